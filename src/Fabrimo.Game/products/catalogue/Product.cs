using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>A product: as a template, the catalogue's entry for it; as an instance, one unit of it in the factory.</summary>
// Whatever held a unit may hold it still once it is gone, so a unit made on the look of one that went is new.
[NewOnEveryCopy]
public partial class Product : SaveableComponent, IAssetWithId, IComparable<Product>
{
    [Authored]
    private int gridWidth = 1;

    [Authored]
    private int gridHeight = 1;

    // Made on first use: a unit takes its template's, so one made by its constructor would only be thrown away.
    [Authored]
    private ProductDefinition? data;

    // Left out of the catalogue, and so of every look-up.
    [Authored]
    private bool deprecated;

    public ProductDefinition Data
    {
        get => data ??= new();
        set => data = value;
    }

    public ProductId ProductId
    {
        get => Data.ProductId;
        set => Data.ProductId = value;
    }

    public StringId Title => Data.DisplayName;
    public int Width => gridWidth;
    public int Height => gridHeight;

    public bool IsDeprecated
    {
        get => deprecated;
        set => deprecated = value;
    }

    /// <summary>The move ghost that previews an order of this product.</summary>
    public SceneObject? PlacedOrderPrefab => RunWide.Get<PrefabLibrary>().Config?.MoveGhostPrefab?.SceneObject;

    public void SetAssetId(AssetId id) => Data.ProductId = id as ProductId ?? new();

    public AssetId CreateId(string guid) => new ProductId(guid);

    public int CompareTo(Product? other) => other is null ? 1 : ProductId.CompareTo(other.ProductId);

    public override string ToString() => ProductId.ToString();
}
