/*
 * Fills and runs the popup that shows one challenge's terms. OpponentsUI builds a single instance
 * and reuses it: OpenChallenge activates it, then calls FillContent, which stores the contract and
 * owner that the later methods rely on. While a contract is set, VantelUpdate redraws the
 * countdown bar against the time left that FillContent recorded. The popup ends through OnClose,
 * through OnStartPlanning, or through the owner when a challenge is removed.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// The terms of one of Vorsk's challenges: what, how many and by when, what it pays in money, experience and evil
/// points, and the time left to take it. Plan takes the player to the planning board with the challenge as its target.
/// </summary>
public sealed class OpponentChallengeUI : VantelBehaviour
{
    /// <summary>
    /// OpponentsUI.Popup assigns this and the widget references below while it builds the card.
    /// They are nullable, so code that writes to one checks it first.
    /// </summary>
    [Authored]
    public GlobalizedText? title;

    [Authored]
    public GlobalizedText? description;

    [Authored]
    public Image? opponentImage;

    [Authored]
    public Image? productImage;

    [Authored]
    public Button? planButton;

    [Authored]
    public Button? closeButton;

    [Authored]
    public Image? timerFilled;

    [Authored]
    public GlobalizedText? requiredAmount;

    [Authored]
    public GlobalizedText? timeConstraints;

    [Authored]
    public ProductAttributeWidget? productAttributes;

    [Authored]
    public GlobalizedText? rewardedExperience;

    [Authored]
    public GlobalizedText? rewardedMoney;

    [Authored]
    public GlobalizedText? rewardedEvilPoints;

    /// <summary>
    /// Null until the first FillContent; OnClose then hides the popup by itself.
    /// </summary>
    private OpponentsUI? rootUI;
    /// <summary>
    /// Stays set after closing, so it names the last challenge shown, not proof that the popup is
    /// open; IsOpen tells that.
    /// </summary>
    private Contract? currentContract;
    private float timeLeft;
    /// <summary>
    /// Time left at the moment the popup was filled, which is the full length of the countdown bar.
    /// </summary>
    private float baseContractTime;

    public Button? PlanButton => planButton;
    public Contract? CurrentContract => currentContract;
    public bool IsOpen => SceneObject.ActiveSelf;

    public void FillContent(Contract contract, OpponentsUI owner)
    {
        rootUI = owner;
        currentContract = contract;
        var challenges = OpponentsUI.TryGetChallenges(out var manager) ? manager : null;
        // Measured afresh at each opening, so the bar starts full even for a challenge that has
        // waited a while. Without a challenge manager it is 0, which VantelUpdate draws as an
        // empty bar.
        baseContractTime = challenges?.GetChallengeTimeLeft(contract) ?? 0;
        var product = RunWide.Get<StaticProductManager>().GetProductData(contract.ProductId);
        if (title.IsAlive() && product is not null)
            title.SetStringId(product.DisplayName);
        if (description.IsAlive())
        {
            // A challenge keeps its request as the text it was written in, not as a key.
            if (!string.IsNullOrEmpty(contract.Description))
                description.SetStringText(contract.Description);
            else if (product is not null)
                description.SetStringId(product.OfferDescription);
        }
        // Falls back to the plain portrait when there is no framed one, and to no sprite when the
        // contract has no source.
        if (opponentImage.IsAlive())
            opponentImage.Sprite = contract.Source?.PortraitFramed ?? contract.Source?.Portrait;
        if (productImage.IsAlive())
            productImage.Sprite = contract.Icon;
        timeConstraints
            .IfAlive()
            ?.SetBoxedString(contract.RunDuration.ToBoxedString(Duration.StringFormat.DaysDoubleUnit));
        requiredAmount
            .IfAlive()
            ?.SetBoxedString(new BoxedString(new StringId(OpponentsUI.NumberText), contract.TargetAmount));
        rewardedExperience
            .IfAlive()
            ?.SetBoxedString(new BoxedString(new StringId(OpponentsUI.NumberText), contract.PotentialExperience.Value));
        rewardedMoney.IfAlive()?.SetBoxedString(contract.Reward.ToBoxedString());
        if (rewardedEvilPoints.IsAlive() && challenges is not null)
            rewardedEvilPoints.SetBoxedString(
                new BoxedString(
                    new StringId(OpponentsUI.NumberText),
                    PromisedEvilPoints(challenges, contract).DropToInteger
                )
            );
        productAttributes?.SetTarget(contract.AttributeRequirements, true);
        // The instance is reused, so this undoes the disabling that UpdateContractValidity may
        // have done for an earlier challenge.
        if (planButton.IsAlive())
            planButton.Interactable = true;
    }

    /// <summary>
    /// The evil points a full delivery earns: those of the goods' evil attributes, and for his intro challenge, whose
    /// stools carry none, the award Vorsk pays on top.
    /// </summary>
    public static TechCurrencyValue PromisedEvilPoints(EvilChallengeManager challenges, Contract contract)
    {
        var points = challenges.CalculatePotentialEvilPointReward(contract);
        // HasInstance is tested first so that Instance is read only when the manager exists.
        if (EvilModeManager.HasInstance && EvilModeManager.Instance.StoryManager.IntroChallenge == contract)
            points += EvilModeManager.Instance.StoryManager.EvilPointAward;
        return points;
    }

    /// <summary>
    /// RemoveChallengeContract calls this before the popup is closed, so a withdrawn challenge can
    /// no longer be planned. Other contracts leave the button alone.
    /// </summary>
    public void UpdateContractValidity(Contract contract)
    {
        if (contract == currentContract && planButton.IsAlive())
            planButton.Interactable = false;
    }

    /// <summary>
    /// Wired to the Plan button. The contract is held in a local across the closing, and becomes
    /// the plan target before the board is reset and the view switches to planning. The strategy
    /// window closes last.
    /// </summary>
    public void OnStartPlanning()
    {
        if (currentContract is not { } contract)
            return;
        OnClose();
        Level.Get<PlanningManager>().SetPlanTarget(contract);
        var level = Level.Get<LevelManager>();
        level.PlanningModeNavigation?.HardResetPlanView();
        level.ModeSwitch?.SetMode(ViewMode.Planning);
        OpponentsUI.CloseStrategyWindow();
    }

    /// <summary>
    /// Goes through the owner when there is one, as the counterpart of the OnOpenChildWindow call
    /// made in OpenChallenge.
    /// </summary>
    public void OnClose()
    {
        if (rootUI is not null)
            rootUI.OnCloseWindowChild(SceneObject);
        else
            SceneObject.SetActive(false);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (currentContract is null || !OpponentsUI.TryGetChallenges(out var challenges))
            return;
        timeLeft = challenges.GetChallengeTimeLeft(currentContract);
        // Opened with 40 left and now at 30, the bar stands at 0.75. The test for a positive base
        // avoids dividing by zero, and the clamp keeps an overdue challenge at 0.
        if (timerFilled.IsAlive())
            timerFilled.FillAmount = baseContractTime > 0 ? Math.Clamp(timeLeft / baseContractTime, 0, 1) : 0;
    }
}
