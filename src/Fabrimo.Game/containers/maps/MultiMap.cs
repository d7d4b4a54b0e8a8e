namespace Fabrimo.Game.Containers;

/// <summary>
/// Maps each key to a list of distinct values, in the order they were added. A value is found and taken out of its
/// key's list without walking it: each keeps the number it was added under, and the numbers only grow.
/// </summary>
public sealed class MultiMap<TKey, TValue>
    where TKey : notnull
    where TValue : notnull
{
    private readonly Dictionary<TKey, Bucket> map = [];
    private readonly ReadOnlyListWrapper<TValue> emptyList = ReadOnlyListWrapper<TValue>.Empty;

    /// <returns>False when the key already had the value.</returns>
    public bool Add(TKey key, TValue value) => BucketFor(key).Add(value);

    public bool Remove(TKey? key, TValue value) => Find(key)?.Remove(value) ?? false;

    /// <returns>The number of keys that had the value.</returns>
    public int Remove(TValue value)
    {
        var removed = 0;
        foreach (var bucket in map.Values)
            if (bucket.Remove(value))
                removed++;
        return removed;
    }

    public bool Contains(TValue value)
    {
        foreach (var bucket in map.Values)
            if (bucket.Contains(value))
                return true;
        return false;
    }

    public ReadOnlyListWrapper<TValue> GetAllForKey(TKey? key) => Find(key) is { } bucket ? bucket.Values : emptyList;

    public bool TryGetListForKey(TKey? key, out ReadOnlyListWrapper<TValue> list)
    {
        var found = Find(key);
        list = found is null ? emptyList : found.Values;
        return found is not null;
    }

    /// <summary>
    /// The key's list, made empty and kept when the key has none yet. It is read-only: values join and leave through
    /// the map, which keeps each one's number.
    /// </summary>
    public ReadOnlyListWrapper<TValue> GetOrCreateListForKey(TKey key) => BucketFor(key).Values;

    private Bucket BucketFor(TKey key)
    {
        if (!map.TryGetValue(key, out var bucket))
            map.Add(key, bucket = new());
        return bucket;
    }

    /// <summary>
    /// Gives the keys' lists room to grow by <paramref name="growth"/> times in all, so that they move no array: each in
    /// the measure that it holds or that it gained since the last room, whichever is more.
    /// </summary>
    public void MakeRoom(double growth)
    {
        var share = new GrowthShare(growth);
        foreach (var bucket in map.Values)
            share.Count(bucket.Values.Count, bucket.AtLastRoom);
        foreach (var bucket in map.Values)
        {
            var now = bucket.Values.Count;
            bucket.MakeRoom(share.RoomFor(now, bucket.AtLastRoom));
            bucket.AtLastRoom = now;
        }
    }

    private Bucket? Find(TKey? key) => key is null ? null : map.GetValueOrDefault(key);

    private sealed class Bucket
    {
        public readonly List<TValue> Values = [];
        private readonly List<long> numbers = [];
        private readonly Dictionary<TValue, long> numberOf = [];
        private long next;

        /// <summary>What the list held when it was last given room.</summary>
        public int AtLastRoom;

        public bool Contains(TValue value) => numberOf.ContainsKey(value);

        public void MakeRoom(int count)
        {
            Values.EnsureCapacity(count);
            numbers.EnsureCapacity(count);
            numberOf.EnsureCapacity(count);
        }

        public bool Add(TValue value)
        {
            if (!numberOf.TryAdd(value, next))
                return false;
            Values.Add(value);
            numbers.Add(next++);
            return true;
        }

        public bool Remove(TValue value)
        {
            if (!numberOf.Remove(value, out var number))
                return false;
            var index = numbers.BinarySearch(number);
            Values.RemoveAt(index);
            numbers.RemoveAt(index);
            return true;
        }
    }
}
