/*
 * Keeps the style that markup tags give to the letters that follow them. The caller calls Reset
 * before a text, offers Read the rest of the text at each position, skips the length it returns,
 * and takes Bold, Italic and Color for the next letter.
 */
using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>Follows the tags b, i and color=#RRGGBB through a text. Anything else in angle brackets is plain text.</summary>
internal sealed class TextMarkup
{
    private const string ColorTag = "color=";

    private readonly Stack<SKColor> colors = [];
    /// <summary>
    /// Counts open tags, so in &lt;b&gt;&lt;b&gt;x&lt;/b&gt;y the y is still bold.
    /// </summary>
    private int bold;
    private int italic;

    public bool Bold => bold > 0;
    public bool Italic => italic > 0;
    public SKColor? Color => colors.Count > 0 ? colors.Peek() : null;

    public void Reset()
    {
        colors.Clear();
        bold = italic = 0;
    }

    /// <summary>Applies the tag that the text begins with and gives its length, or 0 if there is none.</summary>
    public int Read(ReadOnlySpan<char> text)
    {
        // The text must not be empty, as its first character is read unchecked. For "<b>" close is
        // 2 and the result 3; an unknown tag gives 0, so its "<" is shown as a letter.
        int close = text[0] == '<' ? text.IndexOf('>') : -1;
        return close > 0 && Apply(text[1..close]) ? close + 1 : 0;
    }

    private bool Apply(ReadOnlySpan<char> tag)
    {
        const StringComparison AnyCase = StringComparison.OrdinalIgnoreCase;
        if (tag is "b" or "B")
            bold++;
        else if (tag is "/b" or "/B")
            bold = Math.Max(0, bold - 1);
        else if (tag is "i" or "I")
            italic++;
        else if (tag is "/i" or "/I")
            italic = Math.Max(0, italic - 1);
        else if (tag.Equals("/color", AnyCase))
            colors.TryPop(out _);
        else if (tag.StartsWith(ColorTag, AnyCase) && ParseColor(tag[ColorTag.Length..].Trim('"')) is { } color)
            colors.Push(color);
        else
            return false;
        return true;
    }

    private static SKColor? ParseColor(ReadOnlySpan<char> text)
    {
        if (
            text is not ['#', .. var digits]
            || digits.Length is not (6 or 8)
            || !uint.TryParse(digits, System.Globalization.NumberStyles.AllowHexSpecifier, null, out uint value)
        )
            return null;
        // SKColor takes alpha from the top byte. Six digits get full alpha; eight have it last, so
        // #11223380 is rotated to 0x80112233.
        return digits.Length == 6 ? value | 0xFF000000 : BitOperations.RotateRight(value, 8);
    }
}
