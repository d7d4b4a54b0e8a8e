/*
 * Extends the collection interfaces with helpers that check, compare, wrap or reorder. The swap
 * methods change the given list in place; removal by value finds the first match and hands its
 * position to removal by index.
 */
namespace Fabrimo.Game.Containers;

/// <summary>Index checks, swap-removal and other small list chores.</summary>
public static class ContainerUtility
{
    public static bool ValidIndex<T>(this IReadOnlyCollection<T> list, int index) => index >= 0 && index < list.Count;

    public static void SwapTo<T>(this IList<T> list, int from, int to) =>
        (list[from], list[to]) = (list[to], list[from]);

    public static void SwapToLast<T>(this IList<T> list, int i) => list.SwapTo(i, list.Count - 1);

    /// <summary>Removes in constant time, at the price of the list's order.</summary>
    public static void SwapToLastAndRemove<T>(this IList<T> list, int i)
    {
        // The last element fills the gap, so nothing in between shifts: removing index 1 from [a,
        // b, c, d] leaves [a, d, c].
        list[i] = list[^1];
        list.RemoveAt(list.Count - 1);
    }

    /// <summary>
    /// On a list of int, a call with an int picks the overload that takes a position, not this one.
    /// </summary>
    public static bool SwapToLastAndRemove<T>(this IList<T> list, T t)
    {
        var i = list.IndexOf(t);
        if (i >= 0)
            list.SwapToLastAndRemove(i);
        return i >= 0;
    }

    public static bool ContainsReference<T>(this IReadOnlyList<T> list, T value)
        where T : class?
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], value))
                return true;
        return false;
    }

    public static bool ArrayCompare<T>(T[] a, T[] b, IEqualityComparer<T>? comparer = null) =>
        new ReadOnlySpan<T>(a).SequenceEqual(b, comparer);

    public static KeyValuePair<T1, T2> CreatePair<T1, T2>(T1 t1, T2 t2) => new(t1, t2);

    public static ReadOnlyListWrapper<T> AsReadOnlyList<T>(this IList<T> list) => new(list);

    public static bool IsExactlyOne<T>(this IEnumerable<T> e)
    {
        using var walk = e.GetEnumerator();
        return walk.MoveNext() && !walk.MoveNext();
    }

    /// <summary>
    /// Take stops after v elements, so a long sequence is not walked to its end; a v of 0 gives
    /// true, a negative v false.
    /// </summary>
    public static bool HasMoreThanOrEqual<T>(this IEnumerable<T> e, int v) => e.Take(v).Count() == v;
}
