using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Machines;
using Fabrimo.Tests.Products.Stacks;
using static Fabrimo.Tests.Products.Stacks.StackFloor;

namespace Fabrimo.Tests.Planning.Projects;

/// <summary>
/// A booted factory with real saws standing in its workshop, and projects whose plank jobs are queued on them as a plan
/// would queue them. Where an operator or a hauler would act, the floor does it by hand.
/// </summary>
internal sealed class ProjectFloor
{
    /// <summary>What the saw's job makes, two of them from one lumber.</summary>
    public const string EndProduct = "plank";

    public ProjectFloor(Stage stage)
    {
        Stage = stage;
        _ = new StackFloor(stage);
    }

    public Stage Stage { get; }

    public static ProjectManager Manager => Level.Get<ProjectManager>();

    private static Room Workshop => Level.Get<RoomManager>().Rooms.First(room => !room.IsEmpty);

    public static ProductVariant Variant(string product) =>
        new(new ProductComponentTree(new ProductId(product)), new AttributeSet());

    private static ProductShapingOperation Sawing =>
        RunWide.Get<StaticProductManager>().GetShapingOperation(new OperationId("plank/saw"))!;

    /// <summary>The time one run of the saw's plank job takes, as the project counts it.</summary>
    public static float RunTime => Sawing.OperationTime;

    /// <summary>The products one run makes.</summary>
    public static int RunOutput => Sawing.OutputAmount;

    private int placed;

    /// <summary>
    /// A built circular saw in the workshop, each one a few cells beside the last, once the level knows its room and
    /// reach.
    /// </summary>
    public Machine Machine(string name = "Saw", string kind = "circularSaw") =>
        MachineFloor.Build(
            Stage,
            Templates.Get<Machine>(kind),
            Workshop.Center + new GridPosition(-6 + 5 * placed++, 0),
            name
        );

    /// <summary>A circular saw that must be set up for what it saws, as the larger machines must; also after a load.</summary>
    public const string SetupSaw = "setupSaw";

    public static void AddSetupSaw() =>
        Assets.Add(
            ContentRoot.FromText(
                $"Machine: {{{SetupSaw}: {{like: circularSaw, machineId: {SetupSaw}, machineSetupTime: 1}}}}"
            )
        );

    /// <summary>A project for planks, not yet handed to the manager.</summary>
    public static Project Project(string title = "Shelves") =>
        new() { Title = title, EndProductVariant = Variant(EndProduct) };

    /// <summary>A plank job of one part of the project, sawn from lumber of a part of its own as a plan would name it.</summary>
    public static MachineJob Job(Project project, ProjectPartId part)
    {
        var job = new ShapingJob(Sawing, new ProjectPart(project, part));
        job.SetVariant(Sawing.InputTypes[0], Variant("lumber"), new ProjectPart(project, ProjectPartId.MakeNew()));
        return job;
    }

    /// <summary>What the job saws, as the project's goods on the floor must be to be fetched for it.</summary>
    public static ProductRequest LumberOf(MachineJob job) => job.Variants[0].Value;

    /// <summary>Queues <paramref name="amount"/> runs of the job on the machine and records them with the project.</summary>
    public static MachineJobQueue.Entry Queue(Project project, Machine machine, MachineJob job, int amount)
    {
        var entry = machine.JobQueue.AddJob(job, amount, project);
        project.AddJob(entry, true);
        return entry;
    }

    /// <summary>Waits for the machine to take its next run from the queue.</summary>
    public void Activate(Machine machine) => Stage.RunUntil(() => machine.CurrentJob is not null, seconds: 5);

    /// <summary>What a fetch does: lumber is reserved on the input slot, laid in, and the slot opened once it is there.</summary>
    public static ProductStack Feed(Machine machine)
    {
        var slot = machine.MainInputSlot!;
        var cell = Grid.SpiralSearch(machine.Position + new GridPosition(0, -3), 20, 1)
            .First(cell => Floor.GetCell(cell)?.CurrentState == GridCell.State.Free && Workshop.ContainsPosition(cell));
        return LayIn(slot, Stack(1, cell, "lumber"));
    }

    /// <summary>Takes the next run, feeds and starts it, works until its cycle ends and hauls its planks away.</summary>
    public ProductStack RunNextJob(Machine machine)
    {
        Activate(machine);
        Feed(machine);
        Assert.True(machine.TryStartJob());
        Stage.RunUntil(() => !machine.HasActiveJob, seconds: 20);
        var planks = machine.MainOutputSlot!.CurrentProduct!;
        Haul(planks);
        Stage.Step();
        return planks;
    }

    /// <summary>What a hauler does: the stack is taken out and laid on a free cell.</summary>
    public static void Haul(ProductStack stack)
    {
        stack.OnPickedUp();
        stack.OnPutDown(new GridCarryablePlacement(Floor, FreeCell(), 0));
        stack.DetachFromAnchor();
    }

    /// <summary>A free cell of the workshop, away from the saws.</summary>
    public static GridPosition FreeCell() =>
        Grid.SpiralSearch(Workshop.Center + new GridPosition(0, 6), 30, 1)
            .First(cell => Floor.GetCell(cell)?.CurrentState == GridCell.State.Free && Workshop.ContainsPosition(cell));
}
