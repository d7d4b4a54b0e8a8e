/*
 * Checks how TextLayout breaks, shrinks, measures and draws text, and how it maps between
 * characters and places. Most tests get their layout from Arranged, which sets the text before
 * arranging it in a box. Width reads the preferred width from a box of no size, and Pixels draws
 * into a bitmap so that two texts can be compared byte by byte. Where line breaks are tested, the
 * expected string has a bar at each break.
 */
namespace Fabrimo.Tests.Canvas;

public sealed class TextLayoutTests
{
    /// <summary>
    /// A space, newline or soft hyphen stays at the end of the line it closes, so a final newline
    /// leaves an empty last line and the expected string ends in a bar. Closing marks may not start
    /// a line and opening brackets may not end one: the break falls before "す。" and before "「工". A
    /// word with no place to break, such as "mmmmm", is split between letters.
    /// </summary>
    [Theory]
    [InlineData("one two three", 80, "one two |three")]
    [InlineData("Барный табурет", 100, "Барный |табурет")]
    [InlineData("well-known 10-20", 75, "well-|known |10-20")]
    [InlineData("a\n\nb\n", 100, "a\n|\n|b\n|")]
    [InlineData("Et alors ?", 76, "Et |alors ?")]
    [InlineData("工場を作ります。次へ", 140, "工場を作りま|す。次へ")]
    [InlineData("这是「工厂」了", 60, "这是|「工|厂」了")]
    [InlineData("공장을 건설합니다", 120, "공장을 |건설합니다")]
    [InlineData("mmmmm", 40, "mm|mm|m")]
    [InlineData("Mehr\u00ADzweck\u00ADhalle", 70, "Mehr\u00AD|zweck\u00AD|halle")]
    [InlineData("Mehr\u00ADzweck\u00ADhalle", 125, "Mehr\u00ADzweck\u00AD|halle")]
    [InlineData("Mehr\u00ADzweck\u00AD halle", 125, "Mehr\u00ADzweck\u00AD |halle")]
    [InlineData("Mehr\u00ADzweck\u00AD2", 90, "Mehr\u00AD|zweck\u00AD2")]
    public void Lines_break_where_the_language_allows(string text, float width, string expected)
    {
        using var layout = Arranged(text, width, 500);
        // Lines are rebuilt by asking for the line of each character index, so a character that
        // was dropped or given to the wrong line shows up in the joined string.
        var lines = Enumerable
            .Range(0, layout.LineCount)
            .Select(line => string.Concat(text.Where((_, index) => layout.LineOf(index) == line)));
        Assert.Equal(expected, string.Join('|', lines));
    }

    // The box holds all but the first word: English ends the line on the lone letter, Polish and Russian carry it over.
    [Theory]
    [InlineData("", "Idę z bratem", "Idę z |bratem")]
    [InlineData("pl", "Idę z bratem", "Idę |z bratem")]
    [InlineData("ru", "Иду в школу", "Иду |в школу")]
    [InlineData("pl", "Mam 5 złotych", "Mam 5 |złotych")]
    public void A_word_of_one_letter_ends_no_line_in_Polish_or_Russian(string language, string text, string expected)
    {
        var format = new TextFormat { Font = new TextFont { Language = language } };
        // The same format measures and arranges, so both use one language's rules. The extra unit
        // keeps the remainder from wrapping on a rounding difference.
        using var layout = Arranged(text, Width(text[(text.IndexOf(' ') + 1)..], format) + 1, 500, format);
        var lines = Enumerable
            .Range(0, layout.LineCount)
            .Select(line => string.Concat(text.Where((_, index) => layout.LineOf(index) == line)));
        Assert.Equal(expected, string.Join('|', lines));
    }

    /// <summary>
    /// A MinSize of 0 turns shrinking off. With 8 the text shrinks until it fits, so it neither
    /// overflows nor is cut. With 19 it shrinks but is still too large, so the ellipsis is needed
    /// as well.
    /// </summary>
    [Theory]
    [InlineData(0, TextOverflow.Spill, true, false)]
    [InlineData(0, TextOverflow.Ellipsis, false, true)]
    [InlineData(8, TextOverflow.Spill, false, false)]
    [InlineData(19, TextOverflow.Ellipsis, false, true)]
    public void A_text_too_large_for_its_box_shrinks_or_says_what_became_of_it(
        float minSize,
        TextOverflow overflow,
        bool overflows,
        bool cut
    )
    {
        // Unwrapped, the text is too wide for the box, and wrapped it is too tall; the outcome
        // must be the same for both.
        foreach (bool wrap in new[] { true, false })
        {
            using var layout = Arranged(
                "Deliver all the stools today",
                120,
                30,
                new()
                {
                    MinSize = minSize,
                    Overflow = overflow,
                    Wrap = wrap,
                }
            );
            Assert.Equal((overflows, cut), (layout.Overflows, layout.IsCut));
            // The format sets no size, so 20 is the default that shrinking has to go below.
            Assert.Equal(minSize > 0, layout.FontSize < 20);
            Assert.True(layout.FontSize >= minSize);
        }
    }

    [Fact]
    public void A_soft_hyphen_shows_as_a_hyphen_only_where_a_line_breaks_at_it()
    {
        const string Soft = "Mehr\u00ADzweck";
        // At 300 the word stays whole and the soft hyphen must leave no mark; at 70 it breaks
        // there and must look just like a typed hyphen.
        Assert.Equal(Pixels("Mehrzweck", 300), Pixels(Soft, 300));
        Assert.Equal(Pixels("Mehr-zweck", 70), Pixels(Soft, 70));
        Assert.Equal(Width("Mehrzweck"), Width(Soft));
        // The narrowest width has to count the hyphen that a break would show, or the word would
        // not fit in it.
        Assert.Equal(Arranged("Mehr-zweck", 0, 0).MinWidth, Arranged(Soft, 0, 0).MinWidth);

        // The hyphen needs room of its own: where it does not fit, the line breaks at the space before the word.
        using var narrow = Arranged("ab Mehr\u00ADzweck", Width("ab Mehr") + 1, 200);
        // The three lines are "ab ", "Mehr-" and "zweck". A break at a soft hyphen does not count
        // as splitting the word, unlike the forced break in the plain word below.
        Assert.Equal((3, false), (narrow.LineCount, narrow.SplitsWord));
        using var unbroken = Arranged("Mehrzweck", 70, 200);
        Assert.True(unbroken.SplitsWord);
        using var broken = Arranged(Soft, 70, 200);
        Assert.False(broken.SplitsWord);
    }

    [Fact]
    public void Tags_take_no_room_unless_they_are_unknown_or_markup_is_off()
    {
        // The closing tag without an opening one is still swallowed.
        Assert.Equal(Width("stool"), Width("<color=#FF0000>st</color>ool</b>"));
        Assert.Equal(Width("stool", new() { Weight = FontWeight.Bold }), Width("<B>stool</B>"));
        // An unknown tag, a malformed colour and a lone bracket are kept as text, so they measure
        // the same as with markup off.
        Assert.Equal(Width("a <x> <color=#1> <", new() { Markup = false }), Width("a <x> <color=#1> <"));
        Assert.True(Width("<b>stool</b>", new() { Markup = false }) > 2 * Width("stool"));
    }

    /// <summary>
    /// The pair must be more than 4 units narrower than its letters measured apart, a margin well
    /// beyond rounding at size 100.
    /// </summary>
    [Fact]
    public void Letter_pairs_are_kerned() =>
        Assert.True(
            Width("To", new() { Size = 100 }) < Width("T", new() { Size = 100 }) + Width("o", new() { Size = 100 }) - 4
        );

    /// <summary>
    /// Glyph 0 is a font's missing glyph, so any other id means that a font with the character was
    /// found.
    /// </summary>
    [Fact]
    public void Every_script_finds_a_font() =>
        Assert.All("ж工あ한ł", character =>
            Assert.NotEqual(0, FontFace.Of("Inter", FontWeight.Bold, false).GlyphOf(character, "").Id)
        );

    [Theory]
    [InlineData("")]
    [InlineData("one two three\n\nfour\n")]
    [InlineData("工場を作ります𠮷a")]
    public void A_click_on_a_caret_finds_the_same_place(string text)
    {
        // Centre and end alignment move the text away from the box's origin, so both directions of
        // the lookup have to apply the same offset.
        using var layout = Arranged(text, 80, 300, new() { Horizontal = Align.Center, Vertical = Align.End });
        // The index after the last character is a caret place too, and the only one in an empty
        // text. The second half of a surrogate pair is skipped, as no caret stands inside a
        // character.
        foreach (
            int index in Enumerable
                .Range(0, text.Length + 1)
                .Where(i => i == text.Length || !char.IsLowSurrogate(text[i]))
        )
            Assert.Equal(index, layout.IndexAt(layout.CaretAt(index).Center));
    }

    [Fact]
    public void A_selection_has_a_rectangle_on_each_line()
    {
        using var layout = Arranged("one two three", 80, 100);
        List<Rect> rects = [];
        layout.GetSelection(4, 10, rects);
        // The line breaks after "one two ", at index 8, so the selection covers "two " on the
        // first line and "th" on the second, which starts 25 down.
        Assert.Equal([layout.CaretAt(4).Min, new Vector2(0, 25)], rects.Select(rect => rect.Min));
        Assert.Equal(layout.CaretAt(10).X, rects[1].XMax);
    }

    private static float Width(string text, TextFormat? format = null) => Arranged(text, 0, 0, format).PreferredWidth;

    /// <summary>
    /// Both bitmaps have the same size and start out white, so their bytes differ only where the
    /// drawn text does.
    /// </summary>
    private static byte[] Pixels(string text, float width)
    {
        using var layout = Arranged(text, width, 100);
        using var bitmap = new SkiaSharp.SKBitmap(300, 100);
        using (var canvas = new SkiaSharp.SKCanvas(bitmap))
        {
            canvas.Clear(SkiaSharp.SKColors.White);
            using var paint = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Black, IsAntialias = true };
            layout.Draw(canvas, paint);
        }
        return bitmap.Bytes;
    }

    [Fact]
    public void Figures_written_from_a_buffer_lay_out_as_their_strings_do_and_make_no_garbage()
    {
        using var written = new TextLayout();
        var buffer = new char[16];
        // One layout and one buffer serve each call, which is what lets the second loop run
        // without allocating.
        float Width(int figure)
        {
            figure.TryFormat(buffer, out var length, "N0", System.Globalization.CultureInfo.InvariantCulture);
            written.Set(buffer.AsSpan(0, length), new());
            return written.PreferredWidth;
        }

        // The range crosses from "9,999" to "10,000", so the length changes while the layout is
        // reused.
        for (var figure = 9_990; figure < 10_010; figure++)
        {
            using var asString = Arranged(
                figure.ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
                500,
                50
            );
            Assert.Equal(asString.PreferredWidth, Width(figure));
        }
        // The layout keeps its own copy: the caller's buffer may be written over at once.
        Width(1);
        buffer.AsSpan().Fill('8');
        using var one = Arranged("1", 500, 50);
        Assert.Equal(one.PreferredWidth, written.PreferredWidth);

        // The first loop has already laid out these same figures, so one-time costs such as
        // compiling and glyph lookup are not counted here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var figure = 9_990; figure < 10_010; figure++)
            Width(figure);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// The caller owns the layout and disposes of it. A null format means the defaults.
    /// </summary>
    private static TextLayout Arranged(string text, float width, float height, TextFormat? format = null)
    {
        var layout = new TextLayout();
        layout.Set(text, format ?? new());
        layout.Arrange(new Vector2(width, height));
        return layout;
    }
}
