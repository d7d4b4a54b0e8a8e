/*
 * Provides the tutorial steps that change the screen or hold the tutorial until the player has
 * acted. Steps built on InstantTutorialState count as completed from the outset and do their work
 * in Start, in UnlockFeatures or in both, so which of the two a step overrides decides when its
 * effect happens. Waiting steps answer through IsCompleted from state that Start, Update, events
 * and callbacks change, and Stop hides notes and detaches handlers where a step has them. Two
 * abstract bases carry the shared waiting for a note and for a window, and their subclasses supply
 * the note or window itself. Notes and windows are reached mostly through TutorialScreen, whose
 * results may be null while the play screen is absent.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

// The steps that steer the flow and the screen: waits, objective texts, notes to close, scripted calls, locks on the
// main buttons, feature switches and the end of the tutorial.

/// <summary>A step that is done the moment it starts: its effect is all there is to it.</summary>
public abstract class InstantTutorialState : TutorialStateBase
{
    /// <summary>
    /// Holds even before Start has run, so a subclass cannot use it to wait for anything: its
    /// effect must be finished within the one call.
    /// </summary>
    public override bool IsCompleted => true;
}

public sealed class TutorialState_LockMainUI : InstantTutorialState
{
    private readonly TutorialButtonBlocker? buttonRef;
    private readonly bool block;

    /// <summary>One button, or all ten without one; blocked or freed.</summary>
    public TutorialState_LockMainUI(TutorialButtonBlocker? buttonRef, bool block)
    {
        this.buttonRef = buttonRef;
        this.block = block;
    }

    /// <summary>
    /// Start and UnlockFeatures have the same effect here, so the buttons end up in the wanted
    /// state whichever of the two is called.
    /// </summary>
    public override void UnlockFeatures() => Apply();

    public override void Start() => Apply();

    private void Apply()
    {
        // Tests the reference alone, not whether the button is alive. A button that was given but
        // has since gone therefore changes nothing, instead of falling through to the ten main
        // buttons.
        if (buttonRef is not null)
        {
            Apply(buttonRef);
            return;
        }
        if (TutorialScreen.Registry is not { } ui)
            return;
        foreach (var blocker in TutorialScreen.MainButtons(ui))
            Apply(blocker);
    }

    private void Apply(TutorialButtonBlocker? blocker)
    {
        if (!blocker.IsAlive())
            return;
        if (block)
            blocker.Block();
        else
            blocker.Unblock();
    }
}

/// <summary>Waits real seconds, so a paused clock does not hold it.</summary>
public sealed class TutorialState_Delay : TutorialStateBase
{
    private readonly float delay;
    /// <summary>
    /// Unscaled seconds summed up since the first Update.
    /// </summary>
    private float delayTimer;
    private bool done;

    public TutorialState_Delay(float delay)
    {
        this.delay = delay;
    }

    public override bool IsCompleted => done;

    public override void Update()
    {
        delayTimer += Time.UnscaledDelta;
        // Set only here, so even a delay of 0 takes one Update. With a delay of 2 and frames of
        // 0.5 seconds, the sum reaches 2.0 on the fourth Update and the step is done.
        done = delayTimer >= delay;
    }
}

/// <summary>
/// Works in Start alone: unlocking the step's features leaves the objectives line as it was.
/// </summary>
public sealed class TutorialState_SetObjectiveDescription : InstantTutorialState
{
    private readonly StringId description;

    public TutorialState_SetObjectiveDescription(StringId description)
    {
        this.description = description;
    }

    public StringId Description => description;

    public override void Start()
    {
        if (TutorialScreen.Objectives is not { } objectives)
            return;
        objectives.SetDescriptionString(description);
        objectives.Show();
    }
}

/// <summary>
/// Works in UnlockFeatures rather than Start, the reverse of the step that sets the text.
/// </summary>
public sealed class TutorialState_HideObjectives : InstantTutorialState
{
    public override void UnlockFeatures() => TutorialScreen.Objectives?.Hide();
}

public sealed class TutorialState_SetPlanningModeLock : InstantTutorialState
{
    /// <summary>
    /// The state of the lock, not of planning mode: true is passed on as the tutorial lock being
    /// set.
    /// </summary>
    private readonly bool enabled;

    public TutorialState_SetPlanningModeLock(bool enabled)
    {
        this.enabled = enabled;
    }

    public override void UnlockFeatures()
    {
        if (Level.TryGet<PlanningManager>(out var planning))
            planning.SetTutorialLock(enabled);
    }
}

public sealed class TutorialState_ShowNotification : InstantTutorialState
{
    private readonly StringId description;

    public TutorialState_ShowNotification(StringId description)
    {
        this.description = description;
    }

    /// <summary>
    /// Without a live notification column the message is dropped, not kept for later.
    /// </summary>
    public override void UnlockFeatures() =>
        QVUINotificationWidget.Instance.IfAlive()?.PushNotification(new Notification(description), null);
}

public sealed class TutorialState_UnlockWorkerEnergy : InstantTutorialState
{
    public override void UnlockFeatures() => TutorialScreen.Switch(OptionalFeature.WorkerEnergy, true);
}

/// <summary>The last step: worker energy on for good, the tutorial's offers gone, and the achievement on its first pass.</summary>
public sealed class TutorialState_TutorialFinished : InstantTutorialState
{
    /// <summary>
    /// The lasting effects stand here, apart from the achievement in Start, so that unlocking the
    /// step's features alone gives the end state of the tutorial without awarding anything.
    /// </summary>
    public override void UnlockFeatures()
    {
        TutorialScreen.Switch(OptionalFeature.WorkerEnergy, true);
        if (Level.TryGet<MarketManager>(out var market))
            market.ClearTutorialOffers();
        TutorialScreen.Objectives?.Hide();
    }

    public override void Start()
    {
        if (RunWide.TryGet<AchievementManager>(out var achievements))
            achievements.Unlock(AchievementId.Player_CompleteTutorial, muteSound: false);
    }
}

/// <summary>
/// Locks or frees one radial menu option. Unlike the main button lock, a missing option means that
/// nothing happens, not that a whole group is changed.
/// </summary>
public sealed class TutorialState_LockRadialMenu : InstantTutorialState
{
    private readonly QVRadialMenuOption? menu;
    private readonly bool @lock;

    public TutorialState_LockRadialMenu(QVRadialMenuOption? menu, bool @lock)
    {
        this.menu = menu;
        this.@lock = @lock;
    }

    public override void UnlockFeatures() => Apply();

    public override void Start() => Apply();

    private void Apply()
    {
        if (!menu.IsAlive())
            return;
        if (@lock)
            menu.Lock();
        else
            menu.Unlock();
    }
}

/// <summary>
/// Only a controller player sees the pad's HUD note, not the keyboard walking as one, which has no D-pad and no A;
/// it waits until they close it.
/// </summary>
public sealed class TutorialState_HUD_Gamepad : TutorialStateBase
{
    private bool done;

    private static TutorialHelpBox? Box => TutorialScreen.UI?.TutorialGamepadHUD.IfAlive();

    public override bool IsCompleted => done;

    public override void Start()
    {
        // Decided once: a player on another input mode, or a screen without the note, completes
        // the step at its start, and the note is not shown.
        done = PointerInputModule.inputMode.ForWords() != InputMode.Controller || Box is null;
        if (!done)
            Box!.Show();
    }

    public override void Update()
    {
        // The note is looked up afresh on each Update, so one that disappears during the step ends
        // it instead of holding the tutorial.
        if (done || Box is not { } box)
        {
            done = true;
            return;
        }
        // The player's close is tested before visibility. In the other order a note just closed
        // would be seen as hidden and shown again.
        if (box.ClosedByUser)
            done = true;
        else if (!box.IsVisible)
            box.Show();
    }

    public override void Stop() => TutorialScreen.HideIfShown(Box);
}

/// <summary>
/// A scripted call: it rings after two seconds, and the step ends once it is answered and its box closed. With the
/// notification hint, a note points at the ringing notice, and the phone itself cannot be clicked until the notice is.
/// </summary>
public sealed class TutorialState_PhoneMessage : TutorialStateBase
{
    private readonly PhoneCallParameters phoneCallParameters;
    private readonly bool withNotificationHint;
    /// <summary>
    /// Null until the call is answered; from then on the step lasts as long as this box is alive.
    /// </summary>
    private PhoneCallTextBox? messageBox;
    private bool answeredPhone;
    /// <summary>
    /// Set only with the notification hint, once the call has begun to ring; it keeps Update from
    /// showing the note during the two seconds before.
    /// </summary>
    private bool callStarted;
    private bool wasNotificationSelected;
    private bool done;
    /// <summary>
    /// The column the handler was added to, kept so that Stop detaches from that same object and
    /// not from whatever Instance returns by then.
    /// </summary>
    private QVUINotificationWidget? subscribedColumn;

    public TutorialState_PhoneMessage(PhoneCallParameters phoneCallParameters, bool withNotificationHint)
    {
        this.phoneCallParameters = phoneCallParameters;
        this.withNotificationHint = withNotificationHint;
    }

    public PhoneCallParameters Call => phoneCallParameters;

    public bool WithNotificationHint => withNotificationHint;

    public override bool IsCompleted => done;

    private static TutorialHelpBox? Box => TutorialScreen.UI?.TutorialNotificationBar.IfAlive();

    private static Phone? Phone => Level.TryGet<PhoneManager>(out var phones) ? phones.Phone.IfAlive() : null;

    public override void Start()
    {
        // Flags are cleared before the handler is attached and the call placed, since both
        // callbacks write to them.
        done = answeredPhone = callStarted = wasNotificationSelected = false;
        messageBox = null;
        if (withNotificationHint)
        {
            // Blocks the direct way to the phone, so the player has to go through the notice.
            // OnNotificationSelected gives it back, and Stop does so too if the notice was never
            // selected.
            if (Phone is { } phone)
                phone.enablePhoneClick = false;
            subscribedColumn = QVUINotificationWidget.Instance.IfAlive();
            if (subscribedColumn is not null)
                subscribedColumn.OnNotificationSelectedEvent += OnNotificationSelected;
        }
        // With no phone manager the call could never be answered, so the step counts as done at
        // once.
        if (Level.TryGet<PhoneManager>(out var phones))
            phones.PlaceCall(OnAnswered, OnCallStarted, 2f, null);
        else
            done = true;
    }

    public override void Update()
    {
        // Before the answer the box is null and so not alive either; without answeredPhone the
        // step would end on its first Update. Completion needs the box to be gone, not merely
        // hidden.
        if (answeredPhone && !messageBox.IsAlive())
        {
            done = true;
            return;
        }
        if (!withNotificationHint || !callStarted || answeredPhone)
            return;
        // Repeated on each Update while the call rings: a note that was hidden or closed comes
        // back until a notice has been selected.
        if (!wasNotificationSelected)
            TutorialScreen.ShowIfHidden(Box);
        else
            TutorialScreen.HideIfShown(Box);
    }

    /// <summary>
    /// Undoes what Start set up for the hint, whatever point the call has reached. Without the hint
    /// nothing was blocked or attached, so there is nothing to undo.
    /// </summary>
    public override void Stop()
    {
        if (!withNotificationHint)
            return;
        if (Phone is { } phone)
            phone.enablePhoneClick = true;
        if (subscribedColumn.IsAlive())
            subscribedColumn.OnNotificationSelectedEvent -= OnNotificationSelected;
        subscribedColumn = null;
        TutorialScreen.HideIfShown(Box);
    }

    private void OnCallStarted()
    {
        if (!withNotificationHint)
            return;
        callStarted = true;
        if (Box is not { } box)
            return;
        box.Show();
        // Moves the note to the first notice only if there is a live one; otherwise the note is
        // still shown, wherever it was.
        if (
            QVUINotificationWidget.Instance.IfAlive() is { } column
            && column.HasNotification()
            && column.FirstNotification.IfAlive() is { } first
        )
            box.UIFollower.IfAlive()?.SetFollowTransform(first.Transform as RectTransform);
    }

    /// <summary>
    /// The element is not compared with the call's own notice, so selecting any notice in the
    /// column frees the phone and retires the note.
    /// </summary>
    private void OnNotificationSelected(QVUINotificationElement element)
    {
        if (Phone is { } phone)
            phone.enablePhoneClick = true;
        TutorialScreen.HideIfShown(Box);
        wasNotificationSelected = true;
    }

    private void OnAnswered()
    {
        // The tutorial manager's own call box is preferred while it is alive; the shared template
        // stands in otherwise.
        var template =
            Level.TryGet<TutorialManager>(out var tutorial) && tutorial.PhoneCallTextBox.IfAlive() is { } own
                ? own
                : Templates.Get<PhoneCallTextBox>(PhoneCallTextBox.TemplateName);
        messageBox = template.Instantiate();
        messageBox.StartCall(phoneCallParameters);
        messageBox.OnHideEvent += OnMessageHidden;
        // Set only after messageBox is assigned, since Update takes an answered call without a
        // live box as finished.
        answeredPhone = true;
        TutorialScreen.HideIfShown(Box);
    }

    private void OnMessageHidden(UIElementBase box)
    {
        // Detaches itself first, so that the phone is hung up once for this box even if it raises
        // the event again.
        box.OnHideEvent -= OnMessageHidden;
        if (Level.TryGet<PhoneManager>(out var phones))
            phones.HangUp();
    }
}

/// <summary>Waits for a note to be read and closed; a note that lives in planning mode shows once the board is open.</summary>
public abstract class TutorialState_WaitForTutorialHelpBox : TutorialStateBase
{
    public const string MissingBoxWarning = "Failed to find tutorial help box for tutorial step.";

    /// <summary>
    /// False shows the note in Start; true holds it back until the planning board is up.
    /// </summary>
    private readonly bool planningMode;
    private TutorialHelpBox? tutorialHelpBox;
    /// <summary>
    /// A request to show the note, raised by Start, Update or the input event and carried out in
    /// one place, in Update.
    /// </summary>
    private bool pushOnNextUpdate;
    private bool shown;
    private bool done;
    private BramletInputModule? subscribedInput;

    protected TutorialState_WaitForTutorialHelpBox(bool planningMode)
    {
        this.planningMode = planningMode;
    }

    public override bool IsCompleted => done;

    public override bool IsPlanningMode => planningMode;

    protected abstract TutorialHelpBox? GetHelpBox();

    public override void Start()
    {
        done = pushOnNextUpdate = shown = false;
        // Fetched once for the whole step. GetHelpBox may also prepare the note, as the attributes
        // step does, so it is not called again in Update.
        tutorialHelpBox = GetHelpBox().IfAlive();
        if (tutorialHelpBox is null)
        {
            Log.Warning(MissingBoxWarning);
            done = true;
            return;
        }
        // Three ways to the note: outside planning mode it shows at once; with the board already
        // up it shows on the next Update; otherwise the step listens for the board's input context
        // being pushed.
        if (!planningMode)
        {
            tutorialHelpBox.Show();
            shown = true;
        }
        else if (PlanningScreenIsVisible())
            pushOnNextUpdate = true;
        else if (RunWide.TryGet<BramletInputModule>(out var input))
        {
            subscribedInput = input;
            input.onInputContextPushed += OnContextPushed;
        }
    }

    public override void Update()
    {
        if (!tutorialHelpBox.IsAlive())
        {
            done = true;
            return;
        }
        // A step that begins while the board is still opening has missed the board's input: it finds the board open
        // a few frames on, where it would otherwise wait for ever with its note unseen.
        if (planningMode && !shown && PlanningScreenIsVisible())
            pushOnNextUpdate = true;
        if (pushOnNextUpdate)
        {
            pushOnNextUpdate = false;
            tutorialHelpBox.Show();
            shown = true;
        }
        // Being hidden is not enough, because a planning note that is still waiting for its board
        // is hidden as well; the player must have closed it.
        done = !tutorialHelpBox.IsVisible && tutorialHelpBox.ClosedByUser;
    }

    /// <summary>
    /// Only detaches the listener. The note is left as it is, unlike in the steps that hide theirs
    /// on Stop.
    /// </summary>
    public override void Stop()
    {
        if (subscribedInput is not null)
            subscribedInput.onInputContextPushed -= OnContextPushed;
        subscribedInput = null;
    }

    /// <summary>
    /// Contexts other than the planning board's are ignored, so opening some other screen does not
    /// bring the note up.
    /// </summary>
    private void OnContextPushed(IInputContext context)
    {
        if (context is QVPlanningModeInputContext)
            pushOnNextUpdate = true;
    }

    /// <summary>
    /// False without a level or a live mode switch, which leaves the note waiting rather than
    /// failing.
    /// </summary>
    private static bool PlanningScreenIsVisible() =>
        Level.TryGet<LevelManager>(out var level)
        && level.ModeSwitch.IfAlive() is { CurrentMode: Core.ViewMode.Planning };
}

/// <summary>The note on the contract's attribute requirements, on the planning board.</summary>
public sealed class TutorialState_WaitForAttributesTutorialBox : TutorialState_WaitForTutorialHelpBox
{
    public TutorialState_WaitForAttributesTutorialBox()
        : base(planningMode: true) { }

    protected override TutorialHelpBox? GetHelpBox()
    {
        // Aims the note at the plan's attributes before it is handed over, so it is in place by
        // the time the base class shows it.
        TutorialScreen.UI?.PointAtPlanAttributes();
        return TutorialScreen.UI?.TutorialAttribute;
    }
}

/// <summary>
/// Waits for a note chosen by whoever builds the step. A null one is logged as missing and the step
/// passes at once.
/// </summary>
public sealed class TutorialState_WaitForStaticTutorialHelpBox : TutorialState_WaitForTutorialHelpBox
{
    private readonly TutorialHelpBox? box;

    public TutorialState_WaitForStaticTutorialHelpBox(TutorialHelpBox? box, bool planningMode)
        : base(planningMode)
    {
        this.box = box;
    }

    protected override TutorialHelpBox? GetHelpBox() => box;
}

/// <summary>Points at a window's button and waits for the window to open; the notification bar's also ends after a second.</summary>
public abstract class TutorialState_WindowHint : TutorialStateBase
{
    /// <summary>
    /// Looked up once in Start and kept, so that Stop removes the handler from the very window it
    /// was added to.
    /// </summary>
    private UIElementBase? window;
    private bool done;
    private QVWaitJob? wait;

    public override bool IsCompleted => done;

    protected abstract UIElementBase? Window { get; }

    protected abstract TutorialHelpBox? Box { get; }

    /// <summary>
    /// Null means no time limit, and only the window's opening ends the step. With a value,
    /// whichever comes first ends it.
    /// </summary>
    protected virtual float? GameSecondsToWait => null;

    public override void Start()
    {
        done = false;
        window = Window.IfAlive();
        if (window is not null)
            window.OnShowEvent += OnWindowShown;
        Box.IfAlive()?.Show();
        if (GameSecondsToWait is { } seconds)
            wait = QVWaitJob.Create(OnWaited, seconds);
    }

    public override void Stop()
    {
        if (window.IsAlive())
            window.OnShowEvent -= OnWindowShown;
        window = null;
        // A wait left running would call OnWaited after the step has ended, and could mark it done
        // early if it had been started again.
        QVJob.CancelJob(wait);
        wait = null;
        TutorialScreen.HideIfShown(Box);
    }

    private void OnWindowShown(UIElementBase shown) => done = true;

    private void OnWaited(QVJob job) => done = true;
}

/// <summary>
/// Uses the notification column as its window, so the step ends when the column is shown or after
/// one game second, whichever is first.
/// </summary>
public sealed class TutorialState_NotificationBarHint : TutorialState_WindowHint
{
    protected override UIElementBase? Window => QVUINotificationWidget.Instance;

    protected override TutorialHelpBox? Box => TutorialScreen.UI?.TutorialNotificationBar;

    protected override float? GameSecondsToWait => 1f;
}

/// <summary>
/// Sets no time limit, so it is the order window's being shown that completes it.
/// </summary>
public sealed class TutorialState_OrderMenuHint : TutorialState_WindowHint
{
    protected override UIElementBase? Window => TutorialScreen.Registry?.ReceiptUI;

    protected override TutorialHelpBox? Box => TutorialScreen.UI?.TutorialOrderMenu;
}

/// <summary>Ends when the stock note is closed, or when the stock window has been opened and closed again.</summary>
public sealed class TutorialState_InventoryHint : TutorialStateBase
{
    private bool done;

    private static TutorialHelpBox? Box => TutorialScreen.UI?.TutorialInventory.IfAlive();

    public override bool IsCompleted => done;

    public override void Start()
    {
        done = false;
        if (Box is { } box)
            box.Show();
        else
            done = true;
    }

    public override void Update()
    {
        if (Box is not { } box)
        {
            done = true;
            return;
        }
        // The order of the tests matters. While the stock window is open the step hides the note
        // itself, and testing the note first would take that for the player's close. Once the
        // window shuts, the note is still hidden, so the second test ends the step: note shown,
        // window open, note hidden, window closed, done.
        if (TutorialScreen.Registry?.InventoryWindow is { IsVisible: true })
            TutorialScreen.HideIfShown(box);
        else if (!box.IsVisible)
            done = true;
        else if (!box.ClosedByUser && !box.SceneObject.ActiveSelf)
            box.Show();
    }

    public override void Stop() => TutorialScreen.HideIfShown(Box);
}

/// <summary>Walks through the six lenses, one note each, while the lenses window is open; the lens button's note otherwise.</summary>
public sealed class TutorialState_LensesOverview : TutorialStateBase
{
    /// <summary>
    /// Gathered when the step is built, not when it starts. Without a lenses window at that moment
    /// the six entries are null and count as read.
    /// </summary>
    private readonly TutorialHelpBox?[] hints;
    /// <summary>
    /// Index of the first unread note; it only moves forward during the step, and the array's
    /// length, 6, means that the tour is over.
    /// </summary>
    private int currentHint;
    private bool done;

    public TutorialState_LensesOverview()
    {
        var lenses = TutorialScreen.Registry?.LensesWindow.IfAlive();
        hints =
        [
            lenses?.WorkersTutorial,
            lenses?.MachinesTutorial,
            lenses?.PriorityTutorial,
            lenses?.RepairTutorial,
            lenses?.ComfortTutorial,
            lenses?.ObstructionTutorial,
        ];
    }

    public override bool IsCompleted => done;

    public int CurrentHint => currentHint;

    private static TutorialHelpBox? ButtonNote => TutorialScreen.UI?.TutorialAnalysisTool.IfAlive();

    private static bool WindowIsOpen => TutorialScreen.Registry?.LensesWindow is { IsVisible: true };

    public override void Start()
    {
        done = false;
        currentHint = 0;
        ButtonNote?.Show();
    }

    public override void Update()
    {
        var open = WindowIsOpen;
        // The step ends only with the window closed, so reading the sixth note inside it is not
        // enough. If no notes exist and the window is closed, the first Update moves the index
        // from 0 to 6 and returns, and the second one ends the step here.
        if (currentHint >= hints.Length && !open)
        {
            done = true;
            return;
        }
        // A lens without its note counts as read, so a missing one does not hold the step.
        while (currentHint < hints.Length && (!hints[currentHint].IsAlive() || hints[currentHint]!.ClosedByUser))
            currentHint++;
        // Everything is read but the step goes on until a later Update finds the window closed;
        // the button's note has no more purpose.
        if (currentHint >= hints.Length)
        {
            TutorialScreen.HideIfShown(ButtonNote);
            return;
        }
        var current = hints[currentHint];
        // Closing the window midway keeps the place: after two notes the index is 2, the button's
        // note returns, and reopening the window shows the third note.
        if (!open)
        {
            TutorialScreen.HideIfShown(current);
            TutorialScreen.ShowIfHidden(ButtonNote);
        }
        else
        {
            TutorialScreen.HideIfShown(ButtonNote);
            TutorialScreen.ShowIfHidden(current);
        }
    }

    public override void Stop()
    {
        // Covers the whole array, since the step may be stopped at any point in the tour.
        foreach (var hint in hints)
            TutorialScreen.HideIfShown(hint);
        TutorialScreen.HideIfShown(ButtonNote);
    }
}

/// <summary>Shows an object made for the step and waits until the player has done with it and it is gone.</summary>
public sealed class TutorialState_SpawnAndWaitForDestruction : TutorialStateBase
{
    private readonly SceneObject? template;
    private readonly bool planningMode;
    private SceneObject? instance;
    /// <summary>
    /// Tells "not yet shown" from "gone": the instance is null before Start too, and without this
    /// flag the step would count as completed too early.
    /// </summary>
    private bool started;

    public TutorialState_SpawnAndWaitForDestruction(SceneObject? template, bool planningMode)
    {
        this.template = template;
        this.planningMode = planningMode;
    }

    public override bool IsPlanningMode => planningMode;

    public override bool IsCompleted => started && !instance.IsAlive();

    public override void Start()
    {
        started = true;
        // A missing template leaves the instance null, so the step completes as soon as it has
        // started.
        instance = template.IsAlive() ? template.Instantiate() : null;
    }
}

/// <summary>A call without a caller; answering it shows the information object.</summary>
public sealed class TutorialState_CallAndSpawnObject : TutorialStateBase
{
    private readonly SceneObject? information;
    private bool answered;

    public TutorialState_CallAndSpawnObject(SceneObject? information)
    {
        this.information = information;
    }

    public override bool IsCompleted => answered;

    public override void Start()
    {
        answered = false;
        // Answering is what ends the step; it does not wait for the information object to be
        // closed. Without a phone manager it passes at once, and the object is not shown.
        if (Level.TryGet<PhoneManager>(out var phones))
            phones.PlaceCall(OnAnswered, 2f, null);
        else
            answered = true;
    }

    private void OnAnswered()
    {
        // Set before the object is looked at, so a call with no information still completes the
        // step.
        answered = true;
        if (information.IsAlive())
            information.Instantiate();
    }
}

/// <summary>Holds the chain at a message until something outside sets it done; for trying steps out.</summary>
public sealed class DebugTutorialState : TutorialStateBase
{
    private readonly string message;
    private bool completed;

    public DebugTutorialState(string message)
    {
        this.message = message;
    }

    public string Message => message;

    public override bool IsCompleted => completed;

    public void Complete() => completed = true;

    /// <summary>
    /// Clears an earlier Complete, so only one made after the start lets the chain go on.
    /// </summary>
    public override void Start() => completed = false;
}
