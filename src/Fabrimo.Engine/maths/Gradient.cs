/*
 * Evaluate blends the two neighbouring keys around a time and relies on their rising order, which
 * the constructor sets up with a stable sort.
 */
namespace Fabrimo.Engine.Maths;

public record struct GradientKey([property: Authored] float Time, [property: Authored] Color Color);

/// <summary>Colours that blend into one another, in rising time. Without keys it is white.</summary>
public sealed class Gradient
{
    [Authored]
    private GradientKey[] keys = [];

    public Gradient() { }

    [Shorthand]
    public Gradient(params IEnumerable<GradientKey> keys) => this.keys = [.. keys.OrderBy(key => key.Time)];

    public IReadOnlyList<GradientKey> Keys => keys;

    [Shorthand]
    public static Gradient Between(Color from, Color to) => new(new GradientKey(0, from), new GradientKey(1, to));

    public Color Evaluate(float time)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var (a, b) = (keys[i - 1], keys[i]);
            // Before the first key InverseLerp gives 0, so its colour holds. Of two keys at 0.5,
            // the later one wins at exactly 0.5, which makes a hard edge.
            if (time < b.Time)
                return Color.Lerp(a.Color, b.Color, Scalar.InverseLerp(a.Time, b.Time, time));
        }
        return keys.Length == 0 ? Color.White : keys[^1].Color;
    }
}
