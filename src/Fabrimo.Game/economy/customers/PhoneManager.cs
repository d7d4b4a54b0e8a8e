using Fabrimo.Game.Core;

namespace Fabrimo.Game.Economy;

/// <summary>Who calls: a caller with a ringtone of its own.</summary>
public interface ICaller
{
    VantelAudioEvent? CustomRingtone { get; }

    /// <summary>A ringtone that is already playing keeps playing through the next ring.</summary>
    bool LoopingRingtone { get; }
}

/// <summary>
/// The calls waiting to ring, due on real time and in order of their due time, rung one at a time on the workshop's
/// telephone. Calls are never saved.
/// </summary>
[Serves(ManagerScope.Level, 330)]
public sealed class PhoneManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public const string MissingPhoneError = "No phone in scene! If this is a factory scene there should be a phone.";

    [Authored]
    private Sprite? notificationIcon;

    private Phone? phone;
    private readonly List<PendingCall> pendingCalls = [];

    public sealed class PendingCall(
        float when,
        Phone.CallStartedDelegate? callStartedCallback,
        Phone.CallAnsweredDelegate callback,
        ICaller? caller
    )
    {
        public float When => when;
        public Phone.CallStartedDelegate? CallStartedCallback => callStartedCallback;
        public Phone.CallAnsweredDelegate Callback => callback;
        public ICaller? Caller => caller;

        public bool IsTime() => Clock >= when;

        public bool IsBefore(PendingCall other) => when < other.When;
    }

    public Sprite? NotificationIcon => notificationIcon;

    public Phone? Phone => phone;

    public int PendingCallCount => pendingCalls.Count;

    /// <summary>The real seconds since start, which neither game speed nor a pause touch.</summary>
    private static float Clock => (float)Time.UnscaledElapsed;

    protected override void Initialize()
    {
        phone = SceneObject.FindFirst<Phone>();
        if (phone is null)
            Log.Error(MissingPhoneError);
    }

    protected override bool RunVantelUpdate() => true;

    public void PlaceCall(Phone.CallAnsweredDelegate callback, float delay, ICaller? caller) =>
        PlaceCall(callback, null, delay, caller);

    /// <summary>Among calls due at the same moment, the one placed last rings first.</summary>
    public void PlaceCall(
        Phone.CallAnsweredDelegate callback,
        Phone.CallStartedDelegate? startedCallback,
        float delay,
        ICaller? caller
    )
    {
        var call = new PendingCall(Clock + delay, startedCallback, callback, caller);
        var last = pendingCalls.FindLastIndex(pending => pending.IsBefore(call));
        pendingCalls.Insert(last + 1, call);
    }

    public void HangUp() => phone.IfAlive()?.HangUp();

    /// <summary>The player took a call (true) or hung up; the play screen keeps its tool wheel shut meanwhile.</summary>
    public event Action<bool>? LineChanged;

    internal static void TellLine(bool taken)
    {
        if (Level.TryGet<PhoneManager>(out var phones))
            phones.LineChanged?.Invoke(taken);
    }

    /// <summary>Drops every waiting call and stops the ringing; no callback runs.</summary>
    public void ClearCalls()
    {
        pendingCalls.Clear();
        phone.IfAlive()?.StopRinging();
    }

    protected override void VantelUpdate()
    {
        if (pendingCalls.Count == 0 || !pendingCalls[0].IsTime())
            return;
        var head = pendingCalls[0];
        if (!phone.IsAlive())
        {
            pendingCalls.RemoveAt(0);
            head.Callback();
            return;
        }
        if (phone!.Busy)
            return;
        pendingCalls.RemoveAt(0);
        phone.Call(head.Callback, head.Caller);
        head.CallStartedCallback?.Invoke();
        var time = Level.Get<TimeManager>();
        time.Mode = TimeManager.TimeMode.Normal;
    }
}
