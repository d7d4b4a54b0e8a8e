/*
 * Runs one shared menu for whichever machine was clicked last. OpenFor calls SetMachine, which
 * fills in what stays fixed for a machine, and then opens the window; OnWindowOpened reads what
 * may have changed since, and VantelUpdate polls health, locks, repair and overdrive while the
 * menu is visible. The player's commands go to the bound machine or to the ConstructableManager,
 * and the next update shows their effect. Toggles are set without notifying wherever the menu only
 * mirrors the machine, as the listeners would otherwise take that for an order.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.Workers;
using HealthState = Fabrimo.Game.Machines.Machine.HealthState;

namespace Fabrimo.Game.UI;

/// <summary>
/// A placed machine's menu: its name and icon, its health and the specialist it needs, what it can do, its job queue,
/// and the player's commands for it: repair, overdrive, priority, sorting the queue, moving, taking down and selling.
/// One menu serves every machine; a click on a machine binds it anew.
/// </summary>
public sealed partial class MachineContextMenu : UIInputContextWindow, IPriorityChangeable
{
    public const string SellTooltip = "S_MACHINE_CONTEXT_SELL_MACHINE_TOOLTIP";
    public const string MoveTooltip = "S_MACHINE_CONTEXT_MOVE_MACHINE_TOOLTIP";
    public const string DisassembleTooltip = "S_MACHINE_CONTEXT_DISASSEMBLE_TOOLTIP";
    public const string PriorityLow = "S_MACHINE_CONTEXT_PRIORITY_LOW";
    public const string PriorityMedium = "S_MACHINE_CONTEXT_PRIORITY_MEDIUM";
    public const string PriorityHigh = "S_MACHINE_CONTEXT_PRIORITY_HIGH";
    public const string ProjectOverdriveTooltipOn = "S_MACHINE_CONTEXT_OVERDRIVE_PROJECT_ON";
    public const string ProjectOverdriveTooltipOff = "S_MACHINE_CONTEXT_OVERDRIVE_PROJECT_OFF";
    /// <summary>
    /// OnPriorityChanged clamps to this range, both ends included.
    /// </summary>
    public const int LowestPriority = 1;
    public const int HighestPriority = 5;

    [Authored]
    public GlobalizedText? titleText;

    [Authored]
    private Image? machineIcon;

    [Authored]
    public Transform? capabilitiesContent;

    [Authored]
    private SceneObject? soldOverlay;

    [Authored]
    private VantelAudioEvent? machineSellSound;

    /// <summary>
    /// The members declared non-null are used without a check and must be assigned before
    /// Initialize runs; the nullable ones may be missing, and their part of the menu is then
    /// skipped.
    /// </summary>
    [Authored]
    public JobQueueWidget jobQueueWidget = null!;

    /// <summary>
    /// The question asked before a sale; OnSell passes it the machine's name and the formatted
    /// price.
    /// </summary>
    [Authored]
    private StringId sellString = new("S_MACHINE_CONTEXT_VERIFY_SALE");

    [Authored]
    public InteractableButton moveButton = null!;

    [Authored]
    public InteractableButton sellButton = null!;

    [Authored]
    public InteractableButton disassembleButton = null!;

    [Authored]
    public ZKToggle repairToggle = null!;

    [Authored]
    private TutorialButtonBlocker? repairToggleBlocker;

    [Authored]
    private Button sortQueueButton = null!;

    [Authored]
    public ZKToggle overdriveToggle = null!;

    [Authored]
    public Image healthBar = null!;

    [Authored]
    private Graphic? healthBarOverdriveGlow;

    /// <summary>
    /// Evaluated at the share of health left, so the bar moves from the first colour towards the
    /// second as health rises.
    /// </summary>
    [Authored]
    private Gradient healthGradient = Gradient.Between(Color.Parse("#B5533C"), Color.Parse("#5FA35A"));

    [Authored]
    public TextLabel currentEfficiencyText = null!;

    [Authored]
    public CanvasGroupController? repairScheduledIndicatorController;

    [Authored]
    private CanvasGroupController? repairInProgressIndicatorController;

    [Authored]
    public CanvasGroupController? explodedIndicatorController;

    [Authored]
    private TweenEffectRunner? repairingEffect;

    [Authored]
    private ValueChanger? priorityValueChanger;

    [Authored]
    private SceneObject? specialistRequiredObject;

    [Authored]
    private Graphic? specialistRequiredGradient1;

    [Authored]
    private Graphic? specialistRequiredGradient2;

    [Authored]
    private Image? specialistRequiredIcon;

    [Authored]
    private TutorialHelpBox? queueTutorial;

    [Authored]
    private TutorialHelpBox? splitTutorial;

    [Authored]
    private TutorialHelpBox? splitButtonTutorial;

    [Authored]
    private TutorialHelpBox? transferTutorial;

    [Authored]
    private TutorialHelpBox? efficiencyTutorial;

    [Authored]
    private TutorialHelpBox? priorityTutorial;

    [Authored]
    private TutorialHelpBox? sortingTutorial;

    [Authored]
    private TutorialHelpBox? repairTutorial;

    private Machine? machine;
    /// <summary>
    /// The repair state last shown, not the machine's own. VantelUpdate compares the two to find
    /// the moment a repair starts or ends.
    /// </summary>
    private bool isRepairing;
    private MachineShopStats? machineStats;
    /// <summary>
    /// Stands until OnWindowOpened reads the machine's own setting.
    /// </summary>
    private int currentPriority = 3;
    private MoveGhost? moveGhost;
    /// <summary>
    /// The machine the ghost was made for. It is kept apart from the bound machine because the menu
    /// can be bound to another before the ghost is placed.
    /// </summary>
    private Machine? moveGhostMachine;
    /// <summary>
    /// Both notifications are held while their condition lasts, so that a repeat bumps the existing
    /// one instead of pushing a second.
    /// </summary>
    private IQVNotification? brokenNotification;
    private IQVNotification? explosionNotification;

    public Machine? Machine => machine;

    public JobQueueWidget JobQueueWidget => jobQueueWidget;

    public TutorialButtonBlocker? RepairToggleBlocker => repairToggleBlocker;

    public TutorialHelpBox? QueueTutorial => queueTutorial;

    public TutorialHelpBox? SplitTutorial => splitTutorial;

    public TutorialHelpBox? SplitButtonTutorial => splitButtonTutorial;

    public TutorialHelpBox? TransferTutorial => transferTutorial;

    public TutorialHelpBox? EfficiencyTutorial => efficiencyTutorial;

    public TutorialHelpBox? PriorityTutorial => priorityTutorial;

    public TutorialHelpBox? SortingTutorial => sortingTutorial;

    public TutorialHelpBox? RepairTutorial => repairTutorial;

    public int CurrentPriority => currentPriority;

    public MoveGhost? MoveGhost => moveGhost;

    public IQVNotification? BrokenNotification => brokenNotification;

    public IQVNotification? ExplosionNotification => explosionNotification;

    public bool IsRepairingShown => isRepairing;

    /// <summary>While the tutorial runs, its lessons need their machines: they cannot be sold or taken down.</summary>
    private static bool TutorialCompleted => Level.TutorialCompleted;

    private static float MaxHealth => RunWide.Get<StaticMachineManager>().MaxHealth;

    private static ConstructableManager Constructables => Level.Get<ConstructableManager>();

    protected override void Initialize()
    {
        base.Initialize();
        if (priorityValueChanger?.dataInstance is { } data)
        {
            // The stepper's own position is not used: each press asks for one step from
            // currentPriority, and OnPriorityChanged clamps the result.
            data.OnLast += _ => OnPriorityChanged(currentPriority - 1);
            data.OnNext += _ => OnPriorityChanged(currentPriority + 1);
        }
        ShowPriority();
        // VantelUpdate leaves the repair toggle alone during the tutorial, so this block is what
        // holds it.
        if (!TutorialCompleted)
            repairToggleBlocker?.Block();
        // Subscribed for the menu's whole life and not with the other bindings, because the end of
        // a move has to reach a menu that its start has closed.
        jobQueueWidget.OnMovingEntry += OnMovingEntry;
    }

    private void OnMovingEntry(bool moving)
    {
        // The menu gets out of the way while an entry is being moved and comes back afterwards,
        // unless its machine has gone in the meantime.
        if (moving)
            CloseWindow();
        else if (machine.IsAlive())
            OpenWindow();
    }

    /// <summary>Binds the menu to the machine; the machine opens it afterwards.</summary>
    public void SetMachine(Machine bound)
    {
        // Set before anything is drawn, since the window's opening and the updates work from this
        // field.
        machine = bound;
        jobQueueWidget.SetJobQueue(bound);
        titleText?.SetStringId(bound.Title);
        // The badge needs a real specialist role: it is hidden if the category is Mandatory or the
        // WorkerManager has no role for it.
        if (
            bound.RequireProfiency != WorkCategory.Mandatory
            && Level.Get<WorkerManager>().GetWorkerRole(bound.RequireProfiency) is { } role
        )
        {
            specialistRequiredObject?.GetComponent<Graphic>()?.Color = role.color;
            specialistRequiredGradient1?.Color = role.color;
            specialistRequiredGradient2?.Color = role.color;
            specialistRequiredIcon?.Sprite = role.icon;
            specialistRequiredObject?.SetActive(true);
        }
        else
            specialistRequiredObject?.SetActive(false);
        // The previous machine's stats go first, or they would stand above the new ones. The field
        // is cleared too, so that a missing template leaves no reference to a destroyed object.
        if (machineStats.IsAlive())
            machineStats.SceneObject.Destroy();
        machineStats = null;
        var template = RunWide.Get<PrefabLibrary>().Config?.MachineShopStatsPrefab;
        if (template is not null && capabilitiesContent is not null)
        {
            machineStats = template.Instantiate(capabilitiesContent).GetComponent<MachineShopStats>();
            machineStats?.SetMachineData(bound);
        }
        machineIcon?.Sprite = bound.Icon;
        // A machine without an icon hides the picture instead of showing an empty one.
        machineIcon?.SceneObject.SetActive(bound.Icon is not null);
    }

    /// <summary>Opens the play screen's menu for the machine, in the live camera, unless the machine is being moved.</summary>
    public static void OpenFor(Machine machine)
    {
        if (machine.MigrationTarget is not null || !QVMainGameUI.HasInstance)
            return;
        // Only a switch towards another mode stops the menu; no ModeSwitch at all lets it open.
        if (Level.Get<LevelManager>().ModeSwitch is { TargetMode: not ViewMode.Live })
            return;
        if (QVMainGameUI.Instance?.ContextMenuMachine is not { } menu)
            return;
        menu.SetMachine(machine);
        // An open window is only refreshed for its new machine; a closed one goes through the
        // normal opening.
        if (menu.IsVisible)
            menu.OnWindowOpened();
        else
            menu.OpenWindow();
    }

    /// <summary>Closes the play screen's menu if it shows the machine.</summary>
    public static void CloseFor(Machine machine)
    {
        if (QVMainGameUI.HasInstance && QVMainGameUI.Instance?.ContextMenuMachine is { IsVisible: true } menu)
        {
            // The menu is shared, so it stays open if it has since been bound to another machine.
            if (menu.machine == machine)
                menu.CloseWindow();
        }
    }

    public void StartProjectPartTracking(ProjectPart part) => jobQueueWidget.StartProjectPartTracking(part);

    public void EndProjectPartTracking(ProjectPart part) => jobQueueWidget.EndProjectPartTracking(part);

    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        if (machine is not { } shown)
            return;
        // Closing let go of the queue; a menu opened again, after a transfer too, follows it anew.
        jobQueueWidget.SetJobQueue(shown);
        soldOverlay?.SetActive(shown.IsSold);
        machineIcon?.Sprite = shown.Icon;
        // Set silently, as a notified change to on would run OnRepair and schedule a repair just
        // from opening the menu.
        repairToggle.SetIsOnWithoutNotify(shown.IsRepairing || shown.HasScheduledRepair);
        // An explosion counts only until its repair is scheduled or under way; after that the mark
        // and the notification are withdrawn.
        if (shown.CurrentHealthState == HealthState.Exploded && !shown.IsRepairing && !shown.HasScheduledRepair)
        {
            explodedIndicatorController?.Show();
            if (explosionNotification is not null)
                explosionNotification.Bump();
            else
                explosionNotification = Push(QVPlayerNotification.NotificationType.Machine_Explosion, shown);
        }
        else
        {
            explodedIndicatorController?.Hide();
            ForgetExplosion();
        }
        // Read back at each opening, since the field may still hold the previous machine's
        // priority.
        currentPriority = shown.PrioritySetting;
        ShowPriority();
        // Brings the polled controls up to date at once, so the menu does not open with another
        // machine's values.
        VantelUpdate();
    }

    protected override void OnWindowClosed()
    {
        base.OnWindowClosed();
        jobQueueWidget.Close();
    }

    private static IQVNotification? Push(QVPlayerNotification.NotificationType type, Machine at) =>
        QVUINotificationWidget.Instance.IfAlive()?.PushNotification(type, at.Transform, null);

    private void ForgetExplosion()
    {
        // Popped and forgotten together, so that a later explosion pushes a new notification
        // instead of bumping one already withdrawn.
        explosionNotification?.Pop();
        explosionNotification = null;
    }

    protected override void SetupBindings()
    {
        base.SetupBindings();
        // Each listener added here has its removal in RemoveBindings. Keep the two in step, or a
        // command would run twice after the bindings are set up again.
        repairToggle.OnValueChanged.AddListener(OnRepair);
        sortQueueButton.OnClick.AddListener(OnSortQueue);
        moveButton.OnButtonClickedEvent += OnStartMove;
        disassembleButton.OnButtonClickedEvent += OnDisassemble;
        sellButton.OnButtonClickedEvent += OnSell;
        overdriveToggle.OnValueChanged.AddListener(OnOverdrive);
    }

    protected override void RemoveBindings()
    {
        base.RemoveBindings();
        repairToggle.OnValueChanged.RemoveListener(OnRepair);
        sortQueueButton.OnClick.RemoveListener(OnSortQueue);
        moveButton.OnButtonClickedEvent -= OnStartMove;
        disassembleButton.OnButtonClickedEvent -= OnDisassemble;
        sellButton.OnButtonClickedEvent -= OnSell;
        overdriveToggle.OnValueChanged.RemoveListener(OnOverdrive);
    }

    protected override bool RunVantelUpdate() => true;

    private static readonly StringId SellExplained = new(SellTooltip);
    private static readonly StringId DisassembleExplained = new(DisassembleTooltip);
    private static readonly StringId MoveExplained = new(MoveTooltip);
    private static readonly StringId TutorialLock = new("S_TUTORIAL_LOCKED");

    /// <summary>
    /// A button without a tooltip controller is left as it is.
    /// </summary>
    private static void ExplainCommand(InteractableButton button, StringId why) =>
        button.GetComponent<TooltipController>()?.SetText(why);

    protected override void VantelUpdate()
    {
        if (!IsVisible || machine is not { } shown || !shown.IsAlive())
            return;
        var canDisassemble = shown.CanDisassemble(out var takeDownLock);
        var canMove = shown.CanMove(out var moveLock);
        // A share from 0 to 1 for a health between nothing and MaxHealth; 50 of 80 gives 0.625.
        // The bar, its colour and the text all use it.
        var health = shown.Health / MaxHealth;
        healthBar.FillAmount = health;
        healthBar.Color = healthGradient.Evaluate(health);
        if (TutorialCompleted)
        {
            sellButton.Interactable = canDisassemble;
            disassembleButton.Interactable = canDisassemble;
            moveButton.Interactable = canMove;
            // Repair can be asked for only when there is damage and no repair is scheduled or
            // running, so a scheduled one cannot be switched off here.
            repairToggle.Interactable = !shown.IsRepairing && !shown.HasScheduledRepair && !shown.IsMaxHealth;
        }
        else
        {
            sellButton.Interactable = false;
            disassembleButton.Interactable = false;
            moveButton.Interactable = canMove;
            // Replaces the machine's own reason, so that selling and taking down both name the
            // tutorial as the lock. Moving stays possible and keeps its own reason.
            takeDownLock = TutorialLock;
        }
        // A locked command says what locks it; a free one says what it does.
        ExplainCommand(sellButton, takeDownLock ?? SellExplained);
        ExplainCommand(disassembleButton, takeDownLock ?? DisassembleExplained);
        ExplainCommand(moveButton, moveLock ?? MoveExplained);
        // The scheduled mark gives way once the repair itself is shown; isRepairing still holds
        // the previous update's state at this point.
        if (shown.HasScheduledRepair && !isRepairing)
            repairScheduledIndicatorController?.Show();
        else
            repairScheduledIndicatorController?.Hide();
        // The effect is started and stopped only on the change, as running it at each update would
        // keep restarting it.
        if (shown.IsRepairing && !isRepairing)
        {
            repairInProgressIndicatorController?.Show();
            repairingEffect?.Run(this);
            isRepairing = true;
        }
        else if (!shown.IsRepairing && isRepairing)
        {
            repairInProgressIndicatorController?.Hide();
            repairingEffect?.Stop();
            // Stopping the effect can leave the glow half lit, so its alpha is set to zero and the
            // colour kept.
            healthBarOverdriveGlow?.Color = healthBarOverdriveGlow.Color with { A = 0 };
            isRepairing = false;
        }
        var state = shown.CurrentHealthState;
        // The comparison relies on the order of HealthState: every state below SeverelyBroken
        // allows overdrive. There must also be work, either a running job or a queued one.
        overdriveToggle.Interactable =
            state < HealthState.SeverelyBroken && (shown.HasActiveJob || !shown.JobQueue.IsEmpty);
        // Silent, so that mirroring the machine's state does not call SetOverdrive.
        overdriveToggle.SetIsOnWithoutNotify(shown.Overdrive);
        currentEfficiencyText.Text = HealthText(state, health);
        if (state is HealthState.SeverelyBroken or HealthState.Exploded)
        {
            // This runs at each update while the machine is broken; only the first one pushes, the
            // later ones bump.
            if (brokenNotification is not null)
                brokenNotification.Bump();
            else
                brokenNotification = Push(QVPlayerNotification.NotificationType.Machine_Broken, shown);
        }
        else
        {
            brokenNotification?.Pop();
            brokenNotification = null;
        }
    }

    /// <summary>": 62%" for a machine at 62.5 % of its health, halves to even; an exploded one shows ": 0%".</summary>
    public static string HealthText(HealthState state, float normalisedHealth) =>
        state == HealthState.Exploded
            ? ": 0%"
            : ": "
                + Math.Round(normalisedHealth * 100, MidpointRounding.ToEven).ToString(Localisation.Manager.Culture)
                + "%";

    public void OnPriorityChanged(int priority)
    {
        // One step beyond an end stays there: 5 + 1 is clamped to 5 and 1 - 1 to 1. The clamped
        // value is what the machine receives and the label shows.
        currentPriority = Math.Clamp(priority, LowestPriority, HighestPriority);
        machine?.PrioritySetting = currentPriority;
        ShowPriority();
    }

    private void ShowPriority() =>
        priorityValueChanger
            ?.GetData<AmountChangerDataText>()
            ?.SetText(currentPriority.ToString(Localisation.Manager.Culture));

    public void OnRepair(bool on)
    {
        // Switching off does nothing, since a repair cannot be called back from here.
        if (!on || machine is not { } shown)
            return;
        // Read before scheduling, which may change the machine's state, so that the explosion's
        // mark and notification are cleared for the right case.
        var exploded = shown.CurrentHealthState == HealthState.Exploded;
        shown.ScheduleRepair();
        if (!exploded)
            repairScheduledIndicatorController?.Show();
        else
        {
            explodedIndicatorController?.Hide();
            ForgetExplosion();
        }
    }

    public void OnOverdrive(bool on) => machine?.SetOverdrive(on);

    public void OnSortQueue() => machine?.SortWorkQueueByProjectPriority();

    /// <summary>A ghost of the machine where the camera looks; placed and accepted, workers move the machine there.</summary>
    public void OnStartMove()
    {
        // At most one ghost is held, so an earlier one is aborted before the new one is made.
        RemoveMoveGhost();
        if (machine is not { } moved)
        {
            CloseWindow();
            return;
        }
        moveGhostMachine = moved;
        moveGhost = MoveGhost.CreateAtLookFor(moved, ConstructableContext.MoveButtons, ghost => ghost.OnSolidify +=
                placed =>
                {
                    // Reads the ghost's own machine when it is placed, so binding the menu to
                    // another one meanwhile does not redirect the move.
                    if (moveGhostMachine is { } target)
                        Constructables.MoveConstructable(target, placed.GridObject!);
                });
        CloseWindow();
    }

    public void RemoveMoveGhost()
    {
        moveGhost?.Abort();
        moveGhost = null;
    }

    public void OnSell()
    {
        if (machine is not { } sold)
            return;
        var factor = Level.Get<EconomyManager>().SellValue;
        // The machine's value times the sell factor, in whole units with the culture's separators:
        // 1250 at a factor of 0.5 is shown as 625. The text is only for the question; nothing is
        // sold before it is accepted.
        var price = (sold.Value * (double)factor).ToDouble().ToString("N0", Localisation.Manager.Culture);
        SaveDialogs.Ask(sellString, sold.Name, price).OnAccept += OnSaleAccepted;
    }

    public void OnSaleAccepted()
    {
        machineSellSound?.Play();
        machine?.Sell();
        // A ghost still standing could order a move of the machine just sold.
        RemoveMoveGhost();
        CloseWindow();
    }

    public void OnDisassemble()
    {
        // The ghost goes first, so that no move can be accepted for a machine that is being taken
        // down.
        RemoveMoveGhost();
        if (machine is not null)
            Constructables.DisassembleConstructable(machine);
        CloseWindow();
    }

    protected override void OnDestroying()
    {
        // Ends the subscription made in Initialize, which RemoveBindings does not cover.
        jobQueueWidget.OnMovingEntry -= OnMovingEntry;
        base.OnDestroying();
    }
}
