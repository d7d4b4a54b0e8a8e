using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// Storage on the new factory's floor: a zone drawn with the mouse and grown by a corner, one refused over it, one
/// grown with the controller's shoulder buttons and placed by touch; the menu of a clicked zone; goods that go to the
/// nearest zone with room or to a more urgent one farther off; a notice while a product has no room, gone once
/// there is room; a shelf inside a zone beside one that no zone covers, whose sign goes when a zone is drawn round it. Then the flow of goods: an order comes by
/// a truck that backs into the bay and is unloaded, the workers carry it to the nearest zone and on to the more urgent
/// one, where its part stack merges and the shelf fills from the bottom, and a sale is loaded by the workers and paid
/// only as its truck leaves. Each picture passes the screen check.
/// </summary>
public sealed class LogisticsTour : Tour
{
    public override string Name => "logistics";

    private static ZoneManager Zones => SystemManager.Instance!.ZoneManager!;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.Run(6);
        var grid = SystemManager.Instance!.LevelManager!.LevelGrid!;
        var origin = Workshop();
        var navigation = SystemManager.Instance.LevelManager.Navigation!;
        navigation.SendTo(grid.GridToWorldPosition(origin + new GridPosition(11, 10)));
        stage.Run(2);

        // By mouse: the ghost opens over the camera's focus; a corner drag grows it and Place makes the zone.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Zones.StartZonePlacement();
        stage.Step(2);
        var ghost = Zones.CurrentZoneGhost!;
        stage.Player.Wait(0.3f).Picture("ghost");
        var corner = ghost.ForwardRightCorner!.Position;
        stage.Player.Drag(corner, corner + new Vector3(1.5f, 0, 1), seconds: 0.4f).Wait(0.2f);
        Expect(
            ghost.GridObject.Width == 9 && ghost.GridObject.Height == 8,
            $"the corner grew the ghost to 9 by 8, not {ghost.GridObject.Width} by {ghost.GridObject.Height}"
        );
        stage.Player.Click("Place").Wait(0.3f);
        Expect(Zones.Zones.Count == 1 && !ghost.IsAlive(), "the placed ghost becomes a zone");
        var general = Zones.Zones[0];

        // A ghost over the zone is refused and says why; Cancel closes it.
        Zones.StartZonePlacement();
        stage.Step(2);
        stage.Player.See("Zones must not overlap!").Picture("refused");
        stage.Player.Click("Cancel").Wait(0.2f);
        Expect(Zones.CurrentZoneGhost is null && Zones.Zones.Count == 1, "cancel closes the refused ghost");

        // By controller: the ghost follows the stick at once; the shoulder buttons grow it; by touch it is placed.
        navigation.SendTo(grid.GridToWorldPosition(origin + new GridPosition(24, 10)));
        stage.Run(1.5f);
        stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        Zones.StartZonePlacement();
        stage.Step(2);
        var pad = Zones.CurrentZoneGhost!;
        Expect(pad.IsMoving && pad.Ui is null, "a controller ghost starts moving with the stick, without its card");
        pad.OnCompletedMove();
        stage.Player.PressButton(ControlType.RightBumper).Wait(0.1f).PressButton(ControlType.RightBumper).Wait(0.1f);
        Expect(pad.GridObject.Width == 8, $"the shoulder button grew the ghost to 8 cells, not {pad.GridObject.Width}");
        Expect(!pad.Ui!.AreButtonsShown, "a controller hides the card's buttons");
        stage.Player.Wait(0.2f).Picture("controller");
        stage.Player.UnplugController();
        PointerInputModule.inputMode = InputMode.Touch;
        pad.OnInputModeChanged(InputMode.Touch);
        stage.Player.Wait(0.2f).Tap("Place").Wait(0.3f);
        Expect(
            Zones.Zones.Count == 2,
            $"a tap places the second zone ({pad.IsAlive()} {pad.CanJoin()} {pad.ErrorStringId?.Internal} {pad.GridObjectPosition - origin})"
        );
        var urgent = Zones.Zones[1];
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        // The menu of a clicked zone, once storage management is bought: the second becomes the most urgent general zone.
        SystemManager.Instance.TechManager!.UnlockFree(TechId.StorageManagement);
        navigation.SendTo(grid.GridToWorldPosition(origin + new GridPosition(24, 10)));
        stage.Run(1.5f);
        stage.Player.Click(urgent).Wait(0.4f);
        var menu = Zones.ZoneContextMenu;
        Expect(menu is { IsVisible: true } && menu.Zone == urgent, "the zone's menu opens for it");
        for (var i = 0; i < 2; i++)
            menu!.priorityChanger!.OnButtonIncrease();
        Expect(urgent.Priority == 5, $"the stepper raised the priority to 5, not {urgent.Priority}");
        stage.Player.Wait(0.3f).Picture("zone-menu");
        stage.Player.Click("OK").Wait(0.3f);

        // Goods placed by code: those by a loading bay go to the nearest zone, the rest to the more urgent one.
        var near = ProductStack.CreateOnFloor(Request("plastic_part"), 4, origin + new GridPosition(2, 2))!;
        var move = Zones.CheckForStorage(near) as MoveProduct;
        Expect(
            move?.Zone == urgent && near.IsRelocating,
            "a stack goes to the more urgent zone even when another is nearer"
        );
        Expect(
            Zones.FindClosestZoneForCarryable(Stack(origin + new GridPosition(3, 2)), out _) == general,
            "the closest search finds the near zone"
        );

        // With no room for a product there is one notice, withdrawn when room appears.
        general.SetZoneType(Zone.Type.Export);
        urgent.SetZoneType(Zone.Type.Export);
        var homeless = ProductStack.CreateOnFloor(Request("chipboard"), 5, origin + new GridPosition(5, 14))!;
        stage.Step(3);
        Expect(Zones.WaitingForRoom.Contains(homeless) && Zones.ShowResizeHelp(), "a stack without room waits");
        stage.Player.See(Spot.TextContaining("No storage space available")).Wait(0.3f).Picture("no-storage");
        general.SetZoneType(Zone.Type.Dump);
        stage.Step(3);
        Expect(
            !Zones.ShowResizeHelp() && homeless.IsRelocating,
            "room appearing sends the stack and withdraws the notice"
        );
        stage.Player.SeeNo(Spot.TextContaining("No storage space available"), 2);

        // A shelf inside a zone lends it its slots; one outside every zone warns.
        var inside = Shelf(grid, origin + new GridPosition(9, 8));
        var outside = Shelf(grid, origin + new GridPosition(3, 17));
        stage.Step(3);
        Expect(
            inside.GetZone() == general && general.NonGridContainers.Contains(inside),
            "the shelf in the zone is its container"
        );
        Expect(outside.IsShowingNotInZone, "the shelf outside every zone warns");
        navigation.SendTo(grid.GridToWorldPosition(origin + new GridPosition(9, 13)));
        stage.Run(1.5f);
        stage.Player.Wait(0.3f).Picture("shelves");
        ShelfOutsideEveryZone(stage, grid, origin, outside);

        FlowOfGoods(stage, grid, origin, general, urgent, inside);
    }

    /// <summary>
    /// The shelf that no zone covers hangs its sign over itself; a zone drawn round it with the mouse takes the sign away.
    /// </summary>
    private static void ShelfOutsideEveryZone(Stage stage, Grid grid, GridPosition origin, Shelf outside)
    {
        var navigation = SystemManager.Instance!.LevelManager!.Navigation!;
        // The ghost opens six cells square round the focus, three cells down and left of it.
        navigation.SendTo(grid.GridToWorldPosition(origin + new GridPosition(6, 18)));
        stage.Run(1.5f);
        Expect(outside.NotInZoneSign is { IsVisible: true }, "the shelf outside every zone hangs its sign");
        stage.Player.See(Spot.TextContaining("Not in a zone")).Wait(0.3f).Picture("shelf-outside-every-zone");

        Zones.StartZonePlacement();
        stage.Step(2);
        var ghost = Zones.CurrentZoneGhost!;
        var corner = ghost.ForwardRightCorner!.Position;
        stage.Player.Drag(corner, corner + new Vector3(2, 0, 0), seconds: 0.4f).Wait(0.2f);
        stage.Player.Click("Place").Wait(0.3f);
        stage.Run(1);
        Expect(
            outside.GetZone() is { } drawn && drawn == Zones.Zones[^1] && outside.NotInZoneSign is null,
            $"a zone drawn round the shelf takes its sign away ({ghost.GridObject.Width} by {ghost.GridObject.Height})"
        );
        stage.Player.SeeNo(Spot.TextContaining("Not in a zone"), 1).Picture("shelf-in-a-new-zone");
    }

    private static DeliveryManager Deliveries => SystemManager.Instance!.DeliveryManager!;

    private static Money Paid() =>
        SystemManager.Instance!.EconomyManager!.TodaysSummary.GetTotal(EconomyCategory.Payment);

    /// <summary>
    /// An order by truck, unloaded and carried by the workers off the bay to the nearest zone with room, then on to the
    /// more urgent zone farther off, where its stacks merge and the shelf fills from the bottom. A sale is loaded by the
    /// workers and paid only as its truck leaves.
    /// </summary>
    private void FlowOfGoods(Stage stage, Grid grid, GridPosition origin, Zone general, Zone near, Shelf shelf)
    {
        var level = SystemManager.Instance!;
        var navigation = level.LevelManager!.Navigation!;
        // The zone by the bay is now the least urgent, the one with the shelf far inside the most.
        Zones.ZoneContextMenu!.customModesLock = LevelLock.Empty;
        near.SetZoneType(Zone.Type.Custom);
        general.SetZoneType(Zone.Type.Custom);
        near.SetCustomPriority(1);
        general.SetCustomPriority(5);
        var workers = level.WorkerManager!;
        // The opening's operators walk round the workshop to its door: the flow starts with the whole crew inside.
        stage.RunUntil(
            () => workers.Workers.All(each => each.IsReady && each.HasArrived),
            120,
            "the crew has walked in"
        );
        var role = workers.GetRole(WorkerManager.WorkerTypePosition.Hauler)!;
        for (var i = 0; i < 3; i++)
            workers.HireWorkerOfRole(role, origin + new GridPosition(12 + i, 6), hireCost: false)!.SkipHireAnimation =
                true;

        // The order, placed by code, of goods that the scenario is told are contracted, so that they are not scrap.
        var buyable = level.LevelManager.ScenarioSettings!.ImportableProducts.First(each =>
            each.ProductId == new ProductId("fabric")
        );
        level.LevelManager.ScenarioSettings.ContractedProductsSet.Add(buyable.ProductId);
        // One bolt of an earlier order already lies in the urgent zone: the new order's part stack joins it there.
        var bought = new ProjectPart(null, ProjectPartId.MakeFromBuyableVariantId(buyable.BuyableVariantId));
        var cells = Enumerable.Range(0, 36).Select(i => general.Position + new GridPosition(1 + i % 6, 1 + i / 6));
        var leftOver = cells
            .Select(cell => ProductStack.CreateOnFloor(new ProductRequest(buyable.ProductVariant, bought), 1, cell))
            .First(stack => stack is not null)!;
        stage.Step(2);
        Expect(Zones.GetZone(leftOver.Position) == general, "the left-over bolt lies in the urgent zone");
        var order = new Receipt();
        order.AddBuyable(buyable, Ordered);
        order.MarkOrdered();
        Deliveries.Deliver(order);
        stage.Step(2);
        var truck = Deliveries.ImportVehicles[0];
        var bay = truck.LoadingBay!;
        navigation.SendToPositionForcedMovement(bay.LoadPosition, null);
        stage.RunUntil(() => truck.CurrentState == DeliveryVehicle.State.MoveToDock, 60, "the truck turns in");
        stage.Run(0.8f);
        stage.Picture("truck-backing-in");
        stage.RunUntil(() => truck.InBay, 30, "the truck docks");
        stage.Run(0.5f);
        Expect(
            bay.ImportCarryables.OfType<ProductStack>().Sum(stack => stack.AvailableAmount) == Ordered,
            "the order lies on the bay"
        );
        stage.Picture("unloaded-on-the-bay");

        List<ProductStack> Goods() =>
            [
                .. level.ActiveProductManager!.Stacks.Where(stack =>
                    !stack.IsDestroyed && stack.ProductId == buyable.ProductId
                ),
            ];
        bool Lies(ProductStack stack, Zone zone) =>
            !stack.IsClaimed && !stack.IsRelocating && stack.CurrentPlacement?.GetZone(stack) == zone;
        var sawNear = false;
        stage.RunUntil(
            () =>
            {
                sawNear |= Goods().Any(stack => Lies(stack, near));
                return sawNear;
            },
            180,
            "goods off the bay lie in the nearest zone"
        );
        navigation.SendToPositionForcedMovement(grid.GridToWorldPosition(near.Position), null);
        stage.Run(1);
        stage.Picture("in-the-nearest-zone");
        stage.RunUntil(() => Goods().All(stack => Lies(stack, general)), 300, "the goods move on to the urgent zone");
        stage.Run(3);
        var stored = Goods();
        var total = Ordered + 1;
        Expect(stored.Sum(stack => stack.AvailableAmount) == total, "every product arrived once");
        var most = stored[0].MaximumAmount;
        stage.RunUntil(() => Goods().Count == (total + most - 1) / most, 120, "the part stacks merge");
        Expect(shelf.Slots.Any(slot => slot.contents is not null), "the shelf holds goods");
        Expect(
            shelf.Slots.Where(slot => slot.contents is not null).Max(slot => slot.position.Y)
                <= shelf.Slots.Where(slot => slot.IsOpen).Min(slot => slot.position.Y),
            "the shelf fills from the bottom"
        );
        navigation.SendToPositionForcedMovement(grid.GridToWorldPosition(origin + new GridPosition(11, 10)), null);
        stage.Run(1.5f);
        stage.Picture("merged-in-the-urgent-zone");

        // A sale of one stack: the workers load it onto the export truck, and it is paid as the truck drives away.
        var sold = stored[0];
        var amount = sold.AvailableAmount;
        var before = Paid();
        sold.Sell(Money.FromDouble(12.5), null);
        stage.Step();
        var pickup = Deliveries.ExportVehicles[0];
        stage.RunUntil(() => pickup.InBay, 90, "the export truck docks");
        stage.RunUntil(() => bay.Placement!.ExportCarryables.Contains(sold), 180, "the workers load the sale");
        Expect(Paid() == before, "nothing is paid while the truck waits");
        navigation.SendToPositionForcedMovement(bay.LoadPosition, null);
        stage.Run(1);
        stage.Picture("loaded-for-export");
        stage.RunUntil(() => !pickup.InBay, 60, "the export truck pulls out");
        Expect(Paid() == before + Money.FromDouble(12.5) * amount, "the sale is paid as the truck leaves");
    }

    private const int Ordered = 6;

    /// <summary>The first cell inside the start workshop, whose room of 30 by 22 cells the tour stores in.</summary>
    private static GridPosition Workshop()
    {
        var walls = SystemManager.Instance!.LevelManager!.ScenarioSettings!.StartWalls!.Positions;
        return new GridPosition(walls.Min(cell => cell.x), walls.Min(cell => cell.y)) + GridPosition.One;
    }

    /// <summary>Goods made for an open project: kept in the zones, where goods of no project would go to the scrap.</summary>
    private static ProductRequest Request(string product) =>
        new(
            new ProductVariant(new ProductComponentTree(new ProductId(product)), new()),
            new ProjectPart { Project = OpenProject }
        );

    private static readonly Project OpenProject = Fabrimo.Dev.OpenProject.Make();

    private static ProductStack Stack(GridPosition cell) =>
        ProductStack.CreateOnFloor(Request("plastic_part"), 1, cell)!;

    private static Shelf Shelf(Grid grid, GridPosition cell)
    {
        var shelf = Templates.Get<Shelf>("shelfLow").Instantiate();
        shelf.Transform.Position = grid.GridToWorldPosition(cell);
        shelf.GridObject.Position = cell;
        shelf.FinishAssembling();
        return shelf;
    }
}
