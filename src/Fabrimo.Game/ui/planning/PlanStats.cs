/*
 * Mirrors the planning manager's current plan into widgets and sends clicks on those widgets back
 * to the plan's master node. Initialize hooks up the camera switch and the execute button;
 * SimpleStart then listens to the manager and calls the same handlers once by hand, so that a plan
 * set earlier also shows. OnPlanSet moves the event subscriptions from the old plan to the new
 * one, which is why currentPlan must change only through it. Amount and variant changes arrive as
 * events, while VantelUpdate refreshes messages, estimates and which controls respond.
 * OnDestroying takes the listeners off again.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// The side panel of planning mode that leads from a plan to production: its product and amount, batching, the bay at
/// which bought parts arrive, the estimates of time and money, the attributes reached against those required, and the
/// execute button. It follows the planning manager's current plan and target and is not saved.
/// </summary>
public sealed partial class PlanStats : VantelBehaviour
{
    public static class Constants
    {
        public static readonly StringId PlanValueNotAvailable = new("S_NOT_AVAILABLE");
        public static readonly StringId PlanMaterialCost = new("S_PLAN_MATERIAL_COST");
        public static readonly StringId PlanSalariesValue = new("S_PLAN_SALARIES_VALUE");
        public static readonly StringId PlanPaymentValue = new("S_PLAN_PAYMENT_VALUE");
        public static readonly StringId PlanProfitValue = new("S_PLAN_PROFIT_VALUE");
        public static readonly StringId PlanMissingRequiredSpecialists = new(
            "S_PLANNINGMODE_EXECUTE_MISSING_REQUIRED_SPECIALISTS"
        );
        public static readonly StringId SettingsOff = new("S_SETTINGS_OFF");
        public static readonly StringId SettingsOn = new("S_SETTINGS_ON");
        public static readonly StringId ConfirmNoContract = new("S_PLANNINGMODE_EXECUTE_CONFIRM_NO_CONTRACT");

        /// <summary>The amount stepper stops here: its increase works only up to one less.</summary>
        public const int MaximumAmount = ProductNodeUI.MaximumAmount;
    }

    [Authored]
    public InteractableButton? buttonExecutePlan;

    [Authored]
    private InteractableButton? buttonNewPlan;

    [Authored]
    private InteractableButton? buttonClonePlan;

    [Authored]
    private InteractableButton? buttonDeletePlan;

    [Authored]
    private ValueChanger? valueChangerPlanSelector;

    [Authored]
    public GlobalizedText? executePlanText;

    [Authored]
    private GlobalizedText? estimatedOperationCount;

    [Authored]
    private GlobalizedText? estimatedOperationTime;

    [Authored]
    public GlobalizedText? estimatedWorkerTime;

    [Authored]
    private GlobalizedText? estimatedExecutionCost;

    [Authored]
    private WorkerRole? operatorRole;

    [Authored]
    public ValueChanger? loadingbayValueChanger;

    [Authored]
    public ProductAttributeWidget? attributesWidget;

    [Authored]
    private GlobalizedText? textNoAttributes;

    [Authored]
    public ValueChanger? amountSelector;

    [Authored]
    public ValueChanger? batchingSelector;

    [Authored]
    private GlobalizedText? productTitle;

    [Authored]
    public QVUITabView? tabView;

    [Authored]
    private StringId confirmText = new();

    [Authored]
    private StringId confirmTextStandard = new();

    [Authored]
    private StringId confirmTextNotComplete = new();

    [Authored]
    private StringId confirmTextNoContract = Constants.ConfirmNoContract;

    [Authored]
    private StringId confirmTextWrongAmount = new();

    [Authored]
    private StringId confirmTextNoCash = new();

    [Authored]
    private StringId confirmTextCantLinkProject = new();

    [Authored]
    private StringId confirmTextNoPlan = new();

    [Authored]
    public TutorialHelpBox? finishHelp;

    [Authored]
    private TutorialHelpBox? executeHelp;

    [Authored]
    private TutorialHelpBox? amountHelp;

    [Authored]
    private TutorialHelpBox? batchHelp;

    /// <summary>
    /// SimpleStart hands this box to the hint shelf, where it serves as the shelf's
    /// AmbitiousPlanning hint; UpdateAmountText triggers that hint.
    /// </summary>
    [Authored]
    private TutorialHelpBox? amountHighWarningHint;

    [Authored]
    public HelpIndicator? amountHelpIndicator;

    [Authored]
    public TooltipController? batchingTooltipController;

    [Authored]
    public TooltipController? newPlanTooltipController;

    [Authored]
    public TooltipController? clonePlanTooltipController;

    [Authored]
    public TooltipController? deletePlanTooltipController;

    [Authored]
    public Toggle? estimatesTab;

    [Authored]
    public Toggle? efficiencyTab;

    [Authored]
    public Toggle? checklistTab;

    [Authored]
    public Toggle? wasteTab;

    [Authored]
    public SceneObject? estimatesTabContent;

    [Authored]
    public SceneObject? efficiencyTabContent;

    [Authored]
    public SceneObject? checklistTabContent;

    [Authored]
    public SceneObject? wasteTabContent;

    [Authored]
    public TextLabel? availableAmountText;

    [Authored]
    public TextLabel? maxAmountText;

    [Authored]
    private GlobalizedText? pricePerUnitText;

    [Authored]
    private GlobalizedText? salariesText;

    [Authored]
    private GlobalizedText? paymentText;

    [Authored]
    private GlobalizedText? profitText;

    /// <summary>
    /// Shown through the hint shelf, which receives it in SimpleStart, and not directly by this
    /// panel's start or update.
    /// </summary>
    [Authored]
    private TutorialHelpBox? depletingFundsHint;

    [Authored]
    public Transform? operationStatsContent;

    [Authored]
    public Transform? overshootStatsContent;

    [Authored]
    public SceneObject? simpleStatWidgetPrefab;

    [Authored]
    private VantelAudioEvent? executeSound;

    [Authored]
    private VantelAudioEvent? executeDeniedSound;

    [Authored]
    private Color positiveColor = new(0.24f, 0.61f, 0.36f, 1);

    [Authored]
    private Color negativeColor = new(0.84f, 0.31f, 0.25f, 1);

    [Authored]
    private TutorialButtonBlocker? blockerButtonNewPlan;

    [Authored]
    private TutorialButtonBlocker? blockerButtonClonePlan;

    [Authored]
    private TutorialButtonBlocker? blockerButtonDeletePlan;

    [Authored]
    private TutorialBlocker? blockerValueChangerPlanSelector;

    /// <summary>The tutorial's lock on batching and the bay, which it opens with the lesson on batches.</summary>
    [Authored]
    private TutorialButtonBlocker? logisticsBlocker;

    private PlanningManager? planningManager;
    /// <summary>
    /// The plan whose events this panel is subscribed to, or null. Replacing it without first
    /// calling UnsubscribeFromPlan would leave handlers on the old plan, which would go on changing
    /// the panel.
    /// </summary>
    private Plan? currentPlan;
    /// <summary>
    /// Belongs to the panel and not to the plan: OnPlanSet leaves it as it is, so the choice
    /// carries over when another plan is selected.
    /// </summary>
    private bool batchingOn;
    /// <summary>
    /// Empty until Initialize fills both strings, so UpdateBatchingText has nothing useful to show
    /// before then.
    /// </summary>
    private BoxedString stringOff = new();
    private BoxedString stringOn = new();
    /// <summary>
    /// The index from which the bay stepper counts: its two arrows ask for this value minus or plus
    /// one.
    /// </summary>
    private int loadingBaySelectedValue;
    private LoadingBay? selectedLoadingBay;
    private List<VantelDropdownData> loadingBaysData = [];
    private ExecuteReadiness readiness;
    /// <summary>
    /// The switch that Initialize subscribed to, kept so that OnDestroying unsubscribes from that
    /// same object instead of looking one up again during teardown.
    /// </summary>
    private CameraSwitch? subscribedSwitch;

    /// <summary>The tutorial holds the execute button off while this is false.</summary>
    public bool AllowExecution { get; set; }

    public TutorialHelpBox? ExecuteHelp => executeHelp;

    internal TutorialButtonBlocker? LogisticsBlocker => logisticsBlocker;

    /// <summary>The tutorial's locks on the plan controls of the planning window, which stand beside this panel.</summary>
    internal void TakePlanBlockers(
        TutorialButtonBlocker newPlan,
        TutorialButtonBlocker clonePlan,
        TutorialButtonBlocker deletePlan,
        TutorialBlocker planSelector
    )
    {
        // These replace whatever locks were authored. Until a lock is present its control counts
        // as unlocked, because VantelUpdate compares IsBlocked with true and a null lock never
        // equals it.
        blockerButtonNewPlan = newPlan;
        blockerButtonClonePlan = clonePlan;
        blockerButtonDeletePlan = deletePlan;
        blockerValueChangerPlanSelector = planSelector;
    }

    public TutorialHelpBox? AmountHelp => amountHelp;

    public TutorialHelpBox? BatchHelp => batchHelp;

    public Plan? CurrentPlan => currentPlan;

    public bool BatchingOn => batchingOn;

    public int LoadingBaySelectedValue => loadingBaySelectedValue;

    public IReadOnlyList<VantelDropdownData> LoadingBaysData => loadingBaysData;

    /// <summary>The checks of the last frame, which the execute button and its tooltip show.</summary>
    public ExecuteReadiness Readiness => readiness;

    private static EconomyManager? Economy => Level.Get<EconomyManager>();

    private static DeliveryManager? Deliveries => Level.Get<DeliveryManager>();

    private static CameraSwitch? ModeSwitch => Level.Get<LevelManager>().ModeSwitch;

    /// <summary>
    /// Null while the main game UI has no instance, so callers test it before they use the shelf.
    /// </summary>
    private static HintShelf? Hints => QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.HintShelf : null;

    private static AudioManager? Audio => RunWide.Get<AudioManager>();

    protected override void Initialize()
    {
        base.Initialize();
        // Set here and not in the declaration, so a value assigned before Initialize runs is
        // overwritten with true.
        AllowExecution = true;
        planningManager = Level.Get<PlanningManager>();
        subscribedSwitch = ModeSwitch;
        subscribedSwitch?.OnCameraModeEnterEvent += OnCameraModeEnter;
        if (buttonExecutePlan is not null)
        {
            // The button starts disabled, so it can't be clicked before the plan has been checked
            // for the first time.
            buttonExecutePlan.Interactable = false;
            buttonExecutePlan.OnButtonClickedEvent += OnExecute;
        }
        stringOff = new BoxedString(Constants.SettingsOff);
        stringOn = new BoxedString(Constants.SettingsOn);
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        // The shelf takes its boxes once, here. If the main UI does not exist at this moment,
        // neither box is registered later by this method.
        if (Hints is { } hints)
        {
            hints.DepletingFundsFromPlan = depletingFundsHint;
            hints.AmbitiousPlanning = amountHighWarningHint;
        }
        if (planningManager is not null)
        {
            planningManager.OnPlanSet.AddListener(OnPlanSet);
            planningManager.OnPlanTargetSet.AddListener(OnPlanTargetSet);
        }
        // The listeners hear only later changes, so the present state is replayed by hand. The
        // target goes first because OnPlanSet ends in UpdateAttributes, which may put the
        // requirements of the plan's own target in its place.
        OnPlanTargetSet(planningManager?.CurrentPlanTarget);
        OnPlanSet(planningManager?.CurrentPlan);
        if (amountSelector?.dataInstance is { } amount)
        {
            amount.OnLast += _ => OnAmountDecrease();
            amount.OnNext += _ => OnAmountIncrease();
        }
        if (batchingSelector?.dataInstance is { } batching)
        {
            // Batching has just two states, so both arrows do the same thing and flip it.
            batching.OnLast += _ => OnBatchingActivated();
            batching.OnNext += _ => OnBatchingActivated();
        }
        if (loadingbayValueChanger?.dataInstance is { } bays)
        {
            // The neighbouring index is passed on without a bound: at 0 the back arrow asks for
            // -1. Limiting or wrapping it is up to OnLoadingBayValueChanged.
            bays.OnLast += _ => OnLoadingBayValueChanged(loadingBaySelectedValue - 1);
            bays.OnNext += _ => OnLoadingBayValueChanged(loadingBaySelectedValue + 1);
        }
        RefreshLoadingBays();
        UpdateBatchingText();
    }

    protected override void OnDestroying()
    {
        // The manager may already be destroyed when the level is torn down, so its events are
        // touched only while it is alive.
        if (planningManager.IsAlive())
        {
            planningManager!.OnPlanSet.RemoveListener(OnPlanSet);
            planningManager.OnPlanTargetSet.RemoveListener(OnPlanTargetSet);
        }
        buttonExecutePlan?.OnButtonClickedEvent -= OnExecute;
        if (Level.Stands)
            subscribedSwitch?.OnCameraModeEnterEvent -= OnCameraModeEnter;
        // Plans are objects apart from this panel and can outlive it; without this call a plan
        // would keep calling a destroyed panel.
        UnsubscribeFromPlan();
        base.OnDestroying();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // Without a plan nothing may be operated. The readiness is reset as well, so that the
        // checks of the former plan don't linger, and the reason is still refreshed before the
        // early return.
        if (currentPlan is null)
        {
            readiness = default;
            foreach (
                var button in (ReadOnlySpan<InteractableButton?>)
                    [buttonExecutePlan, buttonNewPlan, buttonClonePlan, buttonDeletePlan]
            )
            {
                button?.Interactable = false;
            }
            valueChangerPlanSelector?.SetInteractable(false);
            loadingbayValueChanger?.SetInteractable(false);
            amountSelector?.SetInteractable(false);
            batchingSelector?.SetInteractable(false);
            ShowExecuteReason();
            return;
        }
        UpdateErrorMessage(currentPlan);
        UpdateEstimates(currentPlan);
        buttonNewPlan?.Interactable = blockerButtonNewPlan?.IsBlocked != true;
        buttonClonePlan?.Interactable = blockerButtonClonePlan?.IsBlocked != true;
        // Deleting needs a neighbour before or after the current plan, so the only remaining plan
        // can't be deleted. With two plans, one of the two tests holds whichever is selected.
        buttonDeletePlan?.Interactable =
            blockerButtonDeletePlan?.IsBlocked != true
            && planningManager is not null
            && (planningManager.HasPreviousPlan() || planningManager.HasNextPlan());
        if (valueChangerPlanSelector is not null)
        {
            // A tutorial lock closes both arrows. Otherwise each arrow follows its own neighbour:
            // on the first of three plans only the increase works, on the second both do.
            if (blockerValueChangerPlanSelector?.IsBlocked == true)
                valueChangerPlanSelector.SetInteractable(false);
            else
            {
                valueChangerPlanSelector.SetDecreaseInteractable(planningManager?.HasPreviousPlan() == true);
                valueChangerPlanSelector.SetIncreaseInteractable(planningManager?.HasNextPlan() == true);
            }
        }
        // One lock governs both the bay and batching, so they open and close together.
        var logistics = logisticsBlocker?.IsBlocked != true;
        loadingbayValueChanger?.SetInteractable(logistics);
        batchingSelector?.SetInteractable(logistics);
        // A contract as target fixes the amount, so the stepper responds only for other targets or
        // for none.
        amountSelector?.SetInteractable((object?)planningManager?.CurrentPlanTarget is not Contract);
    }

    public void OnBatchingActivated()
    {
        // The state flips before the hint and the text are handled, so both see the new value and
        // the hint comes only on switching on.
        batchingOn = !batchingOn;
        if (batchingOn)
            HintController.OfLevel?.ShowHint(Hint.Batch);
        UpdateBatchingText();
    }

    public void UpdateBatchingText() =>
        batchingSelector?.GetData<AmountChangerDataGlobalizedText>()?.SetBoxedString(batchingOn ? stringOn : stringOff);

    private void OnAmountDecrease()
    {
        // Only the extra part of the requirement is changed. The text is not set here; it follows
        // from the plan's OnAmountChanged, which calls UpdateAmountText.
        if (currentPlan?.MasterNode is { } master)
            master.SetRequired(master.ExtraRequired - 1);
    }

    private void OnAmountIncrease()
    {
        if (currentPlan?.MasterNode is not { } master)
            return;
        // The limit is tested against the number on display, which is the master node's
        // RequiredAmount, while the step below changes ExtraRequired. At one below MaximumAmount a
        // click still goes through, and at MaximumAmount it does nothing. Text that is missing or
        // not a number also blocks the step.
        var shown = amountSelector?.GetData<AmountChangerDataText>()?.GetText();
        if (!int.TryParse(shown, out var amount) || amount > Constants.MaximumAmount - 1)
            return;
        master.SetRequired(master.ExtraRequired + 1);
    }

    public void UpdateAmountText()
    {
        // No plan or no master node counts as 0, which is also what the stepper then shows.
        var amount = currentPlan?.MasterNode?.RequiredAmount ?? 0;
        amountSelector?.GetData<AmountChangerDataText>()?.SetText(amount.ToString(Localisation.Manager.Culture));
        // Only a market offer has this limit. With a MaxAmount of 50, an amount of 50 passes
        // quietly and 51 brings up the hint.
        if ((object?)planningManager?.CurrentPlanTarget is MarketOffer offer && amount > offer.MaxAmount)
            ShowAmbitiousPlanningHint();
    }

    public void ShowAmbitiousPlanningHint()
    {
        // Asks for the hint only if the level's hint controller has not shown it yet, since
        // UpdateAmountText comes here on every change above the offer's limit.
        if (Hints is { } hints && HintController.OfLevel?.HasBeenShown(Hint.AmbitiousPlanning) != true)
            HintController.OfLevel?.ShowHint(Hint.AmbitiousPlanning);
    }

    public void OnCameraModeEnter(ViewMode mode)
    {
        // The input context is pushed on entering planning and removed on entering any other mode,
        // so the tabs don't react to input outside planning. The removal also runs on a change
        // between two other modes, when nothing was pushed.
        if (mode == ViewMode.Planning)
        {
            RefreshLoadingBays();
            UpdateBatchingText();
            tabView?.PushInputContext();
            ShowProductTitle();
        }
        else
            tabView?.RemoveFromInputStack();
    }

    private void ShowProductTitle()
    {
        if (productTitle is null || currentPlan is null)
            return;
        var catalogue = RunWide.Get<StaticProductManager>();
        // A product that the catalogue doesn't know leaves the former title standing.
        if (catalogue?.GetProductData(currentPlan.ProductId) is { } data)
            productTitle.SetStringId(data.DisplayName);
    }

    public void OnPlanSet(Plan? plan)
    {
        // Must come before currentPlan is replaced, because UnsubscribeFromPlan finds the old plan
        // through that field. It also keeps handlers from doubling when the same plan is set
        // twice.
        UnsubscribeFromPlan();
        currentPlan = plan;
        if (plan is not null)
        {
            ShowProductTitle();
            if (plan.MasterNode is { } master)
                master.onVariantChanged_Deferred += PlanVariantUpdated;
            plan.OnAmountChanged += UpdateAmountText;
            UpdateAmountText();
            UpdateBatchingText();
            // Runs after the subscription above, so that a variant change raised by the refresh
            // reaches PlanVariantUpdated.
            plan.MasterNode?.RefreshVariant();
        }
        else
        {
            UpdateAmountText();
            ShowNoEstimates();
        }
        UpdateAttributes();
    }

    /// <summary>Without a plan the estimates say that there is nothing to tell, rather than stand empty.</summary>
    private void ShowNoEstimates()
    {
        // The stored figures are cleared at the end along with the texts. Profit becomes null and
        // not 0, which keeps an unknown profit apart from one that breaks even.
        productTitle?.SetStringText("");
        foreach (
            var text in (ReadOnlySpan<GlobalizedText?>)
                [
                    estimatedOperationCount,
                    estimatedOperationTime,
                    estimatedWorkerTime,
                    estimatedExecutionCost,
                    pricePerUnitText,
                    salariesText,
                    paymentText,
                    profitText,
                ]
        )
        {
            text?.SetStringId(Constants.PlanValueNotAvailable);
        }
        (WorkerDays, salaries, SalaryCost, Profit) = (0, 0, 0, null);
    }

    private void UnsubscribeFromPlan()
    {
        if (currentPlan is null)
            return;
        currentPlan.MasterNode?.onVariantChanged_Deferred -= PlanVariantUpdated;
        currentPlan.OnAmountChanged -= UpdateAmountText;
    }

    /// <summary>
    /// A null target passes null requirements on, which clears the widget's target and shows the
    /// text for no attributes.
    /// </summary>
    public void OnPlanTargetSet(IPlanTarget? planTarget) =>
        OnTargetAttributesChanged(planTarget?.AttributeRequirements);

    public void OnTargetAttributesChanged(AttributeSet? target)
    {
        attributesWidget?.SetTarget(target, true);
        textNoAttributes?.SceneObject.SetActive(target is null || target.Count == 0);
    }

    public void PlanVariantUpdated(ProductVariant? variant) => UpdateAttributes();

    /// <summary>
    /// Does more than display: for a concrete master node it can also link the current plan to a
    /// target. It runs on each plan change and each variant change, so such a link can arise from
    /// either.
    /// </summary>
    public void UpdateAttributes()
    {
        if (currentPlan?.MasterNode is not { } master)
        {
            attributesWidget?.Clear();
            textNoAttributes?.SceneObject.SetActive(true);
            return;
        }
        var targets = planningManager?.GetAvailablePlanTargets() ?? [];
        // A concrete node shows the attributes of its one variant; otherwise the whole reachable
        // range is shown further down, and no new link is made.
        if (master.IsConcrete)
        {
            var variant = master.Variant;
            attributesWidget?.SetAttributes(variant?.AttributeSet, true);
            // The match is judged by the highest values within reach, not by the variant on
            // display, so a plan can be linked to a target that its present variant doesn't meet
            // yet.
            var highest = master.AttributeRange.Highest;
            foreach (var target in targets)
            {
                // The first target that either holds this plan already or fits it ends the search,
                // so the order of the available targets decides between several that fit.
                if (target.Plan == currentPlan)
                {
                    attributesWidget?.SetTarget(target.AttributeRequirements, true);
                    break;
                }
                if (
                    Equals(target.ProductId, currentPlan.ProductId) && ReachesAll(highest, target.AttributeRequirements)
                )
                {
                    // This writes to the target itself, so later calls find the plan through the
                    // comparison above.
                    target.Plan = currentPlan;
                    attributesWidget?.SetTarget(target.AttributeRequirements, true);
                    break;
                }
            }
            if (variant is { AttributeSet.Count: > 0 })
                textNoAttributes?.SceneObject.SetActive(false);
            return;
        }
        attributesWidget?.SetAttributes(master.AttributeRange, true);
        foreach (var target in targets)
        {
            // Here only a target that already holds the plan counts; its requirements are shown
            // beside the range.
            if (target.Plan != currentPlan)
                continue;
            attributesWidget?.SetTarget(target.AttributeRequirements, true);
            break;
        }
        if (!master.AttributeRange.IsEmpty)
            textNoAttributes?.SceneObject.SetActive(false);
    }

    /// <summary>Every required attribute reaches its required value in <paramref name="highest"/>.</summary>
    private static bool ReachesAll(AttributeSet highest, AttributeSet required)
    {
        // Reaching the value exactly is enough: a highest of 5 meets a required 5, while 4 fails
        // at once. An attribute absent from the highest set is compared by its default, and an
        // empty requirement is met by any plan.
        foreach (var (id, value) in required)
        {
            if (highest.GetWithDefault(id).Value < value.Value)
                return false;
        }
        return true;
    }
}
