/*
 * Copies a TextStyle, unresolved, onto the WorldText beside it. Apply runs on initialising, at
 * each set of TextStyle, and on enabling only if it has not run before.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// Gives a text in the world a style as it is: it neither looks for stand-ins nor follows the style set.
/// </summary>
public sealed class TextMeshStyleComponent : VantelBehaviour
{
    [Authored]
    private TextStyle? style;

    private bool appliedStyle;

    public TextMeshStyleComponent() { }

    public TextMeshStyleComponent(TextStyle? style) => this.style = style;

    public TextStyle? TextStyle
    {
        get => style;
        set
        {
            style = value;
            Apply();
        }
    }

    protected override void Initialize() => Apply();

    protected override void VantelOnEnable()
    {
        if (!appliedStyle)
            Apply();
    }

    public void Apply()
    {
        // Set before the text is looked up, so an apply that found none counts as well and
        // enabling does not repeat it.
        appliedStyle = true;
        if (GetComponent<WorldText>() is not { } text)
            return;
        if (style is null)
        {
            (text.Font, text.Color, text.FontSize) = (TextStyle.DefaultFont, TextStyleComponent.Unstyled, 12);
            return;
        }
        text.Color = style.Color;
        text.Font = style.GetFont();
        // A bit test, so BoldAndItalic counts as bold: 3 & 1 is 1.
        text.Weight = (style.FontStyle & TextFontStyle.Bold) != 0 ? FontWeight.Bold : FontWeight.Regular;
        text.FontSize = style.FontSize;
        if (style.Capitalize)
            text.Text = text.Text.ToUpper(Localisation.Manager.Culture);
    }
}
