namespace Fabrimo.Game.Core;

/// <summary>
/// Expires once, after a delay of game time (which stands while the game is paused) or of real time. Starting a running
/// timer lists it twice, so that it expires twice: cancel it first, or ask <see cref="IsRunning"/>.
/// </summary>
public class Timer(float delay, bool scaledTime)
{
    private float delay = delay;

    public float Delay => delay;

    public bool ScaledTime { get; } = scaledTime;

    public bool IsRunning { get; private set; }

    public void Start()
    {
        TimerManager.Instance.Add(this);
        IsRunning = true;
    }

    public void Cancel()
    {
        TimerManager.Instance.Remove(this);
        IsRunning = false;
    }

    /// <summary>Takes effect at the next <see cref="Start"/>.</summary>
    public void SetDelay(float seconds) => delay = seconds;

    public void SetDelay(Duration duration) => delay = duration.RealTimeSeconds;

    public virtual void TimerExpired() => IsRunning = false;
}
