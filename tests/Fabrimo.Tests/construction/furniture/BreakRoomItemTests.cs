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
        var machine = Build<SnackMachine>(Stage, "coffeemachine_01_v2", WorkshopRoom);
        Assert.True(WorkshopRoom.IsBreakRoom);
        Assert.Equal((20, 20), (machine.CurrentRelaxationPoints, machine.EffectiveRelaxationBufferSize));

        machine.AssignRelaxationCapacity(3);
        Assert.Equal(3, machine.CurrentRelaxationPoints);
        Assert.False(machine.GiveRelaxationPoint());
        Assert.Equal(3, machine.CurrentRelaxationPoints);

        machine.StartDisassemble();
        Assert.Equal((0, 0), (machine.CurrentRelaxationPoints, machine.EffectiveRelaxationBufferSize));
    }

    [Fact]
    public void Reservations_made_before_the_cap_was_lowered_are_each_spent_without_going_below_none()
    {
        var machine = Build<SnackMachine>(Stage, "coffeemachine_01_v2", WorkshopRoom);
        var workers = Enumerable.Range(0, 5).Select(i => Hire(Stage, Operator, i)).ToList();
        machine.AssignRelaxationCapacity(5);
        foreach (var worker in workers)
            worker.ReserveRelaxationPoint(machine);
        machine.AssignRelaxationCapacity(3);
        Assert.Equal(5, machine.ReservedRelaxationPoints);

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
        machine.AssignRelaxationCapacity(5);
        machine.ReserveRelaxationPoint(Hire(Stage, Operator, 0));
        machine.ReserveRelaxationPoint(Hire(Stage, Operator, 1));
        machine.AssignRelaxationCapacity(4);
        Stage.Step();

        string Look(int i) =>
            !lights[i].SceneObject.ActiveSelf ? "hidden"
            : lights[i].Material == machine.availableMaterial ? "available"
            : lights[i].Material == machine.reservedMaterial ? "reserved"
            : "empty";
        Assert.Equal(
            ["available", "available", "reserved", "reserved", "hidden", "hidden"],
            lights.Select((_, i) => Look(i))
        );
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
        var table = Build<BreakRoomTable>(Stage, "breaktable_01", WorkshopRoom, finish: false);
        var (first, second, third) = (Hire(Stage, Operator, 0), Hire(Stage, Operator, 1), Hire(Stage, Operator, 2));
        Assert.False(table.ClaimSeat(first));
        Finish(table);

        Assert.True(table.ClaimSeat(first));
        Assert.True(table.ClaimSeat(second));
        Assert.False(table.ClaimSeat(third));
        Assert.Same(table.Seats[1], table.GetClaimedSeat(second));
        Assert.Equal(table.GetOperatePosition(table.Seats[0]), table.GetOperatePosition(first));
        Assert.Equal(third.WorldPosition, table.GetOperatePosition(third));
        Assert.Equal(new Vector2(0, -1), table.GetOperateDirection(third));

        table.ReleaseSeat(first);
        var order = table.StartDisassemble();
        Assert.True(table.ShouldRelease());
        Assert.True(order.WaitingForConstructable);
        table.ReleaseSeat(second);
        Assert.False(order.WaitingForConstructable);

        table.ReleaseSeat(second);
        Assert.Contains(Stage.Logged, entry => entry.Message == BreakRoomTable.NoSeatWarning);
    }

    [Fact]
    public void A_turned_table_turns_its_seats_and_their_facing_with_it()
    {
        var straight = Build<BreakRoomTable>(Stage, "breaktable_01", WorkshopRoom);
        var turned = Build<BreakRoomTable>(Stage, "breaktable_01", WorkshopRoom, rotation: 1);
        Assert.Equal(new Vector2(1, 0), straight.GetOperateDirection(straight.Seats[0]));
        Assert.Equal(new Vector2(0, -1), turned.GetOperateDirection(turned.Seats[0]));
        var offset = turned.GetOperatePosition(turned.Seats[0]) - turned.WorldPosition;
        Assert.Equal(new Vector3(0.5f, 0, -0.5f), offset);
    }

    /// <summary>
    /// The shop's ghost of the piece dragged to a cell off a wall of the workshop, the given cells along it off its
    /// middle, and left to snap there; then the piece built where and as the ghost ended.
    /// </summary>
    private T SnappedAgainst<T>(string wall, string template, int along)
        where T : Component, IHasGridObject
    {
        var cells = WorkshopRoom.Positions;
        var (minX, minY, maxX, maxY) = (
            cells.Min(c => c.x),
            cells.Min(c => c.y),
            cells.Max(c => c.x),
            cells.Max(c => c.y)
        );
        var centre = WorkshopRoom.Center;
        var pointer = wall switch
        {
            "south" => new GridPosition(centre.x + along, minY + 1),
            "north" => new GridPosition(centre.x + along, maxY - 1),
            "west" => new GridPosition(minX + 1, centre.y + along),
            _ => new GridPosition(maxX - 1, centre.y + along),
        };
        var ghost = Ghosts.GhostFixture.Of(Stage, Templates.Get<T>(template).SceneObject, centre);
        ghost.OnStartMove(FurnitureFixture.Grid.GridToWorldPosition(centre));
        // Cell by cell, as a pointer drags it.
        var step =
            FurnitureFixture.Grid.GridToWorldPosition(pointer) - FurnitureFixture.Grid.GridToWorldPosition(centre);
        var steps = Math.Max(Math.Abs(pointer.x - centre.x), Math.Abs(pointer.y - centre.y));
        for (var i = 0; i < steps; i++)
        {
            ghost.OnUpdateMove(step / steps);
            Stage.Step();
        }
        ghost.OnCompletedMove();
        Stage.Step();
        var (rotation, corner) = (ghost.GridObject!.Rotation, ghost.GridObject.Position);
        ghost.Abort();
        Stage.Step();
        var piece = Templates.Get<T>(template).Instantiate();
        Stage.Step();
        piece.GridObject.SetRotation(rotation);
        piece.GridObject.Position = corner;
        Finish(piece);
        Stage.Step();
        return piece;
    }

    /// <summary>Whether the piece has its back to the wall: two cells on from where its user stands, past the piece, lies
    /// the wall.</summary>
    private static void BackToTheWall(Vector3 user, Vector2 facing, string what)
    {
        var cell = FurnitureFixture.Grid.WorldToGridPosition_Exact(user);
        var behind = FurnitureFixture.Grid.WorldToGridPosition_Exact(
            user + new Vector3(facing.X, 0, facing.Y) * 2 * Fabrimo.Game.World.Grid.CellSize
        );
        Assert.True(WorkshopRoom.ContainsPosition(cell), $"{what}: its user stands at {cell}, outside the room");
        Assert.True(
            FurnitureFixture.Grid.GetCell(behind)?.CurrentState == GridCell.State.Wall,
            $"{what}: its user at {cell} has {FurnitureFixture.Grid.GetCell(behind)?.CurrentState} at {behind} behind the piece"
        );
    }

    [Theory]
    [InlineData("south")]
    [InlineData("north")]
    [InlineData("east")]
    public void A_snack_machine_pushed_against_a_wall_turns_its_back_to_it_and_is_used_from_the_room(string wall)
    {
        var snacks = SnappedAgainst<SnackMachine>(wall, "coffeemachine_01_v2", -5);
        BackToTheWall(snacks.OperatePosition, snacks.OperateDirection, $"the coffee machine by the {wall} wall");
    }

    [Fact]
    public void An_item_in_a_room_that_machines_make_their_own_warns_until_the_room_is_a_break_room()
    {
        // The play screen has no look for the sign yet: a bare one stands in.
        StaticManagers.Instance.PrefabLibrary!.warningSymbol = new SceneObject(
            "Sign"
        ).AddComponent<Fabrimo.Game.UI.ErrorIcon>();
        var machine = Build<SnackMachine>(Stage, "watercooler_01", WorkshopRoom);
        var press = new SceneObject("Press").AddComponent(new MachineLike { Cell = WorkshopRoom.StandPositions[^1] });
        RoomFixture.Place(press);
        Stage.Step(2);
        Assert.False(WorkshopRoom.IsBreakRoom);
        Assert.Equal([RelaxationItem.WrongRoomText], machine.Alert!.Lines.Select(line => line.Internal));

        RoomFixture.Manager.RemoveRoomObject(press);
        WorkshopRoom.Refresh();
        Stage.Step(2);
        Assert.True(WorkshopRoom.IsBreakRoom);
        Assert.Null(machine.Alert);
    }

    private sealed class MachineLike : Component, IRoomObject
    {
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

        public void SetCurrentRoom(Room? room) { }

        public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

        public void SetWorldRelaxation(int potential, float regeneration) { }

        public void ShowRoomContext(RoomContext context) { }

        public void HideRoomContext() { }
    }
}
