using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Tutorial;
using static Fabrimo.Game.UI.MachineLayout;

namespace Fabrimo.Game.UI;

public sealed partial class MachineContextMenu
{
    public const string TemplateName = "MachineContextMenu";

    // Room for three commands side by side in the longest languages ("Переместить", "Verschieben").
    private const float LeftWidth = 460;
    private const float QueueWidth = 460;
    private const string Commands = "commandButtonSpacing";
    private const float QueueHeight = 360;

    /// <summary>
    /// A card at the right of the screen in two columns: the machine with its health and commands at the left, its
    /// job queue at the right; the shoulder buttons switch between them.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var menu = new MachineContextMenu();
        var icon = Picture("Icon", out var iconImage, 40);
        menu.machineIcon = iconImage;
        var title = Words("", out var titleText, "title");
        menu.titleText = titleText;
        // A long machine name breaks onto a second line rather than running into the job queue beside it.
        titleText.Wrap = true;
        var specialistFill = new Panel { CatchesPointer = false };
        var specialistIcon = Picture("Icon", out var specialistImage, 20);
        menu.specialistRequiredIcon = specialistImage;
        var specialist = Box(
                "Specialist",
                specialistFill,
                new RowLayout { Along = Align.Center, Across = Align.Center }
            )
            .Fixed(32, 32)
            .WithTooltip("S_MACHINE_CONTEXT_SPECIALIST_TOOLTIP")
            .WithChildren(specialistIcon);
        menu.specialistRequiredObject = specialist;
        menu.specialistRequiredGradient1 = specialistFill;
        var head = Kit.Row(icon, title.Stretchy(), specialist);

        var bar = Bar("Health", 150, 14, out menu.healthBar);
        var percent = Text("Percent", out menu.currentEfficiencyText, "figure");
        // "Health: 98%" reads as one, the colon against the word, and the bar after it.
        var reading = Box("Reading", new RowLayout { Across = Align.Center })
            .WithChildren(Kit.Label("S_MACHINE_CONTEXT_HEALTH", "body"), percent);
        var health = Kit.Row(reading, bar);
        var marks = Kit.Row(
            Mark("S_MACHINE_CONTEXT_REPAIR_SCHEDULED", "badge", out menu.repairScheduledIndicatorController!),
            Mark("S_MACHINE_CONTEXT_REPAIRING", "badge", out menu.repairInProgressIndicatorController!),
            Mark("S_MACHINE_CONTEXT_EXPLODED", "badge", out menu.explodedIndicatorController!)
        );
        var capabilities = Box("Capabilities", new ColumnLayout());
        menu.capabilitiesContent = capabilities.Transform;

        var stepper = Kit.Stepper(out var changer);
        menu.priorityValueChanger = changer;
        changer.buttonDecrease.SceneObject.With(new UINavElementButton());
        changer.buttonIncrease.SceneObject.With(new UINavElementButton());
        var priority = Kit.Row(Kit.Label("S_MACHINE_CONTEXT_PRIORITY", "body").Stretchy(), stepper)
            .With(new UINavGroupRow());
        // The two switches sit side by side as the commands below them do, with the commands' narrower padding.
        var repair = Switch(
            "S_MACHINE_CONTEXT_REPAIR",
            "S_MACHINE_CONTEXT_REPAIR_TOOLTIP",
            out menu.repairToggle,
            Commands
        );
        menu.repairToggleBlocker = repair.AddComponent(new TutorialButtonBlocker());
        var overdrive = Switch(
            "S_MACHINE_CONTEXT_OVERDRIVE",
            "S_MACHINE_CONTEXT_OVERDRIVE_TOOLTIP",
            out menu.overdriveToggle,
            Commands
        );
        var toggles = Kit.Row(repair, overdrive).With(new UINavGroupRow());
        var move = Action("S_MACHINE_CONTEXT_MOVE", MoveTooltip, out menu.moveButton);
        var disassemble = Action("S_MACHINE_CONTEXT_DISASSEMBLE", DisassembleTooltip, out menu.disassembleButton);
        var sell = Action("S_MACHINE_CONTEXT_SELL", SellTooltip, out menu.sellButton);
        var commands = Kit.Row(move, disassemble, sell).With(new UINavGroupRow());
        var sold = Kit.Badge("S_MACHINE_CONTEXT_SOLD");
        sold.SetActive(false);
        menu.soldOverlay = sold;
        var left = Kit.Column(head, health, marks, capabilities, priority, toggles, commands, sold)
            .With(new UINavGroupColumn());
        (left.LayoutOf().PreferredWidth, left.LayoutOf().MinWidth) = (LeftWidth, LeftWidth);

        var widget = new JobQueueWidget();
        menu.jobQueueWidget = widget;
        var sort = IconButton("Sort", "arrowUp", "S_MACHINE_CONTEXT_SORT_QUEUE_TOOLTIP", out menu.sortQueueButton);
        var queueHead = Kit.Row(Kit.Label("S_MACHINE_CONTEXT_QUEUE", "heading").Stretchy(), sort);
        var active = Templates.Get<MachineJobListItem>(MachineTemplates.QueueEntry).Instantiate();
        widget.activeJobItem = active;
        active.SceneObject.SetActive(false);
        var list = Kit.List(QueueHeight);
        var scroll = list.GetComponent<ScrollView>()!;
        widget.listContent = scroll.Content;
        widget.dragZone = (RectTransform)list.Transform;
        widget.listItemPrefab = Templates.Get<MachineJobListItem>(MachineTemplates.QueueEntry);
        var empty = Kit.Label("S_MACHINE_CONTEXT_QUEUE_HINT", "note");
        var working = widget.activeJobHeading = Kit.Label("S_MACHINE_CONTEXT_CURRENT_JOB", "note");
        working.SetActive(false);
        var right = Kit.Column(queueHead, working, active.SceneObject, list, empty)
            .With(widget)
            .With(new UINavGroupColumn());
        (right.LayoutOf().PreferredWidth, right.LayoutOf().MinWidth) = (QueueWidth, QueueWidth);

        // Both columns start at the card's top: the machine's name heads it beside the queue's heading.
        var columns = Kit.Row(left, right);
        columns.GetComponent<RowLayout>()!.Across = Align.Start;
        var card = Kit.Card(columns).With(new ContentFitter { Horizontal = true, Vertical = true });
        // At the top, so that the hints in the bottom right corner stay clear of it.
        ((RectTransform)card.Transform).Pin(new Vector2(1, 1), new Vector2(-24, -24));
        var notes = Notes(menu, card, list, health, priority, repair, sort);
        var screen = ConstructionLayout.OwnScreen(TemplateName);
        ((RectTransform)screen.Transform).Stretch();
        return screen.With(new UINavContainerWindow()).With(new UINavRoot()).With(menu).WithChildren(card, notes);
    }

    /// <summary>
    /// The tutorial's notes about the menu, hidden until a step shows them: each stands level with the control it
    /// explains, left of the card, over the world rather than over the menu's words.
    /// </summary>
    private static SceneObject Notes(
        MachineContextMenu menu,
        SceneObject card,
        SceneObject queue,
        SceneObject health,
        SceneObject priority,
        SceneObject repair,
        SceneObject sort
    )
    {
        var layer = RectTransform.Create("Tutorial notes").SceneObject;
        ((RectTransform)layer.Transform).Stretch();
        var cardRect = (RectTransform)card.Transform;
        TutorialHelpBox Note(string key, SceneObject control, bool mustRead)
        {
            var box = HintBoxes.Make(key, layer.Transform, mustRead);
            var rect = (RectTransform)box.Transform;
            var size = rect.Size;
            rect.Pin(new Vector2(1, 0.5f));
            rect.Size = size;
            var follower = box.SceneObject.AddComponent(
                new NoteBesideCard { card = cardRect, verticalAnchor = UIFollower.AnchorPosition.Center }
            );
            follower.SetFollowTransform((RectTransform)control.Transform);
            return box;
        }
        menu.queueTutorial = Note("S_TUTORIAL_MACHINE_QUEUE", queue, mustRead: true);
        menu.splitTutorial = Note("S_TUTORIAL_MACHINE_SPLIT", queue, mustRead: false);
        menu.splitButtonTutorial = Note("S_TUTORIAL_MACHINE_SPLIT_BUTTON", queue, mustRead: false);
        menu.transferTutorial = Note("S_TUTORIAL_MACHINE_TRANSFER", queue, mustRead: false);
        menu.efficiencyTutorial = Note("S_TUTORIAL_MACHINE_EFFICIENCY", health, mustRead: true);
        menu.priorityTutorial = Note("S_TUTORIAL_MACHINE_PRIORITY", priority, mustRead: true);
        menu.sortingTutorial = Note("S_TUTORIAL_MACHINE_SORTING", sort, mustRead: true);
        menu.repairTutorial = Note("S_TUTORIAL_MACHINE_REPAIR", repair, mustRead: false);
        return layer;
    }

    /// <summary>Cancel closes the menu, as a right click does.</summary>
    public override void OnKeyUp(KeyEventData eventData)
    {
        base.OnKeyUp(eventData);
        if (eventData.Has(KeyBind.CancelButton))
        {
            CloseWindow();
            eventData.Use();
        }
    }
}
