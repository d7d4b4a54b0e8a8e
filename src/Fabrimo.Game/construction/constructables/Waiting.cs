using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

// The least of what the orders need from neighbours that are still being written. Each block names the folder that
// will fill it; the real members take over from these by their own names.

namespace Fabrimo.Game.Construction
{
    // TODO(construction): the ghost that the player drags to place or move a constructable, with its panel
    /// <summary>A ghost that the player drags to place something.</summary>
    public sealed class MoveGhost : VantelBehaviour
    {
        public Action<MoveGhost>? OnSolidify;
        public Action? OnAbort;
        public List<GridObject> IgnoreObjects = [];

        public GridObject? GridObject { get; set; }

        public SceneObject? OverlayObject { get; private set; }

        public QVMoveGhostUI.MoveGhostUICapabilities Capabilities { get; private set; }

        public void SetUICapabilities(QVMoveGhostUI.MoveGhostUICapabilities capabilities) =>
            Capabilities = capabilities;

        public void SetOverlayObject(SceneObject overlay) => OverlayObject = overlay;

        public void StartMoving() { }
    }

    // TODO(construction): the panel of a move ghost
    public static class QVMoveGhostUI
    {
        [Flags]
        public enum MoveGhostUICapabilities
        {
            None = 0,
            Accept = 1,
            Cancel = 2,
            Add = 4,
            Sell = 8,
            Rotate = 16,
        }
    }

    // TODO(construction): decorations, whose parcels carry a label of their own
    public class DecorationItem : VantelBehaviour;

    // TODO(opponents): a quest tool that the level lends and takes back
    public sealed class TemporaryConstructable : Saveable
    {
        /// <summary>Whether the tool could be put away yet; until quest tools exist, none can.</summary>
        public bool TryDiscard() => false;

        public override void Save(SaveData data) { }

        public override void Load(SaveData data) { }
    }
}

namespace Fabrimo.Game.Workers
{
    // TODO(workers): break-room items, whose parcels carry a label of their own
    public class RelaxationItem : VantelBehaviour;
}

namespace Fabrimo.Game.Economy
{
    // TODO(economy): the shop's purchase order with its lines, its totals and its delivery
    /// <summary>The running list of bought goods and placed objects, and the construction it pays for.</summary>
    public sealed class Receipt
    {
        private readonly Dictionary<IBuyable, int> buyables = [];
        private readonly List<IPlacedOrder> placedOrders = [];
        private readonly List<ConstructableAssemblyOrder> assemblyOrders = [];

        public LoadingBay? LoadingBay { get; set; }

        public IReadOnlyDictionary<IBuyable, int> Buyables => buyables;

        public IReadOnlyList<IPlacedOrder> PlacedOrders => placedOrders;

        public IReadOnlyList<ConstructableAssemblyOrder> AssemblyOrders => assemblyOrders;

        private static RoomManager? Rooms => SystemManager.Instance?.RoomManager;

        public Money Cost
        {
            get
            {
                var total = Rooms?.ConstructionCost ?? Money.Zero;
                foreach (var (buyable, count) in buyables)
                    total += buyable.Value * count;
                foreach (var order in placedOrders)
                {
                    if (order.Buyable is { } buyable)
                        total += buyable.Value;
                }
                return total;
            }
        }

        public TechCurrencyValue EvilCost => TechCurrencyValue.Zero;

        public bool HasDeliverables =>
            buyables.Count > 0 || placedOrders.Count > 0 || assemblyOrders.Exists(order => order.NeedsPart);

        public bool HasConstruction => Rooms?.HasPlannedConstruction == true;

        public bool HasDeconstruction => Rooms?.HasPlannedDeconstruction == true;

        public event Action? OnConstructionUpdated;

        public event Action<IPlacedOrder>? OnPlacedOrderFinalized;

        public void AddBuyable(IBuyable buyable, int amount) =>
            buyables[buyable] = buyables.GetValueOrDefault(buyable) + amount;

        public void AddPlacedOrder(IPlacedOrder placedOrder)
        {
            if (!placedOrders.Contains(placedOrder))
                placedOrders.Add(placedOrder);
        }

        public void UpdateConstructionOrder() => OnConstructionUpdated?.Invoke();

        public void SetToFinishedState(IPlacedOrder placedOrder) => OnPlacedOrderFinalized?.Invoke(placedOrder);

        /// <summary>Turns the placed objects into assembly orders; those with no parcel to bring start at once.</summary>
        public void MarkOrdered()
        {
            var constructables = SystemManager.Instance?.ConstructableManager;
            foreach (var placedOrder in placedOrders)
            {
                if (
                    placedOrder.Buyable is not IConstructable constructable
                    || constructable.ConstructableId is not { } id
                )
                    continue;
                placedOrder.MarkOrdered();
                var order = constructables?.ConstructableOrdered(id, placedOrder, constructable.SceneObject);
                if (order is null)
                    continue;
                assemblyOrders.Add(order);
                if (!order.NeedsPart)
                    order.CreateAssemblyJob();
            }
            placedOrders.Clear();
        }

        public void Reset()
        {
            foreach (var order in placedOrders.ToList())
                order.Abort();
            placedOrders.Clear();
            buyables.Clear();
            assemblyOrders.Clear();
            Rooms?.ClearPlanned();
            Rooms?.ClearDeconstruction();
        }
    }
}

namespace Fabrimo.Game.Logistics
{
    // TODO(logistics): the truck that brings a receipt's goods and parcels to the chosen bay
    public static class DeliveryScheduleWaiting
    {
        extension(DeliveryManager manager)
        {
            public void ScheduleDeliver(Receipt receipt) { }
        }
    }
}

namespace Fabrimo.Game.Machines
{
    // TODO(machines): the specialists a machine asks for
    public static class MachineSpecialistWaiting
    {
        extension(Machine machine)
        {
            public Workers.WorkCategory RequireProfiency => Workers.WorkCategory.Mandatory;
        }
    }
}
