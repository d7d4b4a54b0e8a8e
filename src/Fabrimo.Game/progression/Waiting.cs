using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

// TODO(progression): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class RewardManager : VantelBehaviour;

public sealed class StaticTechManager : VantelBehaviour;

public sealed class StatisticsManager : VantelBehaviour;

public sealed class ExperienceManager : VantelBehaviour;

public sealed class MilestoneManager : VantelBehaviour;

public sealed class TechManager : VantelBehaviour;

public sealed class ActivatedAbilityManager : VantelBehaviour;

// TODO(progression): a lock's entries per game mode and what opens them; until then a designer can only close one for good
/// <summary>What keeps a feature or an entry closed.</summary>
public sealed class LevelLock
{
    [Authored]
    private bool closed;

    /// <summary>Always closed while no level runs.</summary>
    public bool IsLocked => closed || !SystemManager.HasInstance;
}
