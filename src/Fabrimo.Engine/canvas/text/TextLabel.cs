namespace Fabrimo.Engine.Canvas;

/// <summary>A text on a canvas. It takes the tags b, i and color=#RRGGBB.</summary>
public class TextLabel : Graphic, IMeasurable
{
    [KeptOnReuse]
    private readonly TextLayout layout = new();

    [Authored]
    public string Text
    {
        get
        {
            if (isWritten)
                (field, isWritten) = (new string(Written), false);
            return field;
        }
        set
        {
            if (!isWritten)
            {
                SetAndMark(ref field, value ?? "");
                return;
            }
            (field, isWritten) = (value ?? "", false);
            MarkLayoutDirty();
        }
    } = "";

    // While set, the text is the characters last written, which it is made of as a string only when it is read.
    private bool isWritten;
    private char[] written = [];
    private int writtenLength;

    private ReadOnlySpan<char> Written => written.AsSpan(0, writtenLength);

    /// <summary>
    /// Sets the text to these characters, which the label copies into a buffer of its own: a figure that changes every
    /// frame, as a counter's, makes no string unless someone reads <see cref="Text"/>. A copy of the label, which
    /// takes what is authored, shows the text last set or read as a string.
    /// </summary>
    public void Write(ReadOnlySpan<char> characters)
    {
        if (characters.SequenceEqual(isWritten ? Written : Text))
            return;
        if (written.Length < characters.Length)
            written = new char[Math.Max(characters.Length, 2 * written.Length)];
        characters.CopyTo(written);
        (writtenLength, isWritten) = (characters.Length, true);
        MarkLayoutDirty();
    }

    [Authored]
    public TextFont? Font
    {
        get;
        set => SetAndMark(ref field, value);
    }

    [Authored]
    public float FontSize
    {
        get;
        set => SetAndMark(ref field, value);
    } = 20;

    /// <summary>The size that the text may shrink to in order to fit; 0 if it never shrinks.</summary>
    [Authored]
    public float MinFontSize
    {
        get;
        set => SetAndMark(ref field, value);
    }

    [Authored]
    public FontWeight Weight
    {
        get;
        set => SetAndMark(ref field, value);
    } = FontWeight.Regular;

    [Authored]
    public bool Italic
    {
        get;
        set => SetAndMark(ref field, value);
    }

    [Authored]
    public float LineSpacing
    {
        get;
        set => SetAndMark(ref field, value);
    } = 1;

    /// <summary>Switch it off for anything that the player typed.</summary>
    [Authored]
    public bool Markup
    {
        get;
        set => SetAndMark(ref field, value);
    } = true;

    [Authored]
    public bool Wrap
    {
        get;
        set => SetAndMark(ref field, value);
    } = true;

    [Authored]
    public TextOverflow Overflow
    {
        get;
        set => SetAndMark(ref field, value);
    }

    [Authored]
    public Align HorizontalAlign { get; set; }

    [Authored]
    public Align VerticalAlign { get; set; } = Align.Center;

    /// <summary>The text as it lies in the rectangle now, with its caret geometry. See <see cref="ToLocal"/>.</summary>
    public TextLayout Layout
    {
        get
        {
            Shaped.Arrange(RectTransform.Size);
            return layout;
        }
    }

    /// <summary>The width of the text unwrapped.</summary>
    public float PreferredWidth => Shaped.PreferredWidth;

    /// <summary>The height of the text at the rectangle's width.</summary>
    public float PreferredHeight => Shaped.HeightsFor(RectTransform.Size.X).Preferred;

    public bool IsCut => Layout.IsCut;
    public bool Overflows => Layout.Overflows;
    public override Rect DrawnRect => ToLocal(Layout.Bounds);

    // Accents and italics reach a little past the line.
    protected internal override float Overhang => FontSize / 4;

    private TextLayout Shaped
    {
        get
        {
            var format = new TextFormat
            {
                Font = Font,
                Size = FontSize,
                MinSize = MinFontSize,
                Weight = Weight,
                Italic = Italic,
                LineSpacing = LineSpacing,
                Markup = Markup,
                Wrap = Wrap,
                Overflow = Overflow,
                Horizontal = HorizontalAlign,
                Vertical = VerticalAlign,
            };
            if (isWritten)
                layout.Set(Written, format);
            else
                layout.Set(Text, format);
            return layout;
        }
    }

    /// <summary>Takes a rectangle of the layout, which has y down from the top left corner, to the rectangle's own space.</summary>
    public Rect ToLocal(Rect inLayout)
    {
        var rect = RectTransform.Rect;
        return new Rect(rect.X + inLayout.X, rect.Max.Y - inLayout.Max.Y, inLayout.Width, inLayout.Height);
    }

    /// <summary>The caret place nearest to a point of the rectangle's own space.</summary>
    public int IndexAt(Vector2 local)
    {
        var rect = RectTransform.Rect;
        return Layout.IndexAt(new Vector2(local.X - rect.X, rect.Max.Y - local.Y));
    }

    public LayoutSize Measure(Axis axis)
    {
        bool mayBeCut = Overflow == TextOverflow.Ellipsis;
        if (axis == Axis.Horizontal)
            return new LayoutSize(mayBeCut ? 0 : Shaped.MinWidth, PreferredWidth);

        var (min, preferred) = Shaped.HeightsFor(RectTransform.Size.X);
        return new LayoutSize(mayBeCut ? layout.SmallestLineHeight : min, preferred);
    }

    protected internal override void AddLook(ref PaintHash hash)
    {
        if (isWritten)
            hash.Add(Written);
        else
            hash.Add(Text);
        hash.AddIdentity(Font);
        hash.Add(Font?.Family);
        hash.Add(Font?.Language);
        hash.Add(FontSize);
        hash.Add(MinFontSize);
        hash.Add((int)Weight);
        hash.Add(Italic);
        hash.Add(LineSpacing);
        hash.Add(Markup);
        hash.Add(Wrap);
        hash.Add((int)Overflow);
        hash.Add((int)HorizontalAlign);
        hash.Add((int)VerticalAlign);
    }

    protected internal override void Paint(Painter painter) => Layout.Draw(painter.Canvas, painter.Fill(Color));

    protected internal override void PaintOutline(Painter painter, Color color, float width) =>
        Layout.Draw(painter.Canvas, painter.Stroke(color, 2 * width), markupColors: false);

    protected override void OnDestroying() => layout.Dispose();
}
