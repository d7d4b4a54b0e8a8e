namespace Fabrimo.Game.Localisation;

// TODO(localisation): one font for each locale, chosen by the current one
/// <summary>The font to show a text in, whatever the language.</summary>
public sealed class GlobalizedFont : Asset
{
    [Authored]
    private TextFont? font;

    public TextFont? GetActiveFont() => font;
}
