/*
 * Keeps the column of trackers in step with the level. Initialize makes a Tracker each for
 * contracts, projects and sabotages, all filling the same container, and hooks their add methods
 * to the managers' events. A new widget comes back through TrackerAdded, which restores the
 * priority order, decides visibility, redoes the layout and sets up dragging. UpdateVisibility
 * works out afresh, from the camera mode, the block flag and the trackers' counts, whether to show
 * the column, so whatever changes one of these has to call it. OnDestroying unhooks from the
 * level's objects.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The column of trackers down the play screen's right edge: one widget for each accepted contract, each project
/// without one, and each running sabotage. Its order, top first, is the order in which production is served.
/// </summary>
public sealed partial class QVContractTrackerListUI : VantelBehaviour
{
    [Authored]
    private RectTransform? activeContractContainer;

    [Authored]
    private ScrollView? scrollRect;

    [Authored]
    private ContractTrackerWidget? contractWidgetTemplate;

    [Authored]
    private ProjectTrackerWidget? projectWidgetTemplate;

    [Authored]
    private SabotageTrackerUI? sabotageWidgetTemplate;

    [Authored]
    public CanvasGroupController? canvasController;

    [Authored]
    private DeliveryConfirmationCallWindow? deliveryConfirmationTemplate;

    [Authored]
    private Transform? deliveryPopupAnchor;

    [Authored]
    public RectTransform? listRect;

    /// <summary>The controller's way into the column, which the HUD pushes on UI-right.</summary>
    [Authored]
    public UINavRoot? navRoot;

    private DeliveryConfirmationCallWindow? deliveryConfirmationCallWindow;
    private Tracker<Contract, ContractTrackerWidget>? contractTracker;
    private Tracker<Project, ProjectTrackerWidget>? projectTracker;
    private Tracker<Sabotage, SabotageTrackerUI>? sabotageTracker;
    /// <summary>
    /// Kept apart from IsShown, so that lifting the block does not by itself show a column that is
    /// empty or in planning mode.
    /// </summary>
    private bool blockVisibility;
    private CameraSwitch? modeSwitch;
    private ProjectManager? projects;
    private ContractManager? contracts;
    private SabotageManager? sabotages;

    public DeliveryConfirmationCallWindow? DeliveryConfirmationCallWindow => deliveryConfirmationCallWindow;

    public Tracker<Contract, ContractTrackerWidget>? ContractTracker => contractTracker;

    public Tracker<Project, ProjectTrackerWidget>? ProjectTracker => projectTracker;

    public Tracker<Sabotage, SabotageTrackerUI>? SabotageTracker => sabotageTracker;

    public bool BlockVisibility
    {
        get => blockVisibility;
        set => SetBlockVisibility(value);
    }

    private PlanningManager? planning;

    /// <summary>
    /// The last decision of UpdateVisibility, recorded even when there is no canvas controller to
    /// carry it out.
    /// </summary>
    public bool IsShown { get; private set; }

    protected override void Initialize()
    {
        modeSwitch = Level.Get<LevelManager>().ModeSwitch;
        if (modeSwitch is not null)
            modeSwitch.OnCameraModeExitEvent += OnCameraModeExit;
        planning = Level.Get<PlanningManager>();
        planning.OnPlanSet.AddListener(OnPlanSet);
        if (deliveryConfirmationTemplate is not null)
        {
            deliveryConfirmationCallWindow = deliveryConfirmationTemplate.Instantiate(deliveryPopupAnchor);
            deliveryConfirmationCallWindow.SceneObject.SetActive(false);
        }
        // The trackers share one container, so a widget's sibling index is its place among widgets
        // of all kinds. That is what lets a drag rank a project against a contract.
        contractTracker = new(contractWidgetTemplate, activeContractContainer);
        projectTracker = new(projectWidgetTemplate, activeContractContainer);
        sabotageTracker = new(sabotageWidgetTemplate, activeContractContainer);
        // The trackers' own events are hooked before the managers' below, so that a widget made by
        // a manager's event does not miss TrackerAdded.
        contractTracker.OnTrackerAdded += TrackerAdded;
        contractTracker.OnTrackerRemoved += TrackerRemoved;
        projectTracker.OnTrackerAdded += TrackerAdded;
        projectTracker.OnTrackerRemoved += TrackerRemoved;
        sabotageTracker.OnTrackerAdded += TrackerAdded;
        sabotageTracker.OnTrackerRemoved += TrackerRemoved;
        contracts = Level.Get<ContractManager>();
        contracts.OnContractAccepted += contractTracker.AddTracker;
        projects = Level.Get<ProjectManager>();
        projects.OnProjectAdded += projectTracker.AddTracker;
        projects.OnProjectRemoved += projectTracker.RemoveTracker;
        // Without the evil mode manager the sabotage tracker is still made but gets nothing from
        // here, and its count adds 0.
        if (EvilModeManager.HasInstance)
        {
            sabotages = EvilModeManager.Instance.SabotageManager;
            sabotages.OnSabotageStarted += sabotageTracker.AddTracker;
        }
        UpdateVisibility();
    }

    protected override void VantelOnEnable()
    {
        UpdateVisibility();
        if (scrollRect?.Viewport is { } viewport)
        {
            viewport.AnchorMin = Vector2.Zero;
            viewport.AnchorMax = Vector2.One;
            viewport.Pivot = new Vector2(0, 1);
        }
    }

    /// <summary>
    /// Each field is checked first because Initialize can leave it null, as it does with the
    /// sabotages when there is no evil mode manager.
    /// </summary>
    protected override void OnDestroying()
    {
        planning?.OnPlanSet.RemoveListener(OnPlanSet);
        if (modeSwitch is not null)
            modeSwitch.OnCameraModeExitEvent -= OnCameraModeExit;
        if (contracts is not null && contractTracker is not null)
            contracts.OnContractAccepted -= contractTracker.AddTracker;
        if (sabotages is not null && sabotageTracker is not null)
            sabotages.OnSabotageStarted -= sabotageTracker.AddTracker;
        // When the level is torn down, its projects go with it.
        if (projects is not null && projectTracker is not null && Level.Stands)
        {
            projects.OnProjectAdded -= projectTracker.AddTracker;
            projects.OnProjectRemoved -= projectTracker.RemoveTracker;
        }
    }

    public ContractTrackerWidget? GetTracker(Contract contract) => contractTracker?.GetTracker(contract);

    public ProjectTrackerWidget? GetTracker(Project project) => projectTracker?.GetTracker(project);

    public void SetBlockVisibility(bool blocked)
    {
        blockVisibility = blocked;
        UpdateVisibility();
    }

    /// <summary>Hidden in planning mode, while blocked, and while it tracks nothing.</summary>
    public void UpdateVisibility()
    {
        // A missing switch gives null, which does not equal Planning, so the column then counts as
        // outside planning mode.
        var planning = modeSwitch?.TargetMode == ViewMode.Planning;
        var show = !planning && !blockVisibility && HasValidList();
        IsShown = show;
        if (canvasController is not null)
            canvasController.SetState(show);
    }

    /// <summary>
    /// A tracker not yet made counts as 0, so the column stays hidden until Initialize has run. Two
    /// contracts, no project and one sabotage make 3, which is enough to show it.
    /// </summary>
    public bool HasValidList() =>
        (contractTracker?.Count ?? 0) + (projectTracker?.Count ?? 0) + (sabotageTracker?.Count ?? 0) > 0;

    public void RebuildLayout() => LayoutSystem.Flush();

    /// <summary>The layout is redone at the end of the frame anyway.</summary>
    public void RebuildLayoutSoft() { }

    /// <summary>
    /// Sabotages are left out, as in the calls below on overviews and priorities, because Tracker
    /// passes such calls on to contracts and projects alone.
    /// </summary>
    public void CollapseAllWidgets()
    {
        contractTracker?.MinimizeWidgets();
        projectTracker?.MinimizeWidgets();
    }

    public void StopProjectOverviews()
    {
        contractTracker?.StopProjectOverviews();
        projectTracker?.StopProjectOverviews();
    }

    /// <summary>
    /// Goes from stored priority to position, while UpdateAllPriorities goes from position to
    /// priority. Calling this one after a drag, before the other, would put the widgets back where
    /// they were and lose the player's order.
    /// </summary>
    public void RefreshAllWidgetsToPriority()
    {
        contractTracker?.RefreshWidgetsToPriority();
        projectTracker?.RefreshWidgetsToPriority();
    }

    public void UpdateAllPriorities()
    {
        contractTracker?.UpdatePriority();
        projectTracker?.UpdatePriority();
    }

    public void UpdateProjectWidgets() => projectTracker?.UpdateProjectWidget();

    /// <summary>A column hidden for want of trackers is laid out when its first tracker shows it.</summary>
    public void StartInitialLayoutRebuildCoroutine()
    {
        // An object that is not live starts no routine, and the request is dropped rather than
        // kept for later.
        if (SceneObject.IsLive)
            StartRoutine(RebuildNextFrame());
    }

    /// <summary>
    /// The widget already has its data here, so its project's priority can place it. Order and
    /// visibility are settled before the layout, which would otherwise be computed for the old
    /// arrangement.
    /// </summary>
    public void TrackerAdded<T>(ITrackerWidget<T> widget)
    {
        RefreshAllWidgetsToPriority();
        UpdateVisibility();
        RebuildLayout();
        foreach (var handle in (ReadOnlySpan<Draggable?>)[widget.GetDraggableMini(), widget.GetDraggableExpanded()])
        {
            // A widget may lack either handle, and the other is still set up.
            if (handle is null)
                continue;
            handle.DraggZone = scrollRect?.SceneObject.Transform as RectTransform;
            handle.ParentTransform = listRect;
        }
    }

    /// <summary>
    /// The tracker has already dropped the widget when this runs, so the count is the new one and
    /// the removal of the last tracker hides the column.
    /// </summary>
    public void TrackerRemoved<T>(ITrackerWidget<T> widget) => UpdateVisibility();

    private void OnCameraModeExit(ViewMode _) => UpdateVisibility();

    /// <summary>A plan set for a contract or a project's target can change which trackers lead.</summary>
    private void OnPlanSet(Plan? _)
    {
        // The plan itself is not read. UpdateList leads back to UpdateAllPriorities, which writes
        // the present positions to the projects.
        contractTracker?.UpdateList();
        projectTracker?.UpdateList();
    }

    private IEnumerator<Wait> RebuildNextFrame()
    {
        yield return Wait.Frame;
        RebuildLayout();
    }
}
