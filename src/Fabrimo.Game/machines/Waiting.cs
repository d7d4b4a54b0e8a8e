using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Machines;

// TODO(machines): the job records; until then one operation of the catalogue with its project and what its parts need
public sealed class MachineJob
{
    public MachineJob() { }

    public MachineJob(ProductOperation operation, Project? project = null) =>
        (Operation, Project) = (operation, project);

    public ProductOperation? Operation { get; }
    public Project? Project { get; }
    public OperationTypeId? OperationTypeId => Operation?.ProcessId;

    public float OperationTime => Operation?.OperationTime ?? 0;

    public List<(ProductInput Input, ProductRequest Request)> InputMap { get; } = [];

    /// <summary>The product the machine must be set up for to run this job.</summary>
    public ProductId? Result => Operation?.Result;
}

public readonly record struct JobQueueEntry(MachineJob Job, int Amount);

/// <summary>What an input slot holds or is about to get.</summary>
public readonly record struct InputSlotContent(
    ProductStack? Stack,
    bool FetchClaimed,
    ProductRequest? FetchRequest,
    int FetchAmount
);

public interface IJobReceiver
{
    IReadOnlyList<JobQueueEntry> JobQueue { get; }
}

public interface IJobMachine : IJobReceiver
{
    bool IsInWorkingState { get; }
    bool HasOpenOperateWorkItem { get; }
    bool AnimatorWorkFlag { get; }
    MachineJob? CurrentJob { get; }
    IEnumerable<InputSlotContent> InputSlots { get; }
}

// TODO(machines): the job queue with its entry amounts, sorting and emigration; until then the entries in order
public sealed class MachineJobQueue
{
    private readonly List<JobQueueEntry> entries = [];

    public event Action<JobQueueEntry, int>? OnJobAdded;
    public event Action<JobQueueEntry>? OnJobRemoved;

    public IReadOnlyList<JobQueueEntry> Entries => entries;
    public int Count => entries.Count;
    public bool IsEmpty => entries.Count == 0;

    public void Add(MachineJob job, int amount = 1)
    {
        var entry = new JobQueueEntry(job, amount);
        entries.Add(entry);
        OnJobAdded?.Invoke(entry, entries.Count - 1);
    }

    public MachineJob? PeekNextJob() => entries.Count > 0 ? entries[0].Job : null;

    /// <summary>One run of the first entry; the entry goes once its amount is used up.</summary>
    public MachineJob? PopNextJob(out Project? project)
    {
        project = null;
        if (entries.Count == 0)
            return null;
        var first = entries[0];
        project = first.Job.Project;
        if (first.Amount > 1)
            entries[0] = first with { Amount = first.Amount - 1 };
        else
        {
            entries.RemoveAt(0);
            OnJobRemoved?.Invoke(first);
        }
        return first.Job;
    }

    /// <summary>Every entry goes to the front of the other queue, in its order.</summary>
    public void EmigrateAllJobs(MachineJobQueue other)
    {
        other.entries.InsertRange(0, entries);
        foreach (var (entry, index) in entries.Select((entry, index) => (entry, index)))
            other.OnJobAdded?.Invoke(entry, index);
        var gone = entries.ToArray();
        entries.Clear();
        foreach (var entry in gone)
            OnJobRemoved?.Invoke(entry);
    }

    public JobQueueEntry? PopEntry()
    {
        if (entries.Count == 0)
            return null;
        var first = entries[0];
        entries.RemoveAt(0);
        OnJobRemoved?.Invoke(first);
        return first;
    }
}

/// <summary>A part of a machine that runs jobs of one kind.</summary>
public interface IMachineType
{
    MachineJob? Job { get; }
    bool ActivateJob(MachineJob job, Project? project);
    bool CanWork { get; }
    bool StartJob();
    void UpdateWorking();
    void AbortJob();
    bool CanAbortJob { get; }
}

// TODO(machines): assembly jobs, with their parts animated onto the product; until then an assembly part takes none
public sealed class AssemblyMachine : VantelBehaviour, IMachineType
{
    public MachineJob? Job => null;
    public bool CanWork => false;
    public bool CanAbortJob => true;

    public bool ActivateJob(MachineJob job, Project? project) => false;

    public bool StartJob() => false;

    public void UpdateWorking() { }

    public void AbortJob() { }
}

// TODO(machines): the job distributor; until then a machine links none
public sealed class JobDistributor
{
    public MachineJobQueue JobQueue { get; } = new();

    public void RemoveMachine(Machine machine) { }

    public void AddMachine(Machine machine) { }

    public MachineJob? TryGetJob(Machine machine) => JobQueue.PopNextJob(out _);
}

// TODO(machines): the explosion cooldown, its warnings, the debris and the machine lists; until then every claim is
// granted and machines are only counted
public sealed class ActiveMachineManager : VantelBehaviour
{
    public delegate void MachineEvent(Machine machine);

    private readonly List<Machine> machines = [];

    public event MachineEvent? OnMachineRegistered;
    public event MachineEvent? OnMachineDisassembled;

    public IReadOnlyList<Machine> Machines => machines;

    public IReadOnlyList<Machine> GetMachines() => machines;

    public int GetMachinesOfTypeCount(MachineId machineId) =>
        machines.Count(machine => Equals(machine.MachineId, machineId));

    /// <summary>The blast a machine's explosion leaves, when the level has one.</summary>
    public SceneObject? ExplosionEffect { get; set; }
    public int TimesRepaired { get; set; }

    public void Register(Machine machine)
    {
        if (machines.Contains(machine))
            return;
        machines.Add(machine);
        OnMachineRegistered?.Invoke(machine);
    }

    public void Unregister(Machine machine)
    {
        if (machines.Remove(machine))
            OnMachineDisassembled?.Invoke(machine);
    }

    public void Assembled(Machine machine) { }

    public bool ClaimExplosion(Machine machine, bool forced) => true;

    public void OperationCompleted(ProductOperation? operation, float speed) { }
}

// TODO(workers): the operate work item, whose operator's skill at its work speeds the machine up
public interface IOperateMachineWork
{
    /// <summary>The operator's efficiency for the item's work; 1 without an operator.</summary>
    float EfficiencyBonus { get; }
}

// TODO(workers): the machine's own work items (setup, operate, repair); until then a machine asks for none, so its
// operator starts it by hand and repairs are run by whoever calls the repair hooks
public static class MachineWorkItems
{
    public static Workers.WorkItem? Setup(Machine machine, ProductId product) => null;

    public static Workers.WorkItem? Operate(Machine machine) => null;

    public static Workers.WorkItem? Repair(Machine machine, bool automatic) => null;
}

// TODO(machines): shaping jobs fetch their part through a fetch work item once machine work items exist; until then
// the part is brought into the input slot by whoever has it, and the rest of the job runs as it will
/// <summary>The part of a machine that turns one input into its shaped output, placed when the work is done.</summary>
public sealed class ShapingMachine : VantelBehaviour, IMachineType
{
    private MachineJob? job;

    private Machine Machine => GetComponent<Machine>()!;

    public MachineJob? Job => job;

    public bool CanWork =>
        job is not null && Machine.HasOpenSlot(MachineSlot.SlotType.Output) && Machine.HasPartsAvailable;

    public bool CanAbortJob => true;

    public bool ActivateJob(MachineJob newJob, Planning.Project? project)
    {
        if (newJob.Operation is not ProductShapingOperation operation || !Machine.CanPerform(operation))
            return false;
        job = newJob;
        return true;
    }

    public bool StartJob()
    {
        if (Machine.CurrentState != Machine.State.Idle || !CanWork)
            return false;
        Machine.LockSlots();
        Machine.SetState(Machine.State.Working);
        return true;
    }

    public void UpdateWorking()
    {
        if (job?.Operation is not { } operation)
            return;
        var time = Machine.OperationTime;
        Machine.JobProgress.Progress = time > 0 ? Math.Clamp(Machine.WorkProgress / time, 0, 1) : 1;
        if (Machine.WorkProgress < time || Machine.JobProgress.IsCompleted)
            return;
        var request = Machine.PartsAvailable.FirstOrDefault()?.Request;
        // The input is used up: it leaves its slot, which drops it from the machine's parts, and is gone.
        foreach (var part in Machine.PartsAvailable.ToArray())
        {
            part.OnPickedUp();
            part.DestroyCarryable();
        }
        Machine.ClearPartsAvalible();
        if (Machine.GetReservedOutputSlot() is { } slot)
        {
            var made = MakeStack(operation, request, slot);
            if (made is not null)
                Machine.ClaimUntilWorkFinished(made);
        }
        job = null;
        Machine.JobProgress.Complete();
    }

    /// <summary>The shaped products as one stack, laid into the output slot.</summary>
    private ProductStack? MakeStack(ProductOperation operation, ProductRequest? from, MachineSlot slot)
    {
        if (StaticManagers.Instance.IfAlive()?.ProductManager?.GetProductPrefab(operation.Result) is not { } template)
            return null;
        var request = new ProductRequest(
            new ProductVariant(new ProductComponentTree(operation.Result), new AttributeSet()),
            from?.ProjectPart ?? new()
        );
        var at = slot.Transform?.Position ?? Machine.Transform.Position;
        var first = template.Instantiate(at, Quaternion.Identity);
        first.TakeRequest(request);
        var stack = ProductStack.CreateForProduct(first, addToStack: true);
        for (var i = 1; i < operation.OutputAmount; i++)
        {
            var more = template.Instantiate(at, Quaternion.Identity);
            more.TakeRequest(request);
            more.AddToStack(stack);
        }
        slot.Reserve(stack);
        stack.OnPutDown(slot);
        stack.DetachFromAnchor();
        return stack;
    }

    public void AbortJob() => job = null;
}
