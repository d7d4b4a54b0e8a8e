namespace Fabrimo.Engine.Canvas;

public enum FontWeight
{
    Regular = 400,
    Medium = 500,
    SemiBold = 600,
    Bold = 700,
    ExtraBold = 800,
}

/// <summary>What becomes of a text that does not fit its box even at its smallest size.</summary>
public enum TextOverflow
{
    /// <summary>It is drawn whole, past the edges.</summary>
    Spill,

    /// <summary>It ends early, in an ellipsis.</summary>
    Ellipsis,
}

/// <summary>Everything but the words and the box that decides where the letters of a text go.</summary>
public readonly record struct TextFormat()
{
    public TextFont? Font { get; init; }
    public float Size { get; init; } = 20;

    /// <summary>The size that the text may shrink to in order to fit; 0 if it never shrinks.</summary>
    public float MinSize { get; init; }
    public FontWeight Weight { get; init; } = FontWeight.Regular;
    public bool Italic { get; init; }
    public float LineSpacing { get; init; } = 1;
    public bool Markup { get; init; } = true;
    public bool Wrap { get; init; } = true;
    public TextOverflow Overflow { get; init; }
    public Align Horizontal { get; init; }
    public Align Vertical { get; init; }

    public float SmallestSize => MinSize > 0 ? MathF.Min(MinSize, Size) : Size;
}
