/*
 * Runs the billboard's menu as a window whose entries mirror the distributor's linked machines
 * while it is open. The distributor must be set before opening: OnWindowOpened subscribes to its
 * link events and makes an entry for each machine, and OnWindowClosed undoes both. Linking and
 * moving close the window and hand over to an input context or a ghost, whose callbacks finish the
 * work or reopen the menu. Commands act on the current distributor or walk the entries, while
 * VantelUpdate polls which controls may be used and whether the job panel shows.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>
/// A billboard's menu: the machines linked to it, its job queue, and the commands to link machines, reset the links,
/// repair and overdrive every linked machine, and move, take down or sell the billboard.
/// </summary>
public sealed partial class QVJobDistributorContextMenu : UIInputContextWindow
{
    public const string LinkTitle = "S_CONTEXT_LINK_TOOL_TITLE";
    public const string LinkDescription = "S_CONTEXT_LINK_TOOL_DESC";
    public const string LinkDescriptionTouch = "S_CONTEXT_LINK_TOOL_DESC_TOUCH";
    public const string ConfirmReset = "S_JOB_DISTRIBUTOR_CONTEXT_CONFIRM_RESET";
    public const string VerifySale = "S_MACHINE_CONTEXT_VERIFY_SALE";
    public const string SellTooltip = "S_JOB_DISTRIBUTOR_CONTEXT_SELL_TOOLTIP";
    public const string MoveTooltip = "S_JOB_DISTRIBUTOR_CONTEXT_MOVE_TOOLTIP";
    public const string DisassembleTooltip = "S_JOB_DISTRIBUTOR_CONTEXT_DISASSEMBLE_TOOLTIP";
    public const string WorkstationHealth = "S_JOB_DISTRIBUTOR_LINKED_MACHINES_SERVICE_LEVEL";
    public const string WorkstationsOverdrive = "S_JOB_DISTRIBUTOR_LINKED_MACHINES_OVERDRIVE";

    [Authored]
    public Toggle repairToggle = null!;

    [Authored]
    public Toggle overdriveToggle = null!;

    [Authored]
    public InteractableButton? sellButton;

    [Authored]
    public InteractableButton? disassembleButton;

    [Authored]
    public InteractableButton moveButton = null!;

    [Authored]
    private InteractableButton resetButton = null!;

    [Authored]
    private InteractableButton? operationQueueButton;

    [Authored]
    private Button linkMachineButton = null!;

    [Authored]
    private Image? imageMachineIcon;

    [Authored]
    private Sprite? spriteUnsetMachineIcon;

    [Authored]
    private Transform contentLinkendWorkstations = null!;

    [Authored]
    private LinkedMachine machineWidgetPrefab = null!;

    [Authored]
    public JobQueueWidget jobQueueWidget = null!;

    [Authored]
    private CanvasGroupController? jobController;

    [Authored]
    private CanvasGroupController? blockedIndicatorController;

    [Authored]
    private PointTowardsGameObject? trackingPointer;

    [Authored]
    private TrackingStartEffect? trackingEffect;

    /// <summary>
    /// Stays set after the window closes, because the link picker, the move ghost and the sale
    /// dialog still need it and a reopened menu shows the same billboard.
    /// </summary>
    private JobDistributor? jobDistributor;

    // Never set: the overdrive toggle's handler always acts.
    private readonly bool updateToggleOverdrive = false;
    /// <summary>
    /// Holds entries only between opening and closing, in the order they were linked. Repair and
    /// overdrive reach the machines through this list.
    /// </summary>
    private readonly List<LinkedMachine> listLinkedMachines = [];
    /// <summary>
    /// Changes only when a camera mode is left, in OnCameraModeExit.
    /// </summary>
    private bool isPlanning;
    private bool isLinking;
    private bool isMovingEntry;
    private bool isOverview;
    private int overdriveUpdateCounter = -1;
    /// <summary>
    /// The ghost of the last move command, kept so that a later move, sale or disassembly can give
    /// it up first.
    /// </summary>
    private MoveGhost? moveGhost;
    /// <summary>
    /// The input context of the running link pick, or null when the pick has ended.
    /// </summary>
    private SelectInputContext? linkPick;

    public JobDistributor? JobDistributor => jobDistributor;

    public IReadOnlyList<LinkedMachine> LinkedMachines => listLinkedMachines;

    public JobQueueWidget JobQueueWidget => jobQueueWidget;

    public bool IsLinking => isLinking;

    public SelectInputContext? LinkPick => linkPick;

    /// <summary>
    /// The controller's own visibility is the only state. Without a controller this reads false and
    /// setting it does nothing. UpdateJobController counts a shown indicator as a reason to show
    /// the job panel.
    /// </summary>
    public bool ShowBlockedIndicator
    {
        get => blockedIndicatorController?.IsVisible ?? false;
        set
        {
            if (value)
                blockedIndicatorController?.Show();
            else
                blockedIndicatorController?.Hide();
        }
    }

    private static ActiveMachineManager Machines => Level.Get<ActiveMachineManager>();

    private static CameraSwitch? ModeSwitch => Level.Get<LevelManager>().ModeSwitch;

    private static ConstructableManager Constructables => Level.Get<ConstructableManager>();

    /// <summary>
    /// Subscriptions made here last for the menu's whole life and are taken back in OnDestroying;
    /// those tied to one billboard belong in OnWindowOpened and OnWindowClosed. A new one needs its
    /// counterpart in the matching place.
    /// </summary>
    protected override void Initialize()
    {
        base.Initialize();
        imageMachineIcon?.Sprite = spriteUnsetMachineIcon;
        ModeSwitch?.OnCameraModeExitEvent += OnCameraModeExit;
        var machines = Machines;
        machines.OnMachineOverview += OnOverview;
        repairToggle.OnValueChanged.AddListener(OnServiceToggle);
        overdriveToggle.OnValueChanged.AddListener(OnOverdriveAll);
        disassembleButton?.OnButtonClickedEvent += Disassemble;
        resetButton.OnButtonClickedEvent += Reset;
        moveButton.OnButtonClickedEvent += StartMove;
        sellButton?.OnButtonClickedEvent += Sell;
        linkMachineButton.OnClick.AddListener(StartLinkMachine);
        jobQueueWidget.OnMovingEntry += OnMovingEntry;
        trackingPointer?.SceneObject.SetActive(false);
        trackingEffect?.SceneObject.SetActive(false);
        // Set without notifying, since a notification would run OnOverdriveAll and change every
        // listed machine. One overdriven machine is enough to show the switch as on.
        if (listLinkedMachines.Count > 0)
            overdriveToggle.SetIsOnWithoutNotify(listLinkedMachines.Any(entry => entry.Machine?.Overdrive == true));
    }

    protected override void SimpleStart() => operationQueueButton?.Interactable = listLinkedMachines.Count > 0;

    private void OnOverview(bool shown) => isOverview = shown;

    public void SetJobDistributor(JobDistributor distributor)
    {
        jobDistributor = distributor;
        jobQueueWidget.SetJobQueue(distributor);
    }

    /// <summary>Opens the play screen's menu for the billboard, in the live camera.</summary>
    public static void OpenFor(JobDistributor distributor)
    {
        if (!QVMainGameUI.HasInstance || QVMainGameUI.Instance?.ContextMenuJobDistributor is not { } menu)
            return;
        // Looks at the mode the camera is heading for, so the menu does not open during a change
        // away from Live. With no mode switch at all, opening is allowed.
        if (ModeSwitch is { TargetMode: not ViewMode.Live })
            return;
        menu.SceneObject.SetActive(true);
        // A menu already showing must close before the distributor is replaced: OnWindowClosed
        // unsubscribes from whatever billboard the field holds, so swapping first would leave the
        // handlers on the old one.
        if (menu.IsVisible)
            menu.CloseWindow();
        menu.SetJobDistributor(distributor);
        menu.OpenWindow();
    }

    /// <summary>Closes the play screen's menu if it shows the billboard.</summary>
    public static void CloseFor(JobDistributor distributor)
    {
        // Another billboard's menu is left open; only a visible menu showing this very distributor
        // is closed.
        if (QVMainGameUI.HasInstance && QVMainGameUI.Instance?.ContextMenuJobDistributor is { IsVisible: true } menu)
        {
            if (menu.jobDistributor == distributor)
                menu.CloseWindow();
        }
    }

    public void StartProjectPartTracking(ProjectPart part) => jobQueueWidget.StartProjectPartTracking(part);

    public void EndProjectPartTracking(ProjectPart part) => jobQueueWidget.EndProjectPartTracking(part);

    public void HardTrackProjectPart(ProjectPart part) => PartTracking.Start(part);

    public void ShowTrackingPointer(bool show)
    {
        if (show)
        {
            // The target is set before the pointer becomes active. Without a billboard the pointer
            // keeps its former target.
            if (jobDistributor is not null)
                trackingPointer?.SetFollowTarget(jobDistributor.Transform);
            trackingPointer?.SceneObject.SetActive(true);
            trackingEffect?.SceneObject.SetActive(true);
            trackingEffect?.RunEffect(0.25f);
        }
        else
        {
            trackingPointer?.SceneObject.SetActive(false);
            trackingEffect?.SceneObject.SetActive(false);
        }
    }

    public void FocusCameraOnSelf()
    {
        // Does nothing without a billboard or when the level's navigation is no longer alive.
        if (jobDistributor is not null)
            Level.Get<LevelManager>().Navigation.IfAlive()?.SendTo(jobDistributor.FocalPoint);
    }

    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        isMovingEntry = false;
        // Without a billboard the window opens with no entries and no subscriptions.
        if (jobDistributor is not { } distributor)
            return;
        jobQueueWidget.SetJobQueue(distributor);
        // The events report only later changes, so machines already linked are passed through the
        // same handler by hand in the loop below.
        distributor.onMachineLinked += OnMachineLinked;
        distributor.onMachineRemoved += OnMachineRemoved;
        foreach (var machine in distributor.Machines)
            OnMachineLinked(machine);
        imageMachineIcon?.Sprite =
            listLinkedMachines.Count > 0 ? distributor.FirstMachine?.Icon : spriteUnsetMachineIcon;
        // Held only while the window is open, and released in OnWindowClosed.
        QVMainGameUI.OnCloseEverything += CloseWindow;
        // Runs one update at once, so that the buttons' states match this billboard from the
        // start.
        VantelUpdate();
    }

    /// <summary>
    /// Adds the entry for one machine. It serves both as the event handler and as the loop body of
    /// OnWindowOpened, so the machine may be newly linked or may have been linked all along.
    /// </summary>
    public void OnMachineLinked(Machine machine)
    {
        if (jobDistributor is not { } distributor)
            return;
        var entry = machineWidgetPrefab.Instantiate(contentLinkendWorkstations);
        machine.OnOverdriveChanged += OnLinkedOverdriveChanged;
        entry.SetMachine(machine, distributor);
        entry.onRemoveButtonClicked += TryRemoveMachine;
        // The handler captures the local distributor, not the field, so the focus effect always
        // goes to the billboard the entry was made for.
        entry.onHoverStatusChanged += (shown, hovering) =>
        {
            if (shown.Machine is { } hovered)
                distributor.SetFocusEffect(hovered, hovering);
        };
        // When one entry shows its buttons, all entries are told to hide theirs.
        entry.OnShowButtons += HideAllEntryButtons;
        entry.OnInputClicked += request => PartTracking.Start(request.ProjectPart);
        entry.Transform.SiblingIndex = contentLinkendWorkstations.ChildCount - 1;
        // LastLink marks the sole remaining link. With one machine, its entry is marked. When a
        // second joins, the count is 2 with one entry listed, so that first entry is unmarked.
        // Opening on two machines gives a count of 2 from the start: the first pass finds the list
        // empty and marks nothing. The test must precede the Add below, or the new entry would
        // count as the earlier one.
        if (distributor.MachineCount < 2)
            entry.LastLink = true;
        else if (distributor.MachineCount == 2 && listLinkedMachines.Count > 0)
            listLinkedMachines[0].LastLink = false;
        listLinkedMachines.Add(entry);
        // The head shows the icon of the machine that was listed first; later ones do not change
        // it.
        if (listLinkedMachines.Count == 1)
            imageMachineIcon?.Sprite = machine.Icon;
        operationQueueButton?.Interactable = listLinkedMachines.Count > 0;
    }

    private void OnLinkedOverdriveChanged() => overdriveUpdateCounter = 5;

    public void OnMachineRemoved(Machine machine)
    {
        // The entry is found by its machine and may be missing, in which case only the machine's
        // own state and subscription are cleared below.
        var entry = listLinkedMachines.Find(each => each.Machine == machine);
        if (entry is not null)
        {
            listLinkedMachines.Remove(entry);
            entry.Destroy();
        }
        machine.ExternalFocus = false;
        if (listLinkedMachines.Count == 0)
            imageMachineIcon?.Sprite = spriteUnsetMachineIcon;
        // Balances the subscription made in OnMachineLinked, so that a machine no longer linked
        // stops reporting here.
        machine.OnOverdriveChanged -= OnLinkedOverdriveChanged;
        operationQueueButton?.Interactable = listLinkedMachines.Count > 0;
    }

    public void TryRemoveMachine(Machine machine)
    {
        if (jobDistributor is not { } distributor)
            return;
        distributor.RemoveMachine(machine);
        // The count is read after the removal. Going from two machines to one, the entry now at
        // index 0 becomes the last link.
        if (distributor.MachineCount <= 1 && listLinkedMachines.Count > 0)
            listLinkedMachines[0].LastLink = true;
    }

    private void HideAllEntryButtons()
    {
        foreach (var entry in listLinkedMachines)
            entry.HideButtons();
    }

    /// <summary>
    /// Undoes OnWindowOpened. The distributor field is deliberately not cleared here, as later
    /// callbacks and reopening rely on it.
    /// </summary>
    protected override void OnWindowClosed()
    {
        base.OnWindowClosed();
        // Each machine is released before the list is cleared, because the entries are the menu's
        // way back to the machines it subscribed to.
        foreach (var entry in listLinkedMachines)
        {
            entry.Machine?.OnOverdriveChanged -= OnLinkedOverdriveChanged;
            entry.Destroy();
        }
        listLinkedMachines.Clear();
        if (jobDistributor is { } distributor)
        {
            distributor.onMachineLinked -= OnMachineLinked;
            distributor.onMachineRemoved -= OnMachineRemoved;
        }
        isMovingEntry = false;
        jobQueueWidget.Close();
        QVMainGameUI.OnCloseEverything -= CloseWindow;
        Level.Get<TimeManager>().Unpause(TimeManager.PauseSource.ContextMenu);
    }

    /// <summary>Lets the player pick the machines to link, several with shift held; the menu waits closed.</summary>
    public void StartLinkMachine()
    {
        if (jobDistributor is not { } distributor)
            return;
        var targets = LinkableMachines(distributor, Machines);
        // Raised before closing, so that UpdateBaseController treats the menu as shut for as long
        // as the pick runs.
        isLinking = true;
        CloseWindow();
        // The pick has three outcomes: a single selection links and ends linking, a multiple
        // selection links and goes on with fresh targets, and a cancel reopens the menu.
        linkPick = new SelectInputContext(
            selected => TryLinkMachine(selected, stop: true),
            CancelLinking,
            TryLinkMachine_MultiLink,
            targets,
            null,
            null,
            blockTrackers: true,
            modeDescription: QVMainGameUI.HasInstance ? QVMainGameUI.Instance?.LinkWorkstationModeDescription : null,
            _selectMultiple: true
        )
        {
            Title = new StringId(LinkTitle),
            Description = TouchWording.Pick(LinkDescription, LinkDescriptionTouch),
        };
        InputStack.Push(linkPick);
    }

    /// <summary>
    /// Builds a new list on each call from the machines the distributor accepts at that moment.
    /// </summary>
    private static List<SceneObject> LinkableMachines(JobDistributor distributor, ActiveMachineManager machines) =>
        [.. machines.GetMachines().Where(distributor.CanLinkMachine).Select(machine => machine.SceneObject)];

    /// <summary>
    /// Links the picked object if it carries a Machine; any other object is ignored, though the
    /// sound still plays. With stop, the linking state is cleared first. UpdateBaseController
    /// leaves a hidden window hidden, so this does not open a menu that StartLinkMachine closed.
    /// </summary>
    public void TryLinkMachine(SceneObject picked, bool stop)
    {
        UISounds.Play(static audio => audio.LinkConfirm);
        if (stop)
        {
            isLinking = false;
            linkPick = null;
            UpdateBaseController();
        }
        if (picked.GetComponent<Machine>() is { } machine)
            jobDistributor?.TryLinkMachine(machine);
    }

    public bool TryLinkMachine_MultiLink(SceneObject picked, List<SceneObject> validTargets)
    {
        TryLinkMachine(picked, stop: false);
        // The list is changed in place so that the caller sees the new targets. It is rebuilt
        // after each link because the new link can change which machines the distributor accepts.
        validTargets.Clear();
        if (jobDistributor is { } distributor)
            validTargets.AddRange(LinkableMachines(distributor, Machines));
        return true;
    }

    /// <summary>
    /// Clears the linking state before opening, then returns the camera to the billboard, from
    /// which the player may have moved away while picking.
    /// </summary>
    public void CancelLinking()
    {
        UISounds.Play(static audio => audio.LinkCancel);
        isLinking = false;
        linkPick = null;
        OpenWindow();
        FocusCameraOnSelf();
    }

    /// <summary>Shut while planning, linking or moving an entry, or when not shown; open otherwise.</summary>
    private void UpdateBaseController()
    {
        // A hidden window is never opened from here: the test falls into this branch and the inner
        // check does nothing. A visible one is closed if any of the three flags is up.
        if (!IsVisible || isPlanning || isLinking || isMovingEntry)
        {
            if (IsVisible)
                CloseWindow();
        }
        else
            OpenWindow();
    }

    private void OnMovingEntry(bool moving)
    {
        if (!IsVisible)
            return;
        isMovingEntry = moving;
        UpdateBaseController();
    }

    private void OnCameraModeExit(ViewMode mode)
    {
        // Reads the mode being entered, not the one passed in. It is stored even while the menu is
        // hidden, because the job panel depends on it too.
        isPlanning = ModeSwitch?.TargetMode == ViewMode.Planning;
        if (IsVisible)
        {
            UpdateBaseController();
            UpdateJobController();
        }
    }

    public void Reset()
    {
        // Nothing is reset until the player accepts, and the distributor is read at that moment.
        SaveDialogs.Ask(new StringId(ConfirmReset)).OnAccept += () => jobDistributor?.ResetMachineType();
    }

    public void Sell()
    {
        if (jobDistributor is not { } distributor)
            return;
        var factor = Level.Get<EconomyManager>().SellValue;
        // The billboard's value times the level's sale factor, written without decimals in the
        // player's culture: 3000 at a factor of 0.5 gives 1500. The text is for the dialog only;
        // the sale itself is passed just the distributor.
        var price = (distributor.Value * (double)factor).ToDouble().ToString("N0", Localisation.Manager.Culture);
        SaveDialogs.Ask(new StringId(VerifySale), new BoxedString(distributor.Title), price).OnAccept += OnSaleAccepted;
    }

    private void OnSaleAccepted()
    {
        // The ghost goes first, so that no half-finished move of the billboard outlives its sale.
        RemoveMoveGhost();
        UISounds.Play(static audio => audio.GenericScrap);
        if (jobDistributor is not null)
            Constructables.SellConstructable(jobDistributor);
        CloseWindow();
    }

    /// <summary>
    /// Acts at once, without the question that Sell asks, and gives up any running move first.
    /// </summary>
    public void Disassemble()
    {
        RemoveMoveGhost();
        if (jobDistributor is not null)
            Constructables.DisassembleConstructable(jobDistributor);
        CloseWindow();
    }

    public void StartMove()
    {
        RemoveMoveGhost();
        // The billboard is captured in a local, so the ghost's callbacks move this one even if the
        // menu has since been given another.
        if (jobDistributor is not { } moved)
        {
            CloseWindow();
            return;
        }
        // Placing the ghost moves the billboard to the grid object of the placed ghost; aborting
        // it brings the menu back.
        moveGhost = MoveGhost.CreateAtLookFor(moved, ConstructableContext.MoveButtons, ghost =>
        {
            ghost.OnSolidify += placed => Constructables.MoveConstructable(moved, placed.GridObject!);
            ghost.OnAbort += _ => OpenWindow();
        });
        CloseWindow();
    }

    private void RemoveMoveGhost()
    {
        // An earlier ghost given up by the menu itself reopens nothing.
        moveGhost?.OnAbort = null;
        moveGhost?.Abort();
        // Cleared so that a second call finds nothing to abort.
        moveGhost = null;
    }

    /// <summary>
    /// Switching on schedules a repair for each listed machine. Switching off cancels nothing,
    /// which matters because VantelUpdate itself turns the switch off when the repairs are over.
    /// </summary>
    public void OnServiceToggle(bool on)
    {
        if (!on)
            return;
        foreach (var entry in listLinkedMachines)
            entry.Machine?.ScheduleRepair();
    }

    public void OnOverdriveAll(bool on)
    {
        if (updateToggleOverdrive)
            return;
        // Both directions are passed on: switching off ends overdrive on each listed machine just
        // as switching on starts it.
        foreach (var entry in listLinkedMachines)
            entry.Machine?.SetOverdrive(on);
        overdriveUpdateCounter = 5;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (IsVisible && jobDistributor is { } distributor)
        {
            // Asked once and used for both buttons, so selling and disassembling are always
            // allowed or barred together.
            var canDisassemble = distributor.CanDisassemble();
            sellButton?.Interactable = canDisassemble;
            disassembleButton?.Interactable = canDisassemble;
            moveButton.Interactable = distributor.CanMove;
            // The links can be reset only when there is at least one and the billboard's own queue
            // is empty; jobs in the machines' queues do not count here.
            var resettable = distributor.HasLinkedMachine && distributor.JobQueue.IsEmpty;
            if (resetButton.Interactable != resettable)
                resetButton.Interactable = resettable;
            if (overdriveUpdateCounter >= 0)
                overdriveUpdateCounter--;
            // Needs a linked machine and at least one job, in the billboard's queue or in a
            // machine's. With the billboard's queue empty, one busy machine is enough.
            overdriveToggle.Interactable =
                distributor.HasLinkedMachine
                && (!distributor.JobQueue.IsEmpty || distributor.Machines.Any(machine => !machine.JobQueue.IsEmpty));
            // The repair switch falls back once no listed machine is repairing or waiting for
            // repair, and at once if none is listed. Setting it raises OnServiceToggle with false,
            // which returns without acting.
            if (
                repairToggle.IsOn
                && !listLinkedMachines.Any(entry =>
                    entry.Machine is { IsRepairing: true } or { HasScheduledRepair: true }
                )
            )
                repairToggle.IsOn = false;
        }
        // Stands outside the visibility test because the job panel can show while the menu is
        // closed.
        UpdateJobController();
    }

    private void UpdateJobController()
    {
        if (jobDistributor is not { } distributor || jobController is null)
            return;
        var empty = distributor.JobQueue.IsEmpty;
        // The panel needs a reason to show, namely overview, focus or the blocked indicator, and
        // nothing against it. A focused billboard with an empty queue shows none, nor does one in
        // planning mode.
        var wanted =
            (isOverview || distributor.ExternalFocus || ShowBlockedIndicator)
            && !empty
            && !isMovingEntry
            && !isPlanning;
        // Show and Hide are called only on a change, as this runs on each update and would
        // otherwise repeat them.
        if (wanted && !jobController.IsVisible)
            jobController.Show();
        else if (!wanted && jobController.IsVisible)
            jobController.Hide();
        operationQueueButton?.Interactable = !empty;
    }

    protected override void OnDestroying()
    {
        // When the level is torn down, its managers may be gone first.
        if (Level.TryGet<LevelManager>(out var level))
            level.ModeSwitch?.OnCameraModeExitEvent -= OnCameraModeExit;
        if (Level.TryGet<ActiveMachineManager>(out var machines))
            machines.OnMachineOverview -= OnOverview;
        repairToggle.OnValueChanged.RemoveListener(OnServiceToggle);
        overdriveToggle.OnValueChanged.RemoveListener(OnOverdriveAll);
        disassembleButton?.OnButtonClickedEvent -= Disassemble;
        resetButton.OnButtonClickedEvent -= Reset;
        moveButton.OnButtonClickedEvent -= StartMove;
        sellButton?.OnButtonClickedEvent -= Sell;
        linkMachineButton.OnClick.RemoveListener(StartLinkMachine);
        jobQueueWidget.OnMovingEntry -= OnMovingEntry;
        // The menu may be destroyed while still open, when OnWindowClosed has not yet released
        // this. The event belongs to the class, so it would go on holding the destroyed menu.
        QVMainGameUI.OnCloseEverything -= CloseWindow;
        base.OnDestroying();
    }
}
