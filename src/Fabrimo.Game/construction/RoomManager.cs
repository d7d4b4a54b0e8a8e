using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

// TODO(construction): the detection of rooms from the walls and floors; none is known until then
/// <summary>The rooms of the level.</summary>
public sealed class RoomManager : VantelBehaviour
{
    /// <summary>The walls and the built floor, which placement reads.</summary>
    public WallSet wallSet = new();

    private readonly List<Room> rooms = [];

    public bool HasBreakRoom => rooms.Exists(room => room.IsBreakRoom);

    public IReadOnlyList<Room> Rooms => rooms;

    /// <summary>The first room that holds the cell, or none.</summary>
    public Room? GetRoom(GridPosition position)
    {
        foreach (var room in rooms)
        {
            if (room.IsAlive() && room.ContainsPosition(position))
                return room;
        }
        return null;
    }

    /// <summary>The room that holds the cell nearest to the position, or none.</summary>
    public Room? GetRoom(Vector3 position) =>
        SystemManager.Instance?.LevelManager.IfAlive()?.LevelGrid.IfAlive() is { } grid
            ? GetRoom(grid.WorldToGridPosition_Nearest(position))
            : null;

    /// <summary>Stands in for the detection: a room that walls would have closed.</summary>
    internal void AddRoom(Room room) => rooms.Add(room);
}
