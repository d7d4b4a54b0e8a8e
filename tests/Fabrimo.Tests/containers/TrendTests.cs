/*
 * Checks two values that move by themselves over time: TrendingFloat, which drifts along a slope
 * and keeps a history, and SteppyFloat, which moves from a start towards an end and then starts
 * over. Fixed draws make the random part exact, so they must be set before the Init or Tick that
 * uses them. Saving is tested by loading the record into a second object.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Containers;

public sealed class TrendTests : EngineTest
{
    /// <summary>
    /// 0.9 plus 0.5 overshoots the bound by 0.4 and is mirrored to 0.6, and landing exactly on 1
    /// counts as a bounce too. Afterwards the slope is 0.2 away from the bound, whatever it was
    /// before.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.5f, 0.6f, -0.2f)]
    [InlineData(0.5f, 0.5f, 1, -0.2f)]
    [InlineData(0.1f, -0.4f, 0.3f, 0.2f)]
    public void A_trend_bounces_off_its_bounds(float from, float slope, float lands, float newSlope)
    {
        var trend = new TrendingFloat(0, 1, 1, 0) { Slope = slope };
        trend.Init(from);
        trend.Tick(0);

        Assert.Equal(lands, trend.Get(0), 1e-5f);
        Assert.Equal(newSlope, trend.Slope);
    }

    /// <summary>
    /// The slope may change by up to 0.4 either way. Steering by 0.3 raises the lower limit to -0.1
    /// and leaves the upper at 0.4, and steering by -0.3 mirrors this. Draws 0 and 1 pick the two
    /// limits.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0, -0.1f)]
    [InlineData(0.3f, 1, 0.4f)]
    [InlineData(-0.3f, 0, -0.4f)]
    [InlineData(-0.3f, 1, 0.1f)]
    public void Steering_narrows_the_change_of_slope(float steer, float draw, float slope)
    {
        Rng.Source = new FixedDraw(draw);
        var trend = new TrendingFloat(-10, 10, 1, 0.4f);
        trend.Tick(steer);

        Assert.Equal(slope, trend.Slope, 1e-5f);
    }

    [Fact]
    public void A_trend_loads_its_last_ten_values_within_the_present_bounds()
    {
        var trend = new TrendingFloat(0, 100, 1, 0) { Slope = 1 };
        trend.Init(0);
        for (var i = 0; i < 12; i++)
            trend.Tick(0);
        var record = new SaveData("id", "none");
        trend.Save(record);

        var narrower = new TrendingFloat(0, 10, 1, 0);
        narrower.Load(record);
        using var chart = narrower.GetHistoryExceptLast(8);

        // Twelve ticks from 0 give the values 0 to 12, of which the last ten are 3 to 12. Loading
        // cuts 11 and 12 down to the new upper bound of 10.
        Assert.Equal([3, 4, 5, 6, 7, 8, 9, 10, 10, 10], narrower.History);
        // Asking for a value further back than the history goes gives the oldest one, 3.
        Assert.Equal((1, 3), (narrower.Slope, narrower.Get(-20)));
        // Leaving out the last 8 of ten values keeps 3 and 4, shown as shares of the range 0 to 10
        // and numbered from 1.
        Assert.Equal([new(1, 0.3f), new(2, 0.4f)], chart);
    }

    [Fact]
    public void A_downward_stepper_survives_saving_and_starts_over_near_its_end()
    {
        var stepper = new SteppyFloat(1, 0.8f, 0);
        Rng.Source = new FixedDraw(0.975f);
        stepper.Init();
        var record = new SaveData("id", "none");
        stepper.Save(record);

        var loaded = stepper.Clone();
        loaded.Load(record);
        // The draw of 0.975 covers that share of the way from 1 down to 0.8: 1 - 0.975 * 0.2 =
        // 0.805.
        Assert.Equal(0.805f, loaded.Value, 1e-5f);

        Rng.Source = new FixedDraw(0);
        loaded.Tick();
        // Starting over lands at 0.98, a tenth of the span in from the start, not on 1 itself.
        Assert.Equal(0.98f, loaded.Value, 1e-5f);
    }
}
