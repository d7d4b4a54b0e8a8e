/*
 * Drives the wall set directly on a bare work floor, through the stages a wall or floor cell can
 * pass: planned, ordered, built, marked for removal and ordered for removal. Most tests start from
 * BuildRoom and then call the set's methods in the order the game would need: plan or mark,
 * promote, resolve. Promotion either builds at once or turns plans into orders, and orders become
 * work items over the following frames. Where it matters, the rooms are refreshed in between,
 * since they supply the enclosed floor and tell inside from outside.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Workers;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.Construction;

public sealed class WallSetTests : EngineTest
{
    private readonly WorkFloor floor;

    public WallSetTests()
    {
        floor = new WorkFloor(24, 16);
        Stage.Step();
    }

    private static RoomManager Rooms => Level.Get<RoomManager>();

    private static WallSet Walls => Rooms.wallSet;

    private GridCell Cell(int x, int y) => floor.Grid.GetCell(new GridPosition(x, y))!;

    /// <summary>Built walls round a room of 4 x 3 cells, from (2, 2) to (7, 6), with its floor built.</summary>
    private void BuildRoom()
    {
        Rooms.PlanWall(new(2, 2), new(7, 2));
        Rooms.PlanWall(new(2, 6), new(7, 6));
        Rooms.PlanWall(new(2, 3), new(2, 5));
        Rooms.PlanWall(new(7, 3), new(7, 5));
        // The refresh has to come before the promotion, because it plans the enclosed floor, x = 3
        // to 6 and y = 3 to 5, which is then built together with the 18 wall cells.
        Rooms.Refresh();
        Walls.PromotePlannedToConcrete();
    }

    [Fact]
    public void A_door_a_planned_door_and_a_wall_marked_for_removal_answer_as_what_they_are()
    {
        BuildRoom();
        Assert.Equal(4 * 3, Walls.ConcreteFloorCount);
        // A portal in a built wall answers as wall and as floor at once, yet its floor cannot be
        // torn down by itself.
        Walls.AddPortal(new(4, 2));
        var door = new GridPosition(4, 2);
        Assert.True(Walls.IsAnyWall(door) && Walls.IsPotentialWall(door) && Walls.IsConcreteWall(door));
        Assert.True(Walls.IsAnyConcrete(door) && Walls.IsAnyFloor(door) && Walls.IsUndestroyedFloor(door));
        Assert.False(Walls.IsDeconstructableFloor(door));

        Walls.PlanWall(new(10, 3), true, true);
        // Turning a planned wall into a planned door takes it out of the valid wall layer, though
        // it still answers as a planned, buildable wall.
        Walls.PlanPortal(new(10, 3));
        Assert.True(Walls.IsAnyWall(new(10, 3)) && Walls.IsPlanningWall(new(10, 3)) && Walls.IsAnyPortal(new(10, 3)));
        Assert.True(Walls.IsBuildableWall(new(10, 3)));
        Assert.False(Walls.plannedWallsValid.IsWall(new(10, 3)));

        var wall = new GridPosition(5, 6);
        // A mark takes the cell out of the potential walls while it still counts as a wall.
        // Promotion turns the mark into an order, after which the cell can no longer be marked.
        Walls.DeconstructWall(wall);
        Assert.True(Walls.IsAnyWall(wall) && Walls.IsDeconstructedWall(wall));
        Assert.False(Walls.IsPotentialWall(wall) || Walls.IsUndestroyedWall(wall));
        Walls.PromotePlannedToOrdered();
        Assert.True(Walls.IsDestroyedWall(wall));
        Assert.False(Walls.IsDeconstructableWall(wall) || Walls.IsDeconstructableFloor(wall));
        Assert.True(Walls.IsDeconstructableFloor(new(5, 5)));
    }

    [Fact]
    public void A_click_selects_the_straight_run_between_corners_and_a_planned_run_whole()
    {
        BuildRoom();
        // The run through (4, 2) stops short of the corners at x = 2 and x = 7, which leaves x = 3
        // to 6.
        Walls.Select(new(4, 2));
        Assert.Equal([new(3, 2), new(4, 2), new(5, 2), new(6, 2)], Walls.selectedWalls.GridPositions.Order());

        Walls.Deselect();
        // In a planned run the corner counts: x = 10 to 14 gives 5 cells, without the branch that
        // leaves (10, 3) along y.
        Rooms.PlanWall(new(10, 3), new(14, 3));
        Rooms.PlanWall(new(10, 4), new(10, 6));
        Walls.Select(new(12, 3));
        Assert.Equal(5, Walls.selectedWalls.Count);

        // The two extents are added to the start cell, so 0 and 0 select one cell and 2 and 3
        // select 3 x 4 = 12. A new area replaces the old selection.
        Walls.SelectArea(new(1, 1), 0, 0, false);
        Assert.Equal(1, Walls.selectedWalls.Count);
        Walls.SelectArea(new(1, 1), 2, 3, false);
        Assert.Equal(12, Walls.selectedWalls.Count);
    }

    [Fact]
    public void Planning_keeps_off_what_is_built_and_takes_back_a_removal_mark()
    {
        BuildRoom();
        Assert.False(Walls.PlanWall(new(2, 2), true, true));
        // Planning over a removal mark withdraws the mark and adds no plan, since the wall is
        // still standing. Over an unmarked built wall PlanWall returns false.
        Walls.DeconstructWall(new(2, 4));
        Assert.True(Walls.PlanWall(new(2, 4), true, true));
        Assert.False(Walls.IsDeconstructedWall(new(2, 4)) || Walls.plannedWallsValid.IsWall(new(2, 4)));
        Assert.True(Walls.PlanWall(new(4, 4), false, true));
        Assert.True(Walls.plannedWallsInvalid.IsWall(new(4, 4)));

        // Same flags as for (4, 4), which landed in the invalid layer. As a planned door the cell
        // holds planned floor, and resetting the portals removes that floor and returns the cell
        // as a valid planned wall.
        Walls.PlanWall(new(12, 8), false, true);
        Walls.PlanPortal(new(12, 8));
        Assert.True(Walls.plannedFloorValid.HasPosition(new(12, 8)));
        Walls.ResetPlannedPortals();
        Assert.True(Walls.plannedWallsValid.IsWall(new(12, 8)) && !Walls.plannedFloorValid.HasPosition(new(12, 8)));

        Walls.PlanFloor(new(4, 3), false);
        Assert.False(Walls.IsPlanningFloor(new(4, 3)));
    }

    [Fact]
    public void Toggling_a_selected_run_marks_it_and_a_second_toggle_takes_the_marks_back()
    {
        BuildRoom();
        Walls.Select(new(4, 6));
        // The selected run is x = 3 to 6 on the wall at y = 6, so four cells are marked. The run
        // is selected again before the second toggle, which clears them.
        Walls.DeconstructSelected(true, out var outer);
        Assert.True(outer);
        Assert.Equal(4, Walls.DeconstructWallCount);
        Walls.Select(new(4, 6));
        Walls.DeconstructSelected(true, out _);
        Assert.Equal(0, Walls.DeconstructWallCount);
        Walls.DeconstructSelected(false, out _);
        Assert.Equal(0, Walls.DeconstructWallCount);
    }

    [Fact]
    public void Ordered_cells_are_released_one_a_frame_while_at_most_ten_wait_and_removals_all_at_once()
    {
        // Two rows of 15 make 30 orders. After 30 frames at one a frame they would all be
        // released, but the limit of ten waiting items leaves 20 behind.
        for (var x = 1; x <= 15; x++)
        {
            Walls.PlanFloor(new(x, 10), true);
            Walls.PlanFloor(new(x, 11), true);
        }
        Walls.PromotePlannedToOrdered();
        Assert.Equal(30, Walls.OrderedFloorCount);
        Stage.Step(30);
        Assert.Equal(10, Walls.activeWorkItems.Count);
        Assert.Equal(20, Walls.orderFloorConstruction.Count);
        // Starting one item leaves nine waiting, so the first frame releases one more and the
        // second none.
        Walls.activeWorkItems[0].SetStatus(WorkItem.Status.Running);
        Stage.Step(2);
        Assert.Equal(19, Walls.orderFloorConstruction.Count);

        for (var x = 1; x <= 20; x++)
        {
            Walls.concreteWalls.Add(new GridPosition(x, 13));
            Walls.concreteWalls.Add(new GridPosition(x, 14));
            Walls.DeconstructWall(new(x, 13));
            Walls.DeconstructWall(new(x, 14));
        }
        // The 40 removals become work items within the promotion itself, before any frame. The
        // floor orders stay at 19 afterwards, as ten floor items are still waiting.
        var before = Walls.activeWorkItems.Count;
        Walls.PromotePlannedToOrdered();
        Assert.Equal(before + 40, Walls.activeWorkItems.Count);
        Stage.Step(3);
        Assert.Equal(19, Walls.orderFloorConstruction.Count);
    }

    [Fact]
    public void A_finished_item_builds_its_cell_and_a_torn_down_wall_leaves_floor_only_between_rooms()
    {
        BuildRoom();
        // The partition at x = 4 splits the room in two, so (4, 4) can later be torn down between
        // two rooms.
        Rooms.PlanWall(new(4, 3), new(4, 5));
        Walls.PromotePlannedToOrdered();
        Assert.True(Walls.orderFadeControllers.ContainsKey(new(4, 4)));
        Walls.ResolveConstructionOrder(new(4, 4));
        Assert.True(Walls.concreteWalls.IsWall(new(4, 4)) && !Walls.IsOrderedWall(new(4, 4)));
        Assert.Equal(State.Wall, Cell(4, 4).CurrentState);
        Walls.ResolveConstructionOrder(new(4, 3));
        Walls.ResolveConstructionOrder(new(4, 5));
        // Without this refresh the rooms would not yet know that the finished partition divides
        // them, and the result of tearing it down depends on what lies on either side.
        Rooms.Refresh();

        // (4, 4) has a room on both sides and leaves floor; (3, 2) has a room on one side and open
        // ground on the other, and leaves nothing.
        Walls.DeconstructWall(new(4, 4));
        Walls.DeconstructWall(new(3, 2));
        Walls.PromotePlannedToOrdered();
        Walls.ResolveConstructionOrder(new(4, 4));
        Assert.True(Walls.IsConcreteFloor(new(4, 4)) && !Walls.IsAnyWall(new(4, 4)));
        Assert.Equal(State.Free, Cell(4, 4).CurrentState);
        Walls.ResolveConstructionOrder(new(3, 2));
        Assert.False(Walls.IsConcreteFloor(new(3, 2)) || Walls.IsAnyWall(new(3, 2)));

        // Resolving a cell that has no order must build nothing.
        Walls.ResolveConstructionOrder(new(20, 12));
        Assert.False(Walls.IsAnyConcrete(new(20, 12)));
    }

    [Fact]
    public void Start_walls_are_built_at_once_with_their_floor_and_no_order()
    {
        // The last segment runs backwards, from y = 5 to 3, yet its positions come out in rising
        // order. They follow the 6 + 6 + 3 cells of the other segments.
        var builder = new WallBuilder
        {
            segments = [new(2, 2, 7, 2), new(2, 6, 7, 6), new(2, 3, 2, 5), new(7, 5, 7, 3)],
        };
        Assert.Equal([new(7, 3), new(7, 4), new(7, 5)], builder.Positions.Skip(6 + 6 + 3));
        // A segment that is not straight fills its rectangle: (1, 1) to (3, 2) is 3 x 2 = 6 cells.
        Assert.Equal(
            6,
            new WallBuilder { segments = [new(1, 1, 3, 2)] }
                .Positions
                .Count
        );
        Walls.ApplyWallBuilder(builder);
        Rooms.Refresh();
        Walls.PromotePlannedToConcrete();
        Assert.Equal(18, Walls.ConcreteWallCount);
        Assert.Equal(12, Walls.ConcreteFloorCount);
        Assert.Equal(0, Walls.TotalOrderedCount + Walls.PlannedFloorCount + Walls.activeWorkItems.Count);
    }
}
