/*
 * Orders a small walled room in the booted factory, then cancels it by bulldozing before it is
 * built. OrderRing plans the walls, buys them through the shop and sets Low and High, so Ring and
 * Inside give meaningful cells only after it has run. One test follows the money and the work
 * queues through the cancellation, the other a work item that is already running when its wall is
 * called off.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.RoomFixture;

namespace Fabrimo.Tests.Construction;

/// <summary>Walls ordered in the real factory, and what becomes of them when the player changes his mind.</summary>
public sealed class WallOrderTests : EngineTest
{
    // A ring of 16 wall cells on open, owned land, clear of the workshop's walls.
    private GridPosition Low,
        High;

    private static ShopManager Shop => Level.Get<ShopManager>();

    private static Money Balance => Level.Get<EconomyManager>().Money;

    /// <summary>
    /// Lists the border cells, corners included once: a 5 x 5 square has 25 cells, less the 9
    /// inside, which leaves 16.
    /// </summary>
    private List<GridPosition> Ring()
    {
        var ring = new List<GridPosition>();
        for (var x = Low.x; x <= High.x; x++)
        for (var y = Low.y; y <= High.y; y++)
        {
            if (x == Low.x || x == High.x || y == Low.y || y == High.y)
                ring.Add(new(x, y));
        }
        return ring;
    }

    /// <summary>
    /// Both bounds are exclusive, which leaves the 3 x 3 cells that the ring encloses.
    /// </summary>
    private List<GridPosition> Inside()
    {
        var inside = new List<GridPosition>();
        for (var x = Low.x + 1; x < High.x; x++)
        for (var y = Low.y + 1; y < High.y; y++)
            inside.Add(new(x, y));
        return inside;
    }

    /// <summary>
    /// Gathers construction items from the four lists of the work manager, whatever their stage, so
    /// that an item missing here is neither queued nor running.
    /// </summary>
    private static List<Construct> Constructs()
    {
        var work = Level.Get<WorkManager>();
        return
        [
            .. work.WaitingWorkItems.OfType<Construct>(),
            .. work.ReadyWorkItems.OfType<Construct>(),
            .. work.BlockedWorkItems.OfType<Construct>(),
            .. work.RunningWorkItems.OfType<Construct>(),
        ];
    }

    /// <summary>Plans the ring with the wall tool, a run at a time, and buys it at once on the shop's receipt.</summary>
    private void OrderRing()
    {
        // The ring is 5 cells wide, and asking for 7 x 7 open cells and stepping in by one leaves
        // a free cell round it.
        Low = OpenGround(7, 7) + GridPosition.One;
        High = Low + new GridPosition(4, 4);
        Manager.PlanWall(Low, new(High.x, Low.y));
        Manager.PlanWall(new(Low.x, High.y), High);
        Manager.PlanWall(Low, new(Low.x, High.y));
        Manager.PlanWall(new(High.x, Low.y), High);
        // The four runs of 5 share their corners, so 20 planned cells count as 16. Nobody plans
        // the 9 floor cells by hand; they appear once the rooms have noticed the enclosure.
        Stage.Step(2);
        Assert.Equal((16, 9), (Walls.PlannedWallCount, Walls.PlannedFloorCount));
        Shop.UpdateConstructionOrder();
        Shop.AcceptOrder();
        Stage.Step();
        Assert.Equal(16, Ring().Count(Walls.IsOrderedWall));
        Assert.Equal(9, Inside().Count(Walls.IsAnyOrdered));
    }

    [Fact]
    public void Bulldozing_walls_that_are_only_ordered_calls_their_order_off_and_pays_it_back()
    {
        Booted.IntoFactory(Stage);
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        OrderRing();
        // After a few more frames the ring is still wholly ordered, so what follows cancels orders
        // and tears down nothing that is built.
        Stage.Step(3);
        Assert.Equal(16, Ring().Count(Walls.IsOrderedWall));

        // The bulldozer marks the walls and the floor that they enclose, which was ordered with them.
        foreach (var cell in Ring())
            Walls.DeconstructWall(cell);
        foreach (var cell in Inside())
            Assert.True(Walls.DeconstructFloor(cell));
        Shop.UpdateConstructionOrder();
        // The balance and the receipt are read before AcceptOrder, which changes the balance.
        var (before, charged) = (Balance, Shop.CurrentReceipt!.Cost);
        Assert.Equal(Manager.wallDeconstructCost * 16 + Manager.floorDeconstructCost * 9, charged);
        Shop.AcceptOrder();
        // Bulldozing is charged in full, and the full price of the 16 walls and 9 floor cells
        // comes back in the same transaction.
        Assert.Equal(before - charged + Manager.wallCost * 16 + Manager.floorCost * 9, Balance);
        Stage.Step();
        Assert.DoesNotContain(Ring(), cell => Walls.IsAnyWall(cell) || Walls.IsDestroyedWall(cell));
        Assert.DoesNotContain(Inside(), cell => Walls.IsAnyOrdered(cell) || Walls.IsDestroyedFloor(cell));
        Assert.DoesNotContain(Constructs(), item =>
            Ring().Contains(item.StartPosition) || Inside().Contains(item.StartPosition)
        );
        Assert.Empty(Walls.orderFadeControllers.Keys.Intersect(Ring()));

        // Letting the factory work until nothing is left shows that no forgotten item builds a
        // called-off cell later.
        Stage.RunUntil(() => Manager.ConstructionFinished, seconds: 900, "nothing is left to build");
        Assert.DoesNotContain(Ring(), Walls.IsConcreteWall);
        Assert.DoesNotContain(Inside(), Walls.IsConcreteFloor);
    }

    [Fact]
    public void A_wall_called_off_while_its_builder_works_on_it_is_not_built_when_he_finishes()
    {
        Booted.IntoFactory(Stage);
        OrderRing();
        // Ordered cells become work items gradually, so the test has to wait for the first one in
        // the ring.
        Stage.RunUntil(
            () => Constructs().Any(item => Ring().Contains(item.StartPosition)),
            60,
            "a ring cell is released"
        );
        var begun = Constructs().First(item => Ring().Contains(item.StartPosition));
        // The status is set by hand to stand in for a builder at work. A running item is not
        // dropped on cancellation: it stays Running with a pending cancel, and Complete then ends
        // it as Canceled without building the wall.
        begun.SetStatus(WorkItem.Status.Running);

        foreach (var cell in Ring())
            Walls.DeconstructWall(cell);
        Shop.UpdateConstructionOrder();
        Shop.AcceptOrder();
        Assert.True(begun.IsPendingCancel && begun.CurrentStatus == WorkItem.Status.Running);
        begun.Complete();

        Assert.Equal(WorkItem.Status.Canceled, begun.CurrentStatus);
        Assert.False(Walls.IsAnyWall(begun.StartPosition) || Walls.IsConcreteWall(begun.StartPosition));
        Assert.DoesNotContain(Stage.Logged, entry => entry.Message.Contains("no ordered construction"));
    }
}
