using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Products;

/// <summary>A buyable that brings units of a product variant.</summary>
public interface IProductBuyable : IBuyable
{
    string BuyableVariantId { get; set; }

    Product? ProductPrefab { get; }

    ProductId ProductId { get; }

    AttributeSet Attributes { get; }

    ProductVariant? ProductVariant { get; }

    bool IsDeprecated { get; }
}
