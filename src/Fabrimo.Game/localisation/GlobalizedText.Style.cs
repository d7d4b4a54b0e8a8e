namespace Fabrimo.Game.Localisation;

public sealed partial class GlobalizedText
{
    // Glaring, so that a text that was never given a style is noticed.
    private static readonly Color Unstyled = new(1, 0, 1);

    private const int UnstyledSize = 12;

    /// <summary>Japanese is drawn smaller, as its characters fill more of their square.</summary>
    private const float JapaneseScale = 0.9f;

    /// <summary>Smaller kanji do not read on a small screen, so the scale stops here; a style below it keeps its size.</summary>
    private const int JapaneseFloor = 18;

    /// <summary>
    /// A font that holds whatever the current language, as for a language's name written in that language; null for the
    /// style's own.
    /// </summary>
    public TextFont? OwnFont
    {
        get;
        set
        {
            field = value;
            ApplyStyle();
        }
    }

    /// <summary>
    /// Shows the style as it is in every set of styles, as on the loading screen, which stands unchanged between a
    /// level of one look and the next of another.
    /// </summary>
    public bool KeepsBaseLook
    {
        get;
        set
        {
            field = value;
            if (SceneObject is not null)
                ApplyStyle();
        }
    }

    private ITextLook? Look => KeepsBaseLook ? textStyle : textStyle?.Resolved;

    public void ApplyStyle()
    {
        if (textStyle is null)
        {
            (Font, Color, FontSize) = (null, Unstyled, UnstyledSize);
            return;
        }

        var style = Look!;
        Color = style.Color;
        Font = OwnFont ?? style.GetFont();
        Weight = style.IsBold ? FontWeight.Bold : FontWeight.Regular;
        Italic = style.IsItalic;
        LineSpacing = style.LineSpacing;
        if (style.MinFontSize > 0)
            MinFontSize = style.MinFontSize;
        FontSize = SizeIn(Manager.CurrentLanguage, style.FontSize, style.ReadableSize);
    }

    /// <summary>The size that a style's text is drawn at in a language, never under the style's readable size.</summary>
    public static int SizeIn(SupportedLocales locale, int styleSize, int readableSize = 0) =>
        locale == SupportedLocales.ja_JP
            ? Math.Min(styleSize, Math.Max(Math.Max(JapaneseFloor, readableSize), (int)(styleSize * JapaneseScale)))
            : styleSize;
}
