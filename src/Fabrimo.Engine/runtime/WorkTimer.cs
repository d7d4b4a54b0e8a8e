using System.Diagnostics;

namespace Fabrimo.Engine;

/// <summary>
/// A stopwatch for work that is sliced by a time budget. In a repeatable run each reading costs a fixed amount
/// instead, so slices end at the same places on every machine.
/// </summary>
public sealed class WorkTimer
{
    private const double RepeatableMillisecondsPerReading = 0.25;

    private readonly Stopwatch stopwatch = new();
    private int readings;

    public static bool IsRepeatable { get; set; }

    public bool IsRunning => stopwatch.IsRunning;

    public double ElapsedMilliseconds =>
        IsRepeatable
            ? (IsRunning ? ++readings : readings) * RepeatableMillisecondsPerReading
            : stopwatch.Elapsed.TotalMilliseconds;

    public static WorkTimer StartNew()
    {
        var timer = new WorkTimer();
        timer.Start();
        return timer;
    }

    public void Start() => stopwatch.Start();

    public void Stop() => stopwatch.Stop();

    /// <summary>Stops, and returns to zero.</summary>
    public void Reset()
    {
        stopwatch.Reset();
        readings = 0;
    }

    public void Restart()
    {
        Reset();
        Start();
    }
}
