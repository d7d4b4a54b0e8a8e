using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>
/// What must be reached before something opens: per game mode, a list of requirements that must all be met. Whether a
/// lock is open is never stored; each test reads the live progress of the level. Nothing changes a lock once it is
/// loaded or built, so every copy of a template shares the template's.
/// </summary>
[SharedByCopies]
public sealed class LevelLock : IAfterLoad
{
    /// <summary>Shared by everything that has no lock of its own.</summary>
    public static readonly LevelLock Empty = new();

    // Locks were once written as one flat list for the base game; such content still loads.
    [Authored]
    private List<Lock> oldBaseLocks = [];

    [Authored]
    private bool recoveredOldLocks;

    [Authored]
    private GameModeLockMap gameModeLockMap = new();

    [Authored]
    private StringId label = new();

    [Authored]
    private StringId name = new();

    public LevelLock() { }

    /// <summary>A lock of the base game's requirements, which the other modes share.</summary>
    public LevelLock(params Lock[] baseLocks)
    {
        foreach (var requirement in baseLocks)
            gameModeLockMap.GetBaseLocks().AddLock(requirement);
    }

    public GameModeLockMap Map => gameModeLockMap;
    public StringId Label => label;
    public StringId Name => name;

    /// <summary>The entry of the running level's mode; outside a level, the base entry, with a complaint.</summary>
    public GameModeLocksEntry current => GetCurrentLock();

    /// <summary>Outside a level everything is locked.</summary>
    public bool IsLocked => !Level.Stands || IsLockedRightNow();

    public bool HasLocks => current.HasLocks;
    public bool NameSet => name.IsValid();

    public GameModeLocksEntry GetLock(GameMode mode) => gameModeLockMap.GetLocks(mode);

    public GameModeLocksEntry GetBaseLock() => gameModeLockMap.GetBaseLocks();

    public GameModeLocksEntry GetCurrentLock()
    {
        if (Level.Stands)
            return gameModeLockMap.GetLocks(Level.GameMode);
        Log.Error("Using 'current' lock when there is no game mode selected. Defaulting to base game mode.");
        return gameModeLockMap.GetBaseLocks();
    }

    public bool IsLockedRightNow() => current.IsLockedRightNow();

    public bool ContainsType(LockType type) => current.ContainsType(type);

    /// <summary>Whether some requirement here is implied by none of the other lock's, in the current mode.</summary>
    public bool HasHigherRequirements(LevelLock otherLock) => current.HasHigherRequirements(otherLock.current);

    public bool ContainsCustomer(ICustomer customer) =>
        Any(requirement => requirement.lockType == LockType.customer && requirement.customer == customer);

    public bool ContainsMaterial(IMaterialExpertise material) =>
        Any(requirement => requirement.lockType == LockType.material && requirement.material == material);

    public bool ContainsTech(TechId techId) =>
        Any(requirement => requirement.lockType == LockType.tech && requirement.techId == techId);

    /// <summary>Every entry as stored, also one that defers to the base entry.</summary>
    public bool ContainsAchievementInAnyGameMode(AchievementId achievementId) =>
        gameModeLockMap.Any(entry =>
            entry.Locks.Any(requirement =>
                requirement.lockType == LockType.achievement && requirement.achievementId == achievementId
            )
        );

    /// <summary>The internal level of the first factory requirement; 0 when there is none.</summary>
    public int GetFactoryLevel() =>
        First(requirement => requirement.lockType == LockType.factory)?.InternalLockLevel ?? 0;

    public int GetMaterialLevel(IMaterialExpertise material) =>
        First(requirement =>
            requirement.lockType == LockType.material && requirement.material == material
        )?.InternalLockLevel
        ?? 0;

    public int GetMilestoneRequirement() =>
        (int?)First(requirement => requirement.lockType == LockType.milestone)?.milestone ?? 0;

    /// <summary>The techs required in the current mode, in order; the caller disposes of the list.</summary>
    public PooledList<TechId> GetTechIdLocks() => GetTechIdLocks(current);

    /// <summary>A lock that asks, per mode, everything any of the given locks asks; it has no label or name.</summary>
    public static LevelLock JoinLocks(IEnumerable<LevelLock> locks)
    {
        var joined = new LevelLock();
        foreach (var entry in joined.gameModeLockMap)
            GameModeLocksEntry.JoinGameModeLocks(entry, locks.Select(source => source.GetLock(entry.Enum)));
        return joined;
    }

    public void AfterLoad()
    {
        if (recoveredOldLocks)
            return;
        foreach (var requirement in oldBaseLocks)
            gameModeLockMap.GetBaseLocks().AddLock(requirement);
        recoveredOldLocks = true;
    }

    internal static PooledList<TechId> GetTechIdLocks(GameModeLocksEntry entry)
    {
        var techs = ListPool<TechId>.Get();
        foreach (var requirement in entry.Locks)
        {
            if (requirement.lockType == LockType.tech)
                techs.Add(requirement.techId);
        }
        return techs;
    }

    private bool Any(Predicate<Lock> match) => First(match) is not null;

    private Lock? First(Predicate<Lock> match)
    {
        foreach (var requirement in current.Locks)
        {
            if (match(requirement))
                return requirement;
        }
        return null;
    }
}
