namespace Fabrimo.Dev;

/// <summary>
/// Only the updates of the huge factory and the reference, with many more frames than <c>factory</c> measures and
/// none drawn: long enough to profile the one beside the other. FABRIMO_BENCH_ONLY=huge or =reference runs one alone.
/// The ratio is of the main thread's processor time, which holds better than the clock on a shared machine. With
/// FABRIMO_BENCH_ALLOCATIONS set, it also prints the types that the measured frames allocate most, as sampled.
/// </summary>
internal sealed class FactoryUpdatesBenchmark : Benchmark
{
    private const int HugeFrames = 3000;
    private const int ReferenceFrames = 12000;

    public override string Name => "factory-updates";

    public override void Run()
    {
        var only = Environment.GetEnvironmentVariable("FABRIMO_BENCH_ONLY");
        using var tally = Environment.GetEnvironmentVariable("FABRIMO_BENCH_ALLOCATIONS") is null
            ? null
            : new AllocationTally();
        FactoryBenchmark.Tally = tally;
        double? huge = null;
        if (only is null or "huge")
        {
            var (times, allocated) = FactoryBenchmark.Updates(ScriptedFactory.HugeHalls, HugeFrames);
            huge = FactoryBenchmark.LastProcessorMilliseconds;
            Report("huge_update_ms", times.Average(), "ms");
            Report("huge_update_cpu_ms", huge.Value, "ms");
            Report("huge_allocated_bytes_per_frame", allocated, "bytes");
            Report("huge_collections", FactoryBenchmark.LastCollections.Collections, "collections");
            Report("huge_collection_pause_ms", FactoryBenchmark.LastCollections.PauseMilliseconds, "ms");
            Allocations("huge");
        }
        if (only is null or "reference")
        {
            var (times, allocated) = FactoryBenchmark.Updates(ScriptedFactory.ReferenceHalls, ReferenceFrames);
            var reference = FactoryBenchmark.LastProcessorMilliseconds;
            Report("reference_update_ms", times.Average(), "ms");
            Report("reference_update_cpu_ms", reference, "ms");
            Report("allocated_bytes_per_frame", allocated, "bytes");
            Report("reference_collections", FactoryBenchmark.LastCollections.Collections, "collections");
            Report("reference_collection_pause_ms", FactoryBenchmark.LastCollections.PauseMilliseconds, "ms");
            Allocations("reference");
            if (huge is { } hugeMean)
                Report("huge_over_reference_cpu", hugeMean / reference, "times");
        }
    }

    private static void Allocations(string factory)
    {
        const int Shown = 25;
        foreach (var (type, samples, bytes) in FactoryBenchmark.LastAllocations.Take(Shown))
            Report($"{factory}_allocated {type.Replace(' ', '_')}", bytes / 1024.0, $"KB in {samples} samples");
    }
}
