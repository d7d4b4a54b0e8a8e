/*
 * Checks the path from a key to the text shown: choosing the locale, loading its table, looking
 * the key up and filling in parameters. The constructor gives small English and German tables and
 * records each locale change, but loads no language itself, so that the first lookup can be seen
 * to do it. Later tests cover the mapping between languages, system cultures and locales, the
 * reading of text files, and the workers' names. A key without a text is shown between question
 * marks and does not throw.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Workers;

namespace Fabrimo.Tests.Localisation;

public sealed class TextLookupTests : EngineTest
{
    /// <summary>
    /// The locales announced by OnLocaleChanged, in order. A forced load of the current locale adds
    /// it again.
    /// </summary>
    private readonly List<SupportedLocales> loads = [];

    public TextLookupTests()
    {
        // S_BRACES stands only in the English table, so a test that uses it has to do so before
        // switching to German.
        Texts.Use(
            (SupportedLocales.en_GB, "S_HELLO: \"Hello\"\nS_BRACES: \"{0} of {1}\"\nS_MONEY: \"{0:N0}\""),
            (SupportedLocales.de_DE, "S_HELLO: \"Hallo\"\nS_MONEY: \"{0:N0}\"")
        );
        Manager.OnLocaleChanged += loads.Add;
    }

    /// <summary>
    /// The empty key follows the same rule, with nothing between its two question marks. S_BRACES
    /// keeps its {0} and {1}, as a lookup fills nothing in.
    /// </summary>
    [Theory]
    [InlineData("S_HELLO", "Hello")]
    [InlineData("S_NOWHERE", "?S_NOWHERE?")]
    [InlineData("", "??")]
    [InlineData("S_BRACES", "{0} of {1}")]
    public void A_key_shows_its_text_or_itself_between_question_marks(string key, string shown)
    {
        Assert.Equal(shown, new StringId(key).Lookup());
        // Format without parameters must leave the braces alone too; string.Format with no
        // arguments would throw on "{0} of {1}".
        Assert.Equal(shown, Manager.Format(new StringId(key)));
    }

    [Fact]
    public void Parameters_fill_a_text_in_the_numbers_of_its_language()
    {
        Assert.Equal("3 of 7", new StringId("S_BRACES").Format(3, 7));
        // A missing key gives the same marked text with parameters as without them.
        Assert.Equal("?S_NOWHERE?", new StringId("S_NOWHERE").Format(3, 7));
        Assert.Equal("1,234,567", new StringId("S_MONEY").Format(1234567.0));
        // One value for a text that also asks for {1} is an error and is not quietly left
        // unfilled.
        Assert.Throws<FormatException>(() => new StringId("S_BRACES").Format(3));

        Manager.LoadLocale(SupportedLocales.de_DE, true);
        // The format {0:N0} is the same in both tables, so the points in place of commas come from
        // the locale's culture.
        Assert.Equal("1.234.567", new StringId("S_MONEY").Format(1234567.0));
    }

    [Fact]
    public void The_first_lookup_loads_the_language_once_and_only_a_forced_load_repeats()
    {
        // Two lookups but one load: the first brings the table in and the second uses it.
        _ = new StringId("S_HELLO").Lookup();
        _ = new StringId("S_HELLO").Lookup();
        Assert.Equal([SupportedLocales.en_GB], loads);

        // English is already loaded, so the unforced call does nothing and announces nothing. The
        // forced one loads it again and brings the count to 2.
        Manager.LoadLocale(SupportedLocales.en_GB, false);
        Assert.Single(loads);
        Manager.LoadLocale(SupportedLocales.en_GB, true);
        Assert.Equal(2, loads.Count);
    }

    [Fact]
    public void A_change_of_text_language_reloads_the_texts_in_the_stored_language()
    {
        QVLocalizationManager.Setup();
        // Loads the English texts before the switch, so that "Hallo" below proves a reload and not
        // a first load.
        Assert.Equal("Hello", new StringId("S_HELLO").Lookup());

        // The reload goes by the stored language, so it has to be set before the event is raised
        // on the next line.
        QVGameSettingsLanguage.TextLanguage = QVLanguage.German;
        QVLocalizationManager.Instance!.SetTextLanguage(QVLanguage.German, sendEvent: true, force: false);

        Assert.Equal(SupportedLocales.de_DE, Manager.CurrentLanguage);
        Assert.Equal("Hallo", new StringId("S_HELLO").Lookup());
    }

    /// <summary>
    /// Portuguese is served by the Brazilian table, but Traditional Chinese is not given the
    /// Simplified one and goes to English, as does any language here without a table.
    /// </summary>
    [Theory]
    [InlineData(QVLanguage.German, SupportedLocales.de_DE)]
    [InlineData(QVLanguage.Portuguese, SupportedLocales.pt_BR)]
    [InlineData(QVLanguage.ChineseSimplified, SupportedLocales.zh_HANS)]
    [InlineData(QVLanguage.Swedish, SupportedLocales.en_GB)]
    [InlineData(QVLanguage.ChineseTraditional, SupportedLocales.en_GB)]
    [InlineData(QVLanguage.Development, SupportedLocales.en_GB)]
    public void A_language_without_a_table_is_shown_in_English(QVLanguage language, SupportedLocales locale)
    {
        Assert.Equal(locale, Manager.ConvertLanguageToLocale(language));
        // English is left out of the way back, since several languages end there and one locale
        // cannot return them all.
        if (locale != SupportedLocales.en_GB)
            Assert.Equal(language, Manager.ConvertLocaleToLanguage(locale));
    }

    /// <summary>
    /// A script named in the culture outweighs its region: zh-Hans-HK gets the Simplified table,
    /// while zh-HK goes to English. Ukrainian and Belarusian are not sent to the Russian table.
    /// </summary>
    [Theory]
    [InlineData("pt-PT", SupportedLocales.pt_BR)]
    [InlineData("pt-BR", SupportedLocales.pt_BR)]
    [InlineData("ru-RU", SupportedLocales.ru_RU)]
    [InlineData("uk-UA", SupportedLocales.en_GB)]
    [InlineData("be-BY", SupportedLocales.en_GB)]
    [InlineData("ja-JP", SupportedLocales.ja_JP)]
    [InlineData("ko-KR", SupportedLocales.ko_KR)]
    [InlineData("zh-CN", SupportedLocales.zh_HANS)]
    [InlineData("zh-SG", SupportedLocales.zh_HANS)]
    [InlineData("zh-Hans-HK", SupportedLocales.zh_HANS)]
    [InlineData("zh-TW", SupportedLocales.en_GB)]
    [InlineData("zh-Hant", SupportedLocales.en_GB)]
    [InlineData("zh-HK", SupportedLocales.en_GB)]
    public void The_systems_language_reaches_the_table_that_serves_it(string culture, SupportedLocales locale) =>
        Assert.Equal(
            locale,
            Manager.ConvertLanguageToLocale(
                Fabrimo.Game.Platform.SystemLanguages.Of(System.Globalization.CultureInfo.GetCultureInfo(culture))
            )
        );

    [Fact]
    public void A_locale_beyond_the_tables_falls_back_as_configured()
    {
        // French is chosen so that the result can be told from English, which would look the same
        // as a fixed default.
        QVGame.Config.fallbackLanguage = QVLanguage.French;
        Assert.Equal(QVLanguage.French, Manager.ConvertLocaleToLanguage((SupportedLocales)11));

        Manager.SetupIfRequired();
        // Loading a locale without a mapping reports the error expected on the next line and
        // leaves no texts behind, so even S_HELLO shows as its key.
        Manager.LoadLocale((SupportedLocales)11, true);
        Stage.ExpectError("No data mapping found for locale: 11");
        Assert.Equal("?S_HELLO?", new StringId("S_HELLO").Lookup());
    }

    [Fact]
    public void Listing_the_English_keys_leaves_the_current_language_in_place()
    {
        Manager.SetupIfRequired();
        Manager.LoadLocale(SupportedLocales.de_DE, true);

        // S_GENERIC_MONEY is in neither table of the constructor, so the listing does not draw on
        // what Texts.Use put in. The checks after it show that German and its texts are still in
        // place.
        Assert.Contains("S_GENERIC_MONEY", Manager.GetAllStringIdsInDefaultLocale());
        Assert.Contains("S_GENERIC_MONEY", QVGeneratedLocalizationManager.GetKeys());
        Assert.Equal("Hallo", new StringId("S_HELLO").Lookup());
        Assert.Equal(SupportedLocales.de_DE, QVGeneratedLocalizationManager.CurrentLocale);
    }

    [Fact]
    public void A_key_written_twice_keeps_its_later_text()
    {
        var table = TextTable.FromText(("a.yaml", "S_A: \"first\"\nS_B: \"bee\""), ("b.yaml", "S_A: \"second\""));
        var data = new Dictionary<string, string>();
        table.PopulateDictionary(data);
        // Filling the same dictionary again must overwrite and not add, since Dictionary.Add
        // throws on a key already present.
        table.PopulateDictionary(data);

        Assert.Equal(new Dictionary<string, string> { ["S_A"] = "second", ["S_B"] = "bee" }, data);
        // The repeated S_A is listed once, while its place is that of the later file, whose text
        // won.
        Assert.Equal(["S_A", "S_B"], table.Keys);
        Assert.Equal(new ContentLocation("b.yaml", 1), table.PlaceOf("S_A"));
    }

    [Theory]
    [InlineData("- S_A\n- S_B", "a text file is one map of keys to texts.")]
    [InlineData("S_A: [one, two]", "the key S_A has no plain text.")]
    [InlineData("S_A: \"open", "syntax error")]
    public void A_text_file_that_is_no_plain_map_is_refused_with_its_place(string yaml, string problem)
    {
        // The file is refused while it is being read, before any table exists, and the message
        // opens with the file's name and line.
        var error = Assert.Throws<ContentException>(() => TextTable.FromText(("bad.yaml", yaml)));
        Assert.Contains(problem, error.Message);
        Assert.StartsWith("bad.yaml:1", error.Message);
    }

    [Fact]
    public void Workers_are_named_in_the_current_locale_and_keep_the_last_names_found()
    {
        const FactoryWorkerSkin.WorkerGender Male = FactoryWorkerSkin.WorkerGender.Male;
        // No names have been loaded yet, so a valid gender gives a marker; a value outside the
        // enum gets a marker of its own.
        Assert.Equal("?NO MALE NAMES?", Manager.GetWorkerName(Male, 0, 0));
        Assert.Equal("?BAD GENDER?", Manager.GetWorkerName((FactoryWorkerSkin.WorkerGender)2, 0, 0));

        var english = new NameList { firstNames = ["Ada", "Bob"], lastNames = ["Smith"] };
        var women = new NameList { firstNames = ["Cleo"], lastNames = ["Jones"] };
        QVContentManager.LocalizationContentConfig = new QVLocalizationContentConfig
        {
            items =
            [
                new()
                {
                    locale = SupportedLocales.en_GB,
                    maleNames = english,
                    femaleNames = women,
                },
            ],
        };
        // The names are taken over when a locale is loaded, so the config has to be in place
        // first, and the load is forced to make sure that it runs.
        Manager.LoadLocale(SupportedLocales.en_GB, true);
        Assert.Equal("Bob Smith", Manager.GetWorkerName(Male, 1, 0));
        // Each index is checked by itself: first name 5 lies beyond the two given and becomes
        // "??", while last name 0 is still found.
        Assert.Equal("?? Smith", Manager.GetWorkerName(Male, 5, 0));
        Assert.Equal("Cleo ??", Manager.GetWorkerName(FactoryWorkerSkin.WorkerGender.Female, 0, 3));

        // The config has no item for German, so the English names loaded before stay in use.
        Manager.LoadLocale(SupportedLocales.de_DE, true);
        Assert.Equal("Ada Smith", Manager.GetWorkerName(Male, 0, 0));
    }
}
