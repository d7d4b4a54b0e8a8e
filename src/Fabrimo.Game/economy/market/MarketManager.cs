using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Economy;

/// <summary>
/// The level's market: one set of offers for each market category. Once a period every category steps its difficulty
/// by what was delivered, every offer moves its demand and price, dead offers leave and new ones fill their slots, and
/// the customers' contract offers are renewed; in the middle of a period a customer may place a special contract.
/// </summary>
[Serves(ManagerScope.Level, 340, Entry = BootScenes.FactoryEntry)]
public sealed partial class MarketManager : VantelBehaviour, IReferenceableSaveable, IMarketTargets
{
    protected override void OnCreate()
    {
        Core.Level.Register(this);
        Core.Level.Register<IMarketTargets>(this);
        base.OnCreate();
    }

    public const string FixedId = "MarketManager";
    public const int StartingUpdates = 10;

    internal const float DefaultStableThreshold = 0.6f;
    internal const float DefaultModerateThreshold = 0.3f;
    internal static readonly TrendingFloat DefaultDemandFactor = new(0.5f, 2, 0.7f, 0.4f);
    internal static readonly TrendingFloat DefaultPriceFactor = new(0.7f, 1.3f, 0.3f, 0.4f);

    [Authored]
    private Duration timeBetweenUpdates = new(1, 0, 0);

    [Authored]
    private VantelAudioEvent? updateSound;

    // Entries 0, 1 and 2 are the basic, medium and advanced categories.
    [Authored]
    private MarketCategory[] marketCategories = [];

    [Authored]
    private Color stableDemandColor = Color.White;

    [Authored]
    private Color moderateDemandColor = Color.White;

    [Authored]
    private Color volatileDemandColor = Color.White;

    [Authored]
    private float stableDemandThreshold = DefaultStableThreshold;

    [Authored]
    private float moderateDemandThreshold = DefaultModerateThreshold;

    // The templates of every offer's trends; the demand's bounds also normalise demand for the stability classes.
    [Authored]
    private TrendingFloat demandFactor = DefaultDemandFactor.Clone();

    [Authored]
    private TrendingFloat priceFactor = DefaultPriceFactor.Clone();

    [Authored]
    private float priceSteerSpeed = 0.2f;

    [Authored]
    private int demandTrendTicks = 2;

    [Authored]
    private float demandTrendThreshold = 0.3f;

    // The share of the period still to run when a customer may place a special contract.
    [Authored]
    private float specialContractTriggerTime = 0.6f;

    [Authored]
    private float earlyGameRecommendationThreshold = 0.4f;

    // The first entry never makes an offer recommended.
    [Authored]
    private ProductId[] earlyGameRecommendedProducts = [];

    private readonly List<Contract> contractOffers = [];
    private readonly List<CategoryOffer> categoryOffers = [];
    private Timestamp nextUpdate;
    private int newCustomerContractsAvailable;
    private bool specialContractCheckedThisUpdate;
    private int previewTicks;
    private bool loadedNextUpdate;

    public MarketManager() { }

    /// <summary>Relays the delivery requests of every current offer.</summary>
    public event Action<MarketOffer, int>? OnOfferDeliveryRequested;

    public event Action<Contract>? OnContractAdded;

    public event Action<Contract>? OnContractRemoved;

    /// <summary>At the end of every market update, the ten at the start of a new game included.</summary>
    public event Action? OnUpdate;

    /// <summary>The offers were moved on or swept, and the free slots filled again.</summary>
    public event Action? OffersRefilled;

    /// <summary>An offer's terms changed outside the market's update, as when the nemesis poisons it.</summary>
    public event Action<MarketOffer>? OfferChanged;

    internal void NoteOfferChanged(MarketOffer offer) => OfferChanged?.Invoke(offer);

    public string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for MarketManager is not supported");
    }

    public ReadOnlyListWrapper<CategoryOffer> CategoryOffers => new(categoryOffers);
    public List<Contract> CurrentContracts => contractOffers;

    public IEnumerable<IPlanTarget> GetPlanTargets(bool onlyTargetable)
    {
        foreach (IPlanTarget contract in Core.Level.Get<ContractManager>().AcceptedContracts)
        {
            if (!onlyTargetable || contract.CanAcceptProject)
                yield return contract;
        }
        foreach (IPlanTarget contract in contractOffers)
        {
            if (!onlyTargetable || contract.CanAcceptProject)
                yield return contract;
        }
        foreach (var category in categoryOffers)
        {
            foreach (var offer in category.CurrentOffers)
            {
                if (!offer.IsLocked)
                    yield return offer;
            }
        }
    }

    public bool NewChallengesOnMarket => contractOffers.Count > 0;
    public int NewCustomerContractsAvailable => newCustomerContractsAvailable;
    public Duration TimeBetweenUpdates => timeBetweenUpdates;
    public Timestamp NextUpdate => nextUpdate;
    public int PreviewTicks => previewTicks;
    public Duration TimeToNextUpdate => nextUpdate - Now;
    public float NormalizedTimeToNextUpdate => TimeToNextUpdate / timeBetweenUpdates;
    public IReadOnlyList<MarketCategory> MarketCategories => marketCategories;
    public MarketCategory BasicCategory => marketCategories[0];
    public MarketCategory MediumCategory => marketCategories[1];
    public MarketCategory AdvancedCategory => marketCategories[2];
    public Color StableDemandColor => stableDemandColor;
    public Color ModerateDemandColor => moderateDemandColor;
    public Color VolatileDemandColor => volatileDemandColor;
    public float StableDemandThreshold => stableDemandThreshold;
    public float ModerateDemandThreshold => moderateDemandThreshold;
    public TrendingFloat DemandFactor => demandFactor;
    public TrendingFloat PriceFactor => priceFactor;
    public float PriceSteerSpeed => priceSteerSpeed;
    public int PriceTrendTicks => demandTrendTicks;
    public float PriceTrendThreshold => demandTrendThreshold;
    public float RecommendationThreshold => earlyGameRecommendationThreshold;
    public ProductId[] RecommendedProducts => earlyGameRecommendedProducts;

    /// <summary>The market window's selected entry, kept here for the window.</summary>
    public IMarketButton? SelectedButton { get; set; }

    private static Timestamp Now => Level.Get<TimeManager>().CurrentTime;

    // Every refresh of the market chimes once the tutorial is behind the player.
    private void PlayUpdateSound()
    {
        if (TutorialCompleted)
            updateSound.PlayIfNotNull();
    }

    private static bool TutorialCompleted => Level.TutorialCompleted;

    /// <summary>The set of the category, or of the category of the same name.</summary>
    public CategoryOffer? GetOffersForCategory(MarketCategory? category)
    {
        if (category is null)
            return null;
        foreach (var set in categoryOffers)
        {
            if (set.Category == category || set.Category.Id == category.Id)
                return set;
        }
        return null;
    }

    /// <summary>The category the definition names, else the first default one.</summary>
    public MarketCategory? GetCategoryForProduct(ProductDefinition? product)
    {
        if (product?.MarketCategory is MarketCategory named)
            return named;
        foreach (var category in marketCategories)
        {
            if (category.IsDefault)
                return category;
        }
        Log.Error("No market category is flagged default");
        return null;
    }

    /// <summary>The open offers whose terms the project's end product meets; the caller disposes the list.</summary>
    public PooledList<MarketOffer> GetOffersForProject(Project project)
    {
        var offers = ListPool<MarketOffer>.Get();
        if (project.EndProductVariant is not { } variant)
            return offers;
        var definition = RunWide.Get<StaticProductManager>().GetProductData(variant.ProductId);
        if (GetCategoryForProduct(definition) is not { } category || category.Lock.IsLocked)
            return offers;
        if (GetOffersForCategory(category) is not { } set)
            return offers;
        foreach (var offer in set.CurrentOffers)
        {
            if (offer.BaseContract is { } contract && offer.VariantMatchesRequirements(variant))
                offers.Add(offer);
        }
        return offers;
    }

    public void AddMarketOffer(MarketCategory category, MarketOffer offer) =>
        GetOffersForCategory(category)?.AddOffer(offer);

    public void ClearAllMarketOffers()
    {
        foreach (var set in categoryOffers)
            set.ClearAllMarketOffers();
        Level.Get<PlanningManager>().DeletePlansWithNoTarget();
    }

    public void ClearTutorialOffers()
    {
        foreach (var set in categoryOffers)
            set.ClearTutorialOffers();
    }

    public void SetPreviewTicks(int ticks)
    {
        previewTicks = ticks;
        foreach (var set in categoryOffers)
        {
            foreach (var offer in set.CurrentOffers)
                offer.CalcProjection();
        }
    }

    public void OnTechBought(TechId tech)
    {
        switch (tech)
        {
            case TechId.MarketExpansion:
                foreach (var set in categoryOffers)
                    set.ApplyAmountBonus();
                break;
            case TechId.MarketProjection:
                SetPreviewTicks(2);
                break;
        }
    }

    /// <summary>Lists a customer's contract offer, once and only while it is not accepted.</summary>
    public void AddCustomerContract(Contract contract)
    {
        if (contract.IsAccepted || contractOffers.Contains(contract))
            return;
        contractOffers.Add(contract);
        OnContractAdded?.Invoke(contract);
    }

    /// <summary>Takes an accepted contract off the list; the window hears of it even if it was never listed.</summary>
    public void AcceptedOffer(Contract contract)
    {
        contractOffers.Remove(contract);
        OnContractRemoved?.Invoke(contract);
    }

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        foreach (var category in marketCategories)
        {
            var set = new CategoryOffer(category, category.IsDefault);
            set.OnOfferAdded += OfferAdded;
            set.OnOfferRemoved += OfferRemoved;
            categoryOffers.Add(set);
        }
        var techs = ITechs.Required;
        techs.OnTechBought += OnTechBought;
    }

    protected override void OnDestroying()
    {
        // The level's managers end together: one already gone has no listeners left to drop.
        if (ITechs.Current is { } techs)
            techs.OnTechBought -= OnTechBought;
    }

    private void OfferAdded(MarketOffer offer) => offer.OnDeliveryRequested += RelayDeliveryRequest;

    private void OfferRemoved(MarketOffer offer) => offer.OnDeliveryRequested -= RelayDeliveryRequest;

    private void RelayDeliveryRequest(MarketOffer offer, int amount) => OnOfferDeliveryRequested?.Invoke(offer, amount);
}
