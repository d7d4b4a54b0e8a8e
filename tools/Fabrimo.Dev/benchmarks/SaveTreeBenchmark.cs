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

    // The sizes take turns, so that a spell in which the machine is busier weighs on both alike.
    private const int Turns = 2;
    private const int RoundsPerTurn = 3;

    public override string Name => "save-tree";

    public override void Run()
    {
        var (small, large) = (new Rounds(), new Rounds());
        for (var turn = 0; turn < Turns; turn++)
        {
            Measure(Small, small);
            Measure(Large, large);
        }

        foreach (
            var (step, pick) in new (string, Func<Rounds, List<Cost>>)[]
            {
                ("save", r => r.Save),
                ("load", r => r.Load),
            }
        )
        {
            var (smallCost, largeCost) = (Fastest(pick(small)), Fastest(pick(large)));
            foreach (var (records, cost) in new[] { (Small, smallCost), (Large, largeCost) })
            {
                Report($"{step}_{records}", cost.Milliseconds, "ms");
                Report($"{step}_{records}_garbage_per_record", cost.Bytes / records, "bytes");
                Report($"{step}_{records}_collections", cost.Collections, "");
                Report($"{step}_{records}_older_collections", cost.Older, "");
                Report($"{step}_{records}_full_collections", cost.Full, "");
                Report($"{step}_{records}_collector_pauses", cost.Paused, "ms");
            }
            if (step == "load")
                ReportPhases(small.Load, large.Load);
            Report($"{step}_growth", largeCost.Milliseconds / smallCost.Milliseconds, "times");
        }
    }

    /// <summary>
    /// Times saving until the file is on disk, and loading from there until the level stands, a few rounds over. The
    /// first round is not counted: it grows the encoding buffer to the factory's size and lets the runtime finish
    /// compiling, which a player's first save does once in a session, at either size.
    /// </summary>
    private static void Measure(int records, Rounds rounds)
    {
        using var stage = new Stage();
        // As on the game's boot object: behaviours that leave with an old level are let go of at the next frame.
        new SceneObject("Behaviours").With(new VantelBehaviourManager()).KeepAcrossScenes();
        var saves = new SaveRig(stage);
        new SampleYard().Play(records);

        for (var round = 0; round <= RoundsPerTurn; round++)
        {
            var save = Time(() => saves.Save("Bench") == QVSaveDataResult.Success, freshMemory: false, default);

            // Tearing the old level down is the engine's work, not the load's.
            SceneLoader.Load(SampleYard.SceneName);
            stage.Step();
            var load = Time(
                () => saves.Load("Bench") && SampleYard.TheForeman.Crates.Count == records,
                freshMemory: true,
                () => saves.Phases
            );

            if (round > 0)
            {
                rounds.Save.Add(save);
                rounds.Load.Add(load);
            }
        }
        stage.Finish();
    }

    /// <summary>
    /// The fastest round of each phase at either size, and how it grew: which part of a load grows faster than the
    /// records. The rounds that are fastest in one phase need not be those that are fastest in all.
    /// </summary>
    private void ReportPhases(List<Cost> small, List<Cost> large)
    {
        foreach (
            var (phase, pick) in new (string, Func<Cost, double>)[]
            {
                ("read", cost => cost.Phases.Read),
                ("fill", cost => cost.Phases.Fill),
                ("finish", cost => cost.Phases.Finish),
            }
        )
        {
            var (smallCost, largeCost) = (small.Min(pick), large.Min(pick));
            Report($"load_{Small}_{phase}", smallCost, "ms");
            Report($"load_{Large}_{phase}", largeCost, "ms");
            Report($"load_{phase}_growth", largeCost / smallCost, "times");
        }
    }

    private static Cost Fastest(List<Cost> costs) => costs.MinBy(cost => cost.Milliseconds);

    private static Cost Time(Func<bool> work, bool freshMemory, Func<(double Read, double Fill, double Finish)>? phases)
    {
        Settle(freshMemory);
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
            (GC.GetTotalPauseDuration() - paused).TotalMilliseconds,
            phases?.Invoke() ?? default
        );
    }

    /// <summary>
    /// Brings the heap to the same state before every round, at either size. All that lives goes to the oldest
    /// generation, as a running game's world has long gone by the time it saves. A load also starts without spare
    /// memory, as it does in a game just opened, or beside a factory that is still running: every page it fills is new
    /// to the process. Otherwise a small load would find the memory of the last one still at hand, and a large one not.
    /// </summary>
    private static void Settle(bool freshMemory)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        if (freshMemory)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        else
            GC.Collect();
    }

    /// <summary>
    /// The time of one save or load, the bytes it allocated, how often the collector ran meanwhile (of which so many
    /// times over the older objects, and over all of them), how long it stopped the work, and for a load its phases.
    /// </summary>
    private readonly record struct Cost(
        double Milliseconds,
        double Bytes,
        int Collections,
        int Older,
        int Full,
        double Paused,
        (double Read, double Fill, double Finish) Phases
    );

    private sealed class Rounds
    {
        public List<Cost> Save { get; } = [];

        public List<Cost> Load { get; } = [];
    }
}
