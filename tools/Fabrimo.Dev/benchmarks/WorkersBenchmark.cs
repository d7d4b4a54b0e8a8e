using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;

namespace Fabrimo.Dev;

/// <summary>
/// Haulers with nothing to do, who idle and wander about the plot at the fastest speed: what a frame costs with none,
/// fifty and two hundred of them, and how the cost of the crowd grows with its size.
/// </summary>
internal sealed class WorkersBenchmark : Benchmark
{
    private const int Few = 50;
    private const int Many = 200;

    public override string Name => "workers";

    public override void Run()
    {
        using var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        var level = SystemManager.Instance!;
        var staff = level.WorkerManager!;
        level.TimeManager!.Mode = TimeManager.TimeMode.Fastest;
        // The opening's two operators stay: the rest of the level is what the crowd is measured against.
        stage.Run(2);
        var empty = Milliseconds(() => stage.Step(), 300);
        Report("frame_with_the_first_two", empty, "ms");

        Hire(stage, staff, Few);
        var few = Milliseconds(() => stage.Step(), 300) - empty;
        Report("workers_50", few, "ms");

        Hire(stage, staff, Many);
        var many = Milliseconds(() => stage.Step(), 300) - empty;
        Report("workers_200", many, "ms");
        Report("growth_50_to_200", few > 0 ? many / few : 0, "x");
        Report("frame_garbage_200", BytesAllocated(() => stage.Step()), "bytes");
        stage.Finish();
    }

    /// <summary>Haulers join, free of charge, until there are so many, and walk off from where they came in.</summary>
    private static void Hire(Stage stage, WorkerManager staff, int count)
    {
        var hauler = staff.GetRole(WorkerManager.WorkerTypePosition.Hauler)!;
        while (staff.Workers.Count() < count)
        {
            var worker = staff.HireWorkerImmediate(hauler, hireCost: false);
            worker!.SkipHireAnimation = true;
        }
        // Long enough that they have spread out and each has begun to idle and wander.
        stage.Run(20);
    }
}
