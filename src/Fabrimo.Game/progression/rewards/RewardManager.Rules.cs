/*
 * Decides whether one lock requirement is met in a given game mode, and whether one tech is a
 * prerequisite of another. IsMet stores nothing and reads the managers' present state on each
 * call. An absent level manager or evil mode manager counts as no progress instead of raising an
 * error.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

public sealed partial class RewardManager
{
    public bool IsMet(Lock requirement, GameMode mode)
    {
        // Outside a level no level, tech or milestone is reached yet.
        var state = Level.TryGet<ExperienceManager>(out var experience) ? experience.Current : null;
        // Without a level the experience counts as 0, so a required level of 0 passes and 1 fails.
        // A customer lock passes in evil mode even with no customer set. Outside evil mode a
        // milestone value of 2 is met once CurrentActiveSet reaches 2, after tutorial and bronze.
        return requirement.lockType switch
        {
            LockType.factory => (state?.baseExperience.currentLevel ?? 0) >= requirement.InternalLockLevel,
            LockType.material => requirement.material is MaterialExpertise material
                && (state?.GetExperienceData(material).currentLevel ?? 0) >= requirement.InternalLockLevel,
            LockType.customer => mode == GameMode.Evil
                || requirement.customer is Customer customer
                    && (state?.GetExperienceData(customer).currentLevel ?? 0) >= requirement.InternalLockLevel,
            LockType.achievement => RunWide.Get<AchievementManager>().IsUnlocked(requirement.achievementId),
            LockType.tech => Level.TryGet<TechManager>(out var techs) && techs.IsUnlocked(requirement.techId),
            LockType.milestone => mode == GameMode.Evil
                ? (EvilModeManager.HasInstance ? (int)EvilModeManager.Instance.OpponentManager.PlayerProgress : 0)
                    >= (int)requirement.milestone
                : Level.TryGet<MilestoneManager>(out var milestones)
                    && milestones.CurrentActiveSet >= (int)requirement.milestone,
            LockType.evilIntro => mode != GameMode.Evil
                || EvilModeManager.HasInstance
                    && EvilModeManager.Instance.StoryManager.CurrentIntroStep >= requirement.evilIntroStep,
            _ => true,
        };
    }

    /// <summary>
    /// Without a static tech manager a tech counts only as its own prerequisite.
    /// </summary>
    public bool IsPrerequisite(TechId tech, TechId prerequisite) =>
        StaticTechManager.Find()?.IsPrerequisite(tech, prerequisite) ?? tech == prerequisite;
}
