using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>The requirements of a level lock in one game mode, all of which must be met.</summary>
public sealed class GameModeLocksEntry() : SimplifiedEnumMapEntry<GameMode>(Order)
{
    // One boxed comparer for all entries, which are made with every copy of a lock.
    private static readonly IComparer<GameMode> Order = new GameModeComparer();

    [Authored]
    private bool useBaseLock = true;

    [Authored]
    private bool permanentlyLocked;

    [Authored]
    private List<Lock> locks = [];

    public bool UseBaseLock => useBaseLock;
    public bool IsPermanentlyLocked => permanentlyLocked;
    public bool HasLocks => locks.Count > 0;
    public IReadOnlyList<Lock> Locks => locks;

    public override void Reset()
    {
        useBaseLock = true;
        permanentlyLocked = false;
        locks.Clear();
    }

    /// <summary>For a lock built in code: the mode keeps its own requirements, or is locked for good.</summary>
    public GameModeLocksEntry Own(bool permanentlyLocked = false)
    {
        useBaseLock = false;
        this.permanentlyLocked = permanentlyLocked;
        return this;
    }

    /// <summary>Keeps the stricter of two requirements of one type, and the new one of two equal ones.</summary>
    public void AddLock(Lock add)
    {
        var same = locks.FindIndex(existing => existing.IsSameType(add));
        if (same < 0)
            locks.Add(add);
        else if (add.lockLevel >= locks[same].lockLevel)
            locks[same] = add;
    }

    /// <summary>Everything any of the entries asks, at the strictest level; locked for good if any of them is.</summary>
    public static void JoinGameModeLocks(GameModeLocksEntry combination, IEnumerable<GameModeLocksEntry> locks)
    {
        combination.useBaseLock = false;
        foreach (var source in locks)
        {
            if (source.permanentlyLocked)
            {
                combination.permanentlyLocked = true;
                combination.locks.Clear();
                return;
            }
            foreach (var requirement in source.locks)
                combination.AddLock(requirement);
        }
    }

    /// <summary>The live test: the first requirement that is not met keeps the entry locked.</summary>
    public bool IsLockedRightNow()
    {
        if (permanentlyLocked)
            return true;
        var mode = Level.GameMode;
        var rules = ILockRules.Current;
        foreach (var requirement in locks)
        {
            if (rules is null || !rules.IsMet(requirement, mode))
                return true;
        }
        return false;
    }

    public bool ContainsType(LockType type) => locks.Exists(requirement => requirement.lockType == type);

    /// <summary>Whether some requirement here is implied by none of the other entry's requirements.</summary>
    public bool HasHigherRequirements(GameModeLocksEntry otherLock) =>
        locks.Exists(requirement => !otherLock.locks.Exists(requirement.IsUnlockedBy));
}

/// <summary>A level lock's entries, one for each game mode.</summary>
public sealed class GameModeLockMap : SimplifiedEnumMap<GameMode, GameModeLocksEntry>
{
    /// <summary>The entry of the mode, or the base entry when the mode defers to it.</summary>
    public GameModeLocksEntry GetLocks(GameMode gameMode)
    {
        var entry = Get(gameMode);
        return entry.UseBaseLock ? GetBaseLocks() : entry;
    }

    public GameModeLocksEntry GetBaseLocks() => Get(GameMode.Base);
}
