using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;

namespace Fabrimo.Tests.Workers.Hauling;

public sealed class DeliveryFlowTests : EngineTest
{
    private const int Ordered = 6;
    private static readonly ProductId Fabric = new("fabric");

    [Fact]
    public void Saved_and_loaded_with_the_truck_on_the_road_every_ordered_product_arrives_in_the_zone_exactly_once()
    {
        var floor = new HaulFloor(Stage);
        var saves = new SaveRig(Stage);
        var zone = floor.Zone(-4, -3, 8, 6);
        Contract();
        var order = new Receipt();
        order.AddBuyable(Scenario.ImportableProducts.First(each => each.ProductId == Fabric), Ordered);
        order.MarkOrdered();
        SystemManager.Instance!.DeliveryManager!.Deliver(order);
        Stage.Step(2);

        Assert.True(Deliveries.ImportVehicles is [{ InBay: false }]);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("delivery-flow"));
        Assert.True(saves.Load("delivery-flow"));
        Contract();

        zone = SystemManager.Instance!.ZoneManager!.Zones.Single();
        Stage.RunUntil(
            () =>
                Goods().Sum(stack => stack.AvailableAmount) == Ordered
                && Goods().All(stack => !stack.IsClaimed && zone.ContainsCarryable(stack)),
            seconds: 300
        );
        Stage.Step(2);
        Assert.Equal(Ordered, Goods().Sum(stack => stack.AvailableAmount));
        Assert.All(Workers, worker => Assert.Null(worker.CarriedObject));
    }

    private static ScenarioSettings Scenario => SystemManager.Instance!.LevelManager!.ScenarioSettings!;

    private static DeliveryManager Deliveries => SystemManager.Instance!.DeliveryManager!;

    private static IEnumerable<FactoryWorker> Workers => SystemManager.Instance!.WorkerManager!.Workers;

    /// <summary>The scenario is told the fabric is contracted, so that goods of no project stay goods.</summary>
    private static void Contract() => Scenario.ContractedProductsSet.Add(Fabric);

    private static List<ProductStack> Goods() =>
        [
            .. SystemManager.Instance!.ActiveProductManager!.Stacks.Where(stack =>
                !stack.IsDestroyed && stack.ProductId == Fabric
            ),
        ];
}
