using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>
/// A rounded rectangle of its colour, with a border, a soft shadow and, over the colour, a sprite if it has them.
/// Partly filled it makes a progress bar, or with only a border and a radial fill, a ring.
/// </summary>
public class Panel : Image
{
    private static readonly SKRoundRect Shape = new();

    /// <summary>Anything from half the height up makes a pill or a circle.</summary>
    [Authored]
    public float CornerRadius { get; set; }

    [Authored]
    public Corners RoundedCorners { get; set; } = Corners.All;

    /// <summary>The border lies inside the rectangle.</summary>
    [Authored]
    public float BorderWidth { get; set; }

    [Authored]
    public Color BorderColor { get; set; }

    [Authored]
    public Color ShadowColor { get; set; }

    [Authored]
    public float ShadowBlur { get; set; } = 16;

    /// <summary>How far below the panel the shadow lies.</summary>
    [Authored]
    public float ShadowDrop { get; set; } = 4;

    protected internal override float Overhang => ShadowColor.A > 0 ? 2 * ShadowBlur + MathF.Abs(ShadowDrop) : 0;

    public override LayoutSize Measure(Axis axis) => default;

    protected internal override bool PaintsEachPixelOnce =>
        ShadowColor.A <= 0
        && (BorderWidth <= 0 || BorderColor.A <= 0)
        && (Color.A <= 0 ? base.PaintsEachPixelOnce : Sprite is null);

    protected internal override void AddLook(ref PaintHash hash)
    {
        base.AddLook(ref hash);
        hash.Add(CornerRadius);
        hash.Add((int)RoundedCorners);
        hash.Add(BorderWidth);
        hash.Add(BorderColor);
        hash.Add(ShadowColor);
        hash.Add(ShadowBlur);
        hash.Add(ShadowDrop);
    }

    protected internal override void PaintOutline(Painter painter, Color color, float width) =>
        painter.Canvas.DrawRoundRect(Rounded(painter.Bounds, width / 2), painter.Stroke(color, width));

    protected override void PaintPart(Painter painter)
    {
        if (FillsRadially)
        {
            base.PaintPart(painter);
            return;
        }

        // A short bar would otherwise round more tightly than the track it lies in, and poke out of its corners.
        painter.Canvas.Save();
        painter.Canvas.ClipRoundRect(Rounded(painter.Bounds), antialias: true);
        PaintWhole(painter, FilledPart(painter.Bounds));
        painter.Canvas.Restore();
    }

    protected override void PaintWhole(Painter painter, SKRect area)
    {
        var canvas = painter.Canvas;
        if (ShadowColor.A > 0)
        {
            var dropped = SKRect.Create(area.Left, area.Top + ShadowDrop, area.Width, area.Height);
            var shade = ShadowColor with { A = ShadowColor.A * Color.A };
            canvas.DrawRoundRect(Rounded(dropped), painter.Blurred(shade, ShadowBlur));
        }

        float border = BorderWidth > 0 && BorderColor.A > 0 ? painter.Sharp(BorderWidth) : 0;

        // Ending under a solid border keeps the fill from fringing its outer edge.
        if (Color.A > 0)
            canvas.DrawRoundRect(Rounded(area, BorderColor.A >= 1 ? -border / 2 : 0), painter.Fill(Color));
        if (Sprite is not null)
        {
            canvas.Save();
            canvas.ClipRoundRect(Rounded(area), antialias: true);
            PaintSprite(painter, area, Color.White);
            canvas.Restore();
        }
        if (border > 0)
        {
            var paint = painter.Stroke(BorderColor, border);
            paint.StrokeJoin = SKStrokeJoin.Miter;
            canvas.DrawRoundRect(Rounded(area, -border / 2), paint);
        }
    }

    private SKRoundRect Rounded(SKRect area, float grow = 0)
    {
        float radius = MathF.Min(CornerRadius, MathF.Min(area.Width, area.Height) / 2);
        radius = radius > 0 ? MathF.Max(0, radius + grow) : 0;
        Span<SKPoint> radii = stackalloc SKPoint[4];
        for (int corner = 0; corner < radii.Length; corner++)
            radii[corner] = ((int)RoundedCorners & (1 << corner)) != 0 ? new SKPoint(radius, radius) : default;
        Shape.SetRectRadii(SKRect.Inflate(area, grow, grow), radii);
        return Shape;
    }
}

[Flags]
public enum Corners
{
    None = 0,
    TopLeft = 1,
    TopRight = 2,
    BottomRight = 4,
    BottomLeft = 8,
    Top = TopLeft | TopRight,
    Bottom = BottomLeft | BottomRight,
    Left = TopLeft | BottomLeft,
    Right = TopRight | BottomRight,
    All = Top | Bottom,
}
