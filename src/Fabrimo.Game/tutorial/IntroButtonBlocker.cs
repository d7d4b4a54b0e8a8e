using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Tutorial;

/// <summary>
/// Locks a control of the evil mode until its story has moved past a step, with a lock in the control's corner and a
/// tooltip that says why. It needs no tutorial: outside the evil mode, or once the step is reached, it lets go.
/// </summary>
public sealed class IntroButtonBlocker : VantelBehaviour
{
    private const float LockSize = 25;
    private static readonly Vector2 LockOffset = new(6, 7);

    [Authored]
    private IntroStep unlockAtStep = IntroStep.First;

    [Authored]
    private Sprite? sprite;

    private Button? button;
    private Toggle? toggle;
    private ZKToggle? zkToggle;
    private SceneObject? lockSprite;
    private TooltipController? tooltip;
    private TooltipController? existingTooltip;

    public IntroButtonBlocker() { }

    public IntroButtonBlocker(IntroStep unlockAtStep, Sprite? sprite) =>
        (this.unlockAtStep, this.sprite) = (unlockAtStep, sprite);

    public bool IsLocked => lockSprite.IsAlive();

    public IntroStep UnlockAtStep => unlockAtStep;

    public void Enable()
    {
        Enabled = true;
        CreateLock();
    }

    public void Disable()
    {
        Enabled = false;
        lockSprite.IfAlive()?.Destroy();
        tooltip.IfAlive()?.DestroyComponent();
        (lockSprite, tooltip) = (null, null);
        SetInteractable(true);
        if (existingTooltip.IsAlive())
            existingTooltip.Enabled = true;
        (button, toggle, zkToggle, existingTooltip) = (null, null, null, null);
    }

    protected override void SimpleStart()
    {
        button = GetComponent<Button>();
        toggle = GetComponent<Toggle>();
        zkToggle = GetComponent<ZKToggle>();
        if (Story is { } story && story.CurrentIntroStep < unlockAtStep)
            CreateLock();
        else
            Enabled = false;
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (!Enabled)
            return;
        if (Story is { } story && story.CurrentIntroStep >= unlockAtStep)
            Disable();
        else
            SetInteractable(false);
    }

    private static EvilStoryManager? Story =>
        EvilModeManager.HasInstance ? EvilModeManager.Instance.StoryManager : null;

    private void CreateLock()
    {
        if (!Enabled || lockSprite.IsAlive())
            return;
        var rect = RectTransform.Create("Lock", Transform);
        rect.Pin(Vector2.One, LockOffset);
        rect.Size = new Vector2(LockSize, LockSize);
        rect.LocalScale = Vector3.One;
        lockSprite = rect
            .SceneObject.With(new LayoutElement { IgnoreLayout = true })
            .With(new Image { Sprite = sprite, PreserveAspect = true })
            .With(new GraphicOutline());
        existingTooltip = GetComponent<TooltipController>();
        if (existingTooltip.IsAlive())
            existingTooltip.Enabled = false;
        tooltip = SceneObject.AddComponent(new TooltipController { Delay = 0.5f });
        tooltip.SetText(new StringId("S_LOCK_TUTORIAL"));
    }

    private void SetInteractable(bool interactable)
    {
        if (button.IsAlive())
            button.Interactable = interactable;
        if (toggle.IsAlive())
            toggle.Interactable = interactable;
        if (zkToggle.IsAlive())
            zkToggle.Interactable = interactable;
    }
}
