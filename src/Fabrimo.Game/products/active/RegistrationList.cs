namespace Fabrimo.Game.Products;

/// <summary>
/// A list in the order of registration that finds and removes an entry by its identity without walking the list: each
/// entry keeps the number it was registered under, and the numbers only grow.
/// </summary>
public sealed class RegistrationList<T>
    where T : class
{
    private readonly List<T> entries = [];
    private readonly List<long> numbers = [];
    private readonly Dictionary<T, long> numberOf = new(ReferenceEqualityComparer.Instance);
    private long next;

    public int Count => entries.Count;

    public List<T> List => entries;

    public T this[int index] => entries[index];

    public bool Contains(T entry) => numberOf.ContainsKey(entry);

    public bool Add(T entry)
    {
        if (!numberOf.TryAdd(entry, next))
            return false;
        entries.Add(entry);
        numbers.Add(next++);
        return true;
    }

    public bool Remove(T entry)
    {
        if (!numberOf.Remove(entry, out var number))
            return false;
        var index = numbers.BinarySearch(number);
        entries.RemoveAt(index);
        numbers.RemoveAt(index);
        return true;
    }
}
