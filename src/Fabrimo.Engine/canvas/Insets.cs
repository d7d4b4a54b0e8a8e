namespace Fabrimo.Engine.Canvas;

/// <summary>A distance inwards from each edge of a rectangle.</summary>
[method: Shorthand]
public record struct Insets(
    [field: Authored] float Left,
    [field: Authored] float Top,
    [field: Authored] float Right,
    [field: Authored] float Bottom
)
{
    [Shorthand]
    public Insets(float all)
        : this(all, all) { }

    [Shorthand]
    public Insets(float horizontal, float vertical)
        : this(horizontal, vertical, horizontal, vertical) { }

    public static implicit operator Insets(float all) => new(all);

    public readonly float Start(Axis axis) => axis == Axis.Horizontal ? Left : Top;

    public readonly float Total(Axis axis) => axis == Axis.Horizontal ? Left + Right : Top + Bottom;

    /// <summary>What is left of a rectangle whose y points up.</summary>
    public readonly Rect Shrink(Rect rect) =>
        new(rect.X + Left, rect.Y + Bottom, rect.Width - Left - Right, rect.Height - Top - Bottom);
}
