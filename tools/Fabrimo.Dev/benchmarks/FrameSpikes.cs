using System.Globalization;
using System.Runtime;
using System.Text;
using Fabrimo.Game.Core;

namespace Fabrimo.Dev;

/// <summary>
/// Tells, on the standard error, each frame whose processor time passes a threshold: its number, the game's time, the
/// processor and wall milliseconds, the collections and pauses in it, the methods compiled in it, and where its time
/// went by step and by kind (<see cref="FrameProbe"/>). FABRIMO_BENCH_SPIKES sets the threshold in milliseconds and
/// turns it on; without it a frame costs what it costs unwatched. Steps and kinds are timed by the wall clock, so a kind
/// that took about what the frame lost to other processes (lost_ms, its wall time less its processor time) most likely
/// lost the processor while it ran, and one in a frame with a collection (gc) held the collection's pause.
/// </summary>
internal sealed class FrameSpikes
{
    private const int KindsTold = 8;
    private readonly double threshold;
    private readonly string who;
    private readonly int[] collections = new int[GC.MaxGeneration + 1];
    private TimeSpan paused;
    private TimeSpan compiling;
    private long compiled;
    private double processor;
    private long began;

    private FrameSpikes(double threshold, string who)
    {
        this.threshold = threshold;
        this.who = who;
        FrameProbe.IsOn = true;
    }

    /// <summary>A watcher when FABRIMO_BENCH_SPIKES asks for one; its lines begin with <paramref name="who"/>.</summary>
    public static FrameSpikes? FromEnvironment(string who) =>
        Environment.GetEnvironmentVariable("FABRIMO_BENCH_SPIKES") is { Length: > 0 } value
            ? new FrameSpikes(double.Parse(value, CultureInfo.InvariantCulture), who)
            : null;

    public void Before()
    {
        for (var generation = 0; generation < collections.Length; generation++)
            collections[generation] = GC.CollectionCount(generation);
        paused = GC.GetTotalPauseDuration();
        compiling = JitInfo.GetCompilationTime(currentThread: true);
        compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        processor = ThreadClock.Milliseconds();
        began = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    /// <summary>After the frame numbered <paramref name="frame"/>, in the phase that <paramref name="phase"/> names.</summary>
    public void After(string phase, int frame)
    {
        var cpu = ThreadClock.Milliseconds() - processor;
        if (cpu <= threshold)
            return;
        var wall = System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        var line = new StringBuilder(256);
        line.Append(CultureInfo.InvariantCulture, $"spike {who} {phase} frame={frame}");
        if (Level.TryGet<TimeManager>(out var clock))
            line.Append(CultureInfo.InvariantCulture, $" game=\"{clock.CurrentTime}\"");
        line.Append(CultureInfo.InvariantCulture, $" cpu_ms={cpu:0.00} wall_ms={wall:0.00} lost_ms={wall - cpu:0.00}");
        var gcs = Enumerable.Range(0, collections.Length).Select(g => GC.CollectionCount(g) - collections[g]).ToArray();
        line.Append(CultureInfo.InvariantCulture, $" gc={string.Join('/', gcs)}");
        line.Append(
            CultureInfo.InvariantCulture,
            $" pause_ms={(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.00}"
        );
        line.Append(
            CultureInfo.InvariantCulture,
            $" jit_ms={(JitInfo.GetCompilationTime(currentThread: true) - compiling).TotalMilliseconds:0.00}"
                + $" jit_methods={JitInfo.GetCompiledMethodCount(currentThread: true) - compiled}"
        );
        line.Append(" |");
        foreach (var (step, ms) in FrameProbe.Steps())
            if (ms >= 0.05)
                line.Append(CultureInfo.InvariantCulture, $" {step}={ms:0.00}");
        line.Append(" |");
        foreach (var (kind, ms, calls) in FrameProbe.Kinds(KindsTold))
            line.Append(CultureInfo.InvariantCulture, $" {kind}={ms:0.00}").Append(calls > 1 ? $"x{calls}" : "");
        Console.Error.WriteLine(line.ToString());
    }
}
