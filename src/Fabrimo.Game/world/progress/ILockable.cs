using Fabrimo.Game.World;

namespace Fabrimo.Game.World;

/// <summary>
/// What a level lock opens and the player is told about. Which rewards are unlocked is not saved, so the unlock action
/// of every open reward runs again in the first frame of each level, new or loaded.
/// </summary>
public interface ILockable
{
    // Things that carry no level lock yet answer the empty one, which is always open inside a level.
    LevelLock Lock => LevelLock.Empty;

    bool IsLocked { get; }

    Sprite? Icon => null;

    void OnUnlock() { }
}
