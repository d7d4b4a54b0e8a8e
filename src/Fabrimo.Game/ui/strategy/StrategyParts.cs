using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>Small pieces that the strategy window's layouts share.</summary>
internal static class StrategyParts
{
    public static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));

    /// <summary>A text that its owner fills, in a column of a fixed width, aligned as a table's figures are.</summary>
    public static SceneObject Cell(string name, string style, float width, Align align, out GlobalizedText text)
    {
        text = new GlobalizedText
        {
            TextStyle = Assets.Get<TextStyle>(style),
            Wrap = false,
            HorizontalAlign = align,
        };
        return Box(name, text, new LayoutElement { PreferredWidth = width, MinWidth = width });
    }

    /// <summary>A fixed caption over a table's column.</summary>
    public static SceneObject Caption(string key, float width, Align align)
    {
        var cell = Cell(key, "note", width, align, out var text);
        text.GlobalizedString = new StringId(key);
        return cell;
    }

    public static SceneObject Marker(string name, string icon, string style) =>
        Box(
                name,
                new Image { Sprite = Assets.Get<Sprite>(icon), CatchesPointer = false },
                new ImageStyleComponent(Assets.Get<ImageStyle>(style)),
                new LayoutElement { PreferredWidth = 14, PreferredHeight = 14 }
            )
            .Hidden();
}
