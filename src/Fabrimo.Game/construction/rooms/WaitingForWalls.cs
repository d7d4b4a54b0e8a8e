/*
 * Keeps the state of the grid as sets of positions, so what stands at a cell is read from the
 * combination of sets it belongs to. Plans and removal marks come first, PromotePlannedToOrdered
 * turns them into orders and tear-downs, and ResolveConstructionOrder carries those out cell by
 * cell on the concrete sets. PromotePlannedToConcrete skips the order stage. Several changes call
 * UpdateAround on the RoomManager, which in turn calls DeconstructWall again to judge the removal
 * marks afresh. Only ordered, tear-down and concrete cells are saved.
 */
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Construction;

// TODO(construction): the wall set with its meshes, orders, work items, collapse view and selection; until then its
// layers are plain sets, planning and removal marks follow the rules the rooms rely on, and ordering builds at once
/// <summary>The wall and floor cells of the workshop, layer by layer.</summary>
public sealed class WallSet
{
    /// <summary>
    /// PlanWall keeps a planned wall in just one of this pair, removing it from the other when its
    /// validity changes.
    /// </summary>
    public WallGenerator plannedWallsValid = new();
    public WallGenerator plannedWallsInvalid = new();
    public WallGenerator orderedWalls = new();
    public WallGenerator deconstructedWallsValid = new();
    public WallGenerator deconstructedWallsInvalid = new();
    /// <summary>
    /// A cell here is still in concreteWalls too; it leaves both when ResolveConstructionOrder runs
    /// for it.
    /// </summary>
    public WallGenerator destroyWalls = new();
    public WallGenerator concreteWalls = new();
    public GridFreeHighlight plannedFloorValid = new();
    public GridFreeHighlight plannedFloorInvalid = new();
    public GridFreeHighlight orderedFloor = new();
    public GridFreeHighlight destroyFloor = new();
    public GridFreeHighlight deconstructedFloor = new();
    public HashSet<GridPosition> concreteFloor = [];
    /// <summary>
    /// Built doors. AddPortal takes the cell out of concreteWalls and gives it concrete floor, so
    /// IsConcreteWall has to look here as well.
    /// </summary>
    public HashSet<GridPosition> portalPositions = [];
    /// <summary>
    /// Keeps a planned wall's cell even while a planned door covers it and both validity layers
    /// have let it go; ResetPlannedPortals needs that to put the wall back.
    /// </summary>
    public HashSet<GridPosition> plannedWallPositions = [];
    public HashSet<GridPosition> plannedPortalPositions = [];
    public bool collapseWalls;

    /// <summary>
    /// Null while no system manager or room manager exists; the cell sets still change then, but
    /// nobody is told.
    /// </summary>
    private static RoomManager? Rooms => Core.SystemManager.Instance?.RoomManager;

    /// <summary>A wall, door or planned wall stands at the cell, and is not being taken down.</summary>
    public bool IsStandingWall(GridPosition p) => IsPotentialWall(p);

    /// <summary>
    /// Counts built, ordered and planned walls and doors alike, including walls that are marked or
    /// ordered for removal.
    /// </summary>
    public bool IsAnyWall(GridPosition p) =>
        concreteWalls.IsWall(p)
        || portalPositions.Contains(p)
        || plannedWallPositions.Contains(p)
        || plannedPortalPositions.Contains(p)
        || orderedWalls.IsWall(p);

    /// <summary>
    /// For example, a built wall with a removal mark is still a concrete wall but no longer a
    /// potential one.
    /// </summary>
    public bool IsPotentialWall(GridPosition p) => IsAnyWall(p) && !destroyWalls.IsWall(p) && !IsDeconstructedWall(p);

    public bool IsPlanningWall(GridPosition p) =>
        plannedWallPositions.Contains(p) || plannedPortalPositions.Contains(p);

    public bool IsConcreteWall(GridPosition p) => concreteWalls.IsWall(p) || portalPositions.Contains(p);

    public bool IsPortal(GridPosition p) => portalPositions.Contains(p);

    public bool IsPlannedPortal(GridPosition p) => plannedPortalPositions.Contains(p);

    public bool IsAnyPortal(GridPosition p) => IsPortal(p) || IsPlannedPortal(p);

    public bool IsOrderedWall(GridPosition p) => orderedWalls.IsWall(p);

    /// <summary>
    /// Only a mark: the wall is still standing and PlanWall can take the mark back.
    /// </summary>
    public bool IsDeconstructedWall(GridPosition p) =>
        deconstructedWallsValid.IsWall(p) || deconstructedWallsInvalid.IsWall(p);

    /// <summary>
    /// The tear-down is ordered but not yet carried out, so a built wall still answers true to
    /// IsConcreteWall.
    /// </summary>
    public bool IsDestroyedWall(GridPosition p) => destroyWalls.IsWall(p);

    public bool IsAnyFloor(GridPosition p) => concreteFloor.Contains(p) || IsPlanningFloor(p) || IsOrderedFloor(p);

    public bool IsPlanningFloor(GridPosition p) =>
        plannedFloorValid.HasPosition(p) || plannedFloorInvalid.HasPosition(p);

    public bool IsConcreteFloor(GridPosition p) => concreteFloor.Contains(p);

    public bool IsOrderedFloor(GridPosition p) => orderedFloor.HasPosition(p);

    public bool IsDeconstructedFloor(GridPosition p) => deconstructedFloor.HasPosition(p);

    public bool IsDestroyedFloor(GridPosition p) => destroyFloor.HasPosition(p);

    /// <summary>
    /// Counts the validity layers, so a planned wall that is covered by a planned door does not
    /// count.
    /// </summary>
    public bool HasAnyPlannedWalls => plannedWallsValid.Count + plannedWallsInvalid.Count > 0;

    public bool HasAnyDeconstructedWalls => deconstructedWallsValid.Count + deconstructedWallsInvalid.Count > 0;

    public bool HasAnyInvalid => plannedFloorInvalid.Count + plannedWallsInvalid.Count > 0;

    public int ConcreteFloorCount => concreteFloor.Count;
    public int ConcreteWallCount => concreteWalls.Count;
    public int OrderedFloorCount => orderedFloor.Count;
    public int OrderedWallCount => orderedWalls.Count;
    public int PlannedWallCount => plannedWallsValid.Count + plannedWallsInvalid.Count;
    public int PlannedFloorCount => plannedFloorValid.Count + plannedFloorInvalid.Count;
    public int DeconstructWallCount => deconstructedWallsValid.Count + deconstructedWallsInvalid.Count;
    public int DeconstructFloorCount => deconstructedFloor.Count;
    /// <summary>
    /// Counts orders, not cells: a cell whose wall comes down and whose floor is ordered counts
    /// twice.
    /// </summary>
    public int TotalOrderedCount => orderedWalls.Count + orderedFloor.Count + destroyFloor.Count + destroyWalls.Count;

    /// <summary>
    /// These sequences are the live sets, not copies. A caller that changes the layers while
    /// looping must copy them first, as RoomManager does before it calls DeconstructWall.
    /// </summary>
    public IEnumerable<GridPosition> PlannedWallValid => plannedWallsValid.wallPositions;
    public IEnumerable<GridPosition> PlannedWallInvalid => plannedWallsInvalid.wallPositions;
    public IEnumerable<GridPosition> DeconstructedWallValid => deconstructedWallsValid.wallPositions;
    public IEnumerable<GridPosition> DeconstructedWallInvalid => deconstructedWallsInvalid.wallPositions;
    public IEnumerable<GridPosition> PlannedPortals => plannedPortalPositions;
    public IEnumerable<GridPosition> Portals => portalPositions;

    /// <summary>
    /// Returns true when the cell is now planned or a removal mark was lifted, and false when a
    /// built or ordered cell blocked the plan and there was no mark.
    /// </summary>
    public bool PlanWall(GridPosition p, bool valid, bool placeOrder)
    {
        var planned = false;
        if (!IsConcreteWall(p) && !IsOrderedFloor(p) && !IsOrderedWall(p))
        {
            plannedWallPositions.Add(p);
            // Under a planned door the cell is shown as planned floor, so the wall layers stay
            // untouched and only plannedWallPositions remembers the wall.
            if (!IsPlannedPortal(p))
                (valid ? plannedWallsInvalid : plannedWallsValid).Remove(p);
            if (!IsPlannedPortal(p))
                (valid ? plannedWallsValid : plannedWallsInvalid).Add(p);
            planned = true;
        }
        // Planning over a marked wall cancels its removal. A built wall with a mark skips the
        // block above, loses the mark here and stays built, and the answer is true.
        if (IsDeconstructedWall(p))
        {
            deconstructedWallsValid.Remove(p);
            deconstructedWallsInvalid.Remove(p);
            return true;
        }
        return planned;
    }

    /// <summary>
    /// An ordered floor passes the floor test, but PlanWall adds no plan there, so in effect new
    /// walls go on built or planned floor.
    /// </summary>
    public bool PlanWallIfFloor(GridPosition p) =>
        IsAnyFloor(p) && !IsDestroyedFloor(p) && !IsDeconstructedFloor(p) && PlanWall(p, true, true);

    /// <summary>
    /// Built walls are turned away before PlanWall is reached, so unlike a direct call this does
    /// not lift their removal marks.
    /// </summary>
    public bool PlanWallIfNotFloor(GridPosition p) => !IsAnyFloor(p) && !IsConcreteWall(p) && PlanWall(p, true, true);

    public void PlanFloor(GridPosition p, bool valid)
    {
        // Built floor takes a new plan only when its tear-down is already ordered; ordered cells
        // and doors take none.
        if ((!IsConcreteFloor(p) || IsDestroyedFloor(p)) && !IsOrderedFloor(p) && !IsOrderedWall(p) && !IsPortal(p))
        {
            (valid ? plannedFloorInvalid : plannedFloorValid).Remove(p);
            (valid ? plannedFloorValid : plannedFloorInvalid).Add(p);
        }
        // Runs even when no plan was made: planning over built floor that is marked for removal
        // just drops the mark and keeps the floor.
        deconstructedFloor.Remove(p);
    }

    public void ClearFloorPlanned(GridPosition p)
    {
        plannedFloorValid.Remove(p);
        plannedFloorInvalid.Remove(p);
    }

    public bool DeconstructFloor(GridPosition p)
    {
        // A wall has to go first, and even a merely planned one blocks the floor mark.
        if (IsDestroyedFloor(p) || IsAnyWall(p))
            return false;
        // The result says whether the cell may be marked, so marking it a second time also gives
        // true.
        if (IsAnyFloor(p) || IsDestroyedWall(p))
            return deconstructedFloor.Add(p) || true;
        return false;
    }

    /// <summary>Removal is allowed unless it would merge a break room with a machine room.</summary>
    public void DeconstructWall(GridPosition p)
    {
        // Stays true without a room manager, as there are then no rooms to keep apart.
        var valid = true;
        if (Rooms is { } rooms)
        {
            using var around = rooms.GetRoomsAround(p);
            valid = !(around.Any(static r => r.IsBreakRoom) && around.Any(static r => r.IsMachineRoom));
            // Only a mark that changes sides matters here. RoomManager calls this repeatedly for
            // marked cells, and an unchanged verdict must not ask for the portals to be worked out
            // each time.
            if (valid && deconstructedWallsInvalid.IsWall(p) || !valid && deconstructedWallsValid.IsWall(p))
                rooms.UpdatePortalization();
        }
        (valid ? deconstructedWallsInvalid : deconstructedWallsValid).Remove(p);
        (valid ? deconstructedWallsValid : deconstructedWallsInvalid).Add(p);
        // The cell carries the wall's mark from here on, not a floor mark beside it.
        deconstructedFloor.Remove(p);
    }

    public void PlanPortal(GridPosition p)
    {
        // Add is false for a door already planned here, so the swap from wall to floor happens
        // once. The cell stays in plannedWallPositions for ResetPlannedPortals.
        if (plannedPortalPositions.Add(p) && plannedWallPositions.Contains(p))
        {
            plannedWallsValid.Remove(p);
            plannedWallsInvalid.Remove(p);
            plannedFloorValid.Add(p);
        }
    }

    public void ResetPlannedPortals()
    {
        foreach (var p in plannedPortalPositions)
        {
            // A door planned where no wall was planned swapped nothing, so there is nothing to put
            // back.
            if (!plannedWallPositions.Contains(p))
                continue;
            plannedFloorValid.Remove(p);
            // The wall returns as valid whatever it was before, since PlanPortal did not keep its
            // verdict.
            plannedWallsValid.Add(p);
        }
        // Cleared after the loop, because the loop walks this same set.
        plannedPortalPositions.Clear();
    }

    public void AddPortal(GridPosition p)
    {
        portalPositions.Add(p);
        // The door replaces the wall in whichever stage it was, planned, ordered or built.
        ClearWalls(p);
        concreteFloor.Add(p);
    }

    public void RemovePortal(GridPosition p, bool keepWalls)
    {
        portalPositions.Remove(p);
        ClearWalls(p);
        // The floor that AddPortal laid goes in both cases; with keepWalls a built wall takes the
        // cell, otherwise neither wall nor floor is left by this call.
        concreteFloor.Remove(p);
        if (keepWalls)
            concreteWalls.Add(p);
    }

    public void ClearPlanning()
    {
        // Must come before the clearing, which empties the sets being walked. UpdateAround must
        // not add cells to them meanwhile, or the enumeration fails.
        foreach (var p in PlannedWallValid.Concat(PlannedWallInvalid))
            Rooms?.UpdateAround(p);
        plannedWallsValid.Clear();
        plannedWallsInvalid.Clear();
        plannedFloorValid.Clear();
        plannedFloorInvalid.Clear();
        plannedWallPositions.Clear();
        plannedPortalPositions.Clear();
    }

    public void ClearDeconstruction()
    {
        foreach (
            var p in DeconstructedWallValid.Concat(DeconstructedWallInvalid).Concat(deconstructedFloor.GridPositions)
        )
            Rooms?.UpdateAround(p);
        deconstructedWallsValid.Clear();
        deconstructedWallsInvalid.Clear();
        deconstructedFloor.Clear();
    }

    /// <summary>Plans become orders and removal marks become tear-downs.</summary>
    public void PromotePlannedToOrdered()
    {
        // Valid and invalid plans are ordered alike; a caller that minds can ask HasAnyInvalid
        // beforehand.
        foreach (var p in PlannedWallValid.Concat(PlannedWallInvalid))
            orderedWalls.Add(p);
        // A planned wall covered by a planned door arrives here as floor, so its cell gets a floor
        // order and no wall order.
        foreach (var p in plannedFloorValid.GridPositions.Concat(plannedFloorInvalid.GridPositions))
            orderedFloor.Add(p);
        foreach (var p in DeconstructedWallValid.Concat(DeconstructedWallInvalid))
            destroyWalls.Add(p);
        foreach (var p in deconstructedFloor.GridPositions)
            destroyFloor.Add(p);
        // Copied because the set is emptied below, while the rooms are told only once the cells
        // are in their new layers.
        var plannedWalls = plannedWallPositions.ToList();
        plannedWallsValid.Clear();
        plannedWallsInvalid.Clear();
        plannedFloorValid.Clear();
        plannedFloorInvalid.Clear();
        plannedWallPositions.Clear();
        plannedPortalPositions.Clear();
        deconstructedWallsValid.Clear();
        deconstructedWallsInvalid.Clear();
        deconstructedFloor.Clear();
        foreach (var p in plannedWalls)
            Rooms?.UpdateAround(p);
    }

    /// <summary>Planned walls and floor are built at once, as a new level's start walls are.</summary>
    public void PromotePlannedToConcrete()
    {
        foreach (var p in plannedWallPositions)
        {
            // A planned door's cell gets no wall; if it covered a planned wall, PlanPortal listed
            // it as planned floor and the next loop builds that.
            if (!IsPlannedPortal(p))
                concreteWalls.Add(p);
            Rooms?.UpdateAround(p);
        }
        foreach (var p in plannedFloorValid.GridPositions.Concat(plannedFloorInvalid.GridPositions))
            concreteFloor.Add(p);
        plannedWallsValid.Clear();
        plannedWallsInvalid.Clear();
        plannedFloorValid.Clear();
        plannedFloorInvalid.Clear();
        plannedWallPositions.Clear();
        plannedPortalPositions.Clear();
    }

    /// <summary>A builder finished the cell: an order is built, a tear-down is carried out.</summary>
    public void ResolveConstructionOrder(GridPosition p)
    {
        // Remove is true only if the order existed, so a cell without orders changes nothing here.
        // The four steps are independent: a cell with a wall tear-down and a floor order swaps
        // wall for floor in one call.
        if (orderedWalls.Remove(p))
            concreteWalls.Add(p);
        if (orderedFloor.Remove(p))
            concreteFloor.Add(p);
        if (destroyWalls.Remove(p))
            concreteWalls.Remove(p);
        if (destroyFloor.Remove(p))
            concreteFloor.Remove(p);
        Rooms?.UpdateAround(p);
    }

    // TODO(construction): the start walls' lines are planned here
    public void ApplyWallBuilder(WallBuilder builder) { }

    public void RefreshWorkItems() { }

    public void RefreshCollapsedState() { }

    public void Save(SaveData data)
    {
        // Plans, removal marks and doors are not written here.
        data.Data.SetGridPositionList(Key.orderedWalls, orderedWalls.wallPositions);
        data.Data.SetGridPositionList(Key.orderedFloor, orderedFloor.GridPositions);
        data.Data.SetGridPositionList(Key.destroyWalls, destroyWalls.wallPositions);
        data.Data.SetGridPositionList(Key.destroyFloor, destroyFloor.GridPositions);
        data.Data.SetGridPositionList(Key.concreteWalls, concreteWalls.wallPositions);
        data.Data.SetGridPositionList(Key.concreteFloor, concreteFloor);
    }

    public void Load(SaveData data)
    {
        // Cells are added to what the layers already hold, as nothing is cleared first.
        LoadPair(data, orderedWalls, p => orderedFloor.Add(p), Key.orderedWalls, Key.orderedFloor);
        LoadPair(data, destroyWalls, p => destroyFloor.Add(p), Key.destroyWalls, Key.destroyFloor);
        LoadPair(data, concreteWalls, p => concreteFloor.Add(p), Key.concreteWalls, Key.concreteFloor);
    }

    /// <summary>
    /// Takes the floor as an action because concreteFloor is a plain set while the other floor
    /// layers are highlights.
    /// </summary>
    private static void LoadPair(
        SaveData data,
        WallGenerator walls,
        Action<GridPosition> floor,
        Key wallName,
        Key floorName
    )
    {
        foreach (var p in data.Data.GetGridPositionList(wallName))
        {
            walls.Add(p);
            Rooms?.UpdateAround(p);
        }
        foreach (var p in data.Data.GetGridPositionList(floorName))
        {
            floor(p);
            Rooms?.UpdateAround(p);
        }
    }

    /// <summary>
    /// Leaves removal marks, tear-down orders and floors as they are.
    /// </summary>
    private void ClearWalls(GridPosition p)
    {
        foreach (var layer in (WallGenerator[])[plannedWallsValid, plannedWallsInvalid, orderedWalls, concreteWalls])
            layer.Remove(p);
        plannedWallPositions.Remove(p);
    }
}

// TODO(construction): the meshes of the layer's walls
/// <summary>One layer of walls.</summary>
public sealed class WallGenerator
{
    public HashSet<GridPosition> wallPositions = [];

    public int Count => wallPositions.Count;

    public bool IsWall(GridPosition position) => wallPositions.Contains(position);

    public bool Add(GridPosition position) => wallPositions.Add(position);

    /// <summary>
    /// The answer tells whether the cell was in the layer, which ResolveConstructionOrder uses to
    /// decide if there is an order to carry out.
    /// </summary>
    public bool Remove(GridPosition position) => wallPositions.Remove(position);

    public void Clear() => wallPositions.Clear();

    public void Refresh(bool force) { }
}
