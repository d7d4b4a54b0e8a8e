using Fabrimo.Game.Save;

namespace Fabrimo.Game.Containers;

/// <summary>A random walk with momentum that bounces between two bounds and remembers its last values for charts.</summary>
public sealed class TrendingFloat(float min, float max, float fluxRate, float slopeFluxRate) : ISaveable
{
    private const int HistoryLength = 10;
    private const float ReboundSlope = 0.2f;

    [Authored]
    private float max = max;

    [Authored]
    private float min = min;

    // Flux rate determines how steep the slope can be.
    [Authored]
    private float fluxRate = fluxRate;

    // Slope flux rate determines how fast the slope changes, from 0 to 2.
    [Authored]
    private float slopeFluxRate = slopeFluxRate;

    private readonly CyclicArray<float> values = new(HistoryLength);
    private float current;

    public TrendingFloat()
        : this(0, 0, 0, 0) { }

    public float Min => min;
    public float Max => max;
    public float Slope { get; set; }
    public CyclicArray<float> History => values;

    /// <summary>A walk with the same bounds and rates that has not begun.</summary>
    public TrendingFloat Clone() => new(min, max, fluxRate, slopeFluxRate);

    public void Init() => Init(Rng.Range(min, max));

    public void Init(float forcedValue)
    {
        current = forcedValue;
        values.Clear();
        values.Insert(current);
    }

    /// <param name="steerValue">Narrows the random change of slope towards its upper or, if negative, its lower end.</param>
    public void Tick(float steerValue)
    {
        var low = Math.Max(steerValue - slopeFluxRate, -slopeFluxRate);
        var high = Math.Min(slopeFluxRate, slopeFluxRate + steerValue);
        Slope = Math.Clamp(Slope + Rng.Range(low, high), -1, 1);
        current = CalculateNextValue();
        values.Insert(current);
    }

    /// <summary>Where the present slope leads. A bounce off a bound also turns the slope round.</summary>
    public float CalculateNextValue()
    {
        var next = current + Slope * fluxRate;
        if (next >= max)
        {
            Slope = -ReboundSlope;
            return max - (next - max);
        }
        if (next <= min)
        {
            Slope = ReboundSlope;
            return min + (min - next);
        }
        return next;
    }

    /// <param name="offsetFromEnd">0 for the newest value, -1 for the one before, and so on up to the oldest.</param>
    public float Get(int offsetFromEnd = 0) => values[Math.Max(0, offsetFromEnd + values.Count - 1)];

    public float GetNormalized(int offsetFromEnd = 0) => NormalizeValue(Get(offsetFromEnd));

    public float NormalizeValue(float value) => max == min ? 0 : (value - min) / (max - min);

    /// <summary>The slope that would reach a share of the range in one tick.</summary>
    public float GetTargetSlopeToReachValue(float relativeValue) =>
        (min + (max - min) * relativeValue - current) / fluxRate;

    public List<Vector2> GetHistoryAsGraphNodes() => [.. Enumerable.Range(0, values.Count).Select(GraphNode)];

    public PooledList<Vector2> GetHistoryAsGraphNodes(int start, int end)
    {
        var nodes = ListPool<Vector2>.Get();
        for (var i = Math.Max(0, start); i < Math.Min(values.Count, end); i++)
            nodes.Add(GraphNode(i));
        return nodes;
    }

    public PooledList<Vector2> GetHistoryExceptLast(int except) => GetHistoryAsGraphNodes(0, values.Count - except);

    public PooledList<Vector2> GetHistoryLast(int count) => GetHistoryAsGraphNodes(values.Count - count, values.Count);

    public void Save(SaveData data)
    {
        data.Data.SetFloat(QVSaveDataNameKey.current, current);
        data.Data.SetFloat(QVSaveDataNameKey.slope, Slope);
        data.Data.SetSimpleList(QVSaveDataNameKey.values, values);
    }

    public void Load(SaveData data)
    {
        current = Bounded(data.Data.GetFloat(QVSaveDataNameKey.current));
        Slope = data.Data.GetFloat(QVSaveDataNameKey.slope);
        // The saved history replaces the start that a fresh walk drew, which never happened in this game.
        if (data.Data.TryGetSimpleList<float>(QVSaveDataNameKey.values) is { } saved)
        {
            values.Clear();
            values.Insert(saved.Select(Bounded));
        }
    }

    public void ResolveReferences(SaveData data) { }

    private float Bounded(float value) => MathUtility.Clamp(min, max, value);

    private Vector2 GraphNode(int index) => new(index + 1, NormalizeValue(values[index]));
}
