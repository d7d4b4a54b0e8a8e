/*
 * Tests and raises a FactoryLockState, so that a preview can ask what would be open once a lock's
 * requirements were met. LevelLock hands both calls to its current entry, which walks its
 * requirements. Raising changes only the snapshot and follows techs into their own locks; testing
 * then reads levels and techs from that snapshot.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

public sealed partial class LevelLock
{
    public bool IsLockedWithExperienceState(FactoryLockState lockState) =>
        current.IsLockedWithExperienceState(lockState);

    public void ApplyExperienceStatePreview(FactoryLockState lockState) =>
        current.ApplyExperienceStatePreview(Level.GameMode, lockState);
}

public sealed partial class GameModeLocksEntry
{
    /// <summary>The test on a snapshot: levels and techs come from it, achievements and the story from the level.</summary>
    public bool IsLockedWithExperienceState(FactoryLockState lockState)
    {
        // Raising does not lift this, so such an entry stays locked in every preview.
        if (permanentlyLocked)
            return true;
        var state = lockState.ExperienceState;
        foreach (var requirement in locks)
        {
            // A material or customer requirement that names no asset is never met, and raising
            // skips it as well.
            var met = requirement.lockType switch
            {
                LockType.factory => state.baseExperience.currentLevel >= requirement.InternalLockLevel,
                LockType.material => requirement.material is { } material
                    && state.GetExperienceData(material).currentLevel >= requirement.InternalLockLevel,
                LockType.customer => requirement.customer is { } customer
                    && state.GetExperienceData(customer).currentLevel >= requirement.InternalLockLevel,
                LockType.achievement => RunWide.Get<AchievementManager>().IsUnlocked(requirement.achievementId),
                LockType.tech => lockState.UnlockedTechs.Contains(requirement.techId),
                // A level of the base game has no story, and the base entries never ask for one.
                LockType.evilIntro => Opponents.EvilModeManager.HasInstance
                    && Opponents.EvilModeManager.Instance.StoryManager.CurrentIntroStep >= requirement.evilIntroStep,
                _ => true,
            };
            if (!met)
                return true;
        }
        return false;
    }

    /// <summary>Raises the snapshot to every level and tech this entry asks, and to what those techs ask in turn.</summary>
    public void ApplyExperienceStatePreview(GameMode mode, FactoryLockState lockState)
    {
        var state = lockState.ExperienceState;
        foreach (var requirement in locks)
        {
            switch (requirement.lockType)
            {
                case LockType.factory:
                    // Matching only lifts: a snapshot at level 3 asked for 2 stays as it is, while
                    // one asked for 5 gets level 5 and that level's threshold as its experience.
                    state.MatchBaseLevel(requirement.InternalLockLevel);
                    break;
                case LockType.material when requirement.material is { } material:
                    state.MatchLevel(material, requirement.InternalLockLevel);
                    break;
                case LockType.customer when requirement.customer is { } customer:
                    state.MatchLevel(customer, requirement.InternalLockLevel);
                    break;
                case LockType.tech:
                    // If this tech's lock asks for another tech, the call below adds that one too,
                    // and so on down. Tech locks must not form a circle, as nothing here stops at
                    // a tech already listed. Without a tech manager only the tech itself is added.
                    lockState.AddTech(requirement.techId);
                    StaticTechManager
                        .Find()
                        ?.GetData(requirement.techId)
                        .Lock.GetLock(mode)
                        .ApplyExperienceStatePreview(mode, lockState);
                    break;
            }
        }
    }
}
