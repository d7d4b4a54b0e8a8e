using Fabrimo.Game.Construction;

namespace Fabrimo.Game.Products;

/// <summary>A buyable that brings a product variant.</summary>
public interface IProductBuyable : IBuyable
{
    ProductVariant? ProductVariant { get; }
}
