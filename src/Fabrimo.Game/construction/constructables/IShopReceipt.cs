using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>
/// The purchase the player is putting together in the shop, as the shop and the building work see it: bought goods,
/// placed objects and the planned walls and floors, until it is ordered or let go.
/// </summary>
public interface IShopReceipt : IDeliveryReceipt
{
    event Action<IPlacedOrder>? OnPlacedOrderAdded;
    event Action<IPlacedOrder>? OnPlacedOrderRemoved;

    /// <summary>Its placed objects have become assembly orders.</summary>
    event Action? OnOrdered;

    IReadOnlyCollection<IPlacedOrder> PlacedOrders { get; }

    /// <summary>What it costs in money: goods, placed objects and the planned building work.</summary>
    Money Cost { get; }

    /// <summary>What the evil mode's gadgets on it cost in evil points.</summary>
    TechCurrencyValue EvilCost { get; }

    /// <summary>Nothing is on it, neither goods, objects nor building work.</summary>
    bool Empty { get; }

    /// <summary>Every placed object stands where it may, and so does the planned building work.</summary>
    bool IsValid { get; }

    bool HasConstruction { get; }

    bool HasDeconstruction { get; }

    void AddBuyable(IBuyable buyable, int amount);

    void RemoveBuyable(IBuyable buyable, int amount);

    void AddPlacedOrder(IPlacedOrder placedOrder);

    /// <summary>With <paramref name="abort"/>, the order is aborted and its removal announced.</summary>
    void RemovePlacedOrder(IPlacedOrder placedOrder, bool abort);

    void SetToFinishedState(IPlacedOrder placedOrder);

    /// <summary>The planned walls and floors changed.</summary>
    void UpdateConstructionOrder();

    /// <summary>Turns the placed objects into assembly orders; those without parts to bring start their assembly at once.</summary>
    void MarkOrdered();

    /// <summary>Empties it, aborting its placed objects and clearing the planned building work.</summary>
    void Reset();
}

/// <summary>Makes the shop's receipt, which also pays for and orders the planned walls; served by the economy manager.</summary>
public interface IShopReceipts
{
    static IShopReceipts Required => Level.Get<IShopReceipts>();

    IShopReceipt CreateForShop();
}
