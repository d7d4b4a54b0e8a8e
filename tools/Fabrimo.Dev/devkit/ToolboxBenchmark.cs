using System.Diagnostics;
using Fabrimo.DevKit;
using Fabrimo.Game.Core;

namespace Fabrimo.Dev;

/// <summary>
/// What the debug aids cost: the scripted reference factory kept busy with the overlay, the log on the screen and a
/// full memory graph, against the same factory without them, in frames of 1/60 s; and the quartiles of the frame
/// times with the aids, through a profile record.
/// </summary>
internal sealed class ToolboxBenchmark : Benchmark
{
    private const int WarmUpFrames = 1200;
    private const int MeasuredFrames = 2400;
    private const int TendEvery = 30;

    public override string Name => "toolbox";

    public override void Run()
    {
        var (bare, bareGarbage, _) = Measure(withAids: false);
        var (aided, aidedGarbage, times) = Measure(withAids: true);
        Report("bare_frame_ms", bare, "ms");
        Report("debug_aids_frame_ms", aided, "ms");
        Report("debug_aids_frame_over_bare", aided / bare, "times");
        Report("debug_aids_allocated_bytes_per_frame", Math.Max(aidedGarbage - bareGarbage, 0), "B");

        // Frame times in microseconds, as the profile record holds whole samples.
        var profile = new QVProfileHistoryConfig
        {
            name = "frame",
            history = [.. times.Select(ms => (long)(ms * 1000))],
        };
        profile.CalcBoxPlot(0, profile.history.Count);
        Report("debug_aids_frame_q1", profile.q1 / 1000, "ms");
        Report("debug_aids_frame_q2", profile.q2 / 1000, "ms");
        Report("debug_aids_frame_q3", profile.q3 / 1000, "ms");
    }

    private static (double Mean, double Garbage, double[] Times) Measure(bool withAids)
    {
        using var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        var factory = ScriptedFactory.Build(stage, ScriptedFactory.ReferenceHalls);
        if (withAids)
        {
            DebugPlayCommand.ShowDebugAids();
            var graph = QVDebugMemoryGraphManager.Instance!;
            stage.Step();
            for (var i = 0; i < QVDebugMemoryGraphManager.MaxPoints + 100; i++)
                graph.AddPoint(Environment.WorkingSet, 0);
        }
        for (var i = 0; i < WarmUpFrames; i++)
        {
            if (i % TendEvery == 0)
                factory.Tend();
            stage.Step();
        }

        var times = new double[MeasuredFrames];
        long garbage = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            if (i % TendEvery == 0)
                factory.Tend();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var began = Stopwatch.GetTimestamp();
            stage.Step();
            times[i] = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            garbage += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        if (withAids)
            Expect(
                QVDebugMemoryGraphManager.Instance!.lineRenderer!.PositionCount >= QVDebugMemoryGraphManager.MaxPoints,
                "a full graph"
            );
        stage.TolerateErrors();
        return (times.Average(), garbage / (double)MeasuredFrames, times);
    }

    private static void Expect(bool holds, string claim)
    {
        if (!holds)
            throw new RunFailedException(claim);
    }
}
