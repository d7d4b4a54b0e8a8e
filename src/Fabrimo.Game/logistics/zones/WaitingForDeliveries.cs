using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

// The least of what the zones need from neighbours that are still being written. Each line names the folder that will
// fill it; the real members take over from these by their own names.

namespace Fabrimo.Game.Workers
{
    // TODO(logistics): the hauling item that takes a carryable to a zone and books its room there when a worker starts
    public sealed class MoveProduct(ICarryable carryable, Zone zone, WorkCategory category) : MoveWorkItem
    {
        public override ICarryable Carryable => carryable;

        public Zone Zone => zone;

        public override WorkCategory WorkCategory => category;

        public override string Name => nameof(MoveProduct);

        public override GridPosition StartPosition => carryable.Position;

        public override void Update() { }

        public override bool SetupBehavior(BehaviourTree behaviorTree) => false;
    }

    // TODO(logistics): the hauling item that carries part of one stack onto another of the same products
    public sealed class StackProduct(ProductStack from, int amount, ProductStack onto) : WorkItem
    {
        public ProductStack From => from;

        public int Amount => amount;

        public ProductStack Onto => onto;

        public override string Name => nameof(StackProduct);

        public override GridPosition StartPosition => from.Position;

        public override WorkCategory WorkCategory => WorkCategory.Hauling;

        public override void Update() { }

        public override bool SetupBehavior(BehaviourTree behaviorTree) => false;
    }

    // TODO(workers): the item's status and the sources that queue their own items
    public static class WorkItemWaiting
    {
        extension(WorkItem item)
        {
            /// <summary>Whether a worker has taken the item on.</summary>
            public bool IsRunning => item.CurrentStatus == WorkItem.Status.Running;
        }
    }
}

namespace Fabrimo.Game.Machines
{
    // TODO(machines): what a machine or a distributor does when a zone links it
    public static class JobReceiverWaiting
    {
        extension(IJobReceiver receiver)
        {
            /// <summary>What the receiver still wants, which a linked zone adds to its own.</summary>
            public ProductRequestList? RequestList => null;

            public bool CanLinkZone => false;

            public void SetInputZone(Zone? zone, bool informZone) { }

            public void SetZoneArrow(bool shown) { }

            public void ClearExternalFocus() { }
        }
    }
}

namespace Fabrimo.Game.Construction
{
    // TODO(construction): the room objects, and whether a room's doors lead outside
    public static class RoomObjectsWaiting
    {
        extension(Room room)
        {
            public bool IsConnectedToOutside => true;
        }

        extension(RoomManager manager)
        {
            public void AddRoomObject(object roomObject) => manager.UpdateRoomObject(roomObject);

            public void RemoveRoomObject(object roomObject) { }

            /// <summary>Tells a zone which room it now stands in.</summary>
            public void UpdateRoomObject(object roomObject)
            {
                if (roomObject is Zone zone)
                    zone.SetCurrentRoom(manager.GetRoom(zone.Position));
            }
        }
    }
}

namespace Fabrimo.Game.Logistics
{
    // TODO(ui): the sign over a shelf outside every zone, on the play screen's shared info canvas
    public static class ShelfWarning
    {
        public static UI.CanvasGroupController? Create(Shelf shelf) => null;
    }
}

namespace Fabrimo.Game.UI
{
    // TODO(machines): the machine's context menu window, with its two columns
    public sealed class MachineContextMenu : UIMainWindowBase;
}
