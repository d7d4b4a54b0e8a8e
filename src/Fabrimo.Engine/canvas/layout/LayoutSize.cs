namespace Fabrimo.Engine.Canvas;

/// <summary>What a rectangle asks for along one axis.</summary>
/// <param name="Min">It is never given less.</param>
/// <param name="Preferred">It is given this where there is room.</param>
/// <param name="Flexible">Its share of the room that is left over.</param>
/// <param name="Max">It is never given more.</param>
public readonly record struct LayoutSize(
    float Min,
    float Preferred,
    float Flexible = 0,
    float Max = float.PositiveInfinity
)
{
    public static LayoutSize Fixed(float size) => new(size, size, 0, size);

    public float Clamp(float size) => MathF.Max(Min, MathF.Min(size, Max));
}

/// <summary>A component that knows how much room its content takes.</summary>
public interface IMeasurable
{
    /// <summary>Widths are settled first, so a height may depend on the rectangle's width.</summary>
    LayoutSize Measure(Axis axis);
}
