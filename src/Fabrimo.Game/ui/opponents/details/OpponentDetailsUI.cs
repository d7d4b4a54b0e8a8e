/*
 * Draws one rival company at a time, picked through FillCompanyInformation, and passes the
 * player's clicks on to that company or to the managers. SetOpponent moves the event subscriptions
 * to the picked company, and its events lead to refresh methods that reread the state instead of
 * receiving it. What changes with time or money, such as timers, affordability and evil point
 * progress, is read in VantelUpdate. The planned sabotage is kept apart from the company, so
 * changes to stats, resistances or reveal status all redraw its preview. Scene references may be
 * missing and are checked before use.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

/// <summary>
/// The chosen rival of the hierarchy: who it is, what it is worth, its skills and, once spied on, its resistances,
/// and everything the player can do to it or with it: spy, start the revelation mission, open the sabotage browser,
/// buy it, and once it is owned, choose what it works for.
/// </summary>
public sealed partial class OpponentDetailsUI : VantelBehaviour
{
    public static class Constants
    {
        public const string BrowserToggleTooltip = "S_TOOLTIP_SABOTAGE_SELECTION_BUTTON";
        public const string BrowserToggleLockedTooltip = "S_EVIL_TOOLTIP_SABOTAGE_BROWSER_TOGGLE_LOCKED";
        /// <summary>
        /// Takes a percentage, not a fraction, so callers multiply by 100 first: a growth of 0.052
        /// is passed as 5.2.
        /// </summary>
        public const string PercentSingleDecimal = "S_GENERIC_PERCENT_SINGLE_DECIMAL";
        public const string PurchaseTooltip = "S_OPPONENT_OWNING_BANKRUPT_BUYBUTTON_TOOLTIP";
        public const string PurchaseDisabledTooltip = "S_OPPONENT_OWNING_BANKRUPT_BUYBUTTON_DISABLED_TOOLTIP";
        public const string ModeBalanced = "S_OPPONENT_OWNING_SUBSIDIARY_MODE_BALANCED";
        public const string ModeGrowth = "S_OPPONENT_OWNING_SUBSIDIARY_MODE_GROWTH";
        public const string ModeIncome = "S_OPPONENT_OWNING_SUBSIDIARY_MODE_PRODUCIONINCOME";
        public const string ModeEvilSiphon = "S_OPPONENT_OWNING_SUBSIDIARY_MODE_EVILSIPHON";
    }

    // Far more than any resistance: with it, the preview shows a blow that nothing turns away.
    private const float NoResistance = 1000;

    [Authored]
    public Image? companyLogo;

    [Authored]
    public Image? companyPortrait;

    [Authored]
    public GlobalizedText? companyName;

    [Authored]
    public GlobalizedText? companyDescription;

    [Authored]
    public GlobalizedText? companyValue;

    [Authored]
    public Image? productionFillImage;

    /// <summary>
    /// Shows the Sales skill: the marketing images and the sales resistance objects describe the
    /// same OpponentSkill.
    /// </summary>
    [Authored]
    public Image? marketingFillImage;

    [Authored]
    public Image? personelFillImage;

    [Authored]
    public SceneObject? resistanceProduction;

    [Authored]
    public SceneObject? resistanceSales;

    [Authored]
    public SceneObject? resistancePersonel;

    [Authored]
    public GlobalizedText? resistanceProductionValue;

    [Authored]
    public GlobalizedText? resistanceSalesValue;

    [Authored]
    public GlobalizedText? resistancePersonelValue;

    [Authored]
    public SceneObject? spyButtonObject;

    [Authored]
    public Button? spyButton;

    /// <summary>
    /// Runs while the resistances are revealed, with the cooldown timer at zero; once they are
    /// hidden again the two swap roles. VantelUpdate sets both.
    /// </summary>
    [Authored]
    public Image? spyEffectTimer;

    [Authored]
    public Image? spyCooldownTimer;

    [Authored]
    public SceneObject? revelationButtonObject;

    [Authored]
    public Button? revelationButton;

    [Authored]
    public Image? revelationCooldownTimer;

    [Authored]
    public SceneObject? expectedResultParent;

    [Authored]
    public Image? productionValueImage;

    /// <summary>
    /// Previews the loss after resistance. Its fill comes from DamageFill, so it is measured from
    /// the opposite end to the value image and overlaps it by the part that would be lost.
    /// </summary>
    [Authored]
    public Image? productionDamageImage;

    /// <summary>
    /// Previews the same blow with no resistance, so what it shows beyond the damage image is the
    /// part the resistance turns away.
    /// </summary>
    [Authored]
    public Image? productionDamageResistanceFill;

    [Authored]
    public Image? marketingValueImage;

    [Authored]
    public Image? marketingDamageImage;

    [Authored]
    public Image? marketingDamageResistanceFill;

    [Authored]
    public Image? personelValueImage;

    [Authored]
    public Image? personelDamageImage;

    [Authored]
    public Image? personelDamageResistanceFill;

    [Authored]
    public Toggle? productBrowserToggle;

    [Authored]
    public SceneObject? currentStatsView;

    [Authored]
    public SceneObject? sabotageManagementView;

    [Authored]
    public SceneObject? bankruptIntroView;

    [Authored]
    public SceneObject? ownedOptionsView;

    [Authored]
    public GlobalizedText? modeSpecificsTitle;

    [Authored]
    public GlobalizedText? revenueText;

    [Authored]
    public GlobalizedText? growthText;

    /// <summary>
    /// Two methods drive this image: OwnedCompanyStatsUpdate picks its colour from the focus, and
    /// VantelUpdate sets how full it is.
    /// </summary>
    [Authored]
    public Image? evilPointsGenerationActiveFill;

    [Authored]
    public GlobalizedText? evilPointsGenerationText;

    [Authored]
    public Color evilPointActiveFillColor = Color.Parse("#3E9B5B");

    [Authored]
    public Color evilPointInactiveFillColor = Color.Parse("#6B7783");

    [Authored]
    public Toggle? balancedToggle;

    [Authored]
    public Toggle? growthToggle;

    [Authored]
    public Toggle? incomeToggle;

    [Authored]
    public Toggle? evilPointsToggle;

    [Authored]
    public Button? purchaseButton;

    [Authored]
    public SceneObject? purchaseButtonLockObject;

    [Authored]
    public Button? buyoutButton;

    [Authored]
    public HelpIndicator? browserButtonIndicator;

    [Authored]
    public HelpIndicator? spyButtonIndicator;

    [Authored]
    public HelpIndicator? revelationButtonIndicator;

    [Authored]
    public TutorialHelpBox? hintSabotageUnlocked;

    [Authored]
    public TutorialHelpBox? hintEspionageUnlocked;

    [Authored]
    public TutorialHelpBox? hintRevelationUnlocked;

    /// <summary>
    /// Copied to the three resistance fills once, in Initialize; a later change to this field does
    /// not reach them.
    /// </summary>
    [Authored]
    public Color resistanceColor = new(0.5f, 0.5f, 0.5f, 1);

    [Authored]
    public VantelAudioEvent? spySound;

    [Authored]
    public VantelAudioEvent? purchaseSound;

    /// <summary>
    /// Null while no company is shown. Only SetOpponent may assign it, because the event
    /// subscriptions have to move together with it.
    /// </summary>
    private OpponentRuntime? opponent;
    /// <summary>
    /// Null means there is nothing to preview. SetOpponent leaves it alone, so a plan stays and is
    /// previewed against the next company until SetSabotageExpectedResult replaces it.
    /// </summary>
    private SabotageVariants? plannedSabotage;
    private bool plannedSabotageDecreasedResistance;
    private TooltipController? purchaseButtonTooltip;
    private TooltipController? browserToggleTooltip;
    /// <summary>
    /// The instance actually subscribed to, kept so that OnDestroying unsubscribes from that same
    /// one even if the Sabotage property no longer returns it.
    /// </summary>
    private SabotageManager? subscribedSabotage;
    private TechManager? subscribedTechs;

    public OpponentRuntime? CurrentOpponent => opponent;
    public Toggle? ProductBrowserToggle => productBrowserToggle;
    public HelpIndicator? BrowserButtonIndicator => browserButtonIndicator;
    public TutorialHelpBox? HintSabotageUnlocked => hintSabotageUnlocked;
    public SabotageVariants? PlannedSabotage => plannedSabotage;
    public bool PlannedSabotageDecreasedResistance => plannedSabotageDecreasedResistance;

    public SceneObject? ExpectedResult
    {
        get => expectedResultParent;
        set => expectedResultParent = value;
    }

    /// <summary>
    /// HasInstance is asked first, so the panel also works without the main UI; callers get null
    /// and skip their hint work.
    /// </summary>
    private static HintShelf? Hints => QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.HintShelf.IfAlive() : null;

    private static SabotageManager? Sabotage =>
        EvilModeManager.HasInstance ? EvilModeManager.Instance.SabotageManager : null;

    /// <summary>
    /// With no tech manager in the level every tech counts as locked, so the features that depend
    /// on one stay hidden.
    /// </summary>
    private static bool IsUnlocked(TechId tech) => Level.TryGet<TechManager>(out var techs) && techs.IsUnlocked(tech);

    protected override void Initialize()
    {
        if (Hints is { } hints)
        {
            hints.SabotageUnlocked = hintSabotageUnlocked;
            hints.EspionageUnlocked = hintEspionageUnlocked;
            hints.RevelationUnlocked = hintRevelationUnlocked;
        }
        foreach (
            var image in (Image?[])
                [productionDamageResistanceFill, marketingDamageResistanceFill, personelDamageResistanceFill]
        )
            if (image.IsAlive())
                image.Color = resistanceColor;
        // Looked up once because VantelUpdate sets this tooltip's text on each pass while a
        // bankrupt company is for sale. It stays null if the button or its controller is absent.
        purchaseButtonTooltip = purchaseButton.IsAlive() ? purchaseButton.GetComponent<TooltipController>() : null;
        browserToggleTooltip = productBrowserToggle.IsAlive()
            ? productBrowserToggle.GetComponent<TooltipController>()
            : null;
        // Empties the timers, since VantelUpdate does not touch them until a company is chosen and
        // a market exists.
        foreach (var timer in (Image?[])[revelationCooldownTimer, spyEffectTimer, spyCooldownTimer])
            if (timer.IsAlive())
                timer.FillAmount = 0;
    }

    protected override void SimpleStart()
    {
        // No company need be chosen yet, so only the tech decides here; CompanyStateUpdate later
        // applies the rule that depends on the company as well.
        spyButtonObject.IfAlive()?.SetActive(IsUnlocked(TechId.Evil_Spying));
        revelationButtonObject.IfAlive()?.SetActive(IsUnlocked(TechId.Evil_Spying_SpecialMission));
        if (spyButton.IsAlive())
            spyButton.Interactable = Sabotage?.RevealResistancesTechReady ?? false;
        if (Sabotage is { } sabotage)
        {
            subscribedSabotage = sabotage;
            sabotage.OnRevealResistancesReadyChanged += RevealResistancesButtonUpdate;
        }
        // Bought techs change what the panel offers; nothing else tells it.
        if (Level.TryGet(out subscribedTechs))
            subscribedTechs.OnTechBought += TechBought;
        // Covers a tech that was already unlocked before the panel started; one bought later gets
        // the same text through TechBought.
        if (IsUnlocked(TechId.Evil_Sabotage))
            browserToggleTooltip?.SetText(new StringId(Constants.BrowserToggleTooltip));
    }

    protected override void VantelOnEnable()
    {
        // Without a shelf to hold the help boxes no hint is requested. Otherwise the request is
        // repeated each time the panel is enabled, for each tech already unlocked.
        if (Hints is not { } hints)
            return;
        if (IsUnlocked(TechId.Evil_Sabotage))
            HintController.OfLevel?.ShowHint(Hint.SabotageUnlocked);
        if (IsUnlocked(TechId.Evil_Spying))
            HintController.OfLevel?.ShowHint(Hint.EspionageUnlocked);
        if (IsUnlocked(TechId.Evil_Spying_SpecialMission))
            HintController.OfLevel?.ShowHint(Hint.RevelationUnlocked);
    }

    protected override void OnDestroying()
    {
        // Detaches from the company first; its events would otherwise go on calling a destroyed
        // panel and keep it referenced.
        SetOpponent(null);
        if (subscribedSabotage is not null)
            subscribedSabotage.OnRevealResistancesReadyChanged -= RevealResistancesButtonUpdate;
        if (subscribedTechs.IsAlive())
            subscribedTechs.OnTechBought -= TechBought;
        base.OnDestroying();
    }

    /// <summary>
    /// Without an opponent manager the call does nothing, and the company already shown stays.
    /// </summary>
    public void FillCompanyInformation(OpponentId opponentId)
    {
        if (Level.TryGet<OpponentManager>(out var manager))
            FillCompanyInformation(manager.GetOpponent(opponentId));
    }

    /// <summary>
    /// Subscribes before drawing, so no change falls between the two. Passing null detaches the
    /// panel, but FullUpdate then returns early and the last drawn values remain.
    /// </summary>
    public void FillCompanyInformation(OpponentRuntime? shown)
    {
        SetOpponent(shown);
        FullUpdate();
    }

    /// <summary>Moves the panel's ears to another company, so that only the shown one's news reach it.</summary>
    public void SetOpponent(OpponentRuntime? shown)
    {
        // The old company is released before the new one is attached, so passing the same company
        // twice still leaves one subscription per event. Each event added below needs its
        // counterpart here, or a company no longer shown would keep refreshing the panel.
        if (opponent is not null)
        {
            opponent.OnStatsUpdated -= StatsUpdate;
            opponent.OnResistancesUpdated -= ResistancesUpdate;
            opponent.OnResistanceRevealStatusChanged -= ResistanceRevealStatusUpdate;
            opponent.OnSabotageOpportunityFailed -= RevealMissionButtonUpdate;
            opponent.OnBankruptcy -= CompanyStateUpdate;
            opponent.OnPlayerPurchased -= CompanyStateUpdate;
            opponent.OnFocusSettingChanged -= OwnedCompanyStatsUpdate;
        }
        opponent = shown;
        if (opponent is null)
            return;
        opponent.OnStatsUpdated += StatsUpdate;
        opponent.OnResistancesUpdated += ResistancesUpdate;
        opponent.OnResistanceRevealStatusChanged += ResistanceRevealStatusUpdate;
        opponent.OnSabotageOpportunityFailed += RevealMissionButtonUpdate;
        opponent.OnBankruptcy += CompanyStateUpdate;
        opponent.OnPlayerPurchased += CompanyStateUpdate;
        opponent.OnFocusSettingChanged += OwnedCompanyStatsUpdate;
    }

    /// <summary>
    /// Redraws everything from the current company. The methods called below overlap, for instance
    /// in redrawing the sabotage preview, which is harmless because each one sets the display from
    /// current state and adds nothing up.
    /// </summary>
    public void FullUpdate()
    {
        if (opponent is null)
            return;
        var data = opponent.Static;
        if (companyLogo.IsAlive())
            companyLogo.Sprite = data.Logo;
        if (companyPortrait.IsAlive())
            companyPortrait.Sprite = data.ProfilePicture;
        companyName.IfAlive()?.SetStringId(data.Name);
        companyDescription.IfAlive()?.SetStringId(data.Description);
        bankruptIntroView.IfAlive()?.SetActive(opponent.IsBankrupt && !opponent.IsPlayerOwned);
        ownedOptionsView.IfAlive()?.SetActive(opponent.IsPlayerOwned);
        StatsUpdate();
        ResistancesUpdate();
        ResistanceRevealStatusUpdate();
        RevealMissionButtonUpdate();
        CompanyStateUpdate();
    }

    public void StatsUpdate()
    {
        if (opponent is null)
            return;
        companyValue.IfAlive()?.SetBoxedString(opponent.CompanyValue.ToBoxedString());
        // Skills run on a scale to 100 while fills run from 0 to 1, so a skill of 45 fills 0.45 of
        // the bar.
        SetFill(productionFillImage, opponent.GetSkillValue(OpponentSkill.Production) / 100);
        SetFill(marketingFillImage, opponent.GetSkillValue(OpponentSkill.Sales) / 100);
        SetFill(personelFillImage, opponent.GetSkillValue(OpponentSkill.Personel) / 100);
        OwnedCompanyStatsUpdate();
        // The preview starts from the current skill values, so it has to be redrawn whenever they
        // change.
        SabotageUpdate();
    }

    public void ResistancesUpdate()
    {
        if (opponent is null)
            return;
        SetNumber(resistanceProductionValue, opponent.GetResistance(OpponentSkill.Production));
        SetNumber(resistanceSalesValue, opponent.GetResistance(OpponentSkill.Sales));
        SetNumber(resistancePersonelValue, opponent.GetResistance(OpponentSkill.Personel));
        // Resistance affects the computed damage, so an open preview would show an outdated blow
        // without this.
        SabotageUpdate();
    }

    /// <summary>
    /// Shows or hides the resistance values, then updates what depends on them being known: the spy
    /// button, which is off while they are revealed, and the preview, which counts resistance only
    /// once it is revealed.
    /// </summary>
    public void ResistanceRevealStatusUpdate()
    {
        if (opponent is null)
            return;
        var revealed = opponent.AreResistancesRevealed();
        resistanceProduction.IfAlive()?.SetActive(revealed);
        resistanceSales.IfAlive()?.SetActive(revealed);
        resistancePersonel.IfAlive()?.SetActive(revealed);
        // Revealed resistances show that spying has been used, so its help marker and hint are no
        // longer needed.
        if (revealed)
        {
            if (spyButtonIndicator.IsAlive() && spyButtonIndicator.EnableHelp)
                spyButtonIndicator.EnableHelp = false;
            if (hintEspionageUnlocked.IsAlive() && hintEspionageUnlocked.IsVisible)
                hintEspionageUnlocked.Hide();
        }
        RevealResistancesButtonUpdate();
        SabotageUpdate();
    }

    /// <summary>
    /// Matches the event's signature. The flag alone is not enough, since the button also depends
    /// on the shown company, so both conditions are read again.
    /// </summary>
    public void RevealResistancesButtonUpdate(bool ready) => RevealResistancesButtonUpdate();

    /// <summary>
    /// Spying needs both a ready tech and a company whose resistances are still hidden. With no
    /// sabotage manager or no company the button is off.
    /// </summary>
    public void RevealResistancesButtonUpdate()
    {
        if (spyButton.IsAlive())
            spyButton.Interactable =
                (Sabotage?.RevealResistancesTechReady ?? false)
                && opponent is not null
                && !opponent.AreResistancesRevealed();
    }

    /// <summary>
    /// The company itself decides through CanRevealMission. This runs on a full refresh, after a
    /// failed sabotage opportunity and after the player starts a mission; with no company the
    /// button is off.
    /// </summary>
    public void RevealMissionButtonUpdate()
    {
        if (revelationButton.IsAlive())
            revelationButton.Interactable = opponent is not null && opponent.CanRevealMission;
    }

    /// <summary>
    /// Chooses the views and buttons that fit the company's state. It runs on bankruptcy, on
    /// purchase and when the tech for owning companies is bought, as each of these changes what may
    /// be offered.
    /// </summary>
    public void CompanyStateUpdate()
    {
        if (opponent is null)
            return;
        var active = opponent.IsActive;
        currentStatsView.IfAlive()?.SetActive(active);
        sabotageManagementView.IfAlive()?.SetActive(active);
        // A bankrupt company that the player has bought shows the owned options instead of the
        // bankruptcy offer, so ownership has to be tested along with bankruptcy.
        bankruptIntroView.IfAlive()?.SetActive(opponent.IsBankrupt && !opponent.IsPlayerOwned);
        ownedOptionsView.IfAlive()?.SetActive(opponent.IsPlayerOwned);
        // Vorsk is never spied on: his is the one company whose secrets are not for sale.
        var villain =
            OpponentsUI.TryGetChallenges(out var challenges)
            && challenges.Opponent is { } villainData
            && villainData == opponent.Static;
        spyButtonObject.IfAlive()?.SetActive(!villain && IsUnlocked(TechId.Evil_Spying));
        revelationButtonObject.IfAlive()?.SetActive(!villain && IsUnlocked(TechId.Evil_Spying_SpecialMission));
        // Buyout is for companies still in business; a bankrupt one is bought from its own view.
        // Only visibility is set here, and VantelUpdate decides whether the player can afford it.
        buyoutButton
            .IfAlive()
            ?.SceneObject.SetActive(
                IsUnlocked(TechId.Evil_OwningCompanies) && !opponent.IsBankrupt && !opponent.IsPlayerOwned
            );
        OwnedCompanyStatsUpdate();
    }

    /// <summary>
    /// Also runs when the focus changes, which is how the title, toggles and colour follow a choice
    /// made through the toggles. It fills the owned view even while that view is hidden.
    /// </summary>
    public void OwnedCompanyStatsUpdate()
    {
        if (opponent is null)
            return;
        revenueText.IfAlive()?.SetBoxedString(opponent.GetPayoutPerDay().ToBoxedString());
        growthText
            .IfAlive()
            ?.SetBoxedString(
                new BoxedString(new StringId(Constants.PercentSingleDecimal), opponent.GetRelativeGrowthPerDay() * 100)
            );
        if (evilPointsGenerationActiveFill.IsAlive())
            evilPointsGenerationActiveFill.Color =
                opponent.CurrentFocusSetting == OpponentRuntime.FocusSetting.Evilness
                    ? evilPointActiveFillColor
                    : evilPointInactiveFillColor;
        SetCurrentManagementMode(opponent.CurrentFocusSetting);
        SyncModeToggles(opponent.CurrentFocusSetting);
    }

    /// <summary>The browser's plan for the shown company, whose blow the skill bars preview.</summary>
    public void SetSabotageExpectedResult(SabotageVariants? planned, bool decreasedResistance)
    {
        plannedSabotage = planned;
        plannedSabotageDecreasedResistance = decreasedResistance;
        SabotageUpdate();
    }

    /// <summary>
    /// Redraws the preview from the plan and the company's present state, and hides it when there
    /// is no plan. The early return leaves the preview object as it was if no company is set.
    /// </summary>
    public void SabotageUpdate()
    {
        if (opponent is null)
            return;
        if (plannedSabotage is { } planned)
        {
            // Three cases: hidden resistances are ignored in the preview, so the damage and
            // unresisted bars come out equal; revealed ones are lowered by the tech's effect if
            // the plan includes that; otherwise they count in full. Without a sabotage manager the
            // effect is 0.
            var decrease =
                !opponent.AreResistancesRevealed() ? NoResistance
                : plannedSabotageDecreasedResistance ? Sabotage?.DecreasedResistanceTechEffect ?? 0
                : 0;
            Preview(
                planned,
                OpponentSkill.Production,
                decrease,
                productionValueImage,
                productionDamageImage,
                productionDamageResistanceFill
            );
            Preview(
                planned,
                OpponentSkill.Sales,
                decrease,
                marketingValueImage,
                marketingDamageImage,
                marketingDamageResistanceFill
            );
            Preview(
                planned,
                OpponentSkill.Personel,
                decrease,
                personelValueImage,
                personelDamageImage,
                personelDamageResistanceFill
            );
        }
        expectedResultParent.IfAlive()?.SetActive(plannedSabotage is not null);
    }

    /// <summary>The fill of the damage bar, which grows from the bar's far end back to what the skill keeps.</summary>
    public static float DamageFill(float skillValue, float damage) => damage / 100 - skillValue / 100 + 1;

    /// <summary>
    /// Draws one skill's three bars. A company must be set, which SabotageUpdate checks before
    /// calling.
    /// </summary>
    private void Preview(
        SabotageVariants planned,
        OpponentSkill skill,
        float decrease,
        Image? valueImage,
        Image? damageImage,
        Image? unresistedImage
    )
    {
        var value = opponent!.GetSkillValue(skill);
        SetFill(valueImage, value / 100);
        SetFill(damageImage, DamageFill(value, opponent.CalculateDamage(planned, skill, decrease)));
        SetFill(unresistedImage, DamageFill(value, opponent.CalculateDamage(planned, skill, NoResistance)));
    }

    /// <summary>
    /// Ignores a status of false, a missing company and a missing sabotage manager. Nothing is
    /// redrawn here; the panel relies on the events it listens to for that.
    /// </summary>
    public void OnActivateSpy(bool status)
    {
        if (!status || opponent is null || Sabotage is not { } sabotage)
            return;
        sabotage.RevealResistances(opponent);
        PlaySound(spySound);
    }

    public void OnActivateSpy() => OnActivateSpy(true);

    public void OnRevealMission()
    {
        if (opponent is null || !Level.TryGet<OpponentManager>(out var manager))
            return;
        manager.StartRevealMission(opponent);
        if (revelationButtonIndicator.IsAlive() && revelationButtonIndicator.EnableHelp)
            revelationButtonIndicator.EnableHelp = false;
        if (hintRevelationUnlocked.IsAlive() && hintRevelationUnlocked.IsVisible)
            hintRevelationUnlocked.Hide();
        // Comes after the mission has been started, so that the button reflects CanRevealMission
        // as it stands afterwards.
        RevealMissionButtonUpdate();
    }

    public void OnPurchase()
    {
        if (opponent is null || opponent.IsPlayerOwned)
            return;
        opponent.PlayerPurchase();
        // Ownership is read again because the purchase is not assumed to have succeeded; the sound
        // plays only if the company now belongs to the player.
        if (opponent.IsPlayerOwned)
            PlaySound(purchaseSound);
    }

    // Panels built without the run's audio, as tests build them, stay silent.
    internal static void PlaySound(VantelAudioEvent? sound)
    {
        if (sound is not null && RunWide.TryGet<AudioManager>(out _))
            sound.Play();
    }

    /// <summary>
    /// Changes only the company. The panel catches up through OnFocusSettingChanged, so the toggles
    /// show the focus the company really has.
    /// </summary>
    public void OnModeToggleChanged(OpponentRuntime.FocusSetting mode) => opponent?.SetOwnedFocus(mode);

    // Of the four toggles in their group, the one switched on names the focus: the one switched off beside it
    // reports too, and must not take the choice back.
    public void OnBalancedToggle(bool on) => ModeToggled(on, OpponentRuntime.FocusSetting.Balanced);

    public void OnGrowthToggle(bool on) => ModeToggled(on, OpponentRuntime.FocusSetting.Growth);

    public void OnIncomeToggle(bool on) => ModeToggled(on, OpponentRuntime.FocusSetting.Income);

    public void OnEvilPointsToggle(bool on) => ModeToggled(on, OpponentRuntime.FocusSetting.Evilness);

    private void ModeToggled(bool on, OpponentRuntime.FocusSetting mode)
    {
        if (on)
            OnModeToggleChanged(mode);
    }

    public void SetCurrentManagementMode(OpponentRuntime.FocusSetting newFocusSetting)
    {
        var key = newFocusSetting switch
        {
            OpponentRuntime.FocusSetting.Balanced => Constants.ModeBalanced,
            OpponentRuntime.FocusSetting.Growth => Constants.ModeGrowth,
            OpponentRuntime.FocusSetting.Income => Constants.ModeIncome,
            OpponentRuntime.FocusSetting.Evilness => Constants.ModeEvilSiphon,
            _ => null,
        };
        // A focus without a key leaves the previous title in place.
        if (key is not null)
            modeSpecificsTitle.IfAlive()?.SetStringId(new StringId(key));
    }

    /// <summary>
    /// Brings an open panel up to date with a purchase, since SimpleStart read the techs only once.
    /// Techs not listed change nothing here.
    /// </summary>
    public void TechBought(TechId techId)
    {
        var hints = Hints;
        switch (techId)
        {
            case TechId.Evil_Sabotage:
                if (browserButtonIndicator.IsAlive())
                    browserButtonIndicator.EnableHelp = true;
                HintController.OfLevel?.ShowHint(Hint.SabotageUnlocked);
                browserToggleTooltip?.SetText(new StringId(Constants.BrowserToggleTooltip));
                break;
            case TechId.Evil_Spying:
                spyButtonObject.IfAlive()?.SetActive(true);
                if (spyButtonIndicator.IsAlive())
                    spyButtonIndicator.EnableHelp = true;
                HintController.OfLevel?.ShowHint(Hint.EspionageUnlocked);
                break;
            case TechId.Evil_Spying_SpecialMission:
                revelationButtonObject.IfAlive()?.SetActive(true);
                if (revelationButtonIndicator.IsAlive())
                    revelationButtonIndicator.EnableHelp = true;
                HintController.OfLevel?.ShowHint(Hint.RevelationUnlocked);
                break;
            case TechId.Evil_OwningCompanies:
                // The buyout button depends on the company as well as the tech, so the full state
                // check runs instead of simply showing it.
                CompanyStateUpdate();
                break;
        }
    }

    public void OnSabotageBrowserOpen() { }

    public void OnSendSabotage() { }

    protected override bool RunVantelUpdate() => true;

    /// <summary>
    /// Polls what has no event here. After the spy timers, exactly one of three cases applies:
    /// bankrupt and for sale, in business and not owned, or owned by the player. The first two
    /// return early, so evil point progress is updated only for an owned company.
    /// </summary>
    protected override void VantelUpdate()
    {
        if (opponent is null || !Level.TryGet<MarketManager>(out var market))
            return;
        if (opponent.AreResistancesRevealed())
        {
            SetFill(
                spyEffectTimer,
                Math.Clamp(opponent.GetResistanceRevealTimeLeft() / market.TimeBetweenUpdates, 0, 1)
            );
            SetFill(spyCooldownTimer, 0);
        }
        else
        {
            SetFill(spyEffectTimer, 0);
            // The fallback to true applies before the choice, so without a sabotage manager the
            // cooldown shows empty. While the tech is not ready, the timer follows the time to the
            // next market update.
            SetFill(
                spyCooldownTimer,
                Sabotage?.RevealResistancesTechReady ?? true ? 0 : market.NormalizedTimeToNextUpdate
            );
        }
        // Without an economy the player counts as having no money, so a company with a positive
        // value cannot be bought.
        var money = Level.TryGet<EconomyManager>(out var economy) ? economy.Money : Money.Zero;
        if (opponent.IsBankrupt && !opponent.IsPlayerOwned)
        {
            // Having exactly the price is enough, but the tech is needed too. The same result
            // picks the tooltip, so button and text agree.
            var canBuy = money >= opponent.CompanyValue && IsUnlocked(TechId.Evil_OwningCompanies);
            if (purchaseButton.IsAlive())
                purchaseButton.Interactable = canBuy;
            purchaseButtonTooltip?.SetText(
                new StringId(canBuy ? Constants.PurchaseTooltip : Constants.PurchaseDisabledTooltip)
            );
            var manager = Level.TryGet<OpponentManager>(out var opponents) ? opponents : null;
            // The lock follows the player's tier alone: it shows below Tier3 whatever canBuy says,
            // and stays hidden when there is no opponent manager.
            purchaseButtonLockObject
                .IfAlive()
                ?.SetActive(manager is not null && manager.PlayerProgress < OpponentTier.Tier3);
            return;
        }
        if (!opponent.IsPlayerOwned)
        {
            // The tech is not tested here because CompanyStateUpdate keeps this button hidden
            // until it is unlocked.
            if (buyoutButton.IsAlive())
                buyoutButton.Interactable = money >= opponent.CompanyValue;
            return;
        }
        var progress = opponent.EvilPointGenerationProgress;
        SetFill(evilPointsGenerationActiveFill, progress);
        evilPointsGenerationText
            .IfAlive()
            ?.SetBoxedString(new BoxedString(new StringId(Constants.PercentSingleDecimal), progress * 100));
    }

    // The toggles show the company's focus without reporting it back, so a refresh never sets what it shows.
    private void SyncModeToggles(OpponentRuntime.FocusSetting focus)
    {
        balancedToggle.IfAlive()?.SetIsOnWithoutNotify(focus == OpponentRuntime.FocusSetting.Balanced);
        growthToggle.IfAlive()?.SetIsOnWithoutNotify(focus == OpponentRuntime.FocusSetting.Growth);
        incomeToggle.IfAlive()?.SetIsOnWithoutNotify(focus == OpponentRuntime.FocusSetting.Income);
        evilPointsToggle.IfAlive()?.SetIsOnWithoutNotify(focus == OpponentRuntime.FocusSetting.Evilness);
    }

    private static void SetFill(Image? image, float amount)
    {
        if (image.IsAlive())
            image.FillAmount = amount;
    }

    /// <summary>
    /// Rounds to one decimal, with exact halves going to the even digit: 12.34 becomes 12.3 and
    /// 0.25 becomes 0.2.
    /// </summary>
    private static void SetNumber(GlobalizedText? text, float value) =>
        text.IfAlive()?.SetBoxedString(new BoxedString(new StringId(OpponentsUI.NumberText), MathF.Round(value, 1)));
}
