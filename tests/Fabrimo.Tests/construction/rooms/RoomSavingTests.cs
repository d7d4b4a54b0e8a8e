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
        var hall = Enclose(new(100, 50), new(109, 57));
        Walls.PlanFloor(new(120, 50), true);
        Manager.OrderConstruction();
        Stage.Step();
        Assert.Equal((80, 1), (hall.Positions.Count, Manager.RequestedBuilders));

        Assert.Equal(QVSaveDataResult.Success, saves.Save("rooms"));
        Assert.True(saves.Load("rooms"));
        Stage.Step();

        Assert.NotSame(hall, Manager.GetRoom(new GridPosition(104, 54)));
        var room = Assert.Single(Manager.Rooms);
        Assert.Equal(80, room.Positions.Count);
        Assert.True(Walls.IsConcreteWall(new(99, 50)) && Walls.IsOrderedFloor(new(120, 50)));
        Assert.Equal(1, Manager.RequestedBuilders);
        Assert.Equal(Manager.floorCost * 81 + Manager.wallCost * Walls.ConcreteWallCount, Manager.FloorAndWallValue);
    }
}
