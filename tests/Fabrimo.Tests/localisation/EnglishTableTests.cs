using Fabrimo.Dev;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Tests.Localisation;

public sealed class EnglishTableTests : EngineTest
{
    [Fact]
    public void A_finished_contract_is_told_on_two_lines()
    {
        var text = new StringId("S_CONTRACT_COMPLETED_NOTIFICATION").Format(95.4, "1,200", "300", "Stool", 19, 20);

        Assert.Equal(
            "Contract completed (95%). Product: Stool. Products delivered: 19 / 20.\nPayment received: 1,200. Gained experience: 300.",
            text
        );
    }

    [Theory]
    [InlineData("S_GENERIC_RAW_STRING", "{a name} typed", "{a name} typed")]
    [InlineData("S_GENERIC_MONEY", 1234567.4, "1,234,567")]
    [InlineData("S_GENERIC_PERCENT_SINGLE_DECIMAL", 12.345, "12.3%")]
    [InlineData("S_DURATION_SHORT_DAYS", 3, "3d")]
    public void The_shared_formats_show_their_values(string key, object value, string shown) =>
        Assert.Equal(shown, new StringId(key).Format(value));

    [Theory]
    [InlineData("S_MARKET_UPDATE_NOTIFICATION")]
    [InlineData("S_LOCK_EVILINTRO")]
    [InlineData("S_ACHIEVEMENT_MILESTONE_1_TITLE")]
    [InlineData("S_CONTEXT_WALLBUILDING_DESC_TOUCH")]
    public void Keys_that_once_had_no_text_have_one(string key)
    {
        var text = new StringId(key).Lookup();
        Assert.DoesNotContain(key, text);
        Assert.NotEmpty(text);
    }

    [Theory]
    [InlineData(Fabrimo.Game.Input.InputMode.Touch, "DRAG with one finger")]
    [InlineData(Fabrimo.Game.Input.InputMode.KeyboardMouse, "CLICK and DRAG")]
    public void A_tool_tells_a_player_on_a_touch_screen_to_drag_with_a_finger(
        Fabrimo.Game.Input.InputMode input,
        string start
    )
    {
        var before = Fabrimo.Game.Input.PointerInputModule.inputMode;
        try
        {
            Fabrimo.Game.Input.PointerInputModule.inputMode = input;
            var walls = new Fabrimo.Game.Input.WallDestructInputContext(null!);
            Assert.StartsWith(start, walls.Description!.Lookup());
        }
        finally
        {
            Fabrimo.Game.Input.PointerInputModule.inputMode = before;
        }
    }

    [Fact]
    public void A_language_whose_table_is_not_there_yet_is_shown_in_English()
    {
        foreach (var locale in Enum.GetValues<SupportedLocales>())
        {
            Manager.LoadLocale(locale, true);
            Assert.Equal("Cloud save", new StringId("S_CLOUDSAVE").Lookup());
        }
        Assert.Equal(SupportedLocales.zh_HANS, Manager.CurrentLanguage);
    }

    [Fact]
    public void The_content_check_finds_a_key_without_a_text_and_a_broken_format_item()
    {
        var rule = new TextsAreComplete();

        Assert.Null(rule.Inspect(new StringId("S_GENERIC_MONEY")));
        Assert.Null(rule.Inspect(new StringId()));
        Assert.Contains("S_NOWHERE", rule.Inspect(new StringId("S_NOWHERE")));

        Assert.Null(TextsAreComplete.FormatProblem("{0:0.0}% of {5} {{ok}}"));
        Assert.NotNull(TextsAreComplete.FormatProblem("Broken {0"));
        Assert.NotNull(TextsAreComplete.FormatProblem("Stray } brace"));
        Assert.NotNull(TextsAreComplete.FormatProblem("{x}"));
    }

    [Fact]
    public void A_translation_must_fill_the_items_that_the_English_text_fills()
    {
        var translation = TextTable.FromText(
            (
                "de.yaml",
                """
                S_DURATION_SHORT_DAYS_HOURS: "{1:0} Std. {0:0} T."
                S_LOCK_FACTORY: "- Fabrikstufe {0} erreichen, dann {0}"
                S_COMPETITOR_SUBSIDIARY: "Tochter von {1}"
                S_DURATION_DAYS: "{0} Tage"
                S_NOT_IN_ENGLISH: "Gibt es nicht"
                """
            )
        );
        var report = new ContentReport();

        new TextsAreComplete().CheckTranslation(translation, report);

        Assert.Equal(
            [
                "de.yaml:3: S_COMPETITOR_SUBSIDIARY fills {1} where the English text fills {0}.",
                "de.yaml:4: S_DURATION_DAYS fills {0} where the English text fills {0:0}.",
                "de.yaml:5: S_NOT_IN_ENGLISH is no key of the English texts.",
            ],
            report.Problems
        );
    }

    [Fact]
    public void The_shipped_texts_pass_the_content_check()
    {
        var report = new ContentReport();
        new TextsAreComplete().Check(report);
        Assert.Empty(report.Problems);
    }
}
