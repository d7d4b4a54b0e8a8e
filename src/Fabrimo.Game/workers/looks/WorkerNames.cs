/*
 * Adds a static lookup to Manager that picks the current language's name list by gender and asks
 * it for the name at the two indices.
 */
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Workers;

/// <summary>Workers' names, as the current language gives them.</summary>
public static class WorkerNames
{
    extension(Manager)
    {
        public static string GetWorkerName(FactoryWorkerSkin.WorkerGender gender, int firstNameIndex, int lastNameIndex)
        {
            var (maleNames, femaleNames) = Manager.WorkerNames;
            var (names, missing) = gender switch
            {
                FactoryWorkerSkin.WorkerGender.Female => (femaleNames, "?NO FEMALE NAMES?"),
                FactoryWorkerSkin.WorkerGender.Male => (maleNames, "?NO MALE NAMES?"),
                _ => (null, "?BAD GENDER?"),
            };
            // A null list or a null name falls back to the placeholder paired with that gender.
            return names?.GetName(firstNameIndex, lastNameIndex) ?? missing;
        }
    }
}
