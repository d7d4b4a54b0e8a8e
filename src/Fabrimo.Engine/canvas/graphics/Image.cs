using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

public enum ImageMode
{
    Simple,

    /// <summary>The sprite's border keeps its size and the middle stretches.</summary>
    Sliced,
    Tiled,
}

/// <summary>The way in which an image appears as its fill amount grows. The radial ones start at the top.</summary>
public enum ImageFillDirection
{
    Right,
    Left,
    Up,
    Down,
    Clockwise,
    Anticlockwise,
}

/// <summary>Shows a sprite, or a growing part of one. With none it draws nothing but still catches the pointer.</summary>
public class Image : Graphic, IMeasurable
{
    private static readonly SKPathBuilder Builder = new();

    // The images of objects that were made in a scene and are not destroyed, so that those that lie in a scene can be
    // found without a walk over every object. Templates never enter: none of them ever lies in a scene.
    private static readonly List<Image> enrolled = [];

    private SKPath? wedge;
    private (SKRect Bounds, float Degrees) wedgeShape;

    // One past the place in the list of enrolled images; none while out of it. A destroyed copy leaves the list before
    // its template's pool keeps it, and a reuse leaves this as it is, so that no image in the list loses its place.
    [KeptOnReuse]
    private int enrolledAt;

    [Authored]
    public Sprite? Sprite
    {
        get;
        set
        {
            if (field?.Size != value?.Size)
                MarkLayoutDirty();
            field = value;
        }
    }

    [Authored]
    public ImageMode Mode { get; set; }

    /// <summary>Whether a simple image keeps the sprite's proportions, in the middle of the rectangle.</summary>
    [Authored]
    public bool PreserveAspect { get; set; } = true;

    [Authored]
    public ImageFillDirection FillDirection { get; set; }

    /// <summary>How much of the image shows, from 0 to 1.</summary>
    [Authored]
    public float FillAmount
    {
        get;
        set => field = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    } = 1;

    protected bool FillsRadially => FillDirection >= ImageFillDirection.Clockwise;

    /// <summary>
    /// The images that lie in a loaded scene or among the kept objects, active or not, and whose sprite passes
    /// <paramref name="shows"/>: what a search of every scene's objects would find, without walking them.
    /// </summary>
    /// <param name="found">A list to clear and reuse; the order is not that of the scenes.</param>
    public static List<Image> FindInScenes(List<Image> found, Func<Sprite, bool> shows)
    {
        found.Clear();
        for (var i = enrolled.Count - 1; i >= 0; i--)
        {
            var image = enrolled[i];
            if (image.IsDestroyed)
                Withdraw(image);
            else if (image.Sprite is { } sprite && shows(sprite) && LiesInAScene(image.SceneObject))
                found.Add(image);
        }
        return found;
    }

    /// <summary>A component of an object that is not a template has been attached to it.</summary>
    internal static void Enroll(Component component)
    {
        if (component is Image { enrolledAt: 0 } image && !image.SceneObject.IsTemplate)
        {
            enrolled.Add(image);
            image.enrolledAt = enrolled.Count;
        }
    }

    /// <summary>A component has been destroyed, on its own or with its object.</summary>
    internal static void Withdraw(Component component)
    {
        if (component is not Image { enrolledAt: > 0 } image)
            return;
        var last = enrolled[^1];
        enrolled[image.enrolledAt - 1] = last;
        last.enrolledAt = image.enrolledAt;
        enrolled.RemoveAt(enrolled.Count - 1);
        image.enrolledAt = 0;
    }

    internal static void ResetEnrolled()
    {
        foreach (var image in enrolled)
            image.enrolledAt = 0;
        enrolled.Clear();
    }

    // Where a walk of the scenes starts: the roots of the loaded scenes and of the kept objects.
    private static bool LiesInAScene(SceneObject sceneObject)
    {
        var root = sceneObject.Transform.Root.SceneObject;
        if (SceneLoader.Kept.RootSet.Contains(root))
            return true;
        // Indexed: a read-only list's enumerator is an object of its own.
        var loaded = SceneLoader.Loaded;
        for (var i = 0; i < loaded.Count; i++)
        {
            if (loaded[i].RootSet.Contains(root))
                return true;
        }
        return false;
    }

    public virtual LayoutSize Measure(Axis axis) =>
        new(0, Mode == ImageMode.Simple ? Sprite?.Size.Along(axis) ?? 0 : 0);

    protected internal override void AddLook(ref PaintHash hash)
    {
        hash.Add(Sprite is not null);
        Sprite?.AddLook(ref hash);
        hash.Add((int)Mode);
        hash.Add(PreserveAspect);
        hash.Add((int)FillDirection);
        hash.Add(FillAmount);
    }

    // Slices meet on smoothed edges, and tiles may, which painting lays down twice.
    protected internal override bool PaintsEachPixelOnce => Mode == ImageMode.Simple && (Sprite?.PaintsOnce ?? true);

    protected internal override void Paint(Painter painter)
    {
        if (FillAmount >= 1)
            PaintWhole(painter, painter.Bounds);
        else if (FillAmount > 0)
            PaintPart(painter);
    }

    protected virtual void PaintPart(Painter painter)
    {
        var canvas = painter.Canvas;
        canvas.Save();
        if (FillsRadially)
            ClipToWedge(canvas, painter.Bounds);
        else
            canvas.ClipRect(FilledPart(SpriteArea(painter.Bounds)), antialias: true);
        PaintWhole(painter, painter.Bounds);
        canvas.Restore();
    }

    protected virtual void PaintWhole(Painter painter, SKRect area) => PaintSprite(painter, area, Color);

    protected void PaintSprite(Painter painter, SKRect area, Color color)
    {
        if (Sprite is not { Size: { X: > 0, Y: > 0 } } sprite)
            return;

        if (Mode == ImageMode.Sliced)
            PaintSlices(painter, sprite, area, color);
        else if (Mode == ImageMode.Tiled)
            PaintTiles(painter, sprite, area, color);
        else
            sprite.Paint(painter, SpriteArea(area), color);
    }

    protected SKRect FilledPart(SKRect whole)
    {
        float width = whole.Width * FillAmount;
        float height = whole.Height * FillAmount;
        return FillDirection switch
        {
            ImageFillDirection.Right => whole with { Right = whole.Left + width },
            ImageFillDirection.Left => whole with { Left = whole.Right - width },
            ImageFillDirection.Up => whole with { Top = whole.Bottom - height },
            _ => whole with { Bottom = whole.Top + height },
        };
    }

    private static void PaintSlices(Painter painter, Sprite sprite, SKRect area, Color color)
    {
        var (left, top, right, bottom) = sprite.Border;
        float fit = MathF.Min(
            1,
            MathF.Min(area.Width / MathF.Max(1, left + right), area.Height / MathF.Max(1, top + bottom))
        );
        ReadOnlySpan<float> fromX = [0, left, sprite.Size.X - right, sprite.Size.X];
        ReadOnlySpan<float> fromY = [0, top, sprite.Size.Y - bottom, sprite.Size.Y];
        ReadOnlySpan<float> toX = [area.Left, area.Left + left * fit, area.Right - right * fit, area.Right];
        ReadOnlySpan<float> toY = [area.Top, area.Top + top * fit, area.Bottom - bottom * fit, area.Bottom];
        for (int slice = 0; slice < 9; slice++)
        {
            var (y, x) = Math.DivRem(slice, 3);
            var part = new SKRect(fromX[x], fromY[y], fromX[x + 1], fromY[y + 1]);
            if (part is { Width: > 0, Height: > 0 })
                sprite.Paint(painter, part, new SKRect(toX[x], toY[y], toX[x + 1], toY[y + 1]), color);
        }
    }

    private static void PaintTiles(Painter painter, Sprite sprite, SKRect area, Color color)
    {
        for (float y = area.Top; y < area.Bottom; y += sprite.Size.Y)
        {
            for (float x = area.Left; x < area.Right; x += sprite.Size.X)
            {
                var size = new SKSize(
                    MathF.Min(sprite.Size.X, area.Right - x),
                    MathF.Min(sprite.Size.Y, area.Bottom - y)
                );
                sprite.Paint(painter, SKRect.Create(size), SKRect.Create(new SKPoint(x, y), size), color);
            }
        }
    }

    private SKRect SpriteArea(SKRect area)
    {
        if (!PreserveAspect || Mode != ImageMode.Simple || Sprite is not { Size: { X: > 0, Y: > 0 } size })
            return area;

        size *= MathF.Min(area.Width / size.X, area.Height / size.Y);
        return SKRect.Create(area.MidX - size.X / 2, area.MidY - size.Y / 2, size.X, size.Y);
    }

    // The part of the image's box that a radial fill shows, clipped to as a polygon of straight edges: a clip of
    // three or four straight edges the device applies by itself, where a curved one is first drawn into a mask of its
    // own: on the software renderer, one small ring clipped so took a third to a half of the canvas's time. Within the
    // box, the polygon's far edges lie outside, so it shows what the pie that reaches past the box's corners did.
    private void ClipToWedge(SKCanvas canvas, SKRect bounds)
    {
        float degrees = FillAmount * (FillDirection == ImageFillDirection.Clockwise ? 360 : -360);
        var shape = (bounds, degrees);
        if (wedge is null || wedgeShape != shape)
        {
            wedge?.Dispose();
            wedgeShape = shape;
            // A wedge wider than a half turn is the box without the narrower wedge beyond it.
            bool widerThanHalf = MathF.Abs(degrees) > 180;
            float from = widerThanHalf ? -90 + degrees : -90;
            float sweep = widerThanHalf ? MathF.CopySign(360, degrees) - degrees : degrees;
            Builder.MoveTo(bounds.MidX, bounds.MidY);
            for (int i = 0; i <= 2; i++)
                Builder.LineTo(Far(bounds, from + sweep * i / 2));
            Builder.Close();
            wedge = Builder.Detach();
        }
        var operation = MathF.Abs(degrees) > 180 ? SKClipOperation.Difference : SKClipOperation.Intersect;
        canvas.ClipPath(wedge, operation, antialias: true);
    }

    // Along the line from the box's middle at that angle, as an arc over the box's own shape measures it, four times
    // as far as the box's size: beyond its corners, even for an edge that meets the middle's other one at a half turn.
    private static SKPoint Far(SKRect bounds, float degrees)
    {
        float radians = degrees * MathF.PI / 180;
        return new SKPoint(
            bounds.MidX + 4 * bounds.Width * MathF.Cos(radians),
            bounds.MidY + 4 * bounds.Height * MathF.Sin(radians)
        );
    }
}
