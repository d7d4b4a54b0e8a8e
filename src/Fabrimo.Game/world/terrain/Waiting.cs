using System.Collections;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

// TODO(world): the grid's own flag set; this one has its members and order, and serves the terrain until then
/// <summary>Flags over a fixed rectangle of cells that remember the box they touched, so that clearing costs only that box.</summary>
public sealed class FlaggedPositions : IEnumerable<GridPosition>
{
    private readonly int width;
    private readonly int height;
    private readonly bool[] map;
    private int minX;
    private int minY;
    private int maxX;
    private int maxY;
    private int flagCount;

    public FlaggedPositions(int width, int height)
    {
        (this.width, this.height) = (width, height);
        map = new bool[width * height];
        ResetAreaBounds();
    }

    public bool AnyFlagged => flagCount > 0;

    public bool IsInside(GridPosition position) =>
        position.x >= 0 && position.y >= 0 && position.x < width && position.y < height;

    public int GetIndex(GridPosition position) => position.x + position.y * width;

    public bool Contains(GridPosition position) => map[GetIndex(position)];

    public void Add(GridPosition position)
    {
        ref var flag = ref map[GetIndex(position)];
        if (flag)
            return;
        flag = true;
        flagCount++;
        (minX, minY) = (Math.Min(minX, position.x), Math.Min(minY, position.y));
        (maxX, maxY) = (Math.Max(maxX, position.x), Math.Max(maxY, position.y));
    }

    public bool Remove(GridPosition position)
    {
        ref var flag = ref map[GetIndex(position)];
        if (!flag)
            return false;
        flag = false;
        flagCount--;
        return true;
    }

    public void Clear()
    {
        if (flagCount <= 0)
            return;
        for (var y = minY; y <= maxY; y++)
            Array.Clear(map, minX + y * width, maxX - minX + 1);
        flagCount = 0;
        ResetAreaBounds();
    }

    public void ResetAreaBounds() => (minX, minY, maxX, maxY) = (width, height, 0, 0);

    public IEnumerator<GridPosition> GetEnumerator()
    {
        for (var y = minY; y <= maxY; y++)
        for (var x = minX; x <= maxX; x++)
        {
            if (map[x + y * width])
                yield return new GridPosition(x, y);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

// TODO(world): the grid's own WorldToGridPosition_Exact and cell look-up, which take precedence over these once they exist
public static class GridLookups
{
    /// <summary>The cell that holds a world point, by truncation; height is ignored.</summary>
    public static GridPosition WorldToGridPosition_Exact(this Grid grid, Vector3 point)
    {
        var origin = grid.Transform.Position;
        return new((int)((point.X - origin.X) * 2), (int)((point.Z - origin.Z) * 2));
    }

    public static bool HasCell(this Grid grid, GridPosition cell) =>
        cell.x >= 0 && cell.y >= 0 && cell.x < grid.width && cell.y < grid.height;
}
