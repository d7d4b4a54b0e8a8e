using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Machines;

/// <summary>The machine as the receiver of jobs: its queue, what its queue asks for, its input zone and what it waits on.</summary>
public sealed partial class Machine : ICountsDependencyChanges
{
    private TransformingProductRequestList? requestList;
    private Zone? inputZone;
    private readonly MachineBlockingDependencies dependencies;

    public Machine() => dependencies = new(this);

    public SceneObject gameObject => SceneObject;
    public MachineJobQueue JobQueue => jobQueue ??= CreateJobQueue();
    public ProductRequestList RequestList => TransformingRequestList;
    public TransformingProductRequestList TransformingRequestList => requestList ??= new(this);
    public Zone? InputZone => inputZone;
    public MachineBlockingDependencies BlockingDependencies => dependencies;
    public List<List<IJobReceiver>> Dependencies => dependencies.GetAll();
    public int DependencyChanges => dependencies.Changes;
    public bool IsDeadlocked { get; set; }
    public bool IsDeadlockedThreadOnly { get; set; }
    public Action<IJobReceiver>? OnMove { get; set; }
    public Action<IJobReceiver>? OnDisassemble { get; set; }

    public bool CanQueueWork() => disassemblyOrder is null;

    /// <summary>The queue tells the request list whenever its jobs change.</summary>
    private MachineJobQueue CreateJobQueue()
    {
        var queue = new MachineJobQueue(this);
        queue.OnJobAdded += OnJobAdded;
        queue.OnJobRemoved += OnJobRemoved;
        return queue;
    }

    private void OnJobAdded(MachineJobQueue.Entry entry, int index) => requestList?.SetAsDirty();

    private void OnJobRemoved(MachineJobQueue.Entry entry) => requestList?.SetAsDirty();

    // The handlers as delegates made once, since a method group makes a new one each time it is handed over.
    internal Action<Workers.WorkItem, Workers.WorkItem.Status> FetchChanged => fetchChanged ??= FetchWorkItemChanged;

    private Action<Workers.WorkItem, Workers.WorkItem.Status> FetchStatusChanged =>
        fetchStatusChanged ??= FetchWorkItemStatusChanged;

    private Action<Workers.WorkItem, Workers.WorkItem.Status>? fetchChanged;
    private Action<Workers.WorkItem, Workers.WorkItem.Status>? fetchStatusChanged;

    public void FetchWorkItemChanged(Workers.WorkItem item, Workers.WorkItem.Status oldStatus) =>
        requestList?.SetAsDirty();

    /// <summary>
    /// A slot's fetch that waits for its part tells the deadlock check which receivers could make that part; the
    /// slot follows whichever fetch it holds now.
    /// </summary>
    public void MachineSlotWorkItemChanged(MachineSlot slot, Workers.WorkItem? oldWorkItem)
    {
        if (oldWorkItem is not null)
        {
            oldWorkItem.OnStatusChanged -= FetchStatusChanged;
            // A waiting fetch that the slot lets go of no longer waits for anything.
            if (oldWorkItem.CurrentStatus == Workers.WorkItem.Status.Waiting && MissingPart(oldWorkItem) is { } old)
                dependencies.RemoveMissingProjectPart(slot, old);
        }
        if (slot.FetchWorkItem is not { } item)
            return;
        item.OnStatusChanged -= FetchStatusChanged;
        item.OnStatusChanged += FetchStatusChanged;
        if (item.CurrentStatus == Workers.WorkItem.Status.Waiting && MissingPart(item) is { } part)
            dependencies.AddMissingProjectPart(slot, part);
    }

    public void FetchWorkItemStatusChanged(Workers.WorkItem workItem, Workers.WorkItem.Status oldStatus)
    {
        if (workItem is not Workers.FetchPart { MachineSlot: { } slot } || MissingPart(workItem) is not { } part)
            return;
        var waiting = workItem.CurrentStatus == Workers.WorkItem.Status.Waiting;
        var wasWaiting = oldStatus == Workers.WorkItem.Status.Waiting;
        if (wasWaiting && !waiting)
            dependencies.RemoveMissingProjectPart(slot, part);
        else if (waiting && !wasWaiting)
            dependencies.AddMissingProjectPart(slot, part);
    }

    private static ProjectPart? MissingPart(Workers.WorkItem item) =>
        (item as Workers.FetchPart)?.ProductRequest?.ProjectPart;

    public void RebuildRequestList() => requestList?.SetAsDirty();

    public void SetInputZone(Zone? zone) => SetInputZone(zone, true);

    /// <summary>A linked zone brings this machine's parts; the old one lets go of it first.</summary>
    public void SetInputZone(Zone? zone, bool informZone)
    {
        if (ReferenceEquals(zone, inputZone))
            return;
        var old = inputZone;
        inputZone = zone;
        if (old is not null && informZone)
            old.DisconnectMachine(this);
        zone?.ConnectMachine(this);
        if (zone is null)
        {
            ExternalShowZoneArrow = false;
            DestroyZoneArrow();
        }
        else
            CreateAndResetZoneArrowIfNeeded();
    }

    /// <summary>The machine's menu and its marks follow the tracked project part.</summary>
    public void StartTracking(ProjectPart projectPart)
    {
        ActiveMachineManager.TellTracking(this, projectPart, true);
        TrackingChanged?.Invoke(true);
    }

    public void StopTracking(ProjectPart projectPart)
    {
        ActiveMachineManager.TellTracking(this, projectPart, false);
        TrackingChanged?.Invoke(false);
    }

    public void SetIsTracked(bool tracked) => TrackingFocus = tracked;

    /// <summary>Shown while a zone or a distributor points at the machine, and while it is hovered elsewhere.</summary>
    public bool ExternalShowZoneArrow { get; set; }

    public bool TrackingFocus { get; private set; }

    public void UpdateDependencies() => dependencies.UpdateAll();

    public void SortWorkQueueByProjectPriority() => JobQueue.SortByProjectPriority();

    /// <summary>The machine hops once to show that its queue was sorted.</summary>
    public void ShowSortedEffect() => Bounce();
}
