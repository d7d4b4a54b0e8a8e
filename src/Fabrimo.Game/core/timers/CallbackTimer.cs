/*
 * Adds a callback and an optional owner to a timer; the static Start methods build one and start
 * it at once, so the returned timer is already running and can be cancelled.
 */
namespace Fabrimo.Game.Core;

/// <summary>A timer that calls back when it expires, unless the object that owns it has been destroyed since.</summary>
public sealed class CallbackTimer : Timer
{
    private readonly CallbackDelegate? callback;
    private readonly EngineObject? owner;
    private readonly bool hasOwner;

    public CallbackTimer(float delay, bool scaledTime, CallbackDelegate? callback, EngineObject? owner)
        : base(delay, scaledTime)
    {
        this.callback = callback;
        this.owner = owner;
        // Noted now because a missing owner and a destroyed one look alike at expiry; without an
        // owner the callback runs regardless.
        hasOwner = owner.IsAlive();
    }

    public delegate void CallbackDelegate();

    public static CallbackTimer Start(float delay, bool scaledTime, CallbackDelegate? callback, EngineObject? owner)
    {
        var timer = new CallbackTimer(delay, scaledTime, callback, owner);
        timer.Start();
        return timer;
    }

    /// <summary>On game time.</summary>
    public static CallbackTimer Start(Duration duration, CallbackDelegate? callback, EngineObject? owner) =>
        Start(duration.RealTimeSeconds, scaledTime: true, callback, owner);

    public override void TimerExpired()
    {
        // Clears IsRunning first, so the callback may start this timer again.
        base.TimerExpired();
        if (hasOwner && !owner.IsAlive())
            return;
        callback?.Invoke();
    }
}
