/*
 * Sorts the designer data and answers look-ups on it. Data moves in two steps: OnAfterDeserialize
 * sorts copies of the authored arrays into products and productTypes, then BuildIndexes derives
 * productsFiltered and typeToProductsIndex from products. The second step runs from Initialize,
 * from a reload, or from AssureLoaded, which the look-ups by id call first. The look-ups for the
 * products of a type read the index directly and need it built already.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

/// <summary>
/// The product catalogue for the whole run: every product template and product type sorted by id, deprecated products
/// hidden from every look-up, and the products of each type indexed.
/// </summary>
[Serves(ManagerScope.RunWide, 70)]
public sealed partial class StaticProductManager : VantelBehaviour, IMadeByBoot<StaticProductManager>
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    // Every product template, deprecated ones included, and every type, as the designer data lists them.
    [Authored]
    private Product[] productTemplates = [];

    [Authored]
    private ProductType[] productTypeAssets = [];

    private readonly SortedProductArray products = new();
    private readonly SortedProductArray productsFiltered = new();
    private readonly SortedProductTypeArray productTypes = new();
    /// <summary>
    /// A type has a key here only when some product that is not deprecated lists it, and its
    /// products stand in id order.
    /// </summary>
    private readonly Dictionary<ProductTypeId, List<Product>> typeToProductsIndex = [];

    [Authored]
    private ProductVariantBuyable[] allImportableProducts = [];

    // Simplifying a tag set tries them in this order.
    [Authored]
    private CompositeProductTag[] compositeProductTags = [];

    [Authored]
    private AttributeDefinitionMap attributeDefinition = new();

    public SortedProductArray Products
    {
        get
        {
            AssureLoaded();
            return productsFiltered;
        }
    }

    public SortedProductTypeArray ProductTypes
    {
        get
        {
            AssureLoaded();
            return productTypes;
        }
    }

    public IReadOnlyList<CompositeProductTag> CompositeProductTags => compositeProductTags;

    /// <summary>The run's catalogue: every product, type and raw material of the content.</summary>
    public static StaticProductManager FromContent()
    {
        var manager = Assets.Fill(new StaticProductManager());
        // The manager's own composites and attributes are passed back in, because SetDesignerData
        // overwrites both fields.
        manager.SetDesignerData(
            Templates.All<Product>(),
            Assets.All<ProductType>(),
            Assets.All<ProductVariantBuyable>(),
            manager.compositeProductTags,
            manager.attributeDefinition
        );
        return manager;
    }

    /// <summary>Takes the designer data over, deprecated products included, and sorts it as a load would.</summary>
    public void SetDesignerData(
        Product[] allProducts,
        ProductType[] allTypes,
        ProductVariantBuyable[] importables,
        CompositeProductTag[] composites,
        AttributeDefinitionMap attributes
    )
    {
        productTemplates = allProducts;
        productTypeAssets = allTypes;
        allImportableProducts = importables;
        compositeProductTags = composites;
        attributeDefinition = attributes;
        OnAfterDeserialize();
    }

    /// <summary>Sorts the designer data by id.</summary>
    public void OnAfterDeserialize()
    {
        // Spreading into a new collection leaves the authored arrays in their own order when the
        // copy is sorted.
        products.SetData([.. productTemplates], static product => product.ProductId);
        productTypes.SetData([.. productTypeAssets], static type => type.ProductTypeId);
        productsFiltered.Sort();
    }

    /// <summary>
    /// Works from the sorted products, not from productTemplates, so a changed template array has
    /// to go through OnAfterDeserialize first.
    /// </summary>
    public void Reload() => BuildIndexes();

    public void ProductAddedOrRemoved() => BuildIndexes();

    public void ProductUpdated() { }

    public ProductDefinition? GetProductData(ProductId? id) => id is null ? null : GetProductPrefab(id)?.Data;

    public Product? GetProductPrefab(ProductId id)
    {
        AssureLoaded();
        return productsFiltered.Get(id);
    }

    /// <summary>
    /// An unknown id counts as not allowed, whereas the overload below judges the product alone and
    /// never looks it up.
    /// </summary>
    public bool IsAllowedInVersion(ProductId id) => GetProductPrefab(id) is { IsDeprecated: false };

    public bool IsAllowedInVersion(Product product) => !product.IsDeprecated;

    public Sprite? GetProductIcon(ProductId id, Material? overrideMaterial = null) =>
        GetProductPrefab(id)?.GetOverrideIcon(overrideMaterial);

    public bool HasProductType(ProductTypeId id)
    {
        AssureLoaded();
        return productTypes.Get(id) is not null;
    }

    public ProductType? GetProductType(ProductTypeId id)
    {
        AssureLoaded();
        var type = productTypes.Get(id);
        if (type is null)
            Log.Error($"Could not find type with id {id}");
        return type;
    }

    /// <summary>
    /// Goes from the type to its ArchetypeProduct to the template. A missing type is logged twice,
    /// here and in GetProductType. A deprecated archetype is logged as not found, since the
    /// filtered list lacks it.
    /// </summary>
    public Product? GetArchetypePrefab(ProductTypeId id)
    {
        if (GetProductType(id) is not { } type)
        {
            Log.Error($"Could not find type for product {id}");
            return null;
        }
        var prefab = GetProductPrefab(type.ArchetypeProduct);
        if (prefab is null)
            Log.Error($"Could not find archetype for type {type.AssetName}");
        return prefab;
    }

    public Sprite? GetArchetypeIcon(ProductTypeId id) => GetArchetypePrefab(id)?.Icon;

    /// <summary>The index's own list, which callers must not change; a new empty one for a type without products.</summary>
    public List<Product> GetAllProductsOfType(ProductTypeId id) =>
        typeToProductsIndex.TryGetValue(id, out var list) ? list : [];

    public IEnumerable<ProductDefinition> GetAllProductDataOfType(ProductTypeId id) =>
        typeToProductsIndex.TryGetValue(id, out var list) ? list.Select(product => product.Data) : [];

    /// <summary>Each product once; the products of a later type go in front of those of an earlier one.</summary>
    public List<Product> GetAllProductsOfType(IEnumerable<ProductTypeId> ids)
    {
        var result = new List<Product>();
        foreach (var id in ids)
        {
            // Starting again at 0 for each type puts its new products in front while keeping their
            // order. With type A holding p1 and p2 and type B holding p2 and p3, asking for A then
            // B gives p1, p2 and then p3, p1, p2.
            var insertAt = 0;
            foreach (var product in GetAllProductsOfType(id))
            {
                if (!result.Contains(product))
                    result.Insert(insertAt++, product);
            }
        }
        return result;
    }

    public bool HasMoreThanOneProductOfType(ProductTypeId id) => GetAllProductsOfType(id).Count >= 2;

    public List<ProductId> GetAllProductIds()
    {
        AssureLoaded();
        // Products whose id is not set are left out, so the list can be shorter than Products.
        return [.. productsFiltered.Data.Select(product => product.ProductId).Where(id => id.IsSet)];
    }

    public List<ProductTypeId> GetAllProductTypeIds()
    {
        AssureLoaded();
        return [.. productTypes.Data.Select(type => type.ProductTypeId)];
    }

    public Sprite? GetAttributeIcon(IntegerAttributeId id) => attributeDefinition.Get(id)?.Icon;

    public StringId? GetAttributeVisibleName(IntegerAttributeId id) => attributeDefinition.Get(id)?.VisibleName;

    public ProductVariantBuyable[] GetAllImportableProducts() => allImportableProducts;

    /// <summary>
    /// Ids are compared as objects: a buyable matches only if it holds the very ProductId instance
    /// passed in.
    /// </summary>
    public IEnumerable<ProductVariantBuyable> GetAllImportableVariants(ProductId id) =>
        allImportableProducts.Where(buyable => ReferenceEquals(buyable.ProductId, id));

    public ProductTagSet SimplifyProductTags(ProductTagSet set) => ProductTagSet.Simplify(set, compositeProductTags);

    public static ProductMaterial GetMaterialOfVariant(ProductVariant? variant) =>
        variant?.AttributeSet?.GetMaterial()?.Value ?? ProductMaterial.Mixed;

    public VantelAudioEvent? GetDropSoundForProduct(ProductVariant? variant)
    {
        // A null variant, or one whose product is unknown or deprecated, counts as not heavy.
        var heavy = variant is not null && GetProductData(variant.ProductId) is { IsHeavy: true };
        if (SoundOutput.Player?.Slots is not { } audio)
            return null;
        // The cases are ranges over the numeric values of ProductMaterial, so reordering that enum
        // or inserting a member between two bounds changes which sound a material gets. A value
        // outside the three ranges gets the generic sound.
        return GetMaterialOfVariant(variant) switch
        {
            >= ProductMaterial.Brightwood and <= ProductMaterial.Chriptree => heavy
                ? audio.DropWoodHeavy
                : audio.DropWood,
            >= ProductMaterial.Luminit and <= ProductMaterial.Aeronit => heavy ? audio.DropMetalHeavy : audio.DropMetal,
            >= ProductMaterial.Plastic_A and <= ProductMaterial.Plastic_C => heavy
                ? audio.DropPlasticHeavy
                : audio.DropPlastic,
            _ => heavy ? audio.DropGenericHeavy : audio.DropGeneric,
        };
    }

    /// <summary>
    /// BuildIndexes fills neither products nor productTypes, so OnAfterDeserialize must have run
    /// before this can make up for a missing filtered list and index.
    /// </summary>
    public void AssureLoaded()
    {
        if (!products.HasData || !productsFiltered.HasData || !productTypes.HasData)
            BuildIndexes();
    }

    protected override void Initialize()
    {
        // Must precede BuildIndexes, which reads the products sorted here.
        OnAfterDeserialize();
        BuildIndexes();
    }

    private void BuildIndexes()
    {
        // Without this a rebuild would add products to their type's list a second time. Lists
        // handed out earlier are dropped from the index, not emptied, so their holders keep the
        // old contents.
        typeToProductsIndex.Clear();
        if (products.Data is null)
            return;

        productsFiltered.SetData([.. products.Data.Where(product => !product.IsDeprecated)], static product =>
            product.ProductId
        );
        foreach (var product in productsFiltered.Data)
        {
            // A product is entered under each type it lists, so one with types A and B appears in
            // both lists. Null Types means it belongs to none.
            foreach (var type in product.Data.Types ?? [])
            {
                if (!typeToProductsIndex.TryGetValue(type, out var list))
                    typeToProductsIndex.Add(type, list = []);
                list.Add(product);
            }
        }
    }
}
