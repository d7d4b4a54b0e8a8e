using Fabrimo.Game.Construction;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;

namespace Fabrimo.Game.Economy;

// The receipts that the deliveries, the shop and the plans fill are made here, where the purchases are paid.
public sealed partial class EconomyManager : IReceipts, IShopReceipts, IPlanReceipts
{
    public IDeliveryReceipt Create() => new Receipt();

    public IShopReceipt CreateForShop() => new Receipt { OrdersConstruction = true };

    public IPlanReceipt CreateForPlan() => new Receipt();
}
