using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Workers.Hauling;

public sealed class BuilderTests : EngineTest
{
    [Fact]
    public void Builders_come_by_their_truck_for_ordered_walls_and_ride_off_in_it_once_nothing_is_left_to_build()
    {
        Booted.IntoFactory(Stage);
        var level = SystemManager.Instance!;
        var rooms = level.RoomManager!;
        var walls = rooms.wallSet;
        rooms.PlanWall(new(120, 40), new(130, 40));
        rooms.OrderConstruction();

        Stage.RunUntil(() => rooms.Builders.Count > 0, seconds: 120);
        var truck = level.DeliveryManager!.BuilderVehicle!;
        Assert.True(truck.InBay && truck.DeliversBuilders);
        var builder = rooms.Builders[0];
        Assert.DoesNotContain(builder, level.WorkerManager!.Workers);
        Assert.Equal("builder", builder.Role?.AssetName);
        Assert.False(truck.IsDone);

        // The cells are finished here, as the builders would; with nothing left, they board and the truck leaves.
        for (var frames = 0; walls.TotalOrderedCount > 0; frames++)
        {
            Assert.True(frames < 2000);
            foreach (var item in level.WorkManager!.ReadyWorkItems.Concat(level.WorkManager.WaitingWorkItems).ToList())
            {
                if (item is Construct)
                    item.Complete();
            }
            Stage.Step();
        }
        Stage.RunUntil(() => rooms.Builders.Count == 0, seconds: 120);
        Stage.RunUntil(() => !truck.InBay, seconds: 30);
        Assert.True(truck.IsDone);
    }

    [Fact]
    public void Builders_put_up_an_ordered_wall_themselves_cell_by_cell()
    {
        Booted.IntoFactory(Stage);
        var level = SystemManager.Instance!;
        var rooms = level.RoomManager!;
        var walls = rooms.wallSet;
        rooms.PlanWall(new(120, 40), new(126, 40));
        rooms.OrderConstruction();

        Stage.RunUntil(() => walls.TotalOrderedCount == 0, seconds: 900, "the builders finish the wall");
        Assert.Equal(7, Enumerable.Range(120, 7).Count(x => walls.IsAnyWall(new(x, 40))));
        Stage.RunUntil(() => rooms.Builders.Count == 0, seconds: 120, "the builders leave");
    }
}
