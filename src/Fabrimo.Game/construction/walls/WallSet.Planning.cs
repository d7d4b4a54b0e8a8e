/*
 * Keeps the selection and moves cells between the planned, built and marked-for-removal layers. A
 * selection is gathered first, as a wall run, a room or a rectangle, and DeconstructSelected then
 * marks or unmarks it and clears it. Plans live twice: in position sets, which answer what is
 * planned, and in valid and invalid layers, which split the same cells by validity. The two have
 * to change together, except where a planned door moves its cell from the wall layers to the floor
 * layer. Rooms are told about changed cells through the room manager, and the shop's order is
 * refreshed when there is a shop.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>Selecting walls and rooms, and writing plans and removal marks into the layers.</summary>
public sealed partial class WallSet
{
    /// <summary>
    /// Adds to whatever is already selected; only SelectArea and Deselect empty the selection
    /// first. A cell with a wall, door, plan or order for a wall takes the wall path, so a room is
    /// looked up only for the other cells.
    /// </summary>
    public void Select(GridPosition position)
    {
        if (IsAnyWall(position))
            SelectWall(position);
        else
            SelectRoom(position);
    }

    /// <summary>The straight runs of walls of one kind through the cell, up to the corners and junctions that end them.</summary>
    public void SelectWall(GridPosition position)
    {
        selectedRoom = null;
        selectedWalls.Add(position);
        // The kind of the first cell decides which cells the run may follow: built and not doomed,
        // marked for removal, or planned when both flags are false. Without this split, a run
        // along a standing wall would go on into a planned extension of it.
        var concrete = (W(position) || D(position)) && !RV(position) && !RI(position) && !XW(position);
        var deconstructed = RV(position) || RI(position);
        SelectWall(position, GridPosition.Right, concrete, deconstructed);
        SelectWall(position, GridPosition.Left, concrete, deconstructed);
        SelectWall(position, GridPosition.Up, concrete, deconstructed);
        SelectWall(position, GridPosition.Down, concrete, deconstructed);
    }

    /// <summary>
    /// Walks from the start one step at a time and adds cells until the run breaks, a corner or a
    /// junction comes up. The start itself is not tested or added here, which is why the caller
    /// adds it. If both flags are set, concrete wins.
    /// </summary>
    public void SelectWall(GridPosition start, GridPosition step, bool concrete, bool deconstructed)
    {
        var c = start;
        while (true)
        {
            selectedRoom = null;
            c += step;
            // A door is let through whatever kind the run is, so a wall with a door in it is
            // selected on both sides of the door.
            if (!RunTest(c) && !D(c))
                return;
            var standing = 0;
            foreach (var side in Sides)
            {
                var n = c + side;
                // Doors and walls that are marked or being torn down do not count as neighbours,
                // so they cannot turn a straight stretch into a junction.
                if (IsAnyWall(n) && !D(n) && !XW(n) && !RV(n) && !RI(n))
                    standing++;
            }
            var next = c + step;
            // Built walls at x 0 to 3 with a turn upwards at 3, walked right from 0: cells 1 and 2
            // have two standing neighbours and a matching next cell, so they are added. Cell 3
            // also has two, but x 4 is no wall, so the run ends there. One neighbour or none means
            // an end piece or a marked run, which goes on until the test above fails.
            if (standing <= 1 || (standing == 2 && RunTest(next)) || D(next))
            {
                selectedWalls.Add(c);
                continue;
            }
            // A corner or junction of planned walls still belongs to the run, while a built one is
            // left out because other walls lean on it.
            if (PW(c) || PD(c))
                selectedWalls.Add(c);
            return;
        }

        bool RunTest(GridPosition p) =>
            concrete ? IsUndestroyedWall(p)
            : deconstructed ? IsDeconstructedWall(p)
            : IsPlanningWall(p);
    }

    /// <summary>
    /// A cell outside any room, or a level without a room manager, leaves selectedRoom null and
    /// adds no cells.
    /// </summary>
    public void SelectRoom(GridPosition position)
    {
        selectedRoom = Rooms?.GetRoom(position);
        if (selectedRoom is not null)
            SelectRoom(selectedRoom);
    }

    /// <summary>The room's cells and the ring of walls around them.</summary>
    public void SelectRoom(Room room)
    {
        selectedRoom = room;
        foreach (var cell in room.Positions)
        {
            selectedWalls.Add(cell);
            // The diagonal offsets are needed for the corner cells of the ring, which touch no
            // room cell side by side. Offsets that land on the room's own floor only name cells
            // that are selected anyway.
            foreach (var offset in Around)
                selectedWalls.Add(cell + offset);
        }
    }

    /// <summary>Both ends included: a width and height of 0 select one cell.</summary>
    public void SelectArea(GridPosition startPosition, int width, int height, bool onlyWalls)
    {
        selectedRoom = null;
        selectedWalls.wallPositions.Clear();
        selectedWalls.Refresh(false);
        // A width of 2 and a height of 0 cover three cells in a row. A negative width or height
        // runs no pass and leaves the selection empty.
        for (var x = startPosition.x; x <= startPosition.x + width; x++)
        for (var y = startPosition.y; y <= startPosition.y + height; y++)
        {
            var cell = new GridPosition(x, y);
            if (!onlyWalls || IsAnyWall(cell))
                selectedWalls.Add(cell);
        }
    }

    public void Deselect()
    {
        selectedRoom = null;
        selectedWalls.wallPositions.Clear();
        selectedWalls.Refresh(false);
    }

    /// <summary>Plans a wall on open ground or floor, or takes back the removal mark of a wall that stands.</summary>
    public bool PlanWall(GridPosition position, bool valid, bool placeOrder)
    {
        // Built walls, doors and anything already ordered cannot be planned over. Existing plans
        // pass, so planning a cell again with another validity moves it to the other layer.
        if (!W(position) && !D(position) && !OF(position) && !OW(position))
        {
            plannedWallPositions.Add(position);
            // A planned door has its cell in the floor layer, so the wall layers are left alone
            // and only the position set records the wall.
            if (!PD(position))
                SortInto(position, valid, plannedWallsValid, plannedWallsInvalid);
            if (placeOrder)
                UpdateConstructionOrder();
            return true;
        }
        // Reached only for built or ordered cells. Planning on a marked wall means keeping it, so
        // the mark goes whatever the validity given, and false is returned when there was no mark
        // to take back.
        if (RV(position) || RI(position))
        {
            deconstructedWallsValid.Remove(position);
            deconstructedWallsInvalid.Remove(position);
            if (placeOrder)
                UpdateConstructionOrder();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Floor that is being torn down or marked for removal is refused, since a wall planned there
    /// would count on floor that is about to go.
    /// </summary>
    public bool PlanWallIfFloor(GridPosition position) =>
        (F(position) || PFV(position) || PFI(position) || OF(position))
        && !XF(position)
        && !RF(position)
        && PlanWall(position, true, true);

    /// <summary>
    /// Built walls and doors are excluded here because PlanWall would otherwise take back a removal
    /// mark on them and report success.
    /// </summary>
    public bool PlanWallIfNotFloor(GridPosition position) =>
        !(F(position) || PFV(position) || PFI(position) || OF(position))
        && !W(position)
        && !D(position)
        && PlanWall(position, true, true);

    /// <summary>Built floor is planned again only while its removal is ordered, so that ordering it cancels that.</summary>
    public void PlanFloor(GridPosition position, bool valid)
    {
        if ((!F(position) || XF(position)) && !OF(position) && !OW(position) && !D(position))
            SortInto(position, valid, plannedFloorValid, plannedFloorInvalid);
        // Done even when nothing was planned, which is how planning on built floor takes back its
        // removal mark.
        deconstructedFloor.Remove(position);
    }

    public void ClearFloorPlanned(GridPosition position)
    {
        plannedFloorValid.Remove(position);
        plannedFloorInvalid.Remove(position);
    }

    /// <summary>A door planned in a planned wall is built as floor with the door on it.</summary>
    public void PlanPortal(GridPosition position)
    {
        // A second call for the same cell stops here. A door planned where no wall is planned is
        // only remembered, without a floor plan.
        if (!plannedPortalPositions.Add(position) || !PW(position))
            return;
        // The cell leaves the drawn wall layers but stays in plannedWallPositions.
        // ResetPlannedPortals relies on that to know which cells to turn back into walls.
        plannedWallsValid.Remove(position);
        plannedWallsInvalid.Remove(position);
        plannedFloorValid.Add(position);
    }

    /// <summary>The walls come back valid, until the next validity pass looks at them again.</summary>
    public void ResetPlannedPortals()
    {
        foreach (var position in plannedPortalPositions)
        {
            if (!PW(position))
                continue;
            plannedFloorValid.Remove(position);
            plannedWallsValid.Add(position);
        }
        // Cleared after the loop, because the loop is still enumerating this set.
        plannedPortalPositions.Clear();
    }

    /// <summary>
    /// Swaps whatever wall the cell had for a door on built floor. Door cells therefore count as
    /// floor, but no longer as built walls in concreteWalls. An order marker still showing on the
    /// cell is taken out of the dictionary and hidden.
    /// </summary>
    public void AddPortal(GridPosition position)
    {
        portalPositions.Add(position);
        ClearWalls(position);
        concreteFloor.Add(position);
        if (orderFadeControllers.Remove(position, out var marker) && marker.IsAlive())
            marker.Hide(0);
    }

    /// <summary>
    /// With keepWalls the door gives way to a built wall; without it the cell keeps neither built
    /// wall nor built floor. The wall is added last, since ClearWalls would take it out again.
    /// </summary>
    public void RemovePortal(GridPosition position, bool keepWalls)
    {
        portalPositions.Remove(position);
        ClearWalls(position);
        concreteFloor.Remove(position);
        if (keepWalls)
            concreteWalls.Add(position);
    }

    public void SetConcreteFloor(GridPosition position) => concreteFloor.Add(position);

    /// <summary>
    /// Empties the cell in the planned, ordered, built and selected wall layers. Removal marks,
    /// walls being torn down and the planned position sets are not touched, so a cell that was
    /// planned still answers as planned.
    /// </summary>
    public void ClearWalls(GridPosition position)
    {
        plannedWallsValid.Remove(position);
        plannedWallsInvalid.Remove(position);
        orderedWalls.Remove(position);
        concreteWalls.Remove(position);
        selectedWalls.Remove(position);
    }

    public void ClearFloors(GridPosition position)
    {
        plannedFloorValid.Remove(position);
        plannedFloorInvalid.Remove(position);
        orderedFloor.Remove(position);
        concreteFloor.Remove(position);
    }

    /// <summary>
    /// The rooms are told first because the cells to report are read from the layers that the next
    /// step empties.
    /// </summary>
    public void ClearPlanning()
    {
        UpdateRoomsAround(plannedWallsValid.GridPositions);
        UpdateRoomsAround(plannedWallsInvalid.GridPositions);
        ClearPlannedLayers();
    }

    private static void UpdateRoomsAround(IEnumerable<GridPosition> cells)
    {
        foreach (var cell in cells)
            Rooms?.UpdateAround(cell);
    }

    /// <summary>
    /// The position sets go together with the layers; a set left behind would keep cells answering
    /// as planned with nothing drawn there.
    /// </summary>
    private void ClearPlannedLayers()
    {
        ClearLayer(plannedWallsValid);
        ClearLayer(plannedWallsInvalid);
        plannedFloorValid.Clear();
        plannedFloorInvalid.Clear();
        plannedWallPositions.Clear();
        plannedPortalPositions.Clear();
        Deselect();
    }

    /// <summary>A planned wall that another room shares keeps its drawn wall when the selected room goes.</summary>
    public void ClearPlanning(GridPosition position)
    {
        Rooms?.UpdateAround(position);
        // Without a selected room, or with at most one room around the cell, the drawn plan goes
        // as well. Without a room manager the count is 0, so it goes too.
        if (selectedRoom is null || (Rooms?.GetRoomsAround(position).Count ?? 0) <= 1)
        {
            plannedWallsValid.Remove(position);
            plannedWallsInvalid.Remove(position);
            plannedFloorValid.Remove(position);
            plannedFloorInvalid.Remove(position);
        }
        deconstructedFloor.Remove(position);
        deconstructedWallsValid.Remove(position);
        deconstructedWallsInvalid.Remove(position);
        // The position sets lose the cell even when the drawn wall was kept above, so the cell no
        // longer answers as planned.
        plannedWallPositions.Remove(position);
        plannedPortalPositions.Remove(position);
    }

    /// <summary>
    /// Takes back every wall and floor mark. As with the plans, the cells are reported to the rooms
    /// before the layers holding them are emptied.
    /// </summary>
    public void ClearDeconstruction()
    {
        UpdateRoomsAround(deconstructedWallsValid.GridPositions);
        UpdateRoomsAround(deconstructedWallsInvalid.GridPositions);
        UpdateRoomsAround(deconstructedFloor.GridPositions);
        ClearLayer(deconstructedWallsValid);
        ClearLayer(deconstructedWallsInvalid);
        deconstructedFloor.Clear();
        Deselect();
    }

    /// <summary>
    /// Marks the wall for removal, valid unless that would open up a room that stays, join a room being torn down to
    /// one that stays, or merge a break room with a machine room.
    /// </summary>
    public void DeconstructWall(GridPosition position)
    {
        var rooms = Rooms;
        var outer = rooms?.IsOuterWall(position) ?? false;
        var valid = true;
        bool anyMachineRoom = false,
            anyBreakRoom = false,
            anyPending = false,
            anyKept = false;
        if (rooms is not null)
        {
            foreach (var room in rooms.GetRoomsAround(position))
            {
                anyMachineRoom |= room.IsMachineRoom;
                anyBreakRoom |= room.IsBreakRoom;
                var pending = room.IsPendingDestruction;
                anyPending |= pending;
                anyKept |= !pending;
                // On an outer wall, a room that cannot be removed carries the error itself, while
                // the other rooms around have theirs reset.
                if (outer && !room.IsRemoveable)
                {
                    room.RemoveError = true;
                    valid = false;
                    continue;
                }
                room.RemoveError = false;
                // The flags add up over the rooms. For an inner wall between a pending room and a
                // kept one, the first room sets one flag and the second completes the pair, so the
                // mark turns invalid then. An outer wall is invalid as soon as one kept room
                // touches it. Once false, valid is not raised again.
                if ((anyPending && anyKept) || (outer && anyKept))
                    valid = false;
            }
        }
        // Checked after the loop, since the two kinds of room may come in either order.
        if (anyBreakRoom && anyMachineRoom)
            valid = false;

        if (valid)
        {
            // Only a mark that changes from invalid to valid, or the reverse below, updates the
            // portalization; a first mark does not.
            if (RI(position))
                rooms?.UpdatePortalization();
            deconstructedWallsInvalid.Remove(position);
            deconstructedWallsValid.Add(position);
        }
        else
        {
            if (RV(position))
                rooms?.UpdatePortalization();
            deconstructedWallsValid.Remove(position);
            deconstructedWallsInvalid.Add(position);
        }
        // A cell carries a wall mark or a floor mark, not both.
        deconstructedFloor.Remove(position);
    }

    /// <summary>
    /// Returns whether the floor was marked. Cells that count as a wall are refused, so a marked
    /// wall does not also get a floor mark. A wall being torn down qualifies once the cell no
    /// longer counts as a wall.
    /// </summary>
    public bool DeconstructFloor(GridPosition position)
    {
        if (XF(position) || IsAnyWall(position))
            return false;
        if (PFV(position) || PFI(position) || F(position) || OF(position) || XW(position))
        {
            deconstructedFloor.Add(position);
            return true;
        }
        return false;
    }

    /// <summary>True when the cell lies in the given room or in none, else only when its floor is marked for removal.</summary>
    public bool IsRoomOrNull(Room room, GridPosition position)
    {
        var found = Rooms?.GetRoom(position);
        return found is null || found == room || RF(position);
    }

    /// <summary>
    /// Marks the selection for removal: its walls that no other room shares, and its floor. With
    /// <paramref name="toggle"/>, a selection that is already marked is unmarked instead.
    /// </summary>
    public void DeconstructSelected(bool toggle, out bool outerWallDeconstructed)
    {
        outerWallDeconstructed = false;
        var rooms = Rooms;
        var selection = selectedWalls.wallPositions.ToList();
        // One marked cell is enough to turn a toggle into unmarking: of ten selected cells with
        // one marked, that one loses its mark and the other nine stay as they are.
        var marking = !(toggle && selection.Count > 0 && selection.Exists(c => RV(c) || RI(c) || RF(c)));
        using var restore = ListPool<Room>.Get();
        var anyWallMarked = false;
        var floorNear = false;

        foreach (var c in selection)
        {
            if (marking)
            {
                // Marks made earlier in this loop count too, so two adjacent floor cells are
                // enough: the first is marked, and the second finds it at its side.
                if (RF(c) || Sides.Any(side => RF(c + side)))
                    floorNear = true;
                var own = true;
                // Applies only to a selected room. One neighbour out of eight that lies in another
                // room, with its floor unmarked, makes the wall shared and keeps it. Walls
                // selected without a room count as own.
                if (selectedRoom is not null && !XW(c) && IsAnyWall(c))
                {
                    foreach (var offset in Around)
                    {
                        if (!IsRoomOrNull(selectedRoom, c + offset))
                        {
                            own = false;
                            break;
                        }
                    }
                }
                if (PW(c) || PD(c))
                {
                    if (own)
                    {
                        ClearPlanning(c);
                        rooms?.UpdateAround(c);
                    }
                    // Runs even when the plan was kept. Valid wall marks inside the rooms around a
                    // planned cell become invalid. Without a room manager the list is empty, so
                    // the rooms! below is not reached.
                    foreach (var room in rooms?.GetRoomsAround(c) ?? [])
                    {
                        foreach (var q in room.Positions)
                        {
                            if (!RV(q))
                                continue;
                            deconstructedWallsValid.Remove(q);
                            deconstructedWallsInvalid.Add(q);
                            rooms!.UpdateAround(q);
                        }
                    }
                }
                else if (PFV(c) || PFI(c))
                    ClearPlanning(c);
                else
                {
                    if (!XW(c) && IsAnyWall(c) && !D(c) && own)
                    {
                        DeconstructWall(c);
                        anyWallMarked = true;
                        if (rooms?.IsOuterWall(c) == true)
                            outerWallDeconstructed = true;
                    }
                    // Refused for the wall just marked, because it still counts as a wall. Doors
                    // are refused as well, so this pass leaves them alone.
                    DeconstructFloor(c);
                }
            }
            else if (RV(c) || RI(c))
            {
                deconstructedWallsValid.Remove(c);
                deconstructedWallsInvalid.Remove(c);
                if (rooms?.IsOuterWall(c) == true)
                {
                    foreach (var room in rooms.GetRoomsAround(c))
                    {
                        // Two walls of one room would list it twice, hence the check.
                        if (!restore.Contains(room))
                            restore.Add(room);
                    }
                }
            }
            else if (RF(c))
            {
                deconstructedFloor.Remove(c);
                rooms?.UpdateAround(c);
            }
            rooms?.UpdateAround(c);
        }

        // Set only while marking, so unmarking skips this pass.
        if (floorNear)
        {
            foreach (var c in selection)
                DeconstructFloor(c);
        }
        else if (marking && !anyWallMarked)
        {
            // The fallback when no wall was marked and no floor mark was met, such as for walls
            // that are all shared. It marks them without the sharing test and takes floor marks
            // off the selection.
            foreach (var c in selection)
            {
                if (!XW(c) && IsAnyWall(c) && !D(c))
                    DeconstructWall(c);
                deconstructedFloor.Remove(c);
            }
        }

        // Taking back an outer wall keeps the room, so its floor marks go too, even on cells
        // outside the selection.
        foreach (var room in restore)
        {
            foreach (var cell in room.StandPositions)
            {
                deconstructedFloor.Remove(cell);
                rooms!.UpdateAround(cell);
            }
        }

        UpdateConstructionOrder();
        rooms?.wallRemovedSound.PlayIfNotNull();
        // Comes last because selectedRoom decides above which walls are shared and what
        // ClearPlanning keeps.
        Deselect();
    }

    /// <summary>
    /// Removing before adding keeps a cell out of both layers at once, so a cell whose validity
    /// changes is not counted twice.
    /// </summary>
    private static void SortInto(GridPosition position, bool valid, WallGenerator ifValid, WallGenerator ifInvalid)
    {
        if (valid)
        {
            ifInvalid.Remove(position);
            ifValid.Add(position);
        }
        else
        {
            ifValid.Remove(position);
            ifInvalid.Add(position);
        }
    }

    private static void SortInto(
        GridPosition position,
        bool valid,
        GridFreeHighlight ifValid,
        GridFreeHighlight ifInvalid
    )
    {
        if (valid)
        {
            ifInvalid.Remove(position);
            ifValid.Add(position);
        }
        else
        {
            ifValid.Remove(position);
            ifInvalid.Add(position);
        }
    }

    /// <summary>Empties a layer that never obstructs, rebuilding its mesh in the next late update.</summary>
    private static void ClearLayer(WallGenerator layer)
    {
        if (layer.obstructing)
        {
            layer.Clear();
            return;
        }
        layer.wallPositions.Clear();
        layer.Refresh(false);
    }

    /// <summary>The shop's receipt prices the planned cells again; a first plan opens it.</summary>
    /// <summary>A bare floor without a shop plans walls without an order to pay for them.</summary>
    private static void UpdateConstructionOrder()
    {
        if (Core.Level.TryGet<ShopManager>(out var shop))
            shop.UpdateConstructionOrder();
    }
}
