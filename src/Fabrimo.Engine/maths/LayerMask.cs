/*
 * A set of layers in one integer, where layer n is bit n, so the operators act as union,
 * intersection and complement.
 */
namespace Fabrimo.Engine.Maths;

/// <summary>A choice among the 32 layers, one bit each.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static LayerMask None => default;

    public static LayerMask All => new(-1);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    public static LayerMask operator ~(LayerMask mask) => new(~mask.Bits);

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        var bits = 0;
        // Layers 0 and 3 give 9. C# uses only the low five bits of the shift, so 32 would mean
        // layer 0.
        foreach (var layer in layers)
            bits |= 1 << layer;
        return new(bits);
    }

    public bool Contains(int layer) => (Bits & (1 << layer)) != 0;

    [Shorthand]
    private static LayerMask FromList(int[] layers) => Of(layers);
}
