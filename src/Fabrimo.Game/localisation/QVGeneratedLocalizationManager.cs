namespace Fabrimo.Game.Localisation;

/// <summary>Holds the text table of the current locale. The one map is refilled in place at every change.</summary>
public static class QVGeneratedLocalizationManager
{
    static QVGeneratedLocalizationManager() => EngineLoop.Stopped += Reset;

    public static Dictionary<string, string> CurrentData { get; } = new(3600, StringComparer.Ordinal);

    public static SupportedLocales CurrentLocale { get; private set; } = SupportedLocales.en_GB;

    /// <summary>Fills a map with a locale's texts; false when there is no table for the locale.</summary>
    /// <remarks>
    /// A locale whose folder is not there yet is shown in English rather than as bare keys; once it is there, a key that
    /// it lacks shows as "?KEY?".
    /// </remarks>
    internal static Func<SupportedLocales, Dictionary<string, string>, bool> Populate { get; set; } =
        PopulateFromContent;

    public static void SetLocale(SupportedLocales locale, bool force)
    {
        if (locale == CurrentLocale && !force)
            return;
        CurrentLocale = locale;
        CurrentData.Clear();
        if (!Populate(locale, CurrentData))
            Log.Error($"No data mapping found for locale: {locale}");
    }

    public static string GetText(string key, string @default) => CurrentData.GetValueOrDefault(key, @default);

    /// <summary>The keys of the English table, listed without switching the current table to English.</summary>
    public static IEnumerable<string> GetKeys() => QVGeneratedLocalizationData_en_GB.Table.Keys;

    public static SupportedLocales GetCurrentLocale() => CurrentLocale;

    // Each locale fills the map from its own table.
    private static bool PopulateFromContent(SupportedLocales locale, Dictionary<string, string> data)
    {
        Action<Dictionary<string, string>>? populate = locale switch
        {
            SupportedLocales.en_GB => QVGeneratedLocalizationData_en_GB.PopulateDictionary,
            SupportedLocales.de_DE => QVGeneratedLocalizationData_de_DE.PopulateDictionary,
            SupportedLocales.fr_FR => QVGeneratedLocalizationData_fr_FR.PopulateDictionary,
            SupportedLocales.es_ES => QVGeneratedLocalizationData_es_ES.PopulateDictionary,
            SupportedLocales.it_IT => QVGeneratedLocalizationData_it_IT.PopulateDictionary,
            SupportedLocales.pl_PL => QVGeneratedLocalizationData_pl_PL.PopulateDictionary,
            SupportedLocales.pt_BR => QVGeneratedLocalizationData_pt_BR.PopulateDictionary,
            SupportedLocales.ru_RU => QVGeneratedLocalizationData_ru_RU.PopulateDictionary,
            SupportedLocales.ja_JP => QVGeneratedLocalizationData_ja_JP.PopulateDictionary,
            SupportedLocales.ko_KR => QVGeneratedLocalizationData_ko_KR.PopulateDictionary,
            SupportedLocales.zh_HANS => QVGeneratedLocalizationData_zh_HANS.PopulateDictionary,
            _ => null,
        };
        populate?.Invoke(data);
        return populate is not null;
    }

    /// <summary>The folder under content/texts that holds a locale's table.</summary>
    public static string FolderOf(SupportedLocales locale) =>
        locale switch
        {
            SupportedLocales.en_GB => QVGeneratedLocalizationData_en_GB.Folder,
            SupportedLocales.de_DE => QVGeneratedLocalizationData_de_DE.Folder,
            SupportedLocales.fr_FR => QVGeneratedLocalizationData_fr_FR.Folder,
            SupportedLocales.es_ES => QVGeneratedLocalizationData_es_ES.Folder,
            SupportedLocales.it_IT => QVGeneratedLocalizationData_it_IT.Folder,
            SupportedLocales.pl_PL => QVGeneratedLocalizationData_pl_PL.Folder,
            SupportedLocales.pt_BR => QVGeneratedLocalizationData_pt_BR.Folder,
            SupportedLocales.ru_RU => QVGeneratedLocalizationData_ru_RU.Folder,
            SupportedLocales.ja_JP => QVGeneratedLocalizationData_ja_JP.Folder,
            SupportedLocales.ko_KR => QVGeneratedLocalizationData_ko_KR.Folder,
            SupportedLocales.zh_HANS => QVGeneratedLocalizationData_zh_HANS.Folder,
            _ => throw new ArgumentOutOfRangeException(nameof(locale), locale, null),
        };

    private static void Reset()
    {
        CurrentData.Clear();
        CurrentLocale = SupportedLocales.en_GB;
        Populate = PopulateFromContent;
    }
}
