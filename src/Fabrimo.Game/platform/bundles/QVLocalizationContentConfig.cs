using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Platform;

/// <summary>Content that differs by locale beyond the text tables: the names that new workers are given.</summary>
public sealed class QVLocalizationContentConfig : Asset
{
    [Authored]
    public Item[] items = [];

    /// <summary>The first item of the locale, or none.</summary>
    public Item? GetItem(SupportedLocales locale) => items.FirstOrDefault(item => item.locale == locale);

    public sealed class Item
    {
        [Authored]
        public SupportedLocales locale;

        [Authored]
        public NameList? maleNames;

        [Authored]
        public NameList? femaleNames;
    }
}
