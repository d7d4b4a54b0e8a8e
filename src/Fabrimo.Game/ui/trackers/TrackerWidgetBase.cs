/*
 * Holds what the widgets of the list share: the switch between two forms, dragging, priorities,
 * the project overview and the delivery states. Initialize hooks the controls to their handlers,
 * and SimpleStart applies the state stored by then. Subclasses supply the data and the project;
 * while the project is null, the priority and overview methods change nothing. Handlers reach the
 * other widgets through List, which is how expanding one collapses the rest. Dragging and priority
 * meet in the sibling index, which WritePriorityToProject turns into a number and
 * RefreshIndexOnPriority turns back into a place.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>
/// A widget of the tracker list, with a minimised and an expanded form. Its place in the list is its project's priority:
/// the top is 50, each place below one less, down to 0.
/// </summary>
public abstract class TrackerWidgetBase<T> : UIInputContextElement, ITrackerWidget<T>
{
    /// <summary>
    /// Also the last sibling index with a priority of its own: indices 0 to 50 give 50 to 0, and
    /// widgets further down share 0.
    /// </summary>
    public const int TopPriority = 50;

    /// <summary>While dragged, the widget is drawn above the rest of the screen.</summary>
    public const int DraggedSortingOrder = 20000;

    public enum ProjectState
    {
        None = 0,
        Ongoing = 1,
        Deliverable = 2,
        Delivering = 3,
        Delivered = 4,
    }

    [Authored]
    public CanvasGroupController? widgetMini;

    [Authored]
    public Button? expandWidgetButton;

    [Authored]
    public SceneObject? ongoingContainerMini;

    [Authored]
    public SceneObject? deliveringContainerMini;

    [Authored]
    public Image? iconDoneMini;

    [Authored]
    public Image? iconFailedMini;

    [Authored]
    public Image? productIconMini;

    [Authored]
    public Image? draggableBarMini;

    [Authored]
    public Draggable? draggableMini;

    [Authored]
    public CanvasGroupController? widgetExpanded;

    [Authored]
    public GlobalizedText? titleText;

    [Authored]
    public GlobalizedText? timeText;

    [Authored]
    public Button? minimizeWidgetButton;

    [Authored]
    public InteractableButton? cancelProjectButton;

    [Authored]
    public ZKToggle? overviewToggle;

    [Authored]
    public InteractableButton? openOfferButton;

    [Authored]
    public ZKToggle? overdriveToggle;

    [Authored]
    public SceneObject? buttonsContainer;

    [Authored]
    public SceneObject? timeContainer;

    [Authored]
    public SceneObject? ongoingContainer;

    [Authored]
    public SceneObject? deliverableContainer;

    [Authored]
    public Image? productIcon;

    [Authored]
    public Image? draggableBar;

    [Authored]
    public Draggable? draggableExpanded;

    protected ProjectState currentWidgetState;
    protected Project? project;
    protected YesNoDialog? cancelProjectDialog;
    protected Economy.MarketOffer? trackedMarketOffer;
    protected ProjectOverviewMode? overviewMode;
    /// <summary>
    /// True only while ExpandWidget collapses the list, so that this widget ignores a call meant
    /// for the others.
    /// </summary>
    protected bool expanding;
    protected bool isExpanded;
    /// <summary>
    /// Holds off the minimise button alone. MinimizeWidget does not look at it, so the widget still
    /// closes when another one expands.
    /// </summary>
    protected bool keepExpanded;
    /// <summary>
    /// Turned off on delivering and on expiry, and not turned on again in this class.
    /// </summary>
    protected bool expandingAllowed = true;
    /// <summary>
    /// Present only while the widget is dragged; ChangeOrder adds it with the raycaster and
    /// StopChangeOrder takes both away.
    /// </summary>
    private ScreenCanvas? dragCanvas;
    private QVGraphicRaycaster? rayCaster;

    public bool CanExpand => expandingAllowed;

    public bool IsExpanded => isExpanded;

    public bool KeepExpanded
    {
        get => keepExpanded;
        set => keepExpanded = value;
    }

    public ProjectState CurrentWidgetState => currentWidgetState;

    public Project? Project => project;

    public virtual T? TrackableData
    {
        get => GetTrackableData();
        set => SetTrackableData(value);
    }

    public virtual OnTrackerCloseDelegate<T>? OnClose { get; set; }

    public virtual Draggable? GetDraggableMini() => draggableMini;

    public virtual Draggable? GetDraggableExpanded() => draggableExpanded;

    public virtual SceneObject GetSceneObject() => SceneObject;

    public virtual void Destroy() => SceneObject.Destroy();

    protected override void Initialize()
    {
        expandWidgetButton?.OnClick.AddListener(OnButtonExpandWidget);
        minimizeWidgetButton?.OnClick.AddListener(OnButtonMinimizeWidget);
        if (cancelProjectButton is not null)
            cancelProjectButton.OnButtonClickedEvent += OnButtonCancelProject;
        if (openOfferButton is not null)
            openOfferButton.OnButtonClickedEvent += ShowMarketOffer;
        overviewToggle?.OnValueChanged.AddListener(OnOverviewToggled);
        overdriveToggle?.OnValueChanged.AddListener(OnOverdriveToggled);
    }

    /// <summary>
    /// A state set before the start is applied again here, so the Select methods have to bear
    /// running twice.
    /// </summary>
    protected override void SimpleStart() => ChangeState(currentWidgetState);

    protected override void OnDestroying()
    {
        expandWidgetButton?.OnClick.RemoveListener(OnButtonExpandWidget);
        minimizeWidgetButton?.OnClick.RemoveListener(OnButtonMinimizeWidget);
        if (cancelProjectButton is not null)
            cancelProjectButton.OnButtonClickedEvent -= OnButtonCancelProject;
        if (openOfferButton is not null)
            openOfferButton.OnButtonClickedEvent -= ShowMarketOffer;
        overviewToggle?.OnValueChanged.RemoveListener(OnOverviewToggled);
        overdriveToggle?.OnValueChanged.RemoveListener(OnOverdriveToggled);
        // Runs once the base handlers are off; subclasses release their own things in it.
        OnDestroyed();
    }

    protected virtual void OnDestroyed() { }

    /// <summary>
    /// The defaults return null and drop what is set, so a subclass overrides this and
    /// SetTrackableData together, or TrackableData itself.
    /// </summary>
    protected virtual T? GetTrackableData() => default;

    protected virtual void SetTrackableData(T? data) { }

    /// <summary>
    /// Looked up at each use and null without a main UI or its tracker list, hence the null checks
    /// at every call.
    /// </summary>
    private static QVContractTrackerListUI? List => QVMainGameUI.Instance?.trackerUI;

    /// <summary>
    /// The check on CanExpand stands here and not in ExpandWidget, so code that calls ExpandWidget
    /// directly has to make it.
    /// </summary>
    public void OnButtonExpandWidget()
    {
        if (CanExpand)
            ExpandWidget();
    }

    public void ExpandWidget()
    {
        // CollapseAllWidgets visits this widget too and, finding it marked as expanded, calls its
        // MinimizeWidget; this flag makes that call return at once.
        expanding = true;
        isExpanded = true;
        List?.CollapseAllWidgets();
        expanding = false;
        widgetMini?.Hide();
        widgetExpanded?.Show();
        // Comes after the two forms are swapped, so that the column is laid out for the form now
        // shown.
        List?.RebuildLayout();
        UISounds.Play(static audio => audio.UIPostItOpen);
    }

    public void OnButtonMinimizeWidget()
    {
        if (!keepExpanded)
            MinimizeWidget();
    }

    /// <summary>
    /// Callers that walk the list test IsExpanded first, because this plays its sound and rebuilds
    /// the layout even for a widget already minimised.
    /// </summary>
    public void MinimizeWidget()
    {
        if (expanding)
            return;
        isExpanded = false;
        widgetExpanded?.Hide();
        widgetMini?.Show();
        List?.RebuildLayout();
        UISounds.Play(static audio => audio.UIConfirm);
    }

    /// <summary>Once when a drag begins: the widget is lifted above the screen and keeps the pointer.</summary>
    public void ChangeOrder(Draggable _)
    {
        // Drag moves keep calling this, and the live canvas is the mark that the lift is already
        // done.
        if (dragCanvas.IsAlive())
            return;
        // The lifted canvas hears the pointer through its raycaster alone, so the drop lands nowhere once it is gone.
        dragCanvas = SceneObject.AddComponent(
            new ScreenCanvas
            {
                OverrideSorting = true,
                SortingOrder = DraggedSortingOrder,
                CatchesPointer = false,
            }
        );
        rayCaster = SceneObject.AddComponent(new QVGraphicRaycaster());
    }

    public void StopChangeOrder(Draggable _)
    {
        // Taken down in the reverse of the order in which ChangeOrder added them. The checks let
        // this run when nothing was lifted, and clearing the fields readies the next drag.
        rayCaster.IfAlive()?.DestroyComponent();
        dragCanvas.IfAlive()?.DestroyComponent();
        (rayCaster, dragCanvas) = (null, null);
    }

    public void WritePriorityToProject()
    {
        if (project is null)
            return;
        // Index 0 gives 50 and index 3 gives 47; index 60 would give -10 and is held at 0.
        // Sabotage widgets in the same container take up indices as well.
        project.Priority = Math.Clamp(TopPriority - Transform.SiblingIndex, 0, TopPriority);
        // Sorting comes after the new priority is stored, since it is the key, and the work items
        // are updated from there.
        project.SortWorkQueueByProjectPriority();
        project.UpdateWorkItems();
    }

    /// <summary>
    /// The inverse of WritePriorityToProject: priority 47 gives index 3. A priority above 50 would
    /// give a negative index and is held at the top. Without a project the widget stays where it
    /// is.
    /// </summary>
    public void RefreshIndexOnPriority()
    {
        if (project is not null)
            Transform.SiblingIndex = Math.Clamp(TopPriority - project.Priority, 0, TopPriority);
    }

    public void StartProjectOverview()
    {
        // Closes the overviews of the listed contracts and projects first, so that the new one
        // does not open beside another. If this widget still holds one afterwards, no second is
        // started.
        List?.StopProjectOverviews();
        if (overviewMode is not null || project is null)
            return;
        overviewMode = new ProjectOverviewMode(project);
        RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(overviewMode);
        overviewMode.OnClosed += OnOverviewClosed;
    }

    /// <summary>
    /// The field is not cleared here but in OnOverviewClosed, so that an overview closed by any
    /// other route leaves the widget in the same state.
    /// </summary>
    public void StopProjectOverview() => overviewMode?.Close();

    /// <summary>
    /// Only asks the question and holds the clock; nothing is cancelled here. A subclass that
    /// overrides this can attach the cancelling to cancelProjectDialog once the base call has set
    /// it.
    /// </summary>
    public virtual void OnButtonCancelProject()
    {
        // The configured prefab goes first, and the built-in template serves when there is no
        // configuration or it names none.
        var template = RunWide.Get<PrefabLibrary>().Config?.MessageBoxPrefab ?? Templates.Get(YesNoDialog.TemplateName);
        cancelProjectDialog = template.Instantiate().GetComponentInChildren<YesNoDialog>();
        // The game stands still behind the question, as it does behind the questions that windows ask, so that the
        // project cannot end or fall behind while the player decides; either answer lets it run on.
        if (cancelProjectDialog is not { } question || !Level.TryGet<TimeManager>(out var clock))
            return;
        // Taken only once both the dialog and the clock are at hand, as the answers are what
        // release it. Another way of closing the question would have to release the same source,
        // or the hold would stay.
        clock.Pause(TimeManager.PauseSource.Question);
        question.OnAccept += () => clock.Unpause(TimeManager.PauseSource.Question);
        question.OnDecline += () => clock.Unpause(TimeManager.PauseSource.Question);
    }

    public virtual void ShowMarketOffer() => MinimizeWidget();

    public virtual void CancelProjectAccepted() { }

    /// <summary>
    /// False without a project or an end product variant; the product manager is asked only when
    /// there is a variant.
    /// </summary>
    public virtual bool HasAvailableProducts() =>
        project?.EndProductVariant is { } variant && Level.Get<ActiveProductManager>().HasAvailableVariants(variant);

    public virtual void ChangeState(ProjectState newState)
    {
        // Stored before the switch, so that overrides of the Select methods already read the new
        // state. None has no case and leaves the containers as they are.
        currentWidgetState = newState;
        switch (newState)
        {
            case ProjectState.Ongoing:
                SelectOngoingState();
                break;
            case ProjectState.Deliverable:
                SelectDeliverableState();
                break;
            case ProjectState.Delivering:
                SelectDeliveringState();
                List?.RebuildLayoutSoft();
                break;
            case ProjectState.Delivered:
                SelectDeliveredState();
                break;
        }
    }

    public virtual void SelectOngoingState()
    {
        ongoingContainer?.SetActive(true);
        ongoingContainerMini?.SetActive(true);
    }

    /// <summary>
    /// The ongoing containers are left alone here and hidden only when delivering begins.
    /// </summary>
    public virtual void SelectDeliverableState()
    {
        buttonsContainer?.SetActive(false);
        deliverableContainer?.SetActive(true);
        iconDoneMini?.SceneObject.SetActive(true);
        iconFailedMini?.SceneObject.SetActive(false);
    }

    /// <summary>From here the widget stays minimised.</summary>
    public virtual void SelectDeliveringState()
    {
        expandWidgetButton?.OnClick.RemoveListener(OnButtonExpandWidget);
        // Removing the listener silences the button, while the flag also answers code that asks
        // CanExpand.
        expandingAllowed = false;
        MinimizeWidget();
        deliverableContainer?.SetActive(false);
        ongoingContainer?.SetActive(false);
        ongoingContainerMini?.SetActive(false);
        deliveringContainerMini?.SetActive(true);
        // MinimizeWidget rebuilt the layout before the containers were switched, so it is done
        // once more for their new sizes.
        List?.RebuildLayout();
    }

    public virtual void SelectDeliveredState()
    {
        ongoingContainerMini?.SetActive(false);
        deliveringContainerMini?.SetActive(false);
    }

    /// <summary>
    /// Bars expansion as delivering does, but leaves currentWidgetState untouched, so an expired
    /// widget has to be told by its failed icon and not by its state.
    /// </summary>
    public virtual void OnExpired()
    {
        expandWidgetButton?.OnClick.RemoveListener(OnButtonExpandWidget);
        expandingAllowed = false;
        iconDoneMini?.SceneObject.SetActive(false);
        iconFailedMini?.SceneObject.SetActive(true);
        MinimizeWidget();
        List?.RebuildLayout();
    }

    private void OnOverviewToggled(bool on)
    {
        if (on)
            StartProjectOverview();
        else
            StopProjectOverview();
    }

    private void OnOverdriveToggled(bool on) => project?.SetCollectiveOverdrive(on);

    private void OnOverviewClosed()
    {
        // Cleared so that StartProjectOverview, which refuses while a mode is held, can open a new
        // one.
        overviewMode = null;
        // Set without notice, since a notice would call OnOverviewToggled and through it
        // StopProjectOverview for an overview that has already ended.
        overviewToggle?.SetIsOnWithoutNotify(false);
    }
}
