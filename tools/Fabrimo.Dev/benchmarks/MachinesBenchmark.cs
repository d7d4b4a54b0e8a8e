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
/// for machines stuck on each other walks a ring of forty every frame. The machines' own work cycle is driven here,
/// one step per frame: each busy saw works on, a finished one hands its planks away and starts its next run.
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
        var level = SystemManager.Instance!;
        var staff = level.WorkerManager!;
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
        level.TimeManager!.Mode = TimeManager.TimeMode.Fastest;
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
            level.ActiveMachineManager!.JobDistributors.Sum(board => board.JobQueue.Entries.Sum(e => e.Amount)),
            "runs"
        );
        stage.Finish();
    }

    private static List<Machine> Build(Stage stage)
    {
        var operation = StaticManagers.Instance.ProductManager!.GetShapingOperation(new OperationId("plank/saw"))!;
        var saw = StaticManagers.Instance.OperationManager!.GetOperationType(new OperationTypeId("saw"))!;
        var kind = Templates.Build(() =>
            new SceneObject("Saw").With(
                new Machine { machineId = new MachineId("bench_saw"), capabilities = [new() { operationType = saw }] }
            )
        );
        var board = Templates.Get<JobDistributor>("billboard");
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
                var machine = kind.RequireComponent<Machine>().Instantiate();
                machine.Transform.Position = new Vector3(20 + m * 2, 0, 40 + b * 3);
                machine.AddSlot(MachineSlot.SlotType.Input);
                machine.AddSlot(MachineSlot.SlotType.Output);
                saws.Add(machine);
                stage.Step();
                billboard.TryLinkMachine(machine);
            }
        }
        for (var i = 0; i < saws.Count; i++)
        {
            var part = new ProjectPart { Project = project, PartId = $"part {i}" };
            project.AddInvolvedJobReceiver(part, saws[(i + 1) % saws.Count]);
            saws[i].BlockingDependencies.AddMissingProjectPart(saws[i].Slots[0], part);
        }
        return saws;
    }

    /// <summary>One frame of the work cycle: work on, or clear the output and start the next run.</summary>
    private static void Drive(Machine machine)
    {
        var shaping = machine.RequireComponent<ShapingMachine>();
        if (machine.CurrentState == Machine.State.Working && shaping.HasJob)
        {
            machine.WorkProgress += Time.Delta;
            return;
        }
        foreach (var made in machine.ClaimedUntilWorkFinished.OfType<ProductStack>().ToArray())
            made.DestroyCarryable();
        machine.ClearClaims();
        machine.ResetSlots(MachineSlot.SlotType.Output);
        machine.SetState(Machine.State.Idle);
        if (machine.JobQueue.IsEmpty && machine.LinkedJobDistributor?.TryGetJob(machine) is { } batch)
            machine.JobQueue.AddEntry(batch);
        if (machine.JobQueue.IsEmpty)
            return;
        var job = machine.JobQueue.PopNextJob(machine, out var project);
        shaping.ActivateJob(job, project);
        machine.CurrentJob = job;
        var input = machine.Slots[0];
        input.FetchWorkItem?.SetStatus(WorkItem.Status.Completed);
        input.FetchWorkItem = null;
        var lumber = ProductStack.CreateOnFloor(
            new ProductRequest(
                new ProductVariant(new ProductComponentTree(new ProductId("lumber")), new AttributeSet()),
                new ProjectPart()
            ),
            1,
            new GridPosition(10, 60)
        )!;
        lumber.OnPickedUp();
        lumber.OnPutDown(input);
        lumber.DetachFromAnchor();
        machine.WorkProgress = 0;
        machine.JobProgress.Reset();
        shaping.StartJob();
    }
}
