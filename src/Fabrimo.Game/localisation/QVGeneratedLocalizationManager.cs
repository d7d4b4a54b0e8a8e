namespace Fabrimo.Game.Localisation;

/// <summary>Holds the text table of the current locale. The one map is refilled in place at every change.</summary>
public static class QVGeneratedLocalizationManager
{
    static QVGeneratedLocalizationManager() => EngineLoop.Stopped += Reset;

    public static Dictionary<string, string> CurrentData { get; } = new(3600, StringComparer.Ordinal);

    public static SupportedLocales CurrentLocale { get; private set; } = SupportedLocales.en_GB;

    /// <summary>Fills a map with a locale's texts; false when there is no table for the locale.</summary>
    /// <remarks>A locale whose folder is not there yet is shown in English rather than as bare keys.</remarks>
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

    private static bool PopulateFromContent(SupportedLocales locale, Dictionary<string, string> data)
    {
        if (!Enum.IsDefined(locale))
            return false;
        var table = TextTable.Of(FolderOf(locale)) ?? QVGeneratedLocalizationData_en_GB.Table;
        table.PopulateDictionary(data);
        return true;
    }

    /// <summary>The folder under content/texts that holds a locale's table.</summary>
    public static string FolderOf(SupportedLocales locale) =>
        locale switch
        {
            SupportedLocales.en_GB => QVGeneratedLocalizationData_en_GB.Folder,
            SupportedLocales.pt_BR => "pt-BR",
            SupportedLocales.zh_HANS => "zh-Hans",
            _ => locale.ToString()[..2],
        };

    private static void Reset()
    {
        CurrentData.Clear();
        CurrentLocale = SupportedLocales.en_GB;
        Populate = PopulateFromContent;
    }
}
