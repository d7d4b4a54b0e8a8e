/*
 * Shows one contract and carries out the player's choice to accept it or plan its product.
 * SetContract stores the contract and UpdateData copies its values into the controls, so a later
 * change to the contract stays unseen until UpdateData runs again. Accepting passes through a
 * dialog before the ContractManager is told, while planning acts at once. Both close the market
 * window.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>
/// The market window's view of one customer contract: who asks, for what, how many, for how much and how soon, what
/// the goods must meet, and the two ways on: accept it after a warning, or plan its product.
/// </summary>
public sealed partial class MarketContractWidget : UIView
{
    public const string TemplateName = "MarketContractWidget";

    [Authored]
    private GlobalizedText customerText = null!;

    [Authored]
    private Image customerImage = null!;

    [Authored]
    public GlobalizedText descriptionText = null!;

    [Authored]
    private GlobalizedText productNameText = null!;

    [Authored]
    public GlobalizedText amountText = null!;

    [Authored]
    public GlobalizedText totalRewardText = null!;

    [Authored]
    private SceneObject hustlerEffectIcon = null!;

    [Authored]
    private GlobalizedText deadlineText = null!;

    [Authored]
    private SceneObject longerDeadlinesEffectIcon = null!;

    [Authored]
    public GlobalizedText reputationText = null!;

    /// <summary>
    /// The question put by the dialog in OnAcceptOfferButton.
    /// </summary>
    [Authored]
    private StringId acceptContractChallengeConfirmText = new("S_MARKET_CONTRACT_CONFIRM");

    [Authored]
    public InteractableButton planButton = null!;

    [Authored]
    public InteractableButton acceptButton = null!;

    [Authored]
    private SceneObject buttonsWithoutDecline = null!;

    [Authored]
    private ProductAttributeWidget productInfo = null!;

    [Authored]
    private SceneObject requirementsTitle = null!;

    /// <summary>
    /// Null until SetContract is called; UpdateData, OnAcceptedOfferConfirm and OnPlanningButton
    /// return early while it is.
    /// </summary>
    private Contract? contract;
    /// <summary>
    /// Looked up once in Initialize. SetContract skips the tooltip text while this is null, and
    /// UpdateData does not make up for it.
    /// </summary>
    private TooltipController? hustlerTooltipController;

    public Contract? Contract => contract;

    private static readonly StringId HustlerApplied = new("S_TECH_EXPERT_HUSTLER_APPLIED");

    protected override void Initialize()
    {
        base.Initialize();
        planButton.OnButtonClickedEvent += OnPlanningButton;
        acceptButton.OnButtonClickedEvent += OnAcceptOfferButton;
        hustlerTooltipController = hustlerEffectIcon.GetComponent<TooltipController>();
    }

    /// <summary>
    /// Removes the two handlers that Initialize added, so the buttons no longer hold this widget.
    /// </summary>
    protected override void OnDestroying()
    {
        planButton.OnButtonClickedEvent -= OnPlanningButton;
        acceptButton.OnButtonClickedEvent -= OnAcceptOfferButton;
    }

    /// <summary>
    /// The contract may have changed while the view was hidden, so its values are read again;
    /// without a contract this writes nothing.
    /// </summary>
    protected override void OnShow()
    {
        base.OnShow();
        UpdateData();
    }

    /// <summary>
    /// Stores the contract first, because UpdateData reads it from the field. When canDecline is
    /// true the whole row with Plan and Accept is hidden.
    /// </summary>
    public void SetContract(Contract newContract, bool canDecline)
    {
        contract = newContract;
        buttonsWithoutDecline.SetActive(!canDecline);
        var parameters = Level.Get<TechManager>().GetTechTooltipData(TechId.Hustler);
        hustlerTooltipController?.SetText(new BoxedString(HustlerApplied, parameters));
        UpdateData();
    }

    /// <summary>A snapshot of the contract, taken on every showing and whenever its terms change.</summary>
    public void UpdateData()
    {
        if (contract is null)
            return;
        var catalogue = RunWide.Get<StaticProductManager>();
        // A product missing from the catalogue gives an empty name instead of an exception; a
        // missing customer is treated alike below.
        productNameText.SetStringId(catalogue.GetProductData(contract.ProductId)?.DisplayName ?? StringId.Empty);
        var customer = contract.Customer;
        customerText.SetStringId(customer?.displayName ?? StringId.Empty);
        customerImage.Sprite = customer?.customerPortraitFramed;
        descriptionText.SetStringId(customer?.customerDescription ?? StringId.Empty);
        // The figures are formatted here with the current culture and passed as NonGlobalized,
        // since they are finished text and not string keys.
        amountText.SetBoxedString(
            BoxedString.NonGlobalized(contract.TargetAmount.ToString(Localisation.Manager.Culture))
        );
        totalRewardText.SetBoxedString(
            BoxedString.NonGlobalized(contract.Reward.ToString("N0", Localisation.Manager.Culture))
        );
        hustlerEffectIcon.SetActive(contract.HustlerTechApplied);
        longerDeadlinesEffectIcon.SetActive(contract.LongerDeadlinesActive);
        // Any override other than zero wins; zero means none is set. An override of 40 shows 40,
        // while 0 shows what CalculateExperience returns for the amount and product.
        var reputation =
            contract.OverrideExperience != 0
                ? contract.OverrideExperience
                : Contract.CalculateExperience(contract.TargetAmount, contract.ProductId).Value;
        reputationText.SetBoxedString(
            BoxedString.NonGlobalized(reputation.ToString("N0", Localisation.Manager.Culture))
        );
        productInfo.SetAttributes(contract.AttributeRequirements, false);
        // The heading is hidden when every required attribute is zero, so it never stands over an
        // empty list.
        requirementsTitle.SetActive(contract.AttributeRequirements.GetNonZeroAttributes().Any());
        // Accepting needs a contract that is neither accepted nor through all its runs; planning
        // follows its own flag, so one button can be live while the other is not.
        acceptButton.Interactable = !contract.IsAccepted && !contract.AllRunsCompleted;
        planButton.Interactable = contract.CanAcceptProject;
        deadlineText.SetBoxedString(contract.RunDuration.ToBoxedString(Duration.StringFormat.DaysDoubleUnit));
    }

    /// <summary>
    /// Touches only the accept button, and lasts until the next UpdateData works the state out
    /// afresh.
    /// </summary>
    public void SetButtonsInteractable(bool interactable) => acceptButton.Interactable = interactable;

    /// <summary>Taking a contract is asked once more, since it binds the workshop to a deadline.</summary>
    public void OnAcceptOfferButton()
    {
        // The configured message box is preferred; the template registered by name serves when no
        // configuration or prefab is set.
        var template = RunWide.Get<PrefabLibrary>().Config?.MessageBoxPrefab;
        template ??= Templates.Get(YesNoDialog.TemplateName);
        // A screen of its own, above the market window.
        if (template.Instantiate().GetComponentInChildren<YesNoDialog>() is not { } dialog)
            return;
        dialog.SetText(new BoxedString(acceptContractChallengeConfirmText));
        // Only the accepting answer is subscribed to, so any other leaves the contract untouched.
        dialog.OnAccept += OnAcceptedOfferConfirm;
        DialogAnswerContext.Push(dialog);
    }

    public void OnAcceptedOfferConfirm()
    {
        if (contract is null)
            return;
        Level.Get<ContractManager>().AcceptContract(contract);
        // Disabled directly, without waiting for the next UpdateData.
        acceptButton.Interactable = false;
        MarketWindow?.CloseWindow();
    }

    /// <summary>
    /// The plan target is set and the plan view reset before the mode switches, so planning is
    /// entered with this contract already in place.
    /// </summary>
    public void OnPlanningButton()
    {
        if (contract is null)
            return;
        MarketWindow?.CloseWindow();
        Level.Get<PlanningManager>().SetPlanTarget(contract);
        var level = Level.Get<LevelManager>();
        level.PlanningModeNavigation?.HardResetPlanView();
        level.ModeSwitch?.SetMode(ViewMode.Planning);
    }

    /// <summary>
    /// Plans without a click, as a key might ask. The Interactable check is made here because the
    /// direct call does not pass through the button.
    /// </summary>
    public void InvokePlanningButton()
    {
        if (planButton.Interactable)
            OnPlanningButton();
    }

    /// <summary>
    /// As with planning, a disabled button refuses; otherwise the confirmation dialog still
    /// follows.
    /// </summary>
    public void InvokeAcceptButton()
    {
        if (acceptButton.Interactable)
            OnAcceptOfferButton();
    }

    /// <summary>
    /// Null when there is no main game UI, in which case callers simply skip closing the window.
    /// </summary>
    private static QVMarketUI? MarketWindow => QVMainGameUI.HasInstance ? QVMainGameUI.Instance?.MarketWindow : null;
}
