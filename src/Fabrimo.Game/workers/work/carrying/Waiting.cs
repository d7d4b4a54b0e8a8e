// The least of what carrying needs from the machines, which are still being written; the real members take over from
// these by their own names.

namespace Fabrimo.Game.Workers;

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

// TODO(machines): the zone that feeds a machine
public static class MachineCarryingWaiting
{
    extension(Machines.Machine machine)
    {
        public Logistics.Zone? inputZone => null;
    }
}
