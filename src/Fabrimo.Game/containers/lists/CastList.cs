using System.Collections;

namespace Fabrimo.Game.Containers;

/// <summary>A list of <typeparamref name="T"/> seen as a list of one of its base types.</summary>
public readonly struct CastList<T, U>(List<T> list) : IReadOnlyList<U>
    where T : class?
{
    public int Count => list.Count;
    public bool IsReadOnly => false;
    public U this[int index] => (U)(object)list[index]!;

    public bool Contains(U item) => IndexOf(item) >= 0;

    public int IndexOf(U item) => list.IndexOf((item as T)!);

    public bool Remove(U item) => list.Remove((item as T)!);

    public void RemoveAt(int index) => list.RemoveAt(index);

    public void Clear() => list.Clear();

    public int FindIndex(Predicate<U> match)
    {
        for (var i = 0; i < list.Count; i++)
            if (match(this[i]))
                return i;
        return -1;
    }

    public IEnumerator<U> GetEnumerator() => list.Cast<U>().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
