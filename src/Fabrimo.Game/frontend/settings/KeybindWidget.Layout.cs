using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

public sealed partial class KeybindWidget
{
    public const string TemplateName = "KeybindWidget";

    public const float KeyWidth = 210;

    public const float PadWidth = 230;

    // The clear button shows only under the pointer or a controller's choice; its place is kept, so that the keys do
    // not move.
    public const float ClearWidth = 110;

    public const float WarningSize = 28;

    [Template(TemplateName)]
    private static SceneObject Build(KeybindWidget widget)
    {
        // The mark says in words which other action the key also triggers, so that no colour or tooltip is needed.
        var warning = Kit.Row(Kit.Icon("warning", "iconBad", WarningSize), Kit.Text(out var note, "note").Wide());
        widget.warningText = note;
        widget.multipleBindingsWarningTooltipController = warning.AddComponent(new TooltipController());
        var clear = Kit.Button("S_SETTINGS_CONTROLS_CLEAR", out var clearButton);
        widget.clearButton = clearButton;
        var row = Kit.Row(
                Kit.Column(Kit.Text(out widget.titleText), warning).Wide(),
                KeyField(out widget.primaryButton, out widget.primaryText, KeyWidth),
                KeyField(out widget.secondaryButton, out widget.secondaryText, KeyWidth),
                KeyField(out var pad, out widget.padText, PadWidth),
                RectTransform
                    .Create("Clear place")
                    .SceneObject.With(new RowLayout())
                    .With(new LayoutElement { PreferredWidth = ClearWidth })
                    .WithChildren(clear.Navigated())
            )
            .With(new UINavGroupRow());
        widget.padButton = pad;
        row.LayoutOf().MinHeight = 56;
        return row.With(widget);
    }

    private static SceneObject KeyField(out Button button, out GlobalizedText? label, float width)
    {
        var field = Kit.Button("", out button);
        field.LayoutOf().PreferredWidth = width;
        label = field.GetComponentInChildren<GlobalizedText>();
        return field.Navigated();
    }
}
