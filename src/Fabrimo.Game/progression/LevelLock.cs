namespace Fabrimo.Game.Progression;

// TODO(progression): one entry per game mode, closed until its level, milestone or tech; until then a lock is open
/// <summary>When content becomes available.</summary>
public sealed class LevelLock
{
    public bool IsLocked => false;

    public static LevelLock JoinLocks(params LevelLock[] locks) => new();
}
