using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;

// The least of sabotage that the plan statistics panel and the evil mode tell apart, until it lands.

namespace Fabrimo.Game.Opponents;

// TODO(opponents): sabotage, whose product targets are plans that no customer pays for; here only its truck
public sealed class SabotageManager : VantelBehaviour
{
    [Authored]
    private DeliveryVehicle? vehicle;

    public DeliveryVehicle? Vehicle => vehicle;

    public class SabotageProductPlanTarget;
}
