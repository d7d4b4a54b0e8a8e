namespace Fabrimo.Game.Products;

/// <summary>What a <see cref="RegistrationList{T}"/> holds: an entry that keeps a hash of its own, drawn once.</summary>
public interface IRegistered
{
    int RegistrationHash { get; }
}

/// <summary>
/// A list in the order of registration that finds and removes an entry by its identity without walking the list: each
/// entry keeps the number it was registered under, and the numbers only grow. A removal only empties the entry's
/// place; every read closes the list up first, so that it reads as if the entry had been taken out at once.
/// </summary>
public sealed class RegistrationList<T>
    where T : class, IRegistered
{
    private readonly List<T> entries = [];
    private readonly List<long> numbers = [];
    private readonly Dictionary<T, long> numberOf = new(ByIdentity.Instance);
    private long next;
    private int emptied;

    public int Count => entries.Count - emptied;

    public List<T> List => Closed();

    public T this[int index] => Closed()[index];

    public bool Contains(T entry) => numberOf.ContainsKey(entry);

    public bool Add(T entry)
    {
        if (!numberOf.TryAdd(entry, next))
            return false;
        // Emptied places are closed up before the list would grow for them.
        if (emptied > 0 && entries.Count == entries.Capacity)
            Closed();
        entries.Add(entry);
        numbers.Add(next++);
        return true;
    }

    /// <summary>Gives the list room for <paramref name="count"/> entries, so that growing to them moves no array.</summary>
    public void MakeRoom(int count)
    {
        entries.EnsureCapacity(count);
        numbers.EnsureCapacity(count);
        numberOf.EnsureCapacity(count);
    }

    public bool Remove(T entry)
    {
        if (!numberOf.Remove(entry, out var number))
            return false;
        var index = numbers.BinarySearch(number);
        if (index == entries.Count - 1)
        {
            entries.RemoveAt(index);
            numbers.RemoveAt(index);
        }
        else
        {
            entries[index] = null!;
            emptied++;
        }
        return true;
    }

    private List<T> Closed()
    {
        if (emptied == 0)
            return entries;
        var kept = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i] is null)
                continue;
            entries[kept] = entries[i];
            numbers[kept++] = numbers[i];
        }
        entries.RemoveRange(kept, entries.Count - kept);
        numbers.RemoveRange(kept, numbers.Count - kept);
        emptied = 0;
        return entries;
    }

    private sealed class ByIdentity : IEqualityComparer<T>
    {
        public static readonly ByIdentity Instance = new();

        public bool Equals(T? x, T? y) => ReferenceEquals(x, y);

        public int GetHashCode(T entry) => entry.RegistrationHash;
    }
}

/// <summary>Hashes for registered entries, in the order they are first asked for.</summary>
public static class RegistrationHashes
{
    private static int drawn;

    public static int Draw() => System.Threading.Interlocked.Increment(ref drawn);
}
