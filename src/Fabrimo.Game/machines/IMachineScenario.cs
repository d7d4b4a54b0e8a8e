using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Machines;

/// <summary>The machines that the scenario's shop sells.</summary>
public interface IMachineScenario : IScenario
{
    /// <summary>Collected again while there are none, in case the shop has filled since.</summary>
    ReadOnlyListWrapper<Machine> GetMachines();

    /// <summary>The machines of the shop's first row (the workbenches), in order; none when the shop is empty.</summary>
    IEnumerable<Machine> FirstShopRowMachines { get; }
}
