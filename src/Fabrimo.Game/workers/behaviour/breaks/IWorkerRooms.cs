using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>
/// The level's rooms as tired workers look for them, for the workers below the room manager, which serves this door:
/// the room a worker stands in, the nearest break room, and the snack machines with points to spare.
/// </summary>
public interface IWorkerRooms
{
    /// <summary>Everything placed in the level's rooms.</summary>
    IReadOnlyList<IRoomObject> RoomObjects { get; }

    IWorkerRoom? GetRoom(GridPosition position);

    IWorkerRoom? GetClosestBreakRoom(GridPosition position);

    /// <summary>
    /// The nearest snack machine in a break room with the points asked for, among those a worker can reach. While the
    /// reach of one is not known yet, none is given and <paramref name="reachable"/> is null.
    /// </summary>
    ISnackMachine? GetAvailableBreakRoomPoint(GridPosition worker, int relaxationPointsRequired, out bool? reachable);
}
