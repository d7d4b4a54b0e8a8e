using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// Vorsk's timed challenges: every so often he offers a one-run contract for a product of the player's tier, which
/// expires unless it is accepted in time, and pays evil points for the evil in what was delivered. In his own tier the
/// player's subsidiaries offer sabotage contracts against him instead.
/// </summary>
public sealed partial class EvilChallengeManager : VantelBehaviour, IReferenceableSaveable
{
    public const string FixedId = "EvilChallengeManager";

    /// <summary>The difficulty at which the contract generator sizes every challenge.</summary>
    public const float ChallengeDifficultyFactor = 0.5f;

    [Authored]
    private OpponentStatic? opponent;

    [Authored]
    private IntegerAttributeId[] evilAttributes = [];

    [Authored]
    private DeliveryVehicle? vehicle;

    [Authored]
    private ChallengeProduct[] tier0ChallengeProducts = [];

    [Authored]
    private ChallengeProduct[] tier1ChallengeProducts = [];

    [Authored]
    private ChallengeProduct[] tier2ChallengeProducts = [];

    [Authored]
    private ProductId[] vorskSabotageProducts = [];

    [Authored]
    private StringId[] vorskSabotageFailureTexts = [];

    [Authored]
    private StringId[] challengeSuccessStrings = [];

    [Authored]
    private StringId[] challengeFailureStrings = [];

    // Seconds of scaled frame time, which stand still while the game is paused.
    [Authored]
    private float challengeRefreshTimeMin = 600;

    [Authored]
    private float challengeRefreshTimeMax = 1200;

    [Authored]
    private float maxChallengeCount = 3;

    [Authored]
    private float challengeTimeout = 120;

    [Authored]
    private float challengeAmountModifier = 1;

    [Authored]
    private float challengeRewardModifier = 1;

    [Authored]
    private float challengeEvilRewardModifier = 1;

    [Authored]
    private float challengeTimeModifier = 1;

    [Authored]
    private Curve difficultyDeadline = new();

    private readonly Callback<Contract> onChallengeAdded = new();
    private readonly Callback<Contract> onChallengeAccepted = new();
    private readonly Callback<Contract> onChallengeTimeout = new();
    private readonly List<ChallengeData> currentChallenges = [];
    private readonly List<ChallengeProduct> possibleChallengeProducts = [];
    private float challengeCooldown;
    private float currentChallengeDifficulty = 1;
    private OpponentManager? subscribedOpponents;
    private ContractManager? subscribedContracts;

    public EvilChallengeManager() { }

    /// <summary>A product that a tier's challenges may ask for, with the words Vorsk asks for it in.</summary>
    public sealed class ChallengeProduct
    {
        [Authored]
        public ProductId productId = new("");

        [Authored]
        public StringId description = new();

        public ProductId Product => productId;
        public StringId Description => description;
    }

    /// <summary>An open offer and the seconds it has been open.</summary>
    public sealed partial class ChallengeData : Saveable
    {
        public Contract? Contract { get; set; }
        public float Time { get; set; }
    }

    public string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for EvilChallengeManager is not supported");
    }

    public IReadOnlyList<ChallengeProduct> Tier0ChallengeProducts => tier0ChallengeProducts;
    public IReadOnlyList<ChallengeProduct> Tier1ChallengeProducts => tier1ChallengeProducts;
    public IReadOnlyList<ChallengeProduct> Tier2ChallengeProducts => tier2ChallengeProducts;
    public IReadOnlyList<ProductId> VorskSabotageProducts => vorskSabotageProducts;
    public IReadOnlyList<StringId> VorskSabotageFailureTexts => vorskSabotageFailureTexts;
    public OpponentStatic? Opponent => opponent;
    public bool HasChallengeContracts => currentChallenges.Count > 0;
    public IEnumerable<Contract> CurrentChallenges => currentChallenges.Select(offer => offer.Contract!);
    public DeliveryVehicle? EvilChallengeVehicle => vehicle;
    public float ChallengeTimeout => challengeTimeout;
    public IReadOnlyList<StringId> ChallengeSuccessStrings => challengeSuccessStrings;
    public IReadOnlyList<StringId> ChallengeFailureStrings => challengeFailureStrings;
    public Callback<Contract> OnChallengeAdded => onChallengeAdded;
    public Callback<Contract> OnChallengeAccepted => onChallengeAccepted;
    public Callback<Contract> OnChallengeTimeout => onChallengeTimeout;
    public float ChallengeCooldown => challengeCooldown;

    /// <summary>The seconds an open offer has left; 0 for a contract that is no open offer.</summary>
    public float GetChallengeTimeLeft(Contract contract)
    {
        foreach (var offer in currentChallenges)
        {
            if (offer.Contract == contract)
                return challengeTimeout - offer.Time;
        }
        return 0;
    }

    public IReadOnlyList<IntegerAttributeId> GetEvilAttributesList() => [.. evilAttributes];

    protected override void Initialize() => SaveSystem.Register(this);

    protected override void SimpleStart()
    {
        if (SaveSystem.IsLoading)
        {
            foreach (var offer in currentChallenges.ToArray())
                onChallengeAdded.Invoke(offer.Contract!);
        }
        GatherChallengeProducts();
        subscribedOpponents = EvilModeManager.Instance.OpponentManager;
        subscribedOpponents.OnPlayerLevelUp += PlayerLevelUp;
        subscribedContracts = Level.Get<ContractManager>();
        subscribedContracts.OnContractAccepted += ContractAccepted;
    }

    protected override void OnDestroying()
    {
        if (subscribedOpponents is not null)
            subscribedOpponents.OnPlayerLevelUp -= PlayerLevelUp;
        if (subscribedContracts is not null)
            subscribedContracts.OnContractAccepted -= ContractAccepted;
        base.OnDestroying();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() => Advance(Time.Delta);

    /// <summary>
    /// One frame of the given scaled seconds: the offers age, and a proposal is due once the intro is done. A paused
    /// frame is no time at all, and proposes nothing even when the countdown stands at nought.
    /// </summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0)
            return;
        foreach (var offer in currentChallenges.ToArray())
        {
            offer.Time += seconds;
            if (offer.Time > challengeTimeout)
                onChallengeTimeout.Invoke(offer.Contract!);
        }
        currentChallenges.RemoveAll(offer => offer.Time > challengeTimeout);
        if (EvilModeManager.Instance.StoryManager.CurrentIntroStep < IntroStep.Completed)
            return;
        challengeCooldown -= seconds;
        if (challengeCooldown > 0)
            return;
        if (currentChallenges.Count < maxChallengeCount)
            TryCreateChallengeContract();
        challengeCooldown = Rng.Range(challengeRefreshTimeMin, challengeRefreshTimeMax);
    }

    /// <summary>Proposes a challenge at once, unless the most offers are already open.</summary>
    public void Debug_CreateChallengeContract()
    {
        if (currentChallenges.Count < maxChallengeCount)
            TryCreateChallengeContract();
    }

    public void PlayerLevelUp(OpponentTier tier, bool gameOver)
    {
        if (tier == OpponentTier.Vorsk || gameOver)
        {
            foreach (var offer in currentChallenges.ToArray())
                onChallengeTimeout.Invoke(offer.Contract!);
            currentChallenges.Clear();
        }
        GatherChallengeProducts();
    }

    public void ContractAccepted(Contract contract)
    {
        var index = currentChallenges.FindIndex(offer => offer.Contract == contract);
        if (index < 0)
            return;
        onChallengeAccepted.Invoke(contract);
        currentChallenges.RemoveAt(index);
    }

    private void GatherChallengeProducts()
    {
        possibleChallengeProducts.Clear();
        possibleChallengeProducts.AddRange(
            EvilModeManager.Instance.OpponentManager.PlayerProgress switch
            {
                OpponentTier.Tier1 => tier0ChallengeProducts,
                OpponentTier.Tier2 => tier1ChallengeProducts,
                OpponentTier.Tier3 => tier2ChallengeProducts,
                _ => [],
            }
        );
    }

    private void TryCreateChallengeContract()
    {
        var opponents = EvilModeManager.Instance.OpponentManager;
        if (opponents.GameOver)
            return;
        if (opponents.PlayerProgress != OpponentTier.Vorsk)
            CreateChallengeContract();
        else if (opponents.ShouldGiveVorskSabotageContract(out var fromOpponent) && fromOpponent is not null)
            CreateVorskSabotageContract(fromOpponent);
    }
}
