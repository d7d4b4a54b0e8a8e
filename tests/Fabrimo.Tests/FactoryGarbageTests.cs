using Fabrimo.Dev;

namespace Fabrimo.Tests;

/// <summary>
/// The busy scripted factories, warmed up as the benchmarks warm them, make no more garbage in their frames than they
/// do today. The aim is none; what is left comes from making things: new products and their stacks, work items and
/// their trees, and the paths and routes that walkers ask for. Lower a ceiling whenever a change brings the figure down.
/// </summary>
public sealed class FactoryGarbageTests
{
    private const int Frames = 600;

    [Theory]
    [InlineData(ScriptedFactory.ReferenceHalls, 2_400)]
    [InlineData(ScriptedFactory.HugeHalls, 4_800)]
    public void A_busy_factory_makes_no_more_garbage_in_its_frames_than_its_ceiling(int halls, int ceiling)
    {
        var (_, bytesPerFrame) = FactoryBenchmark.Updates(halls, Frames);
        Assert.InRange(bytesPerFrame, 0, ceiling);
    }
}
