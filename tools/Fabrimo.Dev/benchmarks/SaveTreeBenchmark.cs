using System.Diagnostics;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Dev;

/// <summary>Whether saving and loading stay linear: ten times the records should cost about ten times the time.</summary>
internal sealed class SaveTreeBenchmark : Benchmark
{
    private const int Small = 10_000;
    private const int Large = 100_000;
    private const int Rounds = 5;

    public override string Name => "save-tree";

    public override void Run()
    {
        Measure(Small);
        var (small, large) = (Measure(Small), Measure(Large));
        Report($"save_{Small}", small.Save, "ms");
        Report($"save_{Large}", large.Save, "ms");
        Report("save_growth", large.Save / small.Save, "times");
        Report($"load_{Small}", small.Load, "ms");
        Report($"load_{Large}", large.Load, "ms");
        Report("load_growth", large.Load / small.Load, "times");
    }

    /// <summary>The best times from the call until the file is on disk, and from there until the level stands.</summary>
    private static (double Save, double Load) Measure(int records)
    {
        using var stage = new Stage();
        // As on the game's boot object: behaviours that leave with an old level are let go of at the next frame.
        new SceneObject("Behaviours").With(new VantelBehaviourManager()).KeepAcrossScenes();
        var saves = new SaveRig(stage);
        new SampleYard().Play(records);

        var (saving, loading) = (new List<double>(), new List<double>());
        for (var round = 0; round < Rounds; round++)
        {
            saving.Add(Time(() => saves.Save("Bench") == QVSaveDataResult.Success));

            // Tearing the old level down is the engine's work, not the load's.
            SceneLoader.Load(SampleYard.SceneName);
            stage.Step();
            loading.Add(Time(() => saves.Load("Bench") && SampleYard.TheForeman.Crates.Count == records));
        }
        stage.Finish();
        return (saving.Min(), loading.Min());
    }

    private static double Time(Func<bool> work)
    {
        GC.Collect();
        var began = Stopwatch.GetTimestamp();
        return work()
            ? Stopwatch.GetElapsedTime(began).TotalMilliseconds
            : throw new RunFailedException("The yard did not survive saving and loading.");
    }
}
