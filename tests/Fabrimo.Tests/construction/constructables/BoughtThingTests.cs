/*
 * Follows purchases from the receipt to a working thing, through delivery, carrying, assembly,
 * saving, moving and selling. Buy places and pays for one thing and returns its open order;
 * Assembled takes that order, waits for the parcel, hires a builder and returns the finished
 * thing. Most tests chain the two and then use the result. The level and its managers are shared
 * state reached through Level and Workshop, and a load replaces their objects, so tests look
 * things up again afterwards.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Construction.Ghosts;
using Fabrimo.Tests.Planning.Projects;
using Fabrimo.Tests.Products.Stacks;
using static Fabrimo.Tests.Construction.Workshop;

namespace Fabrimo.Tests.Construction;

/// <summary>
/// Things bought as a player buys them, in the shop or with the building tools, placed and paid; the truck brings their
/// parcels to the bay, and a builder carries each to its place and assembles it there.
/// </summary>
public sealed class BoughtThingTests : EngineTest
{
    private static readonly GridPosition InWorkshop = new(118, 20);

    /// <summary>Beside the start bay on the same road edge, where the second bay's ghost is valid.</summary>
    private static readonly GridPosition SecondBay = new(100, 2);

    /// <summary>
    /// Searches the shop's tabs and rows for the first constructable with this debug name. A kind
    /// the shop does not sell makes First throw, so a wrong name fails here and not later in the
    /// test.
    /// </summary>
    private static IBuyable Sold(string kind) =>
        (IBuyable)
            Level
                .Get<LevelManager>()
                .ScenarioSettings!.ShopCategories.SelectMany(tab => tab.subCategories)
                .SelectMany(row => row.Items)
                .OfType<IConstructable>()
                .First(item => item.ConstructableId?.Debug_Name == kind);

    /// <summary>The kind bought at the cell and paid; the order it became and what the purchase cost.</summary>
    private ConstructableAssemblyOrder Buy(string kind, GridPosition cell, bool enter = true)
    {
        // A caller whose level is already running passes false, as the saw test does after making
        // its ProjectFloor.
        if (enter)
            Enter(Stage);
        AbstractMoveGhostBase ghost;
        // The loading bay is placed with a building tool, which returns no ghost; after a step it
        // is the only order on the receipt. Other kinds come from the shop and hand over their
        // ghost directly.
        if (kind == "loadingbay")
        {
            QVMainGameUI.Instance!.RemodellingWindow!.constructionTools.LoadingBayMode();
            Stage.Step();
            ghost = (AbstractMoveGhostBase)Shop.CurrentReceipt!.PlacedOrders.Single();
        }
        else
            ghost = QVMainGameUI.Instance!.ReceiptUI!.InputContext.PlaceNewOrder(Sold(kind), null)!;
        Stage.Step();
        GhostFixture.Put(ghost, cell);
        // The ghost's validity is read only after the stage has stepped with it on the new cell,
        // so that it speaks for that cell and not for the place where the ghost appeared.
        Stage.Step(2);
        Assert.True(ghost.IsValid, $"{kind} may stand at {cell}: {ghost.ErrorStringId?.Internal}");
        // Balance and cost are both read before the order is accepted, since the check needs the
        // state from before the payment.
        var before = Balance;
        var cost = Shop.CurrentReceipt!.Cost;
        Shop.OrderAccepted();
        Assert.Equal(before - cost, Balance);
        // The purchase must leave exactly one order, which already has its thing but no parcel.
        // Assembled relies on that: it waits for Part to appear.
        var order = Assert.Single(Constructables.AssemblyOrders);
        Assert.NotNull(order.Constructable);
        Assert.Null(order.Part);
        return order;
    }

    /// <summary>Waits for the truck's parcel at the bay, then for its carrying and its assembly by a hired builder.</summary>
    private IConstructable Assembled(ConstructableAssemblyOrder order)
    {
        // Thing, placement cell and grid position are noted before the waiting starts, to be
        // compared once the order is finished and gone from the list.
        var copy = order.Constructable!;
        var spot = order.Placement!.Position;
        var placed = ((IHasGridObject)copy).GridObject.Position;
        Stage.RunUntil(() => order.Part is not null, 90);
        var bay = Level.Get<DeliveryManager>().LoadingBays[0];
        // The parcel must lie on the first bay, with a single carrying job that takes it from
        // there.
        Assert.Contains(order.Part!, bay.ImportCarryables);
        var move = Assert.Single(order.MovePartWorkItems);
        Assert.Same(bay.WorkSource, move.Source);

        // The builder is hired only now. One hired earlier could have taken the parcel away before
        // the checks at the bay.
        HireBuilder();
        // No carrying jobs left means that the parcel has been put down. The overlay cells are
        // relative to the placement, so its position is added before comparing.
        Stage.RunUntil(() => order.MovePartWorkItems.Count == 0, 120);
        Assert.Contains(Grid.CellsInOverlay(order.Placement!), local => spot + local == order.Part!.Position);
        Stage.RunUntil(() => copy.IsAssembled, 120);
        // A few more steps give the clearing up after assembly time to run before the order and
        // parcel lists are expected to be empty.
        Stage.Step(3);
        Assert.Empty(Constructables.AssemblyOrders);
        Assert.Empty(Constructables.ConstructableParts);
        // Building must not shift the thing from the cell where the player put it.
        Assert.Equal(placed, ((IHasGridObject)copy).GridObject.Position);
        return copy;
    }

    [Theory]
    [InlineData("workbench")]
    [InlineData("shelftall")]
    [InlineData("coffeemachine_01_v2")]
    [InlineData("plant_pot_01")]
    [InlineData("loadingbay")]
    [InlineData("billboard")]
    public void A_bought_thing_comes_by_truck_and_is_carried_to_its_place_and_assembled(string kind)
    {
        // The bay needs a cell on the road edge; the other kinds share one cell in the workshop.
        var order = Buy(kind, kind == "loadingbay" ? SecondBay : InWorkshop);
        Assert.False(order.Constructable!.IsAssembled);
        var built = Assembled(order);
        // A finished bay must also have joined the delivery manager's list, without which no truck
        // would be checked against it here.
        if (built is LoadingBay bay)
            Assert.Contains(bay, Level.Get<DeliveryManager>().LoadingBays);
    }

    [Fact]
    public void The_builders_truck_takes_back_a_parcel_whose_place_is_fenced_off_and_brings_it_once_it_can_be_reached()
    {
        var order = Buy("loadingbay", SecondBay);
        var deliveries = Level.Get<DeliveryManager>();
        // No builder has been hired, so the parcel stays unclaimed on the bay with the truck
        // beside it, which is the moment at which the place gets cut off.
        Stage.RunUntil(() => order.Part is not null, 90);
        var truck = deliveries.BuilderVehicle!;
        var bay = truck.LoadingBay!;
        Assert.True(truck.InBay);
        Assert.False(order.Part!.IsClaimed);

        // Two cells of wall all round the place, where the map has room for them.
        var grid = Level.Get<LevelManager>().LevelGrid!;
        var place = Grid.CellsInOverlay(order.Placement!)
            .Select(local => order.Placement!.Position + local)
            .ToHashSet();
        // Remembers the state of a cell before it becomes wall, so that the fence can be taken
        // down again exactly.
        var fence = new Dictionary<GridCell, GridCell.State>();
        foreach (var cell in place)
        {
            // Looks at the 5 by 5 square around a cell of the place. Cells of the place itself
            // stay open, and GetCell gives null beyond the map's edge, which leaves that side
            // without a wall.
            for (var dy = -2; dy <= 2; dy++)
            for (var dx = -2; dx <= 2; dx++)
            {
                var at = new GridPosition(cell.x + dx, cell.y + dy);
                if (!place.Contains(at) && grid.GetCell(at) is { } around && !fence.ContainsKey(around))
                    fence[around] = around.CurrentState;
            }
        }
        // Walls are set only after the collecting is done, so the remembered states are the ones
        // from before the fence.
        foreach (var around in fence.Keys)
            around.SetState(GridCell.State.Wall);
        Stage.Step(2);
        Assert.False(order.IsPlaceReachable());

        // Nothing on the bay can be carried now: the truck leaves and takes the parcel with it.
        Stage.RunUntil(() => !truck.IsAlive() || !truck.InBay, 60, "the builders' truck leaves");
        // The parcel is gone from order, bay and manager, but the purchase is not lost: the same
        // order goes back among the receipts awaiting delivery and is still the only open one.
        Assert.Null(order.Part);
        Assert.Empty(bay.ImportCarryables);
        Assert.Empty(Constructables.ConstructableParts);
        Assert.Contains(order, deliveries.ConstructionReceipts.SelectMany(receipt => receipt.AssemblyOrders));
        Assert.Same(order, Assert.Single(Constructables.AssemblyOrders));
        // While the place stays out of reach no truck comes for it.
        Stage.RunUntil(() => !truck.IsAlive(), 60, "the truck drives off the map");
        Stage.Run(30);
        Assert.Empty(deliveries.BuilderVehicles);

        // With the old states back the place can be reached, and Assembled goes through the whole
        // delivery again with a new parcel for the same order.
        foreach (var (around, state) in fence)
            around.SetState(state);
        Stage.Step(2);
        Assert.True(Assembled(order).IsAssembled);
        Assert.Empty(deliveries.ConstructionReceipts);
    }

    [Fact]
    public void A_billboard_pushed_against_the_south_wall_is_put_up_by_a_builder_standing_before_its_paper()
    {
        var order = Buy("billboard", new GridPosition(118, 11));
        var board = ((IHasGridObject)order.Constructable!).GridObject;
        // The operate position is a world position and is turned into grid coordinates to compare
        // it with the board's cell.
        var builder = Level.Get<LevelManager>().LevelGrid!.WorldToGridPosition_Exact(order.OperatePosition);
        Assert.Equal(0, board.Rotation);
        // A larger y lies away from the south wall. A builder on the other side would have to
        // stand in or behind that wall.
        Assert.True(builder.y > board.Position.y, $"the builder stands at {builder}, the board at {board.Position}");
        Assert.True(Assembled(order).IsAssembled);
    }

    [Fact]
    public void A_bought_saw_once_assembled_works_a_job()
    {
        // The project floor has to exist before the purchase, because it sets the level up and Buy
        // is then told not to enter it again.
        var floor = new ProjectFloor(Stage);
        Stage.RunUntil(() => StartDoor is not null, 120);
        var saw = (Machine)Assembled(Buy("circularsaw", InWorkshop, enter: false));
        // Being assembled is not enough for a job: the saw must also have been given its room and
        // count as reachable, which may take a little longer.
        Stage.RunUntil(() => saw.CurrentRoom is not null && saw.GetIsReachable, 5);
        var project = ProjectFloor.Project();
        ProjectFloor.Queue(project, saw, ProjectFloor.Job(project, ProjectPartId.MakeNew()), 1);
        var planks = floor.RunNextJob(saw);
        // One queued run has to yield a full run's output, so the bought saw works like any other.
        Assert.Equal(ProjectFloor.RunOutput, planks.AvailableAmount);
    }

    [Fact]
    public void A_bought_shelf_offers_room_for_goods_only_once_it_is_assembled()
    {
        var order = Buy("shelftall", InWorkshop);
        var goods = StackFloor.Stack(1, new GridPosition(126, 26), "lumber");
        var shelf = (Shelf)order.Constructable!;
        // The shelf object exists from the purchase on, so it has to refuse goods by itself until
        // it has been built.
        Assert.False(shelf.FindOpenPlacement(goods, out _));

        Assembled(order);
        Assert.True(shelf.FindOpenPlacement(goods, out var spot));
        // Held as a hauler's work holds the spot it books.
        new CarryablePlacementReference().Value = spot;
        // The spot is reserved before the goods are lifted and put down, the same order in which
        // carrying work uses it.
        spot!.Reserve(goods);
        goods.OnPickedUp();
        goods.OnPutDown(spot);
        Assert.Same(spot, goods.CurrentPlacement);
        Assert.Same(shelf, ((ShelfPlacement)goods.CurrentPlacement!).Shelf);
    }

    [Fact]
    public void A_bought_coffee_machine_serves_a_tired_worker_a_break()
    {
        var coffee = (SnackMachine)Assembled(Buy("coffeemachine_01_v2", InWorkshop));
        // Worker energy is switched on only after the machine stands, so tiredness plays no part
        // in the building.
        Level.Get<LevelManager>().SetFeatureEnabled(OptionalFeature.WorkerEnergy, true);
        var worker = Level.Get<WorkerManager>().Workers.First();
        // Read before the worker is drained: one break must cost the machine exactly one point.
        var points = coffee.CurrentRelaxationPoints;
        worker.RemoveAllEnergy();
        // The worker has to reach the machine and start to recover; the next check rules out that
        // this was a collapse.
        Stage.RunUntil(() => worker.IsRegenerating, 120);
        Assert.False(worker.IsCollapsed);
        Assert.Equal(points - 1, coffee.CurrentRelaxationPoints);
    }

    /// <summary>
    /// Covers two moments for the save: a builder has claimed the parcel but not begun, or the
    /// assembly has already started.
    /// </summary>
    [Theory]
    [InlineData("shelftall", true)]
    [InlineData("shelftall", false)]
    [InlineData("workbench", true)]
    [InlineData("coffeemachine_01_v2", false)]
    public void Saved_and_loaded_with_the_parcel_on_its_way_or_in_assembly_it_is_assembled_once(
        string kind,
        bool onItsWay
    )
    {
        var order = Buy(kind, InWorkshop);
        HireBuilder();
        if (onItsWay)
            Stage.RunUntil(() => order.Part is { IsClaimed: true }, 200);
        else
            Stage.RunUntil(() => order.IsAssemblyStarted, 300);

        // The save reports through a callback, so the result stays null until it is done and the
        // stage has to run on until then.
        QVSaveDataResult? saved = null;
        SaveSystem.Save($"parcel-{kind}-{onItsWay}", null, new(), autosave: false, done => saved = done);
        Stage.RunUntil(() => saved.HasValue);
        Assert.Equal(QVSaveDataResult.Success, saved);
        Assert.True(new SaveRig(Stage).Load($"parcel-{kind}-{onItsWay}"));

        // The order from before the save belongs to the old level, so the loaded one is fetched
        // anew. It must remember whether its assembly had started.
        var loaded = Assert.Single(Constructables.AssemblyOrders);
        Assert.Equal(!onItsWay, loaded.IsAssemblyStarted);
        Stage.RunUntil(() => Constructables.AssemblyOrders.Count == 0, 300);
        Stage.Step(3);
        // Searches the whole scene and not just a manager's list, so a second copy made by the
        // load would be found too.
        var built = SceneObject
            .FindAll<IConstructable>()
            .Where(thing => thing.ConstructableId?.Debug_Name == kind)
            .ToList();
        var thing = Assert.Single(built);
        Assert.True(thing.IsAssembled);
        Assert.Equal(InWorkshop, ((IHasGridObject)thing).GridObject.Position);
        Assert.Empty(Constructables.ConstructableParts);
    }

    [Fact]
    public void A_bought_loading_bay_is_there_after_a_load_and_again_once_moved_and_loaded()
    {
        var bay = (LoadingBay)Assembled(Buy("loadingbay", SecondBay));
        var name = bay.LoadingBayName;
        var loaded = SavedAndLoaded(bay, "second-bay");

        var holder = new SceneObject("Bay place");
        // The clone sits under its own holder, so shifting it eight cells along x leaves the bay
        // itself where it is until the move is carried out.
        var place = loaded.GridObject.Clone(null, holder.Transform, keepOldPosRot: true);
        place.Position = loaded.GridObject.Position + new GridPosition(8, 0);
        Constructables.MoveConstructable(loaded, place);
        // A move passes through both lists, so it is finished only when neither holds an order.
        Stage.RunUntil(() => Constructables.MoveOrders.Count == 0 && Constructables.AssemblyOrders.Count == 0, 300);
        Stage.Step(3);
        // The bay is looked up again as the one that is not the start bay, and is then saved a
        // second time from its new place.
        var moved = Assert.Single(Level.Get<DeliveryManager>().LoadingBays, other => other != StartBay);
        Assert.Equal(place.Position, moved.GridObject.Position);
        Assert.Equal(name, SavedAndLoaded(moved, "moved-bay").LoadingBayName);
    }

    [Fact]
    public void The_start_bay_moved_stays_where_it_was_moved_to_after_a_load()
    {
        Enter(Stage);
        var bay = StartBay;
        var name = bay.LoadingBayName;
        var holder = new SceneObject("Bay place");
        var place = bay.GridObject.Clone(null, holder.Transform, keepOldPosRot: true);
        // Borrows the cell where a bay is known to be valid; here no second bay is bought, so it
        // is free.
        place.Position = SecondBay;
        Constructables.MoveConstructable(bay, place);
        HireBuilder();
        Stage.RunUntil(() => Constructables.MoveOrders.Count == 0 && Constructables.AssemblyOrders.Count == 0, 300);
        Stage.Step(3);
        // There must be one bay in all after the move, so nothing was left behind at the old
        // place.
        var moved = Assert.Single(Level.Get<DeliveryManager>().LoadingBays);
        Assert.Equal(SecondBay, moved.GridObject.Position);
        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("moved-start"));
        Assert.True(saves.Load("moved-start"));
        Stage.Step(2);
        var loaded = Assert.Single(Level.Get<DeliveryManager>().LoadingBays);
        Assert.Equal((name, SecondBay), (loaded.LoadingBayName, loaded.GridObject.Position));
        // The start bay belongs to the level itself. A load that set it up again at its first
        // place would leave two bays in the scene.
        Assert.Single(SceneObject.FindAll<LoadingBay>());
    }

    [Fact]
    public void The_start_drop_off_sold_is_gone_after_a_load_too()
    {
        Enter(Stage);
        // Counts afresh whenever it is called, so it serves before the sale, during the wait and
        // after the load.
        var dropoffs = () => SceneObject.FindAll<ScrapDropoff>().Count();
        Assert.Equal(1, dropoffs());
        Assert.True(Constructables.SellConstructable(SceneObject.FindAll<ScrapDropoff>().Single()));
        // Selling only opens a disassembly order; a builder has to take the drop-off down before
        // it is gone.
        HireBuilder();
        Stage.RunUntil(() => dropoffs() == 0 && Constructables.DisassemblyOrders.Count == 0, 300);
        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("sold-dropoff"));
        Assert.True(saves.Load("sold-dropoff"));
        Stage.Step(2);
        Assert.Equal(0, dropoffs());
    }

    /// <summary>
    /// Looked up in the list at each use, so it also gives the right object after a load.
    /// </summary>
    private static LoadingBay StartBay => Level.Get<DeliveryManager>().LoadingBays[0];

    /// <summary>The bay after a save and a load: the one bay of its name, where it stood, turned as it was and open.</summary>
    private LoadingBay SavedAndLoaded(LoadingBay bay, string save)
    {
        // Name, cell and rotation are copied out first, because the load puts a new object in this
        // bay's place.
        var (name, cell, turns) = (bay.LoadingBayName, bay.GridObject.Position, bay.GridObject.Rotation);
        // Needs the start bay and one more: the counts of two before and after show that the load
        // neither lost nor added a bay.
        Assert.Equal(2, Level.Get<DeliveryManager>().LoadingBays.Count);
        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save(save));
        Assert.True(saves.Load(save));
        Stage.Step(2);
        var bays = Level.Get<DeliveryManager>().LoadingBays;
        Assert.Equal(2, bays.Count);
        var loaded = Assert.Single(bays, other => other.LoadingBayName == name);
        Assert.True(loaded.IsAssembled && loaded.CanImport);
        Assert.Equal((cell, turns), (loaded.GridObject.Position, loaded.GridObject.Rotation));
        // The manager's list could be right while a spare bay stands in the scene, so the scene is
        // searched as well.
        Assert.Single(SceneObject.FindAll<LoadingBay>(), other => other.LoadingBayName == name);
        return loaded;
    }
}
