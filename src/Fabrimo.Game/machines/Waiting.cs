using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Machines;

// TODO(workers): the operate work item, whose operator's skill at its work speeds the machine up
public interface IOperateMachineWork
{
    /// <summary>The operator's efficiency for the item's work; 1 without an operator.</summary>
    float EfficiencyBonus { get; }
}

// TODO(workers): the machine's own work items (setup, operate, repair); until then a machine asks for none, so its
// operator starts it by hand and repairs are run by whoever calls the repair hooks
public static class MachineWorkItems
{
    public static Workers.WorkItem? Setup(Machine machine, ProductId product) => null;

    public static Workers.WorkItem? Operate(Machine machine) => null;

    public static Workers.WorkItem? Repair(Machine machine, bool automatic) => null;
}
