using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>
/// Offsets authored in cells of an item's own unturned footprint: where a worker stands to use, sit at or assemble it.
/// </summary>
internal static class CellOffsets
{
    /// <summary>The middle of the cell in world units, from the footprint's corner.</summary>
    public static Vector2 Local(Vector2 cell) => (cell + new Vector2(0.5f)) * Grid.CellSize;

    /// <summary>Turns an offset or a direction (x along world x, y along world z) by quarter turns, as footprints turn.</summary>
    public static Vector2 Turn(int rotation, Vector2 v) =>
        (((rotation % 4) + 4) % 4) switch
        {
            1 => new(v.Y, -v.X),
            2 => new(-v.X, -v.Y),
            3 => new(-v.Y, v.X),
            _ => v,
        };

    public static Vector3 World(Vector3 origin, Vector2 turned) => origin + new Vector3(turned.X, 0, turned.Y);
}

/// <summary>What break-room items and decorations share about their place on the grid.</summary>
internal static class FurnitureFootprint
{
    /// <summary>
    /// The footprint authored beside the piece, turned as its transform is, that slows walkers down over its solid and
    /// its reserved cells.
    /// </summary>
    public static GridObject Make(Component owner, float obstructedPenalty, float requiredPenalty)
    {
        var placement = owner.GetComponent<EditableGridObject>()?.GridArray
            ?? PlacementGridArray.Filled(1, 1, GridCell.State.Obstructed);
        var made = new GridObject(owner, owner.Transform, placement);
        made.UpdateRotationFromTransform();
        var penalties = new float[placement.Width, placement.Height];
        for (var x = 0; x < placement.Width; x++)
        for (var y = 0; y < placement.Height; y++)
        {
            penalties[x, y] = placement[x, y] switch
            {
                GridCell.State.Obstructed => obstructedPenalty,
                GridCell.State.Required => requiredPenalty,
                _ => 0,
            };
        }
        made.SetWalkSpeedPenalties(penalties);
        return made;
    }

    /// <summary>The world point of the footprint's anchor cell, where the turned model has its origin.</summary>
    public static Vector3 WorldPosition(GridObject footprint) =>
        footprint.RotationObject.Rotate(
            Level.Get<LevelManager>().LevelGrid?.GridToWorldPosition(footprint.Position)
                ?? footprint.WorldAnchorPosition
        );

    /// <summary>A loaded piece keeps its x and z and stands on the grid's plane.</summary>
    public static void PutOnGrid(Transform transform, GridObject? footprint)
    {
        if (Level.Get<LevelManager>().LevelGrid is { } grid)
            transform.Position = transform.Position with { Y = grid.Transform.Position.Y };
        footprint?.UpdateRotationFromTransform();
    }
}
