using System.IO;
using System.Text.RegularExpressions;
using Fabrimo.Game;
using Fabrimo.Game.Localisation;
using SkiaSharp;

namespace Fabrimo.Dev;

/// <summary>What a translated text must not be, shared by the content check and the screen check.</summary>
internal static partial class TranslationRules
{
    /// <summary>
    /// The file in a language's folder that lists the keys whose text rightly reads as the English one: a name, a
    /// loanword such as "Marketing", or a word spelled alike. One key a line; "#" starts a comment.
    /// </summary>
    public const string UnchangedFile = "unchanged.txt";

    private static readonly Dictionary<int, bool> drawable = [];

    /// <summary>The locales that are translations, in their order.</summary>
    public static IEnumerable<SupportedLocales> Translated =>
        Enum.GetValues<SupportedLocales>().Where(locale => locale != SupportedLocales.en_GB);

    public static string FolderPath(string folder) =>
        Path.Combine(ContentRoot.Locate(GameContent.Folder), GameContent.TextsFolder, folder);

    public static bool HasFolder(SupportedLocales locale) =>
        Directory.Exists(FolderPath(QVGeneratedLocalizationManager.FolderOf(locale)));

    /// <summary>The keys of a language's list of texts that may equal the English ones; empty without a list.</summary>
    /// <remarks>A table tried from outside the content brings its own list.</remarks>
    public static HashSet<string> UnchangedKeys(SupportedLocales locale)
    {
        var folder = TrialTexts.Folders.TryGetValue(locale, out var tried)
            ? tried
            : FolderPath(QVGeneratedLocalizationManager.FolderOf(locale));
        var path = Path.Combine(folder, UnchangedFile);
        return File.Exists(path) ? ParseUnchanged(File.ReadAllText(path)) : [];
    }

    public static HashSet<string> ParseUnchanged(string list) =>
        [
            .. list.Split('\n')
                .Select(line => (line.IndexOf('#') is var hash and >= 0 ? line[..hash] : line).Trim())
                .Where(line => line.Length > 0),
        ];

    /// <summary>Whether a text holds a word, as opposed to a bare pattern such as "{0} / {1}" or "x{0}".</summary>
    public static bool HasWord(string text, int letters = 2) =>
        Words().Matches(Items().Replace(text, " ")).Any(word => word.Length >= letters);

    /// <summary>The words of a text of at least so many letters, its format items left out.</summary>
    public static IEnumerable<string> WordsOf(string text, int letters) =>
        Words().Matches(Items().Replace(text, " ")).Select(word => word.Value).Where(word => word.Length >= letters);

    /// <summary>An authoring note that stands where a text should.</summary>
    public static string? Placeholder(string text) =>
        PlaceholderWords().Match(text) is { Success: true } found ? found.Value : null;

    /// <summary>Markup written as an entity, which no text holds: the player would read "&amp;amp;".</summary>
    public static string? Entity(string text) => Entities().Match(text) is { Success: true } found ? found.Value : null;

    /// <summary>
    /// Two spaces in a row within the words, which read as a slip; a gap that stands beside a format item, as between a
    /// setting's name and its figure, is meant.
    /// </summary>
    public static bool HasDoubledSpace(string text) => DoubledSpace().IsMatch(text);

    /// <summary>The first character of a text that no installed font draws.</summary>
    public static int? Undrawable(string text)
    {
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var character = char.ConvertToUtf32(text, i);
            if (!char.IsControl(text, i) && !Drawable(character))
                return character;
        }
        return null;
    }

    /// <summary>Whether the font manager finds a face with a glyph for the character, as the text layout asks it.</summary>
    public static bool Drawable(int character)
    {
        lock (drawable)
        {
            if (drawable.TryGetValue(character, out var known))
                return known;
            using var face = SKFontManager.Default.MatchCharacter(character);
            using var font = face is null ? null : new SKFont(face);
            return drawable[character] = font is not null && font.GetGlyph(character) != 0;
        }
    }

    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Items();

    [GeneratedRegex(@"(?<![\s}])  +(?![\s{])")]
    private static partial Regex DoubledSpace();

    [GeneratedRegex(@"\p{L}+")]
    private static partial Regex Words();

    [GeneratedRegex(
        // Capital TODO only: "todo" is a Spanish word.
        @"(?-i:\bTODO\b|\bTBD\b)|No translation needed|Lorem ipsum|\bPlaceholder\b",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant
    )]
    private static partial Regex PlaceholderWords();

    [GeneratedRegex(@"&(#[0-9]+|#[xX][0-9a-fA-F]+|[a-zA-Z][a-zA-Z0-9]*);")]
    private static partial Regex Entities();
}
