namespace Fabrimo.Game.Save;

/// <summary>
/// The objects that saved ids lead to while a load runs, held strongly: the table lives for one load, which adds an
/// entry for nearly every record, and a weak handle for each would be an object of its own that the collector must
/// finalise. It is emptied when the load ends, fails, or a level starts.
/// </summary>
internal sealed class ReferenceTable
{
    private readonly Dictionary<string, IReferenceableSaveable> entries = [];

    /// <summary>Also true for an object that was destroyed and has not been removed yet.</summary>
    public bool Contains(string id) => entries.ContainsKey(id);

    /// <summary>The object of this id, or null where there is none or it was destroyed.</summary>
    public IReferenceableSaveable? Find(string id) => entries.GetValueOrDefault(id).IfAlive();

    /// <summary>False, with nothing changed, when the id is taken, even by an object that was destroyed.</summary>
    public bool TryAdd(string id, IReferenceableSaveable saveable) => entries.TryAdd(id, saveable);

    public void Remove(string id) => entries.Remove(id);

    /// <summary>
    /// Gives the object of <paramref name="id"/> the new id. Where that is taken, the object is dropped and the answer
    /// is false. An id that is not in the table costs one look-up, as a load asks this of every object that it makes.
    /// </summary>
    public bool MoveUnlessTaken(string id, string newId)
    {
        if (!entries.Remove(id, out var saveable))
            return true;
        if (entries.ContainsKey(newId))
            return false;
        if (saveable.IsAlive())
            entries.Add(newId, saveable);
        return true;
    }

    public void Clear() => entries.Clear();

    /// <summary>Makes room for this many entries in all, so that a load does not grow the table again and again.</summary>
    public void EnsureCapacity(int count) => entries.EnsureCapacity(count);
}
