/*
 * Checks how walls, doors and marked demolitions turn open ground into rooms, and what each room
 * then reports about its cells, mode and way out. A test changes the wall set, calls UpdateAround
 * for a cell it changed directly, then Refresh to have rooms found again; the fixture's Enclose
 * and WallRing do the first two steps themselves. Findings that depend on a way outside are read
 * after Stage.Step, because they are worked out in the frame. A second class times detection on a
 * larger grid to keep its cost in proportion to the cells.
 */
using System.Diagnostics;
using Fabrimo.Game.Construction;
using Fabrimo.Game.World;
using Fabrimo.Tests.World;
using static Fabrimo.Tests.Construction.RoomFixture;

namespace Fabrimo.Tests.Construction;

public sealed class RoomDetectionTests : EngineTest
{
    /// <summary>
    /// The floor is built for its effect alone: the fixture reaches the manager through Level.Get,
    /// so a level has to be in play before a test body runs.
    /// </summary>
    public RoomDetectionTests() => _ = new Floor(24, 16);

    [Fact]
    public void Planned_walls_round_open_ground_make_a_room_with_planned_floor_inside_and_none_under_the_walls()
    {
        // The four lines share their corners. The outline from (2, 2) to (8, 7) is 7 by 6 cells,
        // so it holds 2 * (7 + 6) - 4 = 22 walls and encloses x 3 to 7 and y 3 to 6, which is 20
        // floor cells. The cost asserted below counts each corner once.
        Manager.PlanWall(new(2, 2), new(8, 2));
        Manager.PlanWall(new(2, 7), new(8, 7));
        Manager.PlanWall(new(2, 2), new(2, 7));
        Manager.PlanWall(new(8, 2), new(8, 7));
        Manager.Refresh();

        var room = Assert.Single(Manager.Rooms);
        Assert.Equal(5 * 4, room.Positions.Count);
        Assert.All(room.Positions, cell =>
            Assert.True(Walls.plannedFloorValid.HasPosition(cell) && Manager.IsInside(cell))
        );
        // A wall cell belongs to no room, even though it borders one; its room is null and a cell
        // outside has the ID -1.
        Assert.False(Manager.IsInside(new(2, 4)));
        Assert.Null(Manager.GetRoom(new GridPosition(2, 4)));
        Assert.Equal((-1, room.RoomID), (Manager.GetRoomID(new(1, 1)), Manager.GetRoomID(new(5, 5))));
        Assert.True(Manager.HasPlannedConstruction);
        Assert.Equal(Manager.wallCost * 22 + Manager.floorCost * 20, Manager.ConstructionCost);

        // Judged in the frame: a room with no way out is no valid room, and neither are its walls and floor.
        Stage.Step();
        Assert.True(room.OutsideError);
        Assert.All(room.Positions, cell => Assert.True(Walls.plannedFloorInvalid.HasPosition(cell)));
        Assert.False(Manager.IsConstructionValid);
        // The planned door replaces a stretch of the left wall and gives the room its way out. The
        // room is looked up again afterwards rather than read through the old reference, since a
        // change in the walls may put a new room in its place.
        Manager.PlanPortal(new(2, 4));
        Stage.Step(2);
        Assert.True(Manager.IsConstructionValid);
        Assert.All(Manager.Rooms.Single().Positions, cell => Assert.True(Walls.plannedFloorValid.HasPosition(cell)));
    }

    [Fact]
    public void Ground_that_reaches_the_grid_s_outer_ring_is_never_a_room_and_walls_on_the_border_leave_no_fill_off_the_grid()
    {
        // Walls along the border queue cells off the grid; they are passed over.
        WallRing(new(0, 0), new(6, 5));
        Manager.Refresh();
        var room = Assert.Single(Manager.Rooms);
        Assert.Equal(5 * 4, room.Positions.Count);

        // Open one side onto the ring of the grid itself.
        Walls.concreteWalls.Remove(new(0, 3));
        Manager.UpdateAround(new(0, 3));
        Manager.Refresh();
        Assert.Empty(Manager.Rooms);
        Assert.False(Manager.IsInside(new(3, 3)));
    }

    [Fact]
    public void A_door_leads_a_room_outside_and_a_room_behind_it_reaches_the_outside_through_the_first()
    {
        var hall = Enclose(new(3, 3), new(8, 8));
        Manager.Refresh();
        Assert.True(hall.OutsideError);

        Manager.AddPortal(new(2, 5));
        Manager.UpdateAround(new(2, 5));
        Stage.Step();
        // The hall is fetched again because a changed wall can replace the room object, and the
        // old reference would then describe a room no longer in play.
        hall = Manager.GetRoom(new GridPosition(5, 5))!;
        Assert.Contains(new GridPosition(2, 5), hall.Portals);
        Assert.True(hall.IsConnectedToOutside);
        Assert.False(hall.OutsideError);

        // A second room beyond the hall's far wall, with a door into the hall.
        WallRing(new(9, 2), new(14, 9));
        Manager.AddPortal(new(9, 5));
        Manager.UpdateAround(new(9, 5));
        Stage.Step();
        var (near, far) = (Manager.GetRoom(new GridPosition(5, 5))!, Manager.GetRoom(new GridPosition(12, 5))!);
        Assert.NotSame(near, far);
        Assert.Contains(new GridPosition(9, 5), far.Portals);
        Assert.Contains(near, far.ConnectedRooms);
        Assert.True(far.IsConnectedToOutside);

        // Close the hall's outside door: both rooms lose their way out.
        Manager.RemovePortal(new(2, 5), keepWalls: true);
        Manager.UpdateAround(new(2, 5));
        Stage.Step();
        Assert.All(Manager.Rooms, r => Assert.False(r.IsConnectedToOutside));
        Assert.All(Manager.Rooms, r => Assert.True(r.OutsideError));
    }

    [Fact]
    public void Tearing_down_the_wall_between_two_rooms_makes_them_one_newer_room()
    {
        var left = Enclose(new(3, 3), new(6, 6));
        var right = Enclose(new(8, 3), new(11, 6));
        Assert.NotSame(left, right);
        // Room IDs grow as rooms are made, so the merged room must have one above both of its
        // predecessors.
        var oldest = Math.Max(left.RoomID, right.RoomID);
        // Column 7 is the right wall of one room and the left wall of the other. Cell (7, 4) has a
        // room on either side and is therefore no outer wall, while (7, 2) borders the open.
        Assert.False(Manager.IsOuterWall(new(7, 4)));
        Assert.True(Manager.IsOuterWall(new(7, 2)));

        // Walls marked for demolition already count as open ground, though they still stand. All
        // four are marked before the first UpdateAround, so no update sees the wall half torn
        // down. Their cells join the room: 16 + 16 + 4 = 36.
        for (var y = 3; y <= 6; y++)
            Walls.destroyWalls.Add(new GridPosition(7, y));
        for (var y = 3; y <= 6; y++)
            Manager.UpdateAround(new(7, y));
        Manager.Refresh();

        var room = Assert.Single(Manager.Rooms);
        Assert.True(room.RoomID > oldest);
        Assert.Equal(4 * 4 + 4 * 4 + 4, room.Positions.Count);
        Assert.True(left.IsEmpty && right.IsEmpty);
    }

    [Fact]
    public void Ordering_down_an_outer_wall_discards_the_room_and_marks_its_floor_for_removal()
    {
        Enclose(new(3, 3), new(6, 6));
        // One marked wall is enough to let the outside in, so the whole room is dropped before any
        // builder has worked. Its 4 by 4 built floor is then marked for removal with it.
        Walls.destroyWalls.Add(new GridPosition(2, 4));
        Manager.UpdateAround(new(2, 4));
        Manager.Refresh();

        Assert.Empty(Manager.Rooms);
        for (var x = 3; x <= 6; x++)
        for (var y = 3; y <= 6; y++)
        {
            Assert.False(Manager.IsInside(new(x, y)));
            Assert.True(Walls.IsDeconstructedFloor(new(x, y)));
        }
    }

    [Fact]
    public void What_stands_in_a_room_makes_it_plain_a_machine_room_or_a_break_room_and_a_machine_wins()
    {
        var room = Enclose(new(3, 3), new(8, 8));
        Assert.Equal((RoomMode.Normal, 36), (room.Mode, room.Positions.Count));

        var snacks = Place(BreakRoomItem(new(4, 4)));
        Assert.True(room.IsBreakRoom);
        Assert.Same(room, snacks.CurrentRoom);
        Assert.True(Manager.HasBreakRoom);

        // The snack object stays in the room, so this shows precedence: a machine overrules the
        // break room instead of waiting for it to go.
        Place(new Furniture { Position = new(6, 6), EnforceMachineRoom = true });
        Assert.True(room.IsMachineRoom);

        // Planned objects count for nothing until they are finished.
        var unfinished = Enclose(new(12, 3), new(15, 6));
        Place(
            new Furniture
            {
                Position = new(13, 4),
                EnforceBreakRoom = true,
                IsAssembled = false,
                RelaxationBufferSize = 40,
                RelaxationGenerationRate = 7,
            }
        );
        // An unassembled object leaves the current mode alone and shows only in the potential one.
        Assert.Equal(RoomMode.Normal, unfinished.Mode);
        Assert.True(unfinished.IsPotentialBreakRoom);
    }

    [Fact]
    public void A_corridor_one_cell_wide_is_cramped_and_two_cells_are_not()
    {
        // The first room is 8 by 1 cells and the second 8 by 2. Their rings end at y = 4 and begin
        // at y = 5, so they share no wall and neither affects the other.
        var corridor = Enclose(new(3, 3), new(10, 3));
        Assert.True(corridor.CrampedError);
        var wide = Enclose(new(3, 6), new(10, 7));
        Assert.False(wide.CrampedError);
    }
}

/// <summary>Rooms found afresh, one size after another, on a grid that holds the largest.</summary>
public sealed class RoomDetectionCostTests : EngineTest
{
    public RoomDetectionCostTests() => _ = new Floor(72, 72);

    [Fact]
    public void Detection_work_grows_with_the_room_s_cells_not_with_their_square()
    {
        var small = Time(20);
        var large = Time(60);
        // Nine times the cells; a cost that grew with their square would be 81 times.
        Assert.True(large < small * 30, $"20 x 20 took {small:F3} ms, 60 x 60 {large:F3} ms");
    }

    /// <summary>The fastest of a few detections of a fresh square room of the size, in milliseconds.</summary>
    private static double Time(int size)
    {
        // The minimum is kept because warm-up and interruptions can only lengthen a run.
        var best = double.MaxValue;
        for (var run = 0; run < 5; run++)
        {
            // Walls from the last run, or from a call with another size, are cleared first. The
            // positions are copied because Remove changes the collection being walked.
            foreach (var cell in Walls.concreteWalls.wallPositions.ToArray())
            {
                Walls.concreteWalls.Remove(cell);
                Manager.UpdateAround(cell);
            }
            // Clearing is settled outside the clock, so the timed Refresh handles only the new
            // ring.
            Manager.Refresh();
            // The ring runs from 2 to 3 + size, which leaves cells 3 to 2 + size inside: exactly
            // size by size. For 60 the far wall is at 63, within the 72 cells of the floor.
            WallRing(new(2, 2), new(3 + size, 3 + size));
            var clock = Stopwatch.StartNew();
            Manager.Refresh();
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
            Assert.Equal(size * size, Assert.Single(Manager.Rooms).Positions.Count);
        }
        return best;
    }
}
