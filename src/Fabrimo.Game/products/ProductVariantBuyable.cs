using Fabrimo.Game.Containers;
using Fabrimo.Game.Economy;

namespace Fabrimo.Game.Products;

// TODO(products): the variant from the catalogue, its price and its lock
/// <summary>A product variant that the player can import.</summary>
public sealed class ProductVariantBuyable : Asset, IProductBuyable
{
    [Authored]
    public ProductId ProductId = new();

    [Authored]
    public Money value;

    public ProductVariant? ProductVariant { get; set; }

    public Money Value => value;

    public bool IsLocked => false;
}
