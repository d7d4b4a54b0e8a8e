using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// An order placed by code comes by a truck that drives the south road, backs into the workshop's loading bay and is
/// unloaded onto its platform; the truck's worker throws the goods off the bay and rides off with the truck. Goods
/// sold on the market are fetched by an export truck, whose worker loads them, and paid for only as it drives away. Saved and loaded with a
/// truck on the road, every item arrives once. Last, the bay's menu.
/// </summary>
public sealed class DeliveriesTour : Tour
{
    public override string Name => "deliveries";

    private static DeliveryManager Deliveries => Level.Get<DeliveryManager>();

    private static LoadingBay Bay => Deliveries.LoadingBays[0];

    private static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    private static Money Paid() => Level.Get<EconomyManager>().TodaysSummary.GetTotal(EconomyCategory.Payment);

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        Level.Get<TimeManager>().currentTime = 12 * 60 * TimeManager.Constants.RealtimeSecondsPerMinute;
        stage.Run(3);
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SetOrientation(PlayerNavigation.CameraOrientation.SouthWest);
        navigation.SendToPositionForcedMovement(new Vector3(73, 0, 3), null);
        navigation.SetZoomLevel(1.2f);
        // Past the first customer's call, which rings five seconds in and slides its notice into the column.
        stage.Run(3);
        Expect(Bay.LoadingBayName == "ALPHA" && Bay.IsAvalible);
        stage.Picture("bay");

        var buyables = Level.Get<LevelManager>().ScenarioSettings!.ImportableProducts;
        Contract(buyables);
        var order = new Receipt();
        order.AddBuyable(buyables[0], 3);
        order.AddBuyable(buyables[5], 2);
        order.MarkOrdered();
        Deliveries.ScheduleDeliver(order);
        stage.Step(2);
        var truck = Deliveries.ImportVehicles[0];
        stage.RunUntil(() => truck.CurrentState == DeliveryVehicle.State.MoveToDock, 60, "the truck turns in");
        stage.Run(0.8f);
        stage.Picture("backing-in");
        stage.RunUntil(() => truck.InBay, 30, "the truck docks");
        stage.Run(1);
        Expect(Unloaded() == 5 && Bay.IsOpen && truck.TruckWorker is not null, "the order lies on the bay");
        stage.Picture("unloaded");

        // The truck's own worker throws the goods off the bay onto the floor beside it, then rides off with it.
        var goods = Bay.ImportCarryables.OfType<ProductStack>().ToList();
        stage.RunUntil(() => Bay.ImportCarryables.Count == 0, 120, "the truck worker empties the bay");
        Expect(goods.Sum(stack => stack.AvailableAmount) == 5, "every unloaded product is still there");
        stage.RunUntil(() => !truck.InBay, 60, "the truck pulls out");
        Expect(truck.TruckWorker is null, "the truck worker rode off with the truck");
        stage.Run(0.6f);
        stage.Picture("leaving");
        stage.RunUntil(() => !truck.IsAlive(), 60, "the truck has left the map");

        // A sale: paid only as the truck that takes it drives away.
        var sold = goods.First(stack => !stack.IsDestroyed && stack.CanSell);
        // Only the sale's own payments count: rent and wages fall due by the hour meanwhile.
        var before = Paid();
        var amount = sold.AvailableAmount;
        sold.Sell(Money.FromDouble(12.5), null);
        stage.Step();
        var pickup = Deliveries.ExportVehicles[0];
        stage.RunUntil(() => pickup.InBay, 60, "the export truck docks");
        var placement = Bay.Placement!;
        // The export truck's worker fetches the sold stack and puts it down on the bay.
        stage.RunUntil(() => placement.ExportCarryables.Contains(sold), 120, "the sold goods are loaded");
        stage.Run(0.5f);
        Expect(Paid() == before);
        stage.Picture("loaded-for-export");
        stage.RunUntil(() => !pickup.InBay, 30, "the export truck pulls out");
        Expect(Paid() == before + Money.FromDouble(12.5) * amount);

        // Saved with a truck on the road: it comes back on its way and unloads once.
        stage.RunUntil(() => pickup.IsAlive() == false, 60, "the export truck has gone");
        var second = new Receipt();
        second.AddBuyable(buyables[1], 4);
        second.MarkOrdered();
        Deliveries.Deliver(second);
        stage.Step();
        stage.Run(2);
        Expect(Deliveries.ImportVehicles.Count == 1 && !Deliveries.ImportVehicles[0].InBay);
        var saves = new SaveRig(stage);
        Expect(saves.Save("deliveries") == QVSaveDataResult.Success);
        Expect(saves.Load("deliveries"));
        Contract(buyables);
        stage.Step();
        var loaded = Deliveries.ImportVehicles[0];
        stage.RunUntil(() => loaded.InBay, 60, "the loaded truck docks");
        stage.Run(1);
        Expect(Unloaded() == 4 && Deliveries.ImportVehicles.Count == 1);

        LoadingBayContextMenu.ShowFor(Bay);
        stage.Run(1);
        stage.Picture("bay-menu");
    }

    /// <summary>The goods that this tour orders are listed as contracted, so they stay goods instead of scrap.</summary>
    private static void Contract(IEnumerable<ProductVariantBuyable> buyables)
    {
        var contracted = Level.Get<LevelManager>().ScenarioSettings!.ContractedProductsSet;
        foreach (var buyable in buyables)
            contracted.Add(buyable.ProductId);
    }

    private static int Unloaded() => Bay.ImportCarryables.Sum(stack => ((ProductStack)stack).AvailableAmount);
}
