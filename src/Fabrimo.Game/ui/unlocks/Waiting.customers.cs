using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;

// The least of what the clients tab needs of the unlock lists, which are being written beside it.

namespace Fabrimo.Game.UI;

// TODO(ui/unlocks): the list of what a customer's levels unlock
public sealed class UnlockList : Core.VantelBehaviour
{
    public Customer? Customer { get; set; }
}

// TODO(ui/unlocks): the browser of what a material expertise's levels unlock
public sealed class UnlockBrowser : Core.VantelBehaviour
{
    public MaterialExpertise? Material { get; set; }
}
