using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>A sprite that marks a point of a chart, or a dot if it has none.</summary>
public sealed class ChartMarker
{
    [Authored]
    public Sprite? Sprite { get; init; }

    [Authored]
    public float Size { get; init; } = 14;

    /// <summary>If not set, the colour of the point.</summary>
    [Authored]
    public Color? Color { get; init; }

    internal void Paint(Painter painter, SKPoint at, Color pointColor)
    {
        if (Sprite is null)
            painter.Canvas.DrawCircle(at, Size / 2, painter.Fill(Color ?? pointColor));
        else
            Sprite.Paint(painter, SKRect.Create(at.X - Size / 2, at.Y - Size / 2, Size, Size), Color ?? pointColor);
    }
}
