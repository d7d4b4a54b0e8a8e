using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

// TODO(construction): the wall meshes and the planning, building and tearing down of walls and floors
/// <summary>The wall and floor cells of the workshop, layer by layer.</summary>
public sealed class WallSet
{
    public WallGenerator concreteWalls = new();
    public WallGenerator orderedWalls = new();
    public WallGenerator deconstructedWallsValid = new();
    public WallGenerator deconstructedWallsInvalid = new();
    public WallGenerator destroyWalls = new();
    public HashSet<GridPosition> portalPositions = [];
    public HashSet<GridPosition> plannedWallPositions = [];
    public HashSet<GridPosition> concreteFloor = [];
    public GridFreeHighlight? orderedFloor;
    public GridFreeHighlight? destroyFloor;

    /// <summary>A wall, door or planned wall stands at the cell, and is not being taken down.</summary>
    public bool IsStandingWall(GridPosition position) =>
        (
            concreteWalls.IsWall(position)
            || portalPositions.Contains(position)
            || plannedWallPositions.Contains(position)
            || orderedWalls.IsWall(position)
        )
        && !deconstructedWallsValid.IsWall(position)
        && !deconstructedWallsInvalid.IsWall(position)
        && !destroyWalls.IsWall(position);
}

// TODO(construction): the meshes of the layer's walls
/// <summary>One layer of walls.</summary>
public sealed class WallGenerator
{
    public HashSet<GridPosition> wallPositions = [];

    public bool IsWall(GridPosition position) => wallPositions.Contains(position);
}
