using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

public sealed partial class WorkManager
{
    /// <summary>
    /// Gives an idle worker its next item: from its own source, the best source or the best loose item, whichever its
    /// role prefers. False leaves the worker without one, perhaps waiting at a source or hesitating over a far item.
    /// </summary>
    public bool TryClaimWorkItem(FactoryWorker worker, out WorkItem? workItem)
    {
        worker.IsHesitating = false;
        if (
            (worker.currentWorkSource is { } own && !own.ShouldContinueWorkingSource(worker))
            || worker.isFired
            || worker.isStuck
        )
            worker.ReleaseWorkSource();

        if (worker.isFired)
        {
            var goHome = new GoHome();
            workItem = goHome;
            AddWorkItem(goHome);
            worker.ClaimWorkItem(goHome);
            return true;
        }

        workItem = null;
        if (readyWorkItems.Count == 0 || worker.isStuck)
        {
            worker.ReleaseWorkSource();
            return false;
        }

        var bestItem = FindBestWorkItem(worker);
        var bestSource = FindBestWorkSource(worker);
        if (bestItem is null && bestSource is null)
        {
            worker.ReleaseWorkSource();
            return false;
        }

        var current = worker.currentWorkSource;
        IWorkSource? asked = null;
        if (bestSource is not null && (bestItem is null || ComparePriorities(worker, bestSource, bestItem)))
        {
            if (
                current is not null
                && CanWorkerChooseWorkSource(worker, current)
                && ComparePriorities(worker, current, bestSource)
            )
                asked = current;
            else
            {
                if (bestSource.IsMaxWorkersRegistered)
                    bestSource.TakeOver(worker);
                asked = bestSource;
            }
        }
        else if (
            current is not null
            && CanWorkerChooseWorkSource(worker, current)
            && ComparePriorities(worker, current, bestItem!)
        )
            asked = current;

        var candidate = asked is null ? bestItem! : asked.GetBestWorkItemForWorker(worker);
        if (candidate is null)
        {
            // A source with nothing open for the worker keeps it only while there is no loose work it can do: a
            // machine waiting for parts must not hold its operator while the parts wait to be carried.
            if (bestItem is null)
            {
                worker.WaitForSource(asked!);
                return false;
            }
            candidate = bestItem;
        }

        if (candidate.Source == worker.currentWorkSource || worker.TestWorkItemHesitation(candidate))
        {
            workItem = candidate;
            worker.ClaimWorkItem(candidate);
            return true;
        }
        worker.IsHesitating = true;
        return false;
    }

    public bool HasWork(FactoryWorker worker)
    {
        foreach (var item in readyWorkItems)
        {
            if (CanBeWorked(worker, item) && worker.CanDoWork(item))
                return true;
        }
        return false;
    }

    /// <summary>Whether work of the category is ready, or could become ready, among the ready and then the waiting items.</summary>
    public bool HasWorkItemOfCategory(WorkCategory category)
    {
        foreach (var item in readyWorkItems)
        {
            if (item.WorkCategory == category && item.IsReady)
                return true;
        }
        foreach (var item in waitingWorkItems)
        {
            if (item.WorkCategory == category && item.IsReady)
                return true;
        }
        return false;
    }

    /// <summary>The place of the category in the worker's role, lower first; -1 for work the role does not do.</summary>
    public int GetPriorityForWorker(FactoryWorker worker, WorkCategory category) =>
        worker.Role?.GetPriority(category) ?? -1;

    public int GetPriorityForWorker(FactoryWorker worker, IPrioritizable prioritizable) =>
        GetPriorityForWorker(worker, prioritizable.WorkCategory);

    /// <summary>Whether the first is at least as good as the second: its role priority no worse, and its own priority no lower.</summary>
    public bool ComparePriorities(FactoryWorker worker, IPrioritizable first, IPrioritizable second) =>
        GetPriorityForWorker(worker, first) <= GetPriorityForWorker(worker, second)
        && first.Priority >= second.Priority;

    public bool CanBeWorked(FactoryWorker worker, WorkItem workItem) =>
        workItem.CanWorkerDo(worker)
        && (
            workItem.Source is not { } source
            || !source.IsMaxWorkersRegistered
            || (source == worker.currentWorkSource && !source.IsWaiting(worker))
        );

    public bool CanWorkerChooseWorkSource(FactoryWorker worker, IWorkSource workSource)
    {
        // A truck worker serves its own bay only: any other bay's items would reach it through that bay's source.
        if (worker.IsTruckWorker && workSource != worker.TruckWorkSource)
            return false;
        if (
            workSource.RequireProfiency != WorkCategory.Mandatory
            && worker.GetProficiency(workSource.RequireProfiency) <= 1
        )
            return false;
        if (worker.Role?.HasPriority(workSource.WorkCategory) != true)
            return false;
        if (
            workSource != worker.currentWorkSource
            && workSource.IsMaxWorkersRegistered
            && !workSource.ShouldTakeOver(worker)
        )
            return false;
        return workSource.HasUnclaimedWork || workSource.ShouldWaitForWork;
    }

    /// <summary>The ready items this worker may take, in ready order.</summary>
    public List<WorkItem> GetReadyQueueForWorker(FactoryWorker worker) =>
        [.. readyWorkItems.Where(item => CanBeWorked(worker, item) && worker.CanDoWork(item))];

    /// <summary>
    /// By role priority, then urgency, then whether the work lies in the worker's room, then distance; equals keep
    /// their ready order.
    /// </summary>
    public List<WorkItem> SortReadyQueueForWorker(FactoryWorker worker)
    {
        var room = RoomOf(worker);
        return
        [
            .. GetReadyQueueForWorker(worker)
                .OrderBy(item => GetPriorityForWorker(worker, item))
                .ThenByDescending(item => item.Priority)
                .ThenBy(item => IsIn(room, item) ? 0 : 1)
                .ThenBy(item => item.StartPosition.DistanceToSq(worker.position)),
        ];
    }

    /// <summary>
    /// The room at the worker's cell, looked up now rather than the one <see cref="FactoryWorker.CurrentRoom"/> last
    /// found in its turn. Straight distance does not see walls: the nearest item behind one may be a walk out of the
    /// door and round the building, so work in the worker's own room comes first, as goods go to a zone in their room.
    /// </summary>
    private static Room? RoomOf(FactoryWorker worker) => Level.Get<RoomManager>().GetRoom(worker.position);

    private static bool IsIn(Room? room, WorkItem item) =>
        room is not null && room.ContainsPosition(item.StartPosition);

    public List<IWorkSource> SortAvailableWorkSourcesForWorker(FactoryWorker worker) =>
        [
            .. availableWorkSources
                .Where(source => CanWorkerChooseWorkSource(worker, source))
                .OrderBy(source => GetPriorityForWorker(worker, source))
                .ThenByDescending(source => source.Priority),
        ];

    /// <summary>
    /// The first of <see cref="SortReadyQueueForWorker"/>, found in one pass without a list. Each key is read only
    /// while the item could still win: an item of a kind the role ranks lower is passed over before its checks, its
    /// urgency (which may ask the spot its goods lie on), its room or its distance are looked at, and the room and
    /// distance are read only against an item as urgent.
    /// </summary>
    internal WorkItem? FindBestWorkItem(FactoryWorker worker)
    {
        if (worker.Role is not { } role)
            return null;
        WorkItem? best = null;
        var (bestRole, bestPriority, bestAway, bestDistance) = (0, 0, 0, 0);
        Room? room = null;
        var roomRead = false;
        foreach (var item in readyWorkItems)
        {
            // A kind the role does not do is never workable, so it can be passed over before the checks.
            var rank = role.GetPriority(item.WorkCategory);
            if (rank < 0 || (best is not null && rank > bestRole))
                continue;
            if (!CanBeWorked(worker, item) || !worker.CanDoWork(item))
                continue;
            var priority = item.Priority;
            if (best is not null && rank == bestRole && priority < bestPriority)
                continue;
            if (!roomRead)
                (room, roomRead) = (RoomOf(worker), true);
            var away = IsIn(room, item) ? 0 : 1;
            var distance = item.StartPosition.DistanceToSq(worker.position);
            if (
                best is not null
                && !IsBetter(rank, priority, away, distance, bestRole, bestPriority, bestAway, bestDistance)
            )
                continue;
            (best, bestRole, bestPriority, bestAway, bestDistance) = (item, rank, priority, away, distance);
        }
        return best;
    }

    /// <summary>The first of <see cref="SortAvailableWorkSourcesForWorker"/>, found in one pass without a list.</summary>
    internal IWorkSource? FindBestWorkSource(FactoryWorker worker)
    {
        IWorkSource? best = null;
        var (bestRole, bestPriority) = (0, 0);
        foreach (var source in availableWorkSources)
        {
            if (!CanWorkerChooseWorkSource(worker, source))
                continue;
            var role = GetPriorityForWorker(worker, source);
            if (best is not null && !IsBetter(role, source.Priority, 0, 0, bestRole, bestPriority, 0, 0))
                continue;
            (best, bestRole, bestPriority) = (source, role, source.Priority);
        }
        return best;
    }

    private static bool IsBetter(
        int role,
        int priority,
        int away,
        int distance,
        int bestRole,
        int bestPriority,
        int bestAway,
        int bestDistance
    ) =>
        role != bestRole ? role < bestRole
        : priority != bestPriority ? priority > bestPriority
        : away != bestAway ? away < bestAway
        : distance < bestDistance;
}
