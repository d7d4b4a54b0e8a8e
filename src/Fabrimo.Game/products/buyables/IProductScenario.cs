using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

/// <summary>The scenario's goods: what it sells for import and which products its contracts ask for.</summary>
public interface IProductScenario : IScenario
{
    /// <summary>Made on first use; later changes to the contracted products are not seen.</summary>
    HashSet<ProductId> ContractedProductsSet { get; }

    /// <summary>A new empty list for a product that cannot be imported.</summary>
    List<IProductBuyable> GetVariantsForSale(ProductId productId);

    /// <summary>Product after product.</summary>
    List<IProductBuyable> GetAllVariantsForSale();
}
