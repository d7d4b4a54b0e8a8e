/*
 * Holds four integers with vector arithmetic and conversions to and from float vectors. Float
 * input passes through SetVector, whether it comes from the constructor or a later call, so one
 * rounding rule covers both. The static length methods only forward to the properties.
 */
namespace Fabrimo.Game.Containers;

/// <summary>Four whole numbers. Fractions round to the nearest, halves to the even neighbour.</summary>
public record struct QVVector4Int
{
    public static readonly QVVector4Int zero = new(0, 0, 0, 0);
    public static readonly QVVector4Int up = new(0, 1, 0, 0);
    public static readonly QVVector4Int right = new(1, 0, 0, 0);
    public static readonly QVVector4Int forward = new(0, 0, 1, 0);

    [Authored]
    public int x;

    [Authored]
    public int y;

    [Authored]
    public int z;

    [Authored]
    public int w;

    [Shorthand]
    public QVVector4Int(int x, int y, int z, int w) => (this.x, this.y, this.z, this.w) = (x, y, z, w);

    public QVVector4Int(Vector4 vector) => SetVector(vector);

    public readonly float magnitude => MathF.Sqrt(sqrMagnitude);
    /// <summary>
    /// w counts like the other three components: (1, 1, 1, 1) gives 4, and so a magnitude of 2.
    /// </summary>
    public readonly float sqrMagnitude => x * x + y * y + z * z + w * w;

    public static QVVector4Int operator +(QVVector4Int a, QVVector4Int b) =>
        new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);

    /// <summary>
    /// Adds the negated operand, so subtraction follows from the two operators beside it and covers
    /// w too.
    /// </summary>
    public static QVVector4Int operator -(QVVector4Int a, QVVector4Int b) => a + -b;

    public static QVVector4Int operator -(QVVector4Int v) => new(-v.x, -v.y, -v.z, -v.w);

    public static float Magnitude(QVVector4Int v) => v.magnitude;

    public static float SqrMagnitude(QVVector4Int v) => v.sqrMagnitude;

    public static Vector4 Round(Vector4 vector) => Vector4.Round(vector);

    public void SetVector(Vector4 vector)
    {
        // Halves go to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4; the casts then only
        // change the type.
        var rounded = Round(vector);
        (x, y, z, w) = ((int)rounded.X, (int)rounded.Y, (int)rounded.Z, (int)rounded.W);
    }

    public readonly Vector4 GetVector() => new(x, y, z, w);

    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y}, {z}, {w})");
}
