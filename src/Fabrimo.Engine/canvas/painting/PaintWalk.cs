/*
 * Turns a walk over canvases into Skia calls on one target canvas. Both Paint overloads store the
 * canvas and its starting matrix in fields, then start the inherited walk, which calls back into
 * Visit for graphics and Enter and Leave around what a mask clips. Before anything is drawn or
 * clipped, MoveTo aims the one shared painter at the rectangle in question, so its bounds hold
 * only until the next MoveTo. Enter and Leave must pair up, as they balance the canvas's save
 * stack between them.
 */
using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>Paints the graphics that can be seen.</summary>
internal sealed class PaintWalk : CanvasWalk
{
    private readonly Painter painter = new();
    private readonly SKRoundRect opening = new();
    private readonly SKPaint keepCovered = new() { BlendMode = SKBlendMode.DstIn };
    private SKCanvas target = null!;
    /// <summary>
    /// MoveTo replaces the canvas's whole matrix, so the caller's own scale or offset survives only
    /// by being multiplied in from here.
    /// </summary>
    private SKMatrix screenToTarget;

    public void Paint(SKCanvas canvas, List<ScreenCanvas> canvases)
    {
        target = canvas;
        screenToTarget = canvas.TotalMatrix;
        int saved = canvas.Save();
        Walk(canvases);
        canvas.RestoreToCount(saved);
    }

    /// <summary>
    /// Paints one object and all below it, or only the graphics on it, as the walk of all canvases would, onto a canvas
    /// as large as the screen.
    /// </summary>
    /// <param name="unfaded">Paints an object's own graphics as if its groups faded nothing.</param>
    public void Paint(
        SKCanvas canvas,
        Transform part,
        Scope scope,
        ScreenCanvas top,
        bool ownOnly,
        bool unfaded = false
    )
    {
        target = canvas;
        screenToTarget = canvas.TotalMatrix;
        int saved = canvas.Save();
        if (ownOnly)
            WalkOwn(part, scope, unfaded);
        else
            Walk(part, scope, top);
        canvas.RestoreToCount(saved);
    }

    protected override void Visit(Graphic graphic, in Scope scope)
    {
        var tint = graphic.Tint;
        tint = tint with { A = tint.A * scope.Groups.Alpha };
        if (tint.A <= 0)
            return;

        // Only notes the depth of the save stack, so that a graphic that throws halfway cannot
        // leave its own saves or clips on those after it.
        int saved = target.SaveCount;
        try
        {
            var rect = graphic.RectTransform;
            var outline = rect.Running<GraphicOutline>();
            // Negative insets make Shrink grow the rectangle, by the overhang and the outline's
            // width.
            Insets reach = -graphic.Overhang - (outline?.Width ?? 0);
            if (!scope.Clip.Overlaps(rect.ToScreen(reach.Shrink(graphic.DrawnRect))))
                return;

            MoveTo(rect, rect.Rect, tint, graphic.SnapsToPixels);
            if (outline is not null)
                graphic.PaintOutline(
                    painter,
                    outline.Color with
                    {
                        A = outline.Color.A * graphic.Color.A,
                    },
                    outline.Width
                );
            if (graphic.Material is { } material)
                material.Paint(graphic, painter);
            else
                graphic.Paint(painter);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            target.RestoreToCount(saved);
        }
    }

    protected override bool Enter(ClipMask mask)
    {
        target.Save();
        MoveTo(mask.RectTransform, mask.Opening, Color.White, snap: true);
        opening.SetRect(painter.Bounds, mask.CornerRadius, mask.CornerRadius);
        target.ClipRoundRect(opening, antialias: mask.CornerRadius > 0);
        // With a shape, what lies below the mask gathers in a layer of its own, so that Leave can
        // cut it without touching what was painted before.
        if (mask.Shape is not null)
            target.SaveLayer();
        return true;
    }

    protected override void Leave(ClipMask mask)
    {
        if (mask.Shape is { } shape)
        {
            // The graphics painted since Enter have moved both the matrix and the painter.
            MoveTo(mask.RectTransform, mask.Opening, Color.White, snap: true);
            target.SaveLayer(keepCovered);
            shape.Paint(painter, painter.Bounds, Color.White);
            // Lays the shape over the gathered layer with DstIn, which scales what is there by the
            // shape's alpha; the next restore lays the result on the target, and the last drops
            // the clip.
            target.Restore();
            target.Restore();
        }
        target.Restore();
    }

    /// <summary>Points the painter at an area of a rectangle, with the origin at its top left corner and y down.</summary>
    private void MoveTo(RectTransform rect, Rect area, Color tint, bool snap)
    {
        var world = rect.LocalToScreen;
        var corner = Vector2.Transform(new Vector2(area.X, area.Y + area.Height), world);
        var matrix = screenToTarget.PreConcat(
            new SKMatrix(world.M11, -world.M21, corner.X, -world.M12, world.M22, Screen.Height - corner.Y, 0, 0, 1)
        );

        var size = new SKSize(area.Width, area.Height);
        // Rotated, skewed or mirrored rectangles have no upright pixel edges to snap to and keep
        // their exact place.
        if (snap && matrix is { SkewX: 0, SkewY: 0, ScaleX: > 0, ScaleY: > 0 })
        {
            (matrix.TransX, size.Width) = Snap(matrix.TransX, size.Width, matrix.ScaleX);
            (matrix.TransY, size.Height) = Snap(matrix.TransY, size.Height, matrix.ScaleY);
        }
        target.SetMatrix(in matrix);
        float pixelsPerUnit = new Vector2(matrix.ScaleX, matrix.SkewY).Length();
        painter.Begin(target, SKRect.Create(size), tint, pixelsPerUnit, new Vector2(area.X, area.Y + area.Height));
    }

    // Edges on whole pixels are sharp at any scale. A hairline keeps one pixel.
    private static (float Start, float Length) Snap(float start, float length, float scale)
    {
        // Both ends are rounded, not the length: start 10.4, length 5.3 at scale 2 runs to 21, so
        // it covers pixels 10 to 21 and the length becomes 5.5.
        float first = MathF.Floor(start + 0.5f);
        float pixels = MathF.Floor(start + length * scale + 0.5f) - first;
        return (first, length > 0 ? MathF.Max(1, pixels) / scale : 0);
    }
}
