namespace Fabrimo.Game.UI;

/// <summary>Hue, saturation and value of a colour, each from 0 to 1; the way back is <see cref="Color.FromHsv"/>.</summary>
public static class ColorHsv
{
    public static (float Hue, float Saturation, float Value) ToHsv(Color color)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        var delta = max - min;
        var saturation = max <= 0 ? 0 : delta / max;
        if (delta <= 0)
            return (0, saturation, max);
        var hue =
            max == color.R ? (color.G - color.B) / delta
            : max == color.G ? 2 + (color.B - color.R) / delta
            : 4 + (color.R - color.G) / delta;
        return (((hue / 6) % 1 + 1) % 1, saturation, max);
    }
}
