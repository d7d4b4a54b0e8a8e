/*
 * Keeps the floating marks of one machine in step with its state. SetMachine binds the machine
 * once Initialize has run its set-up: it subscribes to the machine's events and points the
 * followers at its anchor. Blocked, comfort and tracking changes arrive through those events,
 * while VantelUpdate polls the rest and switches the fade controllers through Set, which acts only
 * on a change. Hover flags set by callbacks decide whether the extended panel shows and on which
 * sorting order the canvas is drawn. OnDestroying takes back the subscriptions to the camera
 * switch, the tooltips and the machine.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Tutorial;
using HealthState = Fabrimo.Game.Machines.Machine.HealthState;

namespace Fabrimo.Game.UI;

/// <summary>
/// The marks that float over a placed machine: what it works on and how far, overdrive, a worker at it, blocked,
/// broken, a pointer while one of its parts is followed, a spin when its queue was sorted, and, while hovered or
/// focused, its queue time, utilisation and priority.
/// </summary>
public sealed partial class MachineHUD : VantelBehaviour
{
    [Authored]
    private FollowGameObject? uncappedFollow;

    [Authored]
    private FollowGameObject? tutorialPostitFollow;

    [Authored]
    private FollowGameObject? comfortContributingFollower;

    [Authored]
    private FollowGameObject? sortingEffectFollow;

    [Authored]
    public FollowGameObject? notificationFollow;

    [Authored]
    private FollowGameObject? notificationBase;

    [Authored]
    private FollowGameObject? brokenIndicator;

    [Authored]
    private TutorialHelpBox? tutorialPostit;

    [Authored]
    private ComfortValueContext? comfortPrefab;

    [Authored]
    private Transform? comfortContentContainer;

    [Authored]
    private Image? sortRotationImage;

    /// <summary>
    /// How long the sorted mark spins, in unscaled time. Together with the speed below, 2 × 400
    /// gives 800 degrees, a little over two turns.
    /// </summary>
    [Authored]
    private float spinTimeCurrent = 2;

    /// <summary>
    /// Degrees per unit of unscaled time; VantelUpdate converts them to radians.
    /// </summary>
    [Authored]
    private float spinSpeedCurrent = 400;

    [Authored]
    private CanvasGroupController? sortingEffectController;

    [Authored]
    private PointTowardsGameObject? trackingPointer;

    [Authored]
    private TrackingStartEffect? trackingEffect;

    [Authored]
    private CanvasGroupController? notificationController;

    [Authored]
    public Image? notificatorProgress;

    [Authored]
    public Image? notificatorIcon;

    [Authored]
    private TextLabel? queueTimeText;

    [Authored]
    private GlobalizedText? efficiencyText;

    [Authored]
    private GlobalizedText? priorityText;

    [Authored]
    public ScreenCanvas? floaterCanvas;

    [Authored]
    private CanvasGroupController? extendInformationController;

    [Authored]
    private HoverTrigger? hoverTrigger;

    [Authored]
    private CanvasGroupController? workerActivityNotificator;

    [Authored]
    private Graphic? overdriveImage;

    [Authored]
    private CanvasGroupController? blockedIndicatorController;

    [Authored]
    public PointTowardsGameObject? brokenPointer;

    [Authored]
    public CanvasGroupController? brokenIndicatorController;

    [Authored]
    private Sprite? machineSetupIcon;

    [Authored]
    private Sprite? machineRepairIcon;

    private CanvasGroupController? canvasGroupController;
    private Machine? machine;
    /// <summary>
    /// Set by ShowTrackingPointer and read on each update. While it is true, the pointer for a
    /// broken machine stays off, so the two never point at once.
    /// </summary>
    private bool isTrackingProjectPart;
    /// <summary>
    /// True from TriggerSortedEffect until its timer runs out; the rotation itself is done in
    /// VantelUpdate.
    /// </summary>
    private bool spinRotationImage;
    private bool hoveringWorkIndicator;
    /// <summary>
    /// Both orders are replaced in Initialize when a canvas is present: high is then the canvas's
    /// own order plus 10.
    /// </summary>
    private int floaterCanvasSortingOrderHigh = 550;
    private int floaterCanvasSortingOrderNormal = 540;
    private ComfortValueContext? comfortValueContext;
    /// <summary>
    /// Recomputed by OnTooltipHoveringChanged, so that VantelUpdate does not search the tooltips on
    /// each run.
    /// </summary>
    private bool isHoveringTooltips;
    private readonly List<TooltipController> tooltipControllers = [];
    private CameraSwitch? cameraSwitch;

    public Machine? Machine => machine;

    public TutorialHelpBox? TutorialPostit => tutorialPostit;

    public ComfortValueContext? ComfortValueContext => comfortValueContext;

    public bool IsSpinning => spinRotationImage;

    public bool IsTrackingProjectPart => isTrackingProjectPart;

    public bool NotificatorShown => notificationController?.IsVisible ?? false;

    public bool FloaterShown => extendInformationController?.IsVisible ?? false;

    /// <summary>
    /// Counts as shown when there is no controller, since nothing could then hide the root. The two
    /// properties above answer false in that case.
    /// </summary>
    public bool HUDShown => canvasGroupController?.IsVisible ?? true;

    /// <summary>
    /// The blocked state has no field of its own: the controller's visibility holds it. Without a
    /// controller, setting it does nothing and reading it gives false.
    /// </summary>
    public bool ShowBlockedIndicator
    {
        get => blockedIndicatorController?.IsVisible ?? false;
        set => Set(blockedIndicatorController, value);
    }

    protected override void Initialize()
    {
        cameraSwitch = Level.Get<LevelManager>().ModeSwitch;
        cameraSwitch?.OnCameraModeEnterEvent += OnCameraModeEnter;
        canvasGroupController = GetComponent<CanvasGroupController>();
        if (floaterCanvas is not null)
        {
            floaterCanvasSortingOrderNormal = floaterCanvas.SortingOrder;
            floaterCanvasSortingOrderHigh = floaterCanvasSortingOrderNormal + 10;
        }
        // The array is typed as Component because the texts are of different types. A text that is
        // null or has no tooltip is left out.
        foreach (var text in new Component?[] { queueTimeText, efficiencyText, priorityText })
        {
            if (text?.GetComponent<TooltipController>() is { } tooltip)
                tooltipControllers.Add(tooltip);
        }
        // The icon is refreshed as the work tag begins to appear, so that a job taken up while it
        // was hidden shows at once.
        notificationController?.OnShowStarted += SetMachineJobIcon;
        if (hoverTrigger is not null)
        {
            hoverTrigger.OnPointerEnterTrigger = () => hoveringWorkIndicator = true;
            hoverTrigger.OnPointerExitTrigger = () => hoveringWorkIndicator = false;
        }
        // The event is static and would keep a destroyed hud reachable, so OnDestroying has to
        // remove this handler.
        TooltipController.OnHoveringChanged += OnTooltipHoveringChanged;
    }

    /// <summary>
    /// Fades the root, and with it the marks beneath, while their own controllers keep their
    /// states. On leaving planning they therefore come back as the machine then stands.
    /// </summary>
    private void OnCameraModeEnter(ViewMode mode)
    {
        if (mode == ViewMode.Planning)
            canvasGroupController?.Hide();
        else
            canvasGroupController?.Show();
    }

    /// <summary>
    /// The event does not say which tooltip changed, so this hud's own are asked again. Destroyed
    /// ones are passed over.
    /// </summary>
    private void OnTooltipHoveringChanged() =>
        isHoveringTooltips = tooltipControllers.Exists(tooltip => tooltip.IsAlive() && tooltip.IsHovered);

    /// <summary>
    /// Expects to be called once for a hud, after Initialize: it adds handlers without removing
    /// those of an earlier machine, and it instantiates a comfort marker.
    /// </summary>
    public void SetMachine(Machine bound)
    {
        machine = bound;
        // Read directly because the event reports only later changes; a machine that is already
        // blocked would otherwise show no mark until it changed again.
        ShowBlockedIndicator = bound.StandsBlocked;
        bound.BlockedChanged += OnBlockedChanged;
        bound.WorldComfortChanged += SetWorldComfort;
        bound.ComfortShown += OnComfortShown;
        bound.TrackingChanged += ShowTrackingPointer;
        SetMachineJobIcon();
        if (comfortPrefab is not null && comfortContentContainer is not null)
            comfortValueContext = comfortPrefab.Instantiate(comfortContentContainer);
        var anchor = bound.NotificationAnchor;
        // The comfort marker is raised by ComfortRise, while the followers below sit on the anchor
        // itself.
        comfortValueContext?.follower?.SetFollowTarget(anchor, ComfortRise);
        foreach (var follow in Followers)
            follow?.SetFollowTarget(anchor);
        trackingPointer?.SetFollowTarget(anchor);
        brokenPointer?.SetFollowTarget(anchor);
        trackingEffect?.SetFollowTarget(anchor);
    }

    /// <summary>How far over the work tag's anchor the comfort marker floats: as high as a decoration's marker.</summary>
    public static readonly Vector3 ComfortRise = new(0, 1.2f, 0);

    /// <summary>
    /// Followers that were not assigned are null here, and SetMachine skips them. A new follower
    /// has to be listed to be placed over the machine.
    /// </summary>
    private FollowGameObject?[] Followers =>
        [
            uncappedFollow,
            tutorialPostitFollow,
            comfortContributingFollower,
            sortingEffectFollow,
            notificationFollow,
            notificationBase,
            brokenIndicator,
        ];

    public void SetProgressIcon(Sprite? icon) => notificatorIcon?.Sprite = icon;

    public void SetMachineSetupIcon() => notificatorIcon?.Sprite = machineSetupIcon;

    public void SetMachineRepairIcon() => notificatorIcon?.Sprite = machineRepairIcon;

    /// <summary>
    /// Without a current job the icon is left as it is, so the last one stays in place while the
    /// tag fades.
    /// </summary>
    public void SetMachineJobIcon()
    {
        if (machine?.CurrentJob is { } job)
            notificatorIcon?.Sprite = job.Icon;
    }

    /// <summary>
    /// Stores the flag only; VantelUpdate switches the pointer. Turning tracking on also starts the
    /// effect at once, and the update switches that off after tracking ends.
    /// </summary>
    public void ShowTrackingPointer(bool show)
    {
        isTrackingProjectPart = show;
        if (!show)
            return;
        trackingEffect?.SceneObject.SetActive(true);
        trackingEffect?.RunEffect(0.25f);
    }

    public void TriggerSortedEffect()
    {
        if (sortingEffectController is null)
            return;
        spinRotationImage = true;
        sortingEffectController.Show();
        // Runs in unscaled time, as the rotation does, so the spin also ends while the game is
        // paused. The controller is checked again because it may have been destroyed meanwhile.
        CallbackTimer.Start(
            spinTimeCurrent,
            scaledTime: false,
            () =>
            {
                spinRotationImage = false;
                sortingEffectController.IfAlive()?.Hide();
            },
            this
        );
    }

    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) =>
        comfortValueContext?.SetWorldComfort(comfort, worldComfort, worldComfortFactor);

    public void ShowComfort() => comfortValueContext?.Show();

    private void OnComfortShown(bool shown)
    {
        if (shown)
            ShowComfort();
        else
            HideComfort();
    }

    private void OnBlockedChanged(bool blocked) => ShowBlockedIndicator = blocked;

    public void HideComfort() => comfortValueContext?.Hide();

    /// <summary>"Low" for priority 1 or 2, "Medium" for 3, "High" for 4 or 5.</summary>
    public static StringId PriorityName(int priority) =>
        new(
            priority <= 2 ? MachineContextMenu.PriorityLow
            : priority == 3 ? MachineContextMenu.PriorityMedium
            : MachineContextMenu.PriorityHigh
        );

    /// <summary>
    /// Called on each update, so it returns when the group already stands as wanted; Show and Hide
    /// are thus called only on a change.
    /// </summary>
    private static void Set(CanvasGroupController? group, bool shown)
    {
        if (group is null || group.IsVisible == shown)
            return;
        if (shown)
            group.Show();
        else
            group.Hide();
    }

    private bool IsSelectingObject => RunWide.Get<InputModuleManager>().IsSelectingGameObject();

    /// <summary>
    /// A machine with a running job or a waiting one. The overview and the outside focus reveal
    /// marks only for such machines.
    /// </summary>
    private bool IsAssigned(Machine shown) => shown.CurrentJob is not null || !shown.JobQueue.IsEmpty;

    /// <summary>
    /// Shows the mark for a worker who is at the machine while it is neither working, being set up,
    /// in repair nor due for one.
    /// </summary>
    private void UpdateWorkerIllustration(Machine shown) =>
        Set(
            workerActivityNotificator,
            shown.HasWorker
                && !shown.IsCurrentlyWorking
                && !shown.IsRepairing
                && !shown.HasScheduledRepair
                && !shown.IsSettingUp
        );

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (machine is not { } shown || !shown.IsAlive())
            return;
        trackingPointer?.SceneObject.SetActive(isTrackingProjectPart);
        if (!isTrackingProjectPart && trackingEffect is { SceneObject.ActiveSelf: true })
            trackingEffect.SceneObject.SetActive(false);
        UpdateWorkerIllustration(shown);
        // Either state shows the broken mark, also during a repair. The pointer is stricter: it
        // goes away once a repair is scheduled or running, and while a part is tracked.
        var badlyBroken = shown.CurrentHealthState is HealthState.SeverelyBroken or HealthState.Exploded;
        brokenPointer?.SceneObject.SetActive(
            !isTrackingProjectPart && badlyBroken && !shown.IsRepairing && !shown.HasScheduledRepair
        );
        Set(brokenIndicatorController, badlyBroken);
        if (spinRotationImage && sortRotationImage is not null)
        {
            var rect = sortRotationImage.Transform;
            // Turns by the angle for the time passed: at 400 and a delta of 0.02 that is 8
            // degrees.
            rect.LocalRotation *= Quaternion.CreateFromAxisAngle(
                Vector3.UnitZ,
                MathF.PI / 180 * Time.UnscaledDelta * spinSpeedCurrent
            );
        }
        var overview = Level.Get<ActiveMachineManager>().ShowMachineOverview;
        // Selecting an object hides the tag whatever else holds. Otherwise one reason is enough,
        // and the overview counts only for a machine with work.
        var notificator =
            !IsSelectingObject
            && (
                (overview && IsAssigned(shown))
                || shown.IsCurrentlyWorking
                || shown.IsSettingUp
                || shown.HasWorker
                || ShowBlockedIndicator
            );
        Set(notificationController, notificator);
        // Hovering extends the panel even for an idle machine, while outside focus needs work to
        // show.
        var extended = (shown.ExternalFocus && IsAssigned(shown)) || hoveringWorkIndicator || isHoveringTooltips;
        Set(extendInformationController, extended);
        floaterCanvas?.SortingOrder = extended ? floaterCanvasSortingOrderHigh : floaterCanvasSortingOrderNormal;
        if (notificator)
        {
            // A completed job no longer writes to the bar, which keeps its last fill until the
            // reset below applies.
            if (!shown.JobProgress.IsCompleted)
                notificatorProgress?.FillAmount = shown.JobProgress.Progress;
            overdriveImage?.SceneObject.SetActive(shown.Overdrive);
            if (extended)
            {
                queueTimeText?.Text = Duration
                    .FromRealtimeSeconds(shown.GetTotalJobQueueTime())
                    .ToString("s2", Localisation.Manager.Culture);
                // The estimate is a share: 0.853 becomes 85.3 and a percent sign, with the decimal
                // mark of the current culture.
                efficiencyText?.SetStringText(
                    (shown.EfficiencyEstimate * 100).ToString("0.0", Localisation.Manager.Culture) + "%"
                );
                priorityText?.SetStringId(PriorityName(shown.PrioritySetting));
            }
        }
        // IsVisible turns false as soon as the fade-out starts. Waiting for the animation keeps
        // the bar from dropping to empty while it can still be seen.
        var hiding = notificationController is { IsVisible: false, IsAnimating: true };
        // The bar is looked at first: what the machine is doing is read from its animator, which costs more.
        if (
            notificatorProgress is { FillAmount: > 0 }
            && !hiding
            && !shown.IsRepairing
            && !shown.HasScheduledRepair
            && !shown.IsSettingUp
            && !shown.HasActiveJob
        )
            notificatorProgress.FillAmount = 0;
    }

    protected override void OnDestroying()
    {
        // When the level is torn down, its camera switch goes with it.
        if (Level.Stands)
            cameraSwitch?.OnCameraModeEnterEvent -= OnCameraModeEnter;
        TooltipController.OnHoveringChanged -= OnTooltipHoveringChanged;
        // Null when the hud goes away before SetMachine was called.
        if (machine is not null)
        {
            machine.BlockedChanged -= OnBlockedChanged;
            machine.WorldComfortChanged -= SetWorldComfort;
            machine.ComfortShown -= OnComfortShown;
            machine.TrackingChanged -= ShowTrackingPointer;
        }
        base.OnDestroying();
    }
}
