using System.Globalization;

namespace Fabrimo.Engine.Canvas;

/// <summary>
/// Where a line may end. Japanese and Chinese break between characters; Korean, like the rest, between words, and inside
/// a word only after a hyphen, or at a soft hyphen that the text puts there. Polish and Russian keep a word of one letter
/// (a preposition or a conjunction such as "z", "w", "в", "и") on the line of the word after it.
/// </summary>
internal static class LineBreaks
{
    private const int ZeroWidthSpace = 0x200B;

    /// <summary>Where a long word may break, with a hyphen at the line's end; shown nowhere else.</summary>
    public const int SoftHyphen = 0xAD;

    private const string NeverStartALine =
        "!%),.:;?]}»…‥’”、。，．：；？！％）］｝〉》」』】〕〗〙・ー～〜々ゝゞヽヾ"
        + "ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";

    private const string NeverEndALine = "([{«‘“（［｛〈《「『【〔〖〘$€£¥￥";

    /// <summary>A space that a line may end on; it then hangs past the edge and takes no room.</summary>
    public static bool IsSpace(int character) => character is ' ' or '\t' or 0x3000 or ZeroWidthSpace;

    public static bool IsCombining(int character) =>
        CharUnicodeInfo.GetUnicodeCategory(character) is UnicodeCategory.NonSpacingMark;

    /// <param name="before">The last character before the place that is no space.</param>
    /// <param name="spaced">Whether spaces lie between the two.</param>
    public static bool Allowed(int before, bool spaced, int after)
    {
        if (IsSpace(after) || IsCombining(after) || Holds(NeverStartALine, after) || Holds(NeverEndALine, before))
            return false;
        if (spaced || IsIdeographic(before) || IsIdeographic(after))
            return true;
        return before is '-' or '–' or '—' or '/' && after <= char.MaxValue && char.IsLetter((char)after);
    }

    /// <summary>Whether a line in this language may not end on a word of a single letter.</summary>
    public static bool KeepsOneLetterWords(string language) => language is "pl" or "ru";

    private static bool Holds(string set, int character) => character <= char.MaxValue && set.Contains((char)character);

    private static bool IsIdeographic(int character) =>
        character
            is (>= 0x2E80 and <= 0x30FF)
                or (>= 0x31F0 and <= 0x9FFF)
                or (>= 0xF900 and <= 0xFAFF)
                or (>= 0xFF01 and <= 0xFF9F)
                or (>= 0x20000 and <= 0x3FFFF);
}
