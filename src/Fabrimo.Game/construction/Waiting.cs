using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

// TODO(construction): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class ShopManager : VantelBehaviour
{
    // TODO(construction): the receipt recomputes its construction and removal lines
    public void UpdateConstructionOrder() { }
}

public sealed class ConstructableManager : VantelBehaviour;

// TODO(construction): a ghost of the shop's receipt, placed but not yet bought; only what rooms read of it
/// <summary>A placed but unbought shop order.</summary>
public interface IPlacedOrder
{
    /// <summary>The footprint where the order stands.</summary>
    GridObject? GridObject { get; }

    /// <summary>The constructable that the order will become.</summary>
    IRoomObject? Constructable { get; }

    bool AllowIndoors { get; }

    void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor);

    void SetWorldRelaxation(int potential, float regeneration);

    void ShowRoomContext(RoomContext context);

    void HideRoomContext();

    /// <summary>A cancelled first drag of its ghost takes the order back.</summary>
    void Abort();
}
