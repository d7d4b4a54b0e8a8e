/*
 * Keeps an image's sprite in step with the controller button it stands for. A new prompt type, a
 * change of input mode and a change of layout all end in the parameterless Refresh, which asks the
 * sprite manager again.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

// TODO(ui): the prompt image widget, which shows its glyph only in controller mode and while it is active.
public sealed class GamepadButtonPromptImage : Component
{
    [Authored]
    public Image? image;

    public QVPlatformSpriteType buttonPromptType { get; private set; }

    public void SetButtomPromptType(QVPlatformSpriteType type)
    {
        buttonPromptType = type;
        Refresh();
    }

    protected override void OnEnable()
    {
        PointerInputModule.OnInputModeChanged += Refresh;
        QVPlatformSpriteManager.OnLayoutChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        PointerInputModule.OnInputModeChanged -= Refresh;
        QVPlatformSpriteManager.OnLayoutChanged -= Refresh;
    }

    private void Refresh(InputMode mode) => Refresh();

    private void Refresh(QVInputControllerButtonLayout layout) => Refresh();

    private void Refresh()
    {
        // Without a sprite manager the sprite is set to null, not left as it was.
        if (image.IsAlive())
            image.Sprite = QVPlatformSpriteManager.Instance?.GetSpriteForController(buttonPromptType);
    }
}
