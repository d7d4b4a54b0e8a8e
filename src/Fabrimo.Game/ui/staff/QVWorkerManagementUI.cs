/*
 * Keeps a list of worker entries in step with the WorkerManager and shows the chosen one's
 * details. Workers already present and later hires both go into newWorkers, which
 * AddPendingWorkers empties at start and in late update, making an entry for each. Entries are
 * then sorted by role and filtered by the toggles, and the first one shown is chosen.
 * OnWorkerFired takes an entry out again. The manager's events are subscribed in SimpleStart and
 * released in OnDestroying.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// The staff window: every worker by role, a toggle per role that filters the list, the chosen worker's details, and
/// the way to hiring. Hires appear at the end of the frame in which they arrive; a fired worker's entry stays,
/// marked, until the worker has walked out. It also keeps the count of workers who could be promoted for the HUD.
/// </summary>
public sealed partial class QVWorkerManagementUI : UIInputContextWindow
{
    [Authored]
    private EmployeeWidget? employeeWidgetPrefab;

    [Authored]
    public Transform? employeeList;

    [Authored]
    private WorkerAmountWidget? workerAmountWidgetPrefab;

    [Authored]
    private Transform? workerToggleContent;

    [Authored]
    private Button? openRecruitMenuButton;

    [Authored]
    private SceneObject? noWorkerSelectedUI;

    [Authored]
    private RecruitPanel? recruitMenu;

    [Authored]
    public UINavRoot? uiNavRoot;

    [Authored]
    private VantelAudioEvent? workerSelectedSound;

    [Authored]
    private WorkerDetailsUI? workerDetailsUIPrefab;

    [Authored]
    private Transform? workerExtendedInformation;

    private WorkerManager? workerManager;
    /// <summary>
    /// Listed even if it is not hireable, and filtered by the operators' toggle.
    /// </summary>
    private WorkerRole? lazyPeteWorkerRole;
    private WorkerDetailsUI? workerDetailsUI;
    private readonly List<WorkerAmountWidget> amountWidgets = [];
    /// <summary>
    /// Maps a role to its toggle. Two roles may share one toggle, whereas amountWidgets holds each
    /// created toggle once, so that a refresh does not touch it twice.
    /// </summary>
    private readonly List<(WorkerRole Role, WorkerAmountWidget Toggle)> workerTypeToggles = [];
    /// <summary>
    /// Kept in the same order as the entries under employeeList, because UpdateSortingOrder uses
    /// one index for both.
    /// </summary>
    private readonly List<EmployeeWidget> widgets = [];
    private readonly List<FactoryWorker> newWorkers = [];
    private readonly List<WorkerRole> activeWorkerRoles = [];
    private readonly List<FactoryWorker> upgradableWorkers = [];
    /// <summary>
    /// Entries whose role changed while they were not shown, each held once. RemoveWorker takes an
    /// entry out before destroying it.
    /// </summary>
    private readonly List<EmployeeWidget> bufferedChanges = [];
    private EmployeeWidget? currentWidget;
    /// <summary>
    /// The hired total as GeneralUpdate last saw it. AddPendingWorkers compares it with the
    /// manager's to notice a change.
    /// </summary>
    private int workerAmount;

    public RecruitPanel? RecruitMenu => recruitMenu;

    /// <summary>The chosen worker's card, at the right, under which the window leaves room for a note.</summary>
    public RectTransform? DetailsRect => workerExtendedInformation as RectTransform;

    /// <summary>The row of the list and the worker's card, above the window's buttons.</summary>
    public RectTransform? ColumnsRect => workerExtendedInformation?.Parent as RectTransform;
    public WorkerDetailsUI? WorkerDetails => workerDetailsUI;
    public EmployeeWidget? CurrentWorkerWidget => currentWidget;
    public List<EmployeeWidget> BufferedChanges => bufferedChanges;
    public IReadOnlyList<EmployeeWidget> Widgets => widgets;
    public IReadOnlyList<WorkerAmountWidget> AmountWidgets => amountWidgets;
    public IReadOnlyList<WorkerRole> ActiveWorkerRoles => activeWorkerRoles;
    public IReadOnlyList<FactoryWorker> UpgradableWorkers => upgradableWorkers;

    public override string contextName => "Worker Management";

    /// <summary>Whether some role is chosen: its toggle on, and workers in it.</summary>
    public bool ShowSelected => amountWidgets.Exists(static widget => widget.Toggle is { IsOn: true } && widget.Active);

    public void UpdateFilter()
    {
        foreach (var entry in widgets)
        {
            // An entry is shown if its role's toggle is on, or if no role counts as chosen.
            // ShowSelected ignores inactive toggles, so one left on for a role without workers
            // does not empty the list.
            var shown = ToggleOf(entry.Worker?.Role) is { Toggle.IsOn: true } || !ShowSelected;
            entry.SceneObject.SetActive(shown);
        }
        // Has to follow the loop, since it looks for the first entry left active. The choice moves
        // there even if the current entry is still shown, and stays as it is if no entry
        // qualifies.
        SelectFirstWorker();
        foreach (var toggle in amountWidgets)
            toggle.Updates(true, true);
    }

    /// <summary>
    /// Refreshes the toggles, the entries and the remembered total. The list of active roles is
    /// rebuilt from the manager's workers only when reformRoles is true.
    /// </summary>
    public void GeneralUpdate(bool reformRoles)
    {
        if (reformRoles && workerManager is not null)
        {
            activeWorkerRoles.Clear();
            foreach (var (role, _) in workerTypeToggles)
            {
                if (!activeWorkerRoles.Contains(role) && workerManager.Workers.Any(worker => worker.Role == role))
                    activeWorkerRoles.Add(role);
            }
        }
        foreach (var toggle in amountWidgets)
        {
            toggle.Updates(true, true);
            // A role without workers has its toggle deactivated, which also takes it out of
            // ShowSelected.
            toggle.Activate(toggle.Amount > 0);
        }
        foreach (var entry in widgets)
        {
            if (!entry.LevelIndicatorHelpEnabled)
                entry.UpdateWorkerInformation();
        }
        workerAmount = workerManager?.TotalCurrentHiredWorkers ?? 0;
    }

    /// <summary>An entry whose role changed is placed again now if it is shown, else when it is next shown.</summary>
    public void BufferChangesOnPromotion(EmployeeWidget entry)
    {
        if (entry.SceneObject.ActiveInHierarchy && entry.Enabled)
        {
            entry.UpdateWorkerInformation();
            UpdateSortingOrder(entry);
        }
        else if (!bufferedChanges.Contains(entry))
            bufferedChanges.Add(entry);
    }

    public void SelectWorker(EmployeeWidget entry, bool playSound)
    {
        // Choosing the current entry again does nothing, so the repeated calls from UpdateFilter
        // neither reload the details nor replay the sound. Fired workers cannot be chosen, though
        // their entries may still be listed.
        if (entry.Worker is not { } worker || worker.IsFired || entry.IsFired || entry == currentWidget)
            return;
        currentWidget?.UpdateLayout(false);
        currentWidget = entry;
        if (workerDetailsUI is not null)
        {
            workerDetailsUI.SetWorkerWidget(entry);
            workerDetailsUI.Show();
        }
        entry.UpdateLayout(true);
        if (playSound)
            workerSelectedSound.PlayIfNotNull();
        noWorkerSelectedUI?.SetActive(false);
    }

    /// <summary>
    /// Brings back the note that no worker is chosen and hides the details. It works with no
    /// current entry too.
    /// </summary>
    public void DeselectWorker()
    {
        currentWidget?.UpdateLayout(false);
        currentWidget = null;
        noWorkerSelectedUI?.SetActive(true);
        workerDetailsUI?.Hide();
    }

    public void SelectFirstWorker()
    {
        foreach (var entry in widgets)
        {
            // ActiveSelf is the entry's own flag, as UpdateFilter sets it, so a choice can be made
            // even while a parent is inactive.
            if (entry.Worker is { IsFired: false } && !entry.IsFired && entry.SceneObject.ActiveSelf)
            {
                SelectWorker(entry, false);
                return;
            }
        }
    }

    public void PushWorkerDetailsUI()
    {
        if (workerDetailsUI is not null && currentWidget is not null)
            workerDetailsUI.PushInputContext();
    }

    public void InvokeFireButton() => workerDetailsUI?.InvokeFireButton();

    public void InvokeButtonOpenRecruit() => openRecruitMenuButton?.OnClick.Invoke();

    /// <summary>Entries stand in groups by role, in the order of the hireable roles, and a newcomer ends its group.</summary>
    public void UpdateSortingOrder(EmployeeWidget entry)
    {
        // A role outside the hireable ones gets -1, so its entries stand before all the other
        // groups.
        entry.GroupSortingIndex = HireableIndex(entry.Worker?.Role);
        // The entry is taken out first so that it does not count in the search for its own place.
        // For a new entry this does nothing.
        widgets.Remove(entry);
        // Finds the first entry of a later group. With groups 0, 0, 1, 2 a newcomer of group 1
        // gets index 3, after its own group; without a later group it goes to the end.
        var at = widgets.FindIndex(other => other.GroupSortingIndex > entry.GroupSortingIndex);
        if (at < 0)
            at = widgets.Count;
        entry.Transform.SiblingIndex = at;
        widgets.Insert(at, entry);
        UpdateFilter();
    }

    /// <summary>
    /// Only queues the worker; the entry is made in AddPendingWorkers. The counts are refreshed for
    /// roles that are not listed as well.
    /// </summary>
    public void OnWorkerHired(FactoryWorker worker)
    {
        if (IsListed(worker.Role))
            newWorkers.Add(worker);
        GeneralUpdate(false);
    }

    /// <summary>Raised once a fired worker has left the workshop.</summary>
    public void OnWorkerFired(FactoryWorker worker)
    {
        if (!IsListed(worker.Role))
            return;
        // The entry goes first, so that GeneralUpdate does not refresh one that is being
        // destroyed.
        RemoveWorker(worker);
        GeneralUpdate(false);
    }

    public void OnButtonOpenRecruitUI()
    {
        if (recruitMenu is null)
            return;
        recruitMenu.Show();
        recruitMenu.PushInputContext();
    }

    /// <summary>A worker with a rank and no specialist's role yet could be promoted.</summary>
    public void UpdateUpgradableWorkersList(FactoryWorker worker)
    {
        // Specialists leave the list, and workers above Rank_0 join it once. Any other worker
        // leaves it unchanged.
        if (worker.Role is { IsSpecialist: true })
            upgradableWorkers.Remove(worker);
        else if (worker.Rank > FactoryWorker.WorkerRank.Rank_0 && !upgradableWorkers.Contains(worker))
            upgradableWorkers.Add(worker);
        // Sets the count without announcing it. UpdateRecruitmentNotification raises the event
        // after a rank change, while AddPendingWorkers does not.
        if (workerManager is not null)
            workerManager.UpgradableWorkersCount = upgradableWorkers.Count;
    }

    public void UpdateRecruitmentNotification(FactoryWorker worker)
    {
        UpdateUpgradableWorkersList(worker);
        workerManager?.RaiseUpgradableWorkersAmountChange();
    }

    /// <summary>
    /// SimpleStart depends on both values: without the manager it sets up nothing, and without the
    /// role it skips that role's workers and toggle entry.
    /// </summary>
    protected override void Initialize()
    {
        base.Initialize();
        workerManager = Level.Get<WorkerManager>();
        lazyPeteWorkerRole = workerManager?.GetRole(WorkerManager.WorkerTypePosition.LazyPete);
    }

    protected override void SimpleStart()
    {
        if (workerManager is null)
            return;
        // Collects those already employed, since the hired event reports only workers who come
        // after the subscription below. A role without data adds nobody.
        foreach (var role in workerManager.HireableRoles)
            newWorkers.AddRange(workerManager.GetPerRoleData(role)?.Workers ?? []);
        if (lazyPeteWorkerRole is not null)
            newWorkers.AddRange(workerManager.GetPerRoleData(lazyPeteWorkerRole)?.Workers ?? []);
        if (workerDetailsUIPrefab is not null && workerExtendedInformation is not null)
        {
            workerDetailsUI = workerDetailsUIPrefab.Instantiate(workerExtendedInformation);
            workerDetailsUI.WorkerManagementUI = this;
            workerDetailsUI.Hide();
        }
        workerManager.OnWorkerHired += OnWorkerHired;
        workerManager.OnWorkerFired += OnWorkerFired;
        foreach (var role in workerManager.HireableRoles)
        {
            if (workerAmountWidgetPrefab is null || workerToggleContent is null)
                break;
            var toggle = workerAmountWidgetPrefab.Instantiate(workerToggleContent);
            toggle.SetRole(role);
            amountWidgets.Add(toggle);
            workerTypeToggles.Add((role, toggle));
            // Choosing operators shows this role's workers too, as both roles lead to the same
            // toggle.
            if (role == workerManager.OperatorWorkerRole && lazyPeteWorkerRole is not null)
                workerTypeToggles.Add((lazyPeteWorkerRole, toggle));
        }
        // Needs the toggles and the details card made above. Adding an entry filters the list and
        // chooses a worker; were the card still missing, it would not receive that worker, and
        // choosing the same entry again returns early.
        AddPendingWorkers();
        SelectFirstWorker();
        GeneralUpdate(false);
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate() => AddPendingWorkers();

    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        GeneralUpdate(false);
        SelectFirstWorker();
    }

    protected override void OnWindowClosed()
    {
        base.OnWindowClosed();
        // Takes the details off the input stack, so that they get no keys once the window is
        // closed.
        workerDetailsUI?.RemoveFromInputStack();
        // Only a visible panel is closed, because OnButtonClose also plays the closing sound.
        if (recruitMenu is { IsVisible: true })
            recruitMenu.OnButtonClose();
    }

    protected override void SetupBindings()
    {
        base.SetupBindings();
        openRecruitMenuButton?.OnClick.AddListener(OnButtonOpenRecruitUI);
    }

    protected override void RemoveBindings()
    {
        base.RemoveBindings();
        openRecruitMenuButton?.OnClick.RemoveListener(OnButtonOpenRecruitUI);
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        // Without a manager SimpleStart subscribed to nothing. Otherwise the handlers must go, or
        // the manager would keep calling a destroyed window.
        if (workerManager is null)
            return;
        workerManager.OnWorkerHired -= OnWorkerHired;
        workerManager.OnWorkerFired -= OnWorkerFired;
    }

    private void AddPendingWorkers()
    {
        // The usual case in a frame: nobody is waiting and the total has not moved.
        if (newWorkers.Count == 0 && workerAmount == (workerManager?.TotalCurrentHiredWorkers ?? 0))
            return;
        foreach (var worker in newWorkers)
        {
            // A worker may have been destroyed between being queued and this point; it is then
            // dropped without an entry.
            if (!worker.IsAlive())
                continue;
            AddWorker(worker);
            UpdateUpgradableWorkersList(worker);
            // Paired with the removal in RemoveWorker. From here on each rank change updates the
            // promotion count.
            worker.OnRankChanged.AddListener(UpdateRecruitmentNotification);
        }
        // At start workerAmount is 0, so with five workers present this runs and fills the active
        // roles for the first time.
        if (workerManager is not null && workerManager.TotalCurrentHiredWorkers != workerAmount)
            GeneralUpdate(true);
        // Emptied only after the loop, as changing the list while it is being enumerated would
        // throw.
        newWorkers.Clear();
    }

    private void AddWorker(FactoryWorker worker)
    {
        if (employeeWidgetPrefab is null || employeeList is null)
            return;
        var entry = employeeWidgetPrefab.Instantiate(employeeList);
        // Must come before UpdateSortingOrder, which takes the entry's group from its worker's
        // role.
        entry.SetWorker(worker);
        entry.WorkerManagementUI = this;
        // The lambda captures this entry, so each button chooses its own. Only a click plays the
        // sound; automatic choices pass false.
        entry.Button?.OnClick.AddListener(() => SelectWorker(entry, true));
        UpdateSortingOrder(entry);
        UpdateFilter();
        uiNavRoot?.ForceSetupNavigation();
    }

    /// <summary>A departed worker leaves the list, its role's count and the promotion count alike.</summary>
    private void RemoveWorker(FactoryWorker worker)
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = widgets.Count - 1; i >= 0; i--)
        {
            var entry = widgets[i];
            if (entry.Worker != worker)
                continue;
            // Done before the entry is destroyed, so that currentWidget does not keep pointing at
            // it.
            if (entry == currentWidget)
                DeselectWorker();
            bufferedChanges.Remove(entry);
            widgets.RemoveAt(i);
            entry.SceneObject.Destroy();
        }
        worker.OnRankChanged.RemoveListener(UpdateRecruitmentNotification);
        // Remove returns true only if the worker was listed, so the event is not raised when the
        // count stays the same.
        if (upgradableWorkers.Remove(worker) && workerManager is not null)
        {
            workerManager.UpgradableWorkersCount = upgradableWorkers.Count;
            workerManager.RaiseUpgradableWorkersAmountChange();
        }
        // Checked after the entry has gone: the role stays active as long as another entry has it.
        if (worker.Role is { } role && !widgets.Exists(entry => entry.Worker?.Role == role))
            activeWorkerRoles.Remove(role);
        uiNavRoot?.ForceSetupNavigation();
    }

    /// <summary>
    /// Gives null for a role without a toggle and for no role at all; UpdateFilter then shows the
    /// entry only while no role is chosen.
    /// </summary>
    private WorkerAmountWidget? ToggleOf(WorkerRole? role)
    {
        foreach (var (listed, toggle) in workerTypeToggles)
        {
            if (listed == role)
                return toggle;
        }
        return null;
    }

    /// <summary>
    /// The null test matters when lazyPeteWorkerRole is itself null, since a missing role would
    /// otherwise equal it and count as listed.
    /// </summary>
    private bool IsListed(WorkerRole? role) =>
        role is { IsHireable: true } || (role is not null && role == lazyPeteWorkerRole);

    /// <summary>
    /// The role's place in HireableRoles, counted from 0: the third role gives 2. A missing
    /// manager, no role or a role not found gives -1.
    /// </summary>
    private int HireableIndex(WorkerRole? role)
    {
        if (workerManager is null || role is null)
            return -1;
        var index = 0;
        foreach (var hireable in workerManager.HireableRoles)
        {
            if (hireable == role)
                return index;
            index++;
        }
        return -1;
    }
}
