using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

// The icon that flies from an operation node to its machine when a plan is executed, until the node widgets land.

namespace Fabrimo.Game.Planning;

// TODO(planning/widgets): the flight to the receiver and its bounce on arrival
public sealed class AddedOperation : VantelBehaviour
{
    public OperationTypeId? OperationType { get; set; }
    public IJobReceiver? Target { get; set; }
    public Vector3 StartPosition { get; set; }
}
