using Fabrimo.Game.Core;

namespace Fabrimo.Game.Logistics;

// TODO(logistics): the managers below, which the level holds as empty entries until then
public sealed class DeliveryManager : VantelBehaviour;
