using Fabrimo.Game.Core;

namespace Fabrimo.Game.Planning;

// TODO(planning/statistics): the plan's figures and its execute command
public sealed class PlanStats : VantelBehaviour
{
    public void OnExecute() { }
}
