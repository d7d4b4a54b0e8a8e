using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using AbilityState = Fabrimo.Game.Progression.ActivatedAbilityManager.Ability.AbilityState;

namespace Fabrimo.Game.UI;

/// <summary>
/// One activated ability in the bar: usable while it is ready and affordable, showing its price then; while it is
/// active or cools down, the time left in place of the price, with a sound when it is ready again.
/// </summary>
public sealed class AbilityButton : VantelBehaviour, IAbilityButton
{
    [Authored]
    public Button? button;

    [Authored]
    public Image? cooldownFillMask;

    [Authored]
    public Image? activeFillMask;

    [Authored]
    private CanvasParticles? activateParticle;

    [Authored]
    private TweenEffectRunner? iconPulsingEffect;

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

    // The price with its money mark, shown while the ability is ready.
    [Authored]
    public SceneObject? costLine;

    [Authored]
    public Localisation.GlobalizedText? timeLeftText;

    // Faded while the ability cannot be used, so that a waiting one does not look ready.
    [Authored]
    public Image? iconImage;

    // The track of the two fills, away while the ability is ready.
    [Authored]
    public SceneObject? timeBar;

    private readonly BoxedString timeLeft = new();
    private int shownMinutesLeft = -1;

    private ActivatedAbilityManager.Ability? data;
    private AbilityState currentState;

    /// <summary>The title and description shown while the ability's target is picked.</summary>
    public List<StringId?>? StringData => data?.PlacementStrings;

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
            tooltip.SetText(new BoxedString(text, ability.TooltipParameters));
        costText?.SetBoxedString(ability.Cost.ToBoxedString());
        ShowPriceOrTime();
    }

    /// <summary>The price while the ability is ready and costs anything; the time left while it runs or cools.</summary>
    private void ShowPriceOrTime()
    {
        var ready = currentState == AbilityState.Ready;
        costLine?.SetActive(ready && data is not null && data.Cost > Core.Money.Zero);
        timeLeftText?.SceneObject.SetActive(!ready);
        timeBar?.SetActive(!ready);
        shownMinutesLeft = -1;
    }

    /// <summary>
    /// Whole hours, rounded up, and minutes in the last hour: as short as the price it stands in for, and never less
    /// than what is left. Worded again only when the shown figure changes.
    /// </summary>
    private void RefreshTimeLeft()
    {
        if (data is null || timeLeftText is null)
            return;
        var phase = currentState == AbilityState.Active ? data.activeTime : data.Cooldown;
        var minutes = (int)MathF.Ceiling(Duration.FromRealtimeSeconds(Math.Max(0, phase - data.Timer)).TotalMinutes);
        var shown = minutes >= 60 ? (minutes + 59) / 60 * 60 : minutes;
        if (shown == shownMinutesLeft)
            return;
        shownMinutesLeft = shown;
        if (minutes >= 60)
            timeLeft.Reset(Duration.StringIds.shortHours, shown / 60);
        else
            timeLeft.Reset(Duration.StringIds.shortMinutes, shown);
        timeLeftText.SetBoxedString(timeLeft);
    }

    public void SetState(AbilityState state, bool force = false)
    {
        if (state == currentState && !force)
            return;
        currentState = state;
        ShowPriceOrTime();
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
        // Each frame, since the icon's style gives it its full colour again whenever the bar comes back.
        var alpha = currentState == AbilityState.Ready ? 1 : 0.45f;
        if (iconImage is not null && iconImage.Color.A != alpha)
            iconImage.Color = iconImage.Color with { A = alpha };
        switch (currentState)
        {
            case AbilityState.Cooldown:
                cooldownFillMask?.FillAmount = data.Progress;
                RefreshTimeLeft();
                break;
            case AbilityState.Active:
                activeFillMask?.FillAmount = 1 - data.Progress;
                RefreshTimeLeft();
                break;
            case AbilityState.Ready:
                SetInteractable(data.Cost <= Core.Money.Zero || Level.Get<EconomyManager>().CanAfford(data.Cost));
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
