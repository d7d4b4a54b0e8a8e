using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

/// <summary>The requirements of a level lock in one game mode, all of which must be met.</summary>
public sealed partial class GameModeLocksEntry() : SimplifiedEnumMapEntry<GameMode>(Order)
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
        // Outside a level no level, tech or milestone is reached yet.
        var state = Level.TryGet<ExperienceManager>(out var experience) ? experience.Current : null;
        foreach (var requirement in locks)
        {
            if (!IsMet(requirement, mode, state))
                return true;
        }
        return false;
    }

    public bool ContainsType(LockType type) => locks.Exists(requirement => requirement.lockType == type);

    private static bool IsMet(Lock requirement, GameMode mode, ExperienceState? state) =>
        requirement.lockType switch
        {
            LockType.factory => (state?.baseExperience.currentLevel ?? 0) >= requirement.InternalLockLevel,
            LockType.material => requirement.material is { } material
                && (state?.GetExperienceData(material).currentLevel ?? 0) >= requirement.InternalLockLevel,
            LockType.customer => mode == GameMode.Evil
                || requirement.customer is { } customer
                    && (state?.GetExperienceData(customer).currentLevel ?? 0) >= requirement.InternalLockLevel,
            LockType.achievement => RunWide.Get<AchievementManager>().IsUnlocked(requirement.achievementId),
            LockType.tech => Level.TryGet<TechManager>(out var techs) && techs.IsUnlocked(requirement.techId),
            LockType.milestone => mode == GameMode.Evil
                ? (
                    Opponents.EvilModeManager.HasInstance
                        ? (int)Opponents.EvilModeManager.Instance.OpponentManager.PlayerProgress
                        : 0
                ) >= (int)requirement.milestone
                : Level.TryGet<MilestoneManager>(out var milestones)
                    && milestones.CurrentActiveSet >= (int)requirement.milestone,
            LockType.evilIntro => mode != GameMode.Evil
                || Opponents.EvilModeManager.HasInstance
                    && Opponents.EvilModeManager.Instance.StoryManager.CurrentIntroStep >= requirement.evilIntroStep,
            _ => true,
        };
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
