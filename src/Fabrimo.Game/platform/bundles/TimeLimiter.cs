using System.Threading;

namespace Fabrimo.Game.Platform;

/// <summary>
/// A budget of milliseconds, measured by a thread of its own, so that the main thread only reads one field between two
/// pieces of work and never a clock.
/// </summary>
public sealed class TimeLimiter : IDisposable
{
    private readonly Thread thread;
    private readonly AutoResetEvent startEvent = new(false);
    private int disposed;
    private float limitMilliseconds;
    private int state;

    public TimeLimiter(float limitMilliseconds)
    {
        RuntimeUtil.Quitting += Dispose;
        LimitMilliseconds = limitMilliseconds;
        State = TimerState.WAITING;
        thread = new Thread(Measure) { IsBackground = true, Name = "Time limiter" };
        thread.Start();
    }

    ~TimeLimiter() => Dispose();

    public enum TimerState
    {
        /// <summary>No budget runs: none was started, or the last one is spent.</summary>
        WAITING = 1,
        RUNNING = 2,

        /// <summary>The thread has ended.</summary>
        DISPOSED = 3,
    }

    public float LimitMilliseconds
    {
        get => Volatile.Read(ref limitMilliseconds);
        private set => Volatile.Write(ref limitMilliseconds, value);
    }

    public TimerState State
    {
        get => (TimerState)Volatile.Read(ref state);
        set => Volatile.Write(ref state, (int)value);
    }

    public bool LimitReached => State == TimerState.WAITING;

    public bool IsRunning => State == TimerState.RUNNING;

    public bool IsDisposed => Volatile.Read(ref disposed) != 0;

    public void StartTimer(float limitMilliseconds)
    {
        LimitMilliseconds = limitMilliseconds;
        StartTimer();
    }

    /// <summary>A start while the thread still sleeps does not restart that sleep; the next sleep follows it.</summary>
    public void StartTimer()
    {
        State = TimerState.RUNNING;
        startEvent.Set();
    }

    public void Reset() => State = TimerState.WAITING;

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
            return;
        RuntimeUtil.Quitting -= Dispose;
        startEvent.Set();
        GC.SuppressFinalize(this);
    }

    private void Measure()
    {
        while (true)
        {
            startEvent.WaitOne();
            if (IsDisposed)
                break;
#pragma warning disable RS0030 // The limiter's own thread measures the time out; no frame waits on it.
            Thread.Sleep((int)LimitMilliseconds);
#pragma warning restore RS0030
            if (IsDisposed)
                break;
            State = TimerState.WAITING;
        }
        State = TimerState.DISPOSED;
    }
}
