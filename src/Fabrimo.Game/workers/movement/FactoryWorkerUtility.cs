using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>Which cells a worker can stand on.</summary>
public static class FactoryWorkerUtility
{
    /// <summary>A cell that slows a walker to half speed or less does not count.</summary>
    public static bool CellIsWalkable(Grid grid, GridPosition cell) =>
        grid.GetCell(cell) is { IsWalkable: true } gridCell && gridCell.WalkSpeedFactor > 0.5f;

    /// <summary>A worker takes up the cell and the three below and to the left of it.</summary>
    public static bool FitsOnPosition(Grid grid, GridPosition cell) =>
        CellIsWalkable(grid, cell)
        && CellIsWalkable(grid, cell + new GridPosition(0, -1))
        && CellIsWalkable(grid, cell + new GridPosition(-1, 0))
        && CellIsWalkable(grid, cell + new GridPosition(-1, -1));
}
