using System.Globalization;
using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>Draws the <see cref="ChartSeries"/> on its object, in the order they were added, over level lines in its own colour.</summary>
public sealed class LineChart : Graphic
{
    private const float LabelGap = 12;
    private const float Margin = 12;

    private readonly List<(float Value, TextLayout Text)> labels = [];

    /// <summary>If not set, from the leftmost point to the rightmost.</summary>
    [Authored]
    public ChartRange? RangeX { get; set; }

    /// <summary>If not set, round numbers that take in 0 and every point.</summary>
    [Authored]
    public ChartRange? RangeY { get; set; }

    /// <summary>How many bands the level lines divide the height into.</summary>
    [Authored]
    public int Bands
    {
        get;
        set => field = Math.Max(1, value);
    } = 4;

    /// <summary>The size of the numbers beside the level lines; 0 for none.</summary>
    [Authored]
    public float LabelSize { get; init; } = 18;

    [Authored]
    public Color LabelColor { get; set; } = Color.Grey;

    /// <summary>A numeric format for the labels.</summary>
    [Authored]
    public string LabelFormat { get; init; } = "#,0.##";

    [Authored]
    public List<ChartMarker> Markers { get; init; } = [];

    /// <summary>The ranges of the axes as they are drawn.</summary>
    public (ChartRange X, ChartRange Y) ShownRanges
    {
        get
        {
            var min = new Vector2(float.MaxValue, 0);
            var max = new Vector2(float.MinValue, 0);
            foreach (var component in SceneObject.ComponentSpan)
            {
                if (component is not ChartSeries { Enabled: true } series)
                    continue;
                foreach (var point in series.Points)
                    (min, max) = (Vector2.MinNumber(min, point), Vector2.MaxNumber(max, point));
            }
            var across = min.X <= max.X ? new ChartRange(min.X, max.X) : default;
            return (RangeX ?? across, RangeY ?? new ChartRange(min.Y, max.Y).Rounded(Bands));
        }
    }

    protected internal override void Paint(Painter painter)
    {
        var (rangeX, rangeY) = ShownRanges;
        float labelWidth = LabelSize > 0 ? RefreshLabels(rangeY) : 0;
        var area = SKRect.Inflate(painter.Bounds, -Margin, -Margin);
        area.Left = MathF.Max(Margin, labelWidth + LabelGap);
        PaintLevels(painter, area, labelWidth);

        var plot = new ChartPlot(area, rangeX, rangeY);
        painter.Canvas.Save();
        painter.Canvas.ClipRect(SKRect.Inflate(area, Margin, Margin));
        foreach (var component in SceneObject.ComponentSpan)
        {
            if (component is ChartSeries { Enabled: true } series)
                series.PaintArea(painter, plot);
        }
        foreach (var component in SceneObject.ComponentSpan)
        {
            if (component is ChartSeries { Enabled: true } series)
                series.PaintLine(painter, plot, Markers);
        }
        painter.Canvas.Restore();
    }

    protected override void OnDestroying() => labels.ForEach(label => label.Text.Dispose());

    /// <returns>The width of the widest.</returns>
    private float RefreshLabels(ChartRange range)
    {
        float widest = 0;
        for (int level = 0; level <= Bands; level++)
        {
            if (level == labels.Count)
                labels.Add((float.NaN, new TextLayout()));

            var (shown, text) = labels[level];
            float value = float.Lerp(range.Min, range.Max, (float)level / Bands);
            if (value != shown)
            {
                var format = new TextFormat
                {
                    Size = LabelSize,
                    Wrap = false,
                    Horizontal = Align.End,
                    Vertical = Align.Center,
                };
                text.Set(value.ToString(LabelFormat, CultureInfo.CurrentCulture), format);
                labels[level] = (value, text);
            }
            widest = MathF.Max(widest, text.PreferredWidth);
        }
        return widest;
    }

    private void PaintLevels(Painter painter, SKRect area, float labelWidth)
    {
        var canvas = painter.Canvas;
        for (int level = 0; level <= Bands; level++)
        {
            float y =
                MathF.Round((area.Bottom - area.Height * level / Bands) * painter.PixelsPerUnit)
                / painter.PixelsPerUnit;
            canvas.DrawRect(area.Left, y, area.Width, painter.Sharp(1), painter.Fill(Color));
            if (LabelSize <= 0)
                continue;

            var text = labels[level].Text;
            text.Arrange(new Vector2(labelWidth, 0));
            canvas.Save();
            canvas.Translate(0, y);
            text.Draw(canvas, painter.Fill(LabelColor));
            canvas.Restore();
        }
    }
}

/// <summary>The part of a chart that holds the lines, and the values at its edges.</summary>
internal readonly record struct ChartPlot(SKRect Area, ChartRange X, ChartRange Y)
{
    public SKPoint ToPainter(Vector2 point) =>
        new(Area.Left + Area.Width * X.FractionOf(point.X), Area.Bottom - Area.Height * Y.FractionOf(point.Y));
}
