using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

// TODO(opponents): the evil mode's overlord, who stands on a cell with a megaphone and hurries the workers near him
public sealed class Overlord : VantelBehaviour
{
    public void Setup(GridPosition position) { }
}
