/*
 * Builds the bar's panel and row in code; the row is its own content, so prompt widgets become
 * direct children that RowLayout can place.
 */
namespace Fabrimo.Game.Input;

public sealed partial class QVButtonPromptsBar
{
    public const string TemplateName = "ButtonPromptsBar";

    [Template(TemplateName)]
    private static SceneObject Build(QVButtonPromptsBar bar)
    {
        var row = QVButtonPromptWidget.Box(
            bar,
            new Panel { Color = Palette.Get("ink 80%"), CornerRadius = 12 },
            new RowLayout { Spacing = 32, Padding = 16 }
        );
        bar.content = row.Transform;
        return row;
    }
}
