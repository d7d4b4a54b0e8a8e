using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Fabrimo.Game;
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
        }
        foreach (var (key, owner) in KeysInCode())
        {
            if (!Has(key))
                report.Add(owner, $"names the text {key}, which has no English text.");
        }
        foreach (var locale in Enum.GetValues<SupportedLocales>().Where(locale => locale != SupportedLocales.en_GB))
        {
            if (TextTable.Of(QVGeneratedLocalizationManager.FolderOf(locale)) is { } table)
                CheckTranslation(table, report);
        }
    }

    /// <summary>A translated text has a key of the English table, and the same format items as its English text.</summary>
    public void CheckTranslation(TextTable table, ContentReport report)
    {
        var english = new Dictionary<string, string>();
        English.PopulateDictionary(english);
        var translated = new Dictionary<string, string>();
        table.PopulateDictionary(translated);
        foreach (var (key, text) in translated)
        {
            var where = table.PlaceOf(key)!;
            if (!english.TryGetValue(key, out var original))
                report.Add(where, $"{key} is no key of the English texts.");
            else if (original != key && !ItemsOf(text).SetEquals(ItemsOf(original)))
                report.Add(where, $"{key} fills {Listed(text)} where the English text fills {Listed(original)}.");
            if (FormatProblem(text) is { } problem)
                report.Add(where, $"{key}: {problem}");
        }
    }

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

    private static HashSet<string> ItemsOf(string text) =>
        [.. Regex.Matches(text.Replace("{{", "").Replace("}}", ""), @"\{[^{}]*\}").Select(item => item.Value)];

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
