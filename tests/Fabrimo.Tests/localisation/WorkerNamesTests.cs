/*
 * Checks the worker names of six languages against the localisation content, then through the call
 * that gives a worker a name. The config asset is read first, then set as the current one, then
 * the locale is loaded, and only after that are names asked for by gender and index.
 */
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Workers;

namespace Fabrimo.Tests.Localisation;

public sealed class WorkerNamesTests : EngineTest
{
    [Theory]
    [InlineData(SupportedLocales.en_GB, "Arthur Abbott", "Amara Abbott")]
    [InlineData(SupportedLocales.de_DE, "Anton Albrecht", "Anna Albrecht")]
    [InlineData(SupportedLocales.fr_FR, "Antoine Bernard", "Amélie Bernard")]
    [InlineData(SupportedLocales.es_ES, "Alejandro Álvarez", "Alba Álvarez")]
    [InlineData(SupportedLocales.it_IT, "Alessandro Barbieri", "Alessia Barbieri")]
    [InlineData(SupportedLocales.pl_PL, "Adam Kowalski", "Agnieszka Kowalska")]
    public void Each_language_names_its_workers_and_a_Polish_woman_has_her_own_last_name(
        SupportedLocales locale,
        string man,
        string woman
    )
    {
        var config = Assets.All<QVLocalizationContentConfig>().Single();
        var names = config.GetItem(locale)!;
        foreach (var list in new[] { names.maleNames!, names.femaleNames! })
        {
            // Counting distinct names makes a repeated name fail in a list of the expected length,
            // for men and women alike.
            Assert.Equal(Manager.Constants.FirstNameCount, list.firstNames.Distinct().Count());
            Assert.Equal(Manager.Constants.LastNameCount, list.lastNames.Distinct().Count());
        }

        QVContentManager.LocalizationContentConfig = config;
        Manager.LoadLocale(locale, true);
        // Polish takes the second last name, since Kowalski and Kowalska show that the same index
        // gives each gender its own form.
        var last = locale == SupportedLocales.pl_PL ? 1 : 0;
        Assert.Equal(man, Manager.GetWorkerName(FactoryWorkerSkin.WorkerGender.Male, 0, last));
        Assert.Equal(woman, Manager.GetWorkerName(FactoryWorkerSkin.WorkerGender.Female, 0, last));
    }
}
