/*
 * Gives managers as properties on a level or on the run-wide managers, so callers need not spell
 * out the lookup. Each property asks its registry by type on every read and keeps nothing, so the
 * result can differ between reads. All are nullable, and callers must handle null.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

/// <summary>The level's and the run's doors onto the progression managers, found where they registered.</summary>
public static class ProgressionDoors
{
    extension(SystemManager level)
    {
        public StatisticsManager? StatisticsManager => SystemManager.Find<StatisticsManager>();
        public ExperienceManager? ExperienceManager => SystemManager.Find<ExperienceManager>();
        public MilestoneManager? MilestoneManager => SystemManager.Find<MilestoneManager>();
        public TechManager? TechManager => SystemManager.Find<TechManager>();
        public ActivatedAbilityManager? ActivatedAbilityManager => SystemManager.Find<ActivatedAbilityManager>();
    }

    extension(StaticManagers managers)
    {
        public AchievementManager? AchievementManager => StaticManagers.Find<AchievementManager>();
        public RewardManager? RewardManager => StaticManagers.Find<RewardManager>();
        public ProfileStatistics? ProfileStatistics => StaticManagers.Find<ProfileStatistics>();
        public PersistentProfile? Profile => StaticManagers.Find<PersistentProfile>();
        // The receiver decides which type this name yields: StaticTechManager here, TechManager on
        // a SystemManager.
        public StaticTechManager? TechManager => StaticManagers.Find<StaticTechManager>();
    }
}
