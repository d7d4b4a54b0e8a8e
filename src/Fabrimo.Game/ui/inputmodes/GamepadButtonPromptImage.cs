using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Platform;

namespace Fabrimo.Game.UI;

/// <summary>The picture of one controller button, for the controller in hand, shown only with a controller.</summary>
public sealed class GamepadButtonPromptImage : GamepadObject
{
    [Authored]
    public Image? image;

    /// <summary>The key's name on its cap while the keyboard plays as the controller.</summary>
    [Authored]
    public TextLabel? keyName;

    [Authored]
    private QVPlatformSpriteType buttonPromptType;

    public void SetButtomPromptType(QVPlatformSpriteType type)
    {
        buttonPromptType = type;
        ShowSprite();
    }

    protected override void Apply(InputMode mode)
    {
        base.Apply(mode);
        ShowSprite();
    }

    // The controller in hand can change without a change of mode, from one pad to another or from the keys to a pad.
    protected override void Initialize()
    {
        base.Initialize();
        QVPlatformSpriteManager.OnLayoutChanged += ShowSprite;
    }

    protected override void OnDestroying()
    {
        QVPlatformSpriteManager.OnLayoutChanged -= ShowSprite;
        base.OnDestroying();
    }

    private void ShowSprite(QVInputControllerButtonLayout layout) => ShowSprite();

    private void ShowSprite()
    {
        if (image is null || QVPlatformSpriteManager.Instance is not { } sprites)
            return;
        var cap = sprites.KeyCapForController(buttonPromptType);
        image.Sprite = cap is { } key ? key.Cap : sprites.GetSpriteForController(buttonPromptType);
        image.Mode = cap is null ? ImageMode.Simple : ImageMode.Sliced;
        if (keyName is not null)
        {
            keyName.Text = cap?.Name ?? "";
            keyName.Enabled = cap is not null;
        }
    }
}
