using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Logistics;

/// <summary>A purchase that a truck brings, as the deliveries see it: its goods and the orders to put up.</summary>
public interface IDeliveryReceipt : ISaveable
{
    IReadOnlyDictionary<IBuyable, int> Buyables { get; }

    /// <summary>The project the goods are bought for, if any.</summary>
    IProject? Project { get; }

    /// <summary>The bay the goods are to come to; none lets the deliveries choose.</summary>
    LoadingBay? LoadingBay { get; set; }

    IEnumerable<IReceiptOrder> AssemblyOrders { get; }

    /// <summary>Something for a truck to bring: goods, placed objects or a parcel.</summary>
    bool HasDeliverables { get; }

    /// <summary>The units and parcels a truck unloads for it.</summary>
    int DeliverCount { get; }

    void AddAssemblyOrder(IReceiptOrder order);

    void RemoveAssemblyOrder(IReceiptOrder order);

    /// <summary>Its goods are unloaded on the bay, and its orders' parcels with them.</summary>
    void MarkDelivered(LoadingBay bay);
}

/// <summary>An order on a receipt to put something up where it was placed, as the deliveries see it.</summary>
public interface IReceiptOrder
{
    /// <summary>The builders put it up, and come with their own truck.</summary>
    bool IsForBuilders { get; }

    /// <summary>Whether a worker could get to the place now.</summary>
    bool IsPlaceReachable();
}

/// <summary>Makes the empty receipts that the deliveries, the shop and the plans fill; served by the economy manager.</summary>
public interface IReceipts
{
    static IReceipts Required => Level.Get<IReceipts>();

    IDeliveryReceipt Create();
}
