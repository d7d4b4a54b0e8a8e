using Fabrimo.Game.Containers;

namespace Fabrimo.Game.World;

public sealed partial class Grid
{
    /// <summary>Up, down, right, left.</summary>
    public static IEnumerable<GridPosition> AdjacentTiles(GridPosition position)
    {
        yield return position + GridPosition.Up;
        yield return position + GridPosition.Down;
        yield return position + GridPosition.Right;
        yield return position + GridPosition.Left;
    }

    /// <summary>
    /// The cells beside a footprint's sides, corners left out, each with the direction toward the footprint: the west
    /// side bottom to top, then each inner column below and above, then the east side. The caller disposes of it.
    /// </summary>
    public static PooledList<(GridPosition Local, Vector3 Direction)> AroundLocal(IGridOverlayObject gridObject)
    {
        var (w, h) = (gridObject.Width, gridObject.Height);
        var around = ListPool<(GridPosition, Vector3)>.Get();
        for (var i = -1; i <= w; i++)
        for (var j = -1; j <= h; j++)
        {
            var onSide = i == -1 || i == w;
            var onEnd = j == -1 || j == h;
            if (onSide == onEnd)
                continue;
            var direction =
                i == -1 ? Vector3.UnitX
                : i == w ? -Vector3.UnitX
                : j == -1 ? Vector3.UnitZ
                : -Vector3.UnitZ;
            around.Add((new(i, j), direction));
        }
        return around;
    }

    /// <summary>The same cells, nearest to a target first; equal distances come in no fixed order.</summary>
    public static PooledList<(GridPosition Local, Vector3 Direction)> NearestAround(
        IGridOverlayObject gridObject,
        GridPosition target
    )
    {
        var around = AroundLocal(gridObject);
        around.Sort(new OrientationComparer(target - gridObject.Position));
        return around;
    }

    public IEnumerable<GridPosition> SurroundingPositions(IGridOverlayObject gridObject)
    {
        var (p, w, h) = (gridObject.Position, gridObject.Width, gridObject.Height);
        for (var i = 0; i < w; i++)
        {
            yield return new(p.x + i, p.y - 1);
            yield return new(p.x + i, p.y + h);
        }
        for (var j = 0; j < h; j++)
        {
            yield return new(p.x - 1, p.y + j);
            yield return new(p.x + w, p.y + j);
        }
    }

    public IEnumerable<GridPosition> PickupPositions(IHasGridObject carryable) =>
        SurroundingPositions(carryable.GridObject);

    /// <summary>Row by row: y outer, x inner.</summary>
    public static IEnumerable<GridPosition> CellsInSquare(int width, int height)
    {
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            yield return new(x, y);
    }

    /// <summary>Appends column by column, x outer, without emptying the list.</summary>
    public static void CellsInSquare(int width, int height, List<GridPosition> result)
    {
        for (var x = 0; x < width; x++)
        for (var y = 0; y < height; y++)
            result.Add(new(x, y));
    }

    public static IEnumerable<GridPosition> CellsInOverlay(IGridOverlayObject overlay) =>
        CellsInSquare(overlay.Width, overlay.Height);

    public static void CellsInOverlay(IGridOverlayObject overlay, List<GridPosition> result) =>
        CellsInSquare(overlay.Width, overlay.Height, result);

    public static CellsInSquareObject CellsInOverlayObject(IGridOverlayObject overlay) =>
        CellsInSquareObject.Create(overlay.Width, overlay.Height);

    public bool FindValidPosition(GridObject gridObject) =>
        FindValidPosition(gridObject, overlay => CanJoin(overlay, null, true), 2);

    /// <summary>
    /// Moves and turns a footprint to the first place nearby where the test passes, trying all four turns at each
    /// cell of the spiral; where nothing passes, it is put back as it was.
    /// </summary>
    public bool FindValidPosition(GridObject gridObject, Func<GridObject, bool> canJoinDelegate, int range)
    {
        if (canJoinDelegate(gridObject))
            return true;
        var (position, rotation) = (gridObject.Position, gridObject.Rotation);
        foreach (var candidate in SpiralSearch(position, range, 1))
        {
            for (var turn = 0; turn < 4; turn++)
            {
                gridObject.Position = candidate;
                gridObject.Rotation = turn;
                if (canJoinDelegate(gridObject))
                    return true;
            }
        }
        gridObject.Rotation = rotation;
        gridObject.Position = position;
        return false;
    }

    public GridPosition FitObjectOnGrid(GridPosition position, int objectWidth, int objectHeight) =>
        new(
            Math.Max(0, Math.Min(width - objectWidth, position.x)),
            Math.Max(0, Math.Min(height - objectHeight, position.y))
        );

    public void FitObjectOnGrid(GridObject gridObject) =>
        gridObject.Position = FitObjectOnGrid(gridObject.Position, gridObject.Width, gridObject.Height);

    public bool GetWalkableTile(IEnumerable<Vector3> points, out Vector3 found)
    {
        foreach (var point in points)
        {
            if (GetCell(WorldToGridPosition_Exact(point)) is { IsObstructed: false })
            {
                found = point;
                return true;
            }
        }
        found = Vector3.Zero;
        return false;
    }

    /// <summary>Whether every cell under the footprint, laid unturned at the corner, is Free.</summary>
    public bool Fits(GridPosition at, GridObject footprint)
    {
        for (var y = 0; y < footprint.Height; y++)
        for (var x = 0; x < footprint.Width; x++)
        {
            if (GetCellQuietly(at + new GridPosition(x, y)) is not { IsFree: true })
                return false;
        }
        return true;
    }
}
