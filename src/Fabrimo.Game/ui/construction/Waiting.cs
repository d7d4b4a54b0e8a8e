using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

// The least that the construction tools need of neighbours still being written; the real types take over by name.

namespace Fabrimo.Game.Input
{
    // TODO(construction): the receipt's own context, which knows which placed order the player works on
    public sealed class ShoppingInputContext : EmptyInputContext
    {
        public void Select(IPlacedOrder? selected) { }
    }
}
