namespace Fabrimo.Game.Save;

/// <summary>
/// Saveables by id, held weakly so that no entry keeps a destroyed level in memory. Every operation but
/// <see cref="InOrder"/> takes constant time, because a load changes the id of nearly every object.
/// </summary>
internal sealed class SaveableTable
{
    private readonly Dictionary<string, Entry> entries = [];
    private long nextOrder;

    /// <summary>Also true for an object that is gone and has not been removed yet.</summary>
    public bool Contains(string id) => entries.ContainsKey(id);

    public IReferenceableSaveable? Find(string id) => entries.TryGetValue(id, out var entry) ? entry.Target : null;

    public void Add(string id, IReferenceableSaveable saveable) => entries.Add(id, new(new(saveable), nextOrder++));

    public void Remove(string id) => entries.Remove(id);

    /// <summary>The object keeps its place in the order. The entry of one that is gone is dropped.</summary>
    public void Move(string id, string newId)
    {
        if (entries.Remove(id, out var entry) && entry.Target is not null)
            entries.Add(newId, entry);
    }

    public void Clear() => entries.Clear();

    /// <summary>Makes room for this many entries in all, so that a load does not grow the table again and again.</summary>
    public void EnsureCapacity(int count) => entries.EnsureCapacity(count);

    /// <summary>The objects that still exist, in the order in which they were added.</summary>
    public List<(string Id, IReferenceableSaveable Saveable)> InOrder()
    {
        var living = new List<(string, IReferenceableSaveable)>(entries.Count);
        foreach (var (id, entry) in entries.OrderBy(pair => pair.Value.Order))
        {
            if (entry.Target is { } saveable)
                living.Add((id, saveable));
        }
        return living;
    }

    private readonly record struct Entry(WeakReference<IReferenceableSaveable> Reference, long Order)
    {
        public IReferenceableSaveable? Target => Reference.TryGetTarget(out var target) ? target.IfAlive() : null;
    }
}
