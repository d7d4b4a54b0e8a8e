namespace Fabrimo.Game.Containers;

/// <summary>Authored choices, each picked with a chance in proportion to its probability.</summary>
public class QVProbabilityArray<T>
{
    [Authored]
    public QVProbabilityArray.QVProbabilityItem<T>[] items = [];

    public T? GetRandomObject(T? defaultValue = default)
    {
        var drawn = Rng.Range(0f, items.Sum(static item => item.probability));
        var sum = 0f;
        foreach (var item in items)
        {
            sum += item.probability;
            if (sum >= drawn)
                return item.obj;
        }
        return defaultValue;
    }
}

/// <summary>The items of <see cref="QVProbabilityArray{T}"/>.</summary>
public static class QVProbabilityArray
{
    public sealed class QVProbabilityItem<T>
    {
        [Authored]
        public T obj = default!;

        [Authored]
        public float probability = 1;
    }
}
