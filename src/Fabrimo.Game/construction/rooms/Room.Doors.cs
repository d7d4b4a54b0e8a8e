using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>A room's doors, the rooms they lead to, whether a way leads outside, and what makes a room unfit.</summary>
public sealed partial class Room
{
    public static class Texts
    {
        public const string NoOutsideConnection = "S_NO_OUTSIDE_CONNECTION";
        public const string NoOutsideConnectionHavePortal = "S_NO_OUTSIDE_CONNECTION_HAVE_PORTAL";
        public const string Cramped = "S_ROOM_CRAMPED";
        public const string CantRemoveNotEmpty = "S_ERROR_ROOM_CANTREMOVE_NOTEMPTY";
    }

    private readonly HashSet<GridPosition> portals = [];
    private readonly List<Room> connectedRooms = [];
    private bool outsideConnection;
    private bool outsideConnectionRecursive;
    private bool warningShown;
    private bool outsideError;
    private bool crampedError;
    private bool removeWithMachinesError;
    private bool outsideConstructables;

    public IReadOnlyCollection<GridPosition> Portals => portals;

    public IReadOnlyList<Room> ConnectedRooms => connectedRooms;

    /// <summary>Whether the room's warning sign hangs over it.</summary>
    public bool ShowsWarning => warningShown;

    public bool AddPortal(GridPosition cell) => portals.Add(cell);

    public void ClearPortals() => portals.Clear();

    public void SetPortalizationDirty() => Manager?.UpdatePortalization();

    /// <summary>The rooms behind the room's doors and behind its walls that are to come down, and whether a door opens outside.</summary>
    public void UpdateConnectedRooms()
    {
        connectedRooms.Clear();
        (outsideConnection, outsideConnectionRecursive) = (false, false);
        if (Manager is not { } manager)
            return;
        var walls = manager.WallSet;
        foreach (var portal in portals)
        {
            foreach (
                var step in (GridPosition[])[GridPosition.Up, GridPosition.Down, GridPosition.Left, GridPosition.Right]
            )
            {
                var cell = portal + step;
                var room = manager.GetRoom(cell);
                if (room is not null)
                {
                    if (room != this && !connectedRooms.Contains(room))
                        connectedRooms.Add(room);
                }
                else if (!walls.IsAnyWall(cell))
                    outsideConnection = true;
            }
        }
        foreach (var wall in walls.DeconstructedWallValid)
        {
            using var around = manager.GetRoomsAround(wall);
            if (!around.Contains(this))
                continue;
            foreach (var room in around)
            {
                if (room != this && !connectedRooms.Contains(room))
                    connectedRooms.Add(room);
            }
        }
    }

    public void UpdateRecursivelyConnectedRooms() => outsideConnectionRecursive = outsideConnection || SearchOutside();

    public bool IsConnectedToOutside =>
        outsideConnection || outsideConnectionRecursive || (Manager?.IsPortalizationDirty == true && SearchOutside());

    public bool IsValid => !outsideError && !crampedError && !removeWithMachinesError && !outsideConstructables;

    /// <summary>Set by the removal rules while taking the room's walls down would leave its objects in the open.</summary>
    public bool RemoveError
    {
        get => removeWithMachinesError;
        set
        {
            if (removeWithMachinesError == value)
                return;
            removeWithMachinesError = value;
            Validate();
        }
    }

    public bool OutsideError => outsideError;

    public bool CrampedError => crampedError;

    public bool OutsideConstructables => outsideConstructables;

    /// <summary>Works out the room's errors and shows or hides its icon; a room without cells is let go.</summary>
    public void Validate()
    {
        var wasValid = IsValid;
        (outsideError, crampedError, outsideConstructables, havePortal) = (false, false, false, false);
        if (positions.Count == 0)
        {
            Cleanup();
            return;
        }
        outsideError = !IsConnectedToOutside && !IsPendingDestruction;
        if (Walls is { } walls)
        {
            foreach (var cell in positions)
            {
                if (!IsCramped(walls, cell))
                    continue;
                crampedError = true;
                break;
            }
        }
        foreach (var roomObject in roomObjects)
        {
            outsideConstructables |= !roomObject.AllowIndoors;
            havePortal |= Of<IPortal>(roomObject) is not null;
        }
        foreach (var order in potentialRoomObjects)
            outsideConstructables |= !order.AllowIndoors;
        // Planned floor and walls follow the room's state, whether or not an icon could be shown for it.
        if (IsValid != wasValid)
            QueueValidity();
        if (IsValid)
            HideError();
        else
            ShowError();
    }

    private bool SearchOutside()
    {
        using var visited = HashSetPool<Room>.Get();
        visited.Add(this);
        return SearchOutside(this, visited);
    }

    private static bool SearchOutside(Room room, HashSet<Room> visited)
    {
        if (room.outsideConnection)
            return true;
        foreach (var next in room.connectedRooms)
        {
            if (visited.Add(next) && SearchOutside(next, visited))
                return true;
        }
        return false;
    }

    /// <summary>A cell lies in no 2 x 2 block of the room, its doors and its walls that are going: a corridor one cell wide.</summary>
    private bool IsCramped(WallSet walls, GridPosition cell)
    {
        foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(-1, 1), (1, 1), (-1, -1), (1, -1)])
        {
            if (
                IsCovered(walls, new(cell.x, cell.y + dy))
                && IsCovered(walls, new(cell.x + dx, cell.y))
                && IsCovered(walls, new(cell.x + dx, cell.y + dy))
            )
                return false;
        }
        return true;
    }

    private bool IsCovered(WallSet walls, GridPosition cell) =>
        walls.IsPortal(cell)
        || positions.Contains(cell)
        || walls.IsOrderedWall(cell)
        || walls.IsDeconstructedWall(cell)
        || walls.IsDestroyedWall(cell);

    private void ShowError()
    {
        using var reasons = ListPool<StringId>.Get();
        if (outsideError)
            reasons.Add(new StringId(havePortal ? Texts.NoOutsideConnectionHavePortal : Texts.NoOutsideConnection));
        if (crampedError)
            reasons.Add(new StringId(Texts.Cramped));
        if (removeWithMachinesError)
            reasons.Add(new StringId(Texts.CantRemoveNotEmpty));
        // The floor's warning tag stands in for a sign of the library's own.
        var shown = WarningSigns.Current?.Show(this, CenterWorldPosition, reasons, true) ?? false;
        if (shown == warningShown)
            return;
        warningShown = shown;
        if (shown)
            QueueValidity();
    }

    private void HideError()
    {
        if (!warningShown)
            return;
        WarningSigns.Current?.Hide(this);
        warningShown = false;
        QueueValidity();
    }

    /// <summary>The room's planned floor and walls are judged again by its new state.</summary>
    private void QueueValidity()
    {
        if (Manager is not { } manager)
            return;
        foreach (var cell in positions)
            manager.UpdateValidityAround(cell);
    }
}
