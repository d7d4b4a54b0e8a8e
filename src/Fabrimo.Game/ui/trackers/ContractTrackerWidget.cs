/*
 * Binds one contract to its tracker and keeps the display in step with it. SetTrackableData picks
 * the starting state; VantelUpdate then refreshes time, bars and amount and moves the state from
 * Ongoing through Deliverable and Delivering to Delivered. OnContractEnded can jump to Delivered
 * from outside that path. The choice of loading bay runs beside it: the stepper and the delivery
 * events move selectedLoadingBay, and OnButtonDeliver hands it to the contract. Listeners added in
 * Initialize, SimpleStart and SelectDeliveredState are removed in OnDestroyed, so change both
 * sides together.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>
/// The tracker of an accepted contract: its client and product, the time left of the run, production against time, the
/// amount ready, and the buttons to plan, deliver early from a chosen bay, open the offer and cancel. Once delivered, a
/// click on it opens the client's thanks and the widget leaves the list.
/// </summary>
public sealed partial class ContractTrackerWidget : TrackerWidgetBase<Contract>
{
    /// <summary>How many frames the cached answers of the contract hold.</summary>
    public const int CacheFrames = 10;

    public static class Constants
    {
        public static readonly StringId progressAmountStringId = new("S_PRODUCT_REQUIREMENT_PROGRESS_AMOUNT");
        public static readonly StringId cancelDialogStringId = new("S_CONFIRM_CANCEL_CONTRACT");
        public static readonly StringId expiredStringId = new("S_CONTRACT_TRACKER_EXPIRED");
    }

    /// <summary>
    /// The limit between the two time formats in RefreshTimerText. The comparison is strict, so a
    /// time left equal to this still counts as short.
    /// </summary>
    private static readonly Duration durationHour = new(60);

    [Authored]
    private SceneObject? deliveredContainerMini;

    [Authored]
    private SceneObject? failedContainerMini;

    // A contract that ended short, cancelled or out of time, is not called delivered.
    private bool endedShort;

    [Authored]
    private GlobalizedText? timeTextMini;

    [Authored]
    private ProjectTrackerBarWidget? projectBarMini;

    [Authored]
    private Image? clientIconMini;

    [Authored]
    private Image? clientIconBoxMini;

    [Authored]
    private Image? clientImageMini;

    [Authored]
    private ProjectTrackerBarWidget? projectBar;

    [Authored]
    public Button? createPlanButton;

    [Authored]
    public Button? deliverButton;

    [Authored]
    private Image? clientIcon;

    [Authored]
    private Image? clientIconBox;

    [Authored]
    private GlobalizedText? productAmountText;

    [Authored]
    public ValueChanger? loadingBayChanger;

    private Contract? contract;
    private DeliveryConfirmationCallWindow? deliveryConfirmationCallWindow;
    /// <summary>
    /// A request to update the project's work items. It stays set until there is a project with a
    /// priority other than 0, and VantelUpdate then clears it.
    /// </summary>
    private bool needPriorityChangeTriggered;
    /// <summary>
    /// Starts at -1 so that a first amount of 0 counts as a change and gets written.
    /// </summary>
    private int lastAmount = -1;
    /// <summary>
    /// The answer of the previous update, kept so that the ready sound plays on the change to ready
    /// and not on each update.
    /// </summary>
    private bool readyToDeliver;
    /// <summary>
    /// The last seen value of RunExpired, so that OnExpired runs on the change alone.
    /// </summary>
    private bool expired;
    private int currentLoadingBayIndex;
    private LoadingBay? selectedLoadingBay;
    /// <summary>
    /// The caches spare the contract from working out these answers on every update. They are null
    /// until a contract is bound, and readers must allow for that.
    /// </summary>
    private QVGenericCache<bool>? canCompleteUpdateCache;
    private QVGenericCache<int>? currentAmountUpdateCache;
    /// <summary>
    /// Both managers are kept so that OnDestroyed can unsubscribe from the same objects. They stay
    /// null if the widget is destroyed before the step that fetches them.
    /// </summary>
    private DeliveryManager? deliveries;
    private ContractManager? contracts;
    /// <summary>
    /// True while the expand button carries the OpenDeliveryConfirmation listener. It prevents
    /// adding the listener twice and tells OnDestroyed whether there is one to remove.
    /// </summary>
    private bool confirmationHooked;

    public bool NeedUpdatedPriorityTriggered
    {
        get => needPriorityChangeTriggered;
        set => needPriorityChangeTriggered = value;
    }

    public Contract? Contract => contract;

    public LoadingBay? SelectedLoadingBay => selectedLoadingBay;

    protected override void Initialize()
    {
        base.Initialize();
        createPlanButton?.OnClick.AddListener(OnButtonPlanning);
        deliverButton?.OnClick.AddListener(OnButtonDeliver);
        contracts = Level.Get<ContractManager>();
        // The event is raised with a contract that may belong to another tracker, or before this
        // one is bound, so the handler compares it with its own.
        contracts.OnContractEnded += OnContractEnded;
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        if (loadingBayChanger?.dataInstance is { } bays)
        {
            bays.OnNext += OnNextBay;
            bays.OnLast += OnLastBay;
        }
        deliveries = Level.Get<DeliveryManager>();
        // This takes bay 0 whatever its type, and the refresh after it corrects the choice. With
        // an import bay at 0 and an export bay at 1, the refresh steps on to 1. Both calls read
        // deliveries, so it must be set first.
        SelectBayAt(currentLoadingBayIndex);
        RefreshLoadingBayUI();
        deliveries.OnListUpdated += RefreshLoadingBayUI;
        LoadingBay.OnLoadingBayChanged += RefreshLoadingBayUI;
    }

    protected override void OnDestroyed()
    {
        createPlanButton?.OnClick.RemoveListener(OnButtonPlanning);
        deliverButton?.OnClick.RemoveListener(OnButtonDeliver);
        if (contracts is not null)
            contracts.OnContractEnded -= OnContractEnded;
        if (loadingBayChanger?.dataInstance is { } bays)
        {
            bays.OnNext -= OnNextBay;
            bays.OnLast -= OnLastBay;
        }
        if (deliveries is not null)
            deliveries.OnListUpdated -= RefreshLoadingBayUI;
        // This event is static and outlives the widget, so a handler left on it would keep the
        // widget in memory and go on calling it. Removing a handler that was not added does
        // nothing, so no check is needed.
        LoadingBay.OnLoadingBayChanged -= RefreshLoadingBayUI;
        if (confirmationHooked)
            expandWidgetButton?.OnClick.RemoveListener(OpenDeliveryConfirmation);
        StopProjectOverview();
    }

    protected override Contract? GetTrackableData() => contract;

    protected override void SetTrackableData(Contract? data)
    {
        // The code below writes to the widget's controls and calls into its base, so set-up has to
        // be complete before any data arrives.
        AssureInitialized();
        contract = data;
        if (data is null)
            return;
        // The lambdas capture data and not the field, so new caches are needed for each contract;
        // the old ones would go on answering for the previous contract.
        canCompleteUpdateCache = new(CacheFrames, () => data.CanComplete);
        currentAmountUpdateCache = new(CacheFrames, () => data.CurrentAmount);
        // Comes before the icons are chosen, because the project's icon takes precedence over the
        // contract's further down.
        SetProject(data.LinkedProject);
        var product = RunWide.Get<StaticProductManager>().GetProductData(data.ProductId);
        if (product is not null)
            titleText?.SetStringId(product.DisplayName);
        if (data.Source is { } source)
        {
            SetSprite(clientImageMini, source.PortraitFramed);
            SetSprite(clientIcon, source.Icon);
            SetSprite(clientIconMini, source.Icon);
            foreach (
                var tinted in (ReadOnlySpan<Image?>)[clientIconBox, clientIconBoxMini, draggableBar, draggableBarMini]
            )
            {
                if (tinted is not null)
                    tinted.Color = source.BaseColor;
            }
        }
        var icon = project?.Icon ?? data.Icon;
        SetSprite(productIcon, icon);
        SetSprite(productIconMini, icon);
        // IsDelivering is tested first, so a contract that is both under way and completable
        // starts as Delivering. One that starts as Deliverable does not pass through
        // UpdateOngoing, and so does not play the ready sound.
        currentWidgetState =
            data.IsDelivering ? ProjectState.Delivering
            : data.CanComplete ? ProjectState.Deliverable
            : ProjectState.Ongoing;
    }

    /// <summary>The widget moves to the place of the project's priority, and the project takes that place's priority.</summary>
    public void SetProject(Project? linked)
    {
        project = linked;
        // The order matters: the widget first moves to where the project's priority puts it, and
        // then writes back the priority of that place. The other way round, the widget's old place
        // would overwrite the project's priority.
        RefreshIndexOnPriority();
        WritePriorityToProject();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (contract is null)
            return;
        RefreshTimerText();
        RefreshProgressBar();
        RefreshAmountText();
        UpdateProjectState();
        // A priority of 0 keeps the request waiting for a later update. Once the work items are
        // updated the flag is cleared, so one request leads to one update.
        if (needPriorityChangeTriggered && project is { Priority: not 0 })
        {
            project.UpdateWorkItems();
            needPriorityChangeTriggered = false;
        }
        if (project is { Completed: true })
            StopProjectOverview();
    }

    public void RefreshTimerText()
    {
        if (contract is null)
            return;
        if (contract.RunExpired)
        {
            timeText?.SetStringId(Constants.expiredStringId);
            timeTextMini?.SetStringId(Constants.expiredStringId);
            return;
        }
        var left = contract.Timeleft;
        // With the limit at 60, a time left of 60 is shown with ShortMinutes, and 61 with
        // DaysDoubleUnit.
        var format = left > durationHour ? Duration.StringFormat.DaysDoubleUnit : Duration.StringFormat.ShortMinutes;
        var text = left.ToString(format);
        timeText?.SetStringText(text);
        timeTextMini?.SetStringText(text);
    }

    public void RefreshProgressBar()
    {
        var progress = contract?.TimeProgress ?? 0;
        foreach (var bar in (ReadOnlySpan<ProjectTrackerBarWidget?>)[projectBar, projectBarMini])
        {
            if (bar is null)
                continue;
            // The project is passed again on each refresh because it can change after binding.
            // VantelUpdate refreshes the bars before the state, so a project picked up in
            // UpdateOngoing reaches them on the next update.
            bar.SetProject(project);
            bar.SetTimeProgress(progress);
        }
    }

    public void RefreshAmountText()
    {
        if (contract is null || currentAmountUpdateCache is null)
            return;
        var amount = currentAmountUpdateCache.Get();
        // Text is built again just when the amount has changed, which saves formatting it on each
        // update.
        if (amount == lastAmount)
            return;
        lastAmount = amount;
        productAmountText?.SetStringData(Constants.progressAmountStringId, [amount, contract.TargetAmount]);
    }

    public void UpdateProjectState()
    {
        if (contract is null)
            return;
        var next = currentWidgetState;
        // Takes at most one step per update: a contract that becomes completable and starts
        // delivering goes to Deliverable first and to Delivering on the next call. Delivered has
        // no case, so next stays the same and the state rests there.
        switch (currentWidgetState)
        {
            case ProjectState.Ongoing:
                next = UpdateOngoing();
                break;
            case ProjectState.Deliverable:
                next = contract.IsDelivering ? ProjectState.Delivering : ProjectState.Deliverable;
                break;
            case ProjectState.Delivering:
                next = contract.DeliveredProgress >= 1 ? ProjectState.Delivered : ProjectState.Delivering;
                break;
        }
        if (next != currentWidgetState)
            ChangeState(next);
    }

    private ProjectState UpdateOngoing()
    {
        // The local hides the nullable field. UpdateProjectState has already returned on a null
        // contract, which the null-forgiving mark depends on.
        var contract = this.contract!;
        // The answer can lag behind the contract by as much as the cache holds, and counts as
        // false while there is no cache.
        var canComplete = canCompleteUpdateCache?.Get() ?? false;
        // A project can be linked after the widget was bound, for instance once a plan is made. A
        // missing link leaves the present project in place.
        if (contract.LinkedProject is { } linked && linked != project)
            SetProject(linked);
        // Plan is offered while there is no project, and again when a project has finished but the
        // contract still cannot be completed. A finished project that covers the contract keeps it
        // hidden.
        createPlanButton?.SceneObject.SetActive(project is null || (project.Completed && !canComplete));
        cancelProjectButton?.SceneObject.SetActive(true);
        var planned = contract.Plan is not null;
        overviewToggle?.SceneObject.SetActive(planned);
        openOfferButton?.SceneObject.SetActive(planned);
        overdriveToggle?.SceneObject.SetActive(planned);
        // Storing the new value before acting makes OnExpired run once per change to expired. If
        // RunExpired turns false again the flag follows, and a later expiry is handled anew.
        if (contract.RunExpired != expired)
        {
            expired = contract.RunExpired;
            if (expired)
                OnExpired();
        }
        var ready = canComplete && !contract.IsDelivering;
        // True on the first update in which the contract is ready. The sound plays once, and
        // Cancel is locked at the same moment.
        if (ready && !readyToDeliver)
        {
            Level.Get<ContractManager>().ReadyToDeliverSound.PlayIfNotNull();
            if (cancelProjectButton is not null)
                cancelProjectButton.Interactable = false;
        }
        readyToDeliver = ready;
        // Runs after the toggles were set from the plan and overrules two of them: a contract with
        // a plan but no project shows Offer, yet neither Overview nor Overdrive.
        if (project is null)
        {
            overdriveToggle?.SceneObject.SetActive(false);
            overviewToggle?.SceneObject.SetActive(false);
            StopProjectOverview();
        }
        return ready ? ProjectState.Deliverable : ProjectState.Ongoing;
    }

    public override void SelectDeliverableState()
    {
        base.SelectDeliverableState();
        // The bar gives way to the bay stepper. This follows the base call so that it has the last
        // word on these two objects.
        projectBar?.SceneObject.SetActive(false);
        loadingBayChanger?.SceneObject.SetActive(true);
    }

    public override void SelectDeliveredState()
    {
        base.SelectDeliveredState();
        // Exactly one of the two lines shows, depending on endedShort, so that flag must be set
        // before this state is entered.
        deliveredContainerMini?.SetActive(!endedShort);
        failedContainerMini?.SetActive(endedShort);
        if (endedShort)
        {
            iconDoneMini?.SceneObject.SetActive(false);
            iconFailedMini?.SceneObject.SetActive(true);
        }
        // Delivered can be requested both by UpdateProjectState and by OnContractEnded, so the
        // flag guards against a second listener, with which one click would run the confirmation
        // twice.
        if (!confirmationHooked && expandWidgetButton is not null)
        {
            expandWidgetButton.OnClick.AddListener(OpenDeliveryConfirmation);
            confirmationHooked = true;
        }
    }

    public void OnContractEnded(Contract ended)
    {
        if (ended != contract)
            return;
        Level.Get<ContractManager>().DeliveredSound.PlayIfNotNull();
        // Set before ChangeState, because SelectDeliveredState reads it to choose between the
        // delivered and the failed line.
        endedShort = !ended.IsRunSuccessful;
        ChangeState(ProjectState.Delivered);
    }

    /// <summary>Opens the client's thanks once, and asks the list to remove this widget.</summary>
    public void OpenDeliveryConfirmation()
    {
        // The listener is taken off first, so a further click on the button cannot open the window
        // or ask for removal again.
        if (confirmationHooked)
        {
            expandWidgetButton?.OnClick.RemoveListener(OpenDeliveryConfirmation);
            confirmationHooked = false;
        }
        // Until the play screen stands there is no call window yet; the next contract asks again.
        if (deliveryConfirmationCallWindow is null && Level.TryGet<QVMainGameUI>(out var screen))
            deliveryConfirmationCallWindow = screen.trackerUI?.DeliveryConfirmationCallWindow;
        if (deliveryConfirmationCallWindow is not null && contract?.Source is { } source)
        {
            deliveryConfirmationCallWindow.SetCustomerSprite(source.PortraitFramed);
            if (source.GetContractCompletionText(contract) is { } text)
                deliveryConfirmationCallWindow.SetText(text);
        }
        // Closing does not depend on the window: without one, or without a source, the widget
        // still asks the list to remove it.
        deliveryConfirmationCallWindow?.OpenWindow();
        OnClose?.Invoke(this);
    }

    public void OnButtonPlanning()
    {
        if (contract is null)
            return;
        // The target is set before the view is reset and the mode switched, so planning already
        // has this contract when it opens.
        Level.Get<PlanningManager>().SetPlanTarget(contract);
        var level = Level.Get<LevelManager>();
        level.PlanningModeNavigation?.HardResetPlanView();
        level.ModeSwitch?.SetMode(ViewMode.Planning);
    }

    /// <summary>Without a bay that can export, the early delivery has nowhere to go and nothing happens.</summary>
    public void OnButtonDeliver()
    {
        if (contract is null || contract.IsDelivering || selectedLoadingBay is null)
            return;
        MinimizeWidget();
        // CollectContract receives just the contract and the early flag, so the chosen bay has to
        // be stored on the contract beforehand.
        contract.LoadingBay = selectedLoadingBay;
        Level.Get<DeliveryManager>().CollectContract(contract, deliveredEarly: true);
    }

    public override void ShowMarketOffer()
    {
        MinimizeWidget();
        if (contract is not null)
            QVMainGameUI.Instance?.marketWindow.IfAlive()?.ShowMarket(contract);
    }

    public override void OnButtonCancelProject()
    {
        base.OnButtonCancelProject();
        // The dialog is read after the base call, and without one there is nothing to word or to
        // listen to.
        if (cancelProjectDialog is null)
            return;
        cancelProjectDialog.SetText(new BoxedString(Constants.cancelDialogStringId));
        cancelProjectDialog.OnAccept += () =>
        {
            // The widget is minimised and the column laid out before the contract is resolved,
            // because a contract's end changes this widget's state through OnContractEnded.
            MinimizeWidget();
            Level.Get<QVMainGameUI>().trackerUI?.RebuildLayout();
            CancelProjectAccepted();
        };
    }

    public override void CancelProjectAccepted()
    {
        if (contract is not null)
            Level.Get<ContractManager>().ResolveContract(contract, cancelProject: true);
    }

    public void IncreaseLoadingBay() => StepLoadingBay(1);

    public void DecreaseLoadingBay() => StepLoadingBay(-1);

    /// <summary>
    /// Keeps the selection on a bay that is still there and can export: a sold bay gives way to the first one that can,
    /// and with none that can, nothing is selected.
    /// </summary>
    public void RefreshLoadingBayUI()
    {
        if (deliveries?.LoadingBays is not { } bays)
            return;
        if (selectedLoadingBay is null || !bays.Contains(selectedLoadingBay))
        {
            // Starting from -1, a step of 1 lands on (-1 + 1) % Count = 0, so the search begins
            // with the first bay.
            currentLoadingBayIndex = -1;
            StepLoadingBay(1);
        }
        else
        {
            // The list may have shifted while the selected bay stayed in it: with the bay before
            // it sold, a selection at 2 is now at 1. Stepping counts from this index, so it is
            // read again.
            currentLoadingBayIndex = bays.IndexOf(selectedLoadingBay);
            // A selected bay that has become an import bay can no longer be used, so the search
            // moves on to the next one that is not.
            if (selectedLoadingBay.Type == LoadingBay.BayType.Import)
                StepLoadingBay(1);
        }
        // Needed when the selection was kept, since no step has written the name then.
        ShowSelectedBay();
    }

    private void StepLoadingBay(int step)
    {
        var bays = deliveries?.LoadingBays;
        if (bays is null || bays.Count == 0)
        {
            selectedLoadingBay = null;
            ShowSelectedBay();
            return;
        }
        var index = currentLoadingBayIndex;
        // Count tries go once round the list and end on the starting bay. With three bays and
        // index 1, a step of 1 looks at 2, 0 and then 1, so a sole usable bay is found again.
        for (var tried = 0; tried < bays.Count; tried++)
        {
            // The remainder keeps the sign of its left side in C#, hence the added Count. From 0
            // with a step of -1 and three bays: -1 % 3 = -1, plus 3 is 2, and 2 % 3 = 2, the last
            // bay.
            index = ((index + step) % bays.Count + bays.Count) % bays.Count;
            if (bays[index].Type != LoadingBay.BayType.Import)
            {
                currentLoadingBayIndex = index;
                selectedLoadingBay = bays[index];
                ShowSelectedBay();
                return;
            }
        }
        // No bay can export, so the selection is cleared and OnButtonDeliver returns without
        // acting. The index stays where it was.
        selectedLoadingBay = null;
        ShowSelectedBay();
    }

    /// <summary>
    /// Picks by position without looking at the bay's type; an index outside the list, or no list
    /// at all, gives no selection.
    /// </summary>
    private void SelectBayAt(int index)
    {
        var bays = deliveries?.LoadingBays;
        selectedLoadingBay = bays is not null && index >= 0 && index < bays.Count ? bays[index] : null;
    }

    private void ShowSelectedBay()
    {
        // The text is written when the stepper's data is of the text kind, and an empty name
        // clears what was shown before.
        if (loadingBayChanger?.GetData<AmountChangerDataText>() is { } shown)
            shown.SetText(selectedLoadingBay?.LoadingBayName ?? "");
    }

    /// <summary>
    /// A named method rather than a lambda, so that OnDestroyed can remove the same handler.
    /// </summary>
    private void OnNextBay(ValueChangerData _) => IncreaseLoadingBay();

    private void OnLastBay(ValueChangerData _) => DecreaseLoadingBay();

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        // A missing image is skipped, but a null sprite is assigned, so a picture from an earlier
        // contract does not linger.
        if (image is not null)
            image.Sprite = sprite;
    }
}
