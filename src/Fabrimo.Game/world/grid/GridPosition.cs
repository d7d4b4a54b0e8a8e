using Fabrimo.Game.Save;

namespace Fabrimo.Game.World;

/// <summary>
/// A cell of the grid: <c>x</c> grows along the world's x axis and <c>y</c> along its z axis. Positions off the grid are
/// legal, as neighbours and offsets.
/// </summary>
public readonly struct GridPosition(int x, int y)
    : IEquatable<GridPosition>,
        IComparable<GridPosition>,
        IEqualityComparer<GridPosition>
{
    public static readonly GridPosition Zero = new(0, 0);
    public static readonly GridPosition One = new(1, 1);
    public static readonly GridPosition Up = new(0, 1);
    public static readonly GridPosition Down = new(0, -1);
    public static readonly GridPosition Left = new(-1, 0);
    public static readonly GridPosition Right = new(1, 0);
    public static readonly GridPosition UpLeft = new(-1, 1);
    public static readonly GridPosition UpRight = new(1, 1);
    public static readonly GridPosition DownLeft = new(-1, -1);
    public static readonly GridPosition DownRight = new(1, -1);

    public readonly int x = x;
    public readonly int y = y;

    /// <summary>Looks at no grid: a position past the far edge is valid too.</summary>
    public bool IsValid => x >= 0 && y >= 0;

    public int sqrMagnitude => x * x + y * y;

    public float Magnitude => MathF.Sqrt(sqrMagnitude);

    /// <summary>The centre of the cell, on the ground, from the grid's corner.</summary>
    public Vector3 WorldPosition => new(x * 0.5f + 0.25f, 0, y * 0.5f + 0.25f);

    public int DistanceToSq(GridPosition other) => (this - other).sqrMagnitude;

    public static GridPosition operator +(GridPosition a, GridPosition b) => new(a.x + b.x, a.y + b.y);

    public static GridPosition operator -(GridPosition a, GridPosition b) => new(a.x - b.x, a.y - b.y);

    public static GridPosition operator -(GridPosition a) => new(-a.x, -a.y);

    public static GridPosition operator *(GridPosition a, int factor) => new(a.x * factor, a.y * factor);

    /// <summary>Truncates toward zero, so (-7, 9) / 2 is (-3, 4).</summary>
    public static GridPosition operator /(GridPosition a, int divisor) => new(a.x / divisor, a.y / divisor);

    public static bool operator ==(GridPosition a, GridPosition b) => a.Equals(b);

    public static bool operator !=(GridPosition a, GridPosition b) => !a.Equals(b);

    /// <summary>Lazily, column by column: x outer, y inner.</summary>
    public static IEnumerable<GridPosition> PositionsInSquare(int width, int height)
    {
        for (var x = 0; x < width; x++)
        for (var y = 0; y < height; y++)
            yield return new(x, y);
    }

    /// <summary>Whether a position lies on the straight segment between two others, both ends included.</summary>
    public static bool Between(GridPosition a, GridPosition b, GridPosition value)
    {
        if (a.x == b.x && a.x == value.x)
            return value.y >= Math.Min(a.y, b.y) && value.y <= Math.Max(a.y, b.y);
        if (a.y == b.y && a.y == value.y)
            return value.x >= Math.Min(a.x, b.x) && value.x <= Math.Max(a.x, b.x);
        return false;
    }

    public bool Equals(GridPosition other) => x == other.x && y == other.y;

    public override bool Equals(object? obj) => obj is GridPosition other && Equals(other);

    /// <summary>Rows are spread by 10000, so hashes differ on any grid narrower than that.</summary>
    public override int GetHashCode() => unchecked(x + y * 10000);

    /// <summary>By row, then by column; the answer is the difference, not only its sign.</summary>
    public int CompareTo(GridPosition other) => y != other.y ? y - other.y : x - other.x;

    public bool Equals(GridPosition a, GridPosition b) => a.Equals(b);

    public int GetHashCode(GridPosition position) => position.GetHashCode();

    public override string ToString() => "(" + x + ", " + y + ")";

    public void Save(DataCollection data)
    {
        data.SetInt(QVSaveDataNameKey.x, x);
        data.SetInt(QVSaveDataNameKey.y, y);
    }

    public static GridPosition Load(DataCollection data) =>
        new(data.GetInt(QVSaveDataNameKey.x), data.GetInt(QVSaveDataNameKey.y));

    public void ResolveReferences(DataCollection data) { }
}
