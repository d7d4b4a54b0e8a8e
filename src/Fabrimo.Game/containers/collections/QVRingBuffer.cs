namespace Fabrimo.Game.Containers;

/// <summary>A ring addressed by slot. To address a history by age, use <see cref="CyclicArray{T}"/>.</summary>
public sealed class QVRingBuffer<T>(int size = 0)
{
    private readonly T?[] buffer = new T[size];
    private int index;

    public void Add(T value)
    {
        buffer[index] = value;
        index = (index + 1) % buffer.Length;
    }

    /// <summary>The slot that is written next: the oldest entry, once the ring has been filled.</summary>
    public T? Get() => buffer[index];

    public T? Get(int i) => buffer.ValidIndex(i) ? buffer[i] : default;

    public int GetIndex() => index;

    public void ResetIndex() => index = 0;

    public void Clear() => Array.Clear(buffer);
}
