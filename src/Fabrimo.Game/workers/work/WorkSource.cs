using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Workers;

/// <summary>
/// The work of one machine or loading bay. Its registered workers get its items first; when it is full, a better-suited
/// worker may wait to take over, and gets items once a weaker one has left.
/// </summary>
public sealed partial class WorkSource : ReferenceableSaveable, IWorkSource, IBayWorkSource
{
    private WorkItemSet<WorkItem>? workItemSet = new();
    private readonly List<FactoryWorker> workers = [];
    private readonly List<FactoryWorker> waitingWorkers = [];
    private int maxWorkers = 1;
    private WorkCategory workCategory;
    private WorkCategory requireProfiency;
    private int priority;
    private bool shouldWaitForFutureWork;
    private bool failedLastWorkItem;

    // Where the work manager files the source while it is available, to be told of a new kind of work or urgency.
    internal FiledWorkSources? filedIn;
    internal int filedAt;

    /// <summary>For loading.</summary>
    public WorkSource() { }

    public WorkSource(int maxWorkers, WorkCategory workCategory, int priority, WorkCategory requireProfiency)
        : this(Ids.New(), maxWorkers, workCategory, priority, requireProfiency) { }

    /// <summary>A work source that goes by an id drawn earlier, when its owner was made.</summary>
    public WorkSource(
        Guid drawn,
        int maxWorkers,
        WorkCategory workCategory,
        int priority,
        WorkCategory requireProfiency
    )
        : base(drawn) =>
        (this.maxWorkers, this.workCategory, this.priority, this.requireProfiency) = (
            maxWorkers,
            workCategory,
            priority,
            requireProfiency
        );

    public bool HasActiveWorker => workers.Count > 0;

    public ReadOnlyListWrapper<FactoryWorker> ActiveWorkers => new(workers);

    public bool isOverworked => workers.Count > maxWorkers;

    public ReadOnlyListWrapper<WorkItem> AllWorkItems => new(workItemSet?.WorkItems ?? []);

    public bool HasAnyWorkItemLeft => workItemSet is { WorkItems.Count: > 0 };

    public int OperateMachineCount
    {
        get
        {
            var count = 0;
            foreach (var item in AllWorkItems)
            {
                if (item.Name == OperateMachineName)
                    count++;
            }
            return count;
        }
    }

    public WorkCategory WorkCategory
    {
        get => workCategory;
        set
        {
            workCategory = value;
            filedIn?.Refresh(this);
        }
    }

    public WorkCategory RequireProfiency
    {
        get => requireProfiency;
        set => requireProfiency = value;
    }

    public int Priority
    {
        get => priority;
        set
        {
            if (priority == value)
                return;
            priority = value;
            filedIn?.Refresh(this);
        }
    }

    /// <summary>Set by the owner while more work is expected soon.</summary>
    public bool ShouldWaitForFutureWork
    {
        get => shouldWaitForFutureWork;
        set => shouldWaitForFutureWork = value;
    }

    public int MaxWorkers
    {
        get => maxWorkers;
        set => maxWorkers = value;
    }

    public bool HasUnclaimedWork
    {
        get
        {
            foreach (var item in AllWorkItems)
            {
                if (IsOpen(item))
                    return true;
            }
            return false;
        }
    }

    public bool IsMaxWorkersRegistered => workers.Count >= maxWorkers;

    /// <summary>A failed, requeued item stops the source from keeping workers waiting, until it hands out an item again.</summary>
    public bool ShouldWaitForWork => HasUnclaimedWork || (shouldWaitForFutureWork && !failedLastWorkItem);

    public void AddWorkItem(WorkItem workItem)
    {
        workItem.Source = this;
        workItemSet?.Add(workItem);
        Level.Get<WorkManager>().AddWorkItem(workItem);
    }

    void IBayWorkSource.AddWorkItem(ICarryableWorkItem work) => AddWorkItem((WorkItem)work);

    public void WorkItemRequeuedOnFail(WorkItem workItem) => failedLastWorkItem = true;

    /// <summary>The most urgent open item, the earliest added among equals; none while a waiting worker is not needed yet.</summary>
    public WorkItem? GetBestWorkItemForWorker(FactoryWorker worker)
    {
        if (waitingWorkers.Contains(worker) && workers.Count - waitingWorkers.Count >= maxWorkers)
            return null;

        WorkItem? best = null;
        foreach (var item in AllWorkItems)
        {
            if (IsOpen(item) && (best is null || item.Priority > best.Priority))
                best = item;
        }
        if (best is not null)
            failedLastWorkItem = false;
        return best;
    }

    public FactoryWorker GetActiveWorker() => workers[0];

    public bool IsWaiting(FactoryWorker worker) => waitingWorkers.Contains(worker);

    /// <summary>When over-staffed, the weakest workers, all who tie for weakest, are told to leave.</summary>
    public bool ShouldContinueWorkingSource(FactoryWorker worker)
    {
        if (!isOverworked)
            return true;
        var own = worker.GetProficiency(workCategory);
        foreach (var other in workers)
        {
            if (other.GetProficiency(workCategory) < own)
                return true;
        }
        return false;
    }

    public bool ShouldTakeOver(FactoryWorker worker)
    {
        var candidate = worker.Role?.GetProficiency(workCategory) ?? 1;
        foreach (var other in workers)
        {
            if (requireProfiency != WorkCategory.Mandatory && other.GetProficiency(requireProfiency) <= 1)
                continue;
            if (candidate > (other.Role?.GetProficiency(workCategory) ?? 1))
                return true;
        }
        return false;
    }

    public void TakeOver(FactoryWorker worker)
    {
        waitingWorkers.Add(worker);
        worker.WaitForSource(this);
    }

    public void RegisterWorker(FactoryWorker worker) => workers.Add(worker);

    public void UnregisterWorker(FactoryWorker worker)
    {
        workers.Remove(worker);
        waitingWorkers.Remove(worker);
    }

    public void StartedWorkItem(FactoryWorker worker) => waitingWorkers.Remove(worker);

    /// <summary>Running items are only marked for cancel, and leave the source, so that they no longer count here.</summary>
    public void CancelAllWorkItems()
    {
        if (workItemSet is null)
        {
            Log.Warning("Trying to cancel work items but its null");
            return;
        }
        workItemSet.CancelAllWorkItems();
        foreach (var item in workItemSet.WorkItems)
            item.Source = null;
        workItemSet.Clear();
    }

    private static bool IsOpen(WorkItem item) => !item.IsClaimed && item.CurrentStatus == WorkItem.Status.Ready;

    private const string OperateMachineName = "OperateMachine";
}
