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
