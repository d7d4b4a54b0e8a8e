using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>Gives the text on its object a style, or a glaring magenta when it has none.</summary>
public sealed class TextStyleComponent : BaseStyleComponent
{
    public static readonly Color Unstyled = new(1, 0, 1);

    [Authored]
    private TextStyle? style;

    // The font may differ by language, so such a text takes it again whenever the language changes.
    [Authored]
    private bool useGlobalizedFont;

    private string? written;
    private string? raised;

    public TextStyleComponent() { }

    public TextStyleComponent(TextStyle? style, bool useGlobalizedFont = false) =>
        (this.style, this.useGlobalizedFont) = (style, useGlobalizedFont);

    /// <summary>Applies at once.</summary>
    public TextStyle? TextStyle
    {
        get => style;
        set
        {
            style = value;
            Apply();
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (useGlobalizedFont)
            Localisation.Manager.OnLocaleChanged += LocaleChanged;
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        if (useGlobalizedFont)
            Localisation.Manager.OnLocaleChanged -= LocaleChanged;
    }

    public override void Apply()
    {
        if (GetComponent<TextLabel>() is not { } text)
            return;
        // A text that this raised to capitals and nobody has changed since gets its own case back first, so a set
        // without capitals shows it as it was written.
        if (raised is not null && text.Text == raised)
            text.Text = written!;
        var before = text.Text;
        Apply(text, style is null ? null : Resolve(style));
        (written, raised) = text.Text == before ? (null, null) : (before, text.Text);
    }

    /// <summary>Also for texts that take their style unresolved.</summary>
    internal static void Apply(TextLabel text, TextStyle? style)
    {
        if (style is null)
        {
            (text.Font, text.Color, text.FontSize, text.LineSpacing) = (TextStyle.DefaultFont, Unstyled, 12, 1);
            return;
        }
        text.Color = style.Color;
        text.Font = style.GetFont();
        text.Weight = (style.FontStyle & TextFontStyle.Bold) != 0 ? FontWeight.Bold : FontWeight.Regular;
        text.Italic = (style.FontStyle & TextFontStyle.Italic) != 0;
        text.FontSize = style.FontSize;
        // A label that sets its own smallest size keeps it.
        if (style.MinFontSize > 0)
            text.MinFontSize = style.MinFontSize;
        text.LineSpacing = style.LineSpacing;
        // Only what is shown now; a text set later is the setter's to capitalise.
        if (style.Capitalize)
            text.Text = text.Text.ToUpper(Localisation.Manager.Culture);
    }

    private void LocaleChanged(SupportedLocales locale) => Apply();
}
