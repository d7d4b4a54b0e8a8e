using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>A drawing in SVG path data, sharp at any size. A plain icon is just a <see cref="Stroke"/>.</summary>
public sealed class VectorIcon : Sprite, IAfterLoad
{
    private List<(SKPath Path, Color Color, float StrokeWidth)>? parts;

    [Authored]
    public string Stroke { get; init; } = "";

    [Authored]
    public string Fill { get; init; } = "";

    [Authored]
    public float StrokeWidth { get; init; } = 2;

    [Authored]
    public float Width { get; init; } = 24;

    [Authored]
    public float Height { get; init; } = 24;

    /// <summary>Shapes in colours of their own, from the back to the front, behind the fill and the stroke.</summary>
    [Authored]
    public List<IconShape> Shapes { get; init; } = [];

    public override Vector2 Size => new(Width, Height);

    private List<(SKPath Path, Color Color, float StrokeWidth)> Parts => parts ??= Parse();

    // One shape, and within its box, so that the image it stands in paints within its rectangle.
    public override bool PaintsOnce => Parts.Count == 1 && (withinBox ??= WithinBox(Parts[0]));

    private bool? withinBox;

    private bool WithinBox((SKPath Path, Color Color, float StrokeWidth) shape)
    {
        // Strokes are painted with round joins and caps, which reach half their width past the path.
        var reach = SKRect.Inflate(shape.Path.Bounds, shape.StrokeWidth / 2, shape.StrokeWidth / 2);
        return reach.Left >= 0 && reach.Top >= 0 && reach.Right <= Width && reach.Bottom <= Height;
    }

    public override void Paint(Painter painter, SKRect part, SKRect area, Color color)
    {
        var canvas = painter.Canvas;
        canvas.Save();
        if (part.Width < Width || part.Height < Height)
            canvas.ClipRect(area);
        canvas.Translate(area.Left, area.Top);
        canvas.Scale(area.Width / part.Width, area.Height / part.Height);
        canvas.Translate(-part.Left, -part.Top);
        foreach (var (path, own, width) in Parts)
            canvas.DrawPath(path, width > 0 ? painter.Stroke(own * color, width) : painter.Fill(own * color));
        canvas.Restore();
    }

    void IAfterLoad.AfterLoad() => _ = Parts;

    private List<(SKPath, Color, float)> Parse()
    {
        List<(SKPath, Color, float)> parsed = [];
        foreach (var shape in Shapes.Append(new IconShape { Fill = Fill, Stroke = Stroke }))
        {
            if (shape.Fill.Length > 0)
                parsed.Add((PathOf(shape.Fill), shape.Color, 0));
            if (shape.Stroke.Length > 0)
                parsed.Add((PathOf(shape.Stroke), shape.Color, shape.StrokeWidth ?? StrokeWidth));
        }
        return parsed;
    }

    private SKPath PathOf(string data) =>
        SKPath.ParseSvgPathData(data) ?? throw new FormatException($"The icon '{AssetName}' has bad path data: {data}");
}

/// <summary>One colour of a <see cref="VectorIcon"/>.</summary>
public sealed class IconShape
{
    [Authored]
    public string Fill { get; init; } = "";

    [Authored]
    public string Stroke { get; init; } = "";

    [Authored]
    public float? StrokeWidth { get; init; }

    [Authored]
    public Color Color { get; init; } = Color.White;
}
