using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

// TODO(ui/planning): the option of the product-variant drop-downs, which the variant selection menu brings
public sealed record ProductVariantDropdownOptionData(ProductVariant Variant, int Amount);
