using Fabrimo.Game.Core;

namespace Fabrimo.Game.Machines;

// TODO(machines): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class StaticMachineManager : VantelBehaviour;

public sealed class MachineManager : VantelBehaviour;

public sealed class ActiveMachineManager : VantelBehaviour;
