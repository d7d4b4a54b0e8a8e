/*
 * Holds a contract's terms as plain values with save and load, and makes contracts for the market.
 * The generator picks a product at random, scales the daily amount to the market period and the
 * scenario's demand, and asks a pricing table, cached for the current level, for the reward. A
 * contract can then be copied by CloneContract, or marked as accepted through the manager
 * extension, which keeps that state on the contract itself.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;

// The least of what the market needs from contracts, which are still being written. The real members take over by name.

namespace Fabrimo.Game.Economy;

// TODO(economy/contracts): an order of units of one product, delivered in runs; the market only reads its terms
public sealed class Contract : ReferenceableSaveable
{
    /// <summary>
    /// Starts as an empty id rather than null, and Load falls back to the same, so readers and Save
    /// need no null check.
    /// </summary>
    private ProductId productId = new();
    private int contractAmount;
    private Money rewardPerDelivery;
    private AttributeSet attributeRequirements = new();
    private float daysPerRun = 1;
    /// <summary>
    /// Applies only where nobody sets the number; the market generator below sets 1.
    /// </summary>
    private int totalRuns = 2;
    private bool isAccepted;

    public ProductId ProductId => productId;
    public AttributeSet AttributeRequirements => attributeRequirements;
    public bool IsAccepted => isAccepted;
    public Customer? Customer => null;

    public Sprite? Icon =>
        StaticManagers.HasInstance ? StaticManagers.Instance.ProductManager?.GetProductIcon(productId) : null;

    public int TargetAmount
    {
        get => contractAmount;
        set => contractAmount = value;
    }

    public Money RewardPerDelivery
    {
        get => rewardPerDelivery;
        set => rewardPerDelivery = value;
    }

    public float DaysPerRun
    {
        get => daysPerRun;
        set => daysPerRun = value;
    }

    public int TotalRuns
    {
        get => totalRuns;
        set => totalRuns = value;
    }

    /// <summary>
    /// Units times the product's experience: 10 units worth 3 each give 30. Without static managers
    /// or product data the result is 0, not an error.
    /// </summary>
    public static Experience CalculateExperience(int productAmount, ProductId productId) =>
        new(
            productAmount
                * (
                    StaticManagers.HasInstance
                        ? StaticManagers.Instance.ProductManager?.GetProductData(productId)?.Experience ?? 0
                        : 0
                )
        );

    /// <summary>
    /// Null means no demand: without a product id every product passes, and without requirements
    /// every attribute set does. The product is compared first, so attributes are looked at only
    /// for a fitting product.
    /// </summary>
    public static bool VariantMatchesRequirement(
        ProductId? productId,
        AttributeSet? requirements,
        ProductVariant variant
    )
    {
        if (productId is not null && !Equals(variant.ProductId, productId))
            return false;
        return requirements is null || variant.AttributeSet.MeetsAttributeRequirements(requirements);
    }

    public void SetProductRequirement(ProductId product, int amount) => (productId, contractAmount) = (product, amount);

    /// <summary>
    /// Keeps a clone, so later changes to the caller's set do not alter the contract.
    /// </summary>
    public void SetAttributeRequirement(AttributeSet attributes) => attributeRequirements = attributes.Clone();

    public void MarkAccepted() => isAccepted = true;

    public override void Save(SaveData data)
    {
        data.Data.SetSaveable(QVSaveDataNameKey.productId, productId);
        data.Data.SetInt(QVSaveDataNameKey.contractAmount, contractAmount);
        data.Data.SetMoney(QVSaveDataNameKey.rewardPerDelivery, rewardPerDelivery);
        data.Data.SetSaveable(QVSaveDataNameKey.attributeRequirements, attributeRequirements);
        data.Data.SetFloat(QVSaveDataNameKey.daysPerRun, daysPerRun);
        data.Data.SetInt(QVSaveDataNameKey.totalRuns, totalRuns);
        data.Data.SetBool(QVSaveDataNameKey.isAccepted, isAccepted);
    }

    public override void Load(SaveData data)
    {
        productId = data.Data.GetSaveable<ProductId>(QVSaveDataNameKey.productId) ?? new();
        contractAmount = data.Data.GetInt(QVSaveDataNameKey.contractAmount);
        rewardPerDelivery = data.Data.GetMoney(QVSaveDataNameKey.rewardPerDelivery);
        // Fills the set that the field already holds, where the product id above is replaced by a
        // new object.
        data.Data.LoadSaveableInPlace(QVSaveDataNameKey.attributeRequirements, attributeRequirements);
        daysPerRun = data.Data.GetFloat(QVSaveDataNameKey.daysPerRun);
        totalRuns = data.Data.GetInt(QVSaveDataNameKey.totalRuns);
        isAccepted = data.Data.GetBool(QVSaveDataNameKey.isAccepted);
    }
}

// TODO(economy/contracts): the generator on the contract manager, which prices a contract through its generated
// product tree; until it comes, a market base contract is priced by the cheapest way to make its product
public sealed class ContractGenerator
{
    public const int MarketDaysPerRun = 7;

    /// <summary>The one the market asks until the level's contract manager carries its own.</summary>
    public static ContractGenerator Current { get; } = new();

    /// <summary>
    /// The level is stored beside its pricing so that a change of level can be noticed. Null until
    /// a price is first asked for.
    /// </summary>
    private (SystemManager? Level, MarketPricing Pricing)? pricing;

    /// <summary>The market period in game days, times the scenario's demand factor.</summary>
    public float MarketAmountTimeFactor { get; set; } = 1;

    /// <summary>
    /// Read from the level at each call, so it follows a change of scenario; 1 when there is no
    /// level or no scenario settings.
    /// </summary>
    public float GeneralAmountFactor => SystemManager.Instance?.LevelManager?.ScenarioSettings?.MarketDemandFactor ?? 1;

    /// <summary>
    /// Returns null, with a warning, for an empty product list. Otherwise the result is a new
    /// contract of one run that nobody has accepted yet.
    /// </summary>
    public Contract? GenerateMarketOfferBaseContract(IReadOnlyList<Product> listProducts, int baseAmountPerDay)
    {
        if (listProducts.Count == 0)
        {
            Log.Warning("Trying to generate market offer without any possible products.");
            return null;
        }
        var product = listProducts[Rng.Range(0, listProducts.Count)];
        var contract = new Contract { DaysPerRun = MarketDaysPerRun, TotalRuns = 1 };
        // A period of 0.5 days, a demand factor of 1.5 and 20 units a day give 15. Halves round to
        // the even number, so 2.5 becomes 2, and a small product such as 0.4 ends as 0 units.
        var amount = (int)MathF.Round(MarketAmountTimeFactor * GeneralAmountFactor * baseAmountPerDay);
        contract.SetProductRequirement(product.ProductId, amount);
        contract.RewardPerDelivery = Pricing.RewardOf(product.ProductId);
        return contract;
    }

    private MarketPricing Pricing
    {
        get
        {
            var level = SystemManager.Instance;
            // Builds the pricing on the first call and again once the current level is another
            // object; in between, the same table serves every offer. Prices are therefore as of
            // the moment the table was built.
            if (pricing is not { } known || known.Level != level)
                pricing = known = (level, MarketPricing.FromLevel());
            return known.Pricing;
        }
    }

    /// <summary>
    /// Copies the terms but not the accepted mark, so a copy of an accepted contract can be offered
    /// afresh. The attributes are cloned on the way in, which keeps the two contracts independent.
    /// </summary>
    public Contract CloneContract(Contract contract)
    {
        var copy = new Contract
        {
            DaysPerRun = contract.DaysPerRun,
            TotalRuns = contract.TotalRuns,
            RewardPerDelivery = contract.RewardPerDelivery,
        };
        copy.SetProductRequirement(contract.ProductId, contract.TargetAmount);
        copy.SetAttributeRequirement(contract.AttributeRequirements);
        return copy;
    }
}

// TODO(economy/contracts): the contract manager keeps the accepted contracts and runs them
public static class ContractManagerMarketLink
{
    extension(ContractManager manager)
    {
        public ContractGenerator ContractGenerator => ContractGenerator.Current;

        public bool IsAccepted(Contract contract) => contract.IsAccepted;

        // Sets the mark that IsAccepted above reads and that the contract saves; the manager
        // itself is not changed.
        public void AcceptContract(Contract contract) => contract.MarkAccepted();
    }
}
