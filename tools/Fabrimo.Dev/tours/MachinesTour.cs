using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// Machines of every trade and several tiers standing in a new game's workshop: saws at work with chips and sparks
/// flying, an automatic printer running by itself, a worn welder and a wrecked paint booth, and a boosted mill. The
/// parts are laid into the slots by code, where workers will fetch them; the operators' arrival is the tour's own call.
/// </summary>
public sealed class MachinesTour : Tour
{
    public override string Name => "machines";

    private static Grid Floor => SystemManager.Instance!.LevelManager!.LevelGrid!;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.Run(4);
        var origin = Workshop();
        var placed = new Dictionary<string, Machine>();
        (string Kind, int X, int Y)[] layout =
        [
            ("workbench", 1, 18),
            ("circularSaw", 7, 18),
            ("woodLathe", 13, 18),
            ("abrasiveSaw", 20, 18),
            ("weldingStation", 25, 18),
            ("injectionMoulder", 1, 8),
            ("printer3d", 9, 8),
            ("cncMill", 14, 8),
            ("paintBooth", 21, 8),
        ];
        foreach (var (kind, x, y) in layout)
            placed[kind] = Place(stage, kind, origin + new GridPosition(x, y));
        stage.RunUntil(
            () => placed.Values.All(machine => machine.CurrentRoom is not null && machine.GetIsReachable),
            5
        );

        // Worn to broken and to severely broken, whatever the tuning's full health.
        placed["weldingStation"].Damage(0.6f * placed["weldingStation"].Health);
        placed["paintBooth"].Damage(0.9f * placed["paintBooth"].Health);
        placed["cncMill"].CrazyOverdrive(120);
        var navigation = SystemManager.Instance!.LevelManager!.Navigation!;
        navigation.SendToPositionForcedMovement(Floor.GridToWorldPosition(origin + new GridPosition(15, 12)), null);
        navigation.SetZoomLevel(1);
        stage.Run(2);

        // The saws run for a couple of seconds, so they start once the camera is there.
        Start(stage, placed["circularSaw"], "plank/saw", "lumber", operated: true);
        Start(stage, placed["abrasiveSaw"], "metal_tube/cut_metal", "metal_bar", operated: true);
        Start(stage, placed["printer3d"], "propeller/print", "granulate", operated: false);
        stage.Run(0.6f);
        Expect(placed["circularSaw"].CurrentState == Machine.State.Working, "the saw works");
        Expect(placed["printer3d"].CurrentState == Machine.State.Working, "the printer starts by itself");
        Expect(placed["abrasiveSaw"].WorkParticles!.IsPlaying, "sparks fly from the abrasive saw");
        Expect(placed["weldingStation"].CurrentHealthState == Machine.HealthState.Broken, "the welder is worn");
        Expect(
            placed["paintBooth"].CurrentHealthState == Machine.HealthState.SeverelyBroken,
            "the paint booth is wrecked"
        );
        Expect(placed["cncMill"].IsBoosted, "the mill is boosted");
        stage.Picture("workshop");

        navigation.SendToPositionForcedMovement(Floor.GridToWorldPosition(origin + new GridPosition(12, 15)), null);
        navigation.SetZoomLevel(0.45f);
        stage.Run(0.9f);
        Expect(placed["circularSaw"].CurrentState == Machine.State.Working, "the saw still works for the close-up");
        stage.Picture("working-close");

        navigation.SendToPositionForcedMovement(Floor.GridToWorldPosition(origin + new GridPosition(17, 7)), null);
        stage.Run(1.5f);
        stage.Picture("broken-and-boosted");

        stage.RunUntil(() => !placed["circularSaw"].HasActiveJob, 10);
        Expect(
            placed["circularSaw"].MainOutputSlot!.CurrentProduct is { AvailableAmount: 2 },
            "the saw's two planks wait in its output"
        );

        Billboard(stage, origin);
        Queues(stage, origin, placed["woodLathe"]);

        placed["paintBooth"].ExplodeMachine();
        Expect(placed["paintBooth"].CurrentHealthState == Machine.HealthState.Exploded, "the paint booth blows up");
        navigation.SendToPositionForcedMovement(Floor.GridToWorldPosition(origin + new GridPosition(17, 7)), null);
        stage.Run(1.5f);
        stage.Picture("exploded");
    }

    /// <summary>A part of the project that waits as a run at the end of the machine's queue.</summary>
    private static Fabrimo.Game.Planning.ProjectPart MadeBy(
        Machine machine,
        Fabrimo.Game.Planning.Project project,
        string id
    )
    {
        var part = new Fabrimo.Game.Planning.ProjectPart(project, new Fabrimo.Game.Planning.ProjectPartId(id));
        var operation = StaticManagers.Instance.ProductManager!.GetShapingOperation(new OperationId("plank/saw"))!;
        project.AddJob(machine.JobQueue.AddJob(new ShapingJob(operation, part), 1, project), addToTotalTime: false);
        return part;
    }

    private static ShapingJob Job(string operation) =>
        new(StaticManagers.Instance.ProductManager!.GetShapingOperation(new OperationId(operation))!, new());

    /// <summary>Two saws linked to a billboard share its twelve runs five at a time, and the last two wait on it.</summary>
    private static void Billboard(Stage stage, GridPosition origin)
    {
        var (left, right) = (
            Place(stage, "circularSaw", origin + new GridPosition(1, 13)),
            Place(stage, "circularSaw", origin + new GridPosition(7, 13))
        );
        stage.RunUntil(() => left.CurrentRoom is not null && right.GetIsReachable, 5);
        var board = Templates.Get<JobDistributor>("billboard").Instantiate();
        stage.Step();
        board.StartAssembling(Floor.GridToWorldPosition(origin + new GridPosition(13, 14)), null);
        board.FinishAssembling();
        board.JobQueue.AddJob(Job("plank/saw"), 12, null);
        Expect(board.TryLinkMachine(left) && board.TryLinkMachine(right), "both saws link to the billboard");
        stage.Run(0.5f);
        int Runs(Machine saw) => saw.JobQueue.Entries.Sum(entry => entry.Amount) + (saw.CurrentJob is null ? 0 : 1);
        Expect(Runs(left) == 5 && Runs(right) == 5, $"each saw takes five runs ({Runs(left)}, {Runs(right)})");
        Expect(board.JobQueue.Entries.Sum(entry => entry.Amount) == 2, "two runs wait on the billboard");

        // Each saw waits for a part that only the other one makes.
        var project = new Fabrimo.Game.Planning.Project();
        var forLeft = MadeBy(right, project, "for the left saw");
        var forRight = MadeBy(left, project, "for the right saw");
        left.BlockingDependencies.AddMissingProjectPart(left.MainInputSlot!, forLeft);
        right.BlockingDependencies.AddMissingProjectPart(right.MainInputSlot!, forRight);
        stage.RunUntil(() => left.IsDeadlocked && right.IsDeadlocked, 5);
    }

    /// <summary>A queue is split, reordered and partly handed to another machine, and a moved machine keeps the rest.</summary>
    private static void Queues(Stage stage, GridPosition origin, Machine lathe)
    {
        var queue = lathe.JobQueue;
        var legs = queue.AddJob(Job("leg/lathe"), 3, null);
        queue.AddJob(Job("leg/lathe"), 1, null);
        queue.SplitEntry(legs, 1);
        Expect(queue.Entries.Select(entry => entry.Amount).SequenceEqual([2, 1, 1]), "the first entry splits in two");
        queue.MoveEntry(queue.Entries[^1], 0);
        var other = Place(stage, "woodLathe", origin + new GridPosition(20, 13));
        other.JobQueue.AddEntry(queue.Extract(queue.Entries[0], 1));
        Expect(other.JobQueue.JobCount == 1, "one entry goes to the other lathe");

        lathe.SetOverdrive(true);
        Expect(lathe.Overdrive && lathe.CurrentEfficency > 1, "the overdriven lathe runs faster");
        var before = queue.Entries.Sum(entry => entry.Amount) + (lathe.CurrentJob is null ? 0 : 1);
        var moved = Place(stage, "woodLathe", origin + new GridPosition(1, 2));
        moved.TakeOver(lathe);
        Expect(
            moved.JobQueue.Entries.Sum(entry => entry.Amount) == before && lathe.JobQueue.IsEmpty,
            "the moved lathe keeps its queue"
        );
    }

    private static Machine Place(Stage stage, string kind, GridPosition cell)
    {
        var machine = Templates.Get<Machine>(kind).Instantiate();
        machine.Transform.Position = Floor.GridToWorldPosition(cell);
        stage.Step();
        machine.GridObject.Position = cell;
        machine.FinishAssembling();
        return machine;
    }

    /// <summary>The job is queued, its part laid into the input slot as a fetch would, and the operator starts it.</summary>
    private static void Start(Stage stage, Machine machine, string operation, string part, bool operated)
    {
        var job = StaticManagers.Instance.ProductManager!.GetShapingOperation(new OperationId(operation))!;
        machine.JobQueue.AddJob(new ShapingJob(job, new()), 1, null);
        stage.RunUntil(() => machine.CurrentJob is not null, 2);
        var slot = machine.MainInputSlot!;
        var request = new ProductRequest(
            new ProductVariant(new ProductComponentTree(new ProductId(part)), new AttributeSet()),
            new()
        );
        var cell = Grid.SpiralSearch(machine.Position + new GridPosition(0, -3), 20, 1)
            .First(candidate => Floor.GetCell(candidate)?.CurrentState == GridCell.State.Free);
        var stack = ProductStack.CreateOnFloor(request, 1, cell)!;
        slot.Reserve(stack);
        stack.OnPickedUp();
        stack.OnPutDown(slot);
        stack.DetachFromAnchor();
        slot.FetchWorkItem?.SetStatus(Game.Workers.WorkItem.Status.Completed);
        slot.Unlock();
        if (operated)
            Expect(machine.TryStartJob(), $"the operator starts the {machine.MachineId.Internal}");
    }

    private static GridPosition Workshop()
    {
        var walls = SystemManager.Instance!.LevelManager!.ScenarioSettings!.StartWalls!.Positions;
        return new GridPosition(walls.Min(cell => cell.x), walls.Min(cell => cell.y)) + GridPosition.One;
    }
}
