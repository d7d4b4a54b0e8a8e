/*
 * Keeps goods by count, placed objects and assembly orders, and works out cost, validity and
 * delivery size from them on each request. While shopping, AddBuyable and AddPlacedOrder fill it
 * and the events report each change. MarkOrdered then turns placed objects into assembly orders
 * and empties the placed set, MarkDelivered reports those orders to the constructable manager, and
 * Reset empties the collections. Planned walls are not stored here: they are read from the level's
 * room manager whenever they are asked for.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Economy;

/// <summary>
/// A purchase order: while the player shops, the running list of bought goods and placed objects; once ordered, what a
/// truck must bring. The room manager's planned construction belongs to the shop's receipt alone: only a receipt that
/// <see cref="OrdersConstruction"/> charges for it and clears it.
/// </summary>
public sealed partial class Receipt : ReferenceableSaveable, IShopReceipt, IPlanReceipt
{
    private readonly Dictionary<IBuyable, int> buyables = [];
    private readonly HashSet<IPlacedOrder> placedOrders = [];
    private readonly List<ConstructableAssemblyOrder> assemblyOrders = [];
    private Project? project;
    private LoadingBay? loadingBay;

    /// <summary>
    /// Tags a saved entry of goods, so that loading knows what kind of reference to look up.
    /// </summary>
    public enum BuyableType
    {
        ProductVariant = 0,
    }

    /// <summary>
    /// AddBuyable and RemoveBuyable pass the amount now held, not the difference.
    /// </summary>
    public event Action<IBuyable, int>? OnAmountChanged;
    public event Action<IPlacedOrder>? OnPlacedOrderAdded;
    public event Action<IPlacedOrder>? OnPlacedOrderFinalized;
    public event Action<IPlacedOrder>? OnPlacedOrderRemoved;
    public event Action? OnConstructionUpdated;
    public event Action? OnConstructionCleared;
    public event Action? OnDeconstructionCleared;
    public event Action? OnOrdered;

    /// <summary>Set on the shop's receipt, which pays for and orders the planned walls; a plan's receipt never does.</summary>
    public bool OrdersConstruction { get; set; }

    public LoadingBay? LoadingBay
    {
        get => loadingBay;
        set => loadingBay = value;
    }

    public Project? Project
    {
        get => project;
        set => project = value;
    }

    public IReadOnlyDictionary<IBuyable, int> Buyables => buyables;
    public IReadOnlyCollection<IPlacedOrder> PlacedOrders => placedOrders;
    public IEnumerable<ConstructableAssemblyOrder> AssemblyOrders => assemblyOrders;

    IProject? IDeliveryReceipt.Project => project;

    IEnumerable<IReceiptOrder> IDeliveryReceipt.AssemblyOrders => assemblyOrders;

    /// <summary>
    /// Looked up anew on each use; where it is null, costs are zero and nothing counts as planned.
    /// </summary>
    private static RoomManager? Rooms => Level.Get<RoomManager>();

    public Money ConstructionCost => OrdersConstruction ? Rooms?.ConstructionCost ?? Money.Zero : Money.Zero;

    public Money DeconstructionCost => OrdersConstruction ? Rooms?.DeconstructionCost ?? Money.Zero : Money.Zero;

    /// <summary>
    /// Goods count by amount and each placed object once: 4 goods at 10, an object at 200 and
    /// planned walls at 50 give 290. Assembly orders are not part of the sum, so placed objects
    /// stop counting once MarkOrdered has converted them.
    /// </summary>
    public Money Cost
    {
        get
        {
            var total = Money.Zero;
            foreach (var (buyable, count) in buyables)
                total += buyable.Value * count;
            foreach (var order in placedOrders)
            {
                if (order.Buyable is { } buyable)
                    total += buyable.Value;
            }
            return total + ConstructionCost + DeconstructionCost;
        }
    }

    /// <summary>
    /// Walks the same entries as Cost, but planned construction and deconstruction add nothing
    /// here.
    /// </summary>
    public TechCurrencyValue EvilCost
    {
        get
        {
            var total = TechCurrencyValue.Zero;
            foreach (var (buyable, count) in buyables)
                total += EvilValueOf(buyable) * count;
            foreach (var order in placedOrders)
            {
                if (order.Buyable is { } buyable)
                    total += EvilValueOf(buyable);
            }
            return total;
        }
    }

    /// <summary>
    /// Counts single units, not kinds: 3 of one product, 5 of another and 2 assembly orders make
    /// 10. Placed objects join the count only once they have become assembly orders.
    /// </summary>
    public int DeliverCount
    {
        get
        {
            var count = assemblyOrders.Count;
            foreach (var amount in buyables.Values)
                count += amount;
            return count;
        }
    }

    /// <summary>
    /// Assembly orders are not looked at, so a receipt holding nothing else counts as empty here,
    /// while HasDeliverables still sees those that need a part.
    /// </summary>
    public bool Empty =>
        buyables.Count == 0 && placedOrders.Count == 0 && ConstructionCost.IsZero && DeconstructionCost.IsZero;

    public bool HasDeliverables =>
        buyables.Count > 0 || placedOrders.Count > 0 || assemblyOrders.Exists(order => order.NeedsPart);

    public bool HasConstruction => OrdersConstruction && Rooms?.HasPlannedConstruction == true;

    public bool HasDeconstruction => OrdersConstruction && Rooms?.HasPlannedDeconstruction == true;

    /// <summary>
    /// One invalid placed object is enough to fail the receipt. Planned walls and demolition are
    /// judged only where there are some and this receipt orders them, so a receipt with nothing on
    /// it is valid.
    /// </summary>
    public bool IsValid
    {
        get
        {
            foreach (var order in placedOrders)
            {
                if (!order.IsValid)
                    return false;
            }
            if (HasConstruction && Rooms?.IsConstructionValid == false)
                return false;
            return !(HasDeconstruction && Rooms?.IsDeconstructionValid == false);
        }
    }

    /// <summary>What the thing costs in evil points, as goods and the evil mode's gadgets are priced.</summary>
    public static TechCurrencyValue EvilValueOf(IBuyable buyable) =>
        buyable switch
        {
            ProductVariantBuyable variant => variant.EvilValue,
            Opponents.BaseConstructable gadget => gadget.EvilValue,
            _ => TechCurrencyValue.Zero,
        };

    /// <summary>
    /// A buyable not yet listed starts from 0. With 3 held, adding 2 stores 5 and announces 5.
    /// </summary>
    public void AddBuyable(IBuyable buyable, int amount)
    {
        buyables[buyable] = buyables.GetValueOrDefault(buyable) + amount;
        OnAmountChanged?.Invoke(buyable, buyables[buyable]);
    }

    /// <summary>
    /// With 5 held, removing 2 leaves 3, while removing 5 or more drops the entry and announces 0,
    /// so taking off too much leaves no negative amount.
    /// </summary>
    public void RemoveBuyable(IBuyable buyable, int amount)
    {
        if (!buyables.TryGetValue(buyable, out var count))
        {
            // Listeners hear 0 before the exception, so a display that still shows an amount is
            // corrected even though the call fails.
            OnAmountChanged?.Invoke(buyable, 0);
            throw new InvalidOperationException("Receipt does not contain " + (buyable.Title?.Lookup() ?? ""));
        }
        if (amount < count)
        {
            buyables[buyable] = count - amount;
            OnAmountChanged?.Invoke(buyable, count - amount);
            return;
        }
        buyables.Remove(buyable);
        OnAmountChanged?.Invoke(buyable, 0);
    }

    /// <summary>
    /// Adding the same order twice throws before the event, so listeners hear of it only once from
    /// here.
    /// </summary>
    public void AddPlacedOrder(IPlacedOrder placedOrder)
    {
        if (!placedOrders.Add(placedOrder))
            throw new InvalidOperationException("Added already added ghost to receipt");
        OnPlacedOrderAdded?.Invoke(placedOrder);
    }

    /// <summary>
    /// An order that is not on the receipt is ignored. Without abort the order only leaves the set:
    /// it is not aborted, and OnPlacedOrderRemoved stays silent.
    /// </summary>
    public void RemovePlacedOrder(IPlacedOrder placedOrder, bool abort)
    {
        if (!placedOrders.Remove(placedOrder) || !abort)
            return;
        placedOrder.Abort();
        OnPlacedOrderRemoved?.Invoke(placedOrder);
    }

    /// <summary>
    /// Only raises the event; the order stays in the placed set until it is removed, ordered or
    /// reset.
    /// </summary>
    public void SetToFinishedState(IPlacedOrder placedOrder) => OnPlacedOrderFinalized?.Invoke(placedOrder);

    public void AddAssemblyOrder(ConstructableAssemblyOrder order) => assemblyOrders.Add(order);

    public void RemoveAssemblyOrder(ConstructableAssemblyOrder order) => assemblyOrders.Remove(order);

    // Every order on a receipt is an assembly order of the construction.
    void IDeliveryReceipt.AddAssemblyOrder(IReceiptOrder order) => AddAssemblyOrder((ConstructableAssemblyOrder)order);

    void IDeliveryReceipt.RemoveAssemblyOrder(IReceiptOrder order) =>
        RemoveAssemblyOrder((ConstructableAssemblyOrder)order);

    public void UpdateConstructionOrder() => OnConstructionUpdated?.Invoke();

    public void ClearConstructionOrder()
    {
        if (!OrdersConstruction)
            return;
        Rooms?.ClearPlanned();
        OnConstructionCleared?.Invoke();
    }

    public void ClearDeconstructionOrder()
    {
        if (!OrdersConstruction)
            return;
        Rooms?.ClearDeconstruction();
        OnDeconstructionCleared?.Invoke();
    }

    /// <summary>
    /// This and the two methods below raise the events without touching the receipt's contents.
    /// </summary>
    public void TriggerAmountChanged(IBuyable buyable, int amount) => OnAmountChanged?.Invoke(buyable, amount);

    public void TriggerPlacedOrderAdded(IPlacedOrder placedOrder) => OnPlacedOrderAdded?.Invoke(placedOrder);

    public void TriggerPlacedOrderRemoved(IPlacedOrder placedOrder) => OnPlacedOrderRemoved?.Invoke(placedOrder);

    /// <summary>Turns the placed objects into assembly orders; those without parts to bring start their assembly at once.</summary>
    public void MarkOrdered()
    {
        var constructables = Level.Get<ConstructableManager>();
        foreach (var placedOrder in placedOrders)
        {
            if (placedOrder.Buyable is not IConstructable constructable)
                continue;
            placedOrder.MarkOrdered();
            // Stays null without an id, without a manager, or when the manager returns no order;
            // the steps below allow for that, and a machine is counted as bought either way.
            var order = constructable.ConstructableId is not { } id
                ? null
                : constructables?.ConstructableOrdered(id, placedOrder, constructable.SceneObject);
            if (order is not null)
                assemblyOrders.Add(order);
            if (constructable is Machines.Machine)
                IProfileCounters.Required.RegisterMachineBought();
            if (order is { NeedsPart: false })
                order.CreateAssemblyJob();
        }
        // Cleared before OnOrdered, so listeners find the placed set empty and the assembly orders
        // complete.
        placedOrders.Clear();
        OnOrdered?.Invoke();
    }

    /// <summary>
    /// The orders stay on the receipt; delivery only passes each one to the manager with its bay.
    /// </summary>
    public void MarkDelivered(LoadingBay bay)
    {
        var constructables = Level.Get<ConstructableManager>();
        foreach (var order in assemblyOrders)
            constructables?.ConstructableDelivered(order, bay);
    }

    public void Reset()
    {
        // Works from a pooled copy, so an order that takes itself off the receipt while aborting
        // does not change the set being walked.
        using (var orders = Containers.ListPool<IPlacedOrder>.Get())
        {
            orders.AddRange(placedOrders);
            foreach (var order in orders)
                order.Abort();
        }
        placedOrders.Clear();
        buyables.Clear();
        assemblyOrders.Clear();
        project = null;
        // Both calls do nothing unless this receipt orders construction, so resetting any other
        // receipt leaves the planned walls alone. The goods and placed objects above go without a
        // removal event from here.
        ClearConstructionOrder();
        ClearDeconstructionOrder();
    }
}
