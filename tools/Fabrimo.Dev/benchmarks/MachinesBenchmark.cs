using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// Forty saws that never stop, fed from four billboards of ten, with fifty workers about, at the fastest speed: what a
/// frame costs with and without them. Each saw's slot waits on a part that only its neighbour makes, so that the check
/// for machines stuck on each other walks a ring of forty every frame. The saws run their own work cycle; what their
/// workers would do (lay in the lumber, start the run, take the planks away) is done here, one step per frame.
/// </summary>
internal sealed class MachinesBenchmark : Benchmark
{
    private const int Machines = 40;
    private const int Boards = 4;
    private const int Workers = 50;

    public override string Name => "machines";

    public override void Run()
    {
        using var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        var staff = Level.Get<WorkerManager>();
        var hauler = staff.GetRole(WorkerManager.WorkerTypePosition.Hauler)!;
        for (var i = staff.Workers.Count(); i < Workers; i++)
        {
            var worker = staff.HireWorkerOfRole(
                hauler,
                new GridPosition(60 + i % 10 * 3, 40 + i / 10 * 3),
                hireCost: false
            );
            worker!.SkipHireAnimation = true;
        }
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        stage.Run(1);

        Report("frame_without_machines", Milliseconds(() => stage.Step(), 300), "ms");

        var saws = Build(stage);
        void Frame()
        {
            foreach (var saw in saws)
                Drive(saw);
            stage.Step();
        }

        var withMachines = Milliseconds(Frame, 300);
        Report("frame", withMachines, "ms");
        Report("frame_garbage", BytesAllocated(Frame), "bytes");
        Report("blocked", saws.Count(saw => saw.IsDeadlocked), "machines");
        Report(
            "runs_left",
            Level.Get<ActiveMachineManager>().JobDistributors.Sum(board => board.JobQueue.Entries.Sum(e => e.Amount)),
            "runs"
        );
        stage.Finish();
    }

    private static List<Machine> Build(Stage stage)
    {
        var operation = RunWide.Get<StaticProductManager>().GetShapingOperation(new OperationId("plank/saw"))!;
        var kind = Templates.Get<Machine>("circularSaw");
        var board = Templates.Get<JobDistributor>("billboard");
        var grid = Level.Get<LevelManager>().LevelGrid!;
        // The saws stand in rows beyond the workshop but count as in it, since forty would not fit between its walls.
        var workshop = Level.Get<RoomManager>().Rooms[0];
        var project = new Project();
        var saws = new List<Machine>();
        for (var b = 0; b < Boards; b++)
        {
            var billboard = board.Instantiate();
            stage.Step();
            billboard.FinishAssembling();
            billboard.JobQueue.AddJob(new ShapingJob(operation, new ProjectPart()), 100_000, project);
            for (var m = 0; m < Machines / Boards; m++)
            {
                var machine = kind.Instantiate();
                var cell = new GridPosition(20 + m * 5, 50 + b * 5);
                machine.Transform.Position = grid.GridToWorldPosition(cell);
                stage.Step();
                machine.GridObject.Position = cell;
                machine.FinishAssembling();
                machine.SetCurrentRoom(workshop);
                machine.UpdateIsReachable();
                saws.Add(machine);
                billboard.TryLinkMachine(machine);
            }
        }
        for (var i = 0; i < saws.Count; i++)
        {
            // The part waits as a run at the end of the next saw's queue.
            var part = new ProjectPart(project, new ProjectPartId($"part {i}"));
            var maker = saws[(i + 1) % saws.Count].JobQueue;
            project.AddJob(maker.AddJob(new ShapingJob(operation, part), 1, project), addToTotalTime: false);
            saws[i].BlockingDependencies.AddMissingProjectPart(saws[i].Slots[0], part);
        }
        return saws;
    }

    /// <summary>
    /// What the workers would do for a saw this frame: its finished planks are taken away, the lumber it asks for is
    /// laid into its slot, and the operator starts the run; the saw's own cycle does the rest.
    /// </summary>
    private static void Drive(Machine machine)
    {
        if (machine.IsIdle && machine.MainOutputSlot?.CurrentProduct is { } made)
        {
            made.OnPickedUp();
            made.DestroyCarryable();
        }
        if (machine.MainInputSlot is { FetchWorkItem: { IsCompletedOrCanceled: false } fetch } input)
        {
            var lumber = ProductStack.CreateOnFloor(
                new ProductRequest(
                    new ProductVariant(new ProductComponentTree(new ProductId("lumber")), new AttributeSet()),
                    new ProjectPart()
                ),
                1,
                new GridPosition(10, 60)
            )!;
            input.Reserve(lumber);
            lumber.OnPickedUp();
            lumber.OnPutDown(input);
            lumber.DetachFromAnchor();
            fetch.SetStatus(WorkItem.Status.Completed);
            input.Unlock();
        }
        if (machine.CurrentState == Machine.State.Idle && machine.IsReadyToWork)
            machine.TryStartJob();
    }
}
