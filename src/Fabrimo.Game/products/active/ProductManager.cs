using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>The level's products: what its catalogue can yield under what the level makes available, and what it sells for import.</summary>
[Serves(ManagerScope.Level, 140)]
public sealed class ProductManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    private StaticProductManager? staticManager;

    public ProductAttributeDatabase? ProductAttributeDatabase { get; private set; }

    private static IProductScenario? Scenario => Level.Get<LevelManager>().Scenario as IProductScenario;

    /// <summary>
    /// Every importable raw material is something saves refer to. A second asset under an id already taken is logged
    /// and left out, since registering the same id again would fail before the database is made.
    /// </summary>
    protected override void Initialize()
    {
        staticManager = RunWide.Get<StaticProductManager>();
        var seen = new HashSet<string>();
        foreach (var buyable in staticManager?.GetAllImportableProducts() ?? [])
        {
            if (!seen.Add(buyable.Id))
            {
                Log.Error("Duplicate id in imported products detected! " + buyable.AssetName);
                continue;
            }
            SaveSystem.RegisterReference(buyable);
        }
        ProductAttributeDatabase = new(isStatic: false, includeMaterials: true);
        ProductAttributeDatabase.Reset();
    }

    public List<IProductBuyable> GetImportableProducts() => Scenario?.GetAllVariantsForSale() ?? [];

    public List<IProductBuyable> GetImportableProducts(ProductTypeId productTypeId)
    {
        var found = new List<IProductBuyable>();
        if (staticManager is null || Scenario is not { } scenario)
            return found;
        foreach (var product in staticManager.GetAllProductsOfType(productTypeId))
            found.AddRange(scenario.GetVariantsForSale(product.ProductId));
        return found;
    }

    public List<IProductBuyable> GetImportableProducts(ProductId productId) =>
        Scenario?.GetVariantsForSale(productId) ?? [];

    public bool IsImportable(ProductId productId) => GetImportableProducts(productId).Count > 0;

    public IProductBuyable? GetImportableProduct(ProductVariant variant) =>
        GetImportableProducts(variant.ProductId).FirstOrDefault(buyable => variant.Equals(buyable.ProductVariant));
}
