/*
 * Checks the translated text tables: where each locale's folder is, what a gap in a table shows,
 * and whether some wordings agree with each other. The gap test writes a small table to a
 * temporary folder and puts it in through TrialTexts. The wording tests call no Texts.Use, load a
 * locale and compare its texts word by word with the help of Words. They compare stems and not
 * whole words, because endings change with the sentence.
 */
using System.IO;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Tests.Localisation;

public sealed class TranslatedTableTests : EngineTest
{
    /// <summary>
    /// The folder is named by the language alone, except for Brazilian Portuguese and Simplified
    /// Chinese, which keep their region or script.
    /// </summary>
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
        // TrialTexts takes a folder, so the test needs real files. This one holds a single key,
        // which makes every other key a gap.
        var folder = Directory.CreateTempSubdirectory("fabrimo-texts-").FullName;
        File.WriteAllText(Path.Join(folder, "cloudsave.yaml"), "S_CLOUDSAVE: \"Cloud-Speicher\"\n");
        try
        {
            // Must come before the load, which is what reads the folder.
            TrialTexts.Use(SupportedLocales.it_IT, folder);
            Manager.SetupIfRequired();
            Manager.LoadLocale(SupportedLocales.it_IT, true);

            Assert.Equal("Cloud-Speicher", new StringId("S_CLOUDSAVE").Lookup());
            // The key exists in English, yet the Italian screen shows it between question marks,
            // so a gap stays visible.
            Assert.Equal("?S_GENERIC_MONEY?", new StringId("S_GENERIC_MONEY").Lookup());
            Assert.Equal("it-IT", Manager.Culture.Name);
        }
        finally
        {
            // Undone even when a check fails, or the trial folder would stay in use for later
            // tests after its files are gone.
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
        // The first four letters stand for the word and its inflected forms: "niveau" gives
        // "nive", which also catches "niveaux". Min keeps a shorter word whole, where the slice
        // would otherwise run past its end.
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
            // Compares starts of words only, so the stem may still appear inside a longer word.
            Assert.DoesNotContain(Words(text), word => word.StartsWith(stem, StringComparison.Ordinal));
        }
    }

    // A new player looks for the words of a note on the screen: a note that sends them to a button, or a call that names
    // their first workstation, says it as the bar or the shop does. A long word may end as its sentence bends it.
    [Theory]
    [MemberData(nameof(Locales.Every), MemberType = typeof(Locales))]
    public void The_tutorials_notes_name_the_buttons_and_the_first_workstation_as_the_screen_does(
        SupportedLocales locale
    )
    {
        Manager.SetupIfRequired();
        Manager.LoadLocale(locale, true);
        (string Note, string Name)[] named =
        [
            ("S_TUTORIAL_BUILD_FIRST_MACHINE", "S_HUD_SHOP"),
            ("S_TUTORIAL_SECOND_ASSEMBLY", "S_HUD_SHOP"),
            ("S_TUTORIAL_BOX_BUILD_BREAK_ROOM", "S_HUD_SHOP"),
            ("S_TUTORIAL_BUY_MISSING_MACHINE", "S_HUD_SHOP"),
            ("S_TUTORIAL_CREATE_ZONE", "S_HUD_ZONES"),
            ("S_TUTORIAL_OPEN_PLANNING_MODE", "S_HUD_PLAN"),
            ("S_TUTORIAL_MARKET", "S_HUD_MARKET"),
            ("S_TUTORIAL_MARKET_READY", "S_HUD_MARKET"),
            ("S_TUTORIAL_BOX_ECONOMY_BUTTON", "S_HUD_BOOKS"),
            ("S_TUTORIAL_BOX_OPEN_CUSTOMERS", "S_HUD_BOOKS"),
            ("S_TUTORIAL_BOX_OPEN_MILESTONES", "S_HUD_BOOKS"),
            ("S_TUTORIAL_BOX_OPEN_WORKERS", "S_HUD_WORKERS"),
            ("S_TUTORIAL_INVENTORY", "S_HUD_STOCK"),
            ("S_TUTORIAL_ANALYSIS_TOOL", "S_HUD_LENSES"),
            ("S_TUTORIAL_CALL_FIRST_CONTRACT", "S_MACHINE_WOODBENCH_TITLE"),
        ];
        foreach (var (note, name) in named)
        {
            // U+00AD is a soft hyphen, an invisible break point within a word. Left in, it would
            // make Contains miss the word and Words cut it in two. Lower case matches what Words
            // returns.
            var text = new StringId(note).Lookup().Replace("\u00AD", "").ToLowerInvariant();
            // Each word of the name must occur in the note, but not side by side or in the same
            // order.
            foreach (var word in Words(new StringId(name).Lookup().Replace("\u00AD", "")))
            {
                // A word of more than five letters loses its last two, so "market" is sought as
                // "mark", while "books", with five, must appear whole.
                var stem = word.Length > 5 ? word[..^2] : word;
                Assert.True(text.Contains(stem, StringComparison.Ordinal), $"{note} names no \"{word}\": {text}");
            }
        }
    }

    /// <summary>
    /// Gives the runs of letters in lower case; digits, spaces and punctuation only separate them,
    /// so "Level 2: Shop" gives "level" and "shop". A text without letters gives an empty array, so
    /// a caller that takes the first word needs a text that has one.
    /// </summary>
    private static string[] Words(string text) =>
        [
            .. System
                .Text.RegularExpressions.Regex.Matches(text.ToLowerInvariant(), @"\p{L}+")
                .Select(word => word.Value),
        ];
}
