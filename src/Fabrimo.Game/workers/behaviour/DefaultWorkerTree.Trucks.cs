using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using static Fabrimo.Engine.Trees.TreeBuilder;

namespace Fabrimo.Game.Workers;

/// <summary>
/// The trees of the workers who come by truck. The truck worker unloads its truck onto the bay's throw area while
/// there is work and time, then walks to its truck and rides off. A builder works as every worker does, and once all
/// construction is done it walks to the builders' truck and boards it.
/// </summary>
public sealed partial class DefaultWorkerTree
{
    public const string DeliveryVehicleVariable = "deliveryVehicle";

    /// <summary>Gives a truck worker its tree; the truck reaches it through <see cref="DeliveryVehicleVariable"/>.</summary>
    public static BehaviourTree BuildTruckWorker(FactoryWorker worker)
    {
        var tree = worker.SceneObject.GetComponent<BehaviourTree>() ?? worker.SceneObject.AddComponent<BehaviourTree>();
        var layout = new DefaultWorkerTree(worker, tree);
        var vehicle = tree.Variables.Bind<SharedSceneObject>(DeliveryVehicleVariable);
        tree.SetRoot(
            Sequence(
                new WaitForWorkerReady(),
                Selector(layout.Setup(), layout.Unload(vehicle), layout.TryDoWork(), layout.RideOff(vehicle))
            )
        );
        worker.behaviorTree = tree;
        return tree;
    }

    /// <summary>Gives a builder its tree: the worker's own, with the ride home before idling.</summary>
    public static BehaviourTree BuildBuilder(FactoryWorker worker)
    {
        var tree = worker.SceneObject.GetComponent<BehaviourTree>() ?? worker.SceneObject.AddComponent<BehaviourTree>();
        var layout = new DefaultWorkerTree(worker, tree);
        tree.SetRoot(
            Selector(layout.Setup(), layout.Panic(), layout.TryDoWork(), layout.BoardBuilderVehicle(), layout.Idle())
        );
        worker.behaviorTree = tree;
        return tree;
    }

    /// <summary>Takes the next carryable off the truck and throws it onto free cells of the bay's throw area.</summary>
    private TreeTask Unload(SharedSceneObject vehicle)
    {
        var carryable = new SharedSceneObject();
        var spot = Placement("ThrowSpot");
        return Sequence(
                new IsVehicleReadyToLeave { vehicleGo = vehicle },
                Not(new IsTimedOut { vehicleGo = vehicle }),
                Selector(
                    Sequence(new IsWorkerCarrying(), new GetCarriedObject { carriedObject = carryable }),
                    FetchAndPickUp(new GetCarryableInTruck { vehicleGo = vehicle, carryable = carryable }, carryable)
                ),
                new GetDeliveryThrowPosition
                {
                    vehicleGo = vehicle,
                    carryableGo = carryable,
                    targetPlacement = spot,
                },
                PutDownOn(carryable, spot)
            )
            .Named("Unload");
    }

    /// <summary>
    /// With the work done or the time up, the worker waits by its truck, facing its way, and is taken away. Whatever
    /// it still holds, such as goods whose carry ended with a load, it first sets down on the bay's throw area, or
    /// else on the nearest free floor, so that nothing rides off with it.
    /// </summary>
    private TreeTask RideOff(SharedSceneObject vehicle)
    {
        var ready = new SharedVector3();
        var facing = new SharedVector2();
        var held = new SharedSceneObject();
        var spot = Placement("LeaveSpot");
        return Sequence(
                AlwaysSucceed(
                    Sequence(
                        new IsWorkerCarrying(),
                        new GetCarriedObject { carriedObject = held },
                        Selector(
                            Sequence(
                                new GetDeliveryThrowPosition
                                {
                                    vehicleGo = vehicle,
                                    carryableGo = held,
                                    targetPlacement = spot,
                                },
                                PutDownOn(held, spot)
                            ),
                            SetDownWhatIsHeld()
                        )
                    )
                ),
                new GetWorkerReadyPosition
                {
                    vehicleGo = vehicle,
                    readyPosition = ready,
                    lookAtPosition = facing,
                },
                WalkTo(ready, null),
                new TurnToFace { targetDirection = facing },
                new DestroyTruckWorker { vehicleGo = vehicle }
            )
            .Named("RideOff");
    }

    /// <summary>Once the rooms are all built, the builder walks to the waiting builders' truck and leaves with it.</summary>
    private TreeTask BoardBuilderVehicle()
    {
        var vehicle = new SharedSceneObject();
        var ready = new SharedVector3();
        var facing = new SharedVector2();
        return Sequence(
                If(static () => Level.Get<ILevelRooms>() is { ConstructionFinished: true }),
                new GetBuilderVehicle { vehicle = vehicle },
                new GetWorkerReadyPosition
                {
                    vehicleGo = vehicle,
                    readyPosition = ready,
                    lookAtPosition = facing,
                },
                WalkTo(ready, null),
                new DestroyBuilder()
            )
            .Named("BoardBuilderVehicle");
    }
}
