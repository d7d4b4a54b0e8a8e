using Fabrimo.Game.Core;

namespace Fabrimo.Game.Localisation;

/// <summary>One language's text of a configuration; a text asset, when given, stands in for the inline text.</summary>
public struct QVLocalizedText
{
    [Authored]
    public QVLanguage language;

    [Authored]
    public string? text;

    [Authored]
    public TextAsset? textAsset;

    public readonly string? Resolve() => textAsset.IsAlive() ? textAsset.text : text;
}
