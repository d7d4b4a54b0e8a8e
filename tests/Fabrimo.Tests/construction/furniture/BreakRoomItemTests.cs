/*
 * Checks break-room furniture by calling its own methods directly: the stock of relaxation points
 * in a snack machine, the seats of a table, the way a piece turns to a wall, and the warning it
 * shows in the wrong kind of room. xUnit creates the class anew for each test case, so the
 * constructor's boot into the factory gives every case its own start. The tests then build pieces
 * from the game's templates in the start workshop and hire workers by hand. Points and seats are
 * asserted straight after the call, while lights and warnings are read only after Stage.Step.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Game.Workers.WorkerManager.WorkerTypePosition;
using static Fabrimo.Tests.Construction.FurnitureFixture;
using static Fabrimo.Tests.Workers.WorkerLevel;

namespace Fabrimo.Tests.Construction;

public sealed class BreakRoomItemTests : EngineTest
{
    public BreakRoomItemTests() => Booted.IntoFactory(Stage);

    [Fact]
    public void A_machine_starts_full_its_cap_cuts_its_points_and_taking_it_apart_empties_it()
    {
        // Build also finishes the assembly, so the machine is in use from here: it holds 20 of 20
        // points and its presence makes the workshop a break room.
        var machine = Build<SnackMachine>(Stage, "coffeemachine_01_v2", WorkshopRoom);
        Assert.True(WorkshopRoom.IsBreakRoom);
        Assert.Equal((20, 20), (machine.CurrentRelaxationPoints, machine.EffectiveRelaxationBufferSize));

        // Lowering the cap to 3 drops the stock from 20 to 3 at once. The machine is then full at
        // 3 of 3, so giving a point is refused and the count stays.
        machine.AssignRelaxationCapacity(3);
        Assert.Equal(3, machine.CurrentRelaxationPoints);
        Assert.False(machine.GiveRelaxationPoint());
        Assert.Equal(3, machine.CurrentRelaxationPoints);

        // Both the stock and the cap fall to zero as soon as disassembly starts, with no step in
        // between.
        machine.StartDisassemble();
        Assert.Equal((0, 0), (machine.CurrentRelaxationPoints, machine.EffectiveRelaxationBufferSize));
    }

    [Fact]
    public void Reservations_made_before_the_cap_was_lowered_are_each_spent_without_going_below_none()
    {
        var machine = Build<SnackMachine>(Stage, "coffeemachine_01_v2", WorkshopRoom);
        var workers = Enumerable.Range(0, 5).Select(i => Hire(Stage, Operator, i)).ToList();
        machine.AssignRelaxationCapacity(5);
        // Reserving takes nothing from the stock; a point leaves only when its worker activates
        // the reservation.
        foreach (var worker in workers)
            worker.ReserveRelaxationPoint(machine);
        // The cap cuts the stock to 3 but cancels no reservation, so five workers now hold claims
        // on three points.
        machine.AssignRelaxationCapacity(3);
        Assert.Equal(5, machine.ReservedRelaxationPoints);

        // Select is lazy: the workers activate their reservations one by one while Assert.Equal
        // walks the sequence. The count of reservations must therefore be read after that
        // assertion. From 3 points the stock goes 2, 1, 0, and the last two workers use up their
        // reservations without pushing it below zero.
        var left = workers.Select(worker =>
        {
            worker.ActivateReservedRelaxationBuffer();
            return machine.CurrentRelaxationPoints;
        });
        Assert.Equal([2, 1, 0, 0, 0], left);
        Assert.Equal(0, machine.ReservedRelaxationPoints);
    }

    [Fact]
    public void The_lights_show_available_then_reserved_then_empty_points_up_to_the_cap()
    {
        var machine = Build<SnackMachine>(Stage, "snackvendor_01", WorkshopRoom);
        var lights = machine.relaxationPointIndicators;
        Assert.Equal(6, lights.Length);
        // With two reservations made under a cap of 5 and the cap then cut to 4, four points
        // remain: 4 - 2 = 2 available, 2 reserved, and the last two of the six lights are hidden.
        machine.AssignRelaxationCapacity(5);
        machine.ReserveRelaxationPoint(Hire(Stage, Operator, 0));
        machine.ReserveRelaxationPoint(Hire(Stage, Operator, 1));
        machine.AssignRelaxationCapacity(4);
        Stage.Step();

        // The active flag is tested first, so a hidden light's material does not matter. "empty"
        // is the remaining case: a visible light with neither the available nor the reserved
        // material.
        string Look(int i) =>
            !lights[i].SceneObject.ActiveSelf ? "hidden"
            : lights[i].Material == machine.availableMaterial ? "available"
            : lights[i].Material == machine.reservedMaterial ? "reserved"
            : "empty";
        Assert.Equal(
            ["available", "available", "reserved", "reserved", "hidden", "hidden"],
            lights.Select((_, i) => Look(i))
        );
        // This worker holds no reservation, so its point comes from the available ones: 3 points
        // are left, 2 of them reserved, which gives 1 available, 2 reserved and 1 empty under the
        // cap of 4.
        machine.UseRelaxationPoint(Hire(Stage, Operator, 2));
        Stage.Step();
        Assert.Equal(
            ["available", "reserved", "reserved", "empty", "hidden", "hidden"],
            lights.Select((_, i) => Look(i))
        );
    }

    [Fact]
    public void A_table_seats_one_worker_a_seat_and_waits_for_the_last_to_stand_before_it_is_taken_apart()
    {
        // The table is left unfinished so that the first claim can be seen to fail; the same
        // worker succeeds once Finish has run.
        var table = Build<BreakRoomTable>(Stage, "breaktable_01", WorkshopRoom, finish: false);
        var (first, second, third) = (Hire(Stage, Operator, 0), Hire(Stage, Operator, 1), Hire(Stage, Operator, 2));
        Assert.False(table.ClaimSeat(first));
        Finish(table);

        Assert.True(table.ClaimSeat(first));
        Assert.True(table.ClaimSeat(second));
        Assert.False(table.ClaimSeat(third));
        // Seats are handed out in order, so the second worker to claim holds Seats[1].
        Assert.Same(table.Seats[1], table.GetClaimedSeat(second));
        Assert.Equal(table.GetOperatePosition(table.Seats[0]), table.GetOperatePosition(first));
        // A worker without a seat gets its own position back and the direction (0, -1), not an
        // exception.
        Assert.Equal(third.WorldPosition, table.GetOperatePosition(third));
        Assert.Equal(new Vector2(0, -1), table.GetOperateDirection(third));

        // One of the two seats is still taken when disassembly starts. ShouldRelease then tells
        // the sitter to get up, and the order waits until the last seat is released.
        table.ReleaseSeat(first);
        var order = table.StartDisassemble();
        Assert.True(table.ShouldRelease());
        Assert.True(order.WaitingForConstructable);
        table.ReleaseSeat(second);
        Assert.False(order.WaitingForConstructable);

        // Releasing a seat the worker no longer holds does not throw; it logs NoSeatWarning.
        table.ReleaseSeat(second);
        Assert.Contains(Stage.Logged, entry => entry.Message == BreakRoomTable.NoSeatWarning);
    }

    [Fact]
    public void A_turned_table_turns_its_seats_and_their_facing_with_it()
    {
        var straight = Build<BreakRoomTable>(Stage, "breaktable_01", WorkshopRoom);
        var turned = Build<BreakRoomTable>(Stage, "breaktable_01", WorkshopRoom, rotation: 1);
        // A rotation of 1 maps a direction (x, y) to (y, -x), so the first seat's facing (1, 0)
        // becomes (0, -1).
        Assert.Equal(new Vector2(1, 0), straight.GetOperateDirection(straight.Seats[0]));
        Assert.Equal(new Vector2(0, -1), turned.GetOperateDirection(turned.Seats[0]));
        // The two tables stand on different cells, so the seat is measured from its own table's
        // position.
        var offset = turned.GetOperatePosition(turned.Seats[0]) - turned.WorldPosition;
        Assert.Equal(new Vector3(0.5f, 0, -0.5f), offset);
    }

    [Theory]
    [InlineData("south")]
    [InlineData("north")]
    [InlineData("west")]
    [InlineData("east")]
    public void A_snack_machine_or_sofa_pushed_against_a_wall_turns_its_back_to_it_and_is_used_from_the_room(
        string wall
    )
    {
        // The offsets -5 and 4 put the two pieces on either side of the wall's middle, since the
        // machine is still standing when the sofa is placed. With a depth of 1 the helper expects
        // wall two cells ahead of the machine's user.
        var snacks = SnappedAgainst<SnackMachine>(Stage, wall, "coffeemachine_01_v2", -5);
        BackToTheWall(snacks.OperatePosition, snacks.OperateDirection, 1, $"the coffee machine by the {wall} wall");
        // A sofa has several seats, so its whole back row is checked against the wall, and then
        // each seat's use position must lie inside the room.
        var sofa = SnappedAgainst<BreakRoomTable>(Stage, wall, "sofa_01", 4);
        BackRowAgainstTheWall(sofa.GridObject, $"the sofa by the {wall} wall");
        foreach (var seat in sofa.Seats)
            Assert.True(
                WorkshopRoom.ContainsPosition(
                    FurnitureFixture.Grid.WorldToGridPosition_Exact(sofa.GetOperatePosition(seat))
                ),
                $"a seat of the sofa by the {wall} wall is outside the room"
            );
    }

    [Fact]
    public void An_item_in_a_room_that_machines_make_their_own_warns_until_the_room_is_a_break_room()
    {
        // The play screen has no look for the sign yet: a bare one stands in.
        RunWide.Get<Fabrimo.Game.UI.StaticUiManager>().warningSymbol = new SceneObject(
            "Sign"
        ).AddComponent<Fabrimo.Game.UI.ErrorIcon>();
        var machine = Build<SnackMachine>(Stage, "watercooler_01", WorkshopRoom);
        // Build takes the first stand position that fits, so the last one keeps the press away
        // from the cooler.
        var press = new SceneObject("Press").AddComponent(new MachineLike { Cell = WorkshopRoom.StandPositions[^1] });
        RoomFixture.Place(press);
        Stage.Step(2);
        Assert.False(WorkshopRoom.IsBreakRoom);
        Assert.True(machine.ShowsWarning);
        // The sign must carry the wrong-room text and nothing else.
        Assert.Equal(
            [RelaxationItem.WrongRoomText],
            Fabrimo.Game.UI.FloorWarnings.SignOf(machine)!.Lines.Select(line => line.Internal)
        );

        // With the press gone, Refresh lets the room be judged again by what is left in it, and
        // the steps let the cooler drop its warning and its sign.
        RoomFixture.Manager.RemoveRoomObject(press);
        WorkshopRoom.Refresh();
        Stage.Step(2);
        Assert.True(WorkshopRoom.IsBreakRoom);
        Assert.False(machine.ShowsWarning);
        Assert.Null(Fabrimo.Game.UI.FloorWarnings.SignOf(machine));
    }

    /// <summary>
    /// A bare room object that claims the room for machines. Comfort and relaxation values are zero
    /// so that it affects nothing but the kind of room, and the callbacks are empty because the
    /// test reads nothing back from it.
    /// </summary>
    private sealed class MachineLike : Component, IRoomObject
    {
        /// <summary>
        /// Set only at creation; Position returns this cell.
        /// </summary>
        public GridPosition Cell { get; init; }
        public Fabrimo.Game.Containers.ConstructableId? ConstructableId => null;
        public bool EnforceMachineRoom => true;
        public bool EnforceBreakRoom => false;
        public bool IsAssembled => true;
        public bool AllowIndoors => true;
        public float ComfortAdd => 0;
        public float ComfortMultiplier => 0;
        public bool IsUnique => false;
        public int RelaxationBufferSize => 0;
        public float RelaxationGenerationRate => 0;
        public GridPosition Position => Cell;

        public void SetCurrentRoom(IRoom? room) { }

        public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

        public void SetWorldRelaxation(int potential, float regeneration) { }

        public void ShowRoomContext(RoomContext context) { }

        public void HideRoomContext() { }
    }
}
