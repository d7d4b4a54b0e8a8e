using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>The display name of each language the game offers, as the language row shows it.</summary>
public sealed class GameplaySettingsUI : VantelBehaviour
{
    [Authored]
    public List<LanguageOption> languages = [];

    [Authored]
    public VantelDropdown? languageDropdown;

    public LanguageOption? GetLanguageData(QVLanguage language) =>
        languages.FirstOrDefault(option => option.qvLanguage == language);

    /// <summary>A language name of the store client, compared exactly; anything else is English.</summary>
    public static SupportedLocales FromSteamLanguage(string name) =>
        name switch
        {
            "german" => SupportedLocales.de_DE,
            "french" => SupportedLocales.fr_FR,
            "italian" => SupportedLocales.it_IT,
            "japanese" => SupportedLocales.ja_JP,
            "koreana" => SupportedLocales.ko_KR,
            "polish" => SupportedLocales.pl_PL,
            "brazilian" or "portuguese" => SupportedLocales.pt_BR,
            "russian" or "ukrainian" => SupportedLocales.ru_RU,
            "schinese" or "tchinese" => SupportedLocales.zh_HANS,
            "spanish" or "latam" => SupportedLocales.es_ES,
            _ => SupportedLocales.en_GB,
        };

    public sealed class LanguageOption
    {
        [Authored]
        public QVLanguage qvLanguage;

        /// <summary>Shown as it stands, in the language's own words.</summary>
        [Authored]
        public string name = "";
    }
}
