/*
 * Keeps a set of variants with amounts, the plan, and turns it into a sabotage order for the
 * current target. Row buttons, slot buttons and stock changes all edit that one set, and each edit
 * ends in TotalPlannedAmountChanged, which repaints the meter, Send and the expected result.
 * UpdatePlanned goes further and refills the slots as well, so it is the call to make when entries
 * come or go. SimpleStart listens to the sabotage manager for stock, limits and slot count, and
 * needs the slot array that Initialize builds. OnAcceptButtonPressed hands a copy of the plan to
 * the manager and then empties it.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

/// <summary>
/// Where a sabotage is packed: the sabotage products in stock, up to three slots of chosen variants with their
/// amounts, a meter of the total against the truck's least and most, the bay, the spying charge, and Send. Its
/// second page chooses a product type to make.
/// </summary>
public sealed partial class OpponentSabotageBrowser : VantelBehaviour
{
    public static class Constants
    {
        public const string SendSabotageTooltip = "S_TOOLTIP_SABOTAGE_BUTTON";
        public const string CannotSendSabotageTooltip = "S_TOOLTIP_SABOTAGE_BUTTON_LOCKED";
    }

    [Authored]
    public Transform? productListContentContainer;

    [Authored]
    public SabotageProductListItemUI? productListItemTemplate;

    /// <summary>
    /// TogglePlanSelection shows this page and hides sabotageSelectionController, or the reverse,
    /// so the two trade places.
    /// </summary>
    [Authored]
    public SceneObject? planSelectionController;

    [Authored]
    public SceneObject? sabotageSelectionController;

    [Authored]
    public OpponentSabotageProductTypes? productTypesObject;

    /// <summary>
    /// The one switch between the two pages. Code that wants the stock page back turns this off and
    /// lets the listener swap the pages, so the toggle and the visible page stay in step.
    /// </summary>
    [Authored]
    public Toggle? newProductToggle;

    [Authored]
    public Button? planButton;

    [Authored]
    public Button? closeButton;

    [Authored]
    public Button? backButton;

    [Authored]
    public Button? acceptButton;

    [Authored]
    public SceneObject? controllerSelectedProductInformation;

    [Authored]
    public GlobalizedText? selectedSabotageProductName;

    [Authored]
    public GlobalizedText? selectedSabotageProductDescription;

    [Authored]
    public ProductAttributeWidget? selectedSabotageProductAttributes;

    [Authored]
    public Button? selectedSabotageProductAddButton;

    [Authored]
    public Button? selectedSabotageProductPlanButton;

    [Authored]
    public SabotageProductSelectedButton? firstSelectedProduct;

    [Authored]
    public SabotageProductSelectedButton? secondSelectedProduct;

    [Authored]
    public SabotageProductSelectedButton? thirdSelectedProduct;

    [Authored]
    public GlobalizedText? preparedProductsMin;

    [Authored]
    public GlobalizedText? preparedProductsCurrent;

    [Authored]
    public GlobalizedText? preparedProductsMax;

    [Authored]
    public RectTransform? preparedProductsBar;

    /// <summary>
    /// UpdateProductLimits slides this along the bar to the point where the total reaches the least
    /// amount.
    /// </summary>
    [Authored]
    public RectTransform? preparedProductsMinIndicator;

    [Authored]
    public Image? preparedProductsFiller;

    [Authored]
    public Color cannotSendColor = new(1, 0, 0, 1);

    [Authored]
    public Color canSendColor = new(0, 1, 0, 1);

    [Authored]
    public Toggle? ignoreResistanceToggle;

    /// <summary>
    /// Entry 0 stands for no chosen bay. Entry n stands for import bay n - 1, as
    /// OnAcceptButtonPressed reads it.
    /// </summary>
    [Authored]
    public VantelDropdown? loadingbayDropdown;

    [Authored]
    public OpponentDetailsUI? opponentDetails;

    [Authored]
    public TutorialHelpBox? hintCreateProduct;

    [Authored]
    public TutorialHelpBox? hintSelectProduct;

    [Authored]
    public TutorialHelpBox? hintViewProduct;

    [Authored]
    public TutorialHelpBox? hintAddProduct;

    [Authored]
    public VantelAudioEvent? sendSound;

    private OpponentRuntime? opponent;
    /// <summary>
    /// Entry order is slot order: entry 0 fills the first slot. A variant enters with amount 0 and
    /// counts towards the total only once its slot raises it, so zero entries are normal here until
    /// sending.
    /// </summary>
    private readonly ProductVariantSet plannedSabotage = new();
    /// <summary>
    /// Index i shows entry i of the plan. An element is null where the slot was not authored, so
    /// loops over it test for null.
    /// </summary>
    private SabotageProductSelectedButton?[] plannedSabotageButtons = [];
    /// <summary>
    /// Finds the row of a variant, so a stock change can refill or drop that row without rebuilding
    /// the list.
    /// </summary>
    private readonly DictionaryList<ProductVariant, SabotageProductListItemUI> currentAvailableSabotageProducts = new();
    /// <summary>
    /// The variant in the details panel, or null when the panel is hidden.
    /// </summary>
    private ProductVariant? selected;
    private TooltipController? sabotageButtonTooltip;
    /// <summary>
    /// The manager SimpleStart attached to. OnDestroying detaches from this same object, since the
    /// static lookup may give null by then.
    /// </summary>
    private SabotageManager? subscribed;

    public Toggle? IgnoreResistancesToggle => ignoreResistanceToggle;
    public OpponentRuntime? Target => opponent;
    public ProductVariantSet Planned => plannedSabotage;
    public IReadOnlyList<SabotageProductSelectedButton?> Slots => plannedSabotageButtons;
    public ProductVariant? Inspected => selected;
    public bool IsShowing => SceneObject.ActiveSelf;

    public IEnumerable<SabotageProductListItemUI> StockEntries =>
        currentAvailableSabotageProducts.Internal.Select(entry => entry.Second);

    /// <summary>While the meter is full, no slot's plus adds more.</summary>
    public bool SabotageMaxedOut => preparedProductsFiller.IsAlive() && preparedProductsFiller.FillAmount >= 1;

    private static SabotageManager? Sabotages =>
        EvilModeManager.HasInstance ? EvilModeManager.Instance.SabotageManager : null;

    private static HintShelf? Hints => QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.HintShelf.IfAlive() : null;

    /// <summary>
    /// Gives 0 without a manager, which locks the slots and keeps variants out of the plan.
    /// </summary>
    private int MaxVariants => Sabotages?.MaxProductVariantsInSabotage ?? 0;

    protected override void Initialize()
    {
        // Built here and not in the field initialiser because the three slots are authored fields.
        // It must precede the loop below and SimpleStart, which both walk it.
        plannedSabotageButtons = [firstSelectedProduct, secondSelectedProduct, thirdSelectedProduct];
        foreach (var slot in plannedSabotageButtons)
        {
            if (slot is null)
                continue;
            slot.OnRemoveButtonClicked += PlannedSabotageRemoveButtonClicked;
            slot.OnAmountChanged += PlannedSabotageAmountChanged;
            slot.owningScript = this;
        }
        if (productTypesObject.IsAlive())
            productTypesObject.OnSabotagePlanStarted += ClosePlanSelection;
        newProductToggle?.OnValueChanged.AddListener(TogglePlanSelection);
        acceptButton?.OnClick.AddListener(OnAcceptButtonPressed);
        closeButton?.OnClick.AddListener(ClosePlanSelection);
        planButton?.OnClick.AddListener(ClosePlanSelection);
        backButton?.OnClick.AddListener(Back);
        selectedSabotageProductAddButton?.OnClick.AddListener(AddProduct);
        selectedSabotageProductPlanButton?.OnClick.AddListener(PlanProduct);
        if (acceptButton.IsAlive())
        {
            // Send starts disabled and is opened only by CanSendSabotage, once there is a target
            // and a total within the limits.
            acceptButton.Interactable = false;
            sabotageButtonTooltip = acceptButton.GetComponent<TooltipController>();
        }
        if (preparedProductsFiller.IsAlive())
            preparedProductsFiller.FillAmount = 0;
        if (Hints is { } hints)
        {
            hints.SabotageProductCreate = hintCreateProduct;
            hints.SabotageProductSelect = hintSelectProduct;
            hints.SabotageProductView = hintViewProduct;
            hints.SabotageProductAdd = hintAddProduct;
        }
    }

    protected override void SimpleStart()
    {
        // The list is filled from the counts as they stand, and the tracker event attached below
        // keeps it current from then on.
        PopulateCurrentProductList();
        if (Sabotages is { } manager)
        {
            subscribed = manager;
            if (manager.ProductTracker is { } tracker)
                tracker.OnAmountChanged += VariantAvailableAmountChanged;
            manager.OnProductLimitsInSabotageChanged += UpdateProductLimits;
            manager.OnMaxVariantsIncreased += MaxVariantsIncreased;
            manager.OnDecreasedResistanceReadyChanged += SetDecreasedResistanceReady;
            // The event reports only later changes, so the present limits are applied by hand
            // once.
            UpdateProductLimits(manager.MinimumProductsInSabotage, manager.MaximumProductsInSabotage);
        }
        // With two variants allowed, slots 0 and 1 become Unfilled and slot 2 Locked.
        for (var i = 0; i < plannedSabotageButtons.Length; i++)
            plannedSabotageButtons[i]
                ?.SetState(
                    i < MaxVariants
                        ? SabotageProductSelectedButton.CurrentState.Unfilled
                        : SabotageProductSelectedButton.CurrentState.Locked
                );
        // Two conditions act on this toggle: the bought research makes it visible, and the
        // manager's readiness makes it clickable.
        if (ignoreResistanceToggle.IsAlive())
        {
            ignoreResistanceToggle.SceneObject.SetActive(
                Level.TryGet<TechManager>(out var techs) && techs.IsUnlocked(TechId.Evil_Spying_DecreaseResistance)
            );
            ignoreResistanceToggle.Interactable = Sabotages?.DecreasedResistanceTechReady ?? false;
            ignoreResistanceToggle.OnValueChanged.AddListener(IgnoreResistanceToggleChanged);
        }
        if (Level.TryGet<TechManager>(out var bought))
            bought.OnTechBought += TriggerUnlockHint;
    }

    /// <summary>
    /// The bay options are read again on each enabling, so bays gained or lost in between are
    /// reflected.
    /// </summary>
    protected override void VantelOnEnable() => UpdateBays();

    /// <summary>
    /// The manager, tracker and tech events can outlive this browser, and a handler left attached
    /// would be called on a destroyed object.
    /// </summary>
    protected override void OnDestroying()
    {
        if (subscribed is not null)
        {
            if (subscribed.ProductTracker is { } tracker)
                tracker.OnAmountChanged -= VariantAvailableAmountChanged;
            subscribed.OnProductLimitsInSabotageChanged -= UpdateProductLimits;
            subscribed.OnMaxVariantsIncreased -= MaxVariantsIncreased;
            subscribed.OnDecreasedResistanceReadyChanged -= SetDecreasedResistanceReady;
        }
        if (Level.TryGet<TechManager>(out var techs))
            techs.OnTechBought -= TriggerUnlockHint;
        base.OnDestroying();
    }

    public void Show()
    {
        opponentDetails.IfAlive()?.SabotageUpdate();
        // The charge shows once its research is bought, however the purchase was heard.
        if (ignoreResistanceToggle.IsAlive() && Level.TryGet<TechManager>(out var techs))
            ignoreResistanceToggle.SceneObject.SetActive(techs.IsUnlocked(TechId.Evil_Spying_DecreaseResistance));
        // Activation comes before the preview, because UpdateExpectedResult passes null unless
        // IsShowing is already true.
        SceneObject.SetActive(true);
        UpdateExpectedResult();
        TriggerProductCreatedHint(Hint.SabotageProductCreate);
        // Products made while the browser was closed are listed already, and their hint waits for it to open.
        if (currentAvailableSabotageProducts.Count > 0)
            TriggerProductCreatedHint(Hint.SabotageProductView);
    }

    /// <summary>
    /// Clears the preview directly with null. UpdateExpectedResult would not do at that point, as
    /// the browser still counts as showing until the last line. The plan itself is kept for the
    /// next opening.
    /// </summary>
    public void Hide()
    {
        // The details preview only a truck being packed: a card chosen after the browser closes shows none.
        opponentDetails.IfAlive()?.SetSabotageExpectedResult(null, false);
        SceneObject.SetActive(false);
    }

    /// <summary>Switches the details panel's toggle off, on which the hierarchy hides the browser.</summary>
    public void Back()
    {
        if (opponentDetails.IsAlive() && opponentDetails.ProductBrowserToggle is { } toggle && toggle.IsAlive())
            toggle.IsOn = false;
    }

    /// <summary>
    /// Changes only the target and Send. The plan stays, so a truck can be packed first and aimed
    /// afterwards. A null target disables Send.
    /// </summary>
    public void SetSabotageTarget(OpponentRuntime? target)
    {
        opponent = target;
        if (acceptButton.IsAlive())
            acceptButton.Interactable = CanSendSabotage();
    }

    /// <summary>
    /// Both limits are inclusive: with 10 and 40, totals of 10 and 40 pass while 9 and 41 fail. No
    /// target or no manager always means false.
    /// </summary>
    public bool CanSendSabotage()
    {
        if (opponent is null || Sabotages is not { } manager)
            return false;
        var total = GetPlannedSabotageProductCount();
        return manager.MinimumProductsInSabotage <= total && total <= manager.MaximumProductsInSabotage;
    }

    public int GetPlannedSabotageProductCount()
    {
        var total = 0;
        foreach (var entry in plannedSabotage)
            total += entry.Second;
        return total;
    }

    /// <summary>
    /// Works in order: resolve the bay, drop empty entries, send a copy, then reset the plan and
    /// close the window. The reset happens whether or not the manager accepted the order.
    /// </summary>
    public void OnAcceptButtonPressed()
    {
        LoadingBay? bay = null;
        // Choice 2 gives index 1, the second import bay. Choice 0, a missing dropdown or an index
        // past the end leaves the bay null.
        var choice = loadingbayDropdown.IsAlive() ? loadingbayDropdown.value : 0;
        if (choice >= 1 && Level.TryGet<DeliveryManager>(out var deliveries))
            bay = deliveries.ImportLoadingBays.ElementAtOrDefault(choice - 1);
        // Entries left at amount 0 are dropped here. The walk runs backwards because RemoveAt
        // shifts later entries down, and a forward walk would skip the one after each removal.
        for (var i = plannedSabotage.Count - 1; i >= 0; i--)
            if (plannedSabotage.GetSecond(i) < 1)
                plannedSabotage.RemoveAt(i);
        if (plannedSabotage.Count > 0 && opponent is not null && Sabotages is { } manager)
        {
            // The manager keeps the set it is handed, so it gets one of its own.
            var sent = new ProductVariantSet();
            foreach (var entry in plannedSabotage)
                sent.Add(entry.First, entry.Second);
            var sneaky = ignoreResistanceToggle.IsAlive() && ignoreResistanceToggle.IsOn;
            // A null result means nothing was sent, so the sound stays silent.
            if (manager.SendSabotage(opponent, sent, bay, sneaky) is not null)
                OpponentDetailsUI.PlaySound(sendSound);
        }
        plannedSabotage.Clear();
        opponentDetails.IfAlive()?.ExpectedResult.IfAlive()?.SetActive(false);
        UpdatePlanned();
        // Must follow UpdatePlanned, which has just sent the details a preview built from the
        // emptied set because the browser is still showing. Null replaces it with no preview.
        opponentDetails.IfAlive()?.SetSabotageExpectedResult(null, false);
        OpponentsUI.CloseStrategyWindow();
    }

    /// <summary>
    /// Call this after entries are added or removed or the slot count changes. A change of amount
    /// alone needs only TotalPlannedAmountChanged.
    /// </summary>
    public void UpdatePlanned()
    {
        var tracker = Sabotages?.ProductTracker;
        for (var i = 0; i < plannedSabotageButtons.Length; i++)
        {
            if (plannedSabotageButtons[i] is not { } slot)
                continue;
            if (i < plannedSabotage.Count)
            {
                var variant = plannedSabotage.GetFirst(i);
                // The slot gets the planned amount and the stock count together. Without a tracker
                // the stock reads as 0.
                slot.SetProduct(variant, plannedSabotage.GetSecond(i), tracker?.CountOf(variant) ?? 0);
                continue;
            }
            // Clearing comes first, and the Locked state is then laid over it for slots beyond
            // MaxVariants.
            slot.ClearProduct();
            if (i >= MaxVariants)
                slot.SetState(SabotageProductSelectedButton.CurrentState.Locked);
        }
        TotalPlannedAmountChanged();
        // The details' Add button depends on how many entries are planned, so it is judged again
        // after each change.
        if (selected is not null)
            ShowProductDetails(selected);
    }

    /// <summary>
    /// Brings the meter, its colour, Send, the slots' step buttons, the tooltip and the preview in
    /// line with the current total. It leaves the entries and the slots' products alone.
    /// </summary>
    public void TotalPlannedAmountChanged()
    {
        var total = GetPlannedSabotageProductCount();
        var ok = CanSendSabotage();
        preparedProductsCurrent.IfAlive()?.SetBoxedString(new BoxedString(new StringId(OpponentsUI.NumberText), total));
        if (preparedProductsFiller.IsAlive())
        {
            preparedProductsFiller.Color = ok ? canSendColor : cannotSendColor;
            var most = Sabotages?.MaximumProductsInSabotage ?? 0;
            // A total of 15 against a most of 40 fills 0.375; the cast matters, since integer
            // division would give 0. A most of 0 yields an empty meter instead of a division by
            // zero.
            preparedProductsFiller.FillAmount = most > 0 ? (float)total / most : 0;
        }
        if (acceptButton.IsAlive())
            acceptButton.Interactable = ok;
        // A slot's plus is set before the meter moves, so every slot looks at the meter again.
        foreach (var slot in plannedSabotageButtons)
            slot?.RefreshSteps();
        sabotageButtonTooltip?.SetText(
            new StringId(ok ? Constants.SendSabotageTooltip : Constants.CannotSendSabotageTooltip)
        );
        UpdateExpectedResult();
    }

    /// <summary>
    /// The arguments feed only the labels and the marker. Send and the meter read the limits from
    /// the manager, so it has to hold the new values before this is called.
    /// </summary>
    public void UpdateProductLimits(int newMin, int newMax)
    {
        preparedProductsMin.IfAlive()?.SetBoxedString(new BoxedString(new StringId(OpponentsUI.NumberText), newMin));
        preparedProductsMax.IfAlive()?.SetBoxedString(new BoxedString(new StringId(OpponentsUI.NumberText), newMax));
        if (acceptButton.IsAlive())
            acceptButton.Interactable = CanSendSabotage();
        // With limits 10 and 40 and a bar 200 wide, the marker lands at x = 50. When newMax is 0
        // it stays where it was, as there is no ratio to place it by.
        if (preparedProductsMinIndicator.IsAlive() && preparedProductsBar.IsAlive() && newMax > 0)
            preparedProductsMinIndicator.AnchoredPosition = new Vector2(
                (float)newMin / newMax * preparedProductsBar.Rect.Width,
                2
            );
        TotalPlannedAmountChanged();
    }

    /// <summary>
    /// The argument is not needed, because UpdatePlanned reads MaxVariants itself. A newly allowed
    /// slot is cleared there and no longer set to Locked.
    /// </summary>
    public void MaxVariantsIncreased(int newMaxVariants) => UpdatePlanned();

    // The stock changes while the browser is closed too; only an open browser has a truck to preview.
    public void UpdateExpectedResult() =>
        opponentDetails
            .IfAlive()
            ?.SetSabotageExpectedResult(
                IsShowing ? SabotageVariants.Create(plannedSabotage) : null,
                ignoreResistanceToggle.IsAlive() && ignoreResistanceToggle.IsOn
            );

    public void IgnoreResistanceToggleChanged(bool isOn) => UpdateExpectedResult();

    /// <summary>
    /// When readiness is lost, a toggle left on is switched off as well as disabled. Otherwise the
    /// player could not turn it off, and Send would still ask for the charge.
    /// </summary>
    public void SetDecreasedResistanceReady(bool ready)
    {
        if (!ignoreResistanceToggle.IsAlive())
            return;
        if (ignoreResistanceToggle.IsOn && !ready)
            ignoreResistanceToggle.IsOn = false;
        ignoreResistanceToggle.Interactable = ready;
    }

    /// <summary>
    /// Listener of newProductToggle. Call ClosePlanSelection to leave the page from code, since
    /// calling this directly would leave the toggle showing the other state.
    /// </summary>
    public void TogglePlanSelection(bool state)
    {
        if (state)
        {
            sabotageSelectionController.IfAlive()?.SetActive(false);
            if (hintCreateProduct.IsAlive() && hintCreateProduct.IsVisible)
                hintCreateProduct.Hide();
            planSelectionController.IfAlive()?.SetActive(true);
            TriggerProductCreatedHint(Hint.SabotageProductSelect);
        }
        else
        {
            planSelectionController.IfAlive()?.SetActive(false);
            sabotageSelectionController.IfAlive()?.SetActive(true);
            if (hintSelectProduct.IsAlive() && hintSelectProduct.IsVisible)
                hintSelectProduct.Hide();
        }
    }

    public void ClosePlanSelection()
    {
        if (newProductToggle.IsAlive())
            newProductToggle.IsOn = false;
    }

    /// <summary>
    /// Null is allowed and hides the details, as happens when the inspected variant runs out of
    /// stock.
    /// </summary>
    public void SelectSabotageProduct(ProductVariant? variant)
    {
        selected = variant;
        // The hints form a chain: once a product is viewed while its hint is up, that hint gives
        // way to the one about adding.
        if (hintViewProduct.IsAlive() && hintViewProduct.IsVisible)
        {
            hintViewProduct.Hide();
            TriggerProductCreatedHint(Hint.SabotageProductAdd);
        }
        ShowProductDetails(variant);
    }

    public void ShowProductDetails(ProductVariant? variant)
    {
        if (variant is null)
        {
            controllerSelectedProductInformation.IfAlive()?.SetActive(false);
            return;
        }
        controllerSelectedProductInformation.IfAlive()?.SetActive(true);
        var definition = RunWide.Get<StaticProductManager>().GetProductData(variant.ProductId);
        if (definition is not null)
        {
            selectedSabotageProductName.IfAlive()?.SetStringId(definition.DisplayName);
            selectedSabotageProductDescription.IfAlive()?.SetStringId(definition.OfferDescription);
        }
        selectedSabotageProductAttributes.IfAlive()?.SetAttributes(variant.AttributeSet, false);
        // Add needs both a free slot and stock. With two variants allowed and two planned it is
        // off, however much is in store.
        if (selectedSabotageProductAddButton.IsAlive())
            selectedSabotageProductAddButton.Interactable =
                plannedSabotage.Count < MaxVariants && (Sabotages?.ProductTracker?.CountOf(variant) ?? 0) > 0;
    }

    public void AddProduct()
    {
        if (hintAddProduct.IsAlive() && hintAddProduct.IsVisible)
            hintAddProduct.Hide();
        if (selected is not null)
            AddVariantToPlanned(selected);
    }

    /// <summary>
    /// Reached from the details panel and from the rows. A variant already planned, or one that
    /// finds no free slot, leaves the plan as it was, so an amount already set is not reset to 0.
    /// </summary>
    public void AddVariantToPlanned(ProductVariant variant)
    {
        if (plannedSabotage.Count < MaxVariants && !plannedSabotage.ContainsFirst(variant))
            plannedSabotage.Add(variant, 0);
        UpdatePlanned();
    }

    /// <summary>
    /// Does nothing without a selected variant or a plan target for it. The target is set before
    /// the view is reset and switched, so planning mode opens with it in place.
    /// </summary>
    public void PlanProduct()
    {
        if (selected is null || Sabotages?.GetPlanTarget(selected) is not { } target)
            return;
        Level.Get<PlanningManager>().SetPlanTarget(target);
        var level = Level.Get<LevelManager>();
        level.PlanningModeNavigation?.HardResetPlanView();
        level.ModeSwitch?.SetMode(ViewMode.Planning);
        OpponentsUI.CloseStrategyWindow();
        Hide();
    }

    /// <summary>
    /// Later entries move up a slot: removing B from A, B, C leaves C in the second slot, so the
    /// slots must be refilled and not just the one cleared.
    /// </summary>
    public void PlannedSabotageRemoveButtonClicked(ProductVariant? variant)
    {
        if (variant is not null)
            plannedSabotage.RemoveByFirst(variant);
        UpdatePlanned();
    }

    /// <summary>
    /// Raised by a slot that already shows its new amount, so only the totals are refreshed and the
    /// slots are not filled again.
    /// </summary>
    public void PlannedSabotageAmountChanged(ProductVariant? variant, int newAmount)
    {
        if (variant is null)
            return;
        plannedSabotage.SetOrAdd(variant, newAmount);
        TotalPlannedAmountChanged();
    }

    /// <summary>
    /// Rebuilds the list from nothing: the map and the container's children go first, so a repeat
    /// call leaves no doubled rows. Without a tracker the list stays empty.
    /// </summary>
    public void PopulateCurrentProductList()
    {
        currentAvailableSabotageProducts.Clear();
        if (productListContentContainer.IsAlive())
            for (var i = productListContentContainer.ChildCount - 1; i >= 0; i--)
                productListContentContainer.GetChild(i).SceneObject.Destroy();
        if (Sabotages?.ProductTracker is not { } tracker)
            return;
        foreach (var entry in tracker.MatchingCounts)
            AddAvailableListWidget(entry.First, entry.Second);
    }

    public void AddAvailableListWidget(ProductVariant variant, int available)
    {
        if (!productListItemTemplate.IsAlive() || !productListContentContainer.IsAlive())
            return;
        var item = productListItemTemplate.Instantiate(productListContentContainer);
        item.SetValues(variant, available, this);
        // Recorded so that the next stock change for this variant refills this row and does not
        // add a second one.
        currentAvailableSabotageProducts.SetOrAdd(variant, item);
        RefreshNavigation(this);
        TriggerProductCreatedHint(Hint.SabotageProductView);
    }

    /// <summary>
    /// Fits the plan, the rows and the details to the new stock of one variant, in that order. The
    /// variant need not be planned or listed yet.
    /// </summary>
    public void VariantAvailableAmountChanged(ProductVariant variant, int newVariantAmount)
    {
        var index = plannedSabotage.GetIndexByFirst(variant);
        if (index >= 0)
        {
            // The plan never keeps more than the stock: 8 planned against 5 left becomes 5,
            // against 12 stays 8, and at 0 the entry goes.
            if (newVariantAmount < 1)
                plannedSabotage.RemoveAt(index);
            else
                plannedSabotage.Set(index, variant, Math.Min(plannedSabotage.GetSecond(index), newVariantAmount));
            UpdatePlanned();
        }
        if (newVariantAmount > 0)
        {
            // A variant seen for the first time, or one whose row was destroyed, gets a new row.
            if (currentAvailableSabotageProducts.TryGetSecond(variant, out var entry) && entry.IsAlive())
                entry.SetValues(variant, newVariantAmount, this);
            else
                AddAvailableListWidget(variant, newVariantAmount);
        }
        else
        {
            if (currentAvailableSabotageProducts.TryGetSecond(variant, out var entry))
            {
                entry.Destroy();
                currentAvailableSabotageProducts.RemoveByFirst(variant);
            }
            if (newVariantAmount == 0 && selected is not null && selected.Equals(variant))
                SelectSabotageProduct(null);
        }
        // Stock also decides whether Add is enabled. If the selection was cleared just above, this
        // is skipped and the panel stays hidden.
        if (selected is not null)
            ShowProductDetails(selected);
    }

    public void UpdateBays()
    {
        if (!loadingbayDropdown.IsAlive() || !Level.TryGet<DeliveryManager>(out var deliveries))
            return;
        // OnAcceptButtonPressed subtracts one from the chosen index, so these options must begin
        // with the entry for no bay and then follow the order of ImportLoadingBays.
        loadingbayDropdown.options = deliveries.GetImportBayOptions();
    }

    /// <summary>
    /// Shows a hint of the sabotage chain through the level's hint controller. Without a hint shelf
    /// nothing happens.
    /// </summary>
    public void TriggerProductCreatedHint(Hint nextHint)
    {
        if (Hints is not { } hints)
            return;
        var box = nextHint switch
        {
            Hint.SabotageProductCreate => null,
            Hint.SabotageProductSelect => hintSelectProduct,
            Hint.SabotageProductAdd => hintAddProduct,
            Hint.SabotageProductView => hintViewProduct,
            _ => null,
        };
        // The create hint is asked for without switching on a box here. The others need their box
        // and are skipped once shown.
        if (nextHint == Hint.SabotageProductCreate)
            HintController.OfLevel?.ShowHint(nextHint);
        else if (box.IsAlive() && HintController.OfLevel?.HasBeenShown(nextHint) != true)
        {
            box.SceneObject.SetActive(true);
            // A hint that cannot show now, as while the browser is closed, leaves no empty box behind.
            if (HintController.OfLevel?.ShowHint(nextHint) != true)
                box.SceneObject.SetActive(false);
        }
    }

    /// <summary>A pad finds the rows made or dropped since its window opened.</summary>
    internal static void RefreshNavigation(Component part)
    {
        if (part.GetComponentInParent<UINavContainerBase>() is not { } navigation)
            return;
        // An active container rebuilds its groups at once so the pad can reach the new rows; an
        // inactive one is only marked for later.
        if (navigation.IsActive)
            navigation.ForceSetupNavGroups();
        else
            navigation.MarkDirty();
    }

    /// <summary>
    /// Reveals the toggle when the research is bought. Whether it can be clicked is left to
    /// SetDecreasedResistanceReady.
    /// </summary>
    public void TriggerUnlockHint(TechId techId)
    {
        if (techId == TechId.Evil_Spying_DecreaseResistance)
            ignoreResistanceToggle.IfAlive()?.SceneObject.SetActive(true);
    }
}
