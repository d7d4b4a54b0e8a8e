using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>A picture for an <see cref="Image"/>: a region of a texture or, as a <see cref="VectorIcon"/>, a drawing.</summary>
public class Sprite : Asset
{
    public Sprite() { }

    public Sprite(Texture texture, PixelRect? region = null)
    {
        Texture = texture;
        Region = region ?? texture.Area;
    }

    public Texture? Texture { get; }

    /// <summary>In pixels, from the texture's bottom left corner.</summary>
    public PixelRect Region { get; }

    /// <summary>The edges that keep their size when the sprite is sliced.</summary>
    [Authored]
    public Insets Border { get; init; }

    /// <summary>Its natural size on a canvas.</summary>
    public virtual Vector2 Size => new(Region.Width, Region.Height);

    /// <summary>Adds what the sprite is painted from.</summary>
    internal void AddLook(ref PaintHash hash)
    {
        hash.AddIdentity(this);
        Texture?.AddLook(ref hash);
    }

    /// <summary>Whether it lays each pixel down once: a texture's region does, a drawing of one shape does.</summary>
    public virtual bool PaintsOnce => true;

    public void Paint(Painter painter, SKRect area, Color color) =>
        Paint(painter, SKRect.Create(Size.X, Size.Y), area, color);

    /// <summary>Stretches a part of the sprite, measured from its top left corner, over an area.</summary>
    public virtual void Paint(Painter painter, SKRect part, SKRect area, Color color)
    {
        if (Texture?.Image is not { } image)
            return;

        part.Offset(Region.X, Texture.Height - Region.Y - Region.Height);
        painter.Canvas.DrawImage(image, part, area, Painter.SamplingOf(Texture), painter.Multiplying(color));
    }
}
