using Fabrimo.Game.UI;

namespace Fabrimo.Game.Localisation;

public sealed partial class GlobalizedText
{
    // Glaring, so that a text that was never given a style is noticed.
    private static readonly Color Unstyled = new(1, 0, 1);

    private const int UnstyledSize = 12;

    /// <summary>Japanese is drawn smaller, as its characters fill more of their square.</summary>
    private const float JapaneseScale = 0.9f;

    public void ApplyStyle()
    {
        if (textStyle is null)
        {
            (Font, Color, FontSize) = (null, Unstyled, UnstyledSize);
            return;
        }

        var style = textStyle.ResolvedStyle;
        Color = style.Color;
        Font = style.GetFont();
        Weight = style.FontStyle.HasFlag(TextFontStyle.Bold) ? FontWeight.Bold : FontWeight.Regular;
        Italic = style.FontStyle.HasFlag(TextFontStyle.Italic);
        LineSpacing = style.LineSpacing;
        if (style.MinFontSize > 0)
            MinFontSize = style.MinFontSize;
        FontSize =
            Manager.CurrentLanguage == SupportedLocales.ja_JP ? (int)(style.FontSize * JapaneseScale) : style.FontSize;
    }
}
