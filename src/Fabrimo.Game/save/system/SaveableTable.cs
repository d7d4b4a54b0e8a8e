namespace Fabrimo.Game.Save;

/// <summary>
/// Saveables by id, held weakly so that no entry keeps a destroyed level in memory. Every operation takes constant time
/// (<see cref="InOrder"/> time in proportion to the entries), because a load changes the id of nearly every object.
/// </summary>
internal sealed class SaveableTable
{
    private readonly Dictionary<string, Entry> entries = [];

    /// <summary>Every entry in the order of adding, those removed since among them until they are swept out.</summary>
    private readonly List<Entry> order = [];

    private int removed;

    /// <summary>Also true for an object that is gone and has not been removed yet.</summary>
    public bool Contains(string id) => entries.ContainsKey(id);

    public IReferenceableSaveable? Find(string id) => entries.TryGetValue(id, out var entry) ? entry.Target : null;

    public void Add(string id, IReferenceableSaveable saveable)
    {
        var entry = new Entry(id, new(saveable));
        entries.Add(id, entry);
        order.Add(entry);
    }

    public void Remove(string id)
    {
        if (entries.Remove(id, out var entry))
            Drop(entry);
    }

    /// <summary>The object keeps its place in the order. The entry of one that is gone is dropped.</summary>
    public void Move(string id, string newId)
    {
        if (!entries.Remove(id, out var entry))
            return;
        if (entry.Target is null)
        {
            Drop(entry);
            return;
        }
        if (!entries.TryAdd(newId, entry))
        {
            Drop(entry);
            throw new ArgumentException($"An object with the id {newId} is already in the table.", nameof(newId));
        }
        entry.Id = newId;
    }

    public void Clear()
    {
        entries.Clear();
        order.Clear();
        removed = 0;
    }

    /// <summary>Makes room for this many entries in all, so that a load does not grow the table again and again.</summary>
    public void EnsureCapacity(int count)
    {
        entries.EnsureCapacity(count);
        order.EnsureCapacity(count);
    }

    /// <summary>The objects that still exist, in the order in which they were added.</summary>
    public List<(string Id, IReferenceableSaveable Saveable)> InOrder()
    {
        var living = new List<(string, IReferenceableSaveable)>(entries.Count);
        foreach (var entry in order)
        {
            if (!entry.IsRemoved && entry.Target is { } saveable)
                living.Add((entry.Id, saveable));
        }
        return living;
    }

    private void Drop(Entry entry)
    {
        entry.IsRemoved = true;
        // Swept once half the order is removed entries, so that it stays within twice the table.
        if (++removed > order.Count / 2)
        {
            order.RemoveAll(static gone => gone.IsRemoved);
            removed = 0;
        }
    }

    private sealed class Entry(string id, WeakReference<IReferenceableSaveable> reference)
    {
        public string Id { get; set; } = id;

        public bool IsRemoved { get; set; }

        public IReferenceableSaveable? Target => reference.TryGetTarget(out var target) ? target.IfAlive() : null;
    }
}
