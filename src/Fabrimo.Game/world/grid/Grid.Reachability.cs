using Fabrimo.Game.Containers;

namespace Fabrimo.Game.World;

public sealed partial class Grid
{
    /// <summary>The corner cell, which is always open, stands for "outside".</summary>
    public static readonly GridPosition OutsideCell = GridPosition.Zero;

    private readonly NearestNodeConstraint generallyReachableConstraint = new(MaxDistance: 100);
    private readonly NearestNodeConstraint reachableFromConstraint = new(MaxDistance: 100);

    public bool IsReachableFrom(GridPosition from, GridPosition to)
    {
        if (GetCellQuietly(from) is not { } start || GetCellQuietly(to) is not { } end)
            return false;
        return gridGraph.AreaOf(start.Node) == gridGraph.AreaOf(end.Node);
    }

    public bool IsReachableFrom(Vector3 from, Vector3 to)
    {
        if (
            NearestNode(from, reachableFromConstraint) is not { } start
            || NearestNode(to, reachableFromConstraint) is not { } end
        )
            return false;
        return gridGraph.AreaOf(start) == gridGraph.AreaOf(end);
    }

    public bool? IsGenerallyReachable(Vector3 point) => IsGenerallyReachable(point, out _);

    /// <summary>Whether a point connects to the corner cell; null while the areas have not caught up with a change.</summary>
    public bool? IsGenerallyReachable(Vector3 point, out bool walkable)
    {
        var reference = gridCells[0].Node;
        if (NearestNode(point, generallyReachableConstraint) is not { } node)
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

    private int? NearestNode(Vector3 point, NearestNodeConstraint constraint) =>
        gridGraph.NearestWalkable(point, constraint.MaxDistance);

    /// <summary>A nearest-node query's setting: walkable nodes only, within a reach in world units.</summary>
    private readonly record struct NearestNodeConstraint(float MaxDistance);

    /// <summary>The request starts at once; the answer comes in a later frame.</summary>
    public GridPath FindPath(GridPosition start, GridPosition end) => new(this, start, end);
}
