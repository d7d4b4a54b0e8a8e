/*
 * Orders walls in the booted factory and follows the builders from the arrival of their truck
 * until they are gone. A wall is first planned and then ordered through RoomManager.
 * TotalOrderedCount of the wall set falls to zero as the cells are finished, after which the
 * builders leave. One test completes the Construct items itself to reach the departure quickly,
 * and the other two let the builders do the work.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Workers.Hauling;

public sealed class BuilderTests : EngineTest
{
    [Fact]
    public void Builders_come_by_their_truck_for_ordered_walls_and_ride_off_in_it_once_nothing_is_left_to_build()
    {
        Booted.IntoFactory(Stage);
        var rooms = Level.Get<RoomManager>();
        var walls = rooms.wallSet;
        rooms.PlanWall(new(120, 40), new(130, 40));
        rooms.OrderConstruction();

        Stage.RunUntil(() => rooms.Builders.Count > 0, seconds: 120);
        var truck = Level.Get<DeliveryManager>().BuilderVehicle!;
        Assert.True(truck.InBay && truck.DeliversBuilders);
        var builder = rooms.Builders[0];
        // Builders are kept in the room manager's own list and must not turn up among the
        // factory's regular workers.
        Assert.DoesNotContain(builder, Level.Get<WorkerManager>().Workers);
        Assert.Equal("builder", builder.Role?.AssetName);
        Assert.False(truck.IsDone);

        // The cells are finished here, as the builders would; with nothing left, they board and the truck leaves.
        for (var frames = 0; walls.TotalOrderedCount > 0; frames++)
        {
            Assert.True(frames < 2000);
            // The list is a copy, because completing an item can change the manager's collections
            // while they are being enumerated. Ready and waiting items are both taken, since
            // either may hold cells that are still to be built.
            foreach (
                var item in Level
                    .Get<WorkManager>()
                    .ReadyWorkItems.Concat(Level.Get<WorkManager>().WaitingWorkItems)
                    .ToList()
            )
            {
                if (item is Construct)
                    item.Complete();
            }
            Stage.Step();
        }
        Stage.RunUntil(() => rooms.Builders.Count == 0, seconds: 120);
        // The truck may leave only after the builders have gone, so the two waits come in this
        // order.
        Stage.RunUntil(() => !truck.InBay, seconds: 30);
        Assert.True(truck.IsDone);
    }

    [Fact]
    public void Builders_put_up_an_ordered_wall_themselves_cell_by_cell()
    {
        Booted.IntoFactory(Stage);
        var rooms = Level.Get<RoomManager>();
        var walls = rooms.wallSet;
        rooms.PlanWall(new(120, 40), new(126, 40));
        rooms.OrderConstruction();

        Stage.RunUntil(() => walls.TotalOrderedCount == 0, seconds: 900, "the builders finish the wall");
        // Both ends of a planned wall are built: x from 120 to 126 makes seven cells.
        Assert.Equal(7, Enumerable.Range(120, 7).Count(x => walls.IsAnyWall(new(x, 40))));
        Stage.RunUntil(() => rooms.Builders.Count == 0, seconds: 120, "the builders leave");
    }

    [Fact]
    public void Builders_closing_a_ring_of_walls_stand_outside_it_and_can_still_ride_off()
    {
        Booted.IntoFactory(Stage);
        var rooms = Level.Get<RoomManager>();
        var walls = rooms.wallSet;
        var grid = Level.Get<LevelManager>().LevelGrid!;
        // A closed ring with nothing inside but floor, as the wall tool plans one around a spot.
        var (low, high) = (new GridPosition(120, 40), new GridPosition(124, 44));
        // The four sides share their corner cells, so each corner is planned twice and must still
        // be built as one wall.
        rooms.PlanWall(low, new(high.x, low.y));
        rooms.PlanWall(new(low.x, high.y), high);
        rooms.PlanWall(low, new(low.x, high.y));
        rooms.PlanWall(new(high.x, low.y), high);
        rooms.OrderConstruction();

        Stage.RunUntil(() => walls.TotalOrderedCount == 0, seconds: 1800, "the builders close the ring");
        // A ring of 5 by 5 cells has 25 - 9 = 16 cells on its edge.
        Assert.Equal(16, Ring(low, high).Count(walls.IsConcreteWall));
        foreach (var builder in rooms.Builders)
        {
            // Only the cells from (121, 41) to (123, 43) count as inside. A builder there would be
            // shut in by the finished ring and could not reach the truck.
            var at = builder.Position;
            Assert.False(
                at.x > low.x && at.x < high.x && at.y > low.y && at.y < high.y,
                $"a builder stands inside the ring at ({at.x}, {at.y})"
            );
        }
        Stage.RunUntil(() => rooms.Builders.Count == 0, seconds: 120, "the builders leave");
    }

    /// <summary>
    /// Yields the edge cells of the rectangle, both corners included, and each cell once even where
    /// two sides meet.
    /// </summary>
    private static IEnumerable<GridPosition> Ring(GridPosition low, GridPosition high)
    {
        for (var x = low.x; x <= high.x; x++)
        {
            for (var y = low.y; y <= high.y; y++)
            {
                if (x == low.x || x == high.x || y == low.y || y == high.y)
                    yield return new(x, y);
            }
        }
    }
}
