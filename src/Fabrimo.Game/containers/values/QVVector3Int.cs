/*
 * Holds an integer triple with vector arithmetic, distances and conversions to and from float
 * vectors. Float input enters through SetVector, which the Vector3 constructor also uses, so both
 * round alike. Subtraction adds the negated operand, and distance is the length of that
 * difference.
 */
namespace Fabrimo.Game.Containers;

/// <summary>Three whole numbers. Fractions round to the nearest, halves to the even neighbour.</summary>
public record struct QVVector3Int
{
    public static readonly QVVector3Int zero = new(0, 0, 0);
    public static readonly QVVector3Int up = new(0, 1, 0);
    public static readonly QVVector3Int right = new(1, 0, 0);
    public static readonly QVVector3Int forward = new(0, 0, 1);

    [Authored]
    public int x;

    [Authored]
    public int y;

    [Authored]
    public int z;

    [Shorthand]
    public QVVector3Int(int x, int y, int z) => (this.x, this.y, this.z) = (x, y, z);

    public QVVector3Int(Vector3 vector) => SetVector(vector);

    public readonly float magnitude => MathF.Sqrt(sqrMagnitude);
    public readonly float sqrMagnitude => x * x + y * y + z * z;

    public static QVVector3Int operator +(QVVector3Int a, QVVector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static QVVector3Int operator -(QVVector3Int a, QVVector3Int b) => a + -b;

    public static QVVector3Int operator -(QVVector3Int v) => new(-v.x, -v.y, -v.z);

    public static float Magnitude(QVVector3Int v) => v.magnitude;

    public static float SqrMagnitude(QVVector3Int v) => v.sqrMagnitude;

    /// <summary>
    /// From (1, 2, 3) to (1, 5, 7) the difference is (0, -3, -4), its squared length 25 and the
    /// distance 5.
    /// </summary>
    public static float Distance(QVVector3Int a, QVVector3Int b) => (a - b).magnitude;

    public static Vector3 Round(Vector3 vector) => Vector3.Round(vector);

    public void SetVector(Vector3 vector)
    {
        // Rounds before casting, since a cast alone cuts towards zero: -1.7 would become -1
        // instead of -2.
        var rounded = Round(vector);
        (x, y, z) = ((int)rounded.X, (int)rounded.Y, (int)rounded.Z);
    }

    public readonly Vector3 GetVector() => new(x, y, z);

    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y}, {z})");
}
