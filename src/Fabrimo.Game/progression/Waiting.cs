using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

// TODO(progression): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class RewardManager : VantelBehaviour;

public sealed class StaticTechManager : VantelBehaviour;

public sealed class StatisticsManager : VantelBehaviour;

public sealed class MilestoneManager : VantelBehaviour;

public sealed class TechManager : VantelBehaviour;

public sealed class ActivatedAbilityManager : VantelBehaviour;
