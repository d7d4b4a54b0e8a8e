namespace Fabrimo.Engine.Paths;

/// <summary>
/// A level grid of nodes to walk on, numbered row by row. Costs are in thousandths of a world unit: a step costs its
/// length plus the penalty of the node that it enters, and never cuts a corner.
/// </summary>
public sealed partial class CellGraph
{
    /// <summary>The four straight directions, then the four diagonal ones, in the order a search tries its steps.</summary>
    internal static readonly (int X, int Y)[] Directions =
    [
        (1, 0),
        (0, 1),
        (-1, 0),
        (0, -1),
        (1, 1),
        (-1, 1),
        (-1, -1),
        (1, -1),
    ];

    private readonly bool[] isBlocked;
    private readonly int[] penalties;

    /// <summary>For each node, one bit for each direction in which a step is allowed.</summary>
    private readonly byte[] exits;

    private readonly int[] offsets;
    private readonly int straightCost;
    private readonly int diagonalCost;

    /// <param name="origin">The outer corner of node 0.</param>
    public CellGraph(int width, int depth, float nodeSize, Vector3 origin = default)
    {
        (Width, Depth, NodeSize, Origin) = (width, depth, nodeSize, origin);
        isBlocked = new bool[NodeCount];
        penalties = new int[NodeCount];
        exits = new byte[NodeCount];
        areas = new int[NodeCount];
        visits = new Visit[NodeCount];
        offsets = [.. Directions.Select(direction => direction.X + direction.Y * width)];
        straightCost = Scalar.RoundToInt(1000 * nodeSize);
        diagonalCost = Scalar.RoundToInt(1000 * nodeSize * MathF.Sqrt(2));
        steps = [.. Directions.Select((d, i) => new Step(offsets[i], i < 4 ? straightCost : diagonalCost, d.X, d.Y))];
        FindExits(0, 0, width - 1, depth - 1);
    }

    public int Width { get; }

    public int Depth { get; }

    public float NodeSize { get; }

    public Vector3 Origin { get; }

    public int NodeCount => Width * Depth;

    public int NodeAt(int x, int y) => x + y * Width;

    /// <summary>The node under a point, or the nearest one on the rim.</summary>
    public int NodeAt(Vector3 point)
    {
        var place = (point - Origin).XZ() / NodeSize;
        return NodeAt(
            Math.Clamp(Scalar.FloorToInt(place.X), 0, Width - 1),
            Math.Clamp(Scalar.FloorToInt(place.Y), 0, Depth - 1)
        );
    }

    /// <summary>The column of nodes under a world X, or the nearest on the rim, as <see cref="NodeAt(Vector3)"/> finds it.</summary>
    public int ColumnAt(float x) => Math.Clamp(Scalar.FloorToInt((x - Origin.X) / NodeSize), 0, Width - 1);

    /// <summary>The row of nodes under a world Z, or the nearest on the rim, as <see cref="NodeAt(Vector3)"/> finds it.</summary>
    public int RowAt(float z) => Math.Clamp(Scalar.FloorToInt((z - Origin.Z) / NodeSize), 0, Depth - 1);

    public (int X, int Y) CoordinatesOf(int node) => (node % Width, node / Width);

    public Vector3 PositionOf(int node) => Origin + new Vector3(node % Width + 0.5f, 0, node / Width + 0.5f) * NodeSize;

    public bool IsWalkable(int node) => !isBlocked[node];

    /// <summary>Counts the nodes that became walkable or blocked, so that work spread over frames sees a wall come or go.</summary>
    internal int WallChanges { get; private set; }

    /// <summary>False off the grid.</summary>
    public bool IsWalkable(int x, int y) => (uint)x < Width && (uint)y < Depth && !isBlocked[NodeAt(x, y)];

    /// <summary>Whether the node and all eight around it are walkable, so that nothing near its centre is blocked.</summary>
    public bool IsWalkableAllRound(int node) => exits[node] == byte.MaxValue;

    public void SetWalkable(int node, bool walkable)
    {
        if (IsWalkable(node) == walkable)
            return;
        isBlocked[node] = !walkable;
        WallChanges++;
        areAreasStale = true;
        paused = null;
        var (x, y) = CoordinatesOf(node);
        FindExits(Math.Max(x - 1, 0), Math.Max(y - 1, 0), Math.Min(x + 1, Width - 1), Math.Min(y + 1, Depth - 1));
    }

    public int PenaltyOf(int node) => penalties[node];

    /// <summary>Held low enough that even a path through every node cannot overflow its cost.</summary>
    public void SetPenalty(int node, int penalty)
    {
        var held = Math.Clamp(penalty, 0, int.MaxValue / 2 / NodeCount);
        if (held != penalties[node] && HasPausedSearchReached(node))
            paused = null;
        penalties[node] = held;
    }

    /// <summary>The walkable node whose centre is nearest, if there is one within reach.</summary>
    public int? NearestWalkable(Vector3 point, float maxDistance = 100)
    {
        var (centreX, centreY) = CoordinatesOf(NodeAt(point));
        var (nearest, reach) = ((int?)null, maxDistance);
        for (var ring = 0; ring < Math.Max(Width, Depth) && (ring - 0.5f) * NodeSize <= reach; ring++)
        {
            for (var y = centreY - ring; y <= centreY + ring; y++)
            {
                var stride = Math.Abs(y - centreY) == ring ? 1 : 2 * ring;
                for (var x = centreX - ring; x <= centreX + ring; x += stride)
                {
                    if (
                        IsWalkable(x, y)
                        && (PositionOf(NodeAt(x, y)) - point).XZ().Length() is var distance
                        && distance < reach
                    )
                        (nearest, reach) = (NodeAt(x, y), distance);
                }
            }
        }
        return nearest;
    }

    private void FindExits(int minX, int minY, int maxX, int maxY)
    {
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var open = 0;
                for (var i = 0; i < Directions.Length && IsWalkable(x, y); i++)
                {
                    var (toX, toY) = (x + Directions[i].X, y + Directions[i].Y);
                    if (IsWalkable(toX, toY) && IsWalkable(toX, y) && IsWalkable(x, toY))
                        open |= 1 << i;
                }
                exits[NodeAt(x, y)] = (byte)open;
            }
        }
    }
}
