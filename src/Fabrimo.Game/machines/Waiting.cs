using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Machines;

// TODO(machines): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed partial class StaticMachineManager : VantelBehaviour;

public sealed class MachineManager : VantelBehaviour
{
    // TODO(machines): whether an unlocked machine of the scenario can do this kind of work; none can until then
    public bool IsOperationTypeAvailable(OperationTypeId id) => false;
}

public sealed partial class ActiveMachineManager : VantelBehaviour;
