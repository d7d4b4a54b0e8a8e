using System.Globalization;

namespace Fabrimo.Engine.Content;

/// <summary>
/// The named colours, which any content file may add to under the heading <c>Palette</c>. A colour is written as a name
/// or as hex, optionally shaded and see-through: <c>teal</c>, <c>1B7F86</c>, <c>wood*0.8</c>, <c>ink 40%</c>.
/// </summary>
public static class Palette
{
    public static Color Get(string colour) =>
        Parse(colour, Assets.Catalogue.Colours) ?? throw new KeyNotFoundException($"'{colour}' is not a colour.");

    internal static Color? Parse(string text, Dictionary<string, Color> named)
    {
        if (named.TryGetValue(text, out var colour))
            return colour;
        if (text.Split(' ') is [var solid, [.. var percent, '%']])
            return (Parse(solid, named), Number(percent)) is ({ } c, { } opacity) ? c.WithAlpha(opacity / 100) : null;
        if (text.Split('*') is [var plain, var factor])
            return (Parse(plain, named), Number(factor)) is ({ } c, { } shade) ? Shade(c, shade) : null;
        return Color.TryParse(text, out colour) ? colour : null;
    }

    internal static Color Shade(Color colour, float factor) =>
        new(Math.Min(colour.R * factor, 1), Math.Min(colour.G * factor, 1), Math.Min(colour.B * factor, 1), colour.A);

    private static float? Number(string text) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
            ? value
            : null;
}
