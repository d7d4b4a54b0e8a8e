using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

// TODO(ui): the prompt image widget; it shows the glyph only in controller mode.
public sealed class GamepadButtonPromptImage : Component
{
    [Authored]
    public Image? image;

    public QVPlatformSpriteType buttonPromptType { get; private set; }

    public void SetButtomPromptType(QVPlatformSpriteType type)
    {
        buttonPromptType = type;
        if (image.IsAlive())
            image.Sprite = QVPlatformSpriteManager.Instance?.GetSpriteForController(type);
    }
}
