using Fabrimo.Game.Localisation;

namespace Fabrimo.Tests.Localisation;

/// <summary>Small text tables in place of the shipped ones, one for each locale that a test gives.</summary>
internal static class Texts
{
    /// <summary>Each locale's table is given as "KEY: text" lines; a locale left out has no table.</summary>
    public static void Use(params (SupportedLocales Locale, string Yaml)[] tables)
    {
        var made = tables.ToDictionary(
            table => table.Locale,
            table => TextTable.FromText(("fixture.yaml", table.Yaml))
        );
        QVGeneratedLocalizationManager.Populate = (locale, data) =>
        {
            if (!made.TryGetValue(locale, out var table))
                return false;
            table.PopulateDictionary(data);
            return true;
        };
    }

    public static void UseEnglish(string yaml) => Use((SupportedLocales.en_GB, yaml));
}
