using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

/// <summary>What a product is, how it is made and how it is sold: content, which every unit of it shares.</summary>
[SharedByCopies(SkipsCopiesIds = true)]
public sealed class ProductDefinition
{
    [Authored]
    public ProductId ProductId = new();

    // A part that asks for one of these types accepts this product.
    [Authored]
    public ProductTypeId[] Types = [];

    [Authored]
    public IMarketCategory? MarketCategory;

    [Authored]
    public LevelLock MarketLock = LevelLock.Empty;

    [Authored]
    public StringId DisplayName = new();

    [Authored]
    public StringId OfferDescription = new();

    // Sabotage products of the evil mode may also stand in export zones.
    [Authored]
    public bool IsSabotage;

    // How many units one stack of this product holds.
    [Authored]
    public int MaximumStacksOnGrid = 1;

    [Authored]
    public bool FitsInShelf = true;

    [Authored]
    public bool IsHeavy;

    // Per unit delivered for a contract.
    [Authored]
    public int Experience = 100;

    [Authored]
    public bool AllowInExportZones;

    [Authored]
    public AssemblyOperation[] AssemblyOperations = [];

    [Authored]
    public ShapingOperation[] ShapingOperations = [];

    [Authored]
    public ProductContractData ContractData = new();

    public LevelLock PublicMarketLock => MarketLock;

    /// <summary>
    /// The market lock, joined with the category's when there is one. Both are content, so the joined lock is made once:
    /// the market asks for it every frame.
    /// </summary>
    public LevelLock Lock =>
        MarketCategory is null ? MarketLock : joinedLock ??= LevelLock.JoinLocks([MarketLock, MarketCategory.Lock]);

    private LevelLock? joinedLock;
}

/// <summary>A product's tags and the parameters of its contracts.</summary>
public sealed class ProductContractData
{
    [Authored]
    public ProductTagSet Tags = new();

    // Tech points per unit delivered for a contract or market offer.
    [Authored]
    private TechCurrencyValue specializationPoints;

    // The unit count of a challenge contract lies between these.
    [Authored]
    public int ChallengeAmountLow = 10;

    [Authored]
    public int ChallengeAmountHigh = 30;

    // Days per run, at challenge factor 0 and 1.
    [Authored]
    public float ChallengeLengthLow = 3;

    [Authored]
    public float ChallengeLengthHigh = 7;

    public TechCurrencyValue SpecializationPoints => specializationPoints;
}
