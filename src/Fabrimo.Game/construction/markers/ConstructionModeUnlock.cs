using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>The progression lock of the building mode, which the room manager hands to the rewards.</summary>
public sealed class ConstructionModeUnlock : ILockable
{
    public LevelLock Lock => RunWide.Get<StaticRoomManager>().LevelLock;

    public bool IsLocked => Lock.IsLocked;

    public Sprite? Icon => RunWide.Get<StaticRoomManager>().LockIcon;

    /// <summary>Opens the level's building mode; outside a level there is nothing to open.</summary>
    public void OnUnlock()
    {
        if (Level.TryGet<RoomManager>(out var rooms))
            rooms.Enable();
    }
}
