namespace Fabrimo.Game.Localisation;

/// <summary>
/// The texts of a translated locale: its folder beside the English one holds the English files one for one, with the
/// same keys. Until the folder exists the locale shows English, so that it can be listed before its texts land.
/// </summary>
internal static class TranslatedTable
{
    public static void Populate(string folder, Dictionary<string, string> data) =>
        (Tried(folder) ?? TextTable.Of(folder) ?? QVGeneratedLocalizationData_en_GB.Table).PopulateDictionary(data);

    private static TextTable? Tried(string folder) =>
        TrialTexts.Folders.Count == 0
            ? null
            : Enum.GetValues<SupportedLocales>()
                .Where(locale => QVGeneratedLocalizationManager.FolderOf(locale) == folder)
                .Select(TrialTexts.Of)
                .FirstOrDefault(table => table is not null);
}

/// <summary>The German texts.</summary>
public static class QVGeneratedLocalizationData_de_DE
{
    public const string Folder = "de";

    /// <summary>Null while the folder is not there.</summary>
    public static TextTable? Table => TextTable.Of(Folder);

    /// <summary>Assigns every German text in order; the map is not cleared first.</summary>
    public static void PopulateDictionary(Dictionary<string, string> data) => TranslatedTable.Populate(Folder, data);
}

/// <summary>The French texts.</summary>
public static class QVGeneratedLocalizationData_fr_FR
{
    public const string Folder = "fr";

    /// <summary>Null while the folder is not there.</summary>
    public static TextTable? Table => TextTable.Of(Folder);

    /// <summary>Assigns every French text in order; the map is not cleared first.</summary>
    public static void PopulateDictionary(Dictionary<string, string> data) => TranslatedTable.Populate(Folder, data);
}

/// <summary>The Spanish texts.</summary>
public static class QVGeneratedLocalizationData_es_ES
{
    public const string Folder = "es";

    /// <summary>Null while the folder is not there.</summary>
    public static TextTable? Table => TextTable.Of(Folder);

    /// <summary>Assigns every Spanish text in order; the map is not cleared first.</summary>
    public static void PopulateDictionary(Dictionary<string, string> data) => TranslatedTable.Populate(Folder, data);
}

/// <summary>The Italian texts.</summary>
public static class QVGeneratedLocalizationData_it_IT
{
    public const string Folder = "it";

    /// <summary>Null while the folder is not there.</summary>
    public static TextTable? Table => TextTable.Of(Folder);

    /// <summary>Assigns every Italian text in order; the map is not cleared first.</summary>
    public static void PopulateDictionary(Dictionary<string, string> data) => TranslatedTable.Populate(Folder, data);
}

/// <summary>The Polish texts.</summary>
public static class QVGeneratedLocalizationData_pl_PL
{
    public const string Folder = "pl";

    /// <summary>Null while the folder is not there.</summary>
    public static TextTable? Table => TextTable.Of(Folder);

    /// <summary>Assigns every Polish text in order; the map is not cleared first.</summary>
    public static void PopulateDictionary(Dictionary<string, string> data) => TranslatedTable.Populate(Folder, data);
}

/// <summary>The Brazilian Portuguese texts.</summary>
public static class QVGeneratedLocalizationData_pt_BR
{
    public const string Folder = "pt-BR";

    /// <summary>Null while the folder is not there.</summary>
    public static TextTable? Table => TextTable.Of(Folder);

    /// <summary>Assigns every Brazilian Portuguese text in order; the map is not cleared first.</summary>
    public static void PopulateDictionary(Dictionary<string, string> data) => TranslatedTable.Populate(Folder, data);
}

/// <summary>The Russian texts.</summary>
public static class QVGeneratedLocalizationData_ru_RU
{
    public const string Folder = "ru";

    /// <summary>Null while the folder is not there.</summary>
    public static TextTable? Table => TextTable.Of(Folder);

    /// <summary>Assigns every Russian text in order; the map is not cleared first.</summary>
    public static void PopulateDictionary(Dictionary<string, string> data) => TranslatedTable.Populate(Folder, data);
}

/// <summary>The Japanese texts.</summary>
public static class QVGeneratedLocalizationData_ja_JP
{
    public const string Folder = "ja";

    /// <summary>Null while the folder is not there.</summary>
    public static TextTable? Table => TextTable.Of(Folder);

    /// <summary>Assigns every Japanese text in order; the map is not cleared first.</summary>
    public static void PopulateDictionary(Dictionary<string, string> data) => TranslatedTable.Populate(Folder, data);
}

/// <summary>The Korean texts.</summary>
public static class QVGeneratedLocalizationData_ko_KR
{
    public const string Folder = "ko";

    /// <summary>Null while the folder is not there.</summary>
    public static TextTable? Table => TextTable.Of(Folder);

    /// <summary>Assigns every Korean text in order; the map is not cleared first.</summary>
    public static void PopulateDictionary(Dictionary<string, string> data) => TranslatedTable.Populate(Folder, data);
}

/// <summary>The Simplified Chinese texts.</summary>
public static class QVGeneratedLocalizationData_zh_HANS
{
    public const string Folder = "zh-Hans";

    /// <summary>Null while the folder is not there.</summary>
    public static TextTable? Table => TextTable.Of(Folder);

    /// <summary>Assigns every Simplified Chinese text in order; the map is not cleared first.</summary>
    public static void PopulateDictionary(Dictionary<string, string> data) => TranslatedTable.Populate(Folder, data);
}
