namespace Fabrimo.Engine.Maths;

/// <summary>A point of a <see cref="Curve"/> and the slopes there. An infinite slope holds the value until the next key.</summary>
public record struct CurveKey(
    [property: Authored] float Time,
    [property: Authored] float Value,
    [property: Authored] float InTangent = 0,
    [property: Authored] float OutTangent = 0
);

/// <summary>A smooth curve through keys in rising time. It is level beyond its ends, and 0 everywhere without keys.</summary>
public sealed class Curve
{
    [Authored]
    private CurveKey[] keys = [];

    public Curve() { }

    public Curve(params IEnumerable<CurveKey> keys) => this.keys = [.. keys.OrderBy(key => key.Time)];

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>The time of the last key.</summary>
    public float EndTime => keys.Length == 0 ? 0 : keys[^1].Time;

    [Shorthand]
    public static Curve Constant(float value) => new(new CurveKey(0, value), new CurveKey(1, value));

    public static Curve EaseInOut(float from, float to) => new(new CurveKey(0, from), new CurveKey(1, to));

    /// <summary>Straight lines through points of time and value.</summary>
    [Shorthand]
    public static Curve Linear(params IReadOnlyList<(float Time, float Value)> points) =>
        new(
            points.Select((at, i) => new CurveKey(at.Time, at.Value, Slope(points, i - 1, i), Slope(points, i, i + 1)))
        );

    /// <summary>A rounded line through points of time and value, level at its ends and wherever it turns back.</summary>
    public static Curve Smooth(params IReadOnlyList<(float Time, float Value)> points) =>
        new(
            points.Select(
                (at, i) =>
                {
                    // The harmonic mean keeps the curve from overshooting its neighbours.
                    var (before, after) = (Slope(points, i - 1, i), Slope(points, i, i + 1));
                    var slope = before * after > 0 ? 2 * before * after / (before + after) : 0;
                    return new CurveKey(at.Time, at.Value, slope, slope);
                }
            )
        );

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0;
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        if (!(time > keys[0].Time))
            return keys[0].Value;

        var next = 1;
        while (keys[next].Time <= time)
            next++;
        var (a, b) = (keys[next - 1], keys[next]);
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
            return a.Value;

        var span = b.Time - a.Time;
        var t = (time - a.Time) / span;
        var bend = t * (1 - t) * span * (a.OutTangent * (1 - t) - b.InTangent * t);
        return Scalar.SmoothStep(a.Value, b.Value, t) + bend;
    }

    private static float Slope(IReadOnlyList<(float Time, float Value)> points, int from, int to) =>
        from < 0 || to >= points.Count || points[from].Time == points[to].Time
            ? 0
            : (points[to].Value - points[from].Value) / (points[to].Time - points[from].Time);
}
