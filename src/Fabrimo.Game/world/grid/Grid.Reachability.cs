using Fabrimo.Game.Containers;

namespace Fabrimo.Game.World;

public sealed partial class Grid
{
    /// <summary>The corner cell, which is always open, stands for "outside".</summary>
    public static readonly GridPosition OutsideCell = GridPosition.Zero;

    // Nearest-node queries look no further than this, in world units.
    private const float NearestNodeReach = 100;

    public bool IsReachableFrom(GridPosition from, GridPosition to)
    {
        if (GetCellQuietly(from) is not { } start || GetCellQuietly(to) is not { } end)
            return false;
        return gridGraph.AreaOf(start.Node) == gridGraph.AreaOf(end.Node);
    }

    public bool IsReachableFrom(Vector3 from, Vector3 to)
    {
        if (
            gridGraph.NearestWalkable(from, NearestNodeReach) is not { } start
            || gridGraph.NearestWalkable(to, NearestNodeReach) is not { } end
        )
            return false;
        return gridGraph.AreaOf(start) == gridGraph.AreaOf(end);
    }

    public bool? IsGenerallyReachable(Vector3 point) => IsGenerallyReachable(point, out _);

    /// <summary>Whether a point connects to the corner cell; null while the areas have not caught up with a change.</summary>
    public bool? IsGenerallyReachable(Vector3 point, out bool walkable)
    {
        var reference = gridCells[0].Node;
        if (gridGraph.NearestWalkable(point, NearestNodeReach) is not { } node)
        {
            walkable = false;
            return false;
        }
        walkable = gridGraph.IsWalkable(node);
        var area = gridGraph.AreaOf(node);
        if (area == 0)
            return null;
        return area == gridGraph.AreaOf(reference);
    }

    /// <summary>Whether a worker could come from outside to some side of a footprint; an undecided side counts as not.</summary>
    public bool IsGenerallyReachableAround(GridObject gridObject)
    {
        using var around = AroundLocal(gridObject);
        var origin = thisTransform.Position;
        foreach (var (local, _) in around)
        {
            var point = (gridObject.Position + local).WorldPosition + new Vector3(origin.X, 0, origin.Z);
            if (IsGenerallyReachable(point) == true)
                return true;
        }
        return false;
    }

    /// <summary>The request starts at once; the answer comes in a later frame.</summary>
    public GridPath FindPath(GridPosition start, GridPosition end) => new(this, start, end);
}
