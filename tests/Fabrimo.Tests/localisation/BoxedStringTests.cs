/*
 * Checks how a BoxedString, a text key with its parameters or a joined list of parts, turns into
 * words, and what copying and resetting it keep. The constructor loads a small English table
 * before each test, and ToString draws on it. Two of its entries take parameters, and S_SECOND
 * asks for index 1 so that a single parameter is too few.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Tests.Localisation;

public sealed class BoxedStringTests : EngineTest
{
    private static readonly StringId Saw = new("S_SAW");
    private static readonly StringId Stool = new("S_STOOL");
    private static readonly StringId Second = new("S_SECOND");
    private static readonly StringId Made = new("S_MADE");

    public BoxedStringTests() =>
        Texts.UseEnglish(
            """
            S_GENERIC_RAW_STRING: "{0}"
            S_SAW: "Saw"
            S_STOOL: "Stool"
            S_SECOND: "only {1}"
            S_MADE: "{0} made {1}"
            """
        );

    /// <summary>
    /// xUnit reads this before it constructs the test class, so the rows can carry only keys and
    /// parameters; the words are found at ToString. A null part keeps its place, hence the two
    /// separators in "Saw, , glue". A text that cannot be formatted shows as "??": as a parameter
    /// it spoils only its own place ("?? made Stool"), but as a part of a multi-string it turns the
    /// whole into "??".
    /// </summary>
    public static TheoryData<BoxedString, string> Renderings() =>
        new()
        {
            { BoxedString.NonGlobalized("{not} a {0} format"), "{not} a {0} format" },
            { BoxedString.MultiString("\n", new BoxedString(Saw), new BoxedString(Stool)), "Saw\nStool" },
            { BoxedString.MultiString("\n"), "" },
            { BoxedString.MultiString(", ", Saw, null, "glue"), "Saw, , glue" },
            { new BoxedString(Second, 1), "??" },
            { new BoxedString(Made, new BoxedString(Second, 1), Stool), "?? made Stool" },
            {
                BoxedString.MultiString(
                    " / ",
                    new BoxedString(Made, "Ann", 3),
                    BoxedString.MultiString("+", Saw, Stool)
                ),
                "Ann made 3 / Saw+Stool"
            },
            { BoxedString.MultiString(" ", new BoxedString(Saw), new BoxedString(Second, 1)), "??" },
        };

    [Theory]
    [MemberData(nameof(Renderings))]
    public void A_text_with_parameters_is_worded_when_it_is_shown(BoxedString text, string shown) =>
        Assert.Equal(shown, text.ToString());

    [Fact]
    public void A_copy_shares_the_parameters_so_a_change_shows_in_both()
    {
        var original = new BoxedString(Made, "Ann", 3);
        var copy = new BoxedString();
        copy.Copy(original);

        // Written through the original after the copy was made; the copy shows it because both
        // hold the same Parameters array.
        original.Parameters[1] = 4;

        Assert.Equal("Ann made 4", copy.ToString());
        // Copying null empties the target instead of throwing.
        copy.Copy(null);
        Assert.False(copy.IsValid());
    }

    [Fact]
    public void A_multi_string_is_valid_without_a_key_and_a_reset_keeps_its_separator()
    {
        var text = BoxedString.MultiString(" - ");
        Assert.True(text.IsValid());
        Assert.False(new BoxedString().IsValid());

        // Reset clears the multi-string mark but not the separator. What is left has neither key
        // nor mark, so it reads "??".
        text.Reset();

        Assert.Equal(" - ", text.MultiStringSeparator);
        Assert.False(text.IsMultiString);
        Assert.Equal("??", text.ToString());
    }
}
