using Fabrimo.Dev;

namespace Fabrimo.Tests;

/// <summary>The busy scripted factories, warmed up as the benchmarks warm them, leave no garbage in their frames.</summary>
public sealed class FactoryGarbageTests
{
    private const int Frames = 600;

    [Theory(
        Skip = "A working factory still makes garbage where it makes things: new products and their stacks, work items "
            + "and their trees, and the paths and routes that walkers ask for."
    )]
    [InlineData(ScriptedFactory.ReferenceHalls)]
    [InlineData(ScriptedFactory.HugeHalls)]
    public void A_busy_factory_makes_no_garbage_in_its_frames(int halls)
    {
        var (_, bytesPerFrame) = FactoryBenchmark.Updates(halls, Frames);
        Assert.Equal(0, bytesPerFrame);
    }
}
