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
        foreach (var (step, pick) in new (string, Func<Pair, Cost>)[] { ("save", r => r.Save), ("load", r => r.Load) })
        {
            var (smallCost, largeCost) = (pick(small), pick(large));
            foreach (var (records, cost) in new[] { (Small, smallCost), (Large, largeCost) })
            {
                Report($"{step}_{records}", cost.Milliseconds, "ms");
                Report($"{step}_{records}_garbage_per_record", cost.Bytes / records, "bytes");
                Report($"{step}_{records}_collections", cost.Collections, "");
                Report($"{step}_{records}_older_collections", cost.Older, "");
                Report($"{step}_{records}_full_collections", cost.Full, "");
                Report($"{step}_{records}_collector_pauses", cost.Paused, "ms");
            }
            Report($"{step}_growth", largeCost.Milliseconds / smallCost.Milliseconds, "times");
        }
    }

    /// <summary>The best times from the call until the file is on disk, and from there until the level stands.</summary>
    private static Pair Measure(int records)
    {
        using var stage = new Stage();
        // As on the game's boot object: behaviours that leave with an old level are let go of at the next frame.
        new SceneObject("Behaviours").With(new VantelBehaviourManager()).KeepAcrossScenes();
        var saves = new SaveRig(stage);
        new SampleYard().Play(records);

        var (saving, loading) = (new List<Cost>(), new List<Cost>());
        for (var round = 0; round < Rounds; round++)
        {
            saving.Add(Time(() => saves.Save("Bench") == QVSaveDataResult.Success));

            // Tearing the old level down is the engine's work, not the load's.
            SceneLoader.Load(SampleYard.SceneName);
            stage.Step();
            loading.Add(Time(() => saves.Load("Bench") && SampleYard.TheForeman.Crates.Count == records));
        }
        stage.Finish();
        return new(Fastest(saving), Fastest(loading));
    }

    private static Cost Fastest(List<Cost> costs) => costs.MinBy(cost => cost.Milliseconds);

    private static Cost Time(Func<bool> work)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var (bytes, collections, older, full, paused) = (
            GC.GetTotalAllocatedBytes(precise: true),
            GC.CollectionCount(0),
            GC.CollectionCount(1),
            GC.CollectionCount(2),
            GC.GetTotalPauseDuration()
        );
        var began = Stopwatch.GetTimestamp();
        if (!work())
            throw new RunFailedException("The yard did not survive saving and loading.");
        var milliseconds = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        return new(
            milliseconds,
            GC.GetTotalAllocatedBytes(precise: true) - bytes,
            GC.CollectionCount(0) - collections,
            GC.CollectionCount(1) - older,
            GC.CollectionCount(2) - full,
            (GC.GetTotalPauseDuration() - paused).TotalMilliseconds
        );
    }

    /// <summary>
    /// The time of one save or load, the bytes it allocated, how often the collector ran meanwhile (of which so many
    /// times over the older objects, and over all of them) and how long it stopped the work.
    /// </summary>
    private readonly record struct Cost(
        double Milliseconds,
        double Bytes,
        int Collections,
        int Older,
        int Full,
        double Paused
    );

    private readonly record struct Pair(Cost Save, Cost Load);
}
