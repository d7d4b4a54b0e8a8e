using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

/// <summary>
/// Keeps the button or the toggle on its object locked, under a lock marker, until a tech is bought; then it removes
/// itself for good and hands the control its own tooltip back.
/// </summary>
public sealed class TechButtonBlocker : VantelBehaviour
{
    public const string LockTemplateName = "TechLock";

    [Authored]
    public TechId unlockTech;

    [Authored]
    public TooltipController? tooltip;

    [Authored]
    private TooltipController? existingTooltip;

    private InteractableButton? button;
    private Toggle? toggle;
    private SceneObject? lockSprite;
    private TechManager? subscribed;

    public SceneObject? LockSprite => lockSprite.IsAlive() ? lockSprite : null;

    public void Enable()
    {
        Enabled = true;
        if (!lockSprite.IsAlive())
            CreateSprite();
    }

    public void Disable()
    {
        Unsubscribe();
        Enabled = false;
        lockSprite.IfAlive()?.Destroy();
        tooltip.IfAlive()?.DestroyComponent();
        SetInteractable(true);
        if (existingTooltip.IsAlive() && !existingTooltip.Enabled)
            existingTooltip.Enabled = true;
        (button, toggle, lockSprite) = (null, null, null);
    }

    /// <summary>The tutorial's lock marker when the level has one, else the template library's.</summary>
    public void CreateSprite()
    {
        lockSprite =
            Level.TryGet<TutorialManager>(out var tutorial) && tutorial.LockPrefab is { } template
                ? template.Instantiate(Transform)
                : Templates.Get<SceneObject>(LockTemplateName).Instantiate(Transform);
    }

    public void OnTechBought(TechId tech)
    {
        if (tech == unlockTech)
            Disable();
    }

    protected override void Initialize()
    {
        subscribed = TechPoints.Manager;
        subscribed.OnTechBought += OnTechBought;
        button = GetComponent<InteractableButton>();
        toggle = GetComponent<Toggle>();
        if (TechPoints.IsBought(unlockTech))
        {
            Unsubscribe();
            Enabled = false;
        }
        else if (Enabled && !lockSprite.IsAlive())
            CreateSprite();
    }

    protected override void VantelOnEnable()
    {
        if (TechPoints.IsBought(unlockTech))
            Disable();
        if (Enabled)
            SetInteractable(false);
    }

    protected override void OnDestroying() => Unsubscribe();

    private void SetInteractable(bool interactable)
    {
        if (button.IsAlive())
            button.Interactable = interactable;
        if (toggle.IsAlive())
            toggle.Interactable = interactable;
    }

    private void Unsubscribe()
    {
        if (subscribed is not null)
            subscribed.OnTechBought -= OnTechBought;
        subscribed = null;
    }
}

public static class TechButtonBlockers
{
    /// <summary>Keeps a control made with the kit shut under a lock marker until the tech is bought.</summary>
    public static SceneObject LockedUntil(this SceneObject control, TechId tech)
    {
        if (control.GetComponent<InteractableButton>() is null)
            control.AddComponent(new InteractableButton());
        control.AddComponent(new TechButtonBlocker { unlockTech = tech });
        return control;
    }
}
