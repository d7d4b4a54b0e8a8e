namespace Fabrimo.Game.Containers;

/// <summary>Maps each key to a list of distinct values, in the order they were added.</summary>
public sealed class MultiMap<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, List<TValue>> map = [];
    private readonly ReadOnlyListWrapper<TValue> emptyList = ReadOnlyListWrapper<TValue>.Empty;

    /// <returns>False when the key already had the value.</returns>
    public bool Add(TKey key, TValue value)
    {
        var list = GetOrCreateListForKey(key);
        if (list.Contains(value))
            return false;

        list.Add(value);
        return true;
    }

    public bool Remove(TKey? key, TValue value) => Find(key)?.Remove(value) ?? false;

    /// <returns>The number of keys that had the value.</returns>
    public int Remove(TValue value)
    {
        var removed = 0;
        foreach (var list in map.Values)
            if (list.Remove(value))
                removed++;
        return removed;
    }

    public bool Contains(TValue value)
    {
        foreach (var list in map.Values)
            if (list.Contains(value))
                return true;
        return false;
    }

    public ReadOnlyListWrapper<TValue> GetAllForKey(TKey? key) => Find(key) is { } list ? list : emptyList;

    public bool TryGetListForKey(TKey? key, out ReadOnlyListWrapper<TValue> list)
    {
        var found = Find(key);
        list = found is null ? emptyList : found;
        return found is not null;
    }

    public List<TValue> GetOrCreateListForKey(TKey key) => map.GetOrCreate(key);

    private List<TValue>? Find(TKey? key) => key is null ? null : map.GetValueOrDefault(key);
}
