using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

/// <summary>A lock's test on a snapshot of the factory's progress, and the snapshot raised to what a lock asks.</summary>
public static class LockPreviews
{
    extension(LevelLock levelLock)
    {
        public bool IsLockedWithExperienceState(FactoryLockState lockState) =>
            levelLock.current.IsLockedWithExperienceState(lockState);

        public void ApplyExperienceStatePreview(FactoryLockState lockState) =>
            levelLock.current.ApplyExperienceStatePreview(Level.GameMode, lockState);
    }

    extension(GameModeLocksEntry entry)
    {
        /// <summary>The test on a snapshot: levels and techs come from it, achievements and the story from the level.</summary>
        public bool IsLockedWithExperienceState(FactoryLockState lockState)
        {
            if (entry.IsPermanentlyLocked)
                return true;
            var state = lockState.ExperienceState;
            // Counted, not enumerated: the market asks this of every machine for every offer it makes.
            var locks = entry.Locks;
            for (var i = 0; i < locks.Count; i++)
            {
                var requirement = locks[i];
                var met = requirement.lockType switch
                {
                    LockType.factory => state.baseExperience.currentLevel >= requirement.InternalLockLevel,
                    LockType.material => requirement.material is MaterialExpertise material
                        && state.GetExperienceData(material).currentLevel >= requirement.InternalLockLevel,
                    LockType.customer => requirement.customer is Customer customer
                        && state.GetExperienceData(customer).currentLevel >= requirement.InternalLockLevel,
                    LockType.achievement => RunWide.Get<AchievementManager>().IsUnlocked(requirement.achievementId),
                    LockType.tech => lockState.UnlockedTechs.Contains(requirement.techId),
                    // A level of the base game has no story, and the base entries never ask for one.
                    LockType.evilIntro => Opponents.EvilModeManager.HasInstance
                        && Opponents.EvilModeManager.Instance.StoryManager.CurrentIntroStep
                            >= requirement.evilIntroStep,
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
            foreach (var requirement in entry.Locks)
            {
                switch (requirement.lockType)
                {
                    case LockType.factory:
                        state.MatchBaseLevel(requirement.InternalLockLevel);
                        break;
                    case LockType.material when requirement.material is MaterialExpertise material:
                        state.MatchLevel(material, requirement.InternalLockLevel);
                        break;
                    case LockType.customer when requirement.customer is Customer customer:
                        state.MatchLevel(customer, requirement.InternalLockLevel);
                        break;
                    case LockType.tech:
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
}
