/*
 * Checks the labels that word themselves from a text key: cutting to a limit, capitals,
 * parameters, styles and rewording when the language changes. The constructor loads English and
 * Japanese tables and starts the UI rig, then each test builds its labels under the canvas root. A
 * label keeps its key and parameters, not just the finished words, which is what lets LoadLocale
 * word it again.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Canvas;

namespace Fabrimo.Tests.Localisation;

public sealed class GlobalizedTextTests : CanvasTest
{
    private static readonly StringId Twelve = new("S_TWELVE");
    private static readonly StringId Count = new("S_COUNT");

    public GlobalizedTextTests()
    {
        // Both languages hold the same keys, so a switch changes the words and never leaves a key
        // without a text.
        Texts.Use(
            (SupportedLocales.en_GB, "S_TWELVE: \"Twelve chars\"\nS_COUNT: \"{0} stools\"\nS_HELLO: \"hello\""),
            (SupportedLocales.ja_JP, "S_TWELVE: \"十二\"\nS_COUNT: \"{0} 台\"\nS_HELLO: \"こんにちは\"")
        );
        UiRig.Start();
    }

    private GlobalizedText Label(TextStyle? style = null)
    {
        var label = new GlobalizedText();
        Box(Root, 200, 40, label);
        // With no style given the property stays untouched, which the test of the unstyled label
        // depends on.
        if (style is not null)
            label.TextStyle = style;
        return label;
    }

    /// <summary>
    /// The text is 12 characters long, and 0 means no limit. The dots count towards the limit: 11
    /// leaves 8 characters and "...", and 10 leaves 7, the last of them a space that is not
    /// trimmed. Below 3 there is no room for dots, so the text is simply cut.
    /// </summary>
    [Theory]
    [InlineData(0, "Twelve chars")]
    [InlineData(12, "Twelve chars")]
    [InlineData(11, "Twelve c...")]
    [InlineData(10, "Twelve ...")]
    [InlineData(3, "...")]
    [InlineData(2, "Tw")]
    [InlineData(1, "T")]
    public void A_text_over_its_limit_is_cut_and_kept_whole_in_a_tooltip(int limit, string shown)
    {
        var label = Label();
        label.CharacterLimit = limit;
        label.SetStringId(Twelve);

        Assert.Equal(shown, label.Text);
        var tooltip = label.GetComponent<TooltipController>();
        // The tooltip must exist exactly when something was cut.
        Assert.Equal(shown != "Twelve chars", tooltip is not null);
        if (tooltip is not null)
            Assert.Equal("Twelve chars", tooltip.Text?.ToString());
    }

    [Fact]
    public void The_tooltip_of_a_cut_text_shows_its_parameters()
    {
        var label = Label();
        label.CharacterLimit = 5;
        // The limit applies to the finished wording: "1200 stools" is cut to two characters and
        // three dots. The tooltip needs the parameters too, or it could not show the number.
        label.SetStringData(Count, [1200]);

        Assert.Equal("12...", label.Text);
        Assert.Equal("1200 stools", label.GetComponent<TooltipController>()!.Text?.ToString());
    }

    [Fact]
    public void A_text_without_a_key_is_left_alone_while_a_plain_element_shows_the_missing_key()
    {
        var label = Label();
        label.Text = "as it was";
        // Without a key UpdateText must not overwrite text set by hand, unlike GlobalizeUiText
        // below, which writes "??" into its element.
        label.UpdateText();
        Assert.Equal("as it was", label.Text);

        var plain = new TextLabel();
        var box = Box(Root, 100, 20, plain);
        var driver = box.SceneObject.AddComponent<GlobalizeUiText>();
        driver.UpdateText();
        Assert.Equal("??", plain.Text);

        driver.SetStringId(new StringId("S_HELLO"));
        Assert.Equal("hello", plain.Text);
        Manager.LoadLocale(SupportedLocales.ja_JP, true);
        Assert.Equal("こんにちは", plain.Text);
    }

    [Fact]
    public void A_capitalising_style_capitalises_every_way_a_text_arrives()
    {
        var label = Label(Style("testCapitals", "{capitalize: true}"));
        label.SetStringId(Twelve);
        Assert.Equal("TWELVE CHARS", label.Text);

        label.SetStringText("typed name");
        Assert.Equal("TYPED NAME", label.Text);

        // Text assigned directly bypasses the key and typed-text calls, so ReCapitalize is called
        // to apply the style to what is already there.
        label.Text = "set elsewhere";
        label.ReCapitalize();
        Assert.Equal("SET ELSEWHERE", label.Text);
    }

    [Fact]
    public void A_change_of_language_words_every_text_again_and_sizes_Japanese_smaller()
    {
        var style = Style("testLarge", "{fontSize: 25, color: 0000FF}");
        var (counted, typed) = (Label(style), Label(style));
        counted.SetStringData(Count, [3]);
        typed.SetStringText("Ann's bench");

        Manager.LoadLocale(SupportedLocales.ja_JP, true);
        Assert.Equal(("3 台", 22f), (counted.Text, counted.FontSize));
        // Typed text has no key, so a change of language leaves its words alone.
        Assert.Equal("Ann's bench", typed.Text);

        Manager.LoadLocale(SupportedLocales.en_GB, true);
        // Back in English the size is 25 again, so it is worked out from the style and not from
        // the shrunken 22.
        Assert.Equal(("3 stools", 25f), (counted.Text, counted.FontSize));
        Assert.Equal(Color.Blue, counted.Color);
    }

    /// <summary>
    /// Sizes above 18 shrink in Japanese but stop at 18, so 19 and 20 both give 18. Styles already
    /// at 18 or below keep their size, and the Chinese and Korean rows are unchanged.
    /// </summary>
    [Theory]
    [InlineData(SupportedLocales.ja_JP, 32, 28)]
    [InlineData(SupportedLocales.ja_JP, 20, 18)]
    [InlineData(SupportedLocales.ja_JP, 19, 18)]
    [InlineData(SupportedLocales.ja_JP, 18, 18)]
    [InlineData(SupportedLocales.ja_JP, 14, 14)]
    [InlineData(SupportedLocales.zh_HANS, 19, 19)]
    [InlineData(SupportedLocales.ko_KR, 18, 18)]
    public void Japanese_is_drawn_smaller_but_never_too_small_for_kanji(
        SupportedLocales locale,
        int style,
        int drawn
    ) => Assert.Equal(drawn, GlobalizedText.SizeIn(locale, style));

    [Fact]
    public void A_text_without_a_style_stands_out()
    {
        // Magenta at size 12 makes a forgotten style easy to spot on screen.
        var label = Label();
        Assert.Equal((new Color(1, 0, 1), 12f), (label.Color, label.FontSize));
    }

    [Fact]
    public void Changing_one_parameter_changes_the_callers_own_array()
    {
        var label = Label();
        object?[] values = [3];
        label.SetStringData(Count, values);

        // The new value comes first, then its index. The label holds the caller's array itself, so
        // the write shows in values[0]; an index past its end throws and leaves the shown text as
        // it was.
        label.UpdateParameter(4, 0);

        Assert.Equal((object?)4, values[0]);
        Assert.Equal("4 stools", label.Text);
        Assert.Throws<ArgumentOutOfRangeException>(() => label.UpdateParameter(5, 1));
        Assert.Equal("4 stools", label.Text);
    }

    /// <summary>
    /// Builds a style from text and fetches it by name. The doubled braces give literal ones, as in
    /// "TextStyle: {testLarge: {fontSize: 25, color: 0000FF}}", so fields must bring its own pair.
    /// </summary>
    private static TextStyle Style(string name, string fields)
    {
        Assets.Add(ContentRoot.FromText($"TextStyle: {{{name}: {fields}}}"));
        return Assets.Get<TextStyle>(name);
    }
}
