using System.Globalization;
using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>Draws the <see cref="ChartSeries"/> on its object, in the order they were added, over level lines in its own colour.</summary>
public sealed class LineChart : Graphic
{
    private const float LabelGap = 12;
    private const float Margin = 12;

    // Each level's text with the value and the words it was made from, so that a paint words a level again only when
    // either changed: a chart painted every frame makes no garbage.
    private readonly List<Level> labels = [];
    private readonly List<Level> rightLabels = [];
    private readonly List<(string Shown, TextLayout Text)> bottomLabels = [];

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

    /// <summary>Words the value of a level line in place of <see cref="LabelFormat"/>, as when the plotted values stand for others.</summary>
    public Func<float, string>? LabelText { get; set; }

    /// <summary>If set, a second scale on the right: the words for the value of each level line there.</summary>
    public Func<float, string>? RightLabelText { get; set; }

    public Color RightLabelColor { get; set; } = Color.Grey;

    public Color BottomLabelColor { get; set; } = Color.Grey;

    /// <summary>Texts under the plot, each centred on its place along the horizontal axis.</summary>
    public IReadOnlyList<(float X, string Text)> BottomLabels { get; set; } = [];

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
        float labelWidth =
            LabelSize > 0 ? RefreshLabels(labels, rangeY, LabelText ?? (formatLevel ??= FormatLevel), Align.End) : 0;
        float rightWidth =
            LabelSize > 0 && RightLabelText is { } right ? RefreshLabels(rightLabels, rangeY, right, Align.Start) : 0;
        var area = SKRect.Inflate(painter.Bounds, -Margin, -Margin);
        area.Left = MathF.Max(Margin, labelWidth + LabelGap);
        if (rightWidth > 0)
            area.Right = painter.Bounds.Right - rightWidth - LabelGap;
        if (LabelSize > 0 && BottomLabels.Count > 0)
            area.Bottom = painter.Bounds.Bottom - RefreshBottomLabels() - LabelGap / 2;
        PaintLevels(painter, area, labelWidth, rightWidth);

        var plot = new ChartPlot(area, rangeX, rangeY);
        PaintBottomLabels(painter, plot);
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

    protected override void OnDestroying()
    {
        labels.ForEach(label => label.Text.Dispose());
        rightLabels.ForEach(label => label.Text.Dispose());
        bottomLabels.ForEach(label => label.Text.Dispose());
    }

    private Func<float, string>? formatLevel;

    private string FormatLevel(float value) => value.ToString(LabelFormat, CultureInfo.CurrentCulture);

    private TextFormat Format(Align horizontal, Align vertical) =>
        new()
        {
            Size = LabelSize,
            Wrap = false,
            Horizontal = horizontal,
            Vertical = vertical,
        };

    /// <returns>The width of the widest.</returns>
    private float RefreshLabels(List<Level> into, ChartRange range, Func<float, string> words, Align horizontal)
    {
        float widest = 0;
        for (int level = 0; level <= Bands; level++)
        {
            if (level == into.Count)
                into.Add(new(float.NaN, null, "", new TextLayout()));

            var value = float.Lerp(range.Min, range.Max, (float)level / Bands);
            var (valueShown, wordsShown, shown, text) = into[level];
            if (value != valueShown || words != wordsShown)
            {
                var wanted = words(value);
                if (wanted != shown)
                    text.Set(wanted, Format(horizontal, Align.Center));
                into[level] = new(value, words, wanted, text);
            }
            widest = MathF.Max(widest, text.PreferredWidth);
        }
        return widest;
    }

    private readonly record struct Level(float Value, Func<float, string>? Words, string Shown, TextLayout Text);

    /// <returns>The height of a line of them.</returns>
    private float RefreshBottomLabels()
    {
        while (bottomLabels.Count > BottomLabels.Count)
        {
            bottomLabels[^1].Text.Dispose();
            bottomLabels.RemoveAt(bottomLabels.Count - 1);
        }
        for (var i = 0; i < BottomLabels.Count; i++)
        {
            if (i == bottomLabels.Count)
                bottomLabels.Add(("", new TextLayout()));
            var wanted = BottomLabels[i].Text;
            if (bottomLabels[i].Shown != wanted)
            {
                bottomLabels[i].Text.Set(wanted, Format(Align.Center, Align.Start));
                bottomLabels[i] = (wanted, bottomLabels[i].Text);
            }
        }
        return bottomLabels.Count == 0 ? 0 : bottomLabels[0].Text.LineHeight;
    }

    private void PaintBottomLabels(Painter painter, ChartPlot plot)
    {
        var canvas = painter.Canvas;
        for (var i = 0; i < bottomLabels.Count; i++)
        {
            var text = bottomLabels[i].Text;
            var width = text.PreferredWidth;
            var centre = plot.ToPainter(new Vector2(BottomLabels[i].X, plot.Y.Min)).X;
            // A label at either end stays under the plot rather than beyond the chart.
            var left = Math.Clamp(centre - width / 2, painter.Bounds.Left, painter.Bounds.Right - width);
            text.Arrange(new Vector2(width, 0));
            canvas.Save();
            canvas.Translate(left, plot.Area.Bottom + LabelGap / 2);
            text.Draw(canvas, painter.Fill(BottomLabelColor));
            canvas.Restore();
        }
    }

    private void PaintLevels(Painter painter, SKRect area, float labelWidth, float rightWidth)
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
            if (rightWidth <= 0)
                continue;
            var right = rightLabels[level].Text;
            right.Arrange(new Vector2(rightWidth, 0));
            canvas.Save();
            canvas.Translate(area.Right + LabelGap, y);
            right.Draw(canvas, painter.Fill(RightLabelColor));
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
