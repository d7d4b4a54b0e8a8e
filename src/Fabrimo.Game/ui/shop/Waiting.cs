/*
 * Collects what the player is about to buy and works out its price. Goods are counted per buyable,
 * placed objects are kept as a list, and construction and deconstruction are not stored here but
 * read from the room manager. Changes are announced through events so that windows can follow. The
 * receipt itself takes no money: its owner reads Cost, then either marks it ordered or calls
 * Reset.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.Economy;

// TODO(economy): the purchase order of the shop, with its deliveries and saving; only what the shop's windows use
/// <summary>The running list of bought goods, placed objects and planned construction, with its cost.</summary>
public sealed class Receipt
{
    private readonly Dictionary<IBuyable, int> buyables = [];
    private readonly List<IPlacedOrder> placedOrders = [];

    public event Action<IBuyable, int>? OnAmountChanged;
    public event Action<IPlacedOrder>? OnPlacedOrderAdded;
    public event Action<IPlacedOrder>? OnPlacedOrderFinalized;
    public event Action<IPlacedOrder>? OnPlacedOrderRemoved;
    public event Action? OnConstructionUpdated;
    public event Action? OnConstructionCleared;
    public event Action? OnDeconstructionCleared;

    public LoadingBay? LoadingBay { get; set; }

    public bool IsOrdered { get; private set; }

    public IReadOnlyDictionary<IBuyable, int> Buyables => buyables;

    public IReadOnlyList<IPlacedOrder> PlacedOrders => placedOrders;

    /// <summary>
    /// Without a system manager this is null, and both construction costs count as zero.
    /// </summary>
    private static RoomManager? Rooms => SystemManager.HasInstance ? SystemManager.Instance!.RoomManager : null;

    public Money ConstructionCost => Rooms?.ConstructionCost ?? Money.Zero;

    public Money DeconstructionCost => Rooms?.DeconstructionCost ?? Money.Zero;

    /// <summary>
    /// Summed anew on each read. Two goods at 50, one placed object at 200 and 30 of construction
    /// give 30 + 100 + 200 = 330.
    /// </summary>
    public Money Cost
    {
        get
        {
            var total = ConstructionCost + DeconstructionCost;
            foreach (var (buyable, count) in buyables)
                total += buyable.Value * count;
            // A placed order without a buyable adds nothing.
            foreach (var order in placedOrders)
                total += order.Buyable?.Value ?? Money.Zero;
            return total;
        }
    }

    public bool Empty =>
        buyables.Count == 0 && placedOrders.Count == 0 && ConstructionCost.IsZero && DeconstructionCost.IsZero;

    /// <summary>
    /// True when there are no placed orders at all, since no order then fails the test.
    /// </summary>
    public bool IsValid => placedOrders.TrueForAll(order => order.IsValid);

    public void AddBuyable(IBuyable buyable, int amount)
    {
        // A missing entry counts as 0. Listeners get the new total, not the step: adding 2 to 3
        // reports 5.
        buyables[buyable] = buyables.GetValueOrDefault(buyable) + amount;
        OnAmountChanged?.Invoke(buyable, buyables[buyable]);
    }

    /// <summary>
    /// With 5 on the receipt, taking 2 leaves 3 and reports 3; taking 7 drops the entry and reports
    /// 0, never a negative count.
    /// </summary>
    public void RemoveBuyable(IBuyable buyable, int amount)
    {
        if (!buyables.TryGetValue(buyable, out var count))
        {
            // Listeners hear 0 before the exception, so a line still shown for this good can be
            // corrected.
            OnAmountChanged?.Invoke(buyable, 0);
            throw new InvalidOperationException("Receipt does not contain " + buyable.Title?.Lookup());
        }
        if (amount < count)
            buyables[buyable] = count - amount;
        else
            buyables.Remove(buyable);
        OnAmountChanged?.Invoke(buyable, Math.Max(0, count - amount));
    }

    public void AddPlacedOrder(IPlacedOrder placedOrder)
    {
        if (placedOrders.Contains(placedOrder))
            throw new InvalidOperationException("Added already added ghost to receipt");
        placedOrders.Add(placedOrder);
        OnPlacedOrderAdded?.Invoke(placedOrder);
    }

    public void RemovePlacedOrder(IPlacedOrder placedOrder, bool abort)
    {
        // Without abort the order leaves the list silently, neither aborted nor announced. An
        // order that is not in the list is ignored.
        if (!placedOrders.Remove(placedOrder) || !abort)
            return;
        // The order is already out of the list here, so if Abort leads back to this method, the
        // second call returns at once.
        placedOrder.Abort();
        OnPlacedOrderRemoved?.Invoke(placedOrder);
    }

    public void SetToFinishedState(IPlacedOrder placedOrder) => OnPlacedOrderFinalized?.Invoke(placedOrder);

    public void UpdateConstructionOrder() => OnConstructionUpdated?.Invoke();

    public void ClearConstructionOrder()
    {
        Rooms?.ClearPlanned();
        OnConstructionCleared?.Invoke();
    }

    public void ClearDeconstructionOrder()
    {
        Rooms?.ClearDeconstruction();
        OnDeconstructionCleared?.Invoke();
    }

    public void MarkOrdered() => IsOrdered = true;

    /// <summary>Takes every ghost back and forgets the lines.</summary>
    public void Reset()
    {
        // Loops over a copy because RemovePlacedOrder changes the list, which would break a direct
        // enumeration.
        foreach (var order in placedOrders.ToArray())
            RemovePlacedOrder(order, abort: true);
        buyables.Clear();
        // The clear events are raised only when there was a cost to clear.
        if (!ConstructionCost.IsZero)
            ClearConstructionOrder();
        if (!DeconstructionCost.IsZero)
            ClearDeconstructionOrder();
    }
}
