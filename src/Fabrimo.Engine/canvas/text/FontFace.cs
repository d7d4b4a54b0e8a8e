using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>One weight and slant of one installed font. Measures are in ems, so they hold at every size.</summary>
internal sealed class FontFace
{
    private const float MeasuringSize = 256;
    private const float FalseItalicSkew = -0.2f;

    private static readonly Dictionary<(string Family, FontWeight, bool Italic), FontFace> Faces = [];

    private readonly Dictionary<(int Character, string Language), Glyph> glyphs = [];

    // The face that last stood in for this one, by language: a CJK text needs hundreds of characters that this face
    // lacks, and nearly all of them come from the same face.
    private readonly Dictionary<string, FontFace> lastFallback = [];
    private readonly FontWeight weight;
    private readonly bool italic;
    private readonly SKTypeface typeface;
    private readonly SKFont font;
    private KerningTable? kerning;

    private FontFace(SKTypeface typeface, FontWeight weight, bool italic)
    {
        this.typeface = typeface;
        this.weight = weight;
        this.italic = italic;
        font = new SKFont(typeface)
        {
            // Unhinted, so that a line is as long on screen as it was measured, whatever the canvas scale.
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
            SkewX = italic && !typeface.IsItalic ? FalseItalicSkew : 0,
            Embolden = weight >= FontWeight.SemiBold && typeface.FontWeight < (int)FontWeight.Medium,
        };
    }

    public readonly record struct Glyph(FontFace Face, ushort Id, float Advance);

    public static FontFace Of(string family, FontWeight weight, bool italic)
    {
        if (Faces.TryGetValue((family, weight, italic), out var face))
            return face;

        var style = StyleOf(weight, italic);
        var typeface = SKFontManager.Default.MatchFamily(family, style)
            ?? SKTypeface.FromFamilyName(null, style)
            ?? SKTypeface.Default;
        return Faces[(family, weight, italic)] = new FontFace(typeface, weight, italic);
    }

    /// <summary>The glyph of a character, from another font if this one lacks it.</summary>
    public Glyph GlyphOf(int character, string language)
    {
        if (glyphs.TryGetValue((character, language), out var glyph))
            return glyph;

        var face = font.GetGlyph(character) != 0 ? this : FallbackFor(character, language);
        return glyphs[(character, language)] = face.Measure(character);
    }

    /// <summary>The installed family that this face is.</summary>
    internal string Family => typeface.FamilyName;

    public float Kerning(ushort left, ushort right) => (kerning ??= new KerningTable(typeface)).Between(left, right);

    /// <summary>The shared font, good until the next call on this face.</summary>
    public SKFont AtSize(float size)
    {
        font.Size = size;
        return font;
    }

    private static SKFontStyle StyleOf(FontWeight weight, bool italic) =>
        new((int)weight, (int)SKFontStyleWidth.Normal, italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);

    /// <summary>How often this face has asked the system's font manager for another, for measuring.</summary>
    internal int FallbackQueries { get; private set; }

    private FontFace FallbackFor(int character, string language)
    {
        if (lastFallback.TryGetValue(language, out var last) && last.font.GetGlyph(character) != 0)
            return last;

        FallbackQueries++;
        string[] languages = language.Length > 0 ? [AsSystemNamesIt(language)] : [];
        var match = SKFontManager.Default.MatchCharacter("sans-serif", StyleOf(weight, italic), languages, character);
        if (match is null)
            return this;

        var key = (match.FamilyName, weight, italic);
        if (!Faces.TryGetValue(key, out var face))
            face = Faces[key] = new FontFace(match, weight, italic);
        return lastFallback[language] = face;
    }

    // The system's font manager knows Chinese by its region, not by its script.
    private static string AsSystemNamesIt(string language) =>
        language.ToLowerInvariant() switch
        {
            "zh-hans" => "zh-CN",
            "zh-hant" => "zh-TW",
            _ => language,
        };

    private Glyph Measure(int character)
    {
        ReadOnlySpan<ushort> id = [font.GetGlyph(character)];
        Span<float> width = [0];
        AtSize(MeasuringSize).GetGlyphWidths(id, width, []);
        return new Glyph(this, id[0], width[0] / MeasuringSize);
    }
}
