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

    /// <summary>An entry of the market's lists: a card that is a button, its pieces in a row, as tall as an offer's.</summary>
    public static SceneObject EntryCard(string name, MarketButtonBase entry, params SceneObject[] pieces)
    {
        var fill = new Panel();
        var button = new Button { TargetGraphic = fill };
        var card = Styled(name, fill, "card")
            .With(
                new RowLayout
                {
                    Across = Align.Center,
                    Spacing = 16,
                    Padding = new Insets(20, 12),
                }
            )
            .With(new LayoutElement { MinHeight = 88, FlexibleWidth = 1 })
            .With(button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("button")))
            .With(KitSound.On(button))
            .With(new UINavElementMarketEntry())
            .With(entry)
            .WithChildren(pieces);
        // The market renews its offers and contracts every period: a gone entry is made into the next one.
        card.ReuseDestroyedCopies();
        return card;
    }

    /// <summary>A small note over a big number, as the offer's figures stand.</summary>
    public static SceneObject Figure(string key, out TextLabel value)
    {
        value = new TextLabel { Wrap = false };
        return Kit.Column(Kit.Label(key, "note"), Text("Value", value, "figure")).Wide();
    }
}
