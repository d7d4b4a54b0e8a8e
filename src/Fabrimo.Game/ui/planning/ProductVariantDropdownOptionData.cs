using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>An option of a drop-down of product variants: the variant and how many of it there are.</summary>
public sealed record ProductVariantDropdownOptionData(ProductVariant Variant, int Amount);
