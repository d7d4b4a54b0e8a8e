/*
 * Holds the state of one ringing call and shows it. Call stores the answer callback and switches
 * on the animation, the marker and the notice; the animation's events then drive the ringtone
 * through OnAnimationAction. TakeCall, reached from a click or from the notice, stops the ringing
 * and runs the callback. The stored callback decides whether there is a call to answer, and
 * StopRinging clears it together with the ringing flag. HangUp leaves that state alone and only
 * reports the line closed and plays a sound.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Economy;

/// <summary>
/// The workshop's telephone. It rings for one call at a time, with a marker over it, a notification and a ringtone that
/// its animation starts and stops; a click on it or on the notification answers, and the caller hangs up when its
/// dialogue closes.
/// </summary>
public sealed partial class Phone
    : VantelBehaviour,
        IAudioSource,
        IHandlesPointerClick,
        IHandlesPointerEnter,
        IHandlesPointerExit,
        IAnimationEventReceiver
{
    public const string TemplateName = "Phone";

    public delegate void CallAnsweredDelegate();

    public delegate void CallStartedDelegate();

    public static class Constants
    {
        public static readonly StringId NotificationText = new("S_PHONE_RINGING");

        public const string RingingParameter = "Animation_Ringing";
    }

    [Authored]
    private VantelAudioEvent? answerSound;

    [Authored]
    private VantelAudioEvent? hangupSound;

    [Authored]
    private SceneObject? callIndicator;

    [Authored]
    private Button? callIndicatorButton;

    [Authored]
    private VantelAudioEvent? defaultRingtone;

    private Animator? animator;
    private ObjectOutline? outline;
    private CallAnsweredDelegate? callAnswered;
    private bool ringing;
    private bool hover;
    /// <summary>
    /// The state last applied. UpdateOutline acts only when it changes, which keeps each PushStyle
    /// matched by one PopStyle.
    /// </summary>
    private bool outlineShown;
    private ICaller? caller;
    private AudioEventInstance? ringtoneInstance;
    private QVPlayerNotification? ringNotification;
    private TimeManager? listenedClock;

    public bool enablePhoneClick = true;

    public bool Busy => ringing;

    public bool IsRingtonePlaying => ringtoneInstance is { IsStopped: false };

    public Transform AudioTransform => Transform;

    public ISoundRoom? AudioOcclusionRoom => null;

    protected override void Initialize()
    {
        animator = GetComponentInChildren<Animator>();
        outline = GetComponent<ObjectOutline>();
        // Hidden directly, because outlineShown already starts as false and UpdateOutline would
        // therefore do nothing.
        outline?.Hide(instant: true);
        callIndicator?.SetActive(false);
        callIndicatorButton?.OnClick.AddListener(OnIndicatorClicked);
    }

    protected override void SimpleStart()
    {
        listenedClock = Level.Get<TimeManager>();
        listenedClock?.OnSpeedChanged.AddListener(OnSpeedChanged);
        // The event reports only later changes, so the speed in force at the start has to be
        // applied by hand.
        OnSpeedChanged();
    }

    protected override void OnDestroying()
    {
        callIndicatorButton?.OnClick.RemoveListener(OnIndicatorClicked);
        listenedClock?.OnSpeedChanged.RemoveListener(OnSpeedChanged);
        ringtoneInstance?.StopImmediately();
    }

    public void Call(CallAnsweredDelegate answered, ICaller? from)
    {
        // There is a single slot: a call that comes while another rings takes over its callback
        // and caller.
        callAnswered = answered;
        caller = from;
        animator?.SetBool(Constants.RingingParameter, true);
        ringing = true;
        UpdateOutline();
        callIndicator?.SetActive(true);
        var column = NoticeColumn.Current;
        // A second call while one rings keeps the one notice, which answering then takes away.
        if (ringNotification is not null && column?.Shows(ringNotification) == true)
            return;
        ringNotification = column?.ShowKind(QVPlayerNotification.NotificationType.PhoneRing, Transform, TakeCall);
    }

    /// <summary>Answers only while a call rings.</summary>
    public void TakeCall()
    {
        // Copied to a local because StopRinging clears the field. The callback runs last, so that
        // a new Call made inside it is not wiped by StopRinging. A second click finds null here
        // and does nothing.
        if (callAnswered is not { } answered)
            return;
        PhoneManager.TellLine(true);
        answerSound.PlayIfNotNull(this);
        StopRinging();
        answered();
    }

    /// <summary>
    /// Drops the callback without running it. The ringtone is not stopped here; it fades when the
    /// animation raises GenericStopAudio.
    /// </summary>
    public void StopRinging()
    {
        callAnswered = null;
        animator?.SetBool(Constants.RingingParameter, false);
        ringing = false;
        UpdateOutline();
        if (ringNotification is not null)
            NoticeColumn.Current?.Withdraw(ringNotification);
        ringNotification = null;
        callIndicator?.SetActive(false);
    }

    public void HangUp()
    {
        PhoneManager.TellLine(false);
        hangupSound.PlayIfNotNull(this);
    }

    /// <summary>The ringing animation starts and stops the ringtone at its beats.</summary>
    public void OnAnimationAction(AnimationAction.Action action)
    {
        switch (action)
        {
            case AnimationAction.Action.GenericStartAudio:
                // A looping ringtone plays on through repeated start events, while any other is
                // faded out and started afresh at each one. Without a caller the default ringtone
                // is used and treated as not looping.
                if (IsRingtonePlaying && caller is { LoopingRingtone: true })
                    return;
                ringtoneInstance?.FadeOut();
                ringtoneInstance = (caller?.CustomRingtone ?? defaultRingtone).PlayIfNotNull(this);
                break;
            case AnimationAction.Action.GenericStopAudio:
                ringtoneInstance?.FadeOut();
                ringtoneInstance = null;
                break;
        }
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        // The switch covers only clicks on the phone itself; the notice still answers through
        // TakeCall.
        if (enablePhoneClick)
            TakeCall();
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        hover = true;
        UpdateOutline();
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        hover = false;
        UpdateOutline();
    }

    private void UpdateOutline()
    {
        // Either half can change first: if the pointer already rests on the phone when a call
        // comes, Call shows the outline without a new enter event.
        var show = hover && ringing;
        if (show == outlineShown)
            return;
        outlineShown = show;
        if (show)
        {
            outline?.Show(instant: false);
            WorldPointer.PushStyle(MousePointerStyle.ButtonHover, this);
        }
        else
        {
            outline?.Hide(instant: false);
            WorldPointer.PopStyle(this);
        }
    }

    /// <summary>
    /// Only sends the camera to the phone; the call keeps ringing until it is answered.
    /// </summary>
    private void OnIndicatorClicked() => Level.Get<LevelManager>().WorldCamera?.SendTo(Transform.Position);

    /// <summary>The phone rings on real time, and stands still with the game while the game is paused.</summary>
    private void OnSpeedChanged()
    {
        if (animator is null)
            return;
        var paused = Level.Get<TimeManager>().IsPaused;
        // Normal follows the game's scaled clock, while UnscaledTime keeps the same pace at any
        // game speed. The ringtone is affected too, since the animation's events start and stop
        // it.
        animator.UpdateMode = paused
            ? Engine.Animation.AnimatorUpdateMode.Normal
            : Engine.Animation.AnimatorUpdateMode.UnscaledTime;
    }
}
