/*
 * Drives a fresh level's machine screens through set-up made in code: machines are instantiated
 * straight onto the workshop floor and jobs put directly into their queues, with no shop, truck or
 * planning board in between. Play runs everything in a fixed order, and each stage builds on the
 * one before, so the first saw's queue must be filled before its menu is read, and its menu is
 * closed before the next machine is shown. Cells are counted from the workshop's inner corner,
 * which Workshop works out from the start walls. Most checks come after a short run of the stage,
 * which gives the camera and the windows time to settle.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The machines' own screens in a new game's workshop: a click on a saw opens its menu with its health and job queue,
/// a dragged entry and the controller's move-up reorder the queue, a working saw shows its marks with the floater, the
/// billboard's menu lists its linked saws, and the lens panel counts idle workers and machines.
/// </summary>
public sealed class MachineUITour : Tour
{
    public override string Name => "machineui";

    /// <summary>
    /// Looked up afresh on each use, so it needs a standing level and follows whichever one is
    /// current.
    /// </summary>
    private static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        // Level managers are fetched from here on, so the level must stand and its scene be the
        // active one first.
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var origin = Workshop();
        var saw = Place(stage, "circularSaw", origin + new GridPosition(7, 16));
        var other = Place(stage, "circularSaw", origin + new GridPosition(14, 16));
        // The jobs come only after both saws can be reached and the first one knows its room; both
        // were put down without any assembly work by workers.
        stage.RunUntil(() => saw.CurrentRoom is not null && saw.GetIsReachable && other.GetIsReachable, 5);

        var project = new Project { Title = "Shelves" };
        var planks = Sawing("plank/saw");
        // Four entries go in, of 1, 4, 2 and 1 runs. The first has a single run, so it leaves the
        // queue whole when it becomes the current job, and 4, 2 and 1 stay waiting.
        Queue(project, saw, planks, 1);
        Queue(project, saw, planks, 4);
        Queue(project, saw, Sawing("chip_panel/saw"), 2);
        Queue(project, saw, planks, 1);
        stage.RunUntil(() => saw.CurrentJob is not null, 3);
        // Three tenths of the health is taken from an undamaged saw, which is why the menu is
        // expected to read 70%.
        saw.Damage(saw.Health * 0.3f);

        navigation.SendToPositionForcedMovement(saw.NotificationAnchor.Position, null);
        navigation.SetZoomLevel(0.6f);
        stage.Run(1.5f);
        stage.Player.Click(saw).Wait(0.5f);
        var menu = QVMainGameUI.Instance!.ContextMenuMachine!;
        Expect(menu.IsVisible && menu.Machine == saw, "a click on the saw opens its menu");
        Expect(
            menu.currentEfficiencyText.Text == ": 70%",
            $"the menu shows the saw's health ({menu.currentEfficiencyText.Text})"
        );
        Expect(menu.JobQueueWidget.ListItems.Count == 3, "the menu lists the saw's three waiting entries");
        stage.Player.Picture("machine-menu");

        // The last entry is dragged to the top, and the queue takes the new order.
        var widget = menu.JobQueueWidget;
        // The row and the queue entry behind it are both picked out before the move, since
        // afterwards neither stands last. The drag is played by its own steps: reordering begins,
        // the row's sibling index becomes 0, and ending it hands the order to the queue. Amounts
        // 4, 2, 1 become 1, 4, 2.
        var last = widget.ItemsInOrder.Last();
        var lastEntry = saw.JobQueue.Entries[^1];
        last.ChangeOrder();
        last.Transform.SiblingIndex = 0;
        last.StopChangeOrder();
        stage.Run(0.3f);
        Expect(saw.JobQueue.Entries[0] == lastEntry, "the dragged entry leads the queue");
        // The controller's third button moves the new second entry up as well.
        var second = widget.ItemsInOrder.ElementAt(1);
        // Read again after the drag, so this is the entry of 4 runs. The key event goes straight
        // to the row's navigation component, with no controller plugged in, and 1, 4, 2 becomes 4,
        // 1, 2.
        var secondEntry = saw.JobQueue.Entries[1];
        second
            .GetComponent<UINavGroupMachineJobListItem>()!
            .KeyUp(new KeyEventData { binds = [KeyBind.NotificationButton] });
        stage.Run(0.3f);
        Expect(saw.JobQueue.Entries[0] == secondEntry, "the controller moves an entry up the queue");
        widget.ItemsInOrder.First().ExpandWidget();
        stage.Run(0.5f);
        stage.Player.Picture("queue-reordered");
        menu.CloseWindow();
        stage.Run(0.4f);

        // A working saw shows its marks, and hovering them the floater with queue time, utilisation and priority.
        other.JobQueue.AddJob(planks, 3, null);
        // Feed does nothing for a machine without a current job, so the job has to be taken up
        // before the lumber is laid in.
        stage.RunUntil(() => other.CurrentJob is not null, 3);
        Feed(other);
        Expect(other.TryStartJob(), "the other saw starts");
        // Focus is set in code in place of a hovering mouse, and is taken back once the picture is
        // made.
        other.ExternalFocus = true;
        navigation.SendToPositionForcedMovement(other.NotificationAnchor.Position, null);
        stage.Run(1.2f);
        var hud = MachineHUDs.Of(other);
        Expect(hud is { NotificatorShown: true, FloaterShown: true }, "the working saw shows its marks and floater");
        stage.Player.Picture("machine-marks");
        other.ExternalFocus = false;

        Billboard(stage, origin, navigation);

        QVMainGameUI.Instance.OpenLensesMenu();
        stage.Run(0.6f);
        var lenses = QVMainGameUI.Instance.LensesWindow!;
        Expect(lenses.IsVisible, "the lens panel opens");
        lenses.priorityToggle.IsOn = true;
        stage.Run(0.3f);
        Expect(
            Level.Get<ActiveMachineManager>().GlobalOverlayState == MachineOverlayState.Priority,
            "the priority lens is on"
        );
        stage.Player.Picture("lenses");
        lenses.CloseWindow();
        stage.Run(0.4f);
    }

    private static void Billboard(Stage stage, GridPosition origin, Game.Presentation.PlayerNavigation navigation)
    {
        var left = Place(stage, "circularSaw", origin + new GridPosition(1, 6));
        var right = Place(stage, "circularSaw", origin + new GridPosition(7, 6));
        var board = Templates.Get<JobDistributor>("billboard").Instantiate();
        stage.Step();
        board.StartAssembling(Floor.GridToWorldPosition(origin + new GridPosition(13, 7)), null);
        board.FinishAssembling();
        // The check does the linking itself, and the right saw is tried only if the left one was
        // linked.
        Expect(board.TryLinkMachine(left) && board.TryLinkMachine(right), "both saws link to the billboard");
        board.JobQueue.AddJob(Sawing("plank/saw"), 12, null);
        stage.Run(0.5f);
        navigation.SendToPositionForcedMovement(board.FocalPoint, null);
        stage.Run(1.2f);
        stage.Player.Click(board).Wait(0.5f);
        var menu = QVMainGameUI.Instance!.ContextMenuJobDistributor!;
        Expect(menu.IsVisible && menu.LinkedMachines.Count == 2, "the billboard's menu lists its two saws");
        stage.Player.Picture("billboard-menu");
        menu.CloseWindow();
        stage.Run(0.4f);
    }

    private static ShapingJob Sawing(string operation) =>
        new(RunWide.Get<StaticProductManager>().GetShapingOperation(new OperationId(operation))!, new());

    /// <summary>
    /// The entry is tied both ways: the queue is given the project, and the project is given the
    /// entry that the queue returns.
    /// </summary>
    private static void Queue(Project project, Machine machine, MachineJob job, int amount) =>
        project.AddJob(machine.JobQueue.AddJob(job, amount, project), addToTotalTime: true);

    /// <summary>Lumber laid into the saw's input as a fetch would.</summary>
    private static void Feed(Machine machine)
    {
        if (machine.CurrentJob is null)
            return;
        var slot = machine.MainInputSlot!;
        var request = new ProductRequest(
            new ProductVariant(new ProductComponentTree(new ProductId("lumber")), new AttributeSet()),
            new()
        );
        // The search starts three cells below the machine's position and takes the first free cell
        // it meets; if there is none, First throws.
        var cell = Grid.SpiralSearch(machine.Position + new GridPosition(0, -3), 20, 1)
            .First(candidate => Floor.GetCell(candidate)?.CurrentState == GridCell.State.Free);
        var stack = ProductStack.CreateOnFloor(request, 1, cell)!;
        // The stack goes through the steps of a carried one, reserved, picked up, put down in the
        // slot. A fetch already ordered for the slot is then marked completed, as its lumber has
        // arrived.
        slot.Reserve(stack);
        stack.OnPickedUp();
        stack.OnPutDown(slot);
        stack.DetachFromAnchor();
        slot.FetchWorkItem?.SetStatus(Game.Workers.WorkItem.Status.Completed);
        slot.Unlock();
    }

    private static Machine Place(Stage stage, string kind, GridPosition cell)
    {
        // The machine is ready on return: a step passes between setting its world position and its
        // grid cell, and assembly is finished only once the cell is set.
        var machine = Templates.Get<Machine>(kind).Instantiate();
        machine.Transform.Position = Floor.GridToWorldPosition(cell);
        stage.Step();
        machine.GridObject.Position = cell;
        machine.FinishAssembling();
        return machine;
    }

    private static GridPosition Workshop()
    {
        var walls = Level.Get<LevelManager>().ScenarioSettings!.StartWalls!.Positions;
        // The smallest x and smallest y are taken separately, then one is added to each to step
        // inside the walls: walls starting at x 10 and y 5 give the cell 11, 6.
        return new GridPosition(walls.Min(cell => cell.x), walls.Min(cell => cell.y)) + GridPosition.One;
    }
}
