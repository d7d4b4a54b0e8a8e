using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

// TODO(progression): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class RewardManager : VantelBehaviour;

public sealed class StaticTechManager : VantelBehaviour;

public sealed class StatisticsManager : VantelBehaviour;

public sealed class ExperienceManager : VantelBehaviour;

public sealed class MilestoneManager : VantelBehaviour;

// TODO(progression): techs are bought on the tech tree
public sealed class TechManager : VantelBehaviour
{
    public event Action OnTechBought = static () => { };

    internal void RaiseTechBought() => OnTechBought();
}

// TODO(progression): abilities unlock with techs and levels
public sealed class ActivatedAbilityManager : VantelBehaviour
{
    public bool IsSomethingUnlocked() => false;
}
