using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Dev;

/// <summary>
/// A key without a text shows as "?KEY?", and a broken format item as "??", only when that text comes up in play. So
/// every key that content or code names must have an English text of its own, every text must be a valid format, and
/// a translation must fill the same items as the English text, which the code that shows it is written against.
/// </summary>
internal sealed class TextsAreComplete : ContentRule
{
    // More values than any text is given, so that only a malformed item fails.
    private static readonly object?[] Values = new object?[10];

    private TextTable English => QVGeneratedLocalizationData_en_GB.Table;

    public override string? Inspect(object value) =>
        value is StringId { Internal: var key } id && id.IsValid() && !Has(key)
            ? $"names the text {key}, which has no English text."
            : null;

    public override void Check(ContentReport report)
    {
        foreach (var (key, text) in English.Pairs)
        {
            var where = English.PlaceOf(key)!;
            if (text.Length == 0 || text == key)
                report.Add(where, $"{key} has no text of its own.");
            if (FormatProblem(text) is { } problem)
                report.Add(where, $"{key}: {problem}");
            if (TranslationRules.Entity(text) is { } entity)
                report.Add(where, $"{key} writes the entity {entity} where it means the character.");
            if (TranslationRules.HasDoubledSpace(text))
                report.Add(where, $"{key} has two spaces in a row between its words.");
            foreach (var action in KeyNames.ActionsIn(text).Where(action => !Enum.GetNames<KeyBind>().Contains(action)))
                report.Add(where, $"{key} names the key of {action}, which is no action of the key table.");
        }
        ReportRepeats(English, report);
        foreach (var (key, owner) in KeysInCode())
        {
            if (!Has(key))
                report.Add(owner, $"names the text {key}, which has no English text.");
        }
        // A language counts once its folder is there; until then it is neither checked nor offered. The check reads
        // the list from content, since it runs without booting the game that would copy it into QVGame.Config.
        var languages = Assets.All<QVGameDataBundleConfig>().SelectMany(bundle => bundle.GetGameConfig().textLanguages);
        foreach (var locale in TranslationRules.Translated)
        {
            var folder = QVGeneratedLocalizationManager.FolderOf(locale);
            var offered = languages.Contains(Manager.ConvertLocaleToLanguage(locale));
            if (TextTable.Of(folder) is { } table)
            {
                CheckTranslation(folder, English, table, TranslationRules.UnchangedKeys(locale), report);
                if (!offered)
                    report.Add($"{GameContent.TextsFolder}/{folder}", "the language is not among the textLanguages.");
            }
            else if (offered)
                report.Add($"{GameContent.TextsFolder}/{folder}", "the textLanguages offer a language without texts.");
        }
    }

    /// <summary>
    /// A translated text has a key of the English table and the same format items as its English text; every English
    /// key has a translated text; and a text is no key, no English left standing, no authoring note, no entity, no
    /// doubled space between words and no character that no font draws.
    /// </summary>
    /// <param name="folder">The translation's folder, where a missing text is reported at the English file and line.</param>
    /// <param name="unchanged">The keys whose texts may equal the English ones.</param>
    public void CheckTranslation(
        string folder,
        TextTable english,
        TextTable table,
        IReadOnlySet<string> unchanged,
        ContentReport report
    )
    {
        ReportRepeats(table, report);
        var originals = new Dictionary<string, string>();
        english.PopulateDictionary(originals);
        var translated = new Dictionary<string, string>();
        table.PopulateDictionary(translated);
        foreach (var key in english.Keys.Where(key => !translated.ContainsKey(key)))
            report.Add(Mirrored(english.PlaceOf(key)!.Value, folder), $"{key} has no text.");
        foreach (var (key, text) in translated)
        {
            var where = table.PlaceOf(key)!;
            if (!originals.TryGetValue(key, out var original))
                report.Add(where, $"{key} is no key of the English texts.");
            else if (original != key && !ItemsOf(text).SetEquals(ItemsOf(original)))
                report.Add(where, $"{key} fills {Listed(text)} where the English text fills {Listed(original)}.");
            if (text == key)
                report.Add(where, $"{key} has its key for its text.");
            else if (original == text && TranslationRules.HasWord(text) && !unchanged.Contains(key))
                report.Add(
                    where,
                    $"{key} says what the English text says; a name or loanword goes on the list in {TranslationRules.UnchangedFile}."
                );
            if (TranslationRules.Placeholder(text) is { } note)
                report.Add(where, $"{key} holds the note \"{note}\" where its text should be.");
            if (TranslationRules.Entity(text) is { } entity)
                report.Add(where, $"{key} writes the entity {entity} where it means the character.");
            if (TranslationRules.HasDoubledSpace(text))
                report.Add(where, $"{key} has two spaces in a row between its words.");
            if (TranslationRules.Undrawable(text) is { } character)
                report.Add(where, $"{key} has the character U+{character:X4}, which no installed font draws.");
            if (FormatProblem(text) is { } problem)
                report.Add(where, $"{key}: {problem}");
        }
    }

    /// <summary>A key written twice keeps only its later text, so the earlier one, meant for something else, is lost.</summary>
    private static void ReportRepeats(TextTable table, ContentReport report)
    {
        foreach (var (key, first, again) in table.Repeats)
            report.Add(again, $"{key} is written again here, and its text at {first.File}:{first.Line} is lost.");
    }

    // The translated files mirror the English ones line for line.
    private static ContentLocation Mirrored(ContentLocation english, string folder) =>
        english with
        {
            File = english.File.Replace(
                $"{GameContent.TextsFolder}/{QVGeneratedLocalizationData_en_GB.Folder}/",
                $"{GameContent.TextsFolder}/{folder}/",
                StringComparison.Ordinal
            ),
        };

    /// <summary>What is wrong with a text's format items, if anything.</summary>
    public static string? FormatProblem(string text)
    {
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, text, Values);
            return null;
        }
        catch (FormatException error)
        {
            return $"has a malformed format item: {error.Message}";
        }
    }

    // The keys a text names count as its items: the translation names the same actions' keys.
    private static HashSet<string> ItemsOf(string text) =>
        [
            .. Regex.Matches(text.Replace("{{", "").Replace("}}", ""), @"\{[^{}]*\}").Select(item => item.Value),
            .. KeyNames.ActionsIn(text).Select(action => $"{KeyNames.Opening}{action}]"),
        ];

    private static string Listed(string text) =>
        ItemsOf(text) is { Count: > 0 } items ? string.Join(" ", items.Order(StringComparer.Ordinal)) : "no items";

    private bool Has(string key) => English.PlaceOf(key) is not null;

    /// <summary>Keys that the game's code holds in static fields, as a key or as a constant.</summary>
    private static IEnumerable<(string Key, string Owner)> KeysInCode()
    {
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in typeof(GameContent).Assembly.GetTypes().Where(type => !type.ContainsGenericParameters))
        {
            foreach (var field in type.GetFields(Statics))
            {
                var key =
                    field.FieldType == typeof(StringId) && field.IsInitOnly
                        ? (field.GetValue(null) as StringId)?.Internal
                    : field.IsLiteral && field.GetRawConstantValue() is string constant ? constant
                    : null;
                if (key is not null && key.StartsWith("S_", StringComparison.Ordinal))
                    yield return (key, $"{type.FullName}.{field.Name}");
            }
        }
    }
}
