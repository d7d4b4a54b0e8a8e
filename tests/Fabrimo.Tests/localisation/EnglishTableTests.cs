/*
 * Checks the English texts the game ships, and the code that formats and validates them. Some
 * tests look a key up and compare the finished wording, so editing a text can fail them by design.
 * Others scan the whole table for a rule, such as tutorial notes that mention only a click, or run
 * the TextsAreComplete check on single keys, on format strings and on everything shipped.
 */
using System.Text.RegularExpressions;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Tests.Localisation;

public sealed class EnglishTableTests : EngineTest
{
    // The tutorial's notes show alike to the mouse, the keys, a pad and fingers: a note words an action for all of
    // them, as "select", or names a way for each, as the camera's notes and the phone's do: the key and the pad's A.
    [Fact]
    public void No_tutorial_note_asks_only_for_a_click()
    {
        var english = new Dictionary<string, string>();
        QVGeneratedLocalizationData_en_GB.PopulateDictionary(english);
        // A note that says "click" in any case passes only if it also names Enter and, later on
        // the same line, A as a word of its own. The keys left over are the faults, so a failure
        // names them.
        var mouseOnly = english
            .Where(text => text.Key.StartsWith("S_TUTORIAL_", StringComparison.Ordinal))
            .Where(text => text.Value.Contains("click", StringComparison.OrdinalIgnoreCase))
            .Where(text => !Regex.IsMatch(text.Value, @"\bEnter\b.*\bA\b"))
            .Select(text => text.Key);
        Assert.Empty(mouseOnly);
    }

    [Fact]
    public void A_finished_contract_is_told_on_two_lines()
    {
        // Parameters go by index, not by reading order: the payment and experience are passed
        // second and third but shown last. 95.4 is rounded to 95% and 1200.0 is grouped without
        // decimals.
        var text = new StringId("S_CONTRACT_COMPLETED_NOTIFICATION").Format(95.4, 1200.0, 300, "Stool", 19, 20);

        Assert.Equal(
            "Contract completed (95%). Product: Stool. Products delivered: 19 / 20.\nPayment received: 1,200. Gained experience: 300.",
            text
        );
    }

    /// <summary>
    /// Braces inside a value are shown as typed, not read as format items. The percent format takes
    /// 12.345 as already a percentage and does not multiply it by 100.
    /// </summary>
    [Theory]
    [InlineData("S_GENERIC_RAW_STRING", "{a name} typed", "{a name} typed")]
    [InlineData("S_GENERIC_MONEY", 1234567.4, "1,234,567")]
    [InlineData("S_GENERIC_PERCENT_SINGLE_DECIMAL", 12.345, "12.3%")]
    [InlineData("S_DURATION_SHORT_DAYS", 3, "3d")]
    public void The_shared_formats_show_their_values(string key, object value, string shown) =>
        Assert.Equal(shown, new StringId(key).Format(value));

    /// <summary>
    /// Plain .NET formatting would write -0.3 in whole units as "-0". Here -0.49 gives "0", while
    /// -0.6 rounds to a real "-1" and keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(-0.3, "0")]
    [InlineData(-0.49, "0")]
    [InlineData(0.4, "0")]
    [InlineData(-0.6, "-1")]
    [InlineData(-1234.4, "-1,234")]
    public void An_amount_is_written_in_whole_units_and_one_that_rounds_to_nothing_never_as_minus_zero(
        double amount,
        string written
    ) => Assert.Equal(written, Money.FromDouble(amount).ToBoxedString().ToString());

    [Theory]
    [InlineData("S_MARKET_UPDATE_NOTIFICATION")]
    [InlineData("S_LOCK_EVILINTRO")]
    [InlineData("S_ACHIEVEMENT_MILESTONE_1_TITLE")]
    [InlineData("S_CONTEXT_WALLBUILDING_DESC_TOUCH")]
    public void Keys_that_once_had_no_text_have_one(string key)
    {
        // A text that merely repeats its key fails, as does an empty one.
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
        // The input mode is static and outlives the test, so it is put back in the finally block
        // even when the assertion fails.
        var before = Fabrimo.Game.Input.PointerInputModule.inputMode;
        try
        {
            Fabrimo.Game.Input.PointerInputModule.inputMode = input;
            // The mode is set before the context is built. The context gets null, so building it
            // and reading Description must work without that argument.
            var walls = new Fabrimo.Game.Input.WallDestructInputContext(null!);
            Assert.StartsWith(start, walls.Description!.Lookup());
        }
        finally
        {
            Fabrimo.Game.Input.PointerInputModule.inputMode = before;
        }
    }

    [Fact]
    public void The_content_check_finds_a_key_without_a_text_and_a_broken_format_item()
    {
        var rule = new TextsAreComplete();

        // Null means no problem. An empty StringId counts as fine; a key without a text is
        // reported by name.
        Assert.Null(rule.Inspect(new StringId("S_GENERIC_MONEY")));
        Assert.Null(rule.Inspect(new StringId()));
        Assert.Contains("S_NOWHERE", rule.Inspect(new StringId("S_NOWHERE")));

        // A format specifier, a high index and doubled braces are all accepted. An unclosed item,
        // a lone closing brace and an item without a number are not.
        Assert.Null(TextsAreComplete.FormatProblem("{0:0.0}% of {5} {{ok}}"));
        Assert.NotNull(TextsAreComplete.FormatProblem("Broken {0"));
        Assert.NotNull(TextsAreComplete.FormatProblem("Stray } brace"));
        Assert.NotNull(TextsAreComplete.FormatProblem("{x}"));
    }

    [Fact]
    public void The_shipped_texts_pass_the_content_check()
    {
        var report = new ContentReport();
        new TextsAreComplete().Check(report);
        Assert.Empty(report.Problems);
    }
}
