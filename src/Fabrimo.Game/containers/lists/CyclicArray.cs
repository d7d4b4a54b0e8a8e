/*
 * Stores elements in a ring: start is the array position of the oldest and elements counts those
 * held, so index key lives at (start + key) modulo the array length. Inserting into a full ring
 * overwrites the oldest and moves start on by one.
 */
using System.Collections;

namespace Fabrimo.Game.Containers;

/// <summary>A history of fixed length: once it is full, each insertion overwrites the oldest. Index 0 is the oldest.</summary>
public sealed class CyclicArray<T>(int size) : IReadOnlyList<T>
{
    private readonly T[] data = new T[size];
    private int start;
    private int elements;

    public int Count => elements;
    public bool IsEmpty => elements == 0;

    /// <summary>
    /// In a full ring this comes round to start: with length 3, start 1 and 3 elements, (1 + 3) % 3
    /// = 1, the slot of the oldest.
    /// </summary>
    private int currentIndex => data.Length == 0 ? 0 : (start + elements) % data.Length;

    /// <summary>
    /// The uint casts turn a negative key into a huge number, so one comparison rejects both ends.
    /// </summary>
    public T this[int key] =>
        (uint)key < (uint)elements ? data[(start + key) % data.Length] : throw new IndexOutOfRangeException();

    public void Clear() => start = elements = 0;

    public void Insert(T element)
    {
        // Written first, since currentIndex depends on the fields changed below.
        data[currentIndex] = element;
        if (elements < data.Length)
            elements++;
        else
            start = (start + 1) % data.Length;
    }

    public void Insert(IEnumerable<T> elements)
    {
        foreach (var element in elements)
            Insert(element);
    }

    public T Last() => this[elements - 1];

    public T LastOrDefault(T def) => IsEmpty ? def : Last();

    /// <summary>The history, newest first.</summary>
    public ReverseEnumerable<T> AsReverseEnumerable() => new(this);

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < elements; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
