/*
 * Offers LINQ-like queries that read through Count and the indexer instead of asking for an
 * enumerator. Any, First and FirstOrDefault with a predicate rest on FindIndexExtension, and
 * Average rests on Sum. Where, Select and AddRangeNoAlloc append to a collection the caller owns
 * and do not empty it first. The _EnumHack methods share IndexByComparer, which takes two values
 * for equal when the comparer returns 0.
 */
namespace Fabrimo.Game.Containers;

/// <summary>The everyday queries over lists and arrays, walked by index so that they allocate nothing.</summary>
public static class NonAllocExtensions
{
    /// <summary>
    /// The lambda captures nothing, so its delegate is created once and reused by later calls.
    /// </summary>
    public static float Sum(this IReadOnlyList<float> list) => Sum(list, static value => value);

    public static float Sum<T>(this IReadOnlyList<T> list, Func<T, float> func)
    {
        var sum = 0f;
        for (var i = 0; i < list.Count; i++)
            sum += func(list[i]);
        return sum;
    }

    public static float? Average(this IReadOnlyList<float> list) => Average(list, static value => value);

    public static float Average(this IReadOnlyList<float> list, float defaultValue) => Average(list) ?? defaultValue;

    /// <summary>
    /// An empty list gives null, since 0f / 0 would be NaN; the overloads with defaultValue replace
    /// that null.
    /// </summary>
    public static float? Average<T>(this IReadOnlyList<T> list, Func<T, float> func) =>
        list.Count == 0 ? null : Sum(list, func) / list.Count;

    public static float Average<T>(this IReadOnlyList<T> list, Func<T, float> func, float defaultValue) =>
        Average(list, func) ?? defaultValue;

    public static int Count<T>(this IReadOnlyList<T> list, Func<T, bool> func)
    {
        var count = 0;
        for (var i = 0; i < list.Count; i++)
            if (func(list[i]))
                count++;
        return count;
    }

    public static bool Any<T>(this IReadOnlyList<T> list, Func<T, bool> func) => FindIndexExtension(list, func) >= 0;

    /// <summary>
    /// An empty list gives true, as no element fails; Any gives false for it.
    /// </summary>
    public static bool All<T>(this IReadOnlyList<T> list, Func<T, bool> func)
    {
        for (var i = 0; i < list.Count; i++)
            if (!func(list[i]))
                return false;
        return true;
    }

    /// <summary>Appends the matches to <paramref name="result"/>, which must be another list.</summary>
    public static void Where<T>(this IReadOnlyList<T> list, Func<T, bool> func, ICollection<T> result)
    {
        // Count is read again at each step, so appending matches to the list being walked would
        // keep feeding the loop.
        for (var i = 0; i < list.Count; i++)
            if (func(list[i]))
                result.Add(list[i]);
    }

    /// <summary>Appends the projections to <paramref name="result"/>, which must be another list.</summary>
    public static void Select<T, TResult>(
        this IReadOnlyList<T> list,
        Func<T, TResult> func,
        ICollection<TResult> result
    )
    {
        for (var i = 0; i < list.Count; i++)
            result.Add(func(list[i]));
    }

    public static T First<T>(this IReadOnlyList<T> list, Func<T, bool> func) =>
        FindIndexExtension(list, func) is >= 0 and var i ? list[i] : throw new ArgumentException("List is empty");

    /// <summary>
    /// For a value type the default looks like a real element: an empty list of int gives 0, just
    /// as one that starts with 0 does.
    /// </summary>
    public static T? FirstOrDefault<T>(this IReadOnlyList<T> list) => list.Count > 0 ? list[0] : default;

    public static T? FirstOrDefault<T>(this IReadOnlyList<T> list, Func<T, bool> func) =>
        FindIndexExtension(list, func) is >= 0 and var i ? list[i] : default;

    public static int FindIndexExtension<T>(this IReadOnlyList<T> list, Func<T, bool> pred)
    {
        for (var i = 0; i < list.Count; i++)
            if (pred(list[i]))
                return i;
        return -1;
    }

    public static bool Contains_EnumHack<T, TComparer>(this IList<T> list, T t, TComparer comparer)
        where TComparer : IComparer<T> => IndexByComparer(list, t, comparer) >= 0;

    public static bool Remove_EnumHack<T, TComparer>(this IList<T> list, T t, TComparer comparer)
        where TComparer : IComparer<T>
    {
        var i = IndexByComparer(list, t, comparer);
        if (i >= 0)
            list.RemoveAt(i);
        return i >= 0;
    }

    /// <summary>Appends every element, cast to the list's type, growing the list at most once.</summary>
    public static void AddRangeNoAlloc<T, TOther>(this List<T> list, IReadOnlyList<TOther> other)
    {
        // Read once, before anything is added, so a list can be appended to itself: [1, 2] becomes
        // [1, 2, 1, 2] and the loop ends.
        var count = other.Count;
        // Max keeps spare room from being cut, as a Capacity below Count would throw. With 10
        // elements and room for 16, adding 3 keeps 16 and adding 10 makes it 20.
        list.Capacity = Math.Max(list.Capacity, list.Count + count);
        // A null fails the type test and takes the cast, which lets it through when T is a
        // reference type; an element of an unrelated type throws InvalidCastException.
        for (var i = 0; i < count; i++)
            list.Add(other[i] is T same ? same : (T)(object)other[i]!);
    }

    /// <summary>
    /// TComparer is a type parameter, not a plain IComparer&lt;T&gt;, so a struct comparer is
    /// called without boxing.
    /// </summary>
    private static int IndexByComparer<T, TComparer>(IList<T> list, T t, TComparer comparer)
        where TComparer : IComparer<T>
    {
        for (var i = 0; i < list.Count; i++)
            if (comparer.Compare(list[i], t) == 0)
                return i;
        return -1;
    }
}
