namespace Fabrimo.Game.Containers;

/// <summary>Integer sums that allocate nothing and wrap around instead of overflowing.</summary>
public static class IntExtensions
{
    public static int Sum(this IReadOnlyList<int> list) => Sum(list, static value => value);

    public static int Sum<T>(this IReadOnlyList<T> list, Func<T, int> func)
    {
        var sum = 0;
        for (var i = 0; i < list.Count; i++)
            sum = unchecked(sum + func(list[i]));
        return sum;
    }
}
