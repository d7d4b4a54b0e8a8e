namespace Fabrimo.Game.Containers;

/// <summary>A range of numbers, both bounds included.</summary>
[method: Shorthand]
public struct QVFloatRange(float min, float max)
{
    [Authored]
    public float min = min;

    [Authored]
    public float max = max;

    public readonly bool InRange(float v) => min <= v && v <= max;

    public readonly float GetRange() => max - min;

    /// <summary>The distance from <see cref="min"/>, on either side, as a share of the range.</summary>
    public readonly float GetNormalizedPointInRange(float v) => MathF.Abs((v - min) / GetRange());

    public readonly float GetNormalizedPointInRangeClamped(float v) => MathF.Min(GetNormalizedPointInRange(v), 1);

    public readonly float GetValueAtPoint(float t) => min + GetRange() * t;

    public readonly float Clamp(float v) => MathUtility.Clamp(min, max, v);

    public readonly int ClampInt(float v) => (int)MathF.Round(Clamp(v));

    public readonly float Random() => Rng.Range(min, max);
}
