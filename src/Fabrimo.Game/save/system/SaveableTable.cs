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

    public IReferenceableSaveable? Find(string id) => entries.TryGetValue(id, out var entry) ? entry.Saveable : null;

    public void Add(string id, IReferenceableSaveable saveable)
    {
        if (!TryAdd(id, saveable))
            throw new ArgumentException($"An object with the id {id} is already in the table.", nameof(id));
    }

    /// <summary>False, with nothing changed, when the id is taken, even by an object that is gone.</summary>
    public bool TryAdd(string id, IReferenceableSaveable saveable)
    {
        var entry = new Entry(id, saveable);
        if (!entries.TryAdd(id, entry))
            return false;
        order.Add(entry);
        return true;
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
        if (entry.Saveable is null)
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

    /// <summary>
    /// As <see cref="Move"/>, but where the new id is taken the object's entry is dropped and the answer is false. An id
    /// that is not in the table costs one look-up, as a load asks this of every object that it makes.
    /// </summary>
    public bool MoveUnlessTaken(string id, string newId)
    {
        if (!entries.Remove(id, out var entry))
            return true;
        if (entries.ContainsKey(newId))
        {
            Drop(entry);
            return false;
        }
        if (entry.Saveable is null)
        {
            Drop(entry);
            return true;
        }
        entries.Add(newId, entry);
        entry.Id = newId;
        return true;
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
            if (!entry.IsRemoved && entry.Saveable is { } saveable)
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

    // The entry is its own weak reference: a load adds one for each object to each table, and looks each up again.
    private sealed class Entry(string id, IReferenceableSaveable saveable) : WeakReference(saveable)
    {
        public string Id { get; set; } = id;

        public bool IsRemoved { get; set; }

        public IReferenceableSaveable? Saveable => ((IReferenceableSaveable?)Target).IfAlive();
    }
}
