/*
 * Builds the object tree of one prompt in code, as a template: a row with a 40 by 40 glyph box and
 * the description beside it. Build also fills the widget's two authored fields, which Setup later
 * writes through without a null check.
 */
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

public sealed partial class QVButtonPromptWidget
{
    public const string TemplateName = "ButtonPromptWidget";

    [Template(TemplateName)]
    private static SceneObject Build(QVButtonPromptWidget widget)
    {
        var glyph = new Image { Color = Color.White };
        var keyName = new TextLabel
        {
            Color = Color.Black,
            FontSize = 16,
            MinFontSize = 8,
            Wrap = false,
            HorizontalAlign = Align.Center,
            Enabled = false,
        };
        widget.gamepadButtonPrompt = new GamepadButtonPromptImage { image = glyph, keyName = keyName };
        widget.descriptionText = new GlobalizedText { TextStyle = Assets.Get<TextStyle>("barLabel"), Wrap = false };
        return Box(widget, new RowLayout { Spacing = 8 })
            .WithChildren(
                Box(glyph, widget.gamepadButtonPrompt, new LayoutElement { PreferredWidth = 40, PreferredHeight = 40 })
                    .WithChildren(Stretched(Box(keyName))),
                Box(widget.descriptionText)
            );
    }

    /// <summary>
    /// The cast holds because Box makes its objects with RectTransform.Create. Stretching lays the
    /// key name over the glyph's box.
    /// </summary>
    private static SceneObject Stretched(SceneObject box)
    {
        ((RectTransform)box.Transform).Stretch();
        return box;
    }

    /// <summary>
    /// The first component names the object, so at least one is needed; they are then added in the
    /// order given.
    /// </summary>
    internal static SceneObject Box(params Component[] components) =>
        components.Aggregate(RectTransform.Create(components[0].GetType().Name).SceneObject, (box, component) =>
            box.With(component)
        );
}
