using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Workers;

/// <summary>
/// The level's register of live work items, filed by status, and of the work sources that workers may choose; it
/// matches each idle worker with its next piece of work.
/// </summary>
[Serves(ManagerScope.Level, 200)]
public sealed partial class WorkManager : VantelBehaviour, IReferenceableSaveable
{
    protected override void OnCreate()
    {
        Level.Register(this);
        Level.Register<ICarryableWork>(this);
        Level.Register<IStorageWork>(this);
        Level.Register<IBayWork>(this);
        CarryableMoves.Listen(static carryable => CarryableMoved((ICarryable)carryable));
        base.OnCreate();
    }

    public const string SaveId = nameof(WorkManager);

    private readonly FiledWorkItems waitingWorkItems = new();
    private readonly FiledWorkItems readyWorkItems = new();
    private readonly FiledWorkItems blockedWorkItems = new();
    private readonly FiledWorkItems runningWorkItems = new();
    private readonly OrderedSet<IWorkSource> availableWorkSources = new(ReferenceEqualityComparer.Instance);
    private readonly FiledWorkSources filedSources = new();

    // The ready items by kind, each kind in the order of readiness; the last holds kinds outside the known ones.
    private readonly ReadyOfAKind[] readyByKind = [.. Enumerable.Range(0, KindSlots).Select(_ => new ReadyOfAKind())];
    private long readyTurns;
    private bool kindsStale;

    // The ready items whose ceiling reads where a carryable lies, by that carryable, chained through the items.
    private readonly Dictionary<ICarryable, WorkItem> readyByCarryable = new(ReferenceEqualityComparer.Instance);

    private const int KindSlots = (int)WorkCategory.Count + 1;

    public string Id
    {
        get => SaveId;
        set => throw new NotSupportedException("Setting id for WorkManager is not supported");
    }

    public FiledWorkItems WaitingWorkItems => waitingWorkItems;
    public FiledWorkItems ReadyWorkItems => readyWorkItems;
    public FiledWorkItems BlockedWorkItems => blockedWorkItems;
    public FiledWorkItems RunningWorkItems => runningWorkItems;
    public IReadOnlyCollection<IWorkSource> AvailableWorkSources => availableWorkSources;

    protected override void Initialize() => SaveSystem.Register(this);

    protected override bool RunVantelUpdate() => true;

    /// <summary>Readiness may search the world, so only a few waiting items are asked each frame, in turn.</summary>
    protected override void VantelUpdate()
    {
        for (var checks = 0; checks < Constants.ReadinessChecksPerFrame; checks++)
        {
            if (waitingWorkItems.AtTurn() is not { } item)
                break;
            // An item that becomes ready leaves the list, and the turn falls to the one after it.
            if (!item.EvaluateReadiness())
                waitingWorkItems.PassTurn();
        }
        if (waitingWorkItems.AtTurn() is null)
            waitingWorkItems.RestartTurn();
    }

    /// <exception cref="ArgumentException">For a final status, which has no list.</exception>
    public FiledWorkItems GetWorkItems(WorkItem.Status status) =>
        status switch
        {
            WorkItem.Status.Waiting => waitingWorkItems,
            WorkItem.Status.Ready => readyWorkItems,
            WorkItem.Status.Running => runningWorkItems,
            WorkItem.Status.Blocked => blockedWorkItems,
            _ => throw new ArgumentException("Trying to get invalid work item list"),
        };

    public void AddWorkItem(WorkItem workItem)
    {
        if (workItem.CurrentStatus == WorkItem.Status.Waiting)
            workItem.EvaluateReadiness();
        if (workItem.IsCompletedOrCanceled)
        {
            Log.Warning("Trying to add completed task to task system!");
            return;
        }
        var list = GetWorkItems(workItem.CurrentStatus);
        if (list.Contains(workItem))
        {
            Log.Error($"Trying to add duplicate of workitem {workItem.Name} with id {workItem.Id}");
            return;
        }
        workItem.OnStatusChanged += StatusUpdated;
        File(workItem, list);
    }

    /// <summary>Ends an item that is not running yet; a running one is, if asked, cancelled once it ends.</summary>
    public bool TryCancelWorkItem(WorkItem workItem, bool markForFutureCancel)
    {
        if (workItem.CanCancelImmediately())
        {
            workItem.Cancel();
            return true;
        }
        if (markForFutureCancel)
            workItem.PendingCancel();
        return false;
    }

    public void AddWorkSource(IWorkSource workSource)
    {
        if (availableWorkSources.Add(workSource))
            filedSources.Append(workSource);
    }

    public void RemoveWorkSource(IWorkSource workSource)
    {
        if (availableWorkSources.Remove(workSource))
            filedSources.TakeOut(workSource);
    }

    public int GetNumberOfAvailableWorkSources() => availableWorkSources.Count;

    // One delegate for every item, since a method group makes a new one each time it is handed over.
    private Action<WorkItem, WorkItem.Status> StatusUpdated => statusUpdated ??= OnStatusUpdated;

    private Action<WorkItem, WorkItem.Status>? statusUpdated;

    private void OnStatusUpdated(WorkItem workItem, WorkItem.Status oldStatus)
    {
        if (ListOf(oldStatus) is { } old)
            Unfile(workItem, old);
        workItem.OnStatusChanged -= StatusUpdated;
        if (workItem.IsCompletedOrCanceled)
            return;
        workItem.OnStatusChanged += StatusUpdated;
        File(workItem, GetWorkItems(workItem.CurrentStatus));
    }

    private FiledWorkItems? ListOf(WorkItem.Status status) =>
        status is WorkItem.Status.Canceled or WorkItem.Status.Completed ? null : GetWorkItems(status);

    /// <summary>
    /// Into the list, at its end, as a plain list would take it; a ready item also goes among the ready work of its
    /// kind, with its place in the order of readiness, by which equals are told apart.
    /// </summary>
    private void File(WorkItem workItem, FiledWorkItems list)
    {
        if (workItem.filedIn is { } elsewhere)
            Unfile(workItem, elsewhere);
        list.Append(workItem);
        if (list == readyWorkItems)
        {
            workItem.readyTurn = ++readyTurns;
            FileByKind(workItem);
        }
    }

    /// <summary>Out of the list it is in, which an item of an old status may have left already.</summary>
    private void Unfile(WorkItem workItem, FiledWorkItems list)
    {
        if (!list.TakeOut(workItem) || list != readyWorkItems)
            return;
        UnfileByKind(workItem);
    }

    public static class Constants
    {
        public const int ReadinessChecksPerFrame = 10;
    }
}
