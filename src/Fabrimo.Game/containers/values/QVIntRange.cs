namespace Fabrimo.Game.Containers;

/// <summary>A range of whole numbers, both bounds included.</summary>
[method: Shorthand]
public struct QVIntRange(int min, int max)
{
    [Authored]
    public int min = min;

    [Authored]
    public int max = max;

    public readonly bool InRange(int v) => min <= v && v <= max;

    public readonly int GetRange() => max - min;

    /// <summary>How many whole ranges lie between <see cref="min"/> and the value.</summary>
    public readonly int GetNormalizedPointInRange(int v) => max == min ? 0 : (v - min) / GetRange();

    public readonly int Clamp(int v) => MathUtility.Clamp(min, max, v);

    /// <summary>Never gives <see cref="max"/>.</summary>
    public readonly int Random() => Rng.Range(min, max);
}
