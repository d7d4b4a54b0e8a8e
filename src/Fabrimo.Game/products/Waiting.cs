namespace Fabrimo.Game.Products;

// TODO(products): what a machine or a zone asks for: a product of a variant, with its amount
public sealed class ProductRequest;
