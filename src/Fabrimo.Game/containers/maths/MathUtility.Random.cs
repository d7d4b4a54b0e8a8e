namespace Fabrimo.Game.Containers;

public static partial class MathUtility
{
    public static T? RandomInArray<T>(T[] range) => RandomInList(range);

    public static T? RandomInList<T>(IReadOnlyList<T> list, T? _default = default) =>
        list.Count == 0 ? _default : list[RandomIndex(list)];

    public static T? RandomInEnumerable<T>(IEnumerable<T> enumerable) =>
        enumerable.Count() is > 0 and var count ? enumerable.ElementAt(Rng.Range(0, count)) : default;

    /// <returns>-1 for an empty list.</returns>
    public static int RandomIndex<T>(IReadOnlyCollection<T> list) => list.Count == 0 ? -1 : Rng.Range(0, list.Count);

    public static List<T> RandomPermutation<T>(IEnumerable<T> sequence)
    {
        List<T> result = [];
        RandomPermutation(sequence, result);
        return result;
    }

    public static void RandomPermutation<T>(IEnumerable<T> _in, List<T> _out)
    {
        _out.Clear();
        _out.AddRange(_in);
        ShuffleList(_out);
    }

    public static void ShuffleList<T>(IList<T> list)
    {
        for (var n = list.Count; n > 1; n--)
            list.SwapTo(n - 1, Rng.Range(0, n));
    }

    /// <summary>Picks a value with a chance in proportion to its weight, the pair's key.</summary>
    public static T? WeightedRandom<T>(IEnumerable<KeyValuePair<float, T>> list)
    {
        using var pairs = ListPool<KeyValuePair<float, T>>.Get(list);
        return pairs.Count == 0 ? default : pairs[DrawByWeight(pairs) ?? 0].Value;
    }

    /// <returns>-1 for an empty list.</returns>
    public static int WeightedRandomIndex<T>(IReadOnlyList<KeyValuePair<float, T>> list) =>
        list.Count == 0 ? -1 : DrawByWeight(list) ?? list.Count - 1;

    public static bool RandomChance(float chance) => Rng.Value < chance;

    public static Color RandomColor() => new(Rng.Value, Rng.Value, Rng.Value, 1);

    public static float NormalDistributionRandom(float mean, float stdDeviation)
    {
        // Box-Muller. A draw is never 1, so the logarithm is always finite.
        double u1 = Rng.Value;
        double u2 = Rng.Value;
        var z = Math.Sqrt(-2 * Math.Log(1 - u1)) * Math.Sin(Math.Tau * (1 - u2));
        return (float)(z * stdDeviation + mean);
    }

    // Gives no position when the draw reaches the total, as it always does when every weight is zero.
    private static int? DrawByWeight<T>(IReadOnlyList<KeyValuePair<float, T>> list)
    {
        var left = Rng.Range(0f, list.Sum(static pair => pair.Key));
        for (var i = 0; i < list.Count; i++)
        {
            if (left < list[i].Key)
                return i;
            left -= list[i].Key;
        }
        return null;
    }
}
