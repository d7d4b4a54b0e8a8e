using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using AbilityState = Fabrimo.Game.Progression.ActivatedAbilityManager.Ability.AbilityState;

namespace Fabrimo.Game.UI;

/// <summary>
/// One activated ability in the bar: usable while it is ready and affordable, filling while it is active, emptying
/// through its cooldown, with a sound when it is ready again.
/// </summary>
public sealed class AbilityButton : VantelBehaviour
{
    [Authored]
    public Button? button;

    [Authored]
    public Image? cooldownFillMask;

    [Authored]
    public Image? activeFillMask;

    [Authored]
    public CanvasParticles? activateParticle;

    [Authored]
    public TweenEffectRunner? iconPulsingEffect;

    [Authored]
    public VantelAudioEvent? activateSound;

    [Authored]
    public VantelAudioEvent? cooldownEndSound;

    [Authored]
    public Image? imageSelection;

    [Authored]
    public TooltipController? tooltip;

    [Authored]
    public Localisation.GlobalizedText? costText;

    private ActivatedAbilityManager.Ability? data;
    private AbilityState currentState;

    /// <summary>The title and description shown while the ability's target is picked.</summary>
    public List<Localisation.StringId?>? StringData => data?.PlacementStrings;

    public ActivatedAbilityManager.Ability? Data => data;

    public AbilityState CurrentState => currentState;

    /// <summary>A hidden or disabled button does not act, whatever asks it to.</summary>
    public bool CanAct => button is not null && SceneObject.ActiveInHierarchy && button.IsInteractable;

    protected override void SimpleStart() => activateParticle?.SceneObject.SetActive(false);

    protected override bool RunVantelUpdate() => data is not null;

    protected override void VantelUpdate() => RefreshState();

    protected override void OnDestroying() => button?.OnClick.RemoveListener(OnClick);

    public void Setup(ActivatedAbilityManager.Ability ability)
    {
        data = ability;
        button?.OnClick.RemoveListener(OnClick);
        button?.OnClick.AddListener(OnClick);
        SetState(ability.State, force: true);
        RefreshState();
        if (tooltip is not null && ability.TooltipString is { } text)
            tooltip.SetText(new Localisation.BoxedString(text, ability.TooltipParameters));
        if (costText is not null)
        {
            costText.SceneObject.SetActive(ability.Cost > Economy.Money.Zero);
            costText.SetBoxedString(ability.Cost.ToBoxedString());
        }
    }

    public void SetState(AbilityState state, bool force = false)
    {
        if (state == currentState && !force)
            return;
        currentState = state;
        switch (state)
        {
            case AbilityState.Ready:
                if (!force)
                    cooldownEndSound.PlayIfNotNull();
                SetInteractable(true);
                cooldownFillMask?.SceneObject.SetActive(false);
                activeFillMask?.SceneObject.SetActive(false);
                iconPulsingEffect?.Stop();
                break;
            case AbilityState.Cooldown:
                SetInteractable(false);
                cooldownFillMask?.SceneObject.SetActive(true);
                activeFillMask?.SceneObject.SetActive(false);
                iconPulsingEffect?.Stop();
                break;
            case AbilityState.Active:
                SetInteractable(false);
                cooldownFillMask?.SceneObject.SetActive(false);
                activeFillMask?.SceneObject.SetActive(true);
                iconPulsingEffect?.Run(this);
                break;
        }
    }

    public void RefreshState()
    {
        if (data is null)
            return;
        SetState(data.State);
        switch (currentState)
        {
            case AbilityState.Cooldown when cooldownFillMask is not null:
                cooldownFillMask.FillAmount = 1 - data.Progress;
                break;
            case AbilityState.Active when activeFillMask is not null:
                activeFillMask.FillAmount = data.Progress;
                break;
            case AbilityState.Ready:
                SetInteractable(
                    data.Cost <= Economy.Money.Zero
                        || SystemManager.Instance?.EconomyManager?.CanAfford(data.Cost) == true
                );
                break;
        }
    }

    public void OnClick()
    {
        if (data is null)
            return;
        data.Activate(this, activateSound);
        RefreshState();
    }

    public void OnAbilityStarted()
    {
        activateParticle?.SceneObject.SetActive(true);
        activateParticle?.Play();
    }

    public void Select() => imageSelection?.SceneObject.SetActive(true);

    public void Deselect() => imageSelection?.SceneObject.SetActive(false);

    /// <summary>Shown exactly while the ability's lock is open.</summary>
    public bool RefreshVisible()
    {
        if (data is null)
            return false;
        var visible = !data.Lock.IsLocked;
        SceneObject.SetActive(visible);
        return visible;
    }

    private void SetInteractable(bool interactable)
    {
        if (button is not null)
            button.Interactable = interactable;
    }
}
