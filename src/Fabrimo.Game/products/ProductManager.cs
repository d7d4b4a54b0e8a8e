using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

// TODO(products): the product trackers
/// <summary>The level's products: what its catalogue can yield under what the level makes available.</summary>
public sealed class ProductManager : VantelBehaviour
{
    public ProductAttributeDatabase? ProductAttributeDatabase { get; private set; }

    protected override void Initialize()
    {
        ProductAttributeDatabase = new(isStatic: false, includeMaterials: true);
        ProductAttributeDatabase.Reset();
    }
}
