using System.Runtime.CompilerServices;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>
/// Rooms are found, never drawn: a change to a wall, floor or door marks the 3 x 3 block around its cell, and once a
/// frame the marked cells are filled again. Enclosed cells grow rooms and get planned floor; open cells spread
/// "outside" over what used to be inside and mark its floor for removal. Rooms that meet merge into the newest.
/// </summary>
public sealed partial class RoomManager
{
    private bool portalizationDirty = true;
    private readonly HashSet<GridPosition> insidePositions = [];
    private readonly HashSet<GridPosition> pendingRefreshPositions = [];
    private readonly HashSet<GridPosition> pendingValidityPositions = [];
    private readonly List<Room> rooms = [];
    private int contentsVersion;
    private readonly List<GridPosition> floodFillOpen = [];
    private FlaggedPositions? floodFillClosed;
    private bool floodFillInside;
    private Room? floodFillRoom;
    private readonly HashSet<Room> floodFillTouched = [];

    // The edge search's open list: one stack per distance to the border, so taking the nearest cell costs no shifting.
    private readonly List<List<GridPosition>> edgeBuckets = [];

    private static readonly GridPosition[] Neighbours =
    [
        GridPosition.Up,
        GridPosition.Down,
        GridPosition.Left,
        GridPosition.Right,
    ];

    public bool IsPortalizationDirty => portalizationDirty;

    public int PendingRefreshCount => pendingRefreshPositions.Count;

    private Grid? LevelGrid => Level.Get<LevelManager>().LevelGrid;

    public void UpdateCell(GridPosition position) => pendingRefreshPositions.Add(position);

    public void UpdateArea(GridPosition min, GridPosition max)
    {
        for (var x = min.x; x <= max.x; x++)
        for (var y = min.y; y <= max.y; y++)
            UpdateCell(new(x, y));
    }

    public void UpdateAround(GridPosition position) =>
        UpdateArea(position + GridPosition.DownLeft, position + GridPosition.UpRight);

    public void UpdateValidity(GridPosition position) => pendingValidityPositions.Add(position);

    public void UpdateValidityInArea(GridPosition min, GridPosition max)
    {
        for (var x = min.x; x <= max.x; x++)
        for (var y = min.y; y <= max.y; y++)
            UpdateValidity(new(x, y));
    }

    public void UpdateValidityAround(GridPosition position) =>
        UpdateValidityInArea(position + GridPosition.DownLeft, position + GridPosition.UpRight);

    public void UpdatePortalization() => portalizationDirty = true;

    public void AddPortal(GridPosition position)
    {
        portalizationDirty = true;
        wallSet.AddPortal(position);
    }

    public void RemovePortal(GridPosition position, bool keepWalls)
    {
        portalizationDirty = true;
        wallSet.RemovePortal(position, keepWalls);
    }

    public void PlanPortal(GridPosition position)
    {
        wallSet.PlanPortal(position);
        portalizationDirty = true;
    }

    public void ResetPlannedPortals()
    {
        wallSet.ResetPlannedPortals();
        foreach (var ghost in doorGhosts)
            ghost.RefreshPortals();
        portalizationDirty = true;
    }

    public bool IsInside(GridPosition position) => insidePositions.Contains(position);

    public bool IsRoom(Room room, GridPosition position) => IsInside(position) && room.ContainsPosition(position);

    public Room? GetRoom(GridPosition position)
    {
        if (!insidePositions.Contains(position))
            return null;
        foreach (var room in rooms)
        {
            if (room.ContainsPosition(position))
                return room;
        }
        return null;
    }

    IRoom? ILevelRooms.GetRoom(GridPosition position) => GetRoom(position);

    public Room? GetRoom(Vector3 worldPoint) =>
        LevelGrid is { } grid ? GetRoom(grid.WorldToGridPosition_Nearest(worldPoint)) : null;

    public int GetRoomID(GridPosition position) => GetRoom(position)?.RoomID ?? -1;

    public void GetRooms(GridPosition position, List<Room> list)
    {
        foreach (var room in rooms)
        {
            if (room.ContainsPosition(position))
                list.Add(room);
        }
    }

    public void GetRoomsInArea(GridPosition min, GridPosition max, List<Room> list)
    {
        for (var x = min.x; x <= max.x; x++)
        for (var y = min.y; y <= max.y; y++)
        {
            if (GetRoom(new GridPosition(x, y)) is { } room && !list.Contains(room))
                list.Add(room);
        }
    }

    public PooledList<Room> GetRoomsInArea(GridPosition min, GridPosition max)
    {
        var list = ListPool<Room>.Get();
        GetRoomsInArea(min, max, list);
        return list;
    }

    public void GetRoomsAround(GridPosition position, List<Room> list) =>
        GetRoomsInArea(position + GridPosition.DownLeft, position + GridPosition.UpRight, list);

    public PooledList<Room> GetRoomsAround(GridPosition position) =>
        GetRoomsInArea(position + GridPosition.DownLeft, position + GridPosition.UpRight);

    /// <summary>The room under a point of the screen, such as the pointer's, seen through the level's camera.</summary>
    public Room? GetRoomUnder(Vector2 screenPoint)
    {
        if (Level.MainCamera is not { } camera || LevelGrid is not { } grid)
            return null;
        return grid.Raycast(camera.ScreenRay(screenPoint), out GridPosition cell) ? GetRoom(cell) : null;
    }

    /// <summary>A wall cell is an outer wall when open ground touches it, even diagonally.</summary>
    public bool IsOuterWall(GridPosition position)
    {
        for (var x = -1; x <= 1; x++)
        for (var y = -1; y <= 1; y++)
        {
            var cell = position + new GridPosition(x, y);
            var walled =
                wallSet.concreteWalls.IsWall(cell)
                || wallSet.portalPositions.Contains(cell)
                || wallSet.plannedWallPositions.Contains(cell)
                || wallSet.plannedPortalPositions.Contains(cell);
            if (!walled && !IsInside(cell))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the grid's outer ring can be reached from the cell without crossing a wall, searching nearest to the
    /// border first. The flags say what else bars the way or lets it through.
    /// </summary>
    public bool FindEdge(
        GridPosition position,
        bool usePortals,
        bool useObstruction,
        bool usePlanned,
        bool useOrdered,
        bool usePlannedDestruction
    )
    {
        if (LevelGrid is not { } grid)
            return false;
        if (
            wallSet.IsAnyWall(position)
            && !wallSet.IsDestroyedWall(position)
            && !(usePortals && wallSet.IsPortal(position))
        )
            return false;
        if (useObstruction && grid.GetCell(position) is not { IsWalkable: true })
            return false;

        using var seen = HashSetPool<GridPosition>.Get();
        seen.Add(position);
        var lowest = InsertSort(grid, position, int.MaxValue);
        try
        {
            while (NextEdgeCandidate(ref lowest) is { } q)
            {
                if (IsEdgeCell(grid, q))
                    return true;
                var passes =
                    (!useObstruction || grid.GetCell(q) is { IsWalkable: true })
                    && (!usePlanned || !wallSet.IsPlanningWall(q))
                    && (!useOrdered || !wallSet.IsOrderedWall(q))
                    && (
                        (usePlannedDestruction && wallSet.IsDeconstructedWall(q))
                        || !wallSet.IsConcreteWall(q)
                        || wallSet.IsDestroyedWall(q)
                        || (usePortals && wallSet.IsPortal(q))
                    );
                if (!passes)
                    continue;
                foreach (var step in Neighbours)
                {
                    var next = q + step;
                    if (seen.Add(next))
                        lowest = InsertSort(grid, next, lowest);
                }
            }
            return false;
        }
        finally
        {
            foreach (var bucket in edgeBuckets)
                bucket.Clear();
        }
    }

    /// <summary>
    /// Files the cell by its distance to the nearest border; a new cell goes ahead of older ones of the same distance.
    /// Answers the lowest distance that holds a cell.
    /// </summary>
    private int InsertSort(Grid grid, GridPosition cell, int lowest)
    {
        var key = Math.Max(0, Math.Min(Math.Min(cell.x, grid.width - cell.x), Math.Min(cell.y, grid.height - cell.y)));
        while (edgeBuckets.Count <= key)
            edgeBuckets.Add([]);
        edgeBuckets[key].Add(cell);
        return Math.Min(lowest, key);
    }

    private GridPosition? NextEdgeCandidate(ref int lowest)
    {
        for (; lowest < edgeBuckets.Count; lowest++)
        {
            var bucket = edgeBuckets[lowest];
            if (bucket.Count == 0)
                continue;
            var cell = bucket[^1];
            bucket.RemoveAt(bucket.Count - 1);
            return cell;
        }
        return null;
    }

    private bool IsEdgeCell(Grid grid, GridPosition cell) =>
        !wallSet.IsAnyWall(cell)
        && (cell.x <= 0 || cell.y <= 0 || cell.x >= grid.width - 1 || cell.y >= grid.height - 1);

    /// <summary>Finds rooms again wherever cells changed, links doors, and values the walls and floor.</summary>
    public void Refresh()
    {
        if (pendingRefreshPositions.Count > 0 && LevelGrid is { } grid)
        {
            using var pending = ListPool<GridPosition>.Get(pendingRefreshPositions);
            foreach (var cell in pending)
                ClearRoom(cell);
            // The snapshot keeps the set's order; a fill takes every pending cell it reaches out of the set.
            foreach (var cell in pending)
            {
                if (!pendingRefreshPositions.Remove(cell))
                    continue;
                // Cells off the grid belong to no room, and a fill may not start there.
                if (!grid.Contains(cell))
                    continue;
                var inside = !wallSet.IsPotentialWall(cell) && !FindEdge(cell, false, false, true, true, false);
                FloodFill(grid, cell, inside);
            }
            pendingRefreshPositions.Clear();
            rooms.RemoveAll(static room => room.IsEmpty);
            NoteContentsChanged();
            RefreshPortalization();
        }
        floorAndWallValue =
            floorCost * (wallSet.ConcreteFloorCount + wallSet.OrderedFloorCount)
            + wallCost * (wallSet.ConcreteWallCount + wallSet.OrderedWallCount);
    }

    /// <summary>Rooms touching a changed cell are let go, to be grown again.</summary>
    private void ClearRoom(GridPosition cell)
    {
        for (var i = rooms.Count - 1; i >= 0; i--)
        {
            if (!rooms[i].ContainsPosition(cell))
                continue;
            // What stood in it belongs to no room until the fill finds the room it stands in now, if any.
            foreach (var roomObject in rooms[i].RoomObjects)
                roomObject.SetCurrentRoom(null);
            rooms[i].Cleanup();
            rooms.RemoveAt(i);
        }
    }

    private void FloodFill(Grid grid, GridPosition start, bool inside)
    {
        floodFillClosed ??= new FlaggedPositions(grid.width, grid.height);
        floodFillOpen.Add(start);
        floodFillInside = inside;
        floodFillRoom = inside ? AssureSingleRoom(start) : null;
        ExecuteFloodFill(grid);
        FinalizeFloodFill();
    }

    // A fill runs seldom but walks thousands of cells at once: compiled in full from the first call, it never runs as
    // the slow first-pass code that seldom-called methods start with.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ExecuteFloodFill(Grid grid)
    {
        var closed = floodFillClosed!;
        floodFillTouched.Clear();
        for (var head = 0; head < floodFillOpen.Count; head++)
        {
            var p = floodFillOpen[head];
            if (!closed.IsInside(p) || closed.Contains(p))
                continue;
            closed.Add(p);
            var edge = p.x <= 0 || p.y <= 0 || p.x >= grid.width - 1 || p.y >= grid.height - 1;
            var barrier = wallSet.IsAnyWall(p) && !wallSet.IsDestroyedWall(p);
            pendingRefreshPositions.Remove(p);
            if (barrier)
                MarkOutside(p);
            else if (floodFillInside && !edge)
            {
                MarkInside(p);
                floodFillRoom!.AddPosition(p);
                floodFillRoom = AssureSingleRoom(p);
                floodFillTouched.Add(floodFillRoom);
                foreach (var step in Neighbours)
                {
                    var next = p + step;
                    if (closed.IsInside(next) && !closed.Contains(next))
                        floodFillOpen.Add(next);
                }
            }
            else if (!floodFillInside)
            {
                ClearRoom(p);
                MarkOutside(p);
                foreach (var step in Neighbours)
                {
                    var next = p + step;
                    var wasInside =
                        closed.IsInside(next) && !closed.Contains(next) && insidePositions.Contains(next) && !edge;
                    if (wasInside || (pendingRefreshPositions.Contains(next) && grid.Contains(next)))
                        floodFillOpen.Add(next);
                }
            }
            if (floodFillInside && floodFillRoom is { } room && wallSet.IsAnyPortal(p))
                room.AddPortal(p);
        }
        foreach (var room in floodFillTouched)
            room.UpdateRoomMode(true);
        floodFillTouched.Clear();
    }

    /// <summary>An enclosed cell belongs inside, and gets planned floor unless it has floor that stays.</summary>
    private void MarkInside(GridPosition p)
    {
        insidePositions.Add(p);
        var hasFloor = wallSet.IsConcreteFloor(p) || wallSet.IsOrderedFloor(p);
        if ((!wallSet.IsConcreteWall(p) && !hasFloor) || wallSet.IsDestroyedFloor(p))
            wallSet.PlanFloor(p, true);
    }

    /// <summary>An open cell leaves every room, and the floor it kept is marked for removal.</summary>
    private void MarkOutside(GridPosition p)
    {
        insidePositions.Remove(p);
        wallSet.ClearFloorPlanned(p);
        foreach (var room in rooms)
            room.RemovePosition(p);
        if (!wallSet.DeconstructFloor(p) && wallSet.IsAnyFloor(p))
            wallSet.ClearFloorPlanned(p);
    }

    /// <summary>The one room that holds the cell: a new one, or the newest of those that turned out to meet there.</summary>
    private Room AssureSingleRoom(GridPosition p)
    {
        using var holding = ListPool<Room>.Get();
        GetRooms(p, holding);
        if (holding.Count == 0)
        {
            var room = new Room();
            rooms.Add(room);
            room.AddPosition(p);
            foreach (var roomObject in roomObjects)
            {
                if (roomObject.Position == p)
                    room.AddRoomObject(roomObject);
            }
            return room;
        }
        var survivor = holding[0];
        for (var i = 1; i < holding.Count; i++)
        {
            var next = holding[i];
            if (survivor.RoomID > next.RoomID)
                AbsorbRoom(survivor, next);
            else
            {
                AbsorbRoom(next, survivor);
                survivor = next;
            }
        }
        return survivor;
    }

    private void AbsorbRoom(Room master, Room slave)
    {
        rooms.Remove(slave);
        master.Add(slave);
        slave.Cleanup();
    }

    private void FinalizeFloodFill()
    {
        floodFillOpen.Clear();
        floodFillClosed?.Clear();
        if (floodFillRoom is { } room)
        {
            foreach (var roomObject in roomObjects)
            {
                if (room.ContainsPosition(roomObject.Position))
                    room.AddRoomObject(roomObject);
            }
            foreach (var cell in room.Positions)
                UpdateValidityAround(cell);
            floodFillRoom = null;
        }
        wallSet.concreteWalls.Refresh(false);
        // A bare floor without a shop has no construction order to bring up to date.
        if (Level.TryGet<ShopManager>(out var shop))
            shop.UpdateConstructionOrder();
    }

    /// <summary>Every door, built or planned, joins the rooms on both of its sides.</summary>
    private void RebuildPortals()
    {
        foreach (var room in rooms)
            room.ClearPortals();
        using var doors = ListPool<GridPosition>.Get(wallSet.Portals);
        doors.AddRange(wallSet.PlannedPortals);
        foreach (var door in doors)
        {
            using var around = GetRoomsAround(door);
            foreach (var room in around)
                room.AddPortal(door);
        }
        RefreshPortalization();
    }

    public void RefreshPortalization()
    {
        foreach (var room in rooms)
            room.UpdateConnectedRooms();
        foreach (var room in rooms)
            room.UpdateRecursivelyConnectedRooms();
        foreach (var room in rooms)
            room.Validate();
        portalizationDirty = false;
    }
}
