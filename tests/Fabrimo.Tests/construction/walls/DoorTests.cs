/*
 * Fits a door into a built wall on a small work floor and checks what its cells become when it is
 * fitted, taken out, or left in a wall that is being torn down. The tests start from DoorInWall,
 * which builds the wall, optionally the floor beside it, and then the door. They compare two views
 * of a cell, the wall set's layers and the grid's state, which have to agree. The last test
 * follows the door's alarm light instead.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Workers;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.Construction;

public sealed class DoorTests : EngineTest
{
    private readonly WorkFloor floor;

    public DoorTests()
    {
        floor = new WorkFloor(16, 12);
        Stage.Step();
    }

    private static WallSet Walls => Level.Get<RoomManager>().wallSet;

    private GridCell Cell(int x, int y) => floor.Grid.GetCell(new GridPosition(x, y))!;

    /// <summary>A built wall along y at x = 6, and built floor on its left when asked.</summary>
    private Door DoorInWall(bool floorBeside)
    {
        // Wall and floor have to be in place before the door is assembled, because the state of
        // the cells after its removal depends on them.
        for (var y = 1; y <= 10; y++)
        {
            Walls.concreteWalls.Add(new GridPosition(6, y));
            if (floorBeside)
                Walls.SetConcreteFloor(new(5, y));
        }
        var door = Templates.Get<Door>(Door.TemplateName).Instantiate();
        // Placed at (5, 3), the door spans the wall cells (6, 3) to (6, 6): the inner two, y = 4
        // and 5, open as portals, and the ends at y = 3 and 6 stay wall.
        door.GridObject.Position = new(5, 3);
        door.FinishAssembling();
        return door;
    }

    [Fact]
    public void A_fitted_door_opens_its_inner_wall_cells_and_keeps_its_ends_wall()
    {
        var door = DoorInWall(floorBeside: true);
        Assert.True(Walls.IsPortal(new(6, 4)) && Walls.IsPortal(new(6, 5)));
        Assert.True(Walls.IsConcreteFloor(new(6, 4)) && !Walls.concreteWalls.IsWall(new(6, 4)));
        Assert.Equal(State.Required, Cell(6, 4).CurrentState);
        Assert.Equal((State.Wall, State.Wall), (Cell(6, 3).CurrentState, Cell(6, 6).CurrentState));
        Assert.True(door.CanDisassemble);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_door_taken_out_leaves_wall_wherever_a_built_wall_stands(bool floorBeside)
    {
        var door = DoorInWall(floorBeside);
        door.SceneObject.Destroy();
        Stage.Step();
        foreach (var y in (int[])[3, 6])
        {
            Assert.True(Walls.concreteWalls.IsWall(new(6, y)));
            Assert.Equal(State.Wall, Cell(6, y).CurrentState);
        }
        Assert.Empty(Walls.Portals);
        // The end cells keep their wall in both cases. The opened cell (6, 4) turns back into wall
        // when floor was built beside it, and is left free when it was not.
        Assert.Equal(floorBeside, Walls.concreteWalls.IsWall(new(6, 4)));
        Assert.Equal(floorBeside ? State.Wall : State.Free, Cell(6, 4).CurrentState);
    }

    [Fact]
    public void A_door_whose_wall_is_partly_torn_down_opens_to_floor_and_keeps_the_rest_of_the_wall()
    {
        var door = DoorInWall(floorBeside: true);
        // Marking one end cell is not enough: the door gets its disassembly order once the mark is
        // promoted to an order. Nothing here resolves that order, so (6, 3) still reads as wall at
        // the end.
        Walls.DeconstructWall(new(6, 3));
        Walls.PromotePlannedToOrdered();
        Assert.NotNull(door.DisassemblyOrder);
        door.SceneObject.Destroy();
        Stage.Step();
        Assert.True(Walls.IsConcreteFloor(new(6, 4)) && !Walls.IsAnyWall(new(6, 4)));
        Assert.Equal(State.Free, Cell(6, 4).CurrentState);
        Assert.Equal(State.Wall, Cell(6, 6).CurrentState);
        Assert.Equal(State.Wall, Cell(6, 3).CurrentState);
    }

    [Fact]
    public void The_alarm_light_fades_in_with_the_overdrive_and_out_after_it()
    {
        var door = DoorInWall(floorBeside: true);
        var workers = Level.Get<WorkerManager>();
        workers.WorkerOverdrive = true;
        // A full fade from 0 to 1 takes 1 / codeRedShowSpeed seconds, so a speed of 2 would need
        // 0.5 s. The extra 0.2 s carries it past the end, where the factor must stop at exactly 1,
        // or 0 on the way back.
        Stage.Run(1 / door.codeRedShowSpeed + 0.2f);
        Assert.Equal(1, door.CodeRedFactor);
        Assert.True(door.codeRedBase!.ActiveSelf);
        workers.WorkerOverdrive = false;
        Stage.Run(1 / door.codeRedShowSpeed + 0.2f);
        Assert.Equal(0, door.CodeRedFactor);
        Assert.False(door.codeRedBase.ActiveSelf);
    }
}
