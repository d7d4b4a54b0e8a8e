namespace Fabrimo.Game.World;

/// <summary>What the level's walls and floors make of a cell: built, ordered or being torn down.</summary>
public interface IWallCells
{
    /// <summary>A wall, door or planned wall stands at the cell, and is not being taken down.</summary>
    bool IsStandingWall(GridPosition cell);

    bool IsConcreteWall(GridPosition cell);

    bool IsConcreteFloor(GridPosition cell);

    bool IsOrderedFloor(GridPosition cell);

    bool IsDestroyedFloor(GridPosition cell);

    bool IsAnyConcrete(GridPosition cell);

    bool IsAnyOrdered(GridPosition cell);
}
