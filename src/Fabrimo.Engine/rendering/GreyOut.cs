namespace Fabrimo.Engine.Rendering;

/// <summary>Drains the colour from a camera's picture, except from marked renderers. The default does nothing.</summary>
/// <param name="SparedMarks">Renderers with one of these bits in their <see cref="Renderer.MarkMask"/> keep their colour.</param>
/// <param name="Amount">From 0, full colour, to 1, grey.</param>
/// <param name="Tint">Multiplies the grey.</param>
public readonly record struct GreyOut(uint SparedMarks, float Amount, Color Tint)
{
    public Color Apply(Color color) => Color.Lerp(color, (Tint * color.Luminance).WithAlpha(color.A), Amount);
}
