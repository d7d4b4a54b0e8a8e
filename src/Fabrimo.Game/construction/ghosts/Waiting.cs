using System.Runtime.CompilerServices;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

// The least that the placement ghosts need from neighbours that are still being written. Each block names the folder
// that will fill it; the real members take over from these extensions by their own names.

namespace Fabrimo.Game.Construction
{
    // TODO(construction): the constructable, of which a ghost only asks whether it turns to face what it snaps to
    public interface IConstructable : IBuyable
    {
        bool SnapRotation { get; }
    }

    // TODO(construction): the shop's receipt and list of ghosts; until then the placed orders are kept here, per level
    public static class ShopManagerGhostWaiting
    {
        private sealed class Orders
        {
            public readonly List<MoveGhost> ghosts = [];
            public readonly List<IPlacedOrder> placed = [];
        }

        private static readonly ConditionalWeakTable<ShopManager, Orders> orders = [];

        extension(ShopManager manager)
        {
            public List<MoveGhost> listMoveGhost => orders.GetOrCreateValue(manager).ghosts;

            public IReadOnlyList<IPlacedOrder> PlacedOrders => orders.GetOrCreateValue(manager).placed;

            public void AddPlacedOrder(IPlacedOrder order)
            {
                var placed = orders.GetOrCreateValue(manager).placed;
                if (!placed.Contains(order))
                    placed.Add(order);
            }

            public void RemovePlacedOrder(IPlacedOrder order, bool abort)
            {
                if (orders.GetOrCreateValue(manager).placed.Remove(order) && abort)
                    order.Abort();
            }
        }
    }

    // TODO(construction): the constructable manager's move orders, which take a placed object to a new footprint
    public static class ConstructableManagerGhostWaiting
    {
        extension(ConstructableManager manager)
        {
            public void MoveConstructable(SceneObject constructable, GridObject target) { }
        }
    }
}

namespace Fabrimo.Game.UI
{
    // TODO(ui): the receipt panel's controller path; until it exists no receipt is shown
    public static class ReceiptGhostWaiting
    {
        extension(QVReceiptUI receipt)
        {
            public bool IsVisible => false;

            public bool HasValidReceipt => false;

            public void AcceptOrderGamepad() { }

            public void CancelOrderGamepad(Action? onDialogEnded) => onDialogEnded?.Invoke();

            public void DecreaseLoadingBayGamepad() { }

            public void IncreaseLoadingBayGamepad() { }
        }
    }

    // TODO(ui): the labels that show what an object adds to its room's comfort and relaxation
    public sealed class ComfortValueContext : VantelBehaviour
    {
        public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }
    }

    public sealed class RelaxationValueContext : VantelBehaviour
    {
        public void SetRelaxation(float potential, float regeneration) { }
    }
}
