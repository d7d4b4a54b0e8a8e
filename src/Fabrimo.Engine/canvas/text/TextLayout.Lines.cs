/*
 * Breaks the shaped letters into lines, picks the font size and places the block in its box.
 * Arrange does this for drawing and the caret, while HeightsFor only measures; both call Shape
 * first, since the widths they use come from it. Widths are kept in ems, so trying another size
 * changes only the room, not the letters. Arrange and HeightsFor each remember their last box or
 * width and return early when it comes again.
 */
using System.Runtime.InteropServices;

namespace Fabrimo.Engine.Canvas;

public sealed partial class TextLayout
{
    private const float Tolerance = 0.01f;
    private const float ShrinkStep = 0.5f;
    private const int Ellipsis = '…';

    /// <summary>
    /// Holds trial breaks, so that measuring leaves the arranged lines alone. It is shared by all
    /// layouts and good only until the next HeightAt.
    /// </summary>
    private static readonly List<Line> ScratchLines = [];

    private readonly List<Line> lines = [];
    private bool arranged;
    private Vector2 box;
    private float top;
    /// <summary>
    /// NaN equals nothing, itself included, so the first call to HeightsFor cannot match it.
    /// </summary>
    private float measuredWidth = float.NaN;
    private (float Min, float Preferred) measuredHeight;

    /// <summary>The letters from Start up to End; Ems leaves out trailing spaces. A hyphenated line ends on a soft hyphen.</summary>
    private record struct Line(int Start, int End, float Ems, bool EndsInEllipsis = false, bool Hyphenated = false);

    /// <summary>The size that the letters are drawn at, after any shrinking.</summary>
    public float FontSize { get; private set; }

    public int LineCount => lines.Count;
    public float LineHeight => FontSize * LineEms;

    /// <summary>The rectangle that the lines fill.</summary>
    public Rect Bounds { get; private set; }

    /// <summary>Whether some of the text gave way to an ellipsis.</summary>
    public bool IsCut { get; private set; }

    /// <summary>Whether the lines reach past the box.</summary>
    public bool Overflows { get; private set; }

    /// <summary>Whether a word is wider than the box, and so was split over lines.</summary>
    public bool SplitsWord { get; private set; }

    internal float SmallestLineHeight => MathF.Ceiling(format.SmallestSize * LineEms);

    private float LineStep => LineHeight * format.LineSpacing;

    /// <summary>How tall the text is in a box of this width: shrunk as far as it goes, and as it would like.</summary>
    public (float Min, float Preferred) HeightsFor(float width)
    {
        if (width == measuredWidth)
            return measuredHeight;

        Shape();
        measuredWidth = width;
        // Rounded up, so that a box given this height is not a fraction too low for its lines.
        float preferred = MathF.Ceiling(HeightAt(LargestSizeFor(width), width));
        float min = MathF.Ceiling(HeightAt(format.SmallestSize, width));
        return measuredHeight = (MathF.Min(min, preferred), preferred);
    }

    public void Arrange(Vector2 size)
    {
        if (arranged && box == size)
            return;

        Shape();
        // The blobs hold the old size and positions, so they go before either changes.
        DropRuns();
        arranged = true;
        box = size;

        // Width sets the starting size; height then lowers it in half steps, breaking the text
        // anew each time, because smaller letters may need fewer lines. The last step stops at the
        // smallest size exactly.
        FontSize = LargestSizeFor(box.X);
        while (FontSize > format.SmallestSize && HeightAt(FontSize, box.X) > box.Y + Tolerance)
            FontSize = MathF.Max(format.SmallestSize, FontSize - ShrinkStep);

        Break(RoomInEms(FontSize, box.X), lines);
        IsCut = format.Overflow == TextOverflow.Ellipsis && CutToBox();
        SplitsWord = format.Wrap && widestWordEms * FontSize > box.X + Tolerance;

        // Measured after CutToBox, which may have removed or shortened lines.
        float widestEms = 0;
        foreach (var line in lines)
            widestEms = MathF.Max(widestEms, line.Ems);
        float width = widestEms * FontSize;
        float height = HeightOf(lines.Count, FontSize);
        top = format.Vertical.Offset(box.Y - height);
        Bounds = new Rect(format.Horizontal.Offset(box.X - width), top, width, height);
        // A text with nothing visible has no width and so does not overflow, however small the
        // box.
        Overflows = width > 0 && (width > box.X + 0.5f || height > box.Y + 0.5f);
    }

    private float LeftOf(in Line line) => format.Horizontal.Offset(box.X - line.Ems * FontSize);

    /// <summary>
    /// With UnbreakableEms at 5 and sizes from 12 to 20, a width of 80 gives 16, and a width of 40
    /// gives 12 rather than 8. The inner Max avoids dividing by zero, and SmallestSize never
    /// exceeds Size, as Clamp demands.
    /// </summary>
    private float LargestSizeFor(float width) =>
        UnbreakableEms * format.Size <= width + Tolerance
            ? format.Size
            : Math.Clamp(width / MathF.Max(UnbreakableEms, Tolerance), format.SmallestSize, format.Size);

    /// <summary>
    /// Without wrapping the room is endless, so lines end only where paragraphs do.
    /// </summary>
    private float RoomInEms(float size, float width) =>
        format.Wrap ? (width + Tolerance) / size : float.PositiveInfinity;

    private float HeightAt(float size, float width)
    {
        Break(RoomInEms(size, width), ScratchLines);
        return HeightOf(ScratchLines.Count, size);
    }

    /// <summary>
    /// The first line takes its full height and each further one a step: three lines of 24 at a
    /// spacing of 1.5 make 96.
    /// </summary>
    private float HeightOf(int lineCount, float size) => size * LineEms * (1 + (lineCount - 1) * format.LineSpacing);

    /// <returns>The width of the widest line.</returns>
    private float Break(float room, List<Line> into)
    {
        into.Clear();
        float widest = 0;
        int start = 0;
        // Runs at least once, so even an empty text has one line, which the caret code relies on.
        // NextLine takes at least one letter while any are left, so the loop ends.
        do
        {
            var line = NextLine(start, room);
            into.Add(line);
            widest = MathF.Max(widest, line.Ems);
            start = line.End;
        } while (start < letters.Count);

        // A text that ends in a paragraph break gets an empty last line, where the caret can
        // stand.
        if (letters is [.., { EndsParagraph: true }])
            into.Add(new Line(start, start, 0));
        return widest;
    }

    /// <summary>
    /// Here pen counts every letter, and ink stops at the last one that is no space, so trailing
    /// spaces take no room. With letters and spaces of 1 em and a room of 5, "aaa bbb" breaks at
    /// the second b: the line returned ends before the first b and is 3 ems wide.
    /// </summary>
    private Line NextLine(int start, float room)
    {
        var all = CollectionsMarshal.AsSpan(letters);
        Line? upToLastBreak = null;
        float pen = 0;
        float ink = 0;
        for (int i = start; i < all.Length; i++)
        {
            ref var letter = ref all[i];
            if (letter.EndsParagraph)
                return new Line(start, i + 1, ink);
            if (letter.MayStartLine && ink > 0)
            {
                if (i - 1 >= start && all[i - 1] is { IsSoftHyphen: true } hyphen)
                {
                    // The hyphen must fit on the line too; where it does not, the break before it serves.
                    float hyphenated = ink - hyphen.KernAcross + hyphen.HyphenEms;
                    if (hyphenated <= room)
                        upToLastBreak = new Line(start, i, hyphenated, Hyphenated: true);
                }
                else
                    upToLastBreak = new Line(start, i, ink);
            }

            pen += letter.Advance;
            if (letter.IsSpace)
                continue;
            // With no break to go back to, the word is split here. The first letter stays however
            // narrow the room, and a combining mark stays with its base.
            if (pen > room && i > start && !letter.IsCombining)
                return upToLastBreak ?? new Line(start, i, ink);
            ink = pen;
        }
        return new Line(start, all.Length, ink);
    }

    private bool CutToBox()
    {
        int kept = lines.Count;
        // One line is kept even when the box is too low for it.
        while (kept > 1 && HeightOf(kept, FontSize) > box.Y + Tolerance)
            kept--;
        bool droppedLines = kept < lines.Count;
        lines.RemoveRange(kept, lines.Count - kept);

        bool cut = false;
        // Not RoomInEms, which is endless for unwrapped text, where each line that is too wide
        // gets its own ellipsis.
        float room = (box.X + Tolerance) / FontSize;
        for (int i = 0; i < kept; i++)
        {
            if (lines[i].Ems <= room && !(droppedLines && i == kept - 1))
                continue;
            lines[i] = WithEllipsis(lines[i], room);
            cut = true;
        }
        return cut;
    }

    private Line WithEllipsis(Line line, float room)
    {
        // Starting from the ellipsis's own width reserves its place. Spaces add to pen but do not
        // move End, so the ellipsis follows a visible letter; if no letter fits, it stands alone.
        float pen = GlyphOf(Ellipsis).Advance;
        var shortened = new Line(line.Start, line.Start, pen, EndsInEllipsis: true);
        for (int i = line.Start; i < line.End && (pen += letters[i].Advance) <= room; i++)
        {
            if (!letters[i].IsSpace)
                shortened = shortened with { End = i + 1, Ems = pen };
        }
        return shortened;
    }
}
