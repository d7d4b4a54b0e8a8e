/*
 * Paints one line of a chart in two passes, which LineChart runs over its enabled series: all the
 * areas first through PaintArea, then all the lines through PaintLine, so no shading covers a
 * line. Both passes place the points with the ChartPlot they are given. The area's path and
 * gradient are kept between paints and rebuilt only when the plotted corners or the plot rectangle
 * change. The static builder and point list are shared by all series, so two series must not be
 * painted at the same time.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

public enum AreaShading
{
    None,
    Flat,

    /// <summary>Fading out towards the bottom of the chart.</summary>
    Gradient,
}

/// <summary>One line of the <see cref="LineChart"/> on the same object.</summary>
public sealed class ChartSeries : CanvasComponent
{
    public const int NoMarker = -1;

    private static readonly SKPathBuilder Builder = new();
    private static readonly List<SKPoint> Plotted = [];

    /// <summary>
    /// The corners that the kept path was built from; AreaThrough must change the two together.
    /// </summary>
    private readonly List<SKPoint> areaCorners = [];
    private SKPath? area;
    private SKShader? fade;
    private SKRect fadePlot;

    /// <summary>In the chart's own values, from left to right.</summary>
    [Authored]
    public List<Vector2> Points { get; private set; } = [];

    [Authored]
    public Color Color { get; set; } = Color.Black;

    /// <summary>A colour for each point and the stretch of line that leads to it.</summary>
    [Authored]
    public List<Color> PointColors { get; private set; } = [];

    [Authored]
    public bool UsePointColors { get; set; }

    [Authored]
    public float LineWidth { get; set; } = 3;

    [Authored]
    public bool Dashed { get; set; }

    /// <summary>Of a dot on every point; 0 for none.</summary>
    [Authored]
    public float PointRadius { get; set; }

    /// <summary>Which of the chart's <see cref="LineChart.Markers"/> is drawn on the last point.</summary>
    [Authored]
    public int LastPointMarker { get; set; } = NoMarker;

    [Authored]
    public AreaShading Shading { get; set; }

    [Authored]
    public Color ShadingColor { get; set; }

    /// <summary>
    /// Copies the points into a new list, so later changes to the caller's collection do not show.
    /// </summary>
    public void SetPoints(IEnumerable<Vector2> points) => Points = [.. points];

    public void SetPointColors(IEnumerable<Color> colors) => PointColors = [.. colors];

    internal void PaintArea(Painter painter, in ChartPlot plot)
    {
        if (Shading == AreaShading.None || Points.Count < 2)
            return;

        // The area ends at the height of value 0, kept inside the plot. With a vertical range of
        // 10 to 20, zero lies below the plot and the floor is its bottom; with -20 to -10 it is
        // the top.
        float floor = Math.Clamp(plot.ToPainter(Vector2.Zero).Y, plot.Area.Top, plot.Area.Bottom);
        Plotted.Clear();
        foreach (var point in Points)
            Plotted.Add(plot.ToPainter(point));
        // Closes the shape along the floor, right to left: points (10, 5) and (30, 8) over a floor
        // of 50 add (30, 50), then (10, 50).
        Plotted.Add(Plotted[^1] with { Y = floor });
        Plotted.Add(Plotted[0] with { Y = floor });

        var paint = painter.Fill(ShadingColor);
        if (Shading == AreaShading.Gradient)
        {
            paint = painter.Multiplying(ShadingColor);
            paint.Shader = FadeOver(plot.Area);
        }
        painter.Canvas.DrawPath(AreaThrough(CollectionsMarshal.AsSpan(Plotted)), paint);
    }

    internal void PaintLine(Painter painter, in ChartPlot plot, List<ChartMarker> markers)
    {
        // A stretch takes the colour of the point it ends at, so the first point's colour shows on
        // no stretch.
        for (int i = 1; i < Points.Count; i++)
            PaintStretch(painter, plot.ToPainter(Points[i - 1]), plot.ToPainter(Points[i]), ColorOf(i));

        // A lone point has no line to show it.
        float radius = Points.Count == 1 ? MathF.Max(PointRadius, LineWidth) : PointRadius;
        for (int i = 0; i < Points.Count && radius > 0; i++)
            painter.Canvas.DrawCircle(plot.ToPainter(Points[i]), radius, painter.Fill(ColorOf(i)));

        // As an unsigned number -1 is huge, so one comparison turns away both NoMarker and an
        // index past the list.
        if (Points.Count > 0 && (uint)LastPointMarker < markers.Count)
            markers[LastPointMarker].Paint(painter, plot.ToPainter(Points[^1]), ColorOf(Points.Count - 1));
    }

    private Color ColorOf(int point) => UsePointColors && point < PointColors.Count ? PointColors[point] : Color;

    private void PaintStretch(Painter painter, SKPoint from, SKPoint to, Color color)
    {
        var paint = painter.Stroke(color, LineWidth);
        if (!Dashed)
        {
            painter.Canvas.DrawLine(from, to, paint);
            return;
        }

        // A whole number of dashes, so that the pattern runs on evenly through every point.
        int dashes = (int)Math.Clamp(SKPoint.Distance(from, to) / (4 * MathF.Max(1, LineWidth)), 1, 200);
        // Each dash fills the middle 0.4 of its slot, so the 0.3 left at either side joins across
        // a point into the usual gap. A stretch of 100 at width 3 gives 100 / 12, so 8 slots of
        // 12.5 with dashes of 5.
        for (int i = 0; i < dashes; i++)
            painter.Canvas.DrawLine(At((i + 0.3f) / dashes), At((i + 0.7f) / dashes), paint);

        SKPoint At(float fraction) => new(float.Lerp(from.X, to.X, fraction), float.Lerp(from.Y, to.Y, fraction));
    }

    private SKPath AreaThrough(ReadOnlySpan<SKPoint> corners)
    {
        if (area is not null && corners.SequenceEqual(CollectionsMarshal.AsSpan(areaCorners)))
            return area;

        area?.Dispose();
        areaCorners.Clear();
        areaCorners.AddRange(corners);
        Builder.AddPoly(corners, close: true);
        return area = Builder.Detach();
    }

    private SKShader FadeOver(SKRect plot)
    {
        if (fade is not null && fadePlot == plot)
            return fade;

        fade?.Dispose();
        fadePlot = plot;
        // White carries only the fade; the tint comes from the paint, so a new ShadingColor needs
        // no new shader.
        SKColor[] colors = [SKColors.White, SKColors.White.WithAlpha(0)];
        return fade = SKShader.CreateLinearGradient(
            new(0, plot.Top),
            new(0, plot.Bottom),
            colors,
            SKShaderTileMode.Clamp
        );
    }
}
