/*
 * Checks what the room manager does across rooms: ordering construction and asking for builders,
 * pricing removals, rating relaxation and comfort, finding break rooms and snack machines, and
 * spreading mould. Rooms and their contents come from the fixture, whose Place registers an object
 * and refreshes the room it stands in. Orders take effect at OrderConstruction, while builder
 * counts and mould settle over frames, so those tests call Stage.Step between the action and the
 * result.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.World;
using static Fabrimo.Tests.Construction.RoomFixture;

namespace Fabrimo.Tests.Construction;

public sealed class RoomManagerTests : EngineTest
{
    public RoomManagerTests() => _ = new Floor(48, 48);

    /// <summary>Plans floor on the next cells of the grid, row by row, and orders it.</summary>
    private static void Order(int cells, ref int next)
    {
        for (var i = 0; i < cells; i++, next++)
            Walls.PlanFloor(new(next % 48, next / 48), true);
        Manager.OrderConstruction();
    }

    [Fact]
    public void An_order_asks_for_a_builder_per_sixty_cells_up_to_ten_and_never_fewer_while_it_runs()
    {
        var next = 0;
        // The cells add up over the orders: 59 want one builder, 120 want two, and 2000 would want
        // over thirty but are held at ten, as are 2060. That total still fits the 2304 cells of
        // the floor.
        foreach (var (more, builders) in new[] { (59, 1), (61, 2), (1880, 10), (60, 10) })
        {
            Order(more, ref next);
            // The running total is on both sides only so that a failure names the order that
            // caused it.
            Assert.Equal((next, builders), (next, Manager.RequestedBuilders));
        }
        Stage.Step();
        Assert.Equal(10, Manager.RequestedBuilders);
        Assert.False(Manager.ConstructionFinished);
    }

    [Fact]
    public void Once_the_last_cell_is_built_no_builder_is_wanted()
    {
        var next = 0;
        Order(3, ref next);
        Stage.Step();
        Assert.Equal(1, Manager.RequestedBuilders);
        // The three ordered cells are (0, 0) to (2, 0), as Order began at zero. The finished flags
        // are read right after the last one, but the builder count is read after another frame.
        for (var x = 0; x < 3; x++)
            Manager.FinishConstruction(new(x, 0));
        Assert.True(Manager.ConstructionFinished && Manager.DestructionFinished);
        Stage.Step();
        Assert.Equal((0, 3), (Manager.RequestedBuilders, Manager.ConcreteFloorCount));
        Assert.Equal(Manager.floorCost * 3, Manager.FloorAndWallValue);
    }

    [Fact]
    public void A_worker_who_is_no_builder_is_not_sent_away()
    {
        var worker = new SceneObject("Worker").AddComponent<FactoryWorker>();
        // A worker the manager did not register is refused: the call returns false, logs one error
        // and leaves the worker alive. The expected error is claimed here so that it is accounted
        // for.
        Assert.False(Manager.DestroyBuilder(worker));
        Assert.Equal(1, Stage.ExpectError("Trying to destroy builder that is not known by room manager!"));
        Assert.True(worker.IsAlive());
    }

    [Fact]
    public void Marking_only_floor_for_removal_is_priced_and_ordered()
    {
        Walls.concreteFloor.Add(new(20, 20));
        Walls.concreteFloor.Add(new(21, 20));
        // The floor is put straight into the built set, so there is something to take away without
        // an order for building first.
        Assert.True(Walls.DeconstructFloor(new(20, 20)) && Walls.DeconstructFloor(new(21, 20)));
        Assert.True(Manager.HasPlannedDeconstruction && !Manager.HasPlannedConstruction);
        Assert.Equal(Manager.floorDeconstructCost * 2, Manager.DeconstructionCost);
        // Ordering moves the cells from planned removal to ordered removal, which empties the
        // plan. Removal needs hands as well, so a builder is requested although nothing is to be
        // built.
        Manager.OrderConstruction();
        Assert.True(Walls.IsDestroyedFloor(new(20, 20)) && Walls.IsDestroyedFloor(new(21, 20)));
        Assert.False(Manager.HasPlannedDeconstruction);
        Assert.Equal(1, Manager.RequestedBuilders);
    }

    [Fact]
    public void Relaxation_is_in_panic_without_points_and_warns_below_a_point_for_every_three_workers()
    {
        // No points means panic even with no workers, so zero is judged before any ratio. For
        // seven workers the threshold is 7 / 3, about 2.33: two points fall short of it and three
        // do not.
        var cases = new (int Points, int Workers, RelaxationStatus Status)[]
        {
            (0, 0, RelaxationStatus.Panic),
            (0, 30, RelaxationStatus.Panic),
            (2, 7, RelaxationStatus.Warning),
            (3, 7, RelaxationStatus.Normal),
        };
        foreach (var (points, workers, status) in cases)
            Assert.Equal(
                (points, workers, status),
                (points, workers, RoomManager.GetRelaxationStatus(points, workers))
            );
    }

    [Fact]
    public void A_comfort_below_every_band_falls_in_the_last_band()
    {
        // The bands run from the highest minimum down, and the first whose minimum the comfort
        // reaches is taken. A comfort of 25 reaches 10, and 0 reaches the second band exactly, as
        // the bound is inclusive. Nothing reaches -500, so the last band has to serve as the
        // fallback.
        Manager.comfortProperties = [new() { minComfort = 10 }, new() { minComfort = 0 }, new() { minComfort = -10 }];
        Assert.Same(Manager.comfortProperties[0], Manager.GetPropertiesForComfort(25));
        Assert.Same(Manager.comfortProperties[1], Manager.GetPropertiesForComfort(0));
        Assert.Same(Manager.comfortProperties[2], Manager.GetPropertiesForComfort(-500));
    }

    [Fact]
    public void The_closest_break_room_is_found_by_its_centre_and_a_unique_object_counts_once_placed()
    {
        var near = Enclose(new(3, 3), new(6, 6));
        var far = Enclose(new(20, 20), new(26, 26));
        Place(BreakRoomItem(new(3, 3)));
        Place(BreakRoomItem(new(20, 20)));
        // The far room's centre is (23, 23) and the near one's lies between 4 and 5 on both axes.
        // From (8, 8) the near centre is closer, and from (18, 18) the far one.
        Assert.Same(near, Manager.GetClosestBreakRoom(new(8, 8)));
        Assert.Same(far, Manager.GetClosestBreakRoom(new(18, 18)));
        Assert.Equal([near, far], Manager.BreakRooms);

        var statue = new ConstructableId("statue");
        var first = Place(
            new Furniture
            {
                Position = new(4, 4),
                ConstructableId = statue,
                IsUnique = true,
            }
        );
        // The object asked about is never placed and carries a separately made ID with the same
        // text, so the match rests on the ID's value and not on the instance.
        Assert.True(
            Manager.HasInstanceOfUniqueObject(
                new Furniture { ConstructableId = new ConstructableId("statue"), IsUnique = true }
            )
        );
        Manager.RemoveRoomObject(first);
        Assert.False(Manager.HasInstanceOfUniqueObject(new Furniture { ConstructableId = statue, IsUnique = true }));
    }

    [Fact]
    public void The_hovered_room_shows_its_objects_labels_and_they_hide_when_the_selection_moves()
    {
        var room = Enclose(new(3, 3), new(6, 6));
        var item = Place(BreakRoomItem(new(4, 4)));
        var plant = Place(new Furniture { Position = new(5, 5), ComfortAdd = 2 });
        // The label goes to every object in the room, so the plant receives the relaxation context
        // although it offers no relaxation. Selecting no room takes it back from both.
        Manager.SelectRoom(room, RoomContext.Relaxation);
        Assert.Equal((RoomContext.Relaxation, RoomContext.Relaxation), (item.Context, plant.Context));
        Manager.SelectRoom(null, RoomContext.None);
        Assert.Equal((RoomContext.None, RoomContext.None), (item.Context, plant.Context));
    }

    [Fact]
    public void Mould_spreads_to_as_many_distinct_rooms_as_asked_but_never_to_a_break_room()
    {
        Manager.moldPrefab = Templates.Build(() => new SceneObject("Mould").AddComponent<Mold>()).SceneObject;
        // Nine rooms of 3 by 3 cells, six in the first row and three in the second. A step of 6
        // leaves each its own ring of walls with a free cell between. The last becomes the break
        // room, which leaves eight that mould may enter.
        var rooms = Enumerable
            .Range(0, 9)
            .Select(i => Enclose(new(2 + 6 * (i % 6), 2 + 6 * (i / 6)), new(4 + 6 * (i % 6), 4 + 6 * (i / 6))))
            .ToList();
        Place(BreakRoomItem(rooms[8].StandPositions[0]));
        Assert.True(rooms[8].IsBreakRoom);

        Manager.InfectRooms(5);
        Assert.Equal(5, Manager.MoldCount);
        // A patch takes its cell and its room when it starts.
        Stage.Step();
        Assert.Equal(5, rooms.Count(room => room.HasMold));
        Assert.False(rooms[8].HasMold);
        Assert.Equal(Manager.MoldCount, Manager.InfectedPositions.Count);
        // Comfort follows a frame after the patch has joined its room, hence the second step.
        Stage.Step();
        Assert.True(rooms.Where(r => r.HasMold).All(r => r.ComfortPoints < 0));

        // Twenty are asked for, but one call gives a room at most one patch, so only the eight
        // eligible rooms are served. Rooms with mould from the first call are not passed over,
        // which makes 5 + 8 = 13.
        Manager.InfectRooms(20);
        Assert.Equal(5 + 8, Manager.MoldCount);
        Manager.ClearMold();
        Stage.Step();
        Assert.True(Manager.IsMoldCleared);
        Assert.DoesNotContain(rooms, room => room.HasMold);
    }

    [Fact]
    public void A_worker_is_sent_to_the_nearest_reachable_snack_machine_with_the_points_it_needs()
    {
        var grid = Level.Get<LevelManager>().LevelGrid!;
        Enclose(new(3, 3), new(12, 12));
        // Built walls stop workers, so the room is reached through a door.
        Manager.AddPortal(new(13, 11));
        // Each machine is used from its own cell. The first two hold three points and the third
        // none, so points and reachability can each rule a machine out.
        var (walledIn, open, empty) = (
            Machine(new(4, 4), new(4, 4), 3),
            Machine(new(11, 11), new(11, 11), 3),
            Machine(new(5, 5), new(5, 5), 0)
        );
        // These cells are blocked on the grid alone, with no wall added and no UpdateAround, so
        // the machine is cut off from walkers while the room around it stays as found.
        foreach (var cell in Grid.SpiralSearch(new(4, 4), 2, 1))
            grid.GetCell(cell)!.SetState(GridCell.State.Wall);
        Stage.Step();

        Assert.Same(open, Manager.GetAvailableBreakRoomPoint(new(6, 6), 2, out var reachable));
        Assert.True(reachable);
        // No machine holds four points, and points are not added up across machines, so the answer
        // is null.
        Assert.Null(Manager.GetAvailableBreakRoomPoint(new(6, 6), 4, out _));
        // The cut-off machine still has enough points, which proves it was passed over for want of
        // a path.
        Assert.True(walledIn.AvailableRelaxationPoints >= 2 && empty.AvailableRelaxationPoints == 0);
    }

    private static SnackMachine Machine(GridPosition at, GridPosition operate, int points)
    {
        // Starting empty makes the count exact, since a machine otherwise begins full. The buffer
        // of 10 leaves room for the few points given.
        var machine = SnackMachine(at, bufferSize: 10, operate: operate, empty: true);
        for (var i = 0; i < points; i++)
            machine.GiveRelaxationPoint();
        return machine;
    }
}
