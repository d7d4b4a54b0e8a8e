using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>One reward of a level: its icon, white once it is open, and a counter that the lists may show.</summary>
public sealed partial class LockableWidget : Core.VantelBehaviour
{
    [Authored]
    public Image? icon;

    [Authored]
    public SceneObject? counterContainer;

    [Authored]
    public TooltipController? tooltip;

    [Authored]
    public TextLabel? counterText;

    // A reward that is still shut shows only a faint picture of itself.
    private static readonly Color LockedTint = new(1, 1, 1, 0.35f);

    public TooltipController? Tooltip => tooltip;

    public bool IsCounterVisible
    {
        get => counterContainer?.ActiveSelf == true;
        set => counterContainer?.SetActive(value);
    }

    public void SetLockable(ILockable lockable)
    {
        if (icon is not null)
            icon.Sprite = lockable.Icon;
    }

    public void SetLockable(ILockable lockable, bool isUnlocked)
    {
        SetLockable(lockable);
        if (isUnlocked && icon is not null)
            icon.Color = new Color(1, 1, 1, 1);
        // What opens it while it is shut; its name once it is open, if it has one.
        if (isUnlocked)
            tooltip?.SetText(lockable.Lock.NameSet ? lockable.Lock.NamedUnlocked : null);
        else
            tooltip?.SetText(lockable.Lock.NamedRequirements);
    }

    /// <summary>The level that opens the reward, in the counter's corner.</summary>
    public void SetLevel(int level)
    {
        if (counterText is not null)
            counterText.Text = level.ToString(Localisation.Manager.Culture);
    }

    protected override void Initialize() => IsCounterVisible = false;
}

/// <summary>One preview of the level-up pop-up: a picture and what it opens.</summary>
public sealed partial class TechPreviewWidget : Core.VantelBehaviour
{
    [Authored]
    private Image? image;

    [Authored]
    public GlobalizedText? text;

    public void SetPreview(UnlockPreview preview) => Set(preview.Image, preview.Text);

    public void SetPreview(EvilUnlockPreview preview) => Set(preview.Image, preview.Text);

    private void Set(Sprite? sprite, StringId key)
    {
        if (image is not null)
            image.Sprite = sprite;
        text?.SetStringId(key);
    }
}
