using Fabrimo.Game.World;

namespace Fabrimo.Game.World;

/// <summary>A configured thing that a level lock opens.</summary>
public abstract class LockableAsset : Asset, ILockable
{
    public abstract LevelLock Lock { get; }

    public abstract bool IsLocked { get; }

    public abstract Sprite? Icon { get; }

    public abstract void OnUnlock();
}
