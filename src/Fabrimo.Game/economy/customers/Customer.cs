/*
 * Holds the authored data of one client and answers the questions that depend on its current level
 * or difficulty. The level is not stored here but read from ICustomerExperience, and the
 * difficulty is passed in by the caller, so the methods change nothing in the asset.
 * CustomerManager asks for an offer count and a market product, then scales the generated contract
 * with the challenge modifiers and the two difficulty factors. The Step methods return the next
 * difficulty and leave it to the caller to keep it.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Economy;

/// <summary>
/// A named client: its looks and voice, the products it orders at each of its levels, the curves that turn its
/// difficulty into prices and deadlines, and the hand-made contracts of its story. Read only while the game runs.
/// </summary>
public sealed partial class Customer : LockableAsset, ICustomer
{
    [Authored]
    public StringId displayName = new();

    [Authored]
    public StringId customerDescription = new();

    [Authored]
    public Sprite? customerPortrait;

    [Authored]
    public Sprite? customerPortraitFramed;

    [Authored]
    private VideoAnimationData? idleAnimation;

    [Authored]
    public Sprite? customerLogo;

    [Authored]
    private Color baseColor = Color.White;

    [Authored]
    public DeliveryVehicle? customerVehicle;

    [Authored]
    private StringId keywords = new();

    [Authored]
    public Sprite[] exampleProducts = [];

    /// <summary>
    /// While this is locked, CustomerManager.CreateCustomerContracts passes over the customer
    /// entirely.
    /// </summary>
    [Authored]
    public LevelLock levelLock = new();

    [Authored]
    public LevelingData levelingData = new();

    [Authored]
    private StringId specialMessage = new();

    [Authored]
    private List<StringId> levelUpMessages = [];

    [Authored]
    private List<StringId> contractMessages = [];

    [Authored]
    private List<StringId> completedContractMessages = [];

    [Authored]
    private List<StringId> failedContractMessages = [];

    /// <summary>
    /// Still in use despite its name: ChallengeDifficultyFactor exposes it, and
    /// CustomerManager.CreateContract hands it to the contract generator.
    /// </summary>
    [Authored]
    private float obsoleteDifficulty = 1;

    /// <summary>
    /// Like the two modifiers below, a plain multiplier on a generated contract, so 1 leaves the
    /// contract unchanged.
    /// </summary>
    [Authored]
    private float challengeAmountModifier = 1;

    [Authored]
    private float challengeRewardModifier = 1;

    [Authored]
    private float challengeTimeModifier = 1;

    /// <summary>
    /// Restarts the wait for the ending contract in CustomerManager.CreateEndingContract; the timed
    /// special contracts wait on the manager's own cooldown.
    /// </summary>
    [Authored]
    private int specialContractCooldown = 1;

    /// <summary>
    /// Scales what both change curves give: a curve value of 1 moves the difficulty by 0.1 at the
    /// default.
    /// </summary>
    [Authored]
    public float difficultyChangeSpeed = 0.1f;

    /// <summary>
    /// Share of the distance to 0.5 that one StepDifficultyNormalize covers.
    /// </summary>
    [Authored]
    private float normalizationSpeed = 0.25f;

    [Authored]
    private Curve difficultyChangeCompleted = new();

    [Authored]
    private Curve difficultyChangeFail = new();

    /// <summary>
    /// CustomerManager adds 1 to the curve's value before multiplying, so 0 keeps the price and 0.2
    /// raises it by a fifth. The deadline curve below is used in the same way.
    /// </summary>
    [Authored]
    public Curve difficultyPricePerUnit = new();

    [Authored]
    private Curve difficultyDeadline = new();

    /// <summary>
    /// Indexed by the level counted from 0. It may be shorter than the number of levels, in which
    /// case the last entry serves the rest.
    /// </summary>
    [Authored]
    private List<LevelParameters> levelParameters = [];

    [Authored]
    private TimedSpecialContract[] specialContracts = [];

    [Authored]
    private OptionalAchievement maxedAchievement = new();

    [Authored]
    private OptionalAchievement unlockAchievement = new();

    [Authored]
    private List<FactoryWorkerSkin> truckWorkerSkins = [];

    [Authored]
    private ProductTag? specializationTag;

    [Authored]
    private StringId unlockMessage = new();

    [Authored]
    private VideoAnimationData? unlockAnimation;

    [Authored]
    private VantelAudioEvent? unlockAudio;

    [Authored]
    private bool unlockContractCall = true;

    /// <summary>
    /// Offered until the customer's first contract is completed; only after that do the regular
    /// market offers begin.
    /// </summary>
    [Authored]
    private SpecialContract unlockContract = new();

    [Authored]
    private StringId endingContractMessage = new();

    [Authored]
    private VideoAnimationData? endingContractAnimation;

    [Authored]
    private VantelAudioEvent? endingContractAudio;

    [Authored]
    private StringId endingContractSuccessText = new();

    /// <summary>
    /// Offered once the customer is at its maximum level, its cooldown has run out and the
    /// product's market is open.
    /// </summary>
    [Authored]
    private SpecialContract endingContract = new();

    public StringId DisplayName => displayName;
    public StringId Description => customerDescription;
    public Sprite? Portrait => customerPortrait;
    public Sprite? PortraitFramed => customerPortraitFramed;
    public VideoAnimationData? IdleAnimation => idleAnimation;
    public Sprite? Logo => customerLogo;
    public Color BaseColor => baseColor;
    public StringId Keywords => keywords;
    public IReadOnlyList<Sprite> ExampleProducts => exampleProducts;
    public DeliveryVehicle? Vehicle => customerVehicle;
    public LevelingData LevelingData => levelingData;
    public IReadOnlyList<LevelParameters> AllLevelParameters => levelParameters;
    public float ChallengeDifficultyFactor => obsoleteDifficulty;
    public float ChallengeAmountModifier => challengeAmountModifier;
    public float ChallengeRewardModifier => challengeRewardModifier;
    public float ChallengeTimeModifier => challengeTimeModifier;
    public int SpecialContractCooldown => specialContractCooldown;
    public IReadOnlyList<FactoryWorkerSkin> TruckWorkerSkins => truckWorkerSkins;
    public IReadOnlyList<TimedSpecialContract> TimedSpecialContracts => specialContracts;
    public ProductTag? SpecializationTag => specializationTag;
    public StringId UnlockMessage => unlockMessage;
    public VideoAnimationData? UnlockAnimation => unlockAnimation;
    public VantelAudioEvent? UnlockAudio => unlockAudio;
    public bool UnlockContractCall => unlockContractCall;
    public SpecialContract UnlockContract => unlockContract;
    public StringId EndingContractMessage => endingContractMessage;
    public VideoAnimationData? EndingContractAnimation => endingContractAnimation;
    public VantelAudioEvent? EndingContractAudio => endingContractAudio;
    public StringId EndingContractSuccessText => endingContractSuccessText;
    public SpecialContract EndingContract => endingContract;
    public StringId SpecialMessage => specialMessage;
    public OptionalAchievement MaxedAchievement => maxedAchievement;
    public OptionalAchievement UnlockAchievement => unlockAchievement;

    public override LevelLock Lock => levelLock;
    public override bool IsLocked => levelLock.IsLocked;
    public override Sprite? Icon => customerLogo;

    /// <summary>From 0; the texts that the player reads count from 1.</summary>
    public int CurrentLevel => ICustomerExperience.Required.GetCustomerLevel(this);

    /// <summary>
    /// Compares the level counted from 0 with MaxLevel itself, so with a MaxLevel of 5 it is true
    /// from level 5, not 4.
    /// </summary>
    public bool IsMaxLevel => CurrentLevel >= levelingData.MaxLevel;

    public StringId CurrentTitle => levelingData.GetLevelTitle(CurrentLevel);

    /// <summary>
    /// Each read of this and the next three draws anew, so keep the result in a variable if the
    /// same text is needed twice.
    /// </summary>
    public StringId? LevelUpMessage => Draw(levelUpMessages);
    public StringId? RandomContractDescription => Draw(contractMessages);
    public StringId? RandomCompletedContract => Draw(completedContractMessages);
    public StringId? RandomFailedContract => Draw(failedContractMessages);

    /// <summary>A table shorter than the levels gives its last entry.</summary>
    public LevelParameters CurrentLevelParameters
    {
        get
        {
            // The empty parameters have zero offers at both ends, so RandomMarketCount gives 0 for
            // a customer without a table.
            if (levelParameters.Count == 0)
                return new LevelParameters();
            // The inner Max keeps the upper bound from falling below 0, for which Math.Clamp would
            // throw. With a MaxLevel of 5 and three entries, level 5 becomes 4 here and entry 2 on
            // the next line.
            var level = Math.Clamp(CurrentLevel, 0, Math.Max(0, levelingData.MaxLevel - 1));
            return levelParameters[Math.Min(level, levelParameters.Count - 1)];
        }
    }

    /// <summary>Both ends are possible.</summary>
    public int RandomMarketCount
    {
        get
        {
            var parameters = CurrentLevelParameters;
            // The upper bound of Range is exclusive, hence the 1: offers from 2 to 4 need Range(2,
            // 5).
            return Rng.Range(parameters.minMarketOffers, parameters.maxMarketOffers + 1);
        }
    }

    /// <summary>A product that the customer orders at its level, whose market is open, and that is not excepted.</summary>
    public ProductId? GetRandomMarketProduct(ICollection<ProductId>? exceptedProducts)
    {
        // Must come before the clamp below, whose upper bound would be -1 for an empty table.
        if (levelParameters.Count == 0)
            return null;
        var parameters = levelParameters[Math.Clamp(CurrentLevel, 0, levelParameters.Count - 1)];
        var products = RunWide.Get<StaticProductManager>();
        using var list = ListPool<ProductId>.Get();
        // Draws from the current entry's list alone; products named in the entries of earlier
        // levels are not added.
        foreach (var product in parameters.newMarketProducts)
        {
            // A product that the catalogue lacks is skipped in the same way as a locked one.
            if (products?.GetProductData(product) is not { } definition || definition.Lock.IsLocked)
                continue;
            if (exceptedProducts is not null && exceptedProducts.Contains(product))
                continue;
            list.Add(product);
        }
        // Null when nothing is left to choose, for example when each product is already excepted;
        // CreateContract then makes no offer.
        return list.Count == 0 ? null : list[Rng.Range(0, list.Count)];
    }

    /// <summary>An open unlock contract leaves the difficulty as it is.</summary>
    public float StepDifficultyCompleted(float current, Contract contract)
    {
        if (Level.Get<CustomerManager>().GetUnlockContract(this) == contract)
            return current;
        // The progress is clamped to the range from 0 to 1 before it reads the curve, but the
        // resulting difficulty is not clamped here.
        return current
            + difficultyChangeCompleted.Evaluate(Math.Clamp(contract.TimeProgress, 0, 1)) * difficultyChangeSpeed;
    }

    public float StepDifficultyFail(float current, Contract contract) =>
        current
        + difficultyChangeFail.Evaluate(Math.Clamp(contract.EstimatedTotalProgress, 0, 1)) * difficultyChangeSpeed;

    /// <summary>
    /// Moves the difficulty towards the middle: at a speed of 0.25, 0.9 becomes 0.8 and 0.1 becomes
    /// 0.2.
    /// </summary>
    public float StepDifficultyNormalize(float current) =>
        Math.Clamp(current + (0.5f - current) * normalizationSpeed, 0, 1);

    public float GetPricePerUnitFactor(float difficulty) => difficultyPricePerUnit.Evaluate(difficulty);

    public float GetDeadlineFactor(float difficulty) => difficultyDeadline.Evaluate(difficulty);

    /// <summary>
    /// Works on levels counted from 1, unlike CurrentLevel. The inner Max keeps Math.Clamp from
    /// throwing when MaxLevel is below 1.
    /// </summary>
    public int ClampLevel(int level) => Math.Clamp(level, 1, Math.Max(1, levelingData.MaxLevel));

    public TimedSpecialContract? GetSpecialContract(RandomStringId? id)
    {
        if (id is null)
            return null;
        foreach (var timed in specialContracts)
        {
            // Compared by exact text, not by reference; the first match in the authored order
            // wins.
            if (string.Equals(timed.Id?.Id, id.Id, StringComparison.Ordinal))
                return timed;
        }
        return null;
    }

    // The evil mode has no customers: its rivals stand in for them.
    public override void OnUnlock()
    {
        if (Level.TryGet<CustomerManager>(out var customers))
            customers.UnlockCustomer(this);
    }

    /// <summary>
    /// Null for an empty list lets callers keep their own text, as CreateContract does with the
    /// generated description.
    /// </summary>
    private static StringId? Draw(List<StringId> texts) => texts.Count == 0 ? null : texts[Rng.Range(0, texts.Count)];
}
