/*
 * Runs the tutorial's workstation steps in a workshop where ProjectFloor puts up real machines.
 * Tests call Start on a step, use Frame to update it, and change the floor, the job queues, the
 * orders or the machine menu in between. Two kinds of notes are followed: those of the play screen
 * and its menu, and the post-it above a single machine. Many tests go back and forth between
 * states, because a step has to take its notes down and put them up again as the player opens and
 * closes things.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Planning.Projects;

namespace Fabrimo.Tests.Tutorial;

/// <summary>The tutorial's workstation steps in a new game's workshop with real saws and the play screen's menu.</summary>
public sealed class MachineStepTests : EngineTest
{
    /// <summary>
    /// The kind that most tests place and name in their steps. The wood lathe serves as the kind
    /// that is not there or must not count.
    /// </summary>
    private static readonly MachineId Saw = new("circularSaw");
    private readonly ProjectFloor floor;

    public MachineStepTests()
    {
        floor = new ProjectFloor(Stage);
        Stage.Step(2);
    }

    private static MachineContextMenu Menu => QVMainGameUI.Instance!.ContextMenuMachine!;

    private static QVShopUI Shop => QVMainGameUI.Instance!.ShopUI!;

    private static TutorialUI Notes => QVMainGameUI.Instance!.TutorialUI!;

    private static TutorialButtonBlocker ShopButton => QVMainGameUI.Instance!.ShopButtonBlocker!;

    /// <summary>
    /// The note belongs to the HUD of one machine, so with two saws on the floor a test can tell
    /// which of them is marked.
    /// </summary>
    private static TutorialHelpBox Postit(Machine machine) => MachineHUDs.Of(machine)!.TutorialPostit!;

    /// <summary>
    /// Compares by constructable id, built from the machine kind's internal name, because the shop
    /// keeps its highlights under that id.
    /// </summary>
    private static bool Highlighted(MachineId kind) =>
        Shop.Highlights.Any(highlight => highlight.constructableId.Equals(new ConstructableId(kind.Internal)));

    /// <summary>
    /// Updates the step alone and does not move the game. Anything that needs the stage to advance,
    /// such as a window opening, has to be stepped separately, as Open and Close do.
    /// </summary>
    private static void Frame(ITutorialState step, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            step.Update();
    }

    /// <summary>
    /// Two frames pass after the request, so the menu is up before the step's next Update looks for
    /// it.
    /// </summary>
    private void Open(Machine machine)
    {
        MachineContextMenu.OpenFor(machine);
        Stage.Step(2);
    }

    private void Close()
    {
        Menu.CloseWindow();
        Stage.Step(2);
    }

    /// <summary>
    /// The flag tells whether the step must be complete after three updates. Sharing jobs has
    /// nothing to do without machines and must pass, while the others keep waiting for a machine to
    /// turn up.
    /// </summary>
    public static TheoryData<string, bool> WithNothingToWorkOn =>
        new()
        {
            // Nothing to buy yet: the order waits for a machine; nothing to assemble, open or repair.
            { nameof(TutorialState_OrderMachine), false },
            { nameof(TutorialState_AssembleMachine), false },
            { nameof(TutorialState_ShowcaseMachineContext), false },
            { nameof(TutorialState_RepairMachine), false },
            // No machine of the kind leaves nothing to share out.
            { nameof(TutorialState_TransferMachineJobs), true },
        };

    /// <summary>
    /// The steps are asked for a lathe, which this floor does not have. Stop is called at the end
    /// as well, so leaving a step that never found its machine must also work.
    /// </summary>
    [Theory]
    [MemberData(nameof(WithNothingToWorkOn))]
    public void A_step_with_no_machine_of_its_kind_runs_without_fault(string name, bool completes)
    {
        var lathe = new MachineId("woodLathe");
        ITutorialState step = name switch
        {
            nameof(TutorialState_OrderMachine) => new TutorialState_OrderMachine(lathe, 2, 1),
            nameof(TutorialState_AssembleMachine) => new TutorialState_AssembleMachine(lathe),
            nameof(TutorialState_ShowcaseMachineContext) => new TutorialState_ShowcaseMachineContext(lathe),
            nameof(TutorialState_RepairMachine) => new TutorialState_RepairMachine(lathe),
            _ => new TutorialState_TransferMachineJobs(lathe),
        };
        step.UnlockFeatures();
        step.Start();
        Frame(step, 3);
        Assert.Equal(completes, step.IsCompleted);
        Assert.False(step.IsPlanningMode);
        step.Stop();
    }

    /// <summary>
    /// One saw already stands and the step asks for one, so it completes in Start and sets no
    /// highlight.
    /// </summary>
    [Fact]
    public void An_order_step_is_skipped_when_enough_machines_stand_and_then_leaves_the_shop_alone()
    {
        floor.Machine();
        var step = new TutorialState_OrderMachine(Saw, 1, 1);
        step.Start();
        Assert.True(step.IsCompleted);
        Assert.False(Highlighted(Saw));

        // The highlight is set here by something other than the step. Stop may undo only what the
        // step itself did, so this one must survive.
        Shop.HighlightConstructable(new ConstructableId(Saw.Internal), false);
        step.Stop();
        Assert.True(Highlighted(Saw), "a skipped step takes back no highlight it did not set");
    }

    /// <summary>
    /// One saw stands and the step is given 3 and 3, yet a single further saw completes it.
    /// Completion comes without an Update after the machine is placed, so the step learns of the
    /// new machine by itself.
    /// </summary>
    [Fact]
    public void An_order_step_ends_on_the_first_new_machine_of_its_kind_whatever_amount_it_was_given()
    {
        floor.Machine();
        var step = new TutorialState_OrderMachine(Saw, 3, 3);
        step.Start();
        Frame(step);
        Assert.False(step.IsCompleted);
        Assert.True(Highlighted(Saw));
        Assert.True(Notes.TutorialSecondAssembly!.IsShown);

        // The lathe goes by the name of a second saw, which shows that the kind counts and not the
        // name.
        floor.Machine("Second saw", "woodLathe");
        Assert.False(step.IsCompleted, "another kind does not count");
        floor.Machine("Second saw");
        Assert.True(step.IsCompleted);

        step.Stop();
        Assert.False(Highlighted(Saw));
        Assert.False(Notes.TutorialSecondAssembly.IsShown);
    }

    // The board's note on the step that no workstation can do goes with the board: back on the floor, with the
    // plan still waiting, the shop button tells the player where to go.
    [Fact]
    public void The_workstation_a_plan_lacks_is_shown_at_the_shop_button_while_the_board_is_left()
    {
        // The shop button starts out free, so that the step has a usable button to point at.
        ShopButton.Unblock();
        var step = new TutorialState_OrderMachine(new MachineId("woodLathe"), 2, 1);
        step.Start();
        Frame(step);
        Assert.True(Notes.TutorialBuyMissingMachine!.IsShown);

        var modes = Level.Get<LevelManager>().ModeSwitch!;
        // In planning mode the player is at the board and the shop button note must go. Returning
        // to the live view brings it back, because the plan still lacks its machine.
        modes.SetMode(ViewMode.Planning);
        Stage.Run(1);
        Frame(step);
        Assert.False(Notes.TutorialBuyMissingMachine.IsShown);

        modes.SetMode(ViewMode.Live);
        Stage.Run(1);
        Frame(step);
        Assert.True(Notes.TutorialBuyMissingMachine.IsShown);

        var orders = Level.Get<ShopManager>();
        // An open order for the lathe means that the player is already buying it, so the note is
        // not needed. Releasing the receipt drops the order, and the note must return.
        orders.CreateNewOrder();
        orders.AddBuyableOrder(RunWide.Get<StaticMachineManager>().GetMachinePrefab(new MachineId("woodLathe"))!, 1);
        Frame(step);
        Assert.False(Notes.TutorialBuyMissingMachine.IsShown);
        orders.ReleaseReceipt();
        Frame(step);
        Assert.True(Notes.TutorialBuyMissingMachine.IsShown);

        step.Stop();
        Assert.False(Notes.TutorialBuyMissingMachine.IsShown);
    }

    /// <summary>
    /// While an order is open, the step blocks the shop button, drops the highlight and takes its
    /// first note down. Cancelling the receipt has to reverse all three.
    /// </summary>
    [Fact]
    public void An_open_receipt_holds_the_shop_button_and_the_mark_until_it_is_cancelled()
    {
        ShopButton.Unblock();
        var step = new TutorialState_OrderMachine(Saw, 1, 1);
        step.Start();
        Frame(step);
        Assert.True(Highlighted(Saw));
        Assert.True(Notes.TutorialBuildFirstMachine!.IsShown);

        var orders = Level.Get<ShopManager>();
        orders.CreateNewOrder();
        orders.AddBuyableOrder(RunWide.Get<StaticMachineManager>().GetMachinePrefab(Saw)!, 1);
        Frame(step);
        Assert.True(ShopButton.IsBlocked);
        Assert.False(Highlighted(Saw));
        Assert.False(Notes.TutorialBuildFirstMachine.IsShown);
        // The receipt's note depends on whether the order could be placed, so the test compares it
        // with the receipt's own validity and does not assume either answer.
        Assert.Equal(orders.CurrentReceipt!.IsValid, Notes.TutorialReceipt!.IsShown);

        orders.ReleaseReceipt();
        Frame(step);
        Assert.False(ShopButton.IsBlocked);
        Assert.True(Highlighted(Saw));
        Assert.False(Notes.TutorialReceipt.IsShown);

        // Left while an order is open, the step gives the shop button back as it found it.
        orders.CreateNewOrder();
        orders.AddBuyableOrder(RunWide.Get<StaticMachineManager>().GetMachinePrefab(Saw)!, 1);
        Frame(step);
        // Stop is called while the button is blocked. It must free it, or the player would be left
        // without the shop after the step has gone.
        step.Stop();
        Assert.False(ShopButton.IsBlocked);
        Assert.False(Notes.TutorialBuildFirstMachine.IsShown);
    }

    /// <summary>
    /// The post-it sends the player to the machine and the queue note takes over inside the menu.
    /// Closing the menu unread switches back to the post-it, so the step cannot get stuck halfway.
    /// </summary>
    [Fact]
    public void The_menu_step_shows_the_note_over_the_machine_then_the_queue_note_until_the_player_closes_it()
    {
        var saw = floor.Machine();
        var step = new TutorialState_ShowcaseMachineContext(Saw);
        step.Start();
        Frame(step);
        Assert.True(Postit(saw).IsShown);

        Open(saw);
        Frame(step);
        Assert.False(Postit(saw).IsShown);
        Assert.True(Menu.QueueTutorial!.IsShown);
        Close();
        Frame(step);
        Assert.True(Postit(saw).IsShown);
        Assert.False(Menu.QueueTutorial.IsShown);

        Open(saw);
        Frame(step);
        // Only this counts as having read the queue note. Closing the menu earlier hid the same
        // note but did not complete the step.
        Menu.QueueTutorial.HideByUser();
        Frame(step);
        Assert.True(step.IsCompleted);
        Assert.False(Postit(saw).IsShown);
    }

    /// <summary>
    /// A single run cannot be split, and moving it would just leave the first saw idle instead of
    /// the second. With nothing useful to share, the step must complete at once.
    /// </summary>
    [Fact]
    public void A_single_run_on_one_machine_and_an_idle_other_leaves_nothing_to_share()
    {
        var (first, _) = (floor.Machine(), floor.Machine("Other saw"));
        var project = ProjectFloor.Project();
        ProjectFloor.Manager.AddProject(project);
        ProjectFloor.Queue(project, first, ProjectFloor.Job(project, Game.Products.ProjectPartId.MakeNew()), 1);

        var step = new TutorialState_TransferMachineJobs(Saw);
        step.Start();
        Frame(step);
        Assert.True(step.IsCompleted);
    }

    /// <summary>
    /// Six runs on one saw beside an idle one give the step work to teach. It asks for a split
    /// first, then for a move, and goes back to the post-it whenever the menu is closed in between.
    /// </summary>
    [Fact]
    public void Sharing_a_queue_goes_from_splitting_to_moving_and_ends_when_no_machine_of_the_kind_is_idle()
    {
        var (first, second) = (floor.Machine(), floor.Machine("Other saw"));
        var project = ProjectFloor.Project();
        ProjectFloor.Manager.AddProject(project);
        var job = ProjectFloor.Job(project, Game.Products.ProjectPartId.MakeNew());
        var entry = ProjectFloor.Queue(project, first, job, 6);

        var step = new TutorialState_TransferMachineJobs(Saw);
        step.Start();
        Frame(step);
        Assert.False(step.IsCompleted);
        Assert.True(Postit(first).IsShown, "the machine with work to split is marked");

        Open(first);
        Frame(step);
        Assert.False(Postit(first).IsShown);
        Assert.True(Menu.SplitTutorial!.IsShown);
        // The queue widget's two help flags must never be on together: splitting is offered while
        // there is one entry, moving once there are two.
        Assert.True(Menu.JobQueueWidget.SplitHelp);
        Assert.False(Menu.JobQueueWidget.MoveHelp);

        // Split: the machine now has two jobs, one of which is to go to the idle saw.
        first.JobQueue.AddEntry(entry.Split(3));
        Frame(step);
        Assert.False(step.IsCompleted);
        Assert.False(Menu.SplitTutorial.IsShown);
        Assert.True(Menu.TransferTutorial!.IsShown);
        Assert.True(Menu.JobQueueWidget.MoveHelp);
        Assert.False(Menu.JobQueueWidget.SplitHelp);

        Close();
        Frame(step);
        Assert.True(Postit(first).IsShown);
        Assert.False(Menu.TransferTutorial.IsShown);

        // The split part was added at the end, so it is entry 1. It is taken out of the first
        // queue before it joins the second, so it is never in both.
        var moved = first.JobQueue.Entries[1];
        first.JobQueue.RemoveEntry(moved);
        second.JobQueue.AddEntry(moved);
        // Both saws now have work and none is idle, which is the state that ends the step.
        Frame(step);
        Assert.True(step.IsCompleted);
        step.Stop();
        Assert.False(Postit(first).IsShown);
        Assert.False(Menu.JobQueueWidget.MoveHelp || Menu.JobQueueWidget.SplitHelp);
    }

    [Fact]
    public void The_repair_step_walks_the_menu_to_its_repair_switch_and_ends_only_once_the_menu_is_closed()
    {
        var saw = floor.Machine();
        // The damage amounts to seven tenths of the saw's current health, which gives the step a
        // machine worth repairing.
        saw.Damage(saw.Health * 0.7f);
        var step = new TutorialState_RepairMachine(Saw);
        step.Start();
        Frame(step);
        Assert.True(Postit(saw).IsShown);

        Open(saw);
        // The switch is held as a running tutorial holds it; the floor's skipped tutorial freed it when the menu first
        // came up.
        Menu.RepairToggleBlocker!.Block();
        Frame(step);
        Assert.True(Menu.EfficiencyTutorial!.IsShown);
        // The three notes are checked in the order in which they appear: closing one must bring up
        // the next within a single Update. The repair switch stays blocked throughout, so the
        // player cannot jump ahead.
        foreach (var read in new[] { Menu.EfficiencyTutorial, Menu.PriorityTutorial!, Menu.SortingTutorial! })
        {
            Assert.True(read.IsShown);
            Assert.True(Menu.RepairToggleBlocker.IsBlocked, "the switch waits for its own note");
            read.HideByUser();
            Frame(step);
        }
        Assert.True(Menu.RepairTutorial!.IsShown);
        Assert.False(Menu.RepairToggleBlocker.IsBlocked);

        // Scheduling the repair takes the last note down, but three updates with the menu still
        // open must not complete the step.
        saw.ScheduleRepair();
        Frame(step, 3);
        Assert.False(step.IsCompleted, "the step waits for the menu to close");
        Assert.False(Menu.RepairTutorial.IsShown);
        Close();
        Frame(step);
        Assert.True(step.IsCompleted);
    }

    [Fact]
    public void The_zone_step_keeps_its_note_up_until_a_zone_exists()
    {
        var zones = Level.Get<ZoneManager>();
        // ToList makes a copy to walk through, because destroying a zone changes the collection
        // being read.
        foreach (var zone in zones.Zones.ToList())
            zones.DestroyZone(zone);
        Stage.Step(2);
        var step = new TutorialState_PlaceZone();
        step.Start();
        Frame(step, 2);
        Assert.False(step.IsCompleted);
        Assert.True(Notes.TutorialCreateZone!.IsShown);

        // A new two by two zone on free floor is enough. The step completes on the next Update,
        // and the note must be gone once Stop has run.
        zones.Create(ProjectFloor.FreeCell(), 2, 2);
        Frame(step);
        Assert.True(step.IsCompleted);
        step.Stop();
        Assert.False(Notes.TutorialCreateZone.IsShown);
    }
}
