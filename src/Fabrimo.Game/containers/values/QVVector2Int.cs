/*
 * Holds an integer pair with vector arithmetic and conversions to and from float vectors. Float
 * input is rounded before it becomes int, and lengths come back as floats.
 */
namespace Fabrimo.Game.Containers;

/// <summary>Two whole numbers. Fractions round to the nearest, halves to the even neighbour.</summary>
public record struct QVVector2Int
{
    public static readonly QVVector2Int zero = new(0, 0);
    public static readonly QVVector2Int up = new(0, 1);
    public static readonly QVVector2Int right = new(1, 0);

    [Authored]
    public int x;

    [Authored]
    public int y;

    [Shorthand]
    public QVVector2Int(int x, int y) => (this.x, this.y) = (x, y);

    /// <summary>
    /// Rounding comes first because a bare cast cuts the fraction off: 2.9 would become 2, where
    /// this gives 3.
    /// </summary>
    public QVVector2Int(Vector2 vector)
        : this((int)MathF.Round(vector.X), (int)MathF.Round(vector.Y)) { }

    public readonly float magnitude => MathF.Sqrt(sqrMagnitude);
    /// <summary>
    /// Summed as int and converted at the end: (3, 4) gives 25, and so a magnitude of 5.
    /// </summary>
    public readonly float sqrMagnitude => x * x + y * y;

    public static QVVector2Int operator +(QVVector2Int a, QVVector2Int b) => new(a.x + b.x, a.y + b.y);

    public static QVVector2Int operator -(QVVector2Int a, QVVector2Int b) => a + -b;

    public static QVVector2Int operator -(QVVector2Int v) => new(-v.x, -v.y);

    public static float Magnitude(QVVector2Int v) => v.magnitude;

    public static float SqrMagnitude(QVVector2Int v) => v.sqrMagnitude;

    public static Vector2 Round(Vector2 vector) => Vector2.Round(vector);

    /// <summary>
    /// Drops Z, then replaces both fields through the rounding constructor.
    /// </summary>
    public void SetVector(Vector3 vector) => this = new(vector.AsVector2());

    public readonly Vector2 ToVector2() => new(x, y);

    public readonly (int X, int Y) ToVector2Int() => (x, y);

    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y})");
}
