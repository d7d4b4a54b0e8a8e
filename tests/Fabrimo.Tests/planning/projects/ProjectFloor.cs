using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Planning.Projects;

/// <summary>A booted factory, machines that run jobs, and projects whose jobs are made here, as a plan would make them.</summary>
internal sealed class ProjectFloor
{
    public const string EndProduct = "plastic_part";

    public ProjectFloor(Stage stage)
    {
        Stage = stage;
        Booted.IntoFactory(stage);
    }

    public Stage Stage { get; }

    public static ProjectManager Manager => SystemManager.Instance!.ProjectManager!;

    public static ProductVariant Variant(string product) =>
        new(new ProductComponentTree(new ProductId(product)), new AttributeSet());

    public static Machine Machine(string name = "Machine")
    {
        var machine = new SceneObject(name).With(new Machine());
        return machine.GetComponent<Machine>()!;
    }

    /// <summary>A project for the end product, not yet handed to the manager.</summary>
    public static Project Project(string title = "Chairs") =>
        new() { Title = title, EndProductVariant = Variant(EndProduct) };

    /// <summary>A job of one part of the project: its operation makes <paramref name="product"/>.</summary>
    public static MachineJob Job(
        Project project,
        ProjectPartId part,
        string product = EndProduct,
        float seconds = 2,
        int output = 1
    ) => new(new TestOperation(new ProductId(product), seconds, output), new ProjectPart(project, part));

    /// <summary>Queues <paramref name="amount"/> runs of the job on the machine and records them with the project.</summary>
    public static MachineJobQueue.Entry Queue(Project project, Machine machine, MachineJob job, int amount)
    {
        var entry = machine.Queue.AddJob(job, amount, machine.Queue.JobCount, project);
        project.AddJob(entry, true);
        return entry;
    }

    /// <summary>Takes the next run, starts it and works until it ends.</summary>
    public void RunNextJob(Machine machine)
    {
        Assert.True(machine.ActivateNextJob());
        Assert.True(machine.TryStartJob());
        Stage.RunUntil(() => machine.CurrentJob is null, seconds: 30);
    }
}

internal sealed class TestOperation(ProductId result, float seconds, int output) : ProductOperation(result)
{
    public override OperationId OperationId { get; } = new("test_" + result.Internal);
    public override OperationTypeId ProcessId { get; } = new("test");
    public override ProductInput[] InputTypes => [];
    public override ProductDefinitionPart[] InputParts => [];
    public override int OutputAmount => output;
    public override float OperationTime => seconds;
    public override AttributeModifier[] AttributeModifiers => [];
    public override Sprite? Icon => null;
}
