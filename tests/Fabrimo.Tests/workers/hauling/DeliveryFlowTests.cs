/*
 * Plays one fabric delivery from order to storage, saving and loading the game at a chosen moment
 * on the way, to show that no goods are lost or doubled. Reached tells when the moment has come,
 * and the test then saves, loads and lets the loaded game run until all goods lie unclaimed in the
 * zone. The static helpers ask the level anew at each call, so after the load they give the loaded
 * game's managers, workers and stacks; nothing fetched before the load is used after it.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;

namespace Fabrimo.Tests.Workers.Hauling;

public sealed class DeliveryFlowTests : EngineTest
{
    private const int Ordered = 6;
    private static readonly ProductId Fabric = new("fabric");

    /// <summary>The moments of a delivery at which a game may be saved.</summary>
    public enum Moment
    {
        TruckOnTheRoad,
        TruckReversing,
        Unloading,
        CarriedOffTheBay,

        /// <summary>The driver holds the last of the goods, with nothing left on the truck.</summary>
        LastInTheDriversHands,
    }

    [Theory]
    [InlineData(Moment.TruckOnTheRoad)]
    [InlineData(Moment.TruckReversing)]
    [InlineData(Moment.Unloading)]
    [InlineData(Moment.CarriedOffTheBay)]
    [InlineData(Moment.LastInTheDriversHands)]
    public void Saved_and_loaded_during_a_delivery_every_ordered_product_arrives_in_the_zone_exactly_once(Moment moment)
    {
        var floor = new HaulFloor(Stage);
        var saves = new SaveRig(Stage);
        floor.Zone(-4, -3, 8, 6);
        // The fabric must count as contracted before any of it arrives, and again after the load
        // below, because the scenario is then looked up in the loaded game.
        Contract();
        var order = new Receipt();
        order.AddBuyable(Scenario.ImportableProducts.First(each => each.ProductId == Fabric), Ordered);
        order.MarkOrdered();
        Deliveries.Deliver(order);
        Stage.Step(2);
        // The pattern matches only if there is exactly one import vehicle and it has not reached
        // the bay. That is why Reached can answer true at once for TruckOnTheRoad.
        Assert.True(Deliveries.ImportVehicles is [{ InBay: false }]);

        Stage.RunUntil(() => Reached(moment), seconds: 240);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("delivery-flow"));
        Assert.True(saves.Load("delivery-flow"));
        Contract();
        // A driver loaded at its truck still knows the truck in its tree.
        if (Deliveries.ImportVehicles is [{ TruckWorker: FactoryWorker driver } truck])
        {
            Stage.Step(2);
            var vehicle = driver.BehaviorTree!.Variables.Find(DefaultWorkerTree.DeliveryVehicleVariable);
            Assert.Same(truck.SceneObject, Assert.IsType<SharedSceneObject>(vehicle).Value);
        }

        var zone = Level.Get<ZoneManager>().Zones.Single();
        // The sum alone could be right while goods are still on the move, so each stack must also
        // be unclaimed and inside the zone.
        Stage.RunUntil(
            () =>
                Goods().Sum(stack => stack.AvailableAmount) == Ordered
                && Goods().All(stack => !stack.IsClaimed && zone.ContainsCarryable(stack)),
            seconds: 300
        );
        // Two further steps give a surplus stack the chance to show up before the final count.
        Stage.Step(2);
        Assert.Equal(Ordered, Goods().Sum(stack => stack.AvailableAmount));
        Assert.All(Workers, worker => Assert.Null(worker.CarriedObject));
    }

    /// <summary>
    /// The driver is told from the other workers by the vehicle: CarriedOffTheBay wants a carrier
    /// without a DeliveryVehicle, while the last moment wants the truck's own worker with an empty
    /// import list at the bay.
    /// </summary>
    private static bool Reached(Moment moment) =>
        moment switch
        {
            Moment.TruckOnTheRoad => true,
            Moment.TruckReversing => Deliveries.ImportVehicles is [{ CurrentState: DeliveryVehicle.State.MoveToDock }],
            Moment.Unloading => Deliveries.ImportVehicles is [{ IsWaiting: true, TruckWorker: FactoryWorker driver }]
                && Carries(driver),
            Moment.CarriedOffTheBay => Workers.Any(worker => worker.DeliveryVehicle is null && Carries(worker)),
            Moment.LastInTheDriversHands => Deliveries.ImportVehicles
                is [{ TruckWorker: FactoryWorker driver, LoadingBay.ImportCarryables.Count: 0 }]
                && Carries(driver),
            _ => throw new ArgumentOutOfRangeException(nameof(moment)),
        };

    /// <summary>
    /// Empty hands, or a stack of another product, fail the pattern and give false.
    /// </summary>
    private static bool Carries(FactoryWorker worker) =>
        worker.CarriedObject is ProductStack { ProductId: var id } && id == Fabric;

    private static ScenarioSettings Scenario => Level.Get<LevelManager>().ScenarioSettings!;

    private static DeliveryManager Deliveries => Level.Get<DeliveryManager>();

    private static IEnumerable<FactoryWorker> Workers => Level.Get<WorkerManager>().Workers;

    /// <summary>The scenario is told the fabric is contracted, so that goods of no project stay goods.</summary>
    private static void Contract() => Scenario.ContractedProductsSet.Add(Fabric);

    /// <summary>
    /// Destroyed stacks are left out, as they would otherwise be counted along with the goods they
    /// were merged into.
    /// </summary>
    private static List<ProductStack> Goods() =>
        [.. Level.Get<ActiveProductManager>().Stacks.Where(stack => !stack.IsDestroyed && stack.ProductId == Fabric)];
}
