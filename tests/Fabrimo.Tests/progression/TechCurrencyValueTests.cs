/*
 * Pins down the arithmetic of TechCurrencyValue, which stores tech points as a whole number of
 * thousandths. Raw builds values straight from that number, so the tests can probe amounts between
 * whole points. They cover rounding, dropping fractions, display, division by zero and the limits
 * of the range.
 */
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Progression;

public sealed class TechCurrencyValueTests
{
    private static TechCurrencyValue Raw(long thousandths) => TechCurrencyValue.FromInternal(thousandths);

    /// <summary>
    /// 0.0025 points are 2.5 thousandths and go to 2, while 0.0035 are 3.5 and go to 4.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 100)]
    [InlineData(2.5f, 2500)]
    [InlineData(0.0025f, 2)]
    [InlineData(0.0035f, 4)]
    [InlineData(-0.0025f, -2)]
    [InlineData(1.0005f, 1000)]
    public void A_fraction_of_a_point_rounds_to_thousandths_half_to_even(float points, long raw) =>
        Assert.Equal(raw, TechCurrencyValue.FromFloat(points).InternalValue);

    [Theory]
    [InlineData(999, true)]
    [InlineData(-999, true)]
    [InlineData(1000, false)]
    [InlineData(-1000, false)]
    public void Less_than_one_whole_point_counts_as_nothing(long raw, bool zero) => Assert.Equal(zero, Raw(raw).IsZero);

    /// <summary>
    /// The whole part and the fraction share the sign of the value, so -1000 and -500 add up to
    /// -1500 again.
    /// </summary>
    [Fact]
    public void A_debt_of_one_and_a_half_points_splits_toward_zero()
    {
        Assert.Equal(-1, Raw(-1500).DropToInteger);
        Assert.Equal(Raw(-500), Raw(-1500).Fraction);
        Assert.Equal(Raw(-1000), Raw(-1500).Truncated);
        Assert.Equal(Raw(1500), Raw(-1500).Absolute);
    }

    [Theory]
    [InlineData(999, "0")]
    [InlineData(1999, "1")]
    [InlineData(-1500, "-1")]
    [InlineData(1_234_567, "1,234")]
    public void The_player_sees_whole_points_only(long raw, string shown) => Assert.Equal(shown, Raw(raw).ToString());

    [Fact]
    public void Sharing_among_nobody_and_moving_at_no_speed_change_nothing_harmful()
    {
        var amount = Raw(5000);
        amount.MoveTowards(Raw(9000), 0);
        Assert.Equal(Raw(5000), amount);
        // MoveTowards changes the value in place; at speed 4 it covers 1000 of the gap of 4000.
        amount.MoveTowards(Raw(9000), 4);
        Assert.Equal(Raw(6000), amount);
        // Division by zero yields zero instead of throwing, both in the operator and in Divide,
        // which overwrites its own value.
        Assert.Equal(TechCurrencyValue.Zero, amount / 0);
        amount.Divide(0);
        Assert.Equal(TechCurrencyValue.Zero, amount);
    }

    [Fact]
    public void Whole_points_and_equality_hold_at_their_edges()
    {
        Assert.Equal(2_147_483_000, TechCurrencyValue.FromInteger(2_147_483).InternalValue);
        Assert.Equal(Raw(1000), TechCurrencyValue.One);
        Assert.False(Raw(1000).Equals((object)1000L));
        // 1e17 points would be 1e20 thousandths, more than a long can hold.
        Assert.Throws<OverflowException>(() => TechCurrencyValue.FromDouble(1e17));
    }
}
