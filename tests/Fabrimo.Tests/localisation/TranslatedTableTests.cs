using System.IO;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Tests.Localisation;

public sealed class TranslatedTableTests : EngineTest
{
    [Theory]
    [InlineData(SupportedLocales.en_GB, "en")]
    [InlineData(SupportedLocales.de_DE, "de")]
    [InlineData(SupportedLocales.fr_FR, "fr")]
    [InlineData(SupportedLocales.es_ES, "es")]
    [InlineData(SupportedLocales.it_IT, "it")]
    [InlineData(SupportedLocales.pl_PL, "pl")]
    [InlineData(SupportedLocales.pt_BR, "pt-BR")]
    [InlineData(SupportedLocales.zh_HANS, "zh-Hans")]
    [InlineData(SupportedLocales.ja_JP, "ja")]
    [InlineData(SupportedLocales.ru_RU, "ru")]
    [InlineData(SupportedLocales.ko_KR, "ko")]
    public void Each_locale_has_its_folder_beside_the_English_one(SupportedLocales locale, string folder) =>
        Assert.Equal(folder, QVGeneratedLocalizationManager.FolderOf(locale));

    [Fact]
    public void A_table_that_lacks_a_key_shows_the_key_and_never_the_English_text()
    {
        var folder = Directory.CreateTempSubdirectory("fabrimo-texts-").FullName;
        File.WriteAllText(Path.Join(folder, "cloudsave.yaml"), "S_CLOUDSAVE: \"Cloud-Speicher\"\n");
        try
        {
            TrialTexts.Use(SupportedLocales.it_IT, folder);
            Manager.SetupIfRequired();
            Manager.LoadLocale(SupportedLocales.it_IT, true);

            Assert.Equal("Cloud-Speicher", new StringId("S_CLOUDSAVE").Lookup());
            Assert.Equal("?S_GENERIC_MONEY?", new StringId("S_GENERIC_MONEY").Lookup());
            Assert.Equal("it-IT", Manager.Culture.Name);
        }
        finally
        {
            TrialTexts.Clear();
            Directory.Delete(folder, recursive: true);
        }
    }

    // A player who reads "levels" on the milestones' tab takes them for the factory's levels, which the HUD counts.
    [Theory]
    [InlineData(SupportedLocales.en_GB)]
    [InlineData(SupportedLocales.de_DE)]
    [InlineData(SupportedLocales.fr_FR)]
    [InlineData(SupportedLocales.es_ES)]
    [InlineData(SupportedLocales.it_IT)]
    [InlineData(SupportedLocales.pl_PL)]
    [InlineData(SupportedLocales.pt_BR)]
    [InlineData(SupportedLocales.ru_RU)]
    public void Milestones_are_named_by_another_word_than_the_factory_levels(SupportedLocales locale)
    {
        Manager.SetupIfRequired();
        Manager.LoadLocale(locale, true);
        var level = Words(new StringId("S_HELPSEC_INFO_TITLE_FACTORYLEVEL").Lookup())[0];
        var stem = level[..Math.Min(4, level.Length)];

        foreach (
            var key in new[]
            {
                "S_STRATEGY_WINDOW_TAB_MILESTONES",
                "S_HELPSEC_INFO_TITLE_MILESTONES",
                "S_LEVELPOPUP_HEADING",
                "S_LEVELPOPUP_PREVIEW_SILVER",
                "S_TOOLTIP_MILESTONESET_LOCKED",
            }
        )
        {
            var text = new StringId(key).Lookup();
            Assert.DoesNotContain(Words(text), word => word.StartsWith(stem, StringComparison.Ordinal));
        }
    }

    private static string[] Words(string text) =>
        [
            .. System
                .Text.RegularExpressions.Regex.Matches(text.ToLowerInvariant(), @"\p{L}+")
                .Select(word => word.Value),
        ];
}
