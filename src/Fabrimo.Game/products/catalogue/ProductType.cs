using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

/// <summary>
/// A group of interchangeable products: a part of an assembly asks for a type, and any product of the type will do.
/// </summary>
public sealed class ProductType : Asset, IAssetWithId
{
    [Authored]
    public ProductTypeId ProductTypeId = new();

    // Its template and icon stand for the type wherever only the type is known.
    [Authored]
    public ProductId ArchetypeProduct = new();

    [Authored]
    public StringId DisplayName = new();

    public void SetAssetId(AssetId id) => ProductTypeId = id as ProductTypeId ?? new();

    public AssetId CreateId(string guid) => new ProductTypeId(guid);

    public override string ToString() => AssetName;
}
