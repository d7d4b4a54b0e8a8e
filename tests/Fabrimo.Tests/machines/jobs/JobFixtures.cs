/*
 * Provides a bare job receiver and factory methods for the queue and dependency tests.
 * PlainReceiver carries a real MachineJobQueue and a dependency list that a test fills by hand,
 * while its zone, tracking and update methods do nothing. Jobs builds operations without the
 * catalogue, and QueueRun ties the two together by registering one queued run with both a receiver
 * and a project.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;

namespace Fabrimo.Tests.Machines.Jobs;

/// <summary>A job receiver with nothing behind it but its queue and what the dependency check reads.</summary>
public class PlainReceiver : IJobReceiver
{
    private MachineJobQueue? queue;

    public string Label { get; init; } = "";
    /// <summary>
    /// Null despite the non-nullable type, as are RequestList and, unless a test sets it,
    /// gameObject. Code that dereferences one of them fails with a NullReferenceException.
    /// </summary>
    public Transform NotificationAnchor => null!;
    public SceneObject gameObject { get; init; } = null!;
    /// <summary>
    /// Built on first use because the queue takes its owner, and a field initialiser cannot refer
    /// to this. Later reads return the same queue, so its entries and event handlers are kept.
    /// </summary>
    public MachineJobQueue JobQueue => queue ??= new(this);
    public IReadOnlyList<AttributeModifier> AttributeModifiers => [];
    public List<Machine.Capability> OwnCapabilities { get; } = [];
    public IReadOnlyList<Machine.Capability> Capabilities => OwnCapabilities;
    public bool ExternalShowZoneArrow { get; set; }
    public bool ExternalFocus { get; set; }
    public BoxedString Name => new(new StringId(Label));
    public bool CanLinkZone => true;
    public Sprite? Icon => null;
    public Action<IJobReceiver>? OnMove { get; set; }
    public Action<IJobReceiver>? OnDisassemble { get; set; }
    /// <summary>
    /// Set when the dependency check publishes a pass; the tests read it as the verdict.
    /// </summary>
    public bool IsDeadlocked { get; set; }
    public bool IsDeadlockedThreadOnly { get; set; }
    public WorkCategory RequireProfiency => WorkCategory.Machining;
    public ProductRequestList RequestList => null!;

    /// <summary>For each part this receiver awaits, who could make it.</summary>
    public List<List<IJobReceiver>> Dependencies { get; } = [];

    public void SetInputZone(Zone? zone) { }

    public void SetInputZone(Zone? zone, bool informZone) { }

    public void StartTracking(ProjectPart projectPart) { }

    public void StopTracking(ProjectPart projectPart) { }

    public void SetIsTracked(bool tracked) { }

    /// <summary>
    /// Does nothing, so the Dependencies a test has written are not recalculated.
    /// </summary>
    public void UpdateDependencies() { }

    public bool CanQueueWork() => true;

    public void Bounce() { }

    public override string ToString() => Label;
}

/// <summary>Operations and jobs made in code, of product types named by letters.</summary>
public static class Jobs
{
    public static ProductTypeId Type(string name) => new(name);

    /// <summary>
    /// The result names both product and operation, so "crate" gives the operation id
    /// "crateAssembly". Parts keep the order of the arguments.
    /// </summary>
    public static ProductAssemblyOperation Assembly(string result, params (string Type, int Count)[] parts) =>
        new(
            new AssemblyOperation
            {
                Id = new OperationId(result + "Assembly"),
                OperationType = new OperationTypeId("assembly"),
                Parts =
                [
                    .. parts.Select(part => new ProductDefinitionPart { Type = Type(part.Type), Count = part.Count }),
                ],
            },
            new ProductId(result)
        );

    /// <summary>
    /// The suffix differs from that of Assembly, so both kinds of operation for one product have
    /// different ids.
    /// </summary>
    public static ProductShapingOperation Shaping(string result, string input, int outputAmount = 1) =>
        new(
            new ShapingOperation
            {
                Id = new OperationId(result + "Shaping"),
                OperationType = new OperationTypeId("saw"),
                InputType = Type(input),
                OutputAmount = outputAmount,
            },
            new ProductId(result)
        );

    public static ProductVariant Variant(string product) =>
        new(new ProductComponentTree(new ProductId(product)), new AttributeSet());

    /// <summary>One run of the project's part, queued on the receiver, which the project then counts as its maker.</summary>
    public static MachineJobQueue.Entry QueueRun(ProjectPart part, IJobReceiver maker)
    {
        // The part must belong to a project. The cast lets null through, and the run would already
        // be queued when project.AddJob then throws.
        var project = (Project)part.Project!;
        var run = maker.JobQueue.AddJob(new ShapingJob(Shaping(part.PartId, "wood"), part), 1, project);
        project.AddJob(run, addToTotalTime: false);
        return run;
    }

    /// <summary>A job that needs so many of one request.</summary>
    public static AssemblyJob Needing(ProductRequest request, int amount)
    {
        // The operation has a single input, and SetVariant names it by the same type and amount.
        // The job's own part is blank; the requested one goes in through SetVariant.
        var job = new AssemblyJob(Assembly("crate", ("t", amount)), new ProjectPart());
        job.SetVariant(new ProductInput(Type("t"), amount), request.Variant, request.ProjectPart);
        return job;
    }
}
