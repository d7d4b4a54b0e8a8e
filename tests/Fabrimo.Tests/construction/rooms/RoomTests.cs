/*
 * Checks what a single room works out from its cells and contents: comfort, shared relaxation
 * points, validity and centre. Most tests enclose a room and let the fixture's Place register an
 * object and refresh the room. Where an object is removed or a room is built by hand, the test
 * must call Refresh itself. Relaxation builds up with game time, so those tests run the stage for
 * a span and then count points.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.World;
using static Fabrimo.Tests.Construction.RoomFixture;

namespace Fabrimo.Tests.Construction;

public sealed class RoomTests : EngineTest
{
    public RoomTests() => _ = new Floor(48, 48);

    private static Furniture Decoration(GridPosition at, string kind, float comfort, float multiplier = 0) =>
        new()
        {
            Position = at,
            ConstructableId = new ConstructableId(kind),
            ComfortAdd = comfort,
            ComfortMultiplier = multiplier,
        };

    [Fact]
    public void A_second_and_third_decoration_of_a_kind_add_half_and_a_third_but_discomfort_counts_in_full()
    {
        var room = Enclose(new(3, 3), new(8, 8));
        for (var i = 0; i < 3; i++)
            Place(Decoration(new(4 + i, 4), "plant", 6));
        // The same kind is worth less each time: 6 + 6 / 2 + 6 / 3 = 11. The crates below are
        // negative and are not divided, so three of them give 3 * -4 = -12.
        Assert.Equal(11, room.ComfortPoints);

        var other = Enclose(new(12, 3), new(17, 8));
        for (var i = 0; i < 3; i++)
            Place(Decoration(new(13 + i, 4), "crate", -4));
        Assert.Equal(-12, other.ComfortPoints);
        Assert.Equal(Manager.GetPropertiesForComfort(-12), other.ComfortProperties);
    }

    [Fact]
    public void One_comfort_multiplier_lifts_the_room_and_a_second_built_or_ordered_cancels_both()
    {
        var room = Enclose(new(3, 3), new(8, 8));
        Place(Decoration(new(4, 4), "lamp", 10, 0.5f));
        // A lone multiplier works on the room's sum: 10 * (1 + 0.5) = 15. The rug adds no comfort
        // of its own, so the fall to 10 comes only from there being two multipliers.
        Assert.Equal(15, room.ComfortPoints);

        var rug = Place(Decoration(new(5, 5), "rug", 0, 0.25f));
        Assert.Equal(10, room.ComfortPoints);
        Manager.RemoveRoomObject(rug);
        // Removing an object does not refresh the room here, unlike Place, so the sum has to be
        // worked out again by hand.
        room.Refresh();
        Assert.Equal(15, room.ComfortPoints);
        // An unassembled rug cancels the lamp just as a built one does, in the current comfort as
        // well as the potential.
        rug.IsAssembled = false;
        Place(rug);
        Assert.Equal((10, 10), (room.ComfortPoints, room.PotentialComfortPoints));
    }

    [Fact]
    public void Large_and_huge_rooms_start_below_zero_comfort_and_break_rooms_have_no_comfort_at_all()
    {
        // Both bounds are tried on either side: 400 cells still cost nothing and 401 cost 25, 600
        // still cost 25 and 601 cost 50. The room is filled cell by cell without the manager, in
        // rows of 40, as only the count matters.
        foreach (var (cells, comfort) in new[] { (400, 0), (401, -25), (600, -25), (601, -50) })
        {
            var room = new Room();
            for (var i = 0; i < cells; i++)
                room.AddPosition(new(i % 40, i / 40));
            room.Refresh();
            Assert.Equal((cells, comfort), (cells, room.ComfortPoints));
        }

        var breakRoom = Enclose(new(3, 3), new(8, 8));
        Place(Decoration(new(4, 4), "plant", 6));
        Place(BreakRoomItem(new(5, 5)));
        Assert.Equal((0, 0), (breakRoom.ComfortPoints, breakRoom.PotentialComfortPoints));
    }

    [Fact]
    public void Snack_machines_share_the_room_s_hundred_points_first_come_first_served()
    {
        var room = Enclose(new(3, 3), new(8, 8));
        var machines = new List<SnackMachine>();
        for (var i = 0; i < 3; i++)
        {
            machines.Add(SnackMachine(new(4 + i, 4), bufferSize: 80));
        }
        Assert.True(room.IsBreakRoom);
        // Each machine takes what is left of the pool, in the order placed: 80 of 100, then the
        // remaining 20 of the 80 it could hold, then nothing.
        Assert.Equal([80, 20, 0], machines.Select(m => m.EffectiveRelaxationBufferSize));
        Assert.Equal(100, room.RelaxationPoolSize);
        Assert.Same(machines[0], room.GetRoomObjectOfType<SnackMachine>());
    }

    [Fact]
    public void Seven_points_a_day_bring_a_point_just_after_a_hundred_seconds_and_none_while_paused()
    {
        var room = Enclose(new(3, 3), new(8, 8));
        var machine = SnackMachine(new(4, 4), empty: true);
        var generated = 0;
        room.OnPointGenerated = _ => generated++;

        // The first point falls between 99 and 101 seconds, so seven a day means a day of about
        // 700 seconds.
        Stage.Run(99);
        Assert.Equal(0, machine.CurrentRelaxationPoints);
        Stage.Run(2);
        Assert.Equal((1, 1), (machine.CurrentRelaxationPoints, generated));

        Time.Scale = 0;
        Stage.Run(200);
        Assert.Equal(1, machine.CurrentRelaxationPoints);
        Time.Scale = 3;
        // The stage runs on unscaled time: 34 seconds at triple speed are 102 of game time, enough
        // for the second point. Had the pause counted, the point would have come earlier.
        Stage.Run(34);
        Assert.Equal(2, machine.CurrentRelaxationPoints);
    }

    [Fact]
    public void A_full_pool_starts_its_next_point_afresh()
    {
        var room = Enclose(new(3, 3), new(8, 8));
        var machine = SnackMachine(new(4, 4), bufferSize: 1, empty: true);
        Stage.Run(101);
        Assert.Equal(1, machine.CurrentRelaxationPoints);
        // Half a point's worth of time passes while the pool of one is full. Progress stays at
        // zero, so no head start is saved for when a point is used.
        Stage.Run(50);
        Assert.Equal(0, room.CurrentRelaxationGenerationProgress);
    }

    [Fact]
    public void An_object_that_may_not_stand_indoors_makes_its_room_invalid()
    {
        var room = Enclose(new(3, 3), new(8, 8));
        // The door comes first so that the room is valid to begin with; a missing way out would
        // otherwise make it invalid by itself and hide the effect of the object.
        Manager.AddPortal(new(2, 5));
        Manager.UpdateAround(new(2, 5));
        Manager.Refresh();
        room = Manager.GetRoom(new GridPosition(5, 5))!;
        Assert.True(room.IsValid);

        Place(
            new Furniture
            {
                Position = new(5, 5),
                AllowIndoors = false,
                EnforceMachineRoom = true,
            }
        );
        room.Validate();
        Assert.True(room.OutsideConstructables);
        Assert.False(room.IsValid);
    }

    [Fact]
    public void A_room_without_cells_answers_its_defaults()
    {
        var room = new Room();
        Assert.Equal((GridPosition.Zero, GridPosition.Zero), (room.Center, room.RandomStandPosition));
        Assert.False(room.ContainsPosition(GridPosition.Zero));
        Assert.False(room.IsAwaitingConstruction);
        // A room without cells counts as due for removal, while its centre and stand position fall
        // back to zero.
        Assert.True(room.IsPendingDestruction);

        room.AddPosition(new(2, 3));
        room.AddPosition(new(5, 4));
        // The centre is the mean of the cells rounded down: (2 + 5) / 2 and (3 + 4) / 2 are both
        // 3.5 and give 3. It need not be a cell of the room, and it follows when a cell is
        // removed.
        Assert.Equal(new GridPosition(3, 3), room.Center);
        room.RemovePosition(new(5, 4));
        Assert.Equal((new GridPosition(2, 3), false), (room.Center, room.ContainsPosition(new(5, 4))));
    }
}
