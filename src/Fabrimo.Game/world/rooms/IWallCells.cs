namespace Fabrimo.Game.World;

/// <summary>What the level's walls and floors make of a cell: built, ordered or being torn down.</summary>
public interface IWallCells
{
    /// <summary>A wall, door or planned wall stands at the cell, and is not being taken down.</summary>
    bool IsStandingWall(GridPosition cell);

    bool IsConcreteWall(GridPosition cell);

    /// <summary>A wall that the player has planned, not yet ordered.</summary>
    bool IsPlannedWall(GridPosition cell);

    bool IsOrderedWall(GridPosition cell);

    /// <summary>A built door.</summary>
    bool IsPortal(GridPosition cell);

    bool IsPlannedPortal(GridPosition cell);

    bool IsAnyPortal(GridPosition cell);

    bool IsConcreteFloor(GridPosition cell);

    bool IsOrderedFloor(GridPosition cell);

    bool IsDestroyedFloor(GridPosition cell);

    bool IsAnyConcrete(GridPosition cell);

    bool IsAnyOrdered(GridPosition cell);
}
