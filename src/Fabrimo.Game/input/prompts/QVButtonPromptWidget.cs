using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>One prompt on a bar: a glyph, and beside it what the button does.</summary>
public sealed partial class QVButtonPromptWidget : Component
{
    [Authored]
    public GlobalizedText descriptionText = null!;

    [Authored]
    public GamepadButtonPromptImage gamepadButtonPrompt = null!;

    public void Setup(StringId descriptionText, QVPlatformSpriteType platformSpriteType)
    {
        this.descriptionText.SetStringId(descriptionText);
        gamepadButtonPrompt.SetButtomPromptType(platformSpriteType);
    }
}
