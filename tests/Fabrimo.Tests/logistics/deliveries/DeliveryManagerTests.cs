/*
 * Tests how the delivery manager names bays, times deliveries, guards the sale of bays and matches
 * orders, tickets and sold goods to free bays. Every test that needs bays starts with a Yard,
 * whose start bay is the first one named and serves both ways until its type is set. Requests are
 * only queued when made; the manager sends trucks as the stage steps, so the tests step once and
 * then look at the queues and the vehicle lists.
 */
using System.Reflection;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using static Fabrimo.Tests.Logistics.Deliveries.Yard;
using BayType = Fabrimo.Game.Logistics.LoadingBay.BayType;

namespace Fabrimo.Tests.Logistics.Deliveries;

public sealed class DeliveryManagerTests : EngineTest
{
    [Fact]
    public void Bays_are_named_in_the_cycle_and_the_twenty_fifth_name_is_the_first_again()
    {
        _ = new Yard(Stage);
        Assert.Equal("ALPHA", StartBay.LoadingBayName);
        // The start bay has taken the first name, so names[0] is the second of the cycle,
        // names[22] the twenty-fourth and names[23] the twenty-fifth. That last one is ALPHA again
        // even though the start bay still bears it.
        var names = Enumerable.Range(0, 24).Select(_ => Manager.GetUniqueLoadingbayName()).ToList();
        Assert.Equal("BETA", names[0]);
        Assert.Equal("OMEGA", names[22]);
        Assert.Equal("ALPHA", names[23]);
    }

    /// <summary>
    /// Six o'clock itself belongs to the next day: day 3 at 17:59 gives day 3 at 18:00, while day 3
    /// at 18:00 gives day 4. Midnight is the start of its day, so it moves nothing on.
    /// </summary>
    [Theory]
    [InlineData(17, 59, 0)]
    [InlineData(18, 0, 1)]
    [InlineData(23, 0, 1)]
    [InlineData(0, 0, 0)]
    public void The_next_delivery_is_at_six_in_the_evening_strictly_after_now(int hours, int minutes, int laterDays)
    {
        var now = new Timestamp(3, hours, minutes);
        Assert.Equal(new Timestamp(3 + laterDays, 18, 0), DeliveryManager.NextDelivery(now));
    }

    [Fact]
    public void A_bay_may_be_sold_only_while_another_built_bay_serves_each_way_it_serves()
    {
        var yard = new Yard(Stage);
        Assert.False(Manager.GetCanSellLoadingBay(StartBay));

        var second = yard.Bay(new(100, 2));
        Assert.True(Manager.CanLoseImportBay && Manager.CanLoseExportBay);
        Assert.True(Manager.GetCanSellLoadingBay(StartBay) && Manager.GetCanSellLoadingBay(second));

        // With the second bay on imports only, the start bay is the last to export and must stay.
        // The second can go, since the start bay still takes imports.
        second.SetBayType(BayType.Import);
        Assert.True(Manager.CanLoseImportBay);
        Assert.False(Manager.CanLoseExportBay);
        Assert.False(Manager.GetCanSellLoadingBay(StartBay));
        Assert.True(Manager.GetCanSellLoadingBay(second));
    }

    [Fact]
    public void A_frame_with_nothing_to_send_costs_no_memory()
    {
#pragma warning disable RS0030 // The frame's own update, protected, is called by itself to count what it allocates.
        _ = new Yard(Stage);
        // A delegate is bound once, ahead of the count, because calling through reflection each
        // time could allocate and spoil the measurement.
        var update = typeof(DeliveryManager)
            .GetMethod("VantelUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!
#pragma warning restore RS0030
            .CreateDelegate<Action>(Manager);
        // The first hundred calls let one-time allocations happen, such as filled caches and grown
        // lists, so that only the steady cost of a frame is measured below.
        for (var i = 0; i < 100; i++)
            update();

        // The counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            update();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Orders_accepted_together_go_out_one_a_frame_and_one_waiting_for_its_busy_bay_holds_up_nobody()
    {
        var yard = new Yard(Stage);
        var second = yard.Bay(new(100, 2), BayType.Import);
        var (first, next) = (Order(2), Order(3));
        // Two free bays and two orders would allow two trucks at once; only one may leave in each
        // step, and the orders keep their sequence.
        Manager.ScheduleDeliver(first);
        Manager.ScheduleDeliver(next);
        Stage.Step();
        // Import-only bays are chosen before general ones.
        Assert.Same(first, Manager.ImportVehicles.Single().Receipt);
        Assert.Same(second, Manager.ImportVehicles[0].LoadingBay);
        Stage.Step();
        Assert.Equal(2, Manager.ImportVehicles.Count);
        Assert.Same(StartBay, Manager.ImportVehicles[1].LoadingBay);

        // Both bays are taken: an order for one of them waits, a plan's order behind it for any bay waits as well,
        // and neither is lost.
        var own = Order(1);
        own.LoadingBay = second;
        Manager.Deliver(own);
        Manager.Deliver(Order(1));
        Stage.Step();
        Assert.Equal(2, Manager.ReceiptQueue.Count);
        Assert.Equal(2, Manager.ImportVehicles.Count);
    }

    [Fact]
    public void A_ticket_for_any_bay_is_served_only_by_a_general_bay()
    {
        var yard = new Yard(Stage);
        // The start bay is free but takes imports only, so the ticket staying in the queue shows
        // that a free bay of a narrower type does not count for Any.
        StartBay.SetBayType(BayType.Import);
        var ticket = Manager.QueueGenericDelivery(BayType.Any);
        Stage.Step();
        Assert.Same(ticket, Manager.DeliveryTicketQueue.Single());

        var general = yard.Bay(new(100, 2));
        Stage.Step();
        Assert.Empty(Manager.DeliveryTicketQueue);
        // A ticket for Any is served by a truck on the import side, and the truck keeps the ticket
        // it came for.
        Assert.Same(general, Manager.ImportVehicles.Single(truck => truck.Ticket == ticket).LoadingBay);
    }

    [Fact]
    public void Goods_sold_to_a_free_bay_and_goods_sold_to_none_call_one_export_truck_to_that_bay()
    {
        var yard = new Yard(Stage);
        var other = yard.Bay(new(100, 2));
        // Three stacks go to one named bay and two to no bay. The three must share a single truck,
        // not call one each.
        for (var i = 0; i < 3; i++)
            Fabrimo
                .Tests.Products.Stacks.StackFloor.Stack(2, new(100 + i * 4, 40))
                .Sell(new Game.Core.Money(250L), other);
        for (var i = 0; i < 2; i++)
            Fabrimo.Tests.Products.Stacks.StackFloor.Stack(2, new(100 + i * 4, 50)).Sell(null, null);
        Stage.Step();
        Assert.Same(other, Manager.ExportVehicles.Single().LoadingBay);

        // The truck for goods sold to no bay waits until no export truck is on the road.
        Stage.Step();
        Assert.Single(Manager.ExportVehicles);
        // All five stacks stay listed as sold for export while they wait, including the two
        // without a bay.
        Assert.Equal(5, Manager.ExportedCarryables.Count);
    }
}
