using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>A marker behaviour of the machine menu's family; it holds nothing and does nothing at its start.</summary>
public sealed class MachineContext : VantelBehaviour
{
    protected override void SimpleStart() { }
}
