using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// The evil mode's sabotages: it sends the shipments the player packs, starts the fixed-damage strikes that contracts
/// earn, steps every running one, and keeps a shipment's limits in step with the player's tier and techs. It also holds
/// the two spying charges, a plan target for each sabotage product, and the counts of the products that could be sent.
/// </summary>
public sealed partial class SabotageManager : VantelBehaviour, IReferenceableSaveable
{
    public const string FixedId = "SabotageManager";

    public const TechId MaxVariantsTech = TechId.Evil_Sabotage_LargeScale;
    public const int MaxVariantsDefault = 2;
    public const int MaxVariantsWithTech = 3;

    [Authored]
    private Product[] sabotageProducts = [];

    // Its shipments count toward the bananas statistic.
    [Authored]
    private Product? bananaProduct;

    // Resistance points a shipment sent with the decreased-resistance charge ignores.
    [Authored]
    private float decreasedResistanceTechEffect = 25;

    // Carries the shipments, and the goods of the sabotage contracts.
    [Authored]
    private DeliveryVehicle? vehicle;

    private static readonly AttributeSet emptyAttributes = new();

    private readonly List<Sabotage> sabotages = [];
    private readonly List<SabotageProductPlanTarget> planTargets = [];
    private SabotageProductTracker? productCountTracker;
    private SoldSabotageProductTracker? soldSabotageProductTracker;
    private int minimumProductsInSabotage = 10;
    private int maximumProductsInSabotage = 15;
    private int maxVariants = MaxVariantsDefault;
    private bool decreasedResistanceTechReady;
    private bool revealResistancesTechReady;
    private OpponentManager? subscribedOpponents;
    private TechManager? subscribedTechs;
    private MarketManager? subscribedMarket;

    /// <summary>A sabotage was sent or started, or came back with a load.</summary>
    public event Action<Sabotage>? OnSabotageStarted;

    public event Action<Sabotage>? OnSabotageCompleted;

    /// <summary>The least and the most products of one shipment changed.</summary>
    public event Action<int, int>? OnProductLimitsInSabotageChanged;

    public event Action<int>? OnMaxVariantsIncreased;
    public event Action<bool>? OnDecreasedResistanceReadyChanged;
    public event Action<bool>? OnRevealResistancesReadyChanged;

    public string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for SabotageManager is not supported");
    }

    public int MaxProductVariantsInSabotage => maxVariants;
    public int MinimumProductsInSabotage => minimumProductsInSabotage;
    public int MaximumProductsInSabotage => maximumProductsInSabotage;
    public ReadOnlyListWrapper<Product> SabotageProducts => new(sabotageProducts);
    public ReadOnlyListWrapper<SabotageProductPlanTarget> PlanTargets => new(planTargets);
    public ReadOnlyListWrapper<Sabotage> Sabotages => new(sabotages);
    public Product? BananaProduct => bananaProduct;
    public DeliveryVehicle? SabotageVehicle => vehicle;

    /// <summary>The available sabotage products per variant.</summary>
    public SabotageProductTracker? ProductTracker => productCountTracker;

    public bool DecreasedResistanceTechReady => decreasedResistanceTechReady;
    public float DecreasedResistanceTechEffect => decreasedResistanceTechEffect;
    public bool RevealResistancesTechReady => revealResistancesTechReady;

    /// <summary>Not sold, not scrap, and bound to no contract that the player has accepted.</summary>
    public static bool IsAvailableSabotage(ProductStack stack)
    {
        if (stack.IsSold || stack.IsScrap)
            return false;
        if (stack.ProjectPart?.Project is not Project { LinkedContract: Contract contract })
            return true;
        return !Level.TryGet<ContractManager>(out var contracts) || !contracts.IsAccepted(contract);
    }

    /// <summary>Whether the catalogue marks the stack's product as a sabotage product.</summary>
    public static bool IsSabotageProduct(ProductStack stack) =>
        RunWide.Get<StaticProductManager>().GetProductData(stack.ProductId)?.IsSabotage == true;

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        foreach (var product in sabotageProducts)
            planTargets.Add(new SabotageProductPlanTarget(product));
        productCountTracker = new SabotageProductTracker();
        soldSabotageProductTracker = new SoldSabotageProductTracker(productCountTracker);
    }

    protected override void SimpleStart()
    {
        subscribedOpponents = EvilModeManager.Instance.OpponentManager;
        subscribedOpponents.OnPlayerLevelUp += PlayerLevelUp;
        PlayerLevelUp(subscribedOpponents.PlayerProgress, false);
        subscribedTechs = Level.Get<TechManager>();
        subscribedTechs.OnTechBought += TechBought;
        subscribedMarket = Level.Get<MarketManager>();
        subscribedMarket.OnUpdate += ResetSpyingAbilities;
        if (subscribedTechs.IsUnlocked(MaxVariantsTech))
            UpdateMaxVariants(MaxVariantsWithTech);
        if (SaveSystem.IsLoading)
        {
            foreach (var sabotage in sabotages.ToArray())
                OnSabotageStarted?.Invoke(sabotage);
        }
    }

    protected override void OnDestroying()
    {
        if (subscribedOpponents is not null)
            subscribedOpponents.OnPlayerLevelUp -= PlayerLevelUp;
        if (subscribedTechs is not null)
            subscribedTechs.OnTechBought -= TechBought;
        if (subscribedMarket is not null)
            subscribedMarket.OnUpdate -= ResetSpyingAbilities;
        productCountTracker?.Dispose();
        soldSabotageProductTracker?.Dispose();
        base.OnDestroying();
    }

    protected override bool RunVantelUpdate() => true;

    // From the last to the first: a sabotage that completes in its update leaves the list.
    protected override void VantelUpdate()
    {
        for (var i = sabotages.Count - 1; i >= 0; i--)
        {
            if (i < sabotages.Count)
                sabotages[i].Update();
        }
    }

    /// <summary>The plan target of the product, or none when it is no sabotage product.</summary>
    public SabotageProductPlanTarget? GetPlanTarget(Product sabotageProduct) =>
        GetPlanTarget(sabotageProduct.ProductId);

    public SabotageProductPlanTarget? GetPlanTarget(ProductVariant sabotageProductVariant) =>
        GetPlanTarget(sabotageProductVariant.ProductId);

    private SabotageProductPlanTarget? GetPlanTarget(ProductId productId)
    {
        foreach (var target in planTargets)
        {
            if (target.ProductId == productId)
                return target;
        }
        return null;
    }
}
