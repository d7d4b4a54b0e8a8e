using Fabrimo.Game.Core;

namespace Fabrimo.Game.Planning;

// TODO(planning): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class PlanningManager : VantelBehaviour;

public sealed class TrackingManager : VantelBehaviour;
