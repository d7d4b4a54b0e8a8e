/*
 * Presents a List<T> as a list of TCast without copying it: elements are cast as they are read,
 * and removals act on the wrapped list itself. Contains, IndexOf and Remove cast the item to T and
 * leave the comparison to that list.
 */
using System.Collections;

namespace Fabrimo.Game.Containers;

/// <summary>A list of <typeparamref name="T"/> seen as a list of one of its base types.</summary>
public readonly struct CastList<T, TCast>(List<T> list) : IReadOnlyList<TCast>
    where T : class?
{
    public int Count => list.Count;
    public bool IsReadOnly => false;
    /// <summary>
    /// The step through object is needed because no constraint relates T to TCast; a non-null
    /// element that is no TCast throws InvalidCastException.
    /// </summary>
    public TCast this[int index] => (TCast)(object)list[index]!;

    public bool Contains(TCast item) => IndexOf(item) >= 0;

    public int IndexOf(TCast item) => list.IndexOf((item as T)!);

    public bool Remove(TCast item) => list.Remove((item as T)!);

    public void RemoveAt(int index) => list.RemoveAt(index);

    public void Clear() => list.Clear();

    public int FindIndex(Predicate<TCast> match)
    {
        for (var i = 0; i < list.Count; i++)
            if (match(this[i]))
                return i;
        return -1;
    }

    public IEnumerator<TCast> GetEnumerator() => list.Cast<TCast>().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
