namespace Fabrimo.Engine.Canvas;

/// <summary>Draws a rim around the graphic on its object.</summary>
public sealed class GraphicOutline : CanvasComponent
{
    [Authored]
    public Color Color { get; set; } = Color.Black;

    [Authored]
    public float Width { get; set; } = 2;
}
