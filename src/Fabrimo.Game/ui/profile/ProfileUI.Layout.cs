/*
 * Builds the profile window and its row from code, each under its own template name. The window's
 * builder fills the fields that LoadDictionary reads later, the row template and the two parents,
 * so the rows made there land in the columns laid out here. The row's builder hands the
 * StatsWidget its band and its two texts, which SetValues and DisableBrightBackground then work
 * on.
 */
using Fabrimo.Game.Frontend;

namespace Fabrimo.Game.UI;

public sealed partial class ProfileUI
{
    public const string TemplateName = "ProfileUI";
    public const string RowTemplateName = "ProfileRow";

    private const float Width = 720;
    private const float ListHeight = 560;
    private const float RowHeight = 44;

    // The evil mode's counters stand under the mode's own name, as the new game's choice calls it.
    private const string EvilTitleKey = "S_NEW_GAME_MODE_EVIL";

    /// <summary>The figures in a scrolled list under the title, and Close.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(ProfileUI window)
    {
        window.statsWidgetPrefab = Templates.Get<StatsWidget>(RowTemplateName);
        var rows = Kit.Column();
        var evilRows = Kit.Column();
        var evilTitle = Kit.Label(EvilTitleKey, "heading");
        evilTitle.AddComponent(new LayoutElement { MinHeight = RowHeight });
        var list = Kit.List(ListHeight, rows, evilTitle, evilRows);
        window.statsParent = rows.Transform;
        // LoadDictionary makes the evil rows only when this parent is set; without it they are
        // skipped.
        window.statsParentEvil = evilRows.Transform;
        list.LayoutOf().PreferredWidth = Width;
        var head = Kit.Head("workers", "S_PROFILE_TITLE", Kit.CloseIcon("S_PROFILE_CLOSE_TOOLTIP", window.CloseWindow));
        var close = Kit.PrimaryButton("S_PROFILE_CLOSE", window.CloseWindow).With(new UINavElementButton());
        var column = Kit.Column(list, Kit.ButtonRow(close)).With(new UINavGroupColumn());
        return Kit.Window(head, column, sortingOrder: 10)
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(new UINavContainerWindow())
            .With(new UINavRoot())
            .With(window);
    }

    /// <summary>A band as wide as the list, the label taking what the figure leaves.</summary>
    [Template(RowTemplateName)]
    private static SceneObject BuildRow(StatsWidget widget)
    {
        widget.brightBackground = new Panel { Color = Palette.Get("tint"), CatchesPointer = false };
        // The band ignores the row's layout, so it takes no place beside the texts and can be
        // stretched over the whole row. It goes in as the first child, ahead of the label and the
        // figure that stand on it.
        var band = RectTransform
            .Create("Band")
            .SceneObject.With(widget.brightBackground)
            .With(new LayoutElement { IgnoreLayout = true });
        ((RectTransform)band.Transform).Stretch();
        var label = Kit.Label("", "body", out widget.statLabelText);
        label.LayoutOf().FlexibleWidth = 1;
        var value = Kit.Text(out widget.statValueText, "heading");
        widget.statValueText.HorizontalAlign = Align.End;
        // A long figure stays on one line and takes its width from the label's flexible share.
        widget.statValueText.Wrap = false;
        var row = Kit.Row(band, label, value).With(widget);
        row.GetComponent<RowLayout>()!.Padding = new Insets(16, 0);
        row.LayoutOf().MinHeight = RowHeight;
        return row;
    }
}
