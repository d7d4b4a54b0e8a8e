namespace Fabrimo.Game.Products;

// TODO(products): the variant's attributes and component tree
/// <summary>One way of making a product.</summary>
public sealed class ProductVariant;
