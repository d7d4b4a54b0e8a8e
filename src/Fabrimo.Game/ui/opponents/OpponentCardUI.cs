/*
 * Keeps one rival's card in step with its OpponentRuntime. Initialize looks the rival up,
 * SimpleStart draws the card and subscribes to the events of rival and manager, and OnDestroying
 * unsubscribes. Those events lead to StatsUpdate, CompanyStatusUpdate and UpdateCovertStatus,
 * which share the covert flag: it decides whether skills, tooltips and the button give anything
 * away. Only the sabotage timer is polled each frame.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

/// <summary>
/// One rival's card in the hierarchy: its portrait, name, value with the way it last moved, and its three skills.
/// Until the player reaches its tier it is covert, a shadow with its value painted over.
/// </summary>
public sealed class OpponentCardUI : VantelBehaviour
{
    public const string ProductionTooltip = "S_OPPONENT_SKILL_PRODUCTION_TOOLTIP";
    public const string MarketingTooltip = "S_OPPONENT_SKILL_MARKETING_TOOLTIP";
    public const string PersonelTooltip = "S_OPPONENT_SKILL_PERSONEL_TOOLTIP";

    [Authored]
    public OpponentId opponentId = new();

    [Authored]
    public OpponentsUI? owner;

    [Authored]
    public Button? cardButton;

    [Authored]
    public Image? profileImage;

    [Authored]
    public SceneObject? profilePressedImage;

    [Authored]
    public SceneObject? profilePressedDetails;

    [Authored]
    public TooltipController? profileTooltipController;

    [Authored]
    public GlobalizedText? companyName;

    [Authored]
    public GlobalizedText? companyValue;

    [Authored]
    public SceneObject? detailsView;

    [Authored]
    public TooltipController? valueTooltipController;

    [Authored]
    public StringId valueTooltip = new("S_OPPONENT_HIERARCHY_COMPANY_VALUE_TOOLTIP");

    [Authored]
    public SceneObject? companyTrendPositive;

    [Authored]
    public SceneObject? companyTrendNegative;

    [Authored]
    public TooltipController? companyTrendTooltip;

    [Authored]
    public StringId trendTooltip = new("S_OPPONENT_HIERARCHY_DIRECTION_TOOLTIP");

    [Authored]
    public Image? productionFillImage;

    [Authored]
    public Image? marketingFillImage;

    [Authored]
    public Image? personelFillImage;

    [Authored]
    public TooltipController? productionTooltip;

    [Authored]
    public TooltipController? marketingTooltip;

    [Authored]
    public TooltipController? personelTooltip;

    [Authored]
    public SceneObject? productionResistance;

    [Authored]
    public SceneObject? marketingResistance;

    [Authored]
    public SceneObject? personelResistance;

    [Authored]
    public SceneObject? incognitoProfileImage;

    [Authored]
    public SceneObject? tippexCompanyValue;

    [Authored]
    public StringId incognitoTooltip = new("S_OPPONENT_HIERARCHY_HIDDEN_OPPONENT_TOOLTIP");

    [Authored]
    public SceneObject? timerObject;

    [Authored]
    public Image? timerFill;

    [Authored]
    public SceneObject? bankruptView;

    [Authored]
    public SceneObject? ownedView;

    private OpponentRuntime? opponent;
    private OpponentManager? manager;
    /// <summary>
    /// The value at the last StatsUpdate, against which the next one decides the direction of the
    /// trend.
    /// </summary>
    private Money currentCompanValue;
    /// <summary>
    /// Starts true, so a card gives away no skills before UpdateCovertStatus has asked the rival.
    /// </summary>
    private bool covert = true;

    public OpponentId? OpponentId => opponentId;
    public OpponentRuntime? Opponent => opponent;
    public bool IsCovert => covert;

    /// <summary>
    /// The pressed image itself holds the selection. Without that image the getter returns false,
    /// even after the setter was given true.
    /// </summary>
    public bool IsSelected
    {
        get => profilePressedImage.IsAlive() && profilePressedImage.ActiveSelf;
        set
        {
            profilePressedImage.IfAlive()?.SetActive(value);
            profilePressedDetails.IfAlive()?.SetActive(value);
        }
    }

    protected override void Initialize()
    {
        if (!Level.TryGet(out manager))
            return;
        opponent = manager.GetOpponent(opponentId);
        // Taking the present value as the baseline keeps the first StatsUpdate from showing a rise
        // from zero.
        currentCompanValue = opponent?.CompanyValue ?? Money.Zero;
    }

    protected override void SimpleStart()
    {
        // Without a level manager nothing is subscribed, and the card stays as it was built.
        if (manager is null)
            return;
        if (opponent is not null)
        {
            FullUpdate();
            opponent.OnStatsUpdated += StatsUpdate;
            opponent.OnBankruptcy += CompanyStatusUpdate;
            opponent.OnPlayerPurchased += CompanyStatusUpdate;
        }
        manager.OnPlayerLevelUp += UpdateCovertStatus;
        // Hidden after FullUpdate, which may have set them, so a new card shows no direction until
        // the next stats event. This also covers a card whose rival was not found.
        companyTrendPositive.IfAlive()?.SetActive(false);
        companyTrendNegative.IfAlive()?.SetActive(false);
    }

    protected override void OnDestroying()
    {
        if (opponent is not null)
        {
            opponent.OnStatsUpdated -= StatsUpdate;
            opponent.OnBankruptcy -= CompanyStatusUpdate;
            opponent.OnPlayerPurchased -= CompanyStatusUpdate;
        }
        if (manager is not null)
            manager.OnPlayerLevelUp -= UpdateCovertStatus;
        base.OnDestroying();
    }

    /// <summary>The card's own button: the hierarchy chooses it.</summary>
    public void OnCardPressed()
    {
        // With an owner the choice is left to the hierarchy, which gets the rival's id; a card
        // standing alone just marks itself.
        if (owner is not null)
            owner.OnCardPressed(opponentId);
        else
            IsSelected = true;
    }

    public void OnSpecialChallengePressed() { }

    public void FullUpdate()
    {
        if (opponent is null)
            return;
        if (profileImage.IsAlive())
            profileImage.Sprite = opponent.Static.ProfilePicture;
        if (companyName.IsAlive())
            companyName.SetStringId(opponent.Static.Name);
        StatsUpdate();
        CompanyStatusUpdate();
        // Comes last because it settles the covert flag and, for an unlocked rival, runs
        // StatsUpdate again to fill the skills that the first call may have skipped.
        UpdateCovertStatus();
    }

    public void StatsUpdate()
    {
        if (opponent is null)
            return;
        var value = opponent.CompanyValue;
        // Each call compares with the one before: going from 500 to 700 shows the rising arrow,
        // and a second call at 700 hides both. An extra call therefore clears the trend.
        companyTrendPositive.IfAlive()?.SetActive(currentCompanValue < value);
        companyTrendNegative.IfAlive()?.SetActive(currentCompanValue > value);
        currentCompanValue = value;
        companyValue.IfAlive()?.SetBoxedString(value.ToBoxedString());
        // Value and trend are written even while covert, with the paint-over object hiding the
        // value; the skills wait until SetCovertStatus reveals the card and calls back here.
        if (covert)
            return;
        UpdateSkill(
            productionFillImage,
            productionTooltip,
            ProductionTooltip,
            opponent.GetSkillValue(OpponentSkill.Production)
        );
        // The marketing bar shows the skill that the rival's data calls Sales.
        UpdateSkill(
            marketingFillImage,
            marketingTooltip,
            MarketingTooltip,
            opponent.GetSkillValue(OpponentSkill.Sales)
        );
        UpdateSkill(
            personelFillImage,
            personelTooltip,
            PersonelTooltip,
            opponent.GetSkillValue(OpponentSkill.Personel)
        );
    }

    public void CompanyStatusUpdate()
    {
        if (opponent is null)
            return;
        // Ownership wins: a rival both bankrupt and bought shows only the owned view.
        bankruptView.IfAlive()?.SetActive(opponent.IsBankrupt && !opponent.IsPlayerOwned);
        ownedView.IfAlive()?.SetActive(opponent.IsPlayerOwned);
        ShowSkills();
    }

    // The skill bars of a rival in the race; a company gone under or bought shows its badge in their place.
    private void ShowSkills() =>
        detailsView.IfAlive()?.SetActive(!covert && opponent is not ({ IsBankrupt: true } or { IsPlayerOwned: true }));

    /// <summary>
    /// A card without a rival counts as covert, since only an unlocked opponent passes the pattern.
    /// </summary>
    public void UpdateCovertStatus() => SetCovertStatus(opponent is not { IsUnlocked: true });

    /// <summary>
    /// Fits the signature of OnPlayerLevelUp. Both arguments are ignored, as the rival's own
    /// IsUnlocked is read afresh.
    /// </summary>
    public void UpdateCovertStatus(OpponentTier playerProgress, bool completed) => UpdateCovertStatus();

    public void SetCovertStatus(bool status)
    {
        // Must be set first, because ShowSkills and StatsUpdate below both read it.
        covert = status;
        incognitoProfileImage.IfAlive()?.SetActive(covert);
        tippexCompanyValue.IfAlive()?.SetActive(covert);
        ShowSkills();
        if (cardButton.IsAlive())
            cardButton.Interactable = !covert;
        if (covert)
        {
            // Emptied as well as hidden, so a card that turns covert again keeps no earlier skill
            // levels in its bars.
            foreach (var fill in (Image?[])[productionFillImage, marketingFillImage, personelFillImage])
                if (fill.IsAlive())
                    fill.FillAmount = 0;
            productionResistance.IfAlive()?.SetActive(false);
            marketingResistance.IfAlive()?.SetActive(false);
            personelResistance.IfAlive()?.SetActive(false);
        }
        else
            StatsUpdate();
        profileTooltipController?.SetText(covert ? incognitoTooltip : opponent?.Static.Name);
        valueTooltipController?.SetText(covert ? incognitoTooltip : valueTooltip);
        companyTrendTooltip?.SetText(covert ? incognitoTooltip : trendTooltip);
    }

    /// <summary>A skill's bar is filled to a hundredth of its value, and its tooltip names the value.</summary>
    public static void UpdateSkill(Image? fillImage, TooltipController? tooltip, string key, float value)
    {
        // The bar keeps the fraction while the tooltip rounds: 44.6 fills 0.446 and reads 45.
        // Exact halves round to the even number, so 62.5 reads 62.
        if (fillImage.IsAlive())
            fillImage.FillAmount = value / 100;
        tooltip?.SetText(new BoxedString(new StringId(key), MathF.Round(value)));
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (opponent is null)
            return;
        var waiting = opponent.IsWaitingForSabotageOpportunity;
        // SetActive is called only when the state changes, though the check runs every frame.
        if (timerObject.IsAlive() && timerObject.ActiveSelf != waiting)
            timerObject.SetActive(waiting);
        // The ring follows the reveal progress only while the rival waits; otherwise its last fill
        // stays on the hidden timer.
        if (waiting && timerFill.IsAlive())
            timerFill.FillAmount = opponent.SabotageOpportunityRevealProgress;
    }
}
