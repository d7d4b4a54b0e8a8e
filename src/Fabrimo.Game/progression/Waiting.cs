using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

// TODO(progression): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class StatisticsManager : VantelBehaviour;

// TODO(progression): abilities unlock with techs and levels
public sealed partial class ActivatedAbilityManager : VantelBehaviour
{
    public bool IsSomethingUnlocked() => false;
}
