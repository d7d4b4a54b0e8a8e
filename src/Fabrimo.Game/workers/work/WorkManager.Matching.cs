using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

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
        if (worker.Role is not { } role)
            return false;
        FileKindsIfStale();
        // Work of a kind the role does not do is never workable, so only the kinds it does are looked through.
        for (var kind = 0; kind < KindSlots; kind++)
        {
            if (kind < (int)WorkCategory.Count && !role.HasPriority((WorkCategory)kind))
                continue;
            var ready = readyByKind[kind];
            for (var slot = 0; slot < ready.Slots; slot++)
            {
                if (ready[slot] is { } item && CanBeWorked(worker, item) && worker.CanDoWork(item))
                    return true;
            }
        }
        return false;
    }

    /// <summary>Whether work of the category is ready, or could become ready, among the ready and then the waiting items.</summary>
    public bool HasWorkItemOfCategory(WorkCategory category)
    {
        FileKindsIfStale();
        // In the order of readiness, as the full list has them: readiness may note when to ask again.
        var ready = readyByKind[KindSlot(category)];
        for (var slot = 0; slot < ready.Slots; slot++)
        {
            if (ready[slot] is { } item && item.WorkCategory == category && item.IsReady)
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
    private static IRoom? RoomOf(FactoryWorker worker) => Level.Get<ILevelRooms>().GetRoom(worker.position);

    private static bool IsIn(IRoom? room, WorkItem item) => IsIn(room, item.StartPosition);

    private static bool IsIn(IRoom? room, GridPosition start) => room is not null && room.ContainsPosition(start);

    public List<IWorkSource> SortAvailableWorkSourcesForWorker(FactoryWorker worker) =>
        [
            .. availableWorkSources
                .Where(source => CanWorkerChooseWorkSource(worker, source))
                .OrderBy(source => GetPriorityForWorker(worker, source))
                .ThenByDescending(source => source.Priority),
        ];

    /// <summary>
    /// The first of <see cref="SortReadyQueueForWorker"/>, found without a list and without looking at most items:
    /// the ready work is filed by kind, and the kinds are searched from the one the role ranks first, so that the
    /// search ends with the first rank that holds a workable item; kinds the role does not do are never looked at.
    /// Within a rank each key is read only while the item could still win: its urgency (which may ask the spot its
    /// goods lie on) after its checks, its room and distance only against an item as urgent. Equals go by the order in
    /// which they became ready, as in the full sort. Before a rank is searched whole, its items in the worker's room are:
    /// if the best of them is as urgent as any item of the rank can be, nothing outside the room can beat it.
    /// </summary>
    internal WorkItem? FindBestWorkItem(FactoryWorker worker)
    {
        if (worker.Role is not { } role)
            return null;
        FileKindsIfStale();
        Span<int> ranks = stackalloc int[KindSlots];
        var worst = -1;
        for (var kind = 0; kind < (int)WorkCategory.Count; kind++)
            worst = Math.Max(worst, ranks[kind] = role.GetPriority((WorkCategory)kind));
        var unknown = readyByKind[KindSlots - 1];
        for (var slot = 0; slot < unknown.Slots; slot++)
        {
            if (unknown[slot] is { } item)
                worst = Math.Max(worst, role.GetPriority(item.WorkCategory));
        }

        var search = new Search(this, worker);
        var room = unknown.Count == 0 ? RoomOf(worker) : null;
        for (var rank = 0; rank <= worst; rank++)
        {
            if (room is not null && InRoomAtCeiling(worker, role, ranks, rank, room) is { } near)
                return near;
            for (var kind = 0; kind < (int)WorkCategory.Count; kind++)
            {
                if (ranks[kind] == rank)
                    search.Consider(readyByKind[kind], role, rank, askRank: false);
            }
            if (unknown.Count > 0)
                search.Consider(unknown, role, rank, askRank: true);
            if (search.Best is { } best)
                return best;
        }
        return null;
    }

    /// <summary>
    /// The best of the rank's items in the room, if it is as urgent as the rank's ceiling: every item outside the room
    /// is then at most as urgent, and as urgent it still loses by its room. Null leaves the rank to the full search.
    /// </summary>
    private WorkItem? InRoomAtCeiling(
        FactoryWorker worker,
        WorkerRole role,
        ReadOnlySpan<int> ranks,
        int rank,
        IRoom room
    )
    {
        var near = new Search(this, worker, room);
        for (var kind = 0; kind < (int)WorkCategory.Count; kind++)
        {
            if (ranks[kind] == rank)
                near.Consider(readyByKind[kind], role, rank, askRank: false);
        }
        if (near.Best is not { } best)
            return null;
        for (var kind = 0; kind < (int)WorkCategory.Count; kind++)
        {
            if (ranks[kind] == rank && readyByKind[kind].UrgencyCeiling > near.BestPriority)
                return null;
        }
        return best;
    }

    /// <summary>
    /// The best item of one rank so far, by urgency, then room, then distance, then readiness. Where an item's work
    /// begins is read from its kind's list, so that an item is visited only once it is in the room searched, or could
    /// beat the best on place.
    /// </summary>
    private ref struct Search
    {
        private readonly WorkManager manager;
        private readonly FactoryWorker worker;
        private readonly GridPosition at;
        private readonly bool onlyInRoom;
        private int bestPriority;
        private int bestAway;
        private int bestDistance;
        private long bestTurn;
        private IRoom? room;
        private bool roomRead;

        public Search(WorkManager manager, FactoryWorker worker) =>
            (this.manager, this.worker, at) = (manager, worker, worker.position);

        /// <summary>A search of the items in the room only.</summary>
        public Search(WorkManager manager, FactoryWorker worker, IRoom room)
            : this(manager, worker) => (this.room, roomRead, onlyInRoom) = (room, true, true);

        public WorkItem? Best { get; private set; }

        public readonly int BestPriority => bestPriority;

        public void Consider(ReadyOfAKind items, WorkerRole role, int rank, bool askRank)
        {
            // Once the best is as urgent as any item of the kind can be, an item can at most tie on urgency: only one
            // that would win on room, distance or readiness is worth its checks and its urgency, which reads far.
            var ceiling = items.UrgencyCeiling;
            if (Best is not null && ceiling < bestPriority)
                return;
            for (var slot = 0; slot < items.Slots; slot++)
            {
                if (items[slot] is not { } item)
                    continue;
                var start = items.StartOf(slot, item);
                if (onlyInRoom && !IsIn(room, start))
                    continue;
                if (Best is not null && ceiling <= bestPriority && !WinsOnPlace(start, item))
                    continue;
                if (askRank && role.GetPriority(item.WorkCategory) != rank)
                    continue;
                if (!manager.CanBeWorked(worker, item) || !worker.CanDoWork(item))
                    continue;
                var priority = item.Priority;
                if (Best is not null && priority < bestPriority)
                    continue;
                if (!roomRead)
                    (room, roomRead) = (RoomOf(worker), true);
                var away = IsIn(room, start) ? 0 : 1;
                var distance = start.DistanceToSq(at);
                var turn = item.readyTurn;
                if (
                    Best is not null
                    && !(
                        priority != bestPriority ? priority > bestPriority
                        : away != bestAway ? away < bestAway
                        : distance != bestDistance ? distance < bestDistance
                        : turn < bestTurn
                    )
                )
                    continue;
                (Best, bestPriority, bestAway, bestDistance, bestTurn) = (item, priority, away, distance, turn);
            }
        }

        /// <summary>
        /// Whether the item could beat the best at the same urgency; the room has been read by then. Within the room
        /// only, the item lies in the room as the best does.
        /// </summary>
        private readonly bool WinsOnPlace(GridPosition start, WorkItem item)
        {
            if (onlyInRoom)
                return IsNearerOrEarlier(start, item);
            var away = IsIn(room, start) ? 0 : 1;
            return away != bestAway ? away < bestAway : IsNearerOrEarlier(start, item);
        }

        private readonly bool IsNearerOrEarlier(GridPosition start, WorkItem item)
        {
            var distance = start.DistanceToSq(at);
            return distance != bestDistance ? distance < bestDistance : item.readyTurn < bestTurn;
        }
    }

    /// <summary>
    /// The first of <see cref="SortAvailableWorkSourcesForWorker"/>, found in one pass without a list. A source that
    /// could not beat the best so far on rank and urgency is passed over before its checks, which ask its workers; its
    /// rank and urgency are read from where it is filed, so that it is not visited at all.
    /// </summary>
    internal IWorkSource? FindBestWorkSource(FactoryWorker worker)
    {
        IWorkSource? best = null;
        var (bestRole, bestPriority) = (0, 0);
        for (var slot = 0; slot < filedSources.Slots; slot++)
        {
            if (filedSources[slot] is not { } source)
                continue;
            var role = GetPriorityForWorker(worker, filedSources.CategoryOf(slot));
            var priority = filedSources.PriorityOf(slot);
            if (best is not null && !IsBetter(role, priority, 0, 0, bestRole, bestPriority, 0, 0))
                continue;
            if (!CanWorkerChooseWorkSource(worker, source))
                continue;
            (best, bestRole, bestPriority) = (source, role, priority);
        }
        return best;
    }

    /// <summary>The ready items whose start the search reads from where they were filed, with that start.</summary>
    internal IEnumerable<(WorkItem Item, GridPosition Filed)> FiledStarts()
    {
        FileKindsIfStale();
        foreach (var kind in readyByKind)
        {
            for (var slot = 0; slot < kind.Slots; slot++)
            {
                if (kind[slot] is { StartsWhereMade: true } item)
                    yield return (item, kind.StartOf(slot, item));
            }
        }
    }

    private static int KindSlot(WorkCategory category) =>
        category is >= 0 and < WorkCategory.Count ? (int)category : KindSlots - 1;

    private void FileByKind(WorkItem item)
    {
        (item.readyIn, item.filedKind) = (this, item.WorkCategory);
        readyByKind[KindSlot(item.WorkCategory)].Append(item);
        if (item.UrgencyLiesWith is { } carryable)
            LinkToCarryable(item, carryable);
    }

    private void UnfileByKind(WorkItem item)
    {
        if (item.readyIn != this)
            return;
        readyByKind[KindSlot(item.filedKind)].TakeOut(item);
        item.readyIn = null;
        UnlinkFromCarryable(item);
    }

    private void LinkToCarryable(WorkItem item, ICarryable carryable)
    {
        item.filedCarryable = carryable;
        if (readyByCarryable.TryGetValue(carryable, out var first))
            (item.nextOnCarryable, first.previousOnCarryable) = (first, item);
        readyByCarryable[carryable] = item;
    }

    private void UnlinkFromCarryable(WorkItem item)
    {
        if (item.filedCarryable is not { } carryable)
            return;
        var (previous, next) = (item.previousOnCarryable, item.nextOnCarryable);
        if (next is not null)
            next.previousOnCarryable = previous;
        if (previous is not null)
            previous.nextOnCarryable = next;
        else if (next is not null)
            readyByCarryable[carryable] = next;
        else
            readyByCarryable.Remove(carryable);
        (item.filedCarryable, item.previousOnCarryable, item.nextOnCarryable) = (null, null, null);
    }

    /// <summary>
    /// A carryable came to lie somewhere else, or under another stack: the ready items that move it, and those that
    /// move the stacks on it, may have another ceiling now. Only a higher one must be heard at once; a lower one that
    /// is missed leaves the search a little slower, never wrong.
    /// </summary>
    public static void CarryableMoved(ICarryable carryable)
    {
        if (Level.TryGet(out WorkManager? manager) && manager.readyByCarryable.Count > 0 && !manager.kindsStale)
            manager.RecountCeilings(carryable);
    }

    private void RecountCeilings(ICarryable carryable)
    {
        if (readyByCarryable.TryGetValue(carryable, out var item))
        {
            for (; item is not null; item = item.nextOnCarryable)
                readyByKind[KindSlot(item.filedKind)].Recount(item);
        }
        if (carryable is ProductStack stack)
        {
            foreach (var child in stack.Children)
                RecountCeilings(child);
        }
    }

    /// <summary>
    /// An item whose kind changed goes to the end of its new kind. The search tells equals apart by the order of
    /// readiness, not by place, so only a walk of the kind in order meets it later than a plain list would.
    /// </summary>
    internal void Refile(WorkItem item)
    {
        if (item.readyIn != this || item.filedKind == item.WorkCategory)
            return;
        UnfileByKind(item);
        FileByKind(item);
    }

    /// <summary>Loaded lists are filled before their items know their kinds: the kinds are filed again on first use.</summary>
    private void FileKindsIfStale()
    {
        if (!kindsStale)
            return;
        kindsStale = false;
        foreach (var kind in readyByKind)
        {
            for (var slot = 0; slot < kind.Slots; slot++)
            {
                if (kind[slot] is { } item)
                {
                    item.readyIn = null;
                    UnlinkFromCarryable(item);
                }
            }
            kind.Clear();
        }
        foreach (var item in readyWorkItems)
        {
            item.readyTurn = ++readyTurns;
            FileByKind(item);
        }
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
