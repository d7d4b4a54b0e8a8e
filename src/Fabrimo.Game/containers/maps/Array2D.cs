namespace Fabrimo.Game.Containers;

/// <summary>A grid stored row by row. Only the flat index is checked: an x past the width reaches the next row.</summary>
public class Array2D<T>
{
    [Authored]
    private T[] array = [];

    [Authored]
    private int width;

    [Authored]
    private int height;

    public int Width => width;
    public int Height => height;

    public T this[int x, int y]
    {
        get => array[x + y * width];
        set => array[x + y * width] = value;
    }

    public void Init(int width, int height) =>
        (array, this.width, this.height) = (new T[width * height], width, height);

    /// <summary>Shares the other grid's storage: a write through either shows in both.</summary>
    public void Init(Array2D<T> other) => (array, width, height) = (other.array, other.width, other.height);

    public void Fill(T t) => Array.Fill(array, t);

    public Array2D<T> Clone() =>
        new()
        {
            array = [.. array],
            width = width,
            height = height,
        };
}

/// <summary>A grid of flags.</summary>
public sealed class BoolArray : Array2D<bool>
{
    public BoolArray() { }

    public BoolArray(int width, int height) => Init(width, height);
}
