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
        widget.gamepadButtonPrompt = new GamepadButtonPromptImage { image = glyph };
        widget.descriptionText = new GlobalizedText
        {
            Color = Palette.Get("paper"),
            FontSize = 20,
            Wrap = false,
        };
        return Box(widget, new RowLayout { Spacing = 8 })
            .WithChildren(
                Box(glyph, widget.gamepadButtonPrompt, new LayoutElement { PreferredWidth = 40, PreferredHeight = 40 }),
                Box(widget.descriptionText)
            );
    }

    internal static SceneObject Box(params Component[] components) =>
        components.Aggregate(RectTransform.Create(components[0].GetType().Name).SceneObject, (box, component) =>
            box.With(component)
        );
}
