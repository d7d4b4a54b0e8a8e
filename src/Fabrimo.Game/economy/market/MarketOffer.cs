using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Economy;

/// <summary>
/// A standing demand of the market: a product with attribute requirements that the market buys at a moving price and in
/// a moving amount per period. Each market update moves its demand one random step and its price one step steered
/// against the demand; an offer whose demand stays volatile for too long dies.
/// </summary>
public sealed partial class MarketOffer : ReferenceableSaveable, IPlanTarget, IProjectOffer
{
    public enum Stability
    {
        Stable = 0,
        Moderate = 1,
        Volatile = 2,
    }

    public enum PriceTrend
    {
        Increase = 0,
        Decrease = 1,
        Indeterminate = 2,
    }

    public static class Constants
    {
        public const int DefaultContractDuration = 3;
        public const int VolatileContractDuration = 1;
        public const int UpdatesToRemove = 3;
    }

    private int currentProjectionCount;
    private readonly TrendingFloat demandFactor;
    private readonly TrendingFloat priceFactor;
    private Stability stability = Stability.Stable;
    private Contract baseContract;
    private int amountAcceptedThisPeriod;
    private int amountAccepted;
    private int updatesInTheRed;
    private int updatesAlive = 1;
    private int updatesSinceAccepted = -1;
    private bool interesting;
    private bool executedOrCompleted;
    private Plan? plan;
    private LevelLock levelLock = new();
    private bool isTutorialOffer;
    private bool isRunnableTutorialOffer;
    private ProductVariant? deliveredProductVariant;
    private float priceDifficultyBonus = 1;
    private float demandDifficultyBonus = 1;
    private bool poisoned;
    private readonly OneToOneReference<MarketOffer, IOfferCompetition> competitionReference;

    /// <summary>A new offer: both trends start at random values between their bounds and project ahead.</summary>
    public MarketOffer(Contract baseContract)
        : this()
    {
        this.baseContract = baseContract;
        demandFactor.Init();
        priceFactor.Init();
        CalcProjection();
        levelLock = LockOfProduct(baseContract.ProductId);
    }

    /// <summary>An offer that a load fills in.</summary>
    public MarketOffer()
    {
        baseContract = new Contract();
        demandFactor = (Market?.DemandFactor ?? MarketManager.DefaultDemandFactor).Clone();
        priceFactor = (Market?.PriceFactor ?? MarketManager.DefaultPriceFactor).Clone();
        competitionReference = new(this);
    }

    /// <summary>After every delivery, with the units sold.</summary>
    public event Action<MarketOffer, int>? OnDeliveryRequested;

    // The tutorial lets the player deliver to this offer while it runs.
    public bool CanDeliverTutorialOffer { get; set; }

    public ProductId ProductId => baseContract.ProductId;
    public AttributeSet AttributeRequirements => baseContract.AttributeRequirements;
    public Contract BaseContract => baseContract;
    public Sprite? Icon => baseContract.Icon;
    public int BaseAmount => baseContract.TargetAmount;

    public float CurrentDemandFactor => demandFactor.Get(-currentProjectionCount);
    public float CurrentPriceFactor => priceFactor.Get(-currentProjectionCount);
    public float CurrentDemandFactorNormalized => demandFactor.NormalizeValue(CurrentDemandFactor);
    public float CurrentPriceFactorNormalized => priceFactor.NormalizeValue(CurrentPriceFactor);

    public Money Price => baseContract.RewardPerDelivery * (double)CurrentPriceFactor * priceDifficultyBonus;

    /// <summary>The price at a point of the chart's scale, from 0 at the price's low to 1 at its high.</summary>
    public Money PriceAt(float normalized) =>
        baseContract.RewardPerDelivery
        * (double)float.Lerp(priceFactor.Min, priceFactor.Max, normalized)
        * priceDifficultyBonus;

    /// <summary>The units wanted at a point of the chart's scale, from 0 at the demand's low to 1 at its high.</summary>
    public int AmountAt(float normalized) =>
        (int)
            MathF.Round(
                demandDifficultyBonus * (float.Lerp(demandFactor.Min, demandFactor.Max, normalized) * BaseAmount)
            );

    /// <summary>Units the market takes this period.</summary>
    public int MaxAmount => (int)MathF.Round(demandDifficultyBonus * (CurrentDemandFactor * BaseAmount));

    public int CompetitionAmount => Competition?.MarketShareOfTotal(MaxAmount) ?? 0;

    public int LeftToOfferThisPeriod =>
        Math.Clamp(MaxAmount - (amountAcceptedThisPeriod + CompetitionAmount), 0, Math.Max(0, MaxAmount));

    public Stability CurrentStability => GetStability();
    public bool IsNew => updatesAlive == 1;
    public bool ProjectedExpiration => updatesInTheRed >= Constants.UpdatesToRemove;

    public bool IsDead =>
        (ProjectedExpiration && currentProjectionCount == 0)
        || !(RunWide.Get<StaticProductManager>().IsAllowedInVersion(ProductId) == true);

    public bool IsLocked => levelLock.IsLocked || (Level.TutorialCompleted != true && !isRunnableTutorialOffer);

    public bool HasBeenAccepted => updatesSinceAccepted >= 0;

    public bool HasDeliveredAllAvailableProducts =>
        deliveredProductVariant is { } variant
        && Level.Get<ActiveProductManager>() is { } stock
        && !stock.GetSellableProductStacksOfVariant(variant).Any();

    public int ContractDurationDays =>
        stability == Stability.Volatile ? Constants.VolatileContractDuration : Constants.DefaultContractDuration;

    /// <summary>Until the delivery time of the day that lies so many days after the market's next update.</summary>
    public Duration ContractDuration
    {
        get
        {
            var now = Level.Get<TimeManager>().CurrentTime;
            var next = Market?.NextUpdate ?? now;
            var day = Date.FromDaysPassed(next.Days + ContractDurationDays);
            return DeliveryManager.DeliveryTime(day) - now;
        }
    }

    public IOfferCompetition? Competition => competitionReference.Reference;
    public int UpdatesAlive => updatesAlive;
    public int UpdatesSinceAccepted => updatesSinceAccepted;
    public int ProjectedUpdatesInTheRed => updatesInTheRed;
    public int AmountAccepted => amountAccepted;
    public int AmountAcceptedThisPeriod => amountAcceptedThisPeriod;
    public int CurrentProjectionCount => currentProjectionCount;
    public bool Interesting => interesting;
    public LevelLock Lock => levelLock;
    public bool IsPoisoned => poisoned;
    public OneToOneReference<MarketOffer, IOfferCompetition> CompetitionReference => competitionReference;
    public TrendingFloat DemandTrend => demandFactor;
    public TrendingFloat PriceTrendValue => priceFactor;
    public ProductVariant? DeliveredProductVariant => deliveredProductVariant;

    public bool IsTutorialOffer
    {
        get => isTutorialOffer;
        set => isTutorialOffer = value;
    }

    public bool IsRunnableTutorialOffer
    {
        get => isRunnableTutorialOffer;
        set => isRunnableTutorialOffer = value;
    }

    public float PriceDifficultyBonus
    {
        get => priceDifficultyBonus;
        set => priceDifficultyBonus = value;
    }

    public float DemandDifficultyBonus
    {
        get => demandDifficultyBonus;
        set => demandDifficultyBonus = value;
    }

    public Plan? Plan
    {
        get => plan;
        set
        {
            plan = value;
            interesting = true;
        }
    }

    public PlanTargetPriority PlanTargetPriority => GetPlanTargetPriority();

    public int? TargetAmount => null;

    public bool CanAcceptProject => true;

    /// <summary>None for a blank offer made to read a save into before its level stands: it takes the defaults.</summary>
    private static MarketManager? Market => Level.TryGet<MarketManager>(out var market) ? market : null;

    public PlanTargetPriority GetPlanTargetPriority() =>
        executedOrCompleted ? PlanTargetPriority.DonePreviously
        : interesting ? PlanTargetPriority.Interesting
        : PlanTargetPriority.None;

    public void OnPlanExecute(Project project)
    {
        updatesSinceAccepted = 0;
        executedOrCompleted = true;
        project.LinkedMarketOffer = this;
    }

    public Stability GetStability() => GetStabilityForMarketDemandValue(CurrentDemandFactor);

    public static Stability GetStabilityForMarketDemandValue(float marketDemandValue)
    {
        var template = Market?.DemandFactor ?? MarketManager.DefaultDemandFactor;
        var normalized = template.NormalizeValue(marketDemandValue);
        if (normalized >= (Market?.StableDemandThreshold ?? MarketManager.DefaultStableThreshold))
            return Stability.Stable;
        return normalized >= (Market?.ModerateDemandThreshold ?? MarketManager.DefaultModerateThreshold)
            ? Stability.Moderate
            : Stability.Volatile;
    }

    /// <summary>The nemesis steers this offer's demand and price down from now on.</summary>
    public void Poison()
    {
        poisoned = true;
        Market?.NoteOfferChanged(this);
    }

    public bool VariantMatchesRequirements(ProductVariant variant) =>
        variant.MatchesRequirement(ProductId, AttributeRequirements);

    /// <summary>Each required attribute is met by the variant's value, or its default where the variant has none.</summary>
    public static bool MeetsAttributeRequirements(AttributeSet requirements, ProductVariant variant) =>
        variant.AttributeSet.MeetsAttributeRequirements(requirements);

    private static LevelLock LockOfProduct(ProductId product) =>
        RunWide.Get<StaticProductManager>().GetProductData(product) is { } data ? data.Lock : Unlocked;

    // A product that the market does not trade, such as the tutorial's own goods, is open to its contracts; the market
    // asks every frame, so the open lock is one for all.
    private static readonly LevelLock Unlocked = new();

    public override string ToString() => $"Offer for {ProductId} ({MaxAmount} at {Price})";
}
