using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

[Flags]
public enum TextFontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}

/// <summary>How a text looks. It is always applied whole.</summary>
public sealed class TextStyle : StyleBase<TextStyle>, ITextLook
{
    private static readonly TextFont BuiltInFont = new() { AssetName = "built-in" };

    [Authored]
    private Color color = Color.White;

    [Authored]
    private GlobalizedFont? globalizedFont;

    [Authored]
    private TextFontStyle fontStyle;

    [Authored]
    private int fontSize = 14;

    // What a text of this style may shrink to where its box is too small, as a longer language needs; 0 keeps its size.
    [Authored]
    private float minFontSize;

    [Authored]
    private float lineSpacing = 1;

    [Authored]
    private bool capitalize;

    // The size that no language's own scale takes the text under; 0 leaves it to the language. A canvas drawn smaller
    // than the screen, as the planning board's cards are, needs more than the screen's floor to read.
    [Authored]
    private int readableSize;

    public Color Color => color;

    public GlobalizedFont? GlobalizedFont
    {
        get => globalizedFont;
        set => globalizedFont = value;
    }

    public TextFontStyle FontStyle => fontStyle;

    public int FontSize => fontSize;

    public float LineSpacing => lineSpacing;

    public float MinFontSize => minFontSize;

    public bool Capitalize => capitalize;

    public int ReadableSize => readableSize;

    public TextFont Font => GetFont();

    /// <summary>The engine's own font, for texts without a style or a font for the current language.</summary>
    public static TextFont DefaultFont => BuiltInFont;

    public TextFont GetFont() => globalizedFont?.GetActiveFont() ?? BuiltInFont;

    ITextLook ITextLook.Resolved => ResolvedStyle;

    bool ITextLook.IsBold => (fontStyle & TextFontStyle.Bold) != 0;

    bool ITextLook.IsItalic => (fontStyle & TextFontStyle.Italic) != 0;
}
