using Fabrimo.Game.Core;

namespace Fabrimo.Game.Logistics;

// TODO(logistics): the managers below, which the level holds as empty entries until then
public sealed class DeliveryManager : VantelBehaviour;

// TODO(logistics): the bay where trucks load and unload; only its name, which keeps idle workers off its cells
public sealed class LoadingBay : Component;
