/*
 * Clamps, compares, rounds and averages numbers without keeping state, so callers hold a running
 * average and pass it back with each new value. The exponential average of a sequence comes from
 * applying the single-step update to its values in turn.
 */
namespace Fabrimo.Game.Containers;

/// <summary>The game's toolbox for numbers, chance and simple geometry.</summary>
public static partial class MathUtility
{
    /// <summary>Note the order: the value comes last.</summary>
    public static T Clamp<T>(T low, T high, T value)
        where T : IComparable<T> =>
        value.CompareTo(low) < 0 ? low
        : value.CompareTo(high) <= 0 ? value
        : high;

    /// <summary>
    /// The bounds may come in either order and both count as inside: Between(5, 1, 5) is true.
    /// </summary>
    public static bool Between(int a, int b, int value) => Math.Min(a, b) <= value && value <= Math.Max(a, b);

    public static bool Between(float a, float b, float value) => Math.Min(a, b) <= value && value <= Math.Max(a, b);

    /// <summary>
    /// For a numerator of at least 0 and a positive denominator, 7 / 3 becomes 9 / 3 = 3, while 6 /
    /// 3 becomes 8 / 3 = 2. A zero denominator gives 0 instead of throwing.
    /// </summary>
    public static int IntegerDivisionRoundUp(int numerator, int denominator) =>
        denominator == 0 ? 0 : (numerator + denominator - 1) / denominator;

    /// <summary>
    /// The % operator keeps the sign of i, hence the second step: for i = -1 and n = 4, -1 + 4 = 3.
    /// Expects a positive n.
    /// </summary>
    public static int PositiveModulo(int i, int n) => (i % n + n) % n;

    /// <summary>The nearest multiple of <paramref name="step"/>; halves go to the even multiple.</summary>
    public static float RoundToClosest(float value, float step) => Convert.ToInt32(value / step) * step;

    public static int ConvertBoolToInt(bool value) => value ? 1 : 0;

    public static float UpdateCumulativeMovingAverage(float currentValue, float newValue, int countIncludingNew)
    {
        if (countIncludingNew == 0)
            throw new ArgumentException("count is zero");

        // A float keeps the divisions below from truncating. With average 10, new value 20 and
        // count 2, the result is 10 + 0.5 * 10 = 15.
        float n = countIncludingNew;
        return newValue / n + (n - 1) / n * currentValue;
    }

    public static float UpdateExponentialMovingAverage(float currentValue, float newValue, float alpha) =>
        newValue * alpha + (1 - alpha) * currentValue;

    /// <summary>
    /// The first value seeds the average unweighted, so nothing pulls it towards zero: 10 then 20
    /// with alpha 0.5 gives 15. An empty sequence gives null.
    /// </summary>
    public static float? CalculateExponentialMovingAverage(IEnumerable<float> values, float alpha)
    {
        alpha = Math.Clamp(alpha, 0, 1);
        float? average = null;
        foreach (var value in values)
            average = average is { } soFar ? UpdateExponentialMovingAverage(soFar, value, alpha) : value;
        return average;
    }
}
