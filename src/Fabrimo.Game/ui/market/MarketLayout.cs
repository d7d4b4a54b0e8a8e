namespace Fabrimo.Game.UI;

/// <summary>Small pieces that the market window's layouts share.</summary>
internal static class MarketLayout
{
    public static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));

    public static SceneObject Text(string name, TextLabel label, string style) =>
        Box(name, label, new TextStyleComponent(Assets.Get<TextStyle>(style)));

    public static SceneObject Styled(string name, Panel panel, string style) =>
        Box(name, panel, new ImageStyleComponent(Assets.Get<ImageStyle>(style)));

    public static SceneObject Hidden(this SceneObject box)
    {
        box.SetActive(false);
        return box;
    }

    /// <summary>A small note over a big number, as the offer's figures stand.</summary>
    public static SceneObject Figure(string key, out TextLabel value)
    {
        value = new TextLabel { Wrap = false };
        return Kit.Column(Kit.Label(key, "note"), Text("Value", value, "figure")).Wide();
    }
}
