/*
 * Maps a .NET culture to the game's QVLanguage in one switch on the two-letter ISO code, looking
 * at the script or region in the culture's name only to tell the two written forms of Chinese
 * apart.
 */
using System.Globalization;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

/// <summary>Names the language of one of the system's cultures.</summary>
internal static class SystemLanguages
{
    /// <summary>
    /// Both forms of Chinese share the code "zh", so the name is split at its hyphens and the
    /// second part decides. "zh-TW" and "zh-Hant-HK" give ChineseTraditional; "zh-CN", "zh-Hans-HK"
    /// and a bare "zh", which has no second part, go on to ChineseSimplified. The guarded arm must
    /// stay ahead of the plain one. A code not listed, such as the invariant culture's "iv", gives
    /// Unknown instead of an exception.
    /// </summary>
    public static QVLanguage Of(CultureInfo culture) =>
        culture.TwoLetterISOLanguageName switch
        {
            "af" => QVLanguage.Afrikaans,
            "ar" => QVLanguage.Arabic,
            "eu" => QVLanguage.Basque,
            "be" => QVLanguage.Belarusian,
            "bg" => QVLanguage.Bulgarian,
            "ca" => QVLanguage.Catalan,
            "cs" => QVLanguage.Czech,
            "da" => QVLanguage.Danish,
            "nl" => QVLanguage.Dutch,
            "en" => QVLanguage.English,
            "et" => QVLanguage.Estonian,
            "fo" => QVLanguage.Faroese,
            "fi" => QVLanguage.Finnish,
            "fr" => QVLanguage.French,
            "de" => QVLanguage.German,
            "el" => QVLanguage.Greek,
            "he" => QVLanguage.Hebrew,
            "hu" => QVLanguage.Hungarian,
            "is" => QVLanguage.Icelandic,
            "id" => QVLanguage.Indonesian,
            "it" => QVLanguage.Italian,
            "ja" => QVLanguage.Japanese,
            "ko" => QVLanguage.Korean,
            "lv" => QVLanguage.Latvian,
            "lt" => QVLanguage.Lithuanian,
            "no" or "nb" or "nn" => QVLanguage.Norwegian,
            "pl" => QVLanguage.Polish,
            "pt" => QVLanguage.Portuguese,
            "ro" => QVLanguage.Romanian,
            "ru" => QVLanguage.Russian,
            "sr" or "hr" or "bs" => QVLanguage.SerboCroatian,
            "sk" => QVLanguage.Slovak,
            "sl" => QVLanguage.Slovenian,
            "es" => QVLanguage.Spanish,
            "sv" => QVLanguage.Swedish,
            "th" => QVLanguage.Thai,
            "tr" => QVLanguage.Turkish,
            "uk" => QVLanguage.Ukrainian,
            "vi" => QVLanguage.Vietnamese,
            "zh" when culture.Name.Split('-') is [_, "Hant" or "TW" or "HK" or "MO", ..] =>
                QVLanguage.ChineseTraditional,
            "zh" => QVLanguage.ChineseSimplified,
            _ => QVLanguage.Unknown,
        };
}
