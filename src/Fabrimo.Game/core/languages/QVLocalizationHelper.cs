/*
 * Translates between the game's language numbers and text codes through two fixed tables. The
 * first is indexed by the language's number, so its order must match the enum, and it is searched
 * backwards to turn a code into a language. The second lists region codes for some languages.
 * Look-ups in the first table fall back to English, while a missing region entry or an unknown
 * localization type gives null.
 */
namespace Fabrimo.Game.Core;

/// <summary>The codes by which languages are known outside the game.</summary>
public static class QVLocalizationHelper
{
    // By the number of the language, up to Unknown.
    private static readonly string[] TwoLetterCodes =
    [
        "af",
        "ar",
        "eu",
        "be",
        "bg",
        "ca",
        "zh",
        "cs",
        "da",
        "nl",
        "en",
        "et",
        "fo",
        "fi",
        "fr",
        "de",
        "el",
        "iw",
        "hu",
        "is",
        "in",
        "it",
        "ja",
        "ko",
        "lv",
        "lt",
        "no",
        "pl",
        "pt",
        "ro",
        "ru",
        "sh",
        "sk",
        "sl",
        "es",
        "sv",
        "th",
        "tr",
        "uk",
        "vi",
        "zh-hans",
        "zh-hant",
        "en",
    ];

    /// <summary>
    /// Kept apart because a region code can't be built from the short one: Norwegian is "no" above
    /// but "nb-NO" here.
    /// </summary>
    private static readonly Dictionary<QVLanguage, string[]> RegionCodes = new()
    {
        [QVLanguage.Danish] = ["da-DK"],
        [QVLanguage.Dutch] = ["nl-BE", "nl-NL"],
        [QVLanguage.English] =
        [
            "en-US",
            "en-CA",
            "en-AU",
            "en-GB",
            "en-NZ",
            "en-IE",
            "en-CZ",
            "en-GR",
            "en-HK",
            "en-HU",
            "en-IN",
            "en-IL",
            "en-SA",
            "en-SG",
            "en-SK",
            "en-ZA",
            "en-AE",
        ],
        [QVLanguage.Finnish] = ["fi-FI"],
        [QVLanguage.French] = ["fr-FR", "fr-CA", "fr-BE", "fr-CH"],
        [QVLanguage.German] = ["de-DE", "de-AT", "de-CH"],
        [QVLanguage.Italian] = ["it-IT"],
        [QVLanguage.Japanese] = ["ja-JP"],
        [QVLanguage.Korean] = ["ko-KR"],
        [QVLanguage.Norwegian] = ["nb-NO"],
        [QVLanguage.Polish] = ["pl-PL"],
        [QVLanguage.Portuguese] = ["pt-PT", "pt-BR"],
        [QVLanguage.Russian] = ["ru-RU"],
        [QVLanguage.Spanish] = ["es-ES", "es-MX", "es-CL", "es-CO"],
        [QVLanguage.Swedish] = ["sv-SE"],
        [QVLanguage.Turkish] = ["tr-TR"],
        [QVLanguage.ChineseSimplified] = ["zh-CN", "zh-HK", "zh-SG"],
        [QVLanguage.ChineseTraditional] = ["zh-TW"],
    };

    /// <summary>
    /// The cast to uint turns a negative number into a huge one, so a single comparison rejects
    /// both ends: -1 becomes 4294967295 and gives "en". Despite the name, the two Chinese scripts
    /// give longer codes such as "zh-hans".
    /// </summary>
    public static string Get2LetterISOCodeFromLanguage(QVLanguage language) =>
        (uint)language < (uint)TwoLetterCodes.Length ? TwoLetterCodes[(int)language] : "en";

    /// <summary>Only an exact match counts: "DE" is no German.</summary>
    public static QVLanguage GetLanguageFrom2LetterISOCode(string language)
    {
        // Unknown shares "en" with English, which comes first.
        var index = Array.IndexOf(TwoLetterCodes, language);
        // The position found is the language's number. The table holds "iw" and "in", so "he" or
        // "id" finds nothing and ends as English.
        return index < 0 ? QVLanguage.English : (QVLanguage)index;
    }

    /// <summary>
    /// Hands out the table's own array, so a caller must not write to it.
    /// </summary>
    public static string[]? Get4LetterCodesFromLanguage(QVLanguage language) => RegionCodes.GetValueOrDefault(language);

    /// <summary>
    /// Builds a new array at each call, in the order of the configured languages.
    /// </summary>
    public static string[]? GetAvailableLanguagesAsISOCode(QVLocalizationType type) =>
        type switch
        {
            QVLocalizationType.Text => Array.ConvertAll(QVGame.Config.textLanguages, Get2LetterISOCodeFromLanguage),
            QVLocalizationType.Audio => Array.ConvertAll(QVGame.Config.audioLanguages, Get2LetterISOCodeFromLanguage),
            _ => null,
        };
}
