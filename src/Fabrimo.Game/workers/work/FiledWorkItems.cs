using System.Collections;
using Fabrimo.Game.Machines;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>
/// One of the work manager's lists of items, kept in the order they were filed. Filing, taking out and asking whether
/// an item is here take constant time: each item knows its slot, and a taken item leaves a gap that the next filing
/// closes up once the gaps outnumber the items. The list also keeps a turn, a place that moves on through it as a
/// position in a plain list would: taking out an item before the turn brings the items after it one nearer.
/// </summary>
public sealed class FiledWorkItems : IReadOnlyList<WorkItem>
{
    private const int FewestGapsClosed = 32;

    private readonly List<WorkItem?> slots = [];
    private int count;
    private int gaps;
    private int closings;

    // The turn: the item after this many filed ones from the slot, counting only the items that are still here.
    private int turnSlot;
    private int turnSkips;

    public int Count => count;

    public bool Contains(WorkItem item) => item.filedIn == this;

    /// <summary>By position among the items here; closes up the gaps first.</summary>
    public WorkItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count)
                throw new ArgumentOutOfRangeException(nameof(index));
            CloseGaps();
            return slots[index]!;
        }
    }

    internal void Append(WorkItem item)
    {
        if (item.filedIn is not null)
            throw new InvalidOperationException("The item is filed elsewhere.");
        if (ShouldCloseGaps(gaps, count, slots))
            CloseGaps();
        item.filedIn = this;
        item.filedAt = slots.Count;
        slots.Add(item);
        count++;
    }

    internal bool TakeOut(WorkItem item)
    {
        if (item.filedIn != this)
            return false;
        var slot = item.filedAt;
        slots[slot] = null;
        item.filedIn = null;
        count--;
        gaps++;
        if (slot < turnSlot)
            turnSkips++;
        return true;
    }

    internal void Clear()
    {
        foreach (var item in slots)
        {
            if (item is not null)
                item.filedIn = null;
        }
        slots.Clear();
        (count, gaps, turnSlot, turnSkips) = (0, 0, 0, 0);
        closings++;
    }

    /// <summary>The item whose turn it is, or null once the turn has passed the last.</summary>
    internal WorkItem? AtTurn()
    {
        for (; turnSlot < slots.Count; turnSlot++)
        {
            if (slots[turnSlot] is not { } item)
                continue;
            if (turnSkips == 0)
                return item;
            turnSkips--;
        }
        return null;
    }

    /// <summary>The turn goes to the next item.</summary>
    internal void PassTurn() => turnSkips++;

    internal void RestartTurn() => (turnSlot, turnSkips) = (0, 0);

    /// <summary>
    /// Once the gaps outnumber the items, and whenever a gap is left where the list would otherwise have to grow: the
    /// list then grows only when a plain one would, and leaves no garbage that a plain one would not.
    /// </summary>
    internal static bool ShouldCloseGaps<T>(int gaps, int count, List<T> slots) =>
        gaps > 0 && ((gaps >= FewestGapsClosed && gaps > count) || slots.Count == slots.Capacity);

    private void CloseGaps()
    {
        if (gaps == 0)
            return;
        var kept = 0;
        var turn = -1;
        for (var slot = 0; slot < slots.Count; slot++)
        {
            if (slot == turnSlot)
                turn = kept;
            if (slots[slot] is not { } item)
                continue;
            item.filedAt = kept;
            slots[kept++] = item;
        }
        slots.RemoveRange(kept, slots.Count - kept);
        turnSlot = turn < 0 ? kept : turn;
        gaps = 0;
        closings++;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<WorkItem> IEnumerable<WorkItem>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the items in order; items may be taken out meanwhile, and those filed meanwhile are met too.</summary>
    public struct Enumerator(FiledWorkItems list) : IEnumerator<WorkItem>
    {
        private readonly int closings = list.closings;
        private int next;

        public WorkItem Current { get; private set; } = null!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (closings != list.closings)
                throw new InvalidOperationException("The list was closed up while it was being walked.");
            while (next < list.slots.Count)
            {
                if (list.slots[next++] is { } item)
                {
                    Current = item;
                    return true;
                }
            }
            return false;
        }

        public void Reset() => next = 0;

        public readonly void Dispose() { }
    }
}

/// <summary>
/// The ready items of one kind, in the order they became ready: an item that leaves leaves a gap, in constant time,
/// and the gaps are closed up, in order, once they outnumber the items. Walked by slot, passing over the gaps. Beside
/// each slot lies where its work begins, for an item whose start never moves: a search that asks every item where it
/// lies reads one short array instead of visiting items all over the heap, and visits only those near enough to win.
/// </summary>
internal sealed class ReadyOfAKind
{
    private readonly List<WorkItem?> slots = [];
    private readonly List<(GridPosition At, bool Kept)> starts = [];
    private int gaps;

    // How many items have each ceiling of urgency, and how many more a machine's priority may raise.
    private readonly Dictionary<int, int> ceilings = [];
    private int followingMachines;

    public int Count => slots.Count - gaps;

    /// <summary>How many slots to walk, gaps among them.</summary>
    public int Slots => slots.Count;

    public WorkItem? this[int slot] => slots[slot];

    /// <summary>Where the work of the item in the slot begins.</summary>
    public GridPosition StartOf(int slot, WorkItem item) => starts[slot] is (var at, true) ? at : item.StartPosition;

    public void Append(WorkItem item)
    {
        if (FiledWorkItems.ShouldCloseGaps(gaps, Count, slots))
            CloseGaps();
        item.kindAt = slots.Count;
        slots.Add(item);
        starts.Add(item.StartsWhereMade ? (item.StartPosition, true) : default);
        Tally(item);
    }

    public void TakeOut(WorkItem item)
    {
        slots[item.kindAt] = null;
        starts[item.kindAt] = default;
        gaps++;
        Untally(item);
    }

    /// <summary>Reads the item's ceiling again, where it stays in the order.</summary>
    public void Recount(WorkItem item)
    {
        Untally(item);
        Tally(item);
    }

    private void Tally(WorkItem item)
    {
        (item.filedCeiling, item.filedFollowingMachines) = (item.UrgencyCeiling, item.UrgencyFollowsMachines);
        ceilings[item.filedCeiling] = ceilings.GetValueOrDefault(item.filedCeiling) + 1;
        followingMachines += item.filedFollowingMachines ? 1 : 0;
    }

    private void Untally(WorkItem item)
    {
        if (ceilings[item.filedCeiling] is var left and > 1)
            ceilings[item.filedCeiling] = left - 1;
        else
            ceilings.Remove(item.filedCeiling);
        followingMachines -= item.filedFollowingMachines ? 1 : 0;
    }

    public void Clear()
    {
        slots.Clear();
        starts.Clear();
        gaps = 0;
        ceilings.Clear();
        followingMachines = 0;
    }

    /// <summary>No item of the kind can be more urgent than this now; the least integer when there is none.</summary>
    public int UrgencyCeiling
    {
        get
        {
            var most = followingMachines > 0 ? Machine.MostEffectivePriority : int.MinValue;
            foreach (var ceiling in ceilings.Keys)
                most = Math.Max(most, ceiling);
            return most;
        }
    }

    private void CloseGaps()
    {
        var kept = 0;
        for (var slot = 0; slot < slots.Count; slot++)
        {
            if (slots[slot] is not { } item)
                continue;
            item.kindAt = kept;
            starts[kept] = starts[slot];
            slots[kept++] = item;
        }
        slots.RemoveRange(kept, slots.Count - kept);
        starts.RemoveRange(kept, starts.Count - kept);
        gaps = 0;
    }
}
