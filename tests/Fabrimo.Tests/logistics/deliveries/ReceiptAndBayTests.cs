/*
 * Covers receipts and the loading bays that serve them: sums and events of a receipt, the units a
 * bay makes from it, worker limits, the truck lane and its countdown, floor marking, grass, saving
 * and loading, and the scrap drop-off. Most tests start with a Yard for the start bay, act on a
 * bay or receipt directly, then step the stage where the effect comes only with a frame. Tests
 * that save use a SaveRig, and the one that needs the game's own start boots into the factory
 * instead. Objects destroyed in a test are checked after a further step.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Logistics.Deliveries.Yard;

namespace Fabrimo.Tests.Logistics.Deliveries;

public sealed class ReceiptAndBayTests : EngineTest
{
    [Fact]
    public void A_receipt_adds_up_its_goods_and_removing_them_reports_the_count_left()
    {
        _ = new Yard(Stage);
        var (timber, metal) = (Buyable(0), Buyable(5));
        var receipt = new Receipt();
        var heard = new List<(IProductBuyable, int)>();
        // The event carries the count left after the change, not the size of the change: taking 5
        // of 6 metal reports 1, and taking both timber reports 0.
        receipt.OnAmountChanged += (buyable, amount) => heard.Add(((IProductBuyable)buyable, amount));
        receipt.AddBuyable(timber, 2);
        receipt.AddBuyable(metal, 6);
        Assert.Equal(timber.Value * 2 + metal.Value * 6, receipt.Cost);
        Assert.Equal(8, receipt.DeliverCount);
        Assert.True(receipt.HasDeliverables && !receipt.Empty);

        receipt.RemoveBuyable(metal, 5);
        receipt.RemoveBuyable(timber, 2);
        Assert.Equal([(timber, 2), (metal, 6), (metal, 1), (timber, 0)], heard);
        // Removing the last timber drops it from the receipt, so one more removal throws instead
        // of going below zero.
        var missing = Assert.Throws<InvalidOperationException>(() => receipt.RemoveBuyable(timber, 1));
        Assert.StartsWith("Receipt does not contain ", missing.Message);
        // The last event is still the one with 0, so the refused removal has told no listener of a
        // negative count.
        Assert.Equal((timber, 0), heard[^1]);
    }

    /// <summary>
    /// Both receipts are reset, but only the one with OrdersConstruction set may raise the event. A
    /// plan's receipt that raised it would wipe construction the player has laid out in the shop.
    /// </summary>
    [Fact]
    public void Only_the_shops_receipt_clears_the_planned_construction_when_reset()
    {
        _ = new Yard(Stage);
        var (shop, plan) = (new Receipt { OrdersConstruction = true }, new Receipt());
        var cleared = new List<string>();
        shop.OnConstructionCleared += () => cleared.Add("shop");
        plan.OnConstructionCleared += () => cleared.Add("plan");
        plan.AddBuyable(Buyable(), 1);
        plan.LoadingBay = StartBay;
        plan.Reset();
        shop.Reset();
        Assert.Equal(["shop"], cleared);
        Assert.True(plan.Empty);
        // A reset empties the goods but keeps the chosen bay.
        Assert.Same(StartBay, plan.LoadingBay);
    }

    /// <summary>
    /// Goods become units only when the bay adds the receipt's products, and they arrive in stacks,
    /// so the stacks are flattened to reach the single units.
    /// </summary>
    [Fact]
    public void Each_bought_unit_has_its_own_start_attributes_its_price_and_the_part_named_after_its_buyable()
    {
        _ = new Yard(Stage);
        var timber = Buyable();
        var receipt = new Receipt { Project = new Fabrimo.Game.Planning.Project() };
        receipt.AddBuyable(timber, 2);
        StartBay.AddProductsInReceipt(receipt);

        var units = StartBay.ImportCarryables.OfType<ProductStack>().SelectMany(stack => stack.Products).ToList();
        Assert.Equal(2, units.Count);
        Assert.All(units, unit => Assert.Equal(timber.Value, unit.CurrentValue));
        // The part id is what ties a delivered unit to the place in the project it was bought for,
        // so it must be the buyable's variant id.
        Assert.All(units, unit => Assert.Equal(timber.BuyableVariantId, unit.ProjectPart!.PartId));
        Assert.All(units, unit => Assert.Same(receipt.Project, unit.ProjectPart!.Project));
        Assert.Equal(timber.ProductVariant, units[0].ProductVariant);
        // The variant compares equal to the buyable's, yet its attribute set must be another
        // object. If units shared the set, a change to one would show in its neighbour and in the
        // buyable itself.
        Assert.NotSame(timber.Attributes, units[0].ProductVariant.AttributeSet);
        Assert.NotSame(units[0].ProductVariant.AttributeSet, units[1].ProductVariant.AttributeSet);
    }

    /// <summary>
    /// Values outside the range are pulled to the nearer end and do not throw: -3 becomes 0 and 250
    /// becomes 100.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(99, 99)]
    [InlineData(250, 100)]
    public void The_workers_a_bay_may_have_are_kept_between_none_and_a_hundred(int set, int shown)
    {
        _ = new Yard(Stage);
        StartBay.MaxWorkers = set;
        Assert.Equal(shown, StartBay.MaxWorkers);
    }

    [Fact]
    public void A_bays_work_source_made_when_first_asked_for_goes_by_the_id_drawn_with_the_bay()
    {
        _ = new Yard(Stage);
        // The seed makes the ids repeatable. Under it the bay draws first and the test second, and
        // the work source is asked for only after that.
        Ids.Seed(9);
        var bay = new LoadingBay();
        var next = Ids.New();
        var source = (IReferenceableSaveable)bay.WorkSource;

        // With the same seed again, the first id must be the work source's and the second must
        // equal the one the test drew. So the bay took exactly one id when it was made, and the
        // late work source uses that one.
        Ids.Seed(9);
        Assert.Equal(Ids.New().ToString(), source.Id);
        Assert.Equal(Ids.New(), next);
        // Asking again must give the same object, or work tied to the first source would be lost
        // from sight.
        Assert.Same(source, bay.WorkSource);
    }

    [Fact]
    public void The_truck_lane_opens_to_workers_only_while_a_truck_stands_open_in_it()
    {
        var yard = new Yard(Stage);
        // The cells are listed once and used again after the truck has docked, so the same cells
        // are seen to change from Obstructed to Reserved.
        var lane = StartBay.LoadingAreaCells().ToList();
        // Five rows one cell wider on each side, then the narrower rest of the rows beyond the first three.
        Assert.Equal(5 * 4 + 3 * 2, lane.Count);
        Assert.All(lane, cell => Assert.Equal(GridCell.State.Obstructed, Floor.GetCell(cell)!.CurrentState));
        Assert.All(StartBay.RoadStrip(), cell =>
            Assert.Equal(GridCell.State.Reserved, Floor.GetCell(cell)!.CurrentState)
        );

        Manager.Deliver(Order(1));
        Stage.Step();
        // Docking has to be complete before the lane opens; a truck still on its way leaves the
        // cells obstructed.
        yard.UntilDocked(Manager.ImportVehicles.Single());
        Assert.All(lane, cell => Assert.Equal(GridCell.State.Reserved, Floor.GetCell(cell)!.CurrentState));
        Stage.Step();
        var countdown = BayCountdowns.Of(StartBay)!;
        Assert.False(countdown.Shown);
        // In the last hour of the truck's wait the bay counts down.
        Level.Get<TimeManager>().currentTime += 7.5f * 60 * TimeManager.Constants.RealtimeSecondsPerMinute;
        Stage.Step();
        Assert.True(StartBay.IsTimerRunning);
        Assert.True(countdown.Shown);
        // The tag pops up and settles; its ring holds the share of the last hour that is left.
        Stage.Run(0.5f);
        // The ring and the bay's own figure are compared to three decimals, as both are floats.
        // The range check after it makes sure the moment is well inside the hour, where a ring
        // stuck at full or empty would fail.
        Assert.Equal(StartBay.CountdownTimeLeftNormalized, countdown.fill!.FillAmount, 3);
        Assert.InRange(countdown.fill.FillAmount, 0.05f, 0.95f);
        var tag = countdown.animator!;
        Assert.True(tag.CurrentState().IsNamed("Counting"));
        Assert.False(tag.Transform.FindDescendant("warning")!.SceneObject.ActiveSelf);

        // Past its time the truck's wait turns to a pulsing warning, with the ring empty.
        Level.Get<TimeManager>().currentTime += 2f * 60 * TimeManager.Constants.RealtimeSecondsPerMinute;
        Stage.Run(0.5f);
        Assert.True(StartBay.DeliveryTimedOut);
        Assert.Equal(0, countdown.fill.FillAmount);
        Assert.True(tag.CurrentState().IsNamed("Late"));
        Assert.True(tag.Transform.FindDescendant("warning")!.SceneObject.ActiveSelf);

        // Closing the bay's menu leaves the bay open to its truck.
        StartBay.CloseContextMenu();
        Assert.True(StartBay.IsOpen);
    }

    /// <summary>
    /// A bay changed to general must look like the start bay, which is general from the beginning,
    /// so the marking follows the type and not the single bay.
    /// </summary>
    [Fact]
    public void Each_kind_of_bay_has_its_own_floor_marking_and_the_bays_tag_goes_with_it()
    {
        var yard = new Yard(Stage);
        var other = yard.Bay(new(100, 2));
        Stage.Step();
        // The query changes the bay's type as it runs, so it is turned into a list at once. Left
        // lazy, each later look at it would run the changes again.
        var looks = new[] { LoadingBay.BayType.Any, LoadingBay.BayType.Import, LoadingBay.BayType.Export }
            .Select(type =>
            {
                other.SetBayType(type);
                return other.MarkingMaterial;
            })
            .ToList();
        Assert.All(looks, Assert.NotNull);
        Assert.Equal(3, looks.Distinct().Count());
        Assert.Equal(looks[0], StartBay.MarkingMaterial);

        var tag = BayCountdowns.Of(other)!.SceneObject;
        Assert.False(tag.ActiveSelf);
        // The tag is a scene object of its own, held here before the bay goes, so the test can
        // tell that it was removed along with the bay and not left behind.
        other.SceneObject.Destroy();
        Stage.Step();
        Assert.False(tag.IsAlive());
    }

    [Fact]
    public void No_grass_grows_through_a_standing_bay_and_it_grows_again_where_the_bay_was_taken_away()
    {
        _ = new Yard(Stage);
        var terrain = Level.Get<LevelManager>().Terrain!;
        var bay = StartBay;
        // The cells of the bay's whole footprint, from its position across its width and height,
        // are gathered while it stands, because the bay can't be asked for them once it is
        // destroyed.
        var cells = (
            from x in Enumerable.Range(bay.Position.x, bay.GridObject.Width)
            from y in Enumerable.Range(bay.Position.y, bay.GridObject.Height)
            select new GridPosition(x, y)
        ).ToList();
        Assert.All(cells, cell => Assert.True(terrain.IsForcedVisible(cell), $"{cell} under the bay"));

        bay.SceneObject.Destroy();
        Stage.Step();
        Assert.All(cells, cell => Assert.False(terrain.IsForcedVisible(cell), $"{cell} where the bay was"));
    }

    /// <summary>
    /// The change event is static and shared by all bays, so a bay that cleared it on its way out
    /// would cut off listeners that still care about the others.
    /// </summary>
    [Fact]
    public void Taking_one_bay_away_leaves_the_listeners_of_every_bays_changes()
    {
        var yard = new Yard(Stage);
        var changes = 0;
        LoadingBay.OnLoadingBayChanged += () => changes++;
        var other = yard.Bay(new(100, 2));
        other.SceneObject.Destroy();
        Stage.Step();
        // Building and destroying the second bay may raise the event too, so the count starts
        // afresh and the 1 below belongs to the start bay's change alone.
        changes = 0;
        StartBay.SetBayType(LoadingBay.BayType.Import);
        Assert.Equal(1, changes);
        Assert.DoesNotContain(other, Manager.LoadingBays);
    }

    [Fact]
    public void A_bay_that_is_gone_after_a_load_is_dropped_with_a_warning_and_the_rest_of_the_deliveries_load()
    {
        var yard = new Yard(Stage);
        var saves = new SaveRig(Stage);
        _ = yard.Bay(new(100, 2), LoadingBay.BayType.Import);
        Manager.QueueGenericDelivery(LoadingBay.BayType.Export);
        // No bay is left that exports, so the export ticket has to stay in the queue. Were the
        // start bay general, a truck would take the ticket and nothing would remain to show that
        // data beyond the bays is loaded.
        StartBay.SetBayType(LoadingBay.BayType.Import);
        Stage.Step();
        Assert.Single(Manager.DeliveryTicketQueue);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("gone"));

        // The bay put down by hand is no object of the level's scene, so the load does not find it.
        Stage.TolerateErrors("Could not find");
        Assert.True(saves.Load("gone"));
        Stage.Step();
        Assert.Same(StartBay, Manager.LoadingBays.Single());
        // The ticket is still there, so one bay that can't be found costs only its own entry.
        Assert.Single(Manager.DeliveryTicketQueue);
        Assert.Contains(Stage.Logged, entry =>
            entry.Message.StartsWith("Dropped 1 unknown entries of loadingBays", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void The_start_bay_and_drop_off_stand_on_owned_land_clear_of_the_workshop_and_workers_inside_reach_both()
    {
        _ = new Yard(Stage);
        Stage.Step(2);
        var dropoff = SceneObject.FindAll<ScrapDropoff>().Single();
        // A new game finds the drop-off assembled, standing in its place.
        Assert.True(dropoff.IsAssembled);
        var land = Level.Get<AreaManager>();
        var walls = Construction.RoomFixture.Walls.concreteWalls.GridPositions.ToHashSet();
        // A cell inside the workshop serves as the starting point for both ways.
        var inside = Floor.GridToWorldPosition(new GridPosition(127, 20));
        foreach (
            var (owner, target) in new (object, Vector3)[]
            {
                (StartBay, Floor.GridToWorldPosition(StartBay.ThrowPositions.First())),
                (dropoff, dropoff.ConstructPosition),
            }
        )
        {
            var cells = Floor
                .GridCells.Where(cell => cell.OccupyingObjects.Any(occupant => occupant.Owner == owner))
                .Select(cell => cell.GridPosition)
                .ToList();
            // A check over all cells passes on an empty list, so the list must be shown to hold
            // something first.
            Assert.NotEmpty(cells);
            Assert.All(cells, cell => Assert.True(land.IsOwned(cell) && !walls.Contains(cell), $"{owner} at {cell}"));
            Assert.True(Floor.IsReachableFrom(inside, target), $"{owner} is reached from inside the workshop");
        }
    }

    /// <summary>
    /// The drop-off is looked up afresh after the load, and exactly one must exist: none would mean
    /// it was lost, two that the load added one to the level's own.
    /// </summary>
    [Fact]
    public void The_start_drop_off_is_still_there_and_assembled_after_a_save_and_a_load()
    {
        Fabrimo.Tests.Core.Booted.IntoFactory(Stage);
        Stage.Step(2);
        var saves = new SaveRig(Stage);
        Assert.Equal(Fabrimo.Game.Save.QVSaveDataResult.Success, saves.Save("drop-off"));
        Assert.True(saves.Load("drop-off"));
        Stage.Step(2);

        var dropoff = Assert.Single(SceneObject.FindAll<ScrapDropoff>());
        Assert.True(dropoff.IsAssembled);
        // The product manager keeps its own knowledge of the drop-off, which must be right again
        // after the load as well.
        Assert.True(Level.Get<ActiveProductManager>().HasScrapDropoff);
    }

    [Fact]
    public void Scrap_let_go_in_the_drop_off_is_gone_and_taking_it_apart_waits_for_every_drop_on_its_way()
    {
        _ = new Yard(Stage);
        var dropoff = SceneObject.FindAll<ScrapDropoff>().Single();
        Assert.True(dropoff.IsAssembled);
        var placement = dropoff.Placement!;
        var (first, second) = (
            Fabrimo.Tests.Products.Stacks.StackFloor.Stack(1, new(116, 30)),
            Fabrimo.Tests.Products.Stacks.StackFloor.Stack(1, new(120, 30))
        );
        // Both drops are reserved before the disassembly starts, so they count as on their way.
        placement.Reserve(first);
        placement.Reserve(second);
        var order = dropoff.StartDisassemble();
        // From here the placement accepts nothing, not even scrap with a reservation, yet drops
        // already under way can still be put down.
        Assert.False(placement.CanReceive(first));
        Stage.Step();
        Assert.True(order.WaitingForConstructable);

        foreach (var scrap in new[] { first, second })
        {
            // The calls follow the order of a worker's drop: pick up, put down on the placement,
            // let go. The scrap is checked only after it has been let go.
            scrap.OnPickedUp();
            scrap.OnPutDown(placement);
            scrap.DetachFromAnchor();
            Assert.False(scrap.IsAlive() && !scrap.IsDestroyed);
        }
        // Waiting ends in a step after the second drop. If the order went ahead with a reservation
        // open, the worker carrying that scrap would arrive at a drop-off that is gone.
        Stage.Step();
        Assert.False(order.WaitingForConstructable);
        Assert.Empty(dropoff.Reserved);
    }
}
