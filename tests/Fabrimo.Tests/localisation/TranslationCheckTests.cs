/*
 * Runs the translation check on small German texts held against one English table and compares the
 * problems it reports, word for word where the place matters. Most tests go through Check, which
 * wraps a YAML string as texts/de/a.yaml, calls CheckTranslation with S_MARKETING as the one key
 * allowed to stay the same, and hands back the report's problems. The last two tests call
 * TranslationRules directly, for the list of unchanged keys and for the search for authoring
 * notes. The English table is shared and only read, while each check gets a report of its own.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Tests.Localisation;

public sealed class TranslationCheckTests : EngineTest
{
    private static readonly TextTable English = TextTable.FromText(
        (
            "texts/en/a.yaml",
            """
            S_HELLO: "Hello"
            S_SHOP: "Shop"
            S_MARKETING: "Marketing"
            S_COUNT: "{0}  {1}"
            S_DAYS: "{0:0} days"
            S_RIVAL: "Rival of {0}"
            S_OK: "Fine"
            S_ROUTE: "Plan your route"
            S_TOOLS: "Tools & parts"
            S_FAR: "Far away"
            S_MISSING: "Gone"
            S_TURN: "Press [key:CameraRotateLeft] to turn"
            """
        )
    );

    // One fault a line, each on a text of its own, with the line where the check must find it.
    public static TheoryData<string, string> Faults =>
        new()
        {
            { "S_HELLO: \"S_HELLO\"", "S_HELLO has its key for its text." },
            { "S_SHOP: \"Shop\"", "S_SHOP says what the English text says" },
            { "S_DAYS: \"{0} Tage\"", "S_DAYS fills {0} where the English text fills {0:0}." },
            { "S_RIVAL: \"Rivale von {1}\"", "S_RIVAL fills {1} where the English text fills {0}." },
            { "S_OK: \"TODO\"", "S_OK holds the note \"TODO\"" },
            { "S_ROUTE: \"No translation needed.\"", "S_ROUTE holds the note \"No translation needed\"" },
            { "S_FAR: \"Lorem ipsum dolor\"", "S_FAR holds the note \"Lorem ipsum\"" },
            { "S_TOOLS: \"Werkzeuge &amp; Teile\"", "S_TOOLS writes the entity &amp;" },
            { "S_ROUTE: \"Plane...  deine Route\"", "S_ROUTE has two spaces in a row between its words." },
            { "S_FAR: \"Weit \u0378 weg\"", "S_FAR has the character U+0378, which no installed font draws." },
            { "S_FAR: \"Weit {0\"", "S_FAR: has a malformed format item" },
            { "S_ELSEWHERE: \"Anderswo\"", "S_ELSEWHERE is no key of the English texts." },
            {
                "S_TURN: \"Drücke Q zum Drehen\"",
                "S_TURN fills no items where the English text fills [key:CameraRotateLeft]."
            },
            {
                "S_TURN: \"Drücke [key:CameraRotateRight] zum Drehen\"",
                "S_TURN fills [key:CameraRotateRight] where the English text fills [key:CameraRotateLeft]."
            },
        };

    /// <summary>
    /// Each case swaps one bad line into a sound translation, so the single problem found can come
    /// only from that line. The text before the colon is the key and decides which line is
    /// replaced.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void The_check_finds_each_fault_of_a_translation_at_its_line(string line, string problem)
    {
        // S_COUNT is the same as in English and is not on the unchanged list, yet passes, as it
        // holds items and no words. S_MARKETING passes only because Check lists it.
        var sound = """
            S_HELLO: "Hallo"
            S_SHOP: "Laden"
            S_MARKETING: "Marketing"
            S_COUNT: "{0}  {1}"
            S_DAYS: "{0:0} Tage"
            S_RIVAL: "Rivale von {0}"
            S_OK: "Gut"
            S_ROUTE: "Plane deine Route"
            S_TOOLS: "Werkzeuge & Teile"
            S_FAR: "Weit weg"
            S_MISSING: "Weg"
            S_TURN: "Drücke [key:CameraRotateLeft] zum Drehen"
            """;
        Assert.Empty(Check(sound));

        var key = line[..line.IndexOf(':')];
        var lines = sound.Split('\n').ToList();
        // The colon is part of the search so that a key which merely begins another key does not
        // match. A key the sound text lacks, such as S_ELSEWHERE, gives -1 and its line is added
        // at the end.
        var at = lines.FindIndex(text => text.StartsWith(key + ":", StringComparison.Ordinal));
        if (at < 0)
            lines.Add(line);
        else
            lines[at] = line;
        var found = Check(string.Join('\n', lines));

        var only = Assert.Single(found);
        Assert.StartsWith($"texts/de/a.yaml:{(at < 0 ? lines.Count : at + 1)}: ", only);
        Assert.Contains(problem, only);
    }

    [Fact]
    public void A_key_without_a_translated_text_is_reported_where_its_text_belongs()
    {
        // Four of the twelve English keys are given, so eight problems must be left. The exact
        // count also shows that a changed separator in S_COUNT is no fault.
        var found = Check("S_HELLO: \"Hallo\"\nS_SHOP: \"Laden\"\nS_MARKETING: \"Marketing\"\nS_COUNT: \"{0} / {1}\"");

        Assert.Contains("texts/de/a.yaml:5: S_DAYS has no text.", found);
        Assert.Contains("texts/de/a.yaml:11: S_MISSING has no text.", found);
        Assert.Equal(8, found.Count);
    }

    [Fact]
    public void A_key_written_in_two_files_is_reported_where_it_comes_again()
    {
        var report = new ContentReport();
        var table = TextTable.FromText(
            ("texts/de/a.yaml", "S_HELLO: \"Hallo\"\nS_SHOP: \"Laden\""),
            ("texts/de/b.yaml", "S_OK: \"Gut\"\nS_SHOP: \"Geschäft\"")
        );
        // The unchanged set is empty and most keys are absent, so the report holds other problems
        // too; the test looks for the one message and does not count.
        new TextsAreComplete().CheckTranslation("de", English, table, new HashSet<string>(), report);

        Assert.Contains(
            "texts/de/b.yaml:2: S_SHOP is written again here, and its text at texts/de/a.yaml:2 is lost.",
            report.Problems
        );
    }

    [Fact]
    public void The_list_of_names_and_loanwords_reads_one_key_a_line_with_comments()
    {
        // The parsed keys are sorted before comparing, so the test does not depend on the order in
        // which the set yields them. Blank lines, indentation and a comment after a key must all
        // drop out.
        Assert.Equal(
            ["S_MARKETING", "S_TUTORIAL"],
            TranslationRules.ParseUnchanged("# loanwords\nS_MARKETING\n\n  S_TUTORIAL   # the same word\n").Order()
        );
    }

    [Theory]
    [InlineData("Todo el mercado", null)]
    [InlineData("Zum Tutorial", null)]
    [InlineData("TODO: erklären", "TODO")]
    [InlineData("a placeholder", "placeholder")]
    public void Only_an_authoring_note_counts_as_a_placeholder(string text, string? note) =>
        Assert.Equal(note, TranslationRules.Placeholder(text));

    private static List<string> Check(string yaml)
    {
        var report = new ContentReport();
        new TextsAreComplete().CheckTranslation(
            "de",
            English,
            TextTable.FromText(("texts/de/a.yaml", yaml)),
            TranslationRules.ParseUnchanged("S_MARKETING"),
            report
        );
        return [.. report.Problems];
    }
}
