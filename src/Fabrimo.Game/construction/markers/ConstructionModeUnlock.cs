using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Construction;

/// <summary>The progression lock of the building mode, which the room manager hands to the rewards.</summary>
public sealed class ConstructionModeUnlock : ILockable
{
    private static StaticRoomManager? RunWide =>
        StaticManagers.HasInstance ? StaticManagers.Instance.RoomManager.IfAlive() : null;

    public LevelLock Lock => RunWide?.LevelLock ?? LevelLock.Empty;

    public bool IsLocked => Lock.IsLocked;

    public Sprite? Icon => RunWide?.LockIcon;

    /// <summary>Opens the level's building mode; outside a level there is nothing to open.</summary>
    public void OnUnlock()
    {
        if (SystemManager.Instance?.RoomManager.IfAlive() is { } rooms)
            rooms.Enable();
    }
}
