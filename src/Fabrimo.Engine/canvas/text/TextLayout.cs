using System.Text;
using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>
/// A text broken into lines within a box. Its geometry is measured from the box's top left corner with y down.
/// Each stage is kept until what it depends on changes.
/// </summary>
public sealed partial class TextLayout : IDisposable
{
    /// <summary>
    /// A line's height in ems. The same for every font, so that a line with a character from another script is no
    /// taller than the rest.
    /// </summary>
    public const float LineEms = 1.25f;

    // Centres the capitals in the line.
    private const float BaselineEms = LineEms / 2 + 0.364f;

    private static readonly TextMarkup Markup = new();

    private readonly List<Letter> letters = [];

    // The text is a string, or characters written into the layout's own buffer; see Text.
    private string? source = "";
    private char[] written = [];
    private int writtenLength;
    private TextFormat format = new();
    private bool shaped;
    private float widestLineEms;
    private float widestWordEms;

    private struct Letter
    {
        public int Index;
        public FontFace.Glyph Glyph;
        public float Advance;
        public SKColor? Color;
        public bool IsSpace;
        public bool EndsParagraph;
        public bool MayStartLine;
        public bool IsCombining;

        // A soft hyphen takes no room and shows nothing, unless a line ends on it: then it is drawn as a hyphen, as
        // wide as HyphenEms, and the kerning that joined the letters on either side of it (KernAcross) falls away.
        public bool IsSoftHyphen;
        public float HyphenEms;
        public float KernAcross;
    }

    /// <summary>The width of the text unwrapped and at full size.</summary>
    public float PreferredWidth
    {
        get
        {
            Shape();
            return MathF.Ceiling(widestLineEms * format.Size);
        }
    }

    /// <summary>The narrowest box in which no word is broken, at the smallest size.</summary>
    public float MinWidth
    {
        get
        {
            Shape();
            return MathF.Ceiling(UnbreakableEms * format.SmallestSize);
        }
    }

    private float UnbreakableEms => format.Wrap ? widestWordEms : widestLineEms;

    private ReadOnlySpan<char> Text => source is not null ? source : written.AsSpan(0, writtenLength);

    public void Set(string newText, in TextFormat newFormat)
    {
        if ((ReferenceEquals(source, newText) || Text.SequenceEqual(newText)) && format == newFormat)
        {
            source = newText;
            return;
        }

        source = newText;
        Changed(newFormat);
    }

    /// <summary>
    /// As <see cref="Set(string, in TextFormat)"/>, with the characters copied into the layout's own buffer: a text
    /// that changes every frame, such as a counter's figure, then makes no string.
    /// </summary>
    public void Set(ReadOnlySpan<char> newText, in TextFormat newFormat)
    {
        if (Text.SequenceEqual(newText) && format == newFormat)
            return;

        if (written.Length < newText.Length)
            written = new char[Math.Max(newText.Length, 2 * written.Length)];
        newText.CopyTo(written);
        (writtenLength, source) = (newText.Length, null);
        Changed(newFormat);
    }

    private void Changed(in TextFormat newFormat)
    {
        format = newFormat;
        shaped = arranged = false;
        measuredWidth = float.NaN;
    }

    public void Dispose() => DropRuns();

    /// <summary>Empties the layout to what it was made as, keeping the room of its lists: a label made of a destroyed one starts so.</summary>
    public void Clear()
    {
        DropRuns();
        letters.Clear();
        lines.Clear();
        (source, writtenLength, format) = ("", 0, new TextFormat());
        (shaped, arranged, widestLineEms, widestWordEms) = (false, false, 0, 0);
        (box, top, measuredWidth, measuredHeight) = (default, 0, float.NaN, default);
    }

    private void Shape()
    {
        if (shaped)
            return;

        shaped = true;
        letters.Clear();
        Markup.Reset();
        int before = 0;
        // The letters of the word being read, and whether the word before the spaces was a single letter.
        int wordLetters = 0;
        bool oneLetterWord = false;
        bool keepsOneLetterWords = LineBreaks.KeepsOneLetterWords(format.Font?.Language ?? "");
        var text = Text;
        for (int index = 0, length; index < text.Length; index += length)
        {
            length = format.Markup ? Markup.Read(text[index..]) : 0;
            if (length > 0)
                continue;

            Rune.DecodeFromUtf16(text[index..], out var rune, out length);
            bool space = LineBreaks.IsSpace(rune.Value) || rune.Value == '\n';
            if (space && wordLetters > 0)
                oneLetterWord = keepsOneLetterWords && wordLetters == 1 && Rune.IsLetter(new Rune(before));
            if (rune.Value != '\r')
                Append(index, rune.Value, before, oneLetterWord && rune.Value != '\n');
            if (space)
            {
                wordLetters = 0;
                if (rune.Value == '\n')
                    oneLetterWord = false;
            }
            else
            {
                before = rune.Value;
                wordLetters++;
            }
        }

        widestLineEms = Break(float.PositiveInfinity, ScratchLines);
        widestWordEms = WidestWord();
    }

    /// <param name="afterOneLetterWord">Whether the spaces before this letter follow a word that may not end a line.</param>
    private void Append(int index, int character, int before, bool afterOneLetterWord)
    {
        bool softHyphen = character == LineBreaks.SoftHyphen;
        bool invisible = character is < ' ' or 0x200B;
        var letter = new Letter
        {
            Index = index,
            Glyph = GlyphOf(
                invisible ? ' '
                    : softHyphen ? '-'
                    : character,
                Markup.Bold,
                Markup.Italic
            ),
            Color = Markup.Color,
            IsSpace = LineBreaks.IsSpace(character) || character == '\n',
            EndsParagraph = character == '\n',
            IsCombining = LineBreaks.IsCombining(character),
            IsSoftHyphen = softHyphen,
        };
        letter.Advance =
            letter.Glyph.Advance
            * (
                character == '\t' ? 4
                : invisible || softHyphen ? 0
                : 1
            );
        if (softHyphen)
            letter.HyphenEms = letter.Glyph.Advance;

        if (letters.Count > 0)
        {
            var previous = letters[^1];
            letter.MayStartLine =
                !letter.IsSpace
                && (
                    previous.IsSoftHyphen
                        ? LineBreaks.Allowed('-', false, character)
                        : LineBreaks.Allowed(before, previous.IsSpace, character)
                )
                && !(previous.IsSpace && afterOneLetterWord);
            if (softHyphen)
            {
                if (!previous.IsSpace && previous.Glyph.Face == letter.Glyph.Face)
                    letter.HyphenEms += letter.Glyph.Face.Kerning(previous.Glyph.Id, letter.Glyph.Id);
            }
            else if (previous.IsSoftHyphen)
                KernAcross(letter);
            else if (!previous.IsSpace && !letter.IsSpace && previous.Glyph.Face == letter.Glyph.Face)
            {
                previous.Advance += letter.Glyph.Face.Kerning(previous.Glyph.Id, letter.Glyph.Id);
                letters[^1] = previous;
            }
        }
        letters.Add(letter);
    }

    // The letters on either side of an unbroken soft hyphen are kerned as if it were not there.
    private void KernAcross(in Letter letter)
    {
        if (letters.Count < 2 || letter.IsSpace)
            return;
        var before = letters[^2];
        if (before.IsSpace || before.Glyph.Face != letter.Glyph.Face)
            return;
        float kern = letter.Glyph.Face.Kerning(before.Glyph.Id, letter.Glyph.Id);
        before.Advance += kern;
        letters[^2] = before;
        var hyphen = letters[^1];
        hyphen.KernAcross = kern;
        letters[^1] = hyphen;
    }

    private FontFace.Glyph GlyphOf(int character, bool bold = false, bool italic = false)
    {
        var weight = bold && format.Weight < FontWeight.Bold ? FontWeight.Bold : format.Weight;
        return FontFace
            .Of(format.Font?.Family ?? TextFont.DefaultFamily, weight, italic || format.Italic)
            .GlyphOf(character, format.Font?.Language ?? "");
    }

    private float WidestWord()
    {
        float widest = 0;
        float word = 0;
        foreach (var letter in letters)
        {
            if (letter.MayStartLine || letter.EndsParagraph)
                word = 0;
            word += letter.Advance;
            if (letter.IsSoftHyphen)
                widest = MathF.Max(widest, word - letter.KernAcross + letter.HyphenEms);
            else if (!letter.IsSpace)
                widest = MathF.Max(widest, word);
        }
        return widest;
    }
}
