using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

/// <summary>A raw material that the player can buy: a product, its price, and what bought units start with.</summary>
public sealed class ProductVariantBuyable : SaveableAsset, IProductBuyable
{
    [Authored]
    private Product? product;

    [Authored]
    private Money value;

    [Authored]
    private TechCurrencyValue evilValue;

    [Authored]
    private LevelLock levelLock = new();

    [Authored]
    private bool deprecated;

    [Authored]
    private ProductMaterial startMaterial = ProductMaterial.Mixed;

    [Authored]
    private StringId materialName = new();

    // What the shop's panel says of the goods under their name.
    [Authored]
    private StringId description = new();

    [Authored]
    private List<StartAttribute> startAttributes = [];

    private AttributeSet? attributes;

    public string BuyableVariantId
    {
        get => Id;
        set => Id = value;
    }

    public Product? ProductPrefab => product;
    public ProductId ProductId => product?.ProductId ?? new();
    public AttributeSet Attributes => GetAttributes();

    /// <summary>A new variant each time, holding the buyable's own set rather than a copy.</summary>
    public ProductVariant ProductVariant => new(new ProductComponentTree(ProductId), GetAttributes());

    public bool IsDeprecated => deprecated;
    public StringId? Title => product?.Data.DisplayName;
    public StringId? Description => description.IsValid() ? description : null;
    public StringId MaterialName => materialName;
    public Money Value => value;
    public TechCurrencyValue EvilValue => evilValue;
    public bool IsPlaced => false;
    public bool HasCapabilities => false;

    /// <summary>Bought products arrive by truck; nothing is placed on the grid.</summary>
    public SceneObject? PlaceableGridObject => null;

    /// <summary>The preview that an order of products shows.</summary>
    public SceneObject? PlacedOrderPrefab => product?.PlacedOrderPrefab;
    public LevelLock Lock => levelLock;
    public bool IsLocked => levelLock.IsLocked;
    public List<StartAttribute> Debug_StartAttributes => startAttributes;

    public Sprite? Icon => ProductVariant.Icon;

    ProductVariant? IProductBuyable.ProductVariant => ProductVariant;

    /// <summary>Built once from the start values; a loaded set takes its place.</summary>
    public AttributeSet GetAttributes()
    {
        if (attributes is not null)
            return attributes;
        attributes = new AttributeSet();
        foreach (var start in startAttributes)
            attributes.Set(start.IntegerAttributeId, start.Value);
        attributes.SetMaterial(new MaterialAttribute(startMaterial));
        return attributes;
    }

    /// <summary>
    /// Makes one bought unit where the bay loads, for the bay to take in: its own copy of the start attributes, the
    /// price as its value, and the project of the order that it came on as the part named after this buyable, which is
    /// what a plan's bought inputs ask for.
    /// </summary>
    public Product? CreateOnPurchase(IProject? project, Vector3 loadPosition)
    {
        if (product is null)
            return null;
        var unit = product.Instantiate(loadPosition, Quaternion.Identity);
        unit.TakeRequest(
            new ProductRequest(
                new ProductVariant(new ProductComponentTree(ProductId), GetAttributes().Clone()),
                new ProjectPart(project, ProjectPartId.MakeFromBuyableVariantId(BuyableVariantId))
            )
        );
        unit.CurrentValue = value;
        return unit;
    }

    /// <summary>The level's possible attributes change with what can be bought.</summary>
    public void OnUnlock()
    {
        if (Level.Get<ProductManager>().ProductAttributeDatabase is { } database)
            database.Reset();
    }

    public override void Save(SaveData data)
    {
        data.Data.SetSaveable(QVSaveDataNameKey.productId, product?.ProductId);
        data.Data.SetSaveable(QVSaveDataNameKey.attributes, GetAttributes());
    }

    public override void Load(SaveData data)
    {
        if (data.Data.ContainsKey(QVSaveDataNameKey.attributes))
            attributes = data.Data.GetSaveable<AttributeSet>(QVSaveDataNameKey.attributes);
        var id = data.Data.GetOptionalSaveable<ProductId>(QVSaveDataNameKey.productId) ?? new();
        product = (RunWide.Get<StaticProductManager>().GetProductPrefab(id))
            ?? throw new InvalidOperationException($"Failed to find product by id: {id}");
    }

    public override string ToString() => AssetName;
}

/// <summary>The value that one attribute of bought units starts with.</summary>
public sealed class StartAttribute
{
    [Authored]
    public IntegerAttributeId IntegerAttributeId;

    [Authored]
    public int Value;

    [Authored]
    private AttributeId AttributeId = new();

    public StartAttribute() { }

    [Shorthand]
    public StartAttribute(IntegerAttributeId integerAttributeId, int value) =>
        (IntegerAttributeId, Value) = (integerAttributeId, value);
}
