/*
 * Drives delivery trucks through a booted factory and checks that ordered and sold goods arrive,
 * or are paid for, exactly once. Each test builds a Yard first, because Manager, StartBay and
 * Books read from the level that it boots. An order handed to Manager.Deliver becomes a truck on
 * the next step; the truck docks, its goods land on the bay, and it leaves once they are gone.
 * Sales run the other way: goods are carried to the bay and the truck takes them. Tests that save
 * look their trucks up again after loading, since the load brings its own objects.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using static Fabrimo.Tests.Logistics.Deliveries.Yard;

namespace Fabrimo.Tests.Logistics.Deliveries;

public sealed class TruckTests : EngineTest
{
    [Fact]
    public void An_order_comes_by_road_is_unloaded_onto_the_bay_and_the_truck_leaves_once_the_goods_are_taken()
    {
        var yard = new Yard(Stage);
        // Compared as a difference further down, so the test does not depend on the count starting
        // at zero.
        var arrivals = RunWide.Get<ProfileStatistics>().GetTrucksArrived();
        Manager.Deliver(Order(3));
        Stage.Step();
        var truck = Manager.ImportVehicles.Single();
        Assert.Equal(DeliveryVehicle.State.Enter, truck.CurrentState);
        Assert.Equal(Direction.West, truck.Heading);

        yard.UntilDocked(truck);
        Assert.True(StartBay.IsOpen);
        // The receipt is dropped at docking, so from here on the goods are counted on the bay and
        // not on the truck.
        Assert.Null(truck.Receipt);
        // Sums items and not stacks, so the check holds however the three items are split up.
        Assert.Equal(3, StartBay.ImportCarryables.Sum(stack => ((ProductStack)stack).AvailableAmount));
        Assert.Equal(arrivals + 1, RunWide.Get<ProfileStatistics>().GetTrucksArrived());
        var dock = StartBay.DockPosition;
        Assert.True(Vector3.Distance(truck.Transform.Position, dock) < 0.01f);

        // The goods lie on the bay, so the truck waits for them to be taken.
        Stage.Run(5);
        Assert.True(truck.InBay);
        // Picks each stack up before destroying it, which is what tells the bay that the goods
        // were taken.
        ClearImports(StartBay);
        yard.UntilGone(truck);
        Assert.Empty(Manager.ImportVehicles);
        Assert.False(StartBay.IsOpen);
        Assert.True(StartBay.IsAvalible);
    }

    [Fact]
    public void A_truck_whose_road_ends_before_its_bay_drives_round_to_it_rather_than_vanish_with_the_goods()
    {
        var yard = new Yard(Stage);
        // A bay opening west is reached only from the road's west side, beyond the last corner of the route.
        StartBay.SetBayType(LoadingBay.BayType.Export);
        // The starting bay now exports, so the import order has to go to this bay.
        var west = yard.Bay(new(4, 60), LoadingBay.BayType.Import, rotation: 0);
        Manager.Deliver(Order(1));
        Stage.Step();
        var truck = Manager.ImportVehicles.Single();
        Assert.Same(west, truck.LoadingBay);
        // The truck came in heading west, so north means that it passed the last corner without
        // having docked.
        Stage.RunUntil(() => truck.Heading == Direction.North, 60, "the truck turns north at the corner");
        Assert.True(truck.IsAlive());
        yard.UntilDocked(truck);
        Assert.Single(west.ImportCarryables);
    }

    [Fact]
    public void Sold_goods_carried_to_the_bay_are_paid_once_when_the_truck_leaves_in_one_payment_per_truck()
    {
        var yard = new Yard(Stage);
        var payments = new List<Money>();
        Manager.OnMarketPayment += payments.Add;
        // ToList fixes the three stacks. Without it each later loop over them would create new
        // ones.
        var stacks = Enumerable
            .Range(0, 3)
            .Select(i => Fabrimo.Tests.Products.Stacks.StackFloor.Stack(4, new(120 + i * 4, 30)))
            .ToList();
        // Four items at 2.5 each make 10 a stack and 30 for the truck.
        foreach (var stack in stacks)
            stack.Sell(Money.FromDouble(2.5), null);
        Stage.Step();
        var truck = Manager.ExportVehicles.Single();
        yard.UntilDocked(truck);
        var placement = StartBay.Placement!;
        Assert.Equal(3, placement.PendingCarryables.Count);
        // Goods still waiting to be carried hold the truck at the bay.
        Assert.False(StartBay.IsReadyToUndock);

        var before = Books.TodaysSummary.GetTotal(EconomyCategory.Payment);
        foreach (var stack in stacks)
        {
            // What an export worker does: fetch the stack, put it down at the bay and let go.
            placement.Reserve(stack);
            stack.OnPickedUp();
            stack.OnPutDown(placement);
            stack.DetachFromAnchor();
        }
        Assert.Equal(3, placement.ExportCarryables.Count);
        Assert.Empty(placement.PendingCarryables);
        // Putting goods down pays nothing yet; the money comes with the truck's departure.
        Assert.True(payments.Count == 0 && Books.TodaysSummary.GetTotal(EconomyCategory.Payment) == before);

        yard.UntilGone(truck);
        // The event fires once for each stack, 4 x 2.5 = 10, while the books grow by the sum of
        // 30.
        Assert.Equal([Money.FromDouble(10), Money.FromDouble(10), Money.FromDouble(10)], payments);
        Assert.Equal(before + Money.FromDouble(30), Books.TodaysSummary.GetTotal(EconomyCategory.Payment));
        Assert.All(stacks, stack => Assert.False(stack.IsAlive()));
        Assert.Empty(Manager.ExportedCarryables);
    }

    [Fact]
    public void Saved_with_a_truck_on_the_road_and_an_order_waiting_every_item_arrives_exactly_once()
    {
        var yard = new Yard(Stage);
        var saves = new SaveRig(Stage);
        Manager.Deliver(Order(2));
        Stage.Step();
        Stage.Run(3);
        // A different product from the first order, waiting while the first truck is still on the
        // road.
        Manager.Deliver(Order(4, Buyable(1)));
        Stage.Step();
        Assert.Single(Manager.ReceiptQueue);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("trucks"));

        Assert.True(saves.Load("trucks"));
        Stage.Step();
        // Single also proves that the load did not double the truck.
        var coming = Manager.ImportVehicles.Single();
        Assert.Same(StartBay, coming.LoadingBay);
        Assert.Equal(DeliveryVehicle.State.Enter, coming.CurrentState);
        // The two items are still on the truck's receipt because it has not docked, and the four
        // of the second order are still in the queue.
        Assert.Equal(2, coming.Receipt!.DeliverCount);
        Assert.Equal(4, Manager.ReceiptQueue.Single().DeliverCount);

        yard.UntilDocked(coming);
        Assert.Equal(2, Unloaded());
        ClearImports(StartBay);
        yard.UntilGone(coming);
        // With the bay free again, one step is enough to send the waiting order.
        Stage.Step();
        var next = Manager.ImportVehicles.Single();
        yard.UntilDocked(next);
        Assert.Equal(4, Unloaded());
        Assert.Empty(Manager.ReceiptQueue);
    }

    /// <summary>
    /// Puts two products on one receipt, so the bay gets two separate stacks and one is left while
    /// the driver handles the other.
    /// </summary>
    private DeliveryVehicle TwoGoodsOnTheirWay()
    {
        var order = Order(1);
        order.AddBuyable(Buyable(5), 1);
        Manager.Deliver(order);
        Stage.Step();
        return Manager.ImportVehicles.Single();
    }

    private static int Unloaded() => StartBay.ImportCarryables.Sum(stack => ((ProductStack)stack).AvailableAmount);

    [Fact]
    public void A_truck_that_left_a_bay_since_sold_still_saves()
    {
        var yard = new Yard(Stage);
        var saves = new SaveRig(Stage);
        var other = yard.Bay(new(100, 2), LoadingBay.BayType.Import);
        Manager.Deliver(Order(1));
        Stage.Step();
        var truck = Manager.ImportVehicles.Single();
        yard.UntilDocked(truck);
        // If the truck had docked at the starting bay, clearing this one would not release it and
        // the wait below would time out.
        ClearImports(other);
        Stage.RunUntil(
            () => !truck.InBay && truck.CurrentState != DeliveryVehicle.State.ExitDock,
            30,
            "out of the bay"
        );
        // The bay goes while its truck is still driving away, so the save has to cope with a truck
        // whose bay no longer exists.
        other.SceneObject.Destroy();
        Stage.Step();
        Assert.True(truck.IsAlive());
        Assert.Equal(QVSaveDataResult.Success, saves.Save("sold"));
        Assert.True(saves.Load("sold"));
        Stage.Step();
        var loaded = Manager.ImportVehicles.Single();
        yard.UntilGone(loaded);
    }

    [Fact]
    public void A_truck_that_brings_looks_of_its_own_dresses_its_worker_in_them()
    {
        var yard = new Yard(Stage);
        var truck = TwoGoodsOnTheirWay();
        var look = Templates.Get<FactoryWorkerSkin>("haulerShe");
        // Added while the truck is still on the road, before its worker is looked at.
        truck.TruckWorkerSkins.Add(look);
        yard.UntilDocked(truck);
        Stage.Step();

        var driver = Assert.IsType<FactoryWorker>(truck.TruckWorker);
        Assert.Equal(look.SceneObject.Name, driver.Skin!.SceneObject.Name);
    }

    [Fact]
    public void A_driver_on_its_way_to_goods_when_the_truck_runs_out_of_time_keeps_them_and_lifts_them()
    {
        var yard = new Yard(Stage);
        var truck = TwoGoodsOnTheirWay();
        yard.UntilDocked(truck);
        Assert.Equal(2, StartBay.ImportCarryables.Count);
        var driver = Assert.IsType<FactoryWorker>(truck.TruckWorker);
        // Stops between claim and lift, the moment at which running out of time could cost the
        // driver its goods.
        Stage.RunUntil(
            () => driver.ClaimedObject is not null && driver.CarriedObject is null,
            30,
            "the driver claims the first goods on the truck"
        );
        var fetching = driver.ClaimedObject!;
        var warnings = new List<string>();
        void Heard(LogEntry entry)
        {
            if (entry.Kind == LogKind.Warning)
                warnings.Add(entry.Message);
        }
        // Listens from just before the clock jumps, so earlier warnings do not count. The finally
        // block detaches the handler, which would otherwise go on hearing entries after this test.
        Log.Written += Heard;
        try
        {
            // Nine hours of game time, 9 x 60 minutes, turned into the real seconds that
            // currentTime counts in. That is past the bay's limit, as the next check confirms.
            Level.Get<TimeManager>().currentTime += 9f * 60 * TimeManager.Constants.RealtimeSecondsPerMinute;
            Stage.Step();
            Assert.True(StartBay.DeliveryTimedOut);
            // A claim has two ends, the driver's and the goods', and both have to survive the
            // timeout.
            Assert.Same(fetching, driver.ClaimedObject);
            Assert.True(fetching.IsClaimedBy(driver));
            Stage.RunUntil(() => driver.CarriedObject == fetching, 30, "the driver lifts what it was fetching");
        }
        finally
        {
            Log.Written -= Heard;
        }
        Assert.Empty(warnings);
    }
}
