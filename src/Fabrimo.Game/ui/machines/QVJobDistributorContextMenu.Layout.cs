/*
 * Builds the billboard menu's object tree in code and wires the widgets into the menu's fields.
 * Build makes the left column with the links and commands, then the right column with the queue,
 * sets both in a card and hangs the card on a screen of its own. The handlers are attached later,
 * in the menu's Initialize, so the toggles and buttons it reads without a null check must be
 * assigned here. The tracking, blocked and job indicators are not assigned here, and the menu's
 * code guards its uses of them.
 */
using Fabrimo.Game.Frontend;
using static Fabrimo.Game.UI.MachineLayout;

namespace Fabrimo.Game.UI;

public sealed partial class QVJobDistributorContextMenu
{
    public const string TemplateName = "JobDistributorContextMenu";

    /// <summary>
    /// Serves as both preferred and minimum width of both columns, so the two halves of the card
    /// ask for the same room.
    /// </summary>
    private const float ColumnWidth = 440;

    // The two switches share a row, so they take the commands' narrower padding to keep each word on one line.
    private const string CommandSpacing = "commandButtonSpacing";

    /// <summary>A card at the right of the screen: the linked machines with their commands, and the billboard's queue.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        // The menu component exists before its widgets so that the calls below can write straight
        // into its fields; it joins the screen only in the last statement.
        var menu = new QVJobDistributorContextMenu();
        var icon = Picture("Icon", out var iconImage, 40);
        menu.imageMachineIcon = iconImage;
        // Kept apart from the image because the menu returns to this sprite whenever no machine is
        // linked.
        menu.spriteUnsetMachineIcon = Assets.Get<Sprite>("plan");
        var head = Kit.Row(icon, Kit.Label("S_JOB_DISTRIBUTOR_CONTEXT_TITLE", "title").Stretchy());
        // Starts empty: the menu puts one copy of the LinkedEntry template in here for each linked
        // machine when it opens, and removes them when it closes.
        var linked = Box("Linked", new ColumnLayout { Spacing = 6 });
        menu.contentLinkendWorkstations = linked.Transform;
        menu.machineWidgetPrefab = Templates.Get<LinkedMachine>(MachineTemplates.LinkedEntry);
        var link = Kit.Button("S_JOB_DISTRIBUTOR_CONTEXT_LINK", out menu.linkMachineButton).Navigated();
        var reset = Action(
            "S_JOB_DISTRIBUTOR_CONTEXT_RESET",
            "S_JOB_DISTRIBUTOR_CONTEXT_RESET_TOOLTIP",
            out menu.resetButton
        );
        // The narrower spacing is passed to this switch and the next alike, as they stand in the
        // same row.
        var repair = Switch(
            "S_JOB_DISTRIBUTOR_CONTEXT_REPAIR_ALL",
            "S_JOB_DISTRIBUTOR_CONTEXT_REPAIR_ALL_TOOLTIP",
            out var repairToggle,
            CommandSpacing
        );
        menu.repairToggle = repairToggle;
        var overdrive = Switch(
            "S_JOB_DISTRIBUTOR_CONTEXT_OVERDRIVE_ALL",
            "S_JOB_DISTRIBUTOR_CONTEXT_OVERDRIVE_ALL_TOOLTIP",
            out var overdriveToggle,
            CommandSpacing
        );
        menu.overdriveToggle = overdriveToggle;
        var move = Action("S_MACHINE_CONTEXT_MOVE", MoveTooltip, out menu.moveButton);
        var disassemble = Action("S_MACHINE_CONTEXT_DISASSEMBLE", DisassembleTooltip, out var disassembleButton);
        menu.disassembleButton = disassembleButton;
        var sell = Action("S_MACHINE_CONTEXT_SELL", SellTooltip, out var sellButton);
        menu.sellButton = sellButton;
        var left = Kit.Column(
                head,
                Kit.Label("S_JOB_DISTRIBUTOR_CONTEXT_LINKED", "heading"),
                linked,
                Kit.Row(link, reset).With(new UINavGroupRow()),
                Kit.Row(repair, overdrive).With(new UINavGroupRow()),
                Kit.Row(move, disassemble, sell).With(new UINavGroupRow())
            )
            .With(new UINavGroupColumn());
        (left.LayoutOf().PreferredWidth, left.LayoutOf().MinWidth) = (ColumnWidth, ColumnWidth);

        // The queue widget is given its list before it is attached to the column below: rows go
        // into the scroll view's content, while the drag zone is the whole list's rectangle.
        var widget = new JobQueueWidget();
        menu.jobQueueWidget = widget;
        var list = Kit.List(300);
        widget.listContent = list.GetComponent<ScrollView>()!.Content;
        widget.dragZone = (RectTransform)list.Transform;
        widget.listItemPrefab = Templates.Get<MachineJobListItem>(MachineTemplates.QueueEntry);
        var right = Kit.Column(
                Kit.Label("S_MACHINE_CONTEXT_QUEUE", "heading"),
                list,
                Kit.Label("S_JOB_DISTRIBUTOR_CONTEXT_QUEUE_HINT", "note")
            )
            .With(widget)
            .With(new UINavGroupColumn());
        (right.LayoutOf().PreferredWidth, right.LayoutOf().MinWidth) = (ColumnWidth, ColumnWidth);

        // Both columns start at the card's top, as a machine's menu does.
        var columns = Kit.Row(left, right);
        columns.GetComponent<RowLayout>()!.Across = Align.Start;
        // The card is fitted to its content both ways, so its width follows from the two fixed
        // columns and its height from the rows.
        var card = Kit.Card(columns).With(new ContentFitter { Horizontal = true, Vertical = true });
        ((RectTransform)card.Transform).Pin(new Vector2(1, 0.5f), new Vector2(-24, 0));
        var screen = ConstructionLayout.OwnScreen(TemplateName);
        ((RectTransform)screen.Transform).Stretch();
        // The navigation components and the menu sit on the screen itself, with the card as its
        // child, so the menu is an ancestor of every button and entry in the card.
        return screen.With(new UINavContainerWindow()).With(new UINavRoot()).With(menu).WithChildren(card);
    }
}
