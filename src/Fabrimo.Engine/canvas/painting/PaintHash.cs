using System.Runtime.CompilerServices;

namespace Fabrimo.Engine.Canvas;

/// <summary>
/// Folds everything that a piece of the canvas is painted from into one number, so that a frame can tell whether it
/// would paint the same pixels again. Sixty-four bits make two different looks that come to one number unheard of.
/// </summary>
public struct PaintHash
{
    private const ulong Prime = 0x100000001B3;

    public ulong Value { get; private set; } = 0xCBF29CE484222325;

    public PaintHash() { }

    public void Add(ulong value)
    {
        // Each word is mixed before it is folded in, so that nearby values spread over all the bits.
        value ^= value >> 33;
        value *= 0xFF51AFD7ED558CCD;
        value ^= value >> 33;
        Value = (Value ^ value) * Prime;
    }

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(bool value) => Add(value ? 1UL : 2UL);

    public void Add(float value) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(value));

    public void Add(Vector2 value)
    {
        Add(value.X);
        Add(value.Y);
    }

    public void Add(Color value)
    {
        Add(value.R);
        Add(value.G);
        Add(value.B);
        Add(value.A);
    }

    public void Add(Rect value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Width);
        Add(value.Height);
    }

    public void Add(Matrix3x2 value)
    {
        Add(value.M11);
        Add(value.M12);
        Add(value.M21);
        Add(value.M22);
        Add(value.M31);
        Add(value.M32);
    }

    public void Add(string? text)
    {
        if (text is null)
            Add(0UL);
        else
            Add(text.AsSpan());
    }

    public void Add(ReadOnlySpan<char> text)
    {
        Add(text.Length + 1);
        ulong word = 0;
        for (int i = 0; i < text.Length; i++)
        {
            word = (word << 16) | text[i];
            if ((i & 3) == 3)
            {
                Add(word);
                word = 0;
            }
        }
        Add(word);
    }

    /// <summary>Which object it is: a different one may look different even with the same values.</summary>
    public void AddIdentity(object? thing) =>
        Add(thing is null ? 0UL : (uint)RuntimeHelpers.GetHashCode(thing) | 1UL << 40);
}
