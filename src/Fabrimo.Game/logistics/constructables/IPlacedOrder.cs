using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// A placed but unbought shop order: a ghost on the shop's receipt, which ordering solidifies and removing aborts; its
/// room reads what it would add.
/// </summary>
public interface IPlacedOrder
{
    /// <summary>The footprint where the order stands.</summary>
    GridObject? GridObject { get; }

    /// <summary>The constructable that the order will become.</summary>
    IRoomObject? Constructable { get; }

    /// <summary>What the shop sells for it.</summary>
    IBuyable? Buyable { get; }

    /// <summary>It stands where it may be built.</summary>
    bool IsValid { get; }

    /// <summary>Bought: the ghost gives way to the assembly order.</summary>
    void MarkOrdered();

    bool AllowIndoors { get; }

    void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor);

    void SetWorldRelaxation(int potential, float regeneration);

    void ShowRoomContext(RoomContext context);

    void HideRoomContext();

    /// <summary>A cancelled first drag of its ghost takes the order back.</summary>
    void Abort();

    /// <summary>Takes on what it places.</summary>
    void Setup(IBuyable buyable) { }
}
