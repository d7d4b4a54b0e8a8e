using System.Globalization;
using System.Text;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Localisation;

/// <summary>
/// The game's texts: each is looked up by its key in the current locale when it is shown. The locale is loaded on the
/// first lookup, and again whenever the text language changes.
/// </summary>
public static partial class Manager
{
    public delegate void OnLocaleChangedDelegate(SupportedLocales locale);

    private static SupportedLocales currentLocale = Constants.DefaultLocale;

    private static readonly ObjectPool<StringBuilder> _cachedBuilders = new(null, builder => builder.Length = 0);

    static Manager() => EngineLoop.Stopped += Reset;

    /// <summary>Raised after every load of a locale, forced or not.</summary>
    public static event OnLocaleChangedDelegate? OnLocaleChanged;

    public static bool SetupIsDone { get; private set; }

    public static SupportedLocales CurrentLanguage => currentLocale;

    /// <summary>Numbers are written as the current locale writes them.</summary>
    public static CultureInfo Culture { get; private set; } = CultureOf(Constants.DefaultLocale);

    public static void SetupIfRequired()
    {
        if (SetupIsDone)
            return;
        // Set first, so that a text looked up by a listener of the first load does not start another.
        SetupIsDone = true;
        LoadLocale(QVGameSettingsLanguage.TextLanguage, true);
        QVLocalizationManager.OnTextLanguageChanged += OnTextLanguageChanged;
    }

    public static void LoadLocale(QVLanguage language, bool force) =>
        LoadLocale(ConvertLanguageToLocale(language), force);

    public static void LoadLocale(SupportedLocales locale, bool force)
    {
        if (locale == currentLocale && !force)
            return;
        currentLocale = locale;
        Culture = CultureOf(locale);
        QVGeneratedLocalizationManager.SetLocale(locale, force);
        LoadNames();
        OnLocaleChanged?.Invoke(locale);
    }

    public static void OnTextLanguageChanged() => LoadLocale(QVGameSettingsLanguage.TextLanguage, true);

    /// <summary>The key's text, with the keys that it names as the player's key table gives them now.</summary>
    public static string GetString(StringId id)
    {
        SetupIfRequired();
        return QVGeneratedLocalizationManager.CurrentData.TryGetValue(id.Internal, out var text)
            ? KeyNames.Fill(text)
            : MissingKey(id);
    }

    /// <summary>Whether the current language has a text for the key, such as one built from another key.</summary>
    public static bool Has(StringId id)
    {
        SetupIfRequired();
        return QVGeneratedLocalizationManager.CurrentData.ContainsKey(id.Internal);
    }

    /// <summary>The text with its format items filled; without parameters, the text as it stands, braces and all.</summary>
    /// <exception cref="FormatException">The text has a malformed item, or one beyond the parameters.</exception>
    public static string Format(StringId stringId, params object?[] o)
    {
        var text = GetString(stringId);
        if (o.Length == 0)
            return text;
        var builder = _cachedBuilders.Get();
        try
        {
            return builder.AppendFormat(Culture, text, o).ToString();
        }
        finally
        {
            _cachedBuilders.Release(builder);
        }
    }

    /// <summary>Every English key, whichever locale is current.</summary>
    public static IEnumerable<string> GetAllStringIdsInDefaultLocale() => QVGeneratedLocalizationManager.GetKeys();

    public static SupportedLocales ConvertLanguageToLocale(QVLanguage language) =>
        language switch
        {
            QVLanguage.German => SupportedLocales.de_DE,
            QVLanguage.Spanish => SupportedLocales.es_ES,
            QVLanguage.French => SupportedLocales.fr_FR,
            QVLanguage.Italian => SupportedLocales.it_IT,
            QVLanguage.Japanese => SupportedLocales.ja_JP,
            QVLanguage.Korean => SupportedLocales.ko_KR,
            QVLanguage.Polish => SupportedLocales.pl_PL,
            QVLanguage.Portuguese => SupportedLocales.pt_BR,
            QVLanguage.Russian => SupportedLocales.ru_RU,
            QVLanguage.ChineseSimplified => SupportedLocales.zh_HANS,
            _ => SupportedLocales.en_GB,
        };

    public static QVLanguage ConvertLocaleToLanguage(SupportedLocales locale) =>
        locale switch
        {
            SupportedLocales.en_GB => QVLanguage.English,
            SupportedLocales.de_DE => QVLanguage.German,
            SupportedLocales.es_ES => QVLanguage.Spanish,
            SupportedLocales.fr_FR => QVLanguage.French,
            SupportedLocales.it_IT => QVLanguage.Italian,
            SupportedLocales.ja_JP => QVLanguage.Japanese,
            SupportedLocales.ko_KR => QVLanguage.Korean,
            SupportedLocales.pl_PL => QVLanguage.Polish,
            SupportedLocales.pt_BR => QVLanguage.Portuguese,
            SupportedLocales.ru_RU => QVLanguage.Russian,
            SupportedLocales.zh_HANS => QVLanguage.ChineseSimplified,
            _ => QVGame.Config.fallbackLanguage,
        };

    private static string MissingKey(StringId id) => $"?{id.Internal}?";

    private static CultureInfo CultureOf(SupportedLocales locale) =>
        CultureInfo.GetCultureInfo(
            locale switch
            {
                SupportedLocales.de_DE => "de-DE",
                SupportedLocales.es_ES => "es-ES",
                SupportedLocales.fr_FR => "fr-FR",
                SupportedLocales.it_IT => "it-IT",
                SupportedLocales.ja_JP => "ja-JP",
                SupportedLocales.ko_KR => "ko-KR",
                SupportedLocales.pl_PL => "pl-PL",
                SupportedLocales.pt_BR => "pt-BR",
                SupportedLocales.ru_RU => "ru-RU",
                SupportedLocales.zh_HANS => "zh-Hans",
                _ => "en-GB",
            }
        );

    private static void Reset()
    {
        if (SetupIsDone)
            QVLocalizationManager.OnTextLanguageChanged -= OnTextLanguageChanged;
        SetupIsDone = false;
        currentLocale = Constants.DefaultLocale;
        Culture = CultureOf(currentLocale);
        OnLocaleChanged = null;
        maleNames = femaleNames = null;
    }

    public static class Constants
    {
        public const SupportedLocales DefaultLocale = SupportedLocales.en_GB;
        public const int FirstNameCount = 20;
        public const int LastNameCount = 20;
    }
}
