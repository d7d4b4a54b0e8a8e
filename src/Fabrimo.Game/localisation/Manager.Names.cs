using Fabrimo.Game.Platform;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Localisation;

public static partial class Manager
{
    private static NameList? maleNames;
    private static NameList? femaleNames;

    public static string GetWorkerName(FactoryWorkerSkin.WorkerGender gender, int firstNameIndex, int lastNameIndex)
    {
        if (maleNames is null || femaleNames is null)
            LoadNames();
        var (names, missing) = gender switch
        {
            FactoryWorkerSkin.WorkerGender.Female => (femaleNames, "?NO FEMALE NAMES?"),
            FactoryWorkerSkin.WorkerGender.Male => (maleNames, "?NO MALE NAMES?"),
            _ => (null, "?BAD GENDER?"),
        };
        return names?.GetName(firstNameIndex, lastNameIndex) ?? missing;
    }

    /// <summary>A locale that has no names of its own keeps those of the locale before it.</summary>
    public static void LoadNames()
    {
        if (QVContentManager.LocalizationContentConfig?.GetItem(currentLocale) is { } item)
            (maleNames, femaleNames) = (item.maleNames, item.femaleNames);
    }
}
