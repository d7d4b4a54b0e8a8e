using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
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
        base.OnCreate();
    }

    public const string SaveId = nameof(WorkManager);

    private readonly List<WorkItem> waitingWorkItems = [];
    private readonly List<WorkItem> readyWorkItems = [];
    private readonly List<WorkItem> blockedWorkItems = [];
    private readonly List<WorkItem> runningWorkItems = [];
    private readonly List<IWorkSource> availableWorkSources = [];
    private int waitingUpdateIndex;

    public string Id
    {
        get => SaveId;
        set => throw new NotSupportedException("Setting id for WorkManager is not supported");
    }

    public ReadOnlyListWrapper<WorkItem> WaitingWorkItems => new(waitingWorkItems);
    public ReadOnlyListWrapper<WorkItem> ReadyWorkItems => new(readyWorkItems);
    public ReadOnlyListWrapper<WorkItem> BlockedWorkItems => new(blockedWorkItems);
    public ReadOnlyListWrapper<WorkItem> RunningWorkItems => new(runningWorkItems);
    public ReadOnlyListWrapper<IWorkSource> AvailableWorkSources => new(availableWorkSources);

    protected override void Initialize() => SaveSystem.Register(this);

    protected override bool RunVantelUpdate() => true;

    /// <summary>Readiness may search the world, so only a few waiting items are asked each frame, in turn.</summary>
    protected override void VantelUpdate()
    {
        for (var checks = 0; checks < Constants.ReadinessChecksPerFrame; checks++)
        {
            if (waitingUpdateIndex >= waitingWorkItems.Count)
                break;
            if (!waitingWorkItems[waitingUpdateIndex].EvaluateReadiness())
                waitingUpdateIndex++;
        }
        if (waitingUpdateIndex >= waitingWorkItems.Count)
            waitingUpdateIndex = 0;
    }

    /// <exception cref="ArgumentException">For a final status, which has no list.</exception>
    public List<WorkItem> GetWorkItems(WorkItem.Status status) =>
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
        workItem.OnStatusChanged += OnStatusUpdated;
        list.Add(workItem);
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
        if (!availableWorkSources.Contains(workSource))
            availableWorkSources.Add(workSource);
    }

    public void RemoveWorkSource(IWorkSource workSource) => availableWorkSources.Remove(workSource);

    public int GetNumberOfAvailableWorkSources() => availableWorkSources.Count;

    private void OnStatusUpdated(WorkItem workItem, WorkItem.Status oldStatus)
    {
        if (ListOf(oldStatus) is { } old)
            old.Remove(workItem);
        workItem.OnStatusChanged -= OnStatusUpdated;
        if (workItem.IsCompletedOrCanceled)
            return;
        workItem.OnStatusChanged += OnStatusUpdated;
        GetWorkItems(workItem.CurrentStatus).Add(workItem);
    }

    private List<WorkItem>? ListOf(WorkItem.Status status) =>
        status is WorkItem.Status.Canceled or WorkItem.Status.Completed ? null : GetWorkItems(status);

    public static class Constants
    {
        public const int ReadinessChecksPerFrame = 10;
    }
}
