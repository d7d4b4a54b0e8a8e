using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

public sealed partial class KeybindWidget
{
    public const string TemplateName = "KeybindWidget";

    private const float KeyWidth = 200;

    // The clear button shows only under the pointer; its place is kept, so that the keys do not move.
    private const float ClearWidth = 110;

    [Template(TemplateName)]
    private static SceneObject Build(KeybindWidget widget)
    {
        var warning = Kit.Icon("warning", "iconBad", 28);
        widget.multipleBindingsWarningTooltipController = warning.AddComponent(new TooltipController());
        var clear = Kit.Button("S_SETTINGS_CONTROLS_CLEAR", out var clearButton);
        widget.clearButton = clearButton;
        var row = Kit.Row(
                Kit.Text(out widget.titleText).Wide(),
                warning,
                KeyField(out widget.primaryButton, out widget.primaryText),
                KeyField(out widget.secondaryButton, out widget.secondaryText),
                RectTransform
                    .Create("Clear place")
                    .SceneObject.With(new RowLayout())
                    .With(new LayoutElement { PreferredWidth = ClearWidth })
                    .WithChildren(clear.Navigated())
            )
            .With(new UINavGroupRow());
        row.LayoutOf().MinHeight = 56;
        return row.With(widget);
    }

    private static SceneObject KeyField(out Button button, out GlobalizedText? label)
    {
        var field = Kit.Button("", out button);
        field.LayoutOf().PreferredWidth = KeyWidth;
        label = field.GetComponentInChildren<GlobalizedText>();
        return field.Navigated();
    }
}
