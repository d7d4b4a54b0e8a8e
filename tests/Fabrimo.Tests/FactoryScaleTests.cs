/*
 * Checks the factory benchmark twice over: the hall count that a floor's size allows, as plain
 * arithmetic, and a short run at one hall and at sixteen. The run's results come back in one table
 * whose keys carry the hall count, such as scale_16_halls, so each size is read by its own keys.
 */
using Fabrimo.Dev;

namespace Fabrimo.Tests;

/// <summary>The scale benchmark, run with very few frames: each size in its own process, interleaved, all reporting.</summary>
public sealed class FactoryScaleTests
{
    /// <summary>
    /// Width can rule out a block whatever the height: 125 by 110 holds four halls, while 123 by
    /// 500 holds none.
    /// </summary>
    [Theory]
    [InlineData(256, 160, 8)]
    [InlineData(512, 224, 32)]
    [InlineData(125, 110, 4)]
    [InlineData(123, 500, 0)]
    public void The_halls_fill_the_floor_in_blocks_of_four(int width, int height, int halls) =>
        Assert.Equal(halls, ScriptedFactory.HallsThatFit(width, height));

    [Fact]
    public void The_smallest_and_the_largest_factory_take_turns_and_each_reports_its_own_figures()
    {
        const int Frames = 40;
        var heard = new List<string>();
        var figures = FactoryScaleBenchmark.Scale([1, 16], Frames, warmUp: 120, (name, _, _) => heard.Add(name));

        foreach (var halls in new[] { 1, 16 })
        {
            double Figure(string name) => figures[$"scale_{halls}_{name}"];
            Assert.Equal(Frames, Figure("frames"));
            Assert.Equal(halls, Figure("halls"));
            Assert.Equal(halls * ScriptedFactory.MachinesPerHall, Figure("machines"));
            Assert.True(Figure("workers_busy") > 0);
            Assert.True(Figure("update_cpu_ms") > 0);
            Assert.True(Figure("update_cpu_p99_ms") >= Figure("update_cpu_ms"));
            Assert.InRange(Figure("frames_over_16_7_cpu"), 0, Frames);
            Assert.True(Figure("garbage_bytes_per_frame") >= 0);
            Assert.True(Figure("longest_pause_ms") >= 0);
        }
        // Both sizes report into this one list, so only its two ends are fixed.
        Assert.Equal("built_s", heard[0]);
        Assert.Equal("run_s", heard[^1]);
    }
}
