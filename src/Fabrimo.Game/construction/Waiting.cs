using Fabrimo.Game.Containers;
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

public sealed class ConstructableManager : VantelBehaviour
{
    // TODO(construction): the parcels of a bought constructable at the loading bay
    public ConstructablePart? InstantiateConstructableParts(object constructable, Logistics.LoadingBay loadingBay) =>
        null;

    // TODO(construction): whether a loose parcel of that kind lies anywhere
    public bool HasPartForConstructable(ConstructableId id) => false;
}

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

// TODO(construction): the ghost that places a door, which plans its door cells again when asked
public sealed class DoorMoveGhost : VantelBehaviour, IPlacedOrder
{
    public GridObject? GridObject => null;

    public IRoomObject? Constructable => null;

    public bool AllowIndoors => true;

    public void RefreshPortals() { }

    public void Abort() { }

    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public void SetWorldRelaxation(int potential, float regeneration) { }

    public void ShowRoomContext(RoomContext context) { }

    public void HideRoomContext() { }
}

// TODO(construction): the drag rectangle of the build and tear-down tools
public sealed class AreaMarker : VantelBehaviour;

// TODO(construction): the ghost that places a loading bay
public sealed class LoadingbayMoveGhost : VantelBehaviour;

// TODO(construction): the reward that opens the building mode, with its lock
/// <summary>The reward that opens the building mode.</summary>
public sealed class ConstructionModeUnlock : ILockable
{
    public Action? unlocked;

    public bool IsLocked { get; private set; } = true;

    public void OnUnlock()
    {
        IsLocked = false;
        unlocked?.Invoke();
    }
}
