// The least of sabotage that the plan statistics panel tells apart, until it lands.

namespace Fabrimo.Game.Opponents;

// TODO(opponents): sabotage, whose product targets are plans that no customer pays for
public sealed class SabotageManager
{
    public class SabotageProductPlanTarget;
}
