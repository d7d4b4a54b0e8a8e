namespace Fabrimo.Engine.Rendering;

/// <summary>A colour in four bytes, as a texture stores it.</summary>
public readonly record struct Pixel(byte R, byte G, byte B, byte A)
{
    public static implicit operator Pixel(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Pixel(r, g, b, a);
    }

    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
