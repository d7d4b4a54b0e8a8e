/*
 * Checks numeric helpers: weighted picks, random orders, rounding, curves, combinations and a
 * value cached by frame. Where chance decides the outcome, a test either puts a fixed draw into
 * Rng.Source before it calls the helper, or takes many samples and allows a tolerance. The cache
 * is driven by stepping the stage between reads.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Tests.Containers;

public sealed class MathTests : EngineTest
{
    /// <summary>
    /// The weights 1, 2, 1 add up to 4, so a draw of 0.24 lands at 0.96, inside a, while 0.25 lands
    /// exactly on 1 and already belongs to b. With all weights zero the two helpers differ: the
    /// value falls back to the first entry, the index to the last.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 1, 2, 1 }, 0.24f, "a", 0)]
    [InlineData(new float[] { 1, 2, 1 }, 0.25f, "b", 1)]
    [InlineData(new float[] { 1, 2, 1 }, 0.75f, "c", 2)]
    [InlineData(new float[] { 0, 0, 0 }, 0.5f, "a", 2)]
    public void A_weighted_pick_follows_the_draw(float[] weights, float draw, string value, int index)
    {
        Rng.Source = new FixedDraw(draw);
        var pairs = weights.Zip(["a", "b", "c"], KeyValuePair.Create).ToList();

        Assert.Equal((value, index), (MathUtility.WeightedRandom(pairs), MathUtility.WeightedRandomIndex(pairs)));
    }

    [Fact]
    public void A_shuffle_reaches_every_order()
    {
        var orders = Enumerable.Range(0, 200).Select(_ => string.Concat(MathUtility.RandomPermutation("abc")));

        Assert.Equal(["abc", "acb", "bac", "bca", "cab", "cba"], orders.Distinct().Order());
    }

    [Fact]
    public void Normal_numbers_have_their_mean_and_spread_and_stay_finite_at_the_extreme_draw()
    {
        // With 5000 samples the standard error is about 0.028 for the mean and 0.08 for the
        // variance of 4, so both ranges leave more than three errors on each side.
        var samples = Enumerable.Range(0, 5000).Select(_ => MathUtility.NormalDistributionRandom(10, 2)).ToArray();
        Assert.InRange(samples.Average(0f), 9.9, 10.1);
        Assert.InRange(samples.Average(x => (x - 10) * (x - 10), 0), 3.7, 4.3);

        Rng.Source = new FixedDraw(MathF.BitDecrement(1));
        Assert.True(float.IsFinite(MathUtility.NormalDistributionRandom(10, 2)));
    }

    [Fact]
    public void Rounding_and_wrapping_hold_for_halves_and_negatives()
    {
        // Halves go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4.
        Assert.Equal(
            (2, 4, 5),
            (MathUtility.RoundToClosest(2.5f, 1), MathUtility.RoundToClosest(3.5f, 1), MathUtility.RoundToClosest(7, 5))
        );
        Assert.Throws<OverflowException>(() => MathUtility.RoundToClosest(1e10f, 1));
        Assert.Equal(
            (4, -1, 0),
            (
                MathUtility.IntegerDivisionRoundUp(7, 2),
                MathUtility.IntegerDivisionRoundUp(-3, 2),
                MathUtility.IntegerDivisionRoundUp(7, 0)
            )
        );
        Assert.Equal(4, MathUtility.PositiveModulo(-1, 5));
    }

    [Fact]
    public void A_curve_is_read_between_its_first_and_last_keys()
    {
        var curve = Curve.Linear((2, 10), (4, 30));

        Assert.Equal((20, 30), (curve.Evaluate01(0.5f), curve.Evaluate01(2)));
        // The results match a time wrapped at the last key, 4: 7 becomes 3, halfway between the
        // keys, and 5 becomes 1, which lies before the first key and reads its value, 10.
        Assert.Equal((20, 10), (curve.EvaluateLooping(7), curve.EvaluateLooping(5)));
        Assert.Equal(7, new Curve().Evaluate01(7));
    }

    [Theory]
    [InlineData("ab,xyz", "ax bx ay by az bz")]
    [InlineData("ab,", "")]
    public void Combinations_turn_their_first_position_fastest(string choices, string expected)
    {
        var combinations = new MathUtility.CombinationEnumerationData<char>([
            .. choices.Split(',').Select(c => c.ToCharArray()),
        ]);
        List<string> seen = [];
        while (combinations.MoveNext())
            seen.Add(new string(combinations.Current));

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void A_cached_value_is_refreshed_only_every_few_frames()
    {
        // The frame count need not start at zero, so the cached values are taken relative to this
        // frame.
        var first = Time.FrameCount;
        var cache = new QVGenericCache<int>(3, () => Time.FrameCount - first);
        List<int> seen = [];
        for (var i = 0; i < 7; i++, Stage.Step())
            seen.Add(cache.Get());

        Assert.Equal([0, 0, 0, 3, 3, 3, 6], seen);
    }
}
