using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Localisation;

/// <summary>What each locale has besides its texts: the names that its workers are given.</summary>
public sealed class QVLocalizationContentConfig : Asset
{
    [Authored]
    public Item[] items = [];

    public Item? GetItem(SupportedLocales locale) => Array.Find(items, item => item.locale == locale);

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
