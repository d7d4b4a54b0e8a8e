/*
 * Keeps whole pairs in one List and answers look-ups from either side by walking it from the
 * front, so a search slows as the list grows. GetIndexByFirst and GetIndexBySecond do the
 * searching with the comparers given at construction, and the look-ups by member, the Contains
 * methods and the removals by member build on the -1 they return for no match. Add and Insert do
 * not check for duplicates, so equal members may occur more than once. The one-sided enumerators
 * live in the static MultiList class and read back through Get and Count.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Fabrimo.Game.Containers;

/// <summary>An ordered list of pairs, searched linearly by either member. The lowest matching position wins.</summary>
/// <remarks>Where a member is an <c>int</c>, <c>GetFirst</c> and <c>GetSecond</c> take it for a position.</remarks>
public class MultiList<T1, T2>(IEqualityComparer<T1> comparerA, IEqualityComparer<T2> comparerB)
    : IReadOnlyCollection<MultiList.Entry<T1, T2>>
{
    private readonly List<MultiList.Entry<T1, T2>> list = [];
    private readonly IEqualityComparer<T1> comparerFirst = comparerA;
    private readonly IEqualityComparer<T2> comparerSecond = comparerB;

    public MultiList()
        : this(EqualityComparer<T1>.Default, EqualityComparer<T2>.Default) { }

    /// <summary>
    /// A live view: later changes to the pairs show in it, but it accepts none itself.
    /// </summary>
    public ReadOnlyListWrapper<MultiList.Entry<T1, T2>> Internal => list;
    public int Count => list.Count;

    public void Add(T1 a, T2 b) => list.Add(new(a, b));

    public void Insert(int index, T1 a, T2 b) => list.Insert(index, new(a, b));

    public void Set(int i, T1 a, T2 b)
    {
        // Checked here so that a bad position throws IndexOutOfRangeException; the List's own
        // indexer would throw ArgumentOutOfRangeException.
        if (!list.ValidIndex(i))
            throw new IndexOutOfRangeException();
        list[i] = new(a, b);
    }

    public int GetIndexByFirst(T1 a)
    {
        for (var i = 0; i < list.Count; i++)
            if (comparerFirst.Equals(list[i].First, a))
                return i;
        return -1;
    }

    public int GetIndexBySecond(T2 b)
    {
        for (var i = 0; i < list.Count; i++)
            if (comparerSecond.Equals(list[i].Second, b))
                return i;
        return -1;
    }

    public MultiList.Entry<T1, T2> Get(int i) => list[i];

    public T1 GetFirst(int i) => list[i].First;

    public T2 GetSecond(int i) => list[i].Second;

    public T1 GetFirst(T2 b) =>
        GetIndexBySecond(b) is >= 0 and var i ? list[i].First : throw new ArgumentException("Match not found");

    public T2 GetSecond(T1 a) =>
        TryGetSecond(a, out var b) ? b : throw new ArgumentException($"Match not found for {a}");

    public bool TryGetSecond(T1 a, [MaybeNullWhen(false)] out T2 b)
    {
        var i = GetIndexByFirst(a);
        b = i >= 0 ? list[i].Second : default;
        return i >= 0;
    }

    [return: NotNullIfNotNull(nameof(def))]
    public T1? GetFirstOrDefault(T2 b, T1? def = default) =>
        GetIndexBySecond(b) is >= 0 and var i ? list[i].First : def;

    [return: NotNullIfNotNull(nameof(def))]
    public T2? GetSecondOrDefault(T1 a, T2? def = default) => TryGetSecond(a, out var b) ? b : def;

    public bool ContainsFirst(T1 a) => GetIndexByFirst(a) >= 0;

    public bool ContainsSecond(T2 b) => GetIndexBySecond(b) >= 0;

    /// <summary>
    /// Only the first match goes; later pairs with an equal member stay.
    /// </summary>
    public bool RemoveByFirst(T1 a) => RemoveIfFound(GetIndexByFirst(a));

    public bool RemoveBySecond(T2 b) => RemoveIfFound(GetIndexBySecond(b));

    public void RemoveAt(int i) => list.RemoveAt(i);

    public void Clear() => list.Clear();

    public void Shuffle() => MathUtility.ShuffleList(list);

    /// <summary>
    /// A foreach over the class itself binds to this struct and allocates no enumerator, while the
    /// interface versions below box it. Adding or removing a pair during the walk makes the next
    /// MoveNext throw InvalidOperationException.
    /// </summary>
    public List<MultiList.Entry<T1, T2>>.Enumerator GetEnumerator() => list.GetEnumerator();

    public MultiList.FirstEnumerator<T1, T2> GetFirstEnumerator() => new(this);

    public MultiList.SecondEnumerator<T1, T2> GetSecondEnumerator() => new(this);

    IEnumerator<MultiList.Entry<T1, T2>> IEnumerable<MultiList.Entry<T1, T2>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private bool RemoveIfFound(int i)
    {
        if (i >= 0)
            list.RemoveAt(i);
        return i >= 0;
    }
}

/// <summary>The pairs and enumerators of <see cref="MultiList{T1,T2}"/>.</summary>
public static class MultiList
{
    public readonly record struct Entry<T1, T2>(T1 First, T2 Second);

    /// <summary>Walks one side of the pairs by position, so the list may change meanwhile.</summary>
    public abstract class MemberEnumerator<T1, T2, TMember>(MultiList<T1, T2> list) : IEnumerator<TMember>
    {
        /// <summary>
        /// Starts before the first pair, so Current throws until MoveNext has succeeded once.
        /// </summary>
        private int index = -1;

        public abstract TMember Current { get; }
        object? IEnumerator.Current => Current;
        /// <summary>
        /// Fetched from the list on each read, so a Set at this position shows at once.
        /// </summary>
        private protected Entry<T1, T2> CurrentEntry => list.Get(index);

        /// <summary>
        /// Count is read afresh at each step, so pairs added at the end during the walk are still
        /// reached. Removing the pair at index 1 while standing on it moves the next pair to 1, and
        /// the walk goes on at 2, passing that pair over.
        /// </summary>
        public bool MoveNext() => ++index < list.Count;

        public void Reset() => index = -1;

        public void Dispose() { }
    }

    public sealed class FirstEnumerator<T1, T2>(MultiList<T1, T2> list) : MemberEnumerator<T1, T2, T1>(list)
    {
        public override T1 Current => CurrentEntry.First;
    }

    public sealed class SecondEnumerator<T1, T2>(MultiList<T1, T2> list) : MemberEnumerator<T1, T2, T2>(list)
    {
        public override T2 Current => CurrentEntry.Second;
    }
}
