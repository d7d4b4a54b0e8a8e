using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

// TODO(construction): a ghost of the shop's receipt, placed but not yet bought; only what rooms read of it
/// <summary>A placed but unbought shop order.</summary>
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

// TODO(construction): the ghost that places a door, which plans its door cells again when asked
public sealed class DoorMoveGhost : VantelBehaviour, IPlacedOrder
{
    public GridObject? GridObject => null;

    public IRoomObject? Constructable => null;

    public IBuyable? Buyable => null;

    public bool IsValid => true;

    public bool AllowIndoors => true;

    public void MarkOrdered() { }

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
public sealed class LoadingbayMoveGhost : VantelBehaviour
{
    /// <summary>The tools that started it, which a cancelled first move hands back to.</summary>
    public UI.QVConstructionTools? constructTool;
}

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
