using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Input;

/// <summary>A glyph and what its button does. A prompt is itself, not its values: two equal ones are two prompts.</summary>
public sealed class QVButtonPrompt
{
    [Authored]
    public StringId descriptionTextId = StringId.Empty;

    [Authored]
    public QVPlatformSpriteType platformSpriteType;

    /// <summary>Smaller comes first in a bar.</summary>
    [Authored]
    public int weight;
}
