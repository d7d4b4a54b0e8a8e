using Fabrimo.Game.Platform;

namespace Fabrimo.Game.Localisation;

public static partial class Manager
{
    private static NameList? maleNames;
    private static NameList? femaleNames;

    /// <summary>The current locale's lists of workers' names, loaded on first use.</summary>
    public static (NameList? Male, NameList? Female) WorkerNames
    {
        get
        {
            if (maleNames is null || femaleNames is null)
                LoadNames();
            return (maleNames, femaleNames);
        }
    }

    /// <summary>A locale that has no names of its own keeps those of the locale before it.</summary>
    public static void LoadNames()
    {
        if (QVContentManager.LocalizationContentConfig?.GetItem(currentLocale) is { } item)
            (maleNames, femaleNames) = (item.maleNames, item.femaleNames);
    }
}
