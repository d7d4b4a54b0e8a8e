/*
 * Runs the tutorial steps around workstations as small state objects: Start prepares a step,
 * Update re-evaluates it where needed, Stop tidies up, and IsCompleted reports the result. The
 * ordering and assembly steps finish through events of the machine manager, while the zone, menu,
 * transfer and repair steps poll the level in Update. The steps reach the play screen through a
 * static helper at the end that looks objects up afresh and yields null where they are missing.
 * Its Up and Down calls do nothing when a note is already in the wanted state, so Update can
 * simply restate what should be visible. Stop has to follow Start, because it drops event
 * subscriptions and lowers notes on a machine menu that several steps share.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

// The steps about workstations: ordering, assembly, zones, a machine's menu, shared queues and repairs.

/// <summary>
/// Buy a machine of the kind in the shop, unless enough of them stand already. The shop shows the kind as open and
/// marks it; while a receipt is open, the mark and the shop button wait, so that the player finishes that order first.
/// </summary>
public sealed class TutorialState_OrderMachine : TutorialStateBase
{
    private readonly MachineId machineId;
    /// <summary>
    /// Selects which notes the step uses: 1 shows the first-machine and receipt notes, 2 the
    /// missing-machine note and the help box on a plan node, 3 the second-assembly note. Other
    /// values still mark the shop but raise none of these.
    /// </summary>
    private readonly int currentIteration;
    /// <summary>
    /// Compared only once, in Start, with the machines already present. With a target of 2, two
    /// standing machines skip the step, while one standing machine lets it run until another is
    /// registered.
    /// </summary>
    private readonly int targetAmount;
    private Machine? machinePrefab;
    private TutorialHelpBox? helpBox;
    private OperationNode? operationNode;
    /// <summary>
    /// Set when the chosen plan node has no scaled UI yet at Start, so that Update keeps looking
    /// for it and raises the box once it appears.
    /// </summary>
    private bool needsScaledUI;
    private bool isCompleted;
    /// <summary>
    /// True only when Start got past its early exit, which tells Stop whether there are shop
    /// changes to undo.
    /// </summary>
    private bool started;
    /// <summary>
    /// Mirrors the mark last requested from the shop, so SetHighlight acts on changes instead of on
    /// every Update.
    /// </summary>
    private bool highlighted;
    /// <summary>
    /// The shop button's state before this step touched it; Stop puts it back. A missing button
    /// counts as not blocked.
    /// </summary>
    private bool shopWasBlocked;
    /// <summary>
    /// The manager whose event was subscribed to, kept so that Stop unsubscribes from that same
    /// object even if the level's lookup gives another one or nothing by then.
    /// </summary>
    private ActiveMachineManager? listenedTo;

    public TutorialState_OrderMachine(MachineId machineId, int iteration, int targetAmount)
    {
        this.machineId = machineId;
        currentIteration = iteration;
        this.targetAmount = targetAmount;
    }

    public override bool IsCompleted => isCompleted;

    public override void Start()
    {
        started = false;
        var machines = TutorialScreen.Machines;
        // Leaving here comes before the subscription, the shop unlock and the notes, so a step
        // that is already satisfied changes nothing on the screen.
        if (machines is not null && machines.GetMachinesOfTypeCount(machineId) >= targetAmount)
        {
            isCompleted = true;
            return;
        }
        var ui = TutorialScreen.UI;
        var shopButton = TutorialScreen.ShopButton.IfAlive() is { } blocker ? (RectTransform)blocker.Transform : null;
        // The notes are attached to the shop button before Update can raise them, so they have
        // their place from the first time they show.
        ui?.TutorialBuildFirstMachine?.UIFollower?.SetFollowTransform(shopButton);
        ui?.TutorialSecondAssembly?.UIFollower?.SetFollowTransform(shopButton);
        ui?.TutorialBuyMissingMachine?.UIFollower?.SetFollowTransform(shopButton);
        ui?.TutorialReceipt?.UIFollower?.SetFollowTransform(TutorialScreen.Screen?.ReceiptUI?.card);
        if (currentIteration == 1)
        {
            // Without an achievement manager the player is treated as new, and the offer to skip
            // the tutorial is lowered.
            var returning =
                RunWide.TryGet<AchievementManager>(out var achievements)
                && achievements.IsUnlocked(AchievementId.Player_CompleteTutorial);
            if (returning)
                ui?.TutorialSkipTutorial.Up();
            else
                ui?.TutorialSkipTutorial.Down();
        }
        isCompleted = false;
        started = true;
        machinePrefab = RunWide.TryGet<StaticMachineManager>(out var catalogue)
            ? catalogue.GetMachinePrefab(machineId)
            : null;
        if (machines is not null)
        {
            machines.OnMachineRegistered += OnMachineRegistered;
            listenedTo = machines;
        }
        // Has to be read before the first Update, which may block or unblock the button itself.
        shopWasBlocked = TutorialScreen.ShopButton?.IsBlocked ?? false;
        if (TutorialScreen.Shop is { } shop && machinePrefab is { } template)
        {
            shop.SetTutorialUnlock(template.ConstructableId, true);
            shop.HighlightConstructable(template.ConstructableId, false);
            // Matches the mark just set, so the first SetHighlight(true) from Update has nothing
            // to do. If shop or prefab was missing, the flag stays false and Update tries again.
            highlighted = true;
        }

        needsScaledUI = false;
        helpBox = null;
        operationNode = null;
        if (currentIteration == 2)
        {
            // Takes the first operation in the current plan that cannot be performed. It is null
            // without a planning manager, without a plan, or when all operations can be performed,
            // and then no node box is shown.
            operationNode = Level.TryGet<PlanningManager>(out var planning)
                ? planning.CurrentPlan?.OperationNodes.FirstOrDefault(node => !node.CanPerformOperation)
                : null;
            if (operationNode is not null)
            {
                if (operationNode.ScaledUI is { } nodeUI)
                {
                    helpBox = nodeUI.BuyMachineHelp;
                    helpBox.Up();
                }
                else
                    needsScaledUI = true;
            }
        }
    }

    public override void Update()
    {
        // The flag is cleared before the box is raised, so this late raise happens once and the
        // box does not come back from here afterwards.
        if (needsScaledUI && operationNode?.ScaledUI is { } nodeUI)
        {
            needsScaledUI = false;
            helpBox = nodeUI.BuyMachineHelp;
            helpBox.Up();
        }
        var ui = TutorialScreen.UI;
        // A receipt whose cost is zero does not count as an open order, so an empty one leaves the
        // mark on and the shop button usable.
        var orderOpen = Level.TryGet<ShopManager>(out var orders) && orders.CurrentReceipt is { Cost.IsZero: false };
        if (orderOpen)
        {
            SetHighlight(false);
            if (TutorialScreen.ShopButton is { IsBlocked: false } button)
                button.Block();
        }
        else if (!isCompleted)
        {
            SetHighlight(true);
            if (TutorialScreen.ShopButton is { IsBlocked: true } button)
                button.Unblock();
        }
        var shopVisible = TutorialScreen.Shop?.IsVisible ?? false;
        if (currentIteration == 1)
        {
            // The first-machine note gives way to an open order, to the visible shop and to the
            // skip offer, so it appears only after that offer is gone.
            if (!orderOpen && !shopVisible && ui?.TutorialSkipTutorial?.IsShown != true)
            {
                ui?.TutorialBuildFirstMachine.Up();
                ui?.TutorialOrderMenu.Down();
            }
            else
                ui?.TutorialBuildFirstMachine.Down();
        }
        // The null-forgiving marks hold because orderOpen is true only when the shop manager was
        // found and its receipt is not null. The receipt must also be valid, so an order that
        // cannot be placed as it stands shows no note.
        if (currentIteration == 1 && orderOpen && orders!.CurrentReceipt!.IsValid)
            ui?.TutorialReceipt.Up();
        else
            ui?.TutorialReceipt.Down();
        // The board's note on the step says where to buy; back in the hall, the shop button says it again.
        if (currentIteration == 2)
        {
            if (orderOpen || shopVisible || OnTheBoard())
                ui?.TutorialBuyMissingMachine.Down();
            else
                ui?.TutorialBuyMissingMachine.Up();
        }
        if (currentIteration == 3)
        {
            if (orderOpen || shopVisible)
                ui?.TutorialSecondAssembly.Down();
            else
                ui?.TutorialSecondAssembly.Up();
        }
    }

    /// <summary>The first new machine of the kind ends the step, however many were asked for.</summary>
    public void OnMachineRegistered(Machine machine)
    {
        if (machine.MachineId.Equals(machineId))
            isCompleted = true;
    }

    public override void Stop()
    {
        // Runs even when Start left early; listenedTo may then be null, and the unsubscription is
        // skipped.
        listenedTo?.OnMachineRegistered -= OnMachineRegistered;
        listenedTo = null;
        // After an early exit from Start, shopWasBlocked was not read for this run, so restoring
        // from it would set the button to a state it never had.
        if (started)
        {
            if (TutorialScreen.Shop is { } shop && machinePrefab is { } template)
            {
                shop.SetTutorialUnlock(template.ConstructableId, false);
                shop.StopHighlightConstructable(template.ConstructableId);
                shop.RefreshHighlights();
            }
            highlighted = false;
            // An order left open or closed in the last frame must not leave the shop button other than it found it.
            if (TutorialScreen.ShopButton is { } button && button.IsBlocked != shopWasBlocked)
            {
                if (shopWasBlocked)
                    button.Block();
                else
                    button.Unblock();
            }
        }
        var ui = TutorialScreen.UI;
        ui?.TutorialReceipt.Down();
        ui?.TutorialBuildFirstMachine.Down();
        ui?.TutorialOrderMenu.Down();
        ui?.TutorialSecondAssembly.Down();
        ui?.TutorialBuyMissingMachine.Down();
        // Null except in iteration 2 with a node found; Down accepts null, so no check is needed
        // here.
        helpBox.Down();
        started = false;
    }

    /// <summary>
    /// Looks at the mode the view switch is heading for, so the shop note already gives way while
    /// the view is changing to the planning board.
    /// </summary>
    private static bool OnTheBoard() =>
        Level.TryGet<LevelManager>(out var level) && level.ModeSwitch.IfAlive() is { TargetMode: ViewMode.Planning };

    private void SetHighlight(bool on)
    {
        // The flag changes only when both shop and prefab are there. A call that finds either
        // missing leaves it alone, and the next Update makes the same request again.
        if (on == highlighted || TutorialScreen.Shop is not { } shop || machinePrefab is not { } template)
            return;
        highlighted = on;
        if (on)
            shop.HighlightConstructable(template.ConstructableId, false);
        else
        {
            shop.StopHighlightConstructable(template.ConstructableId);
            shop.RefreshHighlights();
        }
    }
}

/// <summary>Wait until the workers have put a machine of the kind together.</summary>
public sealed class TutorialState_AssembleMachine : TutorialStateBase
{
    private readonly MachineId machineId;
    /// <summary>
    /// Kept for the same reason as in the ordering step: Stop must unsubscribe from the object
    /// Start subscribed to.
    /// </summary>
    private ActiveMachineManager? listenedTo;
    private bool isCompleted;

    public TutorialState_AssembleMachine(MachineId machineId)
    {
        this.machineId = machineId;
    }

    public override bool IsCompleted => isCompleted;

    public override void Start()
    {
        isCompleted = false;
        if (TutorialScreen.Machines is { } machines)
        {
            // Only assemblies reported after this point count; a machine of the kind that was put
            // together earlier does not end the step.
            machines.OnMachineAssembled += OnMachineAssembled;
            listenedTo = machines;
        }
    }

    public void OnMachineAssembled(Machine machine)
    {
        if (machine.MachineId.Equals(machineId))
            isCompleted = true;
    }

    public override void Stop()
    {
        listenedTo?.OnMachineAssembled -= OnMachineAssembled;
        listenedTo = null;
    }
}

/// <summary>Draw a storage zone.</summary>
public sealed class TutorialState_PlaceZone : TutorialStateBase
{
    private bool isCompleted;

    public override bool IsCompleted => isCompleted;

    public override void Start()
    {
        isCompleted = false;
        var zonesButton = TutorialScreen.Screen?.ZonesButtonBlocker.IfAlive() is { } blocker
            ? (RectTransform)blocker.Transform
            : null;
        TutorialScreen.UI?.TutorialCreateZone?.UIFollower?.SetFollowTransform(zonesButton);
        TutorialScreen.UI?.TutorialCreateZone.Up();
    }

    public override void Update()
    {
        // Any zone in the level is enough, so one drawn before the step began completes it on the
        // first Update. Until then the note is raised again whenever it is found hidden.
        if (Level.TryGet<ZoneManager>(out var zones) && zones.Zones.Count > 0)
            isCompleted = true;
        else
            TutorialScreen.UI?.TutorialCreateZone.Up();
    }

    public override void Stop() => TutorialScreen.UI?.TutorialCreateZone.Down();
}

/// <summary>Open a machine's menu and read about its job queue.</summary>
public sealed class TutorialState_ShowcaseMachineContext : TutorialStateBase
{
    private readonly MachineId machineId;
    /// <summary>
    /// The menu state seen by the last Update. It starts as false, so a menu already open for the
    /// machine counts as a change and brings up the queue note at once.
    /// </summary>
    private bool isWindowVisible;
    private Machine? currentMachine;
    private bool isCompleted;

    public TutorialState_ShowcaseMachineContext(MachineId machineId)
    {
        this.machineId = machineId;
    }

    public override bool IsCompleted => isCompleted;

    public override void Start()
    {
        isCompleted = false;
        isWindowVisible = false;
        currentMachine = null;
    }

    public override void Update()
    {
        if (TutorialScreen.Machines?.GetAnyMachineOfType(machineId) is not { } machine)
            return;
        // A different machine can be returned when the earlier one is gone or was not there yet,
        // so the post-it is raised for the new one, unless its menu is open already.
        if (machine != currentMachine)
        {
            currentMachine = machine;
            if (!TutorialScreen.IsMenuOpenFor(machine))
                TutorialScreen.Postit(machine).Up();
        }
        var visible = TutorialScreen.IsMenuOpenFor(machine);
        if (visible != isWindowVisible)
        {
            isWindowVisible = visible;
            OnWindowVisibilityChanged(machine, visible);
        }
        // The step ends when the player closes the queue note, not when the menu is closed.
        // Closing only the menu lowers the note and puts the post-it back, so the player can
        // return to it.
        if (TutorialScreen.Menu?.QueueTutorial is { ClosedByUser: true } queue)
        {
            queue.Down();
            TutorialScreen.Postit(machine).Down();
            isCompleted = true;
        }
    }

    public void OnWindowVisibilityChanged(Machine machine, bool visible)
    {
        if (visible)
        {
            TutorialScreen.Postit(machine).Down();
            TutorialScreen.Menu?.QueueTutorial.Up();
        }
        else
        {
            TutorialScreen.Postit(machine).Up();
            TutorialScreen.Menu?.QueueTutorial.Down();
        }
    }

    /// <summary>A step left early, by a skip, takes its notes with it.</summary>
    public override void Stop()
    {
        if (currentMachine.IsAlive())
            TutorialScreen.Postit(currentMachine).Down();
        TutorialScreen.Menu?.QueueTutorial.Down();
    }
}

/// <summary>
/// No machine of the kind may stay idle: the player splits a job of a machine that has one, then moves one of the two
/// to the other machine. Ends as soon as every machine of the kind has work, or nothing is left to teach.
/// </summary>
public sealed class TutorialState_TransferMachineJobs : TutorialStateBase
{
    private readonly MachineId machineId;
    /// <summary>
    /// The machine the split notes currently refer to. It is kept across updates while it still
    /// qualifies, so the notes do not jump between machines when several would do.
    /// </summary>
    private Machine? splitMachine;
    private Machine? transferMachine;
    /// <summary>
    /// The queue entry the split notes were last attached to; compared with the menu's first entry
    /// to notice when the list has been rebuilt.
    /// </summary>
    private MachineJobListItem? item;
    private bool isCompleted;

    public TutorialState_TransferMachineJobs(MachineId machineId)
    {
        this.machineId = machineId;
    }

    public override bool IsCompleted => isCompleted;

    public override void Start()
    {
        isCompleted = false;
        // Only raises the notes; the result is dropped, so even a step with nothing to teach
        // reports completion from the first Update on.
        UpdateState();
    }

    public override void Update() => isCompleted = UpdateState();

    public override void Stop() => ClearPostits();

    /// <summary>
    /// Sorts the machines by queue, puts up the notes for one of them and returns whether the step
    /// is done. Example: A has one job of 10 and B none, so A is to be split and the result is
    /// false. After the split A has two jobs and becomes the machine to take from, still false.
    /// Once one job sits on B, no machine is idle and the result is true.
    /// </summary>
    private bool UpdateState()
    {
        if (TutorialScreen.Machines is not { } machines)
            return true;
        var allBusy = true;
        Machine? splitCandidate = null;
        Machine? transferCandidate = null;
        using (var list = machines.GetMachinesOfType(machineId, includeDisassembling: true))
        {
            foreach (var machine in list)
            {
                var queue = machine.JobQueue;
                if (queue.JobCount == 0)
                    allBusy = false;
                else if (queue.JobCount == 1 && queue.Entries[0].Amount >= 2)
                    splitCandidate = machine;
                else if (queue.JobCount >= 2)
                    transferCandidate = machine;
            }
        }
        var menu = TutorialScreen.Menu;
        // Moving comes before splitting: a machine that already holds two jobs can give one away,
        // so no further split is asked for.
        if (transferCandidate is not null)
        {
            // Must come before the notes are raised, since dropping the other target also lowers
            // the menu's notes and clears both kinds of marker.
            SetSplitMachine(null);
            if (!HaveValidTransferMachine())
                SetTransferMachine(transferCandidate);
            // Cannot be null: either the kept machine passed the check just above, or it was
            // replaced by the candidate.
            var target = transferMachine!;
            ShowHelpMarkers(menu);
            // A selection in progress counts like an open menu, so the post-it stays down while
            // the player is picking, even if the menu no longer shows this machine.
            var picking =
                RunWide.TryGet<InputModuleManager>(out var input)
                && input.StandardModule.HasContextOfType(typeof(SelectInputContext));
            if (!TutorialScreen.IsMenuOpenFor(target) && !picking)
            {
                TutorialScreen.Postit(target).Up();
                menu?.TransferTutorial.Down();
            }
            else
            {
                TutorialScreen.Postit(target).Down();
                if (menu?.TransferTutorial is { ClosedByUser: false } transfer)
                    transfer.Up();
            }
            return allBusy;
        }
        if (splitCandidate is not null)
        {
            SetTransferMachine(null);
            if (!HaveValidSplitMachine())
                SetSplitMachine(splitCandidate);
            var target = splitMachine!;
            ShowHelpMarkers(menu);
            if (TutorialScreen.IsMenuOpenFor(target) && menu is not null)
            {
                TutorialScreen.Postit(target).Down();
                // The list is built anew each time the menu opens, so the note follows the entry shown first now.
                if (menu.SplitTutorial is { IsShown: true } && item != menu.JobQueueWidget.FirstItem)
                    PointSplitNotesAt(menu, menu.JobQueueWidget.FirstItem);
                // An expanded entry swaps the general note for the one about the split button.
                // When it is collapsed, the button note goes down and the check below raises the
                // general note again in the same pass, unless the player closed it.
                if (item.IsAlive() && item.IsExpanded)
                {
                    menu.SplitTutorial.Down();
                    menu.SplitButtonTutorial.Up();
                }
                else
                    menu.SplitButtonTutorial.Down();
                if (
                    menu.SplitTutorial?.IsShown != true
                    && menu.SplitTutorial?.ClosedByUser != true
                    && menu.SplitButtonTutorial?.IsShown != true
                )
                {
                    // The notes are attached to the current first entry before the general one is
                    // raised, because the stored entry may belong to an earlier list or be null.
                    PointSplitNotesAt(menu, menu.JobQueueWidget.FirstItem);
                    menu.SplitTutorial.Up();
                }
            }
            else
                TutorialScreen.Postit(target).Up();
            return allBusy;
        }
        // Nobody can give work away: there are no machines of the kind, or none has a job that can
        // be split or moved. The step ends even if one of them is idle.
        return true;
    }

    /// <summary>
    /// Moves both split notes together, so the button note is already in place when the entry is
    /// expanded. An entry that is null or no longer alive gives a null target.
    /// </summary>
    private void PointSplitNotesAt(MachineContextMenu menu, MachineJobListItem? entry)
    {
        item = entry;
        var rect = entry.IsAlive() ? (RectTransform)entry.Transform : null;
        menu.SplitTutorial?.UIFollower?.SetFollowTransform(rect);
        menu.SplitButtonTutorial?.UIFollower?.SetFollowTransform(rect);
    }

    /// <summary>
    /// The same condition that makes a machine a split candidate, checked again on the kept one
    /// because the player may have changed its queue since.
    /// </summary>
    private bool HaveValidSplitMachine() =>
        splitMachine.IsAlive() && splitMachine.JobQueue.JobCount == 1 && splitMachine.JobQueue.Entries[0].Amount > 1;

    private bool HaveValidTransferMachine() => transferMachine.IsAlive() && transferMachine.JobQueue.JobCount > 1;

    private void SetSplitMachine(Machine? machine)
    {
        if (machine == splitMachine)
            return;
        if (splitMachine is not null)
            ClearPostits(splitMachine);
        splitMachine = machine;
    }

    private void SetTransferMachine(Machine? machine)
    {
        if (machine == transferMachine)
            return;
        if (transferMachine is not null)
            ClearPostits(transferMachine);
        transferMachine = machine;
    }

    // One menu serves every machine: its entries show the split markers only while it shows the machine to split, and
    // the move markers only while it shows the machine to take work from.
    private void ShowHelpMarkers(MachineContextMenu? menu)
    {
        if (menu is null)
            return;
        var widget = menu.JobQueueWidget;
        var split = splitMachine is not null && menu.Machine == splitMachine;
        var move = transferMachine is not null && menu.Machine == transferMachine;
        // The setters are called only on a difference, since this runs on each Update that has a
        // machine to split or take from.
        if (widget.SplitHelp != split)
            widget.SetSplitHelp(split);
        if (widget.MoveHelp != move)
            widget.SetMoveHelp(move);
    }

    /// <summary>
    /// Forgets both targets and the entry as well as clearing them, so a later Start chooses
    /// afresh. With no target set, the menu is left alone.
    /// </summary>
    private void ClearPostits()
    {
        if (splitMachine is not null)
            ClearPostits(splitMachine);
        if (transferMachine is not null)
            ClearPostits(transferMachine);
        splitMachine = null;
        transferMachine = null;
        item = null;
    }

    /// <summary>
    /// Clears the shared menu whichever machine it is showing, while the post-it belongs to the
    /// given machine and is touched only if that machine still exists.
    /// </summary>
    private static void ClearPostits(Machine machine)
    {
        if (TutorialScreen.Menu is { } menu)
        {
            menu.SplitTutorial.Down();
            menu.SplitButtonTutorial.Down();
            menu.TransferTutorial.Down();
            menu.JobQueueWidget.SetSplitHelp(false);
            menu.JobQueueWidget.SetMoveHelp(false);
        }
        if (machine.IsAlive())
            TutorialScreen.Postit(machine).Down();
    }
}

/// <summary>
/// A guided look at the worn machine's menu, efficiency, priority and sorting, that ends on its repair switch; done
/// once a repair is on its way or the machine is healthy again, and the menu is closed.
/// </summary>
public sealed class TutorialState_RepairMachine : TutorialStateBase
{
    /// <summary>
    /// Lower bound, inclusive, of normalized health at which no repair is needed: 0.5 ends the
    /// lesson, 0.49 goes on with it.
    /// </summary>
    private const float HealthyEnough = 0.5f;

    private readonly MachineId machineId;
    /// <summary>
    /// True from the end of the first Update that finds the menu open until one finds it closed
    /// while repair is still needed; used to delay the repair note by one Update.
    /// </summary>
    private bool opened;
    private bool isCompleted;
    private Machine? lastMachine;

    public TutorialState_RepairMachine(MachineId machineId)
    {
        this.machineId = machineId;
    }

    public override bool IsCompleted => isCompleted;

    public override void Start()
    {
        isCompleted = false;
        opened = false;
    }

    public override void Update()
    {
        if (TutorialScreen.Machines?.GetAnyMachineOfType(machineId) is not { } machine)
            return;
        lastMachine = machine;
        var menu = TutorialScreen.Menu;
        var open = TutorialScreen.IsMenuOpenFor(machine);
        if (
            machine.HasScheduledRepair
            || machine.IsRepairing
            || machine.IsMaxHealth
            || machine.NormalizedHealth >= HealthyEnough
        )
        {
            TutorialScreen.Postit(machine).Down();
            menu?.RepairTutorial.Down();
            // With the menu still open the step waits, so the next one does not start on top of
            // it.
            if (!open)
                isCompleted = true;
            return;
        }
        if (open && menu is not null)
        {
            TutorialScreen.Postit(machine).Down();
            // The tour advances by the player closing notes: each Update raises the first one not
            // yet closed, so the next appears after the previous is dismissed.
            var next = FirstOpen(menu);
            // The null check matters when the repair note is missing: both sides would then be
            // null and equal. The else branch takes that case, and Up ignores null.
            if (next == menu.RepairTutorial && next is not null)
            {
                // The repair switch is released only here, once the efficiency, priority and
                // sorting notes are closed or missing.
                menu.RepairToggleBlocker?.Unblock();
                // The switch's note waits for the second frame of an opening, when the menu has settled.
                if (opened)
                    next.Up();
            }
            else
                next.Up();
            if (!opened)
            {
                // Lowers a repair note still up from before, so that on each opening it is raised
                // only by the following Update.
                menu.RepairTutorial.Down();
                opened = true;
            }
        }
        else
        {
            TutorialScreen.Postit(machine).Up();
            menu?.RepairTutorial.Down();
            opened = false;
        }
    }

    /// <summary>A step left early, by a skip, takes its notes with it.</summary>
    public override void Stop()
    {
        if (lastMachine.IsAlive())
            TutorialScreen.Postit(lastMachine).Down();
        if (TutorialScreen.Menu is { } menu)
        {
            menu.EfficiencyTutorial.Down();
            menu.PriorityTutorial.Down();
            menu.SortingTutorial.Down();
            menu.RepairTutorial.Down();
        }
    }

    /// <summary>
    /// The order of the array is the order of the tour. Missing boxes fail the pattern and are
    /// passed over; null means no note is left to show.
    /// </summary>
    private static TutorialHelpBox? FirstOpen(MachineContextMenu menu)
    {
        foreach (
            var box in (TutorialHelpBox?[])
                [menu.EfficiencyTutorial, menu.PriorityTutorial, menu.SortingTutorial, menu.RepairTutorial]
        )
        {
            if (box is { ClosedByUser: false })
                return box;
        }
        return null;
    }
}

/// <summary>What the workstation steps look up on the play screen; none of it exists in a level without one.</summary>
file static class TutorialScreen
{
    public static ActiveMachineManager? Machines =>
        Level.TryGet<ActiveMachineManager>(out var machines) ? machines : null;

    /// <summary>
    /// HasInstance is asked first, so Instance is not read in a level that has no play screen.
    /// </summary>
    public static QVMainGameUI? Screen => QVMainGameUI.HasInstance ? QVMainGameUI.Instance : null;

    public static TutorialUI? UI => Screen?.TutorialUI;

    public static QVShopUI? Shop => Screen?.ShopUI;

    public static TutorialButtonBlocker? ShopButton => Screen?.ShopButtonBlocker;

    /// <summary>The one machine menu of the play screen, whichever machine it shows.</summary>
    public static MachineContextMenu? Menu => Screen?.ContextMenuMachine.IfAlive();

    /// <summary>
    /// The menu is shared, so being visible is not enough: while it shows another machine, it
    /// counts as closed for this one.
    /// </summary>
    public static bool IsMenuOpenFor(Machine machine) => Menu is { IsVisible: true } menu && menu.Machine == machine;

    /// <summary>
    /// Null when the machine has no HUD; callers pass the result straight to Up or Down, which
    /// accept null.
    /// </summary>
    public static TutorialHelpBox? Postit(Machine machine) => MachineHUDs.Of(machine)?.TutorialPostit;

    /// <summary>Shows the box unless it is up already, so that its sound and its registration happen once.</summary>
    public static void Up(this TutorialHelpBox? box)
    {
        if (box.IsAlive() && !box.IsShown)
            box.Show();
    }

    /// <summary>
    /// The counterpart of Up: a null, dead or already hidden box is left alone, so cleanup code can
    /// lower notes it may not have raised.
    /// </summary>
    public static void Down(this TutorialHelpBox? box)
    {
        if (box.IsAlive() && box.IsShown)
            box.Hide();
    }
}
