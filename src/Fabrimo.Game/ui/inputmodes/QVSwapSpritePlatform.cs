/*
 * Sets an image's sprite by the layout of the controller in hand, looked up in `mappings`.
 * OnFirstFrame applies the current layout and then subscribes SetSprite to later changes.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Platform;

namespace Fabrimo.Game.UI;

/// <summary>A picture that changes with the kind of controller, such as a pad drawn with its own buttons.</summary>
public sealed class QVSwapSpritePlatform : Component
{
    [Authored]
    public PlatformMapping[] mappings = [];

    [Authored]
    public Sprite? fallbackSprite;

    [Authored]
    public Image? targetImage;

    /// <summary>
    /// Stays false when there was no sprite manager on the first frame; nothing was subscribed
    /// then.
    /// </summary>
    private bool following;

    public sealed class PlatformMapping
    {
        [Authored]
        public QVInputControllerButtonLayout layout;

        [Authored]
        public Sprite? sprite;
    }

    public void SetSprite(QVInputControllerButtonLayout layout)
    {
        if (targetImage is null)
            return;
        // The first entry for the layout wins. The fallback is for a layout without an entry; an
        // entry whose sprite is empty sets none.
        var mapping = Array.Find(mappings, each => each.layout == layout);
        targetImage.Sprite = mapping is null ? fallbackSprite : mapping.sprite;
    }

    protected override void OnFirstFrame()
    {
        if (QVPlatformSpriteManager.Instance is not { } sprites)
            return;
        SetSprite(sprites.GetCurrentLayout());
        following = true;
        QVPlatformSpriteManager.OnLayoutChanged += SetSprite;
    }

    protected override void OnDestroying()
    {
        if (following)
            QVPlatformSpriteManager.OnLayoutChanged -= SetSprite;
    }
}
