using System.Collections;

namespace Fabrimo.Game.Containers;

/// <summary>Walks a list, an array or a <see cref="CyclicArray{T}"/> backwards, without copying it.</summary>
public struct ReverseEnumerable<T>(IReadOnlyList<T> array) : IEnumerable<T>, IEnumerator<T>
{
    private int index = -1;

    public readonly T Current => array[array.Count - 1 - index];
    readonly object? IEnumerator.Current => Current;

    public bool MoveNext() => ++index < array.Count;

    public void Reset() => index = -1;

    public readonly void Dispose() { }

    public readonly ReverseEnumerable<T> GetEnumerator() => this;

    readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => this;

    readonly IEnumerator IEnumerable.GetEnumerator() => this;
}

/// <summary>Walks an array backwards, without copying it.</summary>
public readonly struct ArrayReverseEnumerable<T>(T[] array) : IEnumerable<T>
{
    public ReverseEnumerable<T> GetEnumerator() => new(array);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
