using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>A picture for an <see cref="Image"/>: a region of a texture or, as a <see cref="VectorIcon"/>, a drawing.</summary>
public abstract class Sprite : Asset
{
    /// <summary>The edges that keep their size when the sprite is sliced.</summary>
    [Authored]
    public Insets Border { get; init; }

    /// <summary>Its natural size on a canvas.</summary>
    public abstract Vector2 Size { get; }

    public void Paint(Painter painter, SKRect area, Color color) =>
        Paint(painter, SKRect.Create(Size.X, Size.Y), area, color);

    /// <summary>Stretches a part of the sprite, measured from its top left corner, over an area.</summary>
    public abstract void Paint(Painter painter, SKRect part, SKRect area, Color color);
}
