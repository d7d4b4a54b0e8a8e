using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;

namespace Fabrimo.Game.Machines;

// TODO(machines): everything but what the shop asks of a machine; price and lock come from the catalogue
/// <summary>A machine on the factory floor.</summary>
public partial class Machine : VantelBehaviour, IBuyable
{
    [Authored]
    public Money value;

    [Authored]
    public bool locked;

    public Money Value => value;

    public bool IsLocked => locked;
}
