using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

/// <summary>
/// The available sources in the order they came, each beside the two things that the search for a source weighs
/// before anything else: its kind of work and its urgency. A <see cref="WorkSource"/> writes them here as they change,
/// so that the search passes over a source that cannot beat the best so far without visiting it; any other source is
/// asked each time. A source that leaves leaves a gap, closed up in order once the gaps outnumber the sources.
/// </summary>
internal sealed class FiledWorkSources
{
    private const int FewestGapsClosed = 32;

    private readonly List<Entry> slots = [];
    private int gaps;

    public int Slots => slots.Count;

    /// <summary>The source in the slot, or null for a gap.</summary>
    public IWorkSource? this[int slot] => slots[slot].Source;

    public WorkCategory CategoryOf(int slot)
    {
        var entry = slots[slot];
        return entry.Kept ? entry.Category : entry.Source!.WorkCategory;
    }

    public int PriorityOf(int slot)
    {
        var entry = slots[slot];
        return entry.Kept ? entry.Priority : entry.Source!.Priority;
    }

    public void Append(IWorkSource source)
    {
        if (gaps >= FewestGapsClosed && gaps > slots.Count - gaps)
            CloseGaps();
        if (source is WorkSource kept)
        {
            (kept.filedIn, kept.filedAt) = (this, slots.Count);
            slots.Add(new(source, kept.WorkCategory, kept.Priority, true));
        }
        else
            slots.Add(new(source, default, 0, false));
    }

    public void TakeOut(IWorkSource source)
    {
        if (source is WorkSource { filedIn: var shelf } kept && shelf == this)
        {
            slots[kept.filedAt] = default;
            kept.filedIn = null;
            gaps++;
            return;
        }
        for (var slot = 0; slot < slots.Count; slot++)
        {
            if (ReferenceEquals(slots[slot].Source, source))
            {
                slots[slot] = default;
                gaps++;
                return;
            }
        }
    }

    /// <summary>The source's kind of work or urgency changed.</summary>
    public void Refresh(WorkSource source) =>
        slots[source.filedAt] = new(source, source.WorkCategory, source.Priority, true);

    public void Clear()
    {
        foreach (var entry in slots)
        {
            if (entry.Source is WorkSource kept && kept.filedIn == this)
                kept.filedIn = null;
        }
        slots.Clear();
        gaps = 0;
    }

    private void CloseGaps()
    {
        var left = 0;
        for (var slot = 0; slot < slots.Count; slot++)
        {
            if (slots[slot].Source is not { } source)
                continue;
            if (source is WorkSource kept)
                kept.filedAt = left;
            slots[left++] = slots[slot];
        }
        slots.RemoveRange(left, slots.Count - left);
        gaps = 0;
    }

    private readonly record struct Entry(IWorkSource? Source, WorkCategory Category, int Priority, bool Kept);
}
