/*
 * A colour held as four floats that may leave the range 0 to 1 while it is worked on. Operators
 * and blending go through Vector4, so opacity is added, scaled and blended like the other
 * channels. Limits apply only on the way out, where ToBytes and ToHex squeeze each channel into a
 * byte. Text comes in through TryParse, which packs the digits into one integer and hands its
 * bytes to FromBytes.
 */
using System.Globalization;

namespace Fabrimo.Engine.Maths;

/// <summary>Red, green and blue as the screen shows them, and opacity; each from 0 to 1.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 1, 0);
    /// <summary>
    /// All four channels are 0, because default bypasses the constructor and with it the opacity of
    /// 1.
    /// </summary>
    public static Color Clear => default;

    public readonly float Luminance => 0.299f * R + 0.587f * G + 0.114f * B;

    public static Color operator +(Color a, Color b) => FromVector(a.ToVector() + b.ToVector());

    public static Color operator -(Color a, Color b) => FromVector(a.ToVector() - b.ToVector());

    public static Color operator *(Color a, Color b) => FromVector(a.ToVector() * b.ToVector());

    public static Color operator *(Color color, float factor) => FromVector(color.ToVector() * factor);

    public static Color FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => FromVector(new Vector4(r, g, b, a) / 255);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA"; the hash sign is optional.</summary>
    public static Color Parse(string hex) =>
        TryParse(hex, out var color) ? color : throw new FormatException($"\"{hex}\" is not a colour.");

    public static bool TryParse(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        hex = hex.TrimStart('#');
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, null, out var bits))
            return false;
        // Six digits move up a byte to make room for full opacity: 112233 becomes 112233FF.
        bits = hex.Length == 6 ? bits << 8 | 0xFF : bits;
        color = FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }

    /// <summary>From hue, saturation and value, each from 0 to 1.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        return new(Channel(5), Channel(3), Channel(1));

        float Channel(int offset)
        {
            // At hue 0 the sectors are 5, 3 and 1: red loses nothing, green and blue lose the
            // whole saturation. Repeat lets hue wrap round.
            var sector = Scalar.Repeat(offset + hue * 6, 6);
            return value * (1 - saturation * Scalar.Clamp01(MathF.Min(sector, 4 - sector)));
        }
    }

    /// <summary>Never leaves the two ends.</summary>
    public static Color Lerp(Color from, Color to, float t) =>
        FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), Scalar.Clamp01(t)));

    public readonly Color WithAlpha(float alpha) => this with { A = alpha };

    public readonly Vector4 ToVector() => new(R, G, B, A);

    public readonly (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>"#RRGGBBAA".</summary>
    public readonly string ToHex() => $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    public override readonly string ToString() => ToHex();

    /// <summary>
    /// Clamped first so the cast cannot overflow; the added half rounds to nearest, so 0.5 gives
    /// 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)(Scalar.Clamp01(channel) * 255 + 0.5f);
}
