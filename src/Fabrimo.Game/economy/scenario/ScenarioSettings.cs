using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Economy;

/// <summary>
/// What a level's designer fixes: the mode, money and start time, the walls and plots, the shop and the imports, the
/// road, contracts, vehicles, sound, the workers' idle zones and the features that the level switches off.
/// </summary>
public sealed partial class ScenarioSettings
    : VantelBehaviour,
        IWorldScenario,
        IProductScenario,
        IDeliveryScenario,
        IWorkerScenario,
        IMachineScenario,
        IConstructionScenario
{
    public const string WorkerFallProbabilityVariable = "WorkerFallProbability";

    [Authored]
    private GameMode gameMode = GameMode.Base;

    [Authored]
    private Money startMoney;

    // The economy's hourly rent comes from the floor cost of the rooms, not from this.
    [Authored]
    private Money rentCost;

    [Authored]
    private Money bancrupcyLimit;

    [Authored]
    private Timestamp startTime;

    [Authored]
    private WallBuilder? startWalls;

    [Authored]
    private bool partitionWorld;

    [Authored]
    private List<WorldAreaPrefab>? worldAreaPrefabs;

    [Authored]
    private List<ShopCategory> shopCategories = [];

    [Authored]
    private List<ProductVariantBuyable> importableProducts = [];

    [Authored]
    private Direction startDirection = Direction.North;

    // A delivery vehicle makes one turn fewer than this.
    [Authored]
    private int sidesCovered = 2;

    [Authored]
    private float roadOffset = 4;

    [Authored]
    private bool flowContractsEnabled = true;

    [Authored]
    private ProductId[] contractedProducts = [];

    [Authored]
    private bool filterUnrelatedProducts = true;

    [Authored]
    private float marketDemandFactor = 1;

    [Authored]
    private DeliveryVehicle? importVehiclePrefab;

    [Authored]
    private DeliveryVehicle? exportVehiclePrefab;

    [Authored]
    private DeliveryVehicle? contractVehiclePrefab;

    [Authored]
    private DeliveryVehicle? builderVehiclePrefab;

    [Authored]
    private float workerFallProbability = 0.025f;

    [Authored]
    private EditorGridZone[] idleZones = [];

    [Authored]
    private VantelAudioEvent? ambienceAudioEvent;

    [Authored]
    private VantelAudioEvent? musicAudioEvent;

    [Authored]
    private OptionalFeature[] disabledFeatures = [];

    // Never removed from, so it keeps the order of first appearance.
    private readonly Dictionary<ProductId, List<IProductBuyable>> productsForSale = [];
    private readonly List<Machine> machinesForSale = [];
    private HashSet<ProductId>? contractedProductsHashSet;

    public GameMode GameMode => gameMode;
    public Money StartMoney => startMoney;
    public Money RentCost => rentCost;

    /// <summary>At or below it, the game is lost.</summary>
    public Money BancrupcyLimit => bancrupcyLimit;
    public Timestamp StartTime => startTime;
    public WallBuilder? StartWalls => startWalls;
    public bool PartitionWorld => partitionWorld;
    public List<WorldAreaPrefab>? WorldAreaPrefabs => worldAreaPrefabs;

    /// <summary>In the order in which the shop shows them.</summary>
    public List<ShopCategory> ShopCategories => shopCategories;
    public List<ProductVariantBuyable> ImportableProducts => importableProducts;
    public Direction RoadStartDirection => startDirection;
    public int RoadSidesCovered => sidesCovered;

    /// <summary>How far outside the grid the road runs, in world units.</summary>
    public float RoadOffset => roadOffset;
    public bool FlowContractsEnabled => flowContractsEnabled;
    public ProductId[] ContractedProducts => contractedProducts;

    /// <summary>Made on first use; later changes to <see cref="ContractedProducts"/> are not seen.</summary>
    public HashSet<ProductId> ContractedProductsSet => contractedProductsHashSet ??= [.. contractedProducts];
    public bool FilterProductsAndOperations => filterUnrelatedProducts;
    public float MarketDemandFactor => marketDemandFactor;
    public DeliveryVehicle? ImportVehicleOverride => importVehiclePrefab;
    public DeliveryVehicle? ExportVehicleOverride => exportVehiclePrefab;
    public DeliveryVehicle? ContractVehicleOverride => contractVehiclePrefab;
    public DeliveryVehicle? BuilderVehicleOverride => builderVehiclePrefab;
    public float WorkerFallProbability => workerFallProbability;
    public EditorGridZone[] IdleZone => idleZones;
    public VantelAudioEvent? AmbienceAudioEvent => ambienceAudioEvent;
    public VantelAudioEvent? MusicAudioEvent => musicAudioEvent;

    /// <summary>A new empty list for a product that cannot be imported.</summary>
    public List<IProductBuyable> GetVariantsForSale(ProductId productId)
    {
        AssureInitialized();
        return productsForSale.TryGetValue(productId, out var variants) ? variants : [];
    }

    /// <summary>Product after product.</summary>
    public List<IProductBuyable> GetAllVariantsForSale()
    {
        AssureInitialized();
        return [.. productsForSale.Values.SelectMany(variants => variants)];
    }

    /// <summary>The first of the cheapest; none when the product has none.</summary>
    /// <exception cref="KeyNotFoundException">The product cannot be imported at all.</exception>
    public IProductBuyable? GetCheapestVariantForSale(ProductId productId)
    {
        AssureInitialized();
        IProductBuyable? cheapest = null;
        foreach (var variant in productsForSale[productId])
        {
            if (cheapest is null || variant.Value < cheapest.Value)
                cheapest = variant;
        }
        return cheapest;
    }

    /// <summary>Collected again while there are none, in case the shop has filled since.</summary>
    public ReadOnlyListWrapper<Machine> GetMachines()
    {
        AssureInitialized();
        if (machinesForSale.Count == 0)
            CollectMachines();
        return new(machinesForSale);
    }

    protected override void Initialize()
    {
        foreach (var variant in importableProducts)
        {
            if (!productsForSale.TryGetValue(variant.ProductId, out var variants))
                productsForSale.Add(variant.ProductId, variants = []);
            variants.Add(variant);
        }
        CollectMachines();
    }

    protected override void SimpleStart()
    {
        // A scenario read without a level (a tool's or a test's) only sets the workers' odds.
        if (Level.TryGet<ActiveProductManager>(out var products))
        {
            foreach (var variant in importableProducts)
                products.AssureVariantRegistered(variant.ProductVariant);
        }
        if (Level.TryGet<LevelManager>(out var level))
        {
            foreach (var feature in disabledFeatures)
                level.SetFeatureEnabled(feature, false);
        }
        TreeVariables.Global.SetValue(WorkerFallProbabilityVariable, workerFallProbability);
    }

    private void CollectMachines()
    {
        machinesForSale.Clear();
        foreach (var category in shopCategories)
        {
            foreach (var subCategory in category.subCategories)
                machinesForSale.AddRange(subCategory.Items.OfType<Machine>());
        }
    }
}
