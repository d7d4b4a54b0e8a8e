using System.Collections;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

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
