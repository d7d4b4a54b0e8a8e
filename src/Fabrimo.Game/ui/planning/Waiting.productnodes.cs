using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

// The least of the planning window's menus that the node widgets open, until those land. The real members take over by
// their own names.

namespace Fabrimo.Game.UI;

// TODO(ui/planning): the menu of the operations that can make an operation node's product
public sealed class OperationSelectMenu : VantelBehaviour
{
    public Action<ProductOperation>? OperationSelected;

    public bool IsVisible => false;

    public void Open(OperationNode node) { }

    public void Close() { }
}

// TODO(ui/planning): the menu of the products that a product node can stand for
public sealed class ProductSelectMenu : VantelBehaviour
{
    public Action<ProductId>? ProductSelected;

    public void Open(List<ProductId> products, ProductNode node) { }

    public void Close() { }
}

// TODO(ui/planning): the menu of the bought variants that a product node can take
public sealed class VariantSelectMenu : VantelBehaviour
{
    public Action<IProductBuyable>? VariantSelected;

    public void Open(List<IProductBuyable> products, ProductNode node) { }

    public void Close() { }
}
