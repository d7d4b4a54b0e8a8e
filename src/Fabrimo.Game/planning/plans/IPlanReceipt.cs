using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.Planning;

/// <summary>The purchase of a plan's imported goods, which its nodes fill and its execution pays and sends for.</summary>
public interface IPlanReceipt : IDeliveryReceipt, IPurchaseOrder
{
    /// <summary>The project the goods are bought for.</summary>
    new Project? Project { get; set; }

    Money Cost { get; }

    /// <summary>Empties it, to be filled again.</summary>
    void Reset();
}

/// <summary>Makes the plans' receipts; served by the economy manager.</summary>
public interface IPlanReceipts
{
    /// <summary>None outside a level.</summary>
    static IPlanReceipts? Current => Level.TryGet<IPlanReceipts>(out var door) ? door : null;

    static IPlanReceipts Required => Level.Get<IPlanReceipts>();

    IPlanReceipt CreateForPlan();
}
