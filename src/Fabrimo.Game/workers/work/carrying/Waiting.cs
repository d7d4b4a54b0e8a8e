using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;

// The least of what carrying needs from the loading bays and the scrap drop-off, which are still being written; the
// real members take over from these extensions by their own names.

namespace Fabrimo.Game.Workers;

// TODO(logistics): whether a bay takes an export now, and the placement on its platform
public static class LoadingBayCarryingWaiting
{
    extension(LoadingBay bay)
    {
        public bool CanReceive(ICarryable carryable) => false;

        public CarryablePlacement? Placement => null;
    }

    extension(ScrapDropoff dropoff)
    {
        public CarryablePlacement? Placement => null;
    }
}

// TODO(workers): the item that fetches a machine's input part; only what the hauler's search reads of it
public sealed class FetchPart : WorkItem
{
    public Products.ProductRequest? productRequest;
    public int amount;
    public Machines.Machine? destination;

    public override string Name => nameof(FetchPart);

    public override World.GridPosition StartPosition => default;

    public override WorkCategory WorkCategory => WorkCategory.Machining;

    public override void Update() { }

    public override bool SetupBehavior(BehaviourTree behaviorTree) => false;

    public void ReserveSlot() { }
}

// TODO(machines): the zone that feeds a machine, and the cell it stands on
public static class MachineCarryingWaiting
{
    extension(Machines.Machine machine)
    {
        public Zone? inputZone => null;

        public World.GridPosition Position =>
            Core.SystemManager.Instance?.LevelManager?.LevelGrid?.WorldToGridPosition_Nearest(
                machine.Transform.Position
            ) ?? default;
    }
}

// TODO(logistics): what the truck worker's and the builders' tasks read of bays, trucks and the delivery manager
public static class DeliveryCarryingWaiting
{
    extension(LoadingBay bay)
    {
        public IReadOnlyList<ICarryable> ImportCarryables => [];

        public IEnumerable<World.GridPosition> ThrowPositions => [];

        public bool DeliveryTimedOut => false;

        public WorkSource? WorkSource => null;
    }

    extension(DeliveryVehicle vehicle)
    {
        public LoadingBay? LoadingBay => null;

        public Transform? WorkerReadyPosition => null;

        public bool IsWaiting => false;

        public void DestroyWorker() { }

        public void AddPendingWorker(FactoryWorker worker) { }
    }

    extension(DeliveryManager manager)
    {
        public DeliveryVehicle? BuilderVehicle => null;
    }
}
