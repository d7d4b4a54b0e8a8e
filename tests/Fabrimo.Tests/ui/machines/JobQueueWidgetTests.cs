/*
 * Drives the queue list in a machine's menu and compares it with the queue behind it. The
 * constructor gives the saw a running job that cannot proceed, each test queues further entries,
 * and Open shows the menu for them. Tests then act through the list's own items or the menu, and
 * check both sides: Entries for the order in the machine, Items for the order on screen. Frames
 * are stepped in between where the list has to catch up with the queue.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Planning.Projects;

namespace Fabrimo.Tests.UI.Machines;

/// <summary>
/// The machine menu's queue list over a real saw's queue. The saw stands outside work (its room forbids none, but it
/// is kept busy with a first job that waits for its lumber), so that the queue stays as the test leaves it.
/// </summary>
public sealed class JobQueueWidgetTests : EngineTest
{
    private readonly ProjectFloor floor;
    private readonly Machine saw;
    private readonly Project project = ProjectFloor.Project();

    /// <summary>
    /// The order matters: the job has to be queued before the saw is activated, so that it is taken
    /// as the current job. It then no longer counts among the waiting entries, and a test that
    /// queues two finds exactly two.
    /// </summary>
    public JobQueueWidgetTests()
    {
        floor = new ProjectFloor(Stage);
        saw = floor.Machine();
        // The first run becomes the saw's current job and waits there for its lumber.
        Queue(1);
        floor.Activate(saw);
    }

    private static MachineContextMenu Menu => QVMainGameUI.Instance!.ContextMenuMachine!;

    private JobQueueWidget Widget => Menu.JobQueueWidget;

    /// <summary>
    /// Each call makes a job for a new part of the same project, so that two calls give two
    /// separate entries even with equal amounts.
    /// </summary>
    private MachineJobQueue.Entry Queue(int amount) =>
        ProjectFloor.Queue(project, saw, ProjectFloor.Job(project, ProjectPartId.MakeNew()), amount);

    /// <summary>
    /// Opens the menu and lets two frames pass, so that the list is built before a test reads it.
    /// Entries queued earlier are picked up on opening.
    /// </summary>
    private void Open()
    {
        MachineContextMenu.OpenFor(saw);
        Stage.Step(2);
    }

    private List<MachineJobListItem> Items => [.. Widget.ItemsInOrder];

    private List<MachineJobQueue.Entry> Entries => [.. saw.JobQueue.Entries];

    private MachineJobListItem ItemOf(MachineJobQueue.Entry entry) => Widget.ListItems[entry];

    [Fact]
    public void Entries_are_numbered_in_queue_order_and_only_several_runs_show_an_amount_and_a_split()
    {
        var (three, one) = (Queue(3), Queue(1));
        Open();

        // The running job from the constructor is not among the items, so the numbering starts
        // with the first waiting entry.
        Assert.Equal([ItemOf(three), ItemOf(one)], Items);
        Assert.Equal(["1.", "2."], Items.Select(item => item.queueNumber!.Text));
        Assert.Equal(
            ("3", true, true),
            (
                Items[0].amountText!.Text,
                Items[0].amountTextContainer!.ActiveSelf,
                Items[0].splitButton!.SceneObject.ActiveSelf
            )
        );
        Assert.False(Items[1].amountTextContainer!.ActiveSelf);
        Assert.False(Items[1].splitButton!.SceneObject.ActiveSelf);
        // The running job shows above the list, without a number.
        Assert.True(Widget.HasActiveJobItemInQueue());
        Assert.False(Widget.ActiveJobItem!.queueNumber!.SceneObject.ActiveSelf);

        // A job queued while the menu is open shows at once, numbered after the others.
        var later = Queue(2);
        Stage.Step();
        Assert.Equal("3.", ItemOf(later).queueNumber!.Text);
    }

    [Fact]
    public void Working_on_heads_the_running_job_and_goes_with_it()
    {
        Open();
        Stage.Player.See("Working on");
        Assert.True(Widget.ActiveJobItem!.SceneObject.ActiveInHierarchy);

        // Aborting empties the saw's current job. The item above the list still exists afterwards,
        // so the test asks whether it is active and not whether it is null.
        saw.AbortJob();
        Stage.Step(2);
        Assert.Null(saw.CurrentJob);
        Assert.False(Widget.ActiveJobItem!.SceneObject.ActiveInHierarchy);
        Stage.Player.SeeNo("Working on");
    }

    [Fact]
    public void Splitting_offers_half_and_leaves_two_entries_of_the_same_total_the_new_one_right_behind()
    {
        var five = Queue(5);
        var after = Queue(1);
        Open();
        var item = ItemOf(five);

        item.StartSplit();
        // Half of five is rounded down for the part that moves: 2 go to the new entry and 3
        // remain.
        Assert.Equal((2, 3), (item.splitInputContext!.MoveAmount, item.splitInputContext.RemainAmount));
        item.splitInputContext.SplitAmount();
        Stage.Step();

        Assert.Equal(3, Entries.Count);
        // The original entry object keeps its place and is reduced to 3, the new entry with 2
        // comes second, and the single run that was second becomes third.
        Assert.Same(five, Entries[0]);
        Assert.Same(after, Entries[2]);
        Assert.Equal((3, 2), (Entries[0].Amount, Entries[1].Amount));
        Assert.Equal(["1.", "2.", "3."], Items.Select(each => each.queueNumber!.Text));
        Assert.Same(project, Entries[1].Project);
    }

    [Fact]
    public void Dragging_the_last_entry_to_the_top_reorders_the_queue_and_only_the_new_last_cannot_go_back()
    {
        var (a, b, c) = (Queue(1), Queue(1), Queue(1));
        Open();
        var last = ItemOf(c);

        // Plays a drag without the pointer: begin, move the item among its siblings, and let go.
        // The place among the siblings at the moment of letting go decides the new place in the
        // queue, so the index has to be set between the two calls.
        last.ChangeOrder();
        last.Transform.SiblingIndex = 0;
        last.StopChangeOrder();
        Stage.Step(2);

        Assert.Equal([c, a, b], Entries);
        Assert.Equal([ItemOf(c), ItemOf(a), ItemOf(b)], Items);
        Assert.True(ItemOf(c).moveToBack!.Interactable);
        Assert.False(ItemOf(b).moveToBack!.Interactable);
        // No canvas may remain on the item once the drag is over.
        Assert.Null(ItemOf(c).GetComponent<ScreenCanvas>());
    }

    [Fact]
    public void The_controllers_third_button_moves_an_entry_up_the_queue_and_the_first_stays_first()
    {
        var (a, b) = (Queue(1), Queue(2));
        Open();
        var key = new KeyEventData { binds = [KeyBind.NotificationButton] };

        ItemOf(b).GetComponent<UINavGroupMachineJobListItem>()!.KeyUp(key);
        Assert.True(key.Used);
        Assert.Equal([b, a], Entries);

        // The first event has been marked as used, so a second press needs an event of its own.
        // With the entry already at the top, the press must leave the order alone.
        var again = new KeyEventData { binds = [KeyBind.NotificationButton] };
        ItemOf(b).GetComponent<UINavGroupMachineJobListItem>()!.KeyUp(again);
        Assert.Equal([b, a], Entries);
        Stage.Step();
        Assert.Equal(["1.", "2."], Items.Select(item => item.queueNumber!.Text));
    }

    [Fact]
    public void Sending_an_entry_to_the_back_folds_it_away_and_the_queue_follows()
    {
        var (a, b, c) = (Queue(2), Queue(1), Queue(1));
        Open();

        // The item is marked as on its way at once, while the new order is checked after 0.6
        // seconds, when the folding has finished.
        ItemOf(a).MoveToBack();
        Assert.True(ItemOf(a).IsSendingToBack);
        Stage.Run(0.6f);

        Assert.Equal([b, c, a], Entries);
        Assert.Equal([ItemOf(b), ItemOf(c), ItemOf(a)], Items);
        Assert.False(ItemOf(a).IsSendingToBack);
        // The item has to be back at full height, here to three decimals, or it would stay folded
        // at its new place.
        Assert.Equal(1, ItemOf(a).Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void Sorting_by_project_priority_rebuilds_the_list_in_the_new_order()
    {
        var low = Queue(1);
        var urgent = ProjectFloor.Project("Urgent");
        // Raised above the other project's priority. Queued second, the urgent entry still stands
        // second until the sort is asked for, as the check before it shows.
        urgent.Priority = 9;
        var first = ProjectFloor.Queue(urgent, saw, ProjectFloor.Job(urgent, ProjectPartId.MakeNew()), 1);
        Open();
        Assert.Equal([ItemOf(low), ItemOf(first)], Items);

        Menu.OnSortQueue();
        Stage.Step();

        Assert.Equal([first, low], Entries);
        Assert.Equal([ItemOf(first), ItemOf(low)], Items);
    }

    [Fact]
    public void A_transfer_offers_other_machines_able_to_do_the_job_and_hands_the_entry_over_at_their_end()
    {
        var other = floor.Machine("Other saw");
        // A machine of another kind, which has to be assembled before it is considered here.
        var bench = Templates.Get<Machine>("woodBench").Instantiate();
        Stage.Step();
        bench.FinishAssembling();
        var moved = Queue(2);
        Open();

        var targets = Widget.ValidTargets(moved.Job!);
        Assert.Contains(other.SceneObject, targets);
        Assert.DoesNotContain(saw.SceneObject, targets);
        // Whether the bench can do the job is left to its own answer: it must be among the targets
        // exactly when it supports the operation type.
        Assert.Equal(bench.CanPerformOperationType(moved.Job!.OperationType), targets.Contains(bench.SceneObject));

        var moving = new List<bool>();
        // Records the start of the move as true and its end as false, so the order [true, false]
        // also shows that each was told once.
        Widget.OnMovingEntry += moving.Add;
        Widget.OnEntryMoveButtonClicked(moved);
        Stage.Step();
        Assert.False(Menu.IsVisible, "the menu waits closed while the player picks");
        Assert.NotNull(Widget.Pick);

        // Hands the entry over directly, in place of a click on the other saw. Leaving the pick
        // afterwards is what brings the menu back; the pick may be null by then, hence the
        // conditional call.
        Widget.MoveToJobReceiver(moved, other.SceneObject);
        Widget.Pick?.ExitContext();
        Stage.Step(2);
        Assert.Equal([true, false], moving);
        Assert.DoesNotContain(moved, saw.JobQueue.Entries);
        // The very same entry object moves across, and joins the other queue at its end.
        Assert.Same(moved, other.JobQueue.Entries[^1]);
        Assert.True(Menu.IsVisible, "the menu opens again once the pick ends");

        var later = Queue(1);
        Stage.Step();
        Assert.True(Widget.ListItems.ContainsKey(later), "the reopened menu still follows its queue");
    }

    [Fact]
    public void A_queued_jobs_input_button_shows_its_parts_picture_and_its_types_while_the_plan_names_no_part()
    {
        var named = Queue(1);
        var sawing = ProjectFloor.Job(project, ProjectPartId.MakeNew()).Operation;
        // No variant is set on this job, so its input is known only by type. The button then has
        // to fall back on the type's picture, while the job above shows the icon of its chosen
        // lumber.
        var unnamed = saw.JobQueue.AddJob(new ShapingJob((ProductShapingOperation)sawing, new()), 1, project);
        Open();

        var catalogue = RunWide.Get<StaticProductManager>();
        var lumber = ProjectFloor.LumberOf(named.Job!).Variant!;
        var type = sawing.InputTypes[0].id!;
        foreach (var (entry, picture) in new[] { (named, lumber.Icon), (unnamed, catalogue.GetArchetypeIcon(type)) })
        {
            // Single also checks that the job has just one input button.
            var button = Assert.Single(ItemOf(entry).InputVariantButtons);
            Assert.NotNull(picture);
            Assert.Same(picture, button.iconImage!.Sprite);
            Assert.True(button.iconImage.Enabled && button.iconImage.SceneObject.ActiveInHierarchy);
        }
        // The running job's inputs, shown above the list, are pictured as well.
        Assert.All(Widget.ActiveJobItem!.InputVariantButtons, button => Assert.NotNull(button.iconImage!.Sprite));
    }

    [Fact]
    public void A_part_tracked_twice_and_released_once_stays_tracked()
    {
        Queue(1);
        Open();
        var part = new ProjectPart(project, ProjectPartId.MakeNew());
        // Tracking is counted: two starts and one end leave one, so the part stays, and the second
        // end brings the count to none and clears it.
        Widget.StartProjectPartTracking(part);
        Widget.StartProjectPartTracking(part);
        Widget.EndProjectPartTracking(part);
        Assert.Same(part, Widget.TrackedPart);
        Widget.EndProjectPartTracking(part);
        Assert.Null(Widget.TrackedPart);
    }
}
