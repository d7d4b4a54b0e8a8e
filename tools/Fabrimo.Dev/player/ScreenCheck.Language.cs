using System.Text.RegularExpressions;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// What a screen in another language must not show: a missing key or a broken item, a box where a glyph should be,
/// English left over, whether from a text not yet translated or from words written in code, and a number grouped as
/// another language groups it.
/// </summary>
public static partial class ScreenCheck
{
    private static (
        SupportedLocales Locale,
        HashSet<string> English,
        HashSet<string> Current,
        HashSet<string> Unchanged
    )? languageTexts;

    [GeneratedRegex(@"\?(S_[A-Z0-9_]*)?\?")]
    private static partial Regex MissingText();

    // Digits in groups of three, the separator captured; a leading 0 is a decimal ("0,125"), not a thousand.
    [GeneratedRegex(@"(?<![\d.,])[1-9]\d{0,2}(?<sep>[,. \u00A0\u202F'])\d{3}(?:\k<sep>\d{3})*(?![\d])")]
    private static partial Regex GroupedNumber();

    private static void AddLanguageFaults(TextLabel label, string reading, List<string> faults)
    {
        if (MissingText().Match(reading) is { Success: true } missing)
            faults.Add($"The text \"{reading}\" shows {missing.Value} where a text is missing.");
        if (TranslationRules.Undrawable(reading) is { } character)
            faults.Add($"The text \"{reading}\" has the character U+{character:X4}, which is drawn as a box.");
        // The reading has its spaces made plain, and so the no-break ones that group digits; the text keeps them.
        if (WronglyGrouped(label.Text) is { } number)
            faults.Add($"The number {number} in \"{reading}\" is not written as {Manager.Culture.Name} writes it.");
        if (Manager.CurrentLanguage != SupportedLocales.en_GB && EnglishLeftOver(label, reading))
            faults.Add($"The text \"{reading}\" is in English.");
    }

    /// <summary>A number whose thousands are set apart as the current language does not set them apart.</summary>
    internal static string? WronglyGrouped(string reading)
    {
        // Three decimals are shown nowhere, so "12,345" on a German screen is a thousand grouped in English.
        foreach (Match number in GroupedNumber().Matches(reading))
        {
            var separator = number.Groups["sep"].Value;
            if (separator != Manager.Culture.NumberFormat.NumberGroupSeparator && !IsSpacedList(separator))
                return number.Value;
        }
        return null;
    }

    // "3 500" in English is two numbers side by side, such as a count and a price; only a no-break space groups.
    private static bool IsSpacedList(string separator) =>
        separator == " " && Manager.Culture.NumberFormat.NumberGroupSeparator is not ("\u00A0" or "\u202F");

    private static bool EnglishLeftOver(TextLabel label, string reading)
    {
        var (_, english, current, unchanged) = LanguageTexts();
        if (label is GlobalizedText { StringData: { IsMultiString: false, StringId: { } id } } && id.IsValid())
        {
            var key = id.Internal;
            if (key == BoxedString.Constants.RawString.Internal)
                return IsEnglishInCode(reading, english, current);
            return !unchanged.Contains(key)
                && Manager.Has(id)
                && QVGeneratedLocalizationData_en_GB.Table.PlaceOf(key) is not null
                && English(key) is { } original
                && TranslationRules.HasWord(original)
                && Same(Manager.GetString(id), original);
        }
        return IsEnglishInCode(reading, english, current);
    }

    // A plain text that the English table holds and the current one does not: English written in code.
    private static bool IsEnglishInCode(string reading, HashSet<string> english, HashSet<string> current) =>
        TranslationRules.WordsOf(reading, 4).Any()
        && english.Contains(Normalised(reading))
        && !current.Contains(Normalised(reading));

    private static string? English(string key)
    {
        englishByKey ??= [];
        if (englishByKey.Count == 0)
            QVGeneratedLocalizationData_en_GB.PopulateDictionary(englishByKey);
        return englishByKey.GetValueOrDefault(key);
    }

    private static Dictionary<string, string>? englishByKey;

    private static bool Same(string a, string b) => Normalised(a) == Normalised(b);

    private static string Normalised(string text) => Spaces().Replace(text, " ").Trim().ToUpperInvariant();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();

    private static (SupportedLocales, HashSet<string>, HashSet<string>, HashSet<string>) LanguageTexts()
    {
        var locale = Manager.CurrentLanguage;
        if (languageTexts is { } known && known.Locale == locale)
            return known;
        var english = new Dictionary<string, string>();
        QVGeneratedLocalizationData_en_GB.PopulateDictionary(english);
        HashSet<string> current = [.. QVGeneratedLocalizationManager.CurrentData.Values.Select(Normalised)];
        var made = (
            locale,
            english.Values.Select(Normalised).ToHashSet(),
            current,
            TranslationRules.UnchangedKeys(locale)
        );
        languageTexts = made;
        return made;
    }
}
