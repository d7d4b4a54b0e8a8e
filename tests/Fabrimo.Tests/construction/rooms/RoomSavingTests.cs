/*
 * Saves a running factory, loads it again and compares walls, rooms, value and builder request on
 * either side. The fixture looks the manager up anew at each use, so the same expressions read the
 * old level before the load and the loaded one after it. Figures to be compared are therefore
 * copied into locals before saving.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.RoomFixture;

namespace Fabrimo.Tests.Construction;

public sealed class RoomSavingTests : EngineTest
{
    [Fact]
    public void A_loaded_factory_finds_its_rooms_again_from_the_saved_walls_and_keeps_its_builder_order()
    {
        Booted.IntoFactory(Stage);
        var saves = new SaveRig(Stage);
        // A new game's workshop stands at once; a corner torn out by hand must stay out, as a load lays no start walls.
        var workshop = Assert.Single(Manager.Rooms, room => room != Manager.SideRoom);
        Assert.True(Walls.IsConcreteWall(new(112, 10)) && workshop.Positions.Count > 0);
        Walls.concreteWalls.Remove(new GridPosition(112, 10));
        Manager.UpdateAround(new(112, 10));
        // The hall measures 10 by 8 cells, hence the 80 positions. The single floor cell ordered
        // next to it stays unbuilt, so the save also holds an order still running.
        var hall = Enclose(new(100, 50), new(109, 57));
        Walls.PlanFloor(new(120, 50), true);
        Manager.OrderConstruction();
        Stage.Step();
        Assert.Equal((80, 1), (hall.Positions.Count, Manager.RequestedBuilders));
        var (rooms, value) = (Manager.Rooms.Count, Manager.FloorAndWallValue);

        Assert.Equal(QVSaveDataResult.Success, saves.Save("rooms"));
        Assert.True(saves.Load("rooms"));
        Stage.Step();

        // A different object with the same 80 cells shows that the room was found again and not
        // carried over.
        Assert.NotSame(hall, Manager.GetRoom(new GridPosition(104, 54)));
        Assert.Equal(80, Manager.GetRoom(new GridPosition(104, 54))!.Positions.Count);
        Assert.Equal(rooms, Manager.Rooms.Count);
        Assert.True(Walls.IsConcreteWall(new(99, 50)) && Walls.IsOrderedFloor(new(120, 50)));
        Assert.False(Walls.IsConcreteWall(new(112, 10)));
        Assert.Equal(1, Manager.RequestedBuilders);
        Assert.Equal(value, Manager.FloorAndWallValue);
    }
}
