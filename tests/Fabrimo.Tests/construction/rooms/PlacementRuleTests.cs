using Fabrimo.Game.Construction;
using Fabrimo.Game.World;
using Fabrimo.Tests.World;
using static Fabrimo.Game.Construction.RoomManager;
using static Fabrimo.Tests.Construction.RoomFixture;

namespace Fabrimo.Tests.Construction;

public sealed class PlacementRuleTests : EngineTest
{
    // Built once the test's engine runs, since the walls of its room manager come from content.
    private readonly Floor floor;

    public PlacementRuleTests() => floor = new(24, 16);

    private sealed record Rules(
        bool Outdoors,
        bool Indoors,
        bool InBreakRoom = true,
        bool InMachineRoom = true,
        bool OnlyInBreakRoom = false
    ) : IPlaceableGridObject
    {
        public bool AllowOutdoors => Outdoors;
        public bool AllowIndoors => Indoors;
        public bool AllowInRelaxationRoom => InBreakRoom;
        public bool AllowInMachineRoom => InMachineRoom;
        public bool AllowOnlyInRelaxationRoom => OnlyInBreakRoom;
        public GridObject GridObject { get; } = Floor.Footprint(0, 0);

        public void OnUpdateMoveClone(GridObject gridObject) { }

        public void SetCurrentRoom(IRoom? room) { }
    }

    [Fact]
    public void Objects_stand_indoors_outdoors_and_in_rooms_by_their_own_rules()
    {
        Enclose(new(3, 3), new(6, 6));
        var breakRoom = Enclose(new(10, 3), new(13, 6));
        Place(BreakRoomItem(new(13, 6)));
        var machines = Enclose(new(3, 9), new(6, 12));
        Place(new Furniture { Position = new(6, 12), EnforceMachineRoom = true });
        Assert.True(breakRoom.IsBreakRoom && machines.IsMachineRoom);

        var cases = new (int X, int Y, int W, Rules Rules, AllowStatus Expected)[]
        {
            // A door may stand anywhere, even half in a wall.
            (2, 4, 2, new(Outdoors: true, Indoors: true), AllowStatus.Allowed),
            // Outdoors only, with one cell of the footprint inside.
            (1, 4, 3, new(Outdoors: true, Indoors: false), AllowStatus.Inside),
            (17, 4, 2, new(Outdoors: false, Indoors: true), AllowStatus.Outside),
            (4, 4, 2, new(Outdoors: false, Indoors: true), AllowStatus.Allowed),
            (11, 4, 2, new(Outdoors: false, Indoors: true, InBreakRoom: false), AllowStatus.RelaxationRoom),
            (4, 10, 2, new(Outdoors: false, Indoors: true, InMachineRoom: false), AllowStatus.MachineRoom),
            (4, 4, 2, new(Outdoors: false, Indoors: true, OnlyInBreakRoom: true), AllowStatus.NotRelaxationRoom),
            // The room rules need a room under the anchor.
            (17, 4, 2, new(Outdoors: true, Indoors: false, OnlyInBreakRoom: true), AllowStatus.Allowed),
        };
        foreach (var (x, y, w, rules, expected) in cases)
            Assert.Equal((x, y, expected), (x, y, Manager.IsAllowed(Floor.Footprint(x, y, w, 1), rules)));
    }

    [Fact]
    public void A_sloped_line_of_sight_tests_the_cells_it_crosses_and_a_steep_one_a_cell_in_every_row()
    {
        // From (0, 0) to (4, 2) the cells (0, 0), (1, 1), (2, 1) and (3, 2) are crossed; the end is not tested.
        foreach (var (wall, clear) in new[] { ((2, 1), false), ((3, 2), false), ((4, 2), true), ((2, 0), true) })
        {
            Walls.concreteWalls.Clear();
            Walls.concreteWalls.Add(new GridPosition(wall.Item1, wall.Item2));
            Assert.Equal((wall, clear), (wall, Manager.CheckWallObstruction(new(0, 0), new(4, 2))));
        }

        // Straight up from (2, 5) down to (2, 1): every cell, both ends included.
        Walls.concreteWalls.Clear();
        Walls.concreteWalls.Add(new GridPosition(2, 1));
        Assert.False(Manager.CheckWallObstruction(new(2, 5), new(2, 1)));

        // A steep line passes through (1, 2) on its way from (0, 0) to (1, 4); a door stops it as a wall would.
        Walls.concreteWalls.Clear();
        Walls.concreteWalls.Add(new GridPosition(1, 2));
        Assert.False(Manager.CheckWallObstruction(new(0, 0), new(1, 4)));
        Walls.concreteWalls.Clear();
        Walls.portalPositions.Add(new(0, 1));
        Assert.False(Manager.CheckWallObstruction(new(0, 0), new(1, 4)));
        Walls.portalPositions.Clear();
        Assert.True(Manager.CheckWallObstruction(new(0, 0), new(1, 4)));
    }

    [Fact]
    public void A_planned_wall_is_crowded_by_four_standing_walls_in_a_row_round_it()
    {
        // Clockwise from the upper left: UpLeft, Up, UpRight, Right, DownRight, Down, DownLeft, Left.
        var cases = new (bool[] Ring, int Run)[]
        {
            ([true, true, true, true, true, false, false, false], 5),
            ([true, true, true, false, true, true, true, false], 3),
            ([true, true, false, false, false, false, false, true], 3),
            ([true, true, true, true, true, true, true, true], 7),
            ([false, false, false, false, false, false, false, false], 0),
        };
        foreach (var (ring, run) in cases)
            Assert.Equal(run, LongestWallRun(ring));
    }

    [Fact]
    public void Planned_walls_are_valid_beside_a_valid_room_on_free_cells_only_and_a_planned_door_keeps_its_layer()
    {
        var room = Enclose(new(3, 3), new(8, 8));
        Manager.AddPortal(new(2, 5));
        Manager.UpdateAround(new(2, 5));
        Manager.Refresh();
        Assert.True(room.IsValid || Manager.GetRoom(new GridPosition(5, 5))!.IsValid);

        // A wall planned across the room, one cell of it on an occupied cell.
        floor[5, 6].SetState(GridCell.State.Obstructed);
        Manager.PlanWall(new(3, 6), new(8, 6));
        foreach (var cell in Walls.PlannedWallValid.ToArray())
            Manager.CheckPlannedWallValidity(cell);
        Assert.Contains(new GridPosition(5, 6), Walls.PlannedWallInvalid);
        Assert.Contains(new GridPosition(4, 6), Walls.PlannedWallValid);

        Manager.PlanPortal(new(6, 6));
        Manager.CheckPlannedWallValidity(new(6, 6));
        Assert.DoesNotContain(new GridPosition(6, 6), Walls.PlannedWallValid.Concat(Walls.PlannedWallInvalid));

        // Alone on open ground a planned wall encloses nothing and is invalid.
        Manager.PlanWall(new(16, 10), new(16, 10));
        Manager.CheckPlannedWallValidity(new(16, 10));
        Assert.Contains(new GridPosition(16, 10), Walls.PlannedWallInvalid);
    }

    [Fact]
    public void Lines_must_be_straight_and_owned_and_no_plan_may_cover_an_ordered_tear_down()
    {
        Assert.False(Manager.PlanWallValid(new(4, 4), new(6, 6)));
        Walls.destroyFloor.Add(new(9, 7));
        Assert.False(Manager.PlanConstructionValid(new(4, 4), new(9, 7)));
        Assert.True(Manager.PlanConstructionValid(new(4, 4), new(9, 6)));

        // Only straight lines are planned.
        Manager.PlanWall(new(4, 4), new(6, 6));
        Assert.False(Walls.HasAnyPlannedWalls);
    }
}
