/*
 * Turns a product material into the render material and icon that show it. The authored list is
 * the source, and Initialize indexes it into a dictionary that the lookups read.
 * GetProductMaterial and GetProductMaterialIcon both go through GetProductMaterialProperties and
 * put a fallback in place of whatever is missing.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

/// <summary>The render material and icon of each product material, for the whole run.</summary>
[Serves(ManagerScope.RunWide, 80, Entry = ServesAttribute.OnlyEntry)]
public sealed class MaterialLibrary : VantelBehaviour
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    [Authored]
    private Material? errorMaterial;

    [Authored]
    private Material? abstractMaterial;

    [Authored]
    private Material? constructableMaterial;

    [Authored]
    private List<ProductMaterialProperties> productMaterials = [];

    /// <summary>
    /// The dictionary uses only the comparer's Equals and GetHashCode; its descending Compare has
    /// no effect here.
    /// </summary>
    private readonly Dictionary<ProductMaterial, ProductMaterialProperties> productMaterialLookup = new(
        new ProductMaterialComparer()
    );

    public Material? AbstractMaterial => abstractMaterial;

    /// <summary>The look of a machine being moved and of a constructable being put together.</summary>
    public Material? ConstructableMaterial => constructableMaterial;

    public IReadOnlyList<ProductMaterialProperties> ProductMaterials => productMaterials;

    public ProductMaterialProperties? GetProductMaterialProperties(ProductMaterial material)
    {
        // The dictionary is filled only in Initialize, so this has to come before the read.
        AssureInitialized();
        if (productMaterialLookup.TryGetValue(material, out var properties))
            return properties;
        Log.Warning($"Material properties for {material} is not set!");
        return null;
    }

    /// <summary>
    /// The error material covers both a material without an entry and an entry without a render
    /// material. The result is still null if no error material is authored.
    /// </summary>
    public Material? GetProductMaterial(ProductMaterial material) =>
        GetProductMaterialProperties(material)?.material ?? errorMaterial;

    public Sprite? GetProductMaterialIcon(ProductMaterial material) =>
        GetProductMaterialProperties(material)?.icon ?? TemplateIcons.Missing;

    /// <summary>The library of a run, filled from its one content entry.</summary>
    public static MaterialLibrary FromContent() => Assets.Fill(new MaterialLibrary());

    protected override void Initialize()
    {
        // Without this, a second run would find every key taken and report each entry as a
        // duplicate.
        productMaterialLookup.Clear();
        foreach (var entry in productMaterials)
        {
            // The first entry for a material wins: of two entries for Marble, the later one is
            // logged and left out of the lookup, though ProductMaterials still lists it.
            if (!productMaterialLookup.TryAdd(entry.productMaterial, entry))
                Log.Warning($"Product material {entry.material?.AssetName} has duplicate material properties!");
        }
    }

    /// <summary>The look and icon of one product material.</summary>
    public sealed class ProductMaterialProperties
    {
        [Authored]
        public ProductMaterial productMaterial;

        [Authored]
        public Material? material;

        [Authored]
        public Sprite? icon;
    }
}
