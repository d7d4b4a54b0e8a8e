using System.Collections;
using System.Runtime.InteropServices;

namespace Fabrimo.Engine;

/// <summary>
/// A set that is walked in the order of insertion, whatever was removed meanwhile. Adding and removing take constant
/// time. Items may be removed during a walk, but not added.
/// </summary>
public sealed class OrderedSet<T>(IEqualityComparer<T>? comparer = null) : ICollection<T>, IReadOnlyCollection<T>
    where T : notnull
{
    private readonly Dictionary<T, int> places = new(comparer);
    private readonly List<(T Item, bool IsPresent)> slots = [];
    private int additions;

    public int Count => places.Count;

    bool ICollection<T>.IsReadOnly => false;

    public bool Contains(T item) => places.ContainsKey(item);

    public bool Add(T item)
    {
        // One look-up both finds and adds: in a large set each costs a miss of the cache.
        ref var place = ref CollectionsMarshal.GetValueRefOrAddDefault(places, item, out var present);
        if (present)
            return false;
        if (slots.Count > 2 * (places.Count - 1) + 8)
        {
            CloseGaps();
            places[item] = slots.Count;
        }
        else
            place = slots.Count;
        slots.Add((item, true));
        additions++;
        return true;
    }

    /// <summary>
    /// Gives the set room for <paramref name="count"/> items, with the gaps that removals leave before they are closed,
    /// so that growing to them moves no array.
    /// </summary>
    public void EnsureCapacity(int count)
    {
        places.EnsureCapacity(count);
        slots.EnsureCapacity(2 * count + 9);
    }

    public bool Remove(T item)
    {
        // An emptied set keeps its buckets, and a look-up in a large one costs a miss of the cache.
        if (places.Count == 0 || !places.Remove(item, out var place))
            return false;
        slots[place] = default;
        return true;
    }

    public void Clear()
    {
        // Clearing a dictionary clears all its buckets: a set that once grew large and now holds a few, as the
        // behaviours that leave in a frame, is emptied item by item.
        if (places.Count <= FewestClearedWhole)
        {
            foreach (var (item, isPresent) in CollectionsMarshal.AsSpan(slots))
            {
                if (isPresent)
                    places.Remove(item);
            }
        }
        else
            places.Clear();
        slots.Clear();
    }

    private const int FewestClearedWhole = 64;

    public void CopyTo(T[] array, int arrayIndex)
    {
        foreach (var item in this)
            array[arrayIndex++] = item;
    }

    public Enumerator GetEnumerator() => new(this);

    void ICollection<T>.Add(T item) => Add(item);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void CloseGaps()
    {
        slots.RemoveAll(static slot => !slot.IsPresent);
        for (var i = 0; i < slots.Count; i++)
            places[slots[i].Item] = i;
    }

    public struct Enumerator(OrderedSet<T> set) : IEnumerator<T>
    {
        private readonly int additions = set.additions;
        private int next;

        public T Current { get; private set; } = default!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (additions != set.additions)
                throw new InvalidOperationException("The set was added to while it was being walked.");
            while (next < set.slots.Count)
            {
                (Current, var isPresent) = set.slots[next++];
                if (isPresent)
                    return true;
            }
            return false;
        }

        public void Reset() => next = 0;

        public readonly void Dispose() { }
    }
}
