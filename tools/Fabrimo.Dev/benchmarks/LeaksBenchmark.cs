using System.Diagnostics;

namespace Fabrimo.Dev;

/// <summary>
/// How much the heap grows while the player leaves factories for the menu, from the fifth return on, in a real window
/// so that what the drawing keeps for a factory counts too.
/// </summary>
internal sealed class LeaksBenchmark : Benchmark
{
    private const int Returns = 30;
    private const int Settled = 5;

    public override string Name => "leaks";

    public override void Run()
    {
        var clock = Stopwatch.StartNew();
        using var stage = new WindowedStage();
        var process = Process.GetCurrentProcess();
        var resident = new List<double>();
        var heap = MenuCycles.Play(stage, Returns, _ =>
        {
            process.Refresh();
            resident.Add(process.WorkingSet64 / (1024.0 * 1024.0));
        });
        stage.Finish();
        Report("heap_after_5th_return_mb", heap[Settled - 1], "MB");
        Report("heap_after_30th_return_mb", heap[^1], "MB");
        Report("heap_growth_mb", heap[^1] - heap[Settled - 1], "MB");
        Report("process_growth_mb", resident[^1] - resident[Settled - 1], "MB");
        Report("seconds_per_return", clock.Elapsed.TotalSeconds / Returns, "s");
    }
}
