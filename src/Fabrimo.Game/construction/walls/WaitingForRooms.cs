namespace Fabrimo.Game.Construction;

// TODO(construction): the kind of a room, which its objects decide
public enum RoomMode
{
    Normal = 0,
    MachineRoom = 1,
    BreakRoom = 2,
}

// TODO(construction): a room's id, mode, objects and errors; until then every room is a plain, empty room
public static class WaitingForRooms
{
    private static WallSet? Walls => Core.SystemManager.Instance?.RoomManager?.wallSet;

    extension(Room room)
    {
        public int RoomID => 0;

        public RoomMode Mode => room.IsBreakRoom ? RoomMode.BreakRoom : RoomMode.Normal;

        public bool IsMachineRoom => false;

        /// <summary>Only while nothing is still to be built in it: the stand-in knows no room objects.</summary>
        public bool IsRemoveable => !room.IsAwaitingConstruction;

        public bool IsAwaitingConstruction =>
            Walls is { } walls
            && room.StandPositions.Any(cell => walls.IsPlanningFloor(cell) || walls.IsOrderedFloor(cell));

        /// <summary>All of its floor is marked or ordered for removal.</summary>
        public bool IsPendingDestruction =>
            Walls is not { } walls
            || room.StandPositions.All(cell => walls.IsDeconstructedFloor(cell) || walls.IsDestroyedFloor(cell));

        public bool RemoveError
        {
            get => false;
            set { }
        }
    }
}
