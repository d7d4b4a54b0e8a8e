using System.Diagnostics;
using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;

namespace Fabrimo.Dev;

/// <summary>
/// Haulers with nothing to do, who idle and wander about the plot at the fastest speed: what a frame costs with the
/// opening's two alone, with fifty and with two hundred, and how the cost of the crowd grows with its size.
/// </summary>
/// <remarks>
/// Each crowd joins a factory of its own and is measured at the same age: idle workers pause longer the longer they
/// idle, so a crowd that had stood about for longer would cost less for that alone. The rounds show how far a busy
/// machine moves the figures.
/// </remarks>
internal sealed class WorkersBenchmark : Benchmark
{
    private const int Few = 50;
    private const int Many = 200;
    private const int Rounds = 3;
    private const int WarmUpFrames = 300;
    private const int FramesPerBatch = 10;
    private const int Batches = 60;

    public override string Name => "workers";

    public override void Run()
    {
        var (empty, few, many, growth) = (
            new List<double>(),
            new List<double>(),
            new List<double>(),
            new List<double>()
        );
        var garbage = 0.0;
        for (var round = 0; round < Rounds; round++)
        {
            var alone = Crowd(0, out _);
            var fifty = Crowd(Few, out _) - alone;
            var crowd = Crowd(Many, out garbage) - alone;
            empty.Add(alone);
            few.Add(fifty);
            many.Add(crowd);
            growth.Add(fifty > 0 ? crowd / fifty : 0);
        }
        Report("frame_with_the_first_two", Median(empty), "ms");
        Report("workers_50", Median(few), "ms");
        Report("workers_200", Median(many), "ms");
        Report("workers_200_highest", many.Max(), "ms");
        Report("growth_50_to_200", Median(growth), "x");
        Report("growth_50_to_200_lowest", growth.Min(), "x");
        Report("growth_50_to_200_highest", growth.Max(), "x");
        Report("frame_garbage_200", garbage, "bytes");
    }

    /// <summary>
    /// A new factory whose opening pair is joined, free of charge, by haulers up to so many; once they have spread out
    /// and each has begun to idle and wander, the cost of a frame.
    /// </summary>
    private static double Crowd(int count, out double garbage)
    {
        using var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        var staff = Level.Get<WorkerManager>();
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        stage.Run(2);
        var hauler = staff.GetRole(WorkerManager.WorkerTypePosition.Hauler)!;
        while (staff.Workers.Count() < count)
            staff.HireWorkerImmediate(hauler, hireCost: false)!.SkipHireAnimation = true;
        stage.Run(20);
        var perFrame = PerFrame(stage);
        garbage = BytesAllocated(() => stage.Step());
        stage.Finish();
        return perFrame;
    }

    /// <summary>
    /// The median cost of a frame over batches of frames, after a warm-up counted in frames so that every crowd is
    /// measured at the same game time: paths, greetings and room lookups fall on some frames and not on others, and a
    /// batch takes its share of each where the median of single frames would not.
    /// </summary>
    private static double PerFrame(Stage stage)
    {
        stage.Step(WarmUpFrames);
        var times = new double[Batches];
        for (var i = 0; i < Batches; i++)
        {
            var began = Stopwatch.GetTimestamp();
            stage.Step(FramesPerBatch);
            times[i] = Stopwatch.GetElapsedTime(began).TotalMilliseconds / FramesPerBatch;
        }
        return Median(times);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
