using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}

// TODO(ui): the style manager's replacements of a style in each style set
/// <summary>How a text looks: its colour, font, size and spacing.</summary>
public sealed class TextStyle : Asset
{
    [Authored]
    public Color color = Color.Black;

    [Authored]
    public GlobalizedFont? globalizedFont;

    [Authored]
    public FontStyle fontStyle;

    [Authored]
    public int fontSize = 20;

    [Authored]
    public float lineSpacing = 1;

    /// <summary>Texts in this style are shown in capitals.</summary>
    [Authored]
    public bool capitalize;

    /// <summary>The style to use in the current style set.</summary>
    public TextStyle ResolvedStyle => this;

    /// <summary>The font of the current locale; null for the game's own font.</summary>
    public TextFont? GetFont() => globalizedFont?.GetActiveFont();
}
