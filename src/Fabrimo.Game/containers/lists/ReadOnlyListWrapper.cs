/*
 * Passes reads on to the wrapped IList and throws NotSupportedException from the changing members,
 * which can be reached only through the interfaces. A view that wraps nothing may be held and
 * passed on but throws once its contents are read, so test IsSet where one can occur. A plain
 * foreach uses the nested Enumerator, which settles in its constructor how it will walk.
 */
using System.Collections;

namespace Fabrimo.Game.Containers;

/// <summary>A live view of somebody else's list or array, which copies nothing and refuses every change.</summary>
public readonly struct ReadOnlyListWrapper<T>(IList<T>? collection) : IList<T>, IReadOnlyList<T>
{
    /// <summary>
    /// One list can serve every holder because the view lets nobody add to it; unlike Null, it can
    /// be read.
    /// </summary>
    public static readonly ReadOnlyListWrapper<T> Empty = new List<T>();
    public static ReadOnlyListWrapper<T> Null => default;

    public bool IsSet => collection is not null;
    public int Count => Items.Count;
    public bool IsReadOnly => true;
    public T this[int index] => Items[index];

    private IList<T> Items => collection ?? throw new InvalidOperationException("The view wraps no list.");

    /// <summary>
    /// A null list converts without error, to a view whose IsSet is false.
    /// </summary>
    public static implicit operator ReadOnlyListWrapper<T>(List<T>? list) => new(list);

    public static implicit operator ReadOnlyListWrapper<T>(T[]? array) => new(array);

    public bool Contains(T item) => Items.Contains(item);

    public int IndexOf(T item) => Items.IndexOf(item);

    public void CopyTo(T[] array, int arrayIndex) => Items.CopyTo(array, arrayIndex);

    public Enumerator GetEnumerator() => new(Items);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => Items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => Items.GetEnumerator();

    T IList<T>.this[int index]
    {
        get => Items[index];
        set => throw new NotSupportedException();
    }

    void ICollection<T>.Add(T item) => throw new NotSupportedException();

    bool ICollection<T>.Remove(T item) => throw new NotSupportedException();

    void ICollection<T>.Clear() => throw new NotSupportedException();

    void IList<T>.Insert(int index, T item) => throw new NotSupportedException();

    void IList<T>.RemoveAt(int index) => throw new NotSupportedException();

    /// <summary>Lets <c>foreach</c> run without allocating, and keeps a list's own check against changes.</summary>
    public struct Enumerator
    {
        private readonly IList<T>? indexed;
        /// <summary>
        /// Not readonly, because MoveNext changes the struct itself; on a readonly field it would
        /// advance a copy and the walk would stand still.
        /// </summary>
        private List<T>.Enumerator overList;
        private int index = -1;

        internal Enumerator(IList<T> items)
        {
            // A List leaves indexed null, and that null is what Current and MoveNext test; an
            // array or other IList is walked through index instead.
            if (items is List<T> list)
                overList = list.GetEnumerator();
            else
                indexed = items;
        }

        public T Current => indexed is null ? overList.Current : indexed[index];

        public bool MoveNext() => indexed is null ? overList.MoveNext() : ++index < indexed.Count;
    }
}
