/*
 * Keeps one runtime object per rival, made on first request from the catalogue and held both in a
 * dictionary for lookup by id and in a list for passes in a fixed order. At start it subscribes to
 * the market and the clock, then hands each frame, market update and day end on to the runtimes.
 * After a market update has ticked them, the player's company value is tested against the current
 * tier's threshold, and a pass raises the shared tier, pays rewards and unlocks rivals. The reward
 * tables must be built before any reward is given, and destruction undoes the subscriptions.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// The evil mode's hierarchy: the live rival companies, the player's company value and tier, and the tuning that the
/// rivals and their market competition share. The rivals tick at every market update; the player climbs one tier at an
/// update by being worth the tier's threshold, and passing Vorsk's own tier ends the game.
/// </summary>
public sealed partial class OpponentManager : VantelBehaviour, IReferenceableSaveable
{
    public const string FixedId = "OpponentManager";

    /// <summary>The content entry that fills the evil scene's manager.</summary>
    public const string ContentEntry = "evil";

    [Authored]
    public float companyValueGrowthFactor = 75;

    [Authored]
    public float maxCompanyValue = 1.35f;

    [Authored]
    public float temporarySabotageResistanceBuff = 40;

    [Authored]
    public float valueLinearFactor = 0.01f;

    [Authored]
    public float valueCatchupFactor = 0.2f;

    [Authored]
    public float balancedFocusFactor = 0.7f;

    [Authored]
    public float payoutFactor = 0.01f;

    [Authored]
    public float evilFactor = 0.01f;

    /// <summary>
    /// Scaled by the owned company's value over maxContractChanceValue, clamped to 0 to 1: at these
    /// defaults a company worth 50,000 has a chance of 0.45, and one worth 100,000 or more has 0.9.
    /// </summary>
    [Authored]
    public float maxContractChance = 0.9f;

    [Authored]
    public Money maxContractChanceValue = Money.FromUnits(100000);

    // How fast a struck skill grows back, over the ratio of its value to its starting value.
    [Authored]
    public Curve skillNormalizationChange = new();

    /// <summary>
    /// Multiplies the curve's value to give one recovery step: where the curve yields 0.2 the skill
    /// gains 2 points, cut off at its starting value.
    /// </summary>
    [Authored]
    public float skillNormalizationSpeed = 10;

    [Authored]
    public float tier2ResistanceBuff = 15;

    [Authored]
    public float tier3ResistanceBuff = 25;

    [Authored]
    public float tier4ResistanceBuff = 40;

    /// <summary>
    /// Only a floor: a rival of the tier that is neither bankrupt nor player-owned and is worth
    /// more raises it, so with one at 42,000 the player needs 42,000.
    /// </summary>
    [Authored]
    public Money tier1Threshold = Money.FromUnits(30000);

    [Authored]
    public Money tier2Threshold = Money.FromUnits(50000);

    [Authored]
    public Money tier3Threshold = Money.FromUnits(75000);

    // Vorsk's tier is passed by outgrowing his companies, whatever this says.
    [Authored]
    public Money tier4Threshold;

    [Authored]
    public TechCurrencyValue introReward;

    [Authored]
    public TechCurrencyValue introRewardEvil;

    [Authored]
    public TechCurrencyValue reachingSecondReward;

    [Authored]
    public TechCurrencyValue reachingSecondRewardEvil;

    [Authored]
    public TechCurrencyValue reachingThirdReward;

    [Authored]
    public TechCurrencyValue reachingThirdRewardEvil;

    [Authored]
    public TechCurrencyValue reachingFourthReward;

    [Authored]
    public TechCurrencyValue reachingFourthRewardEvil;

    /// <summary>
    /// Applied after the rank factor: a base salary of 100 at a rank numbered 2 counts as 100 *
    /// (0.2 * 2 + 1) * 10 = 1,400.
    /// </summary>
    [Authored]
    public float workerTotalFactor = 10;

    [Authored]
    public float workerRankFactor = 0.2f;

    /// <summary>
    /// Multiplies the summed unlock costs of the unlocked techs, after that sum has been dropped to
    /// an integer.
    /// </summary>
    [Authored]
    public Money valuePerTechPointSpent;

    [Authored]
    public SceneObject? phoneCallTextBox;

    /// <summary>
    /// Holds the same runtimes as the list below; CreateRuntimeData adds to both, and they must
    /// stay in step.
    /// </summary>
    private readonly Dictionary<OpponentId, OpponentRuntime> runtimeData = [];

    // The runtimes in the order they were made, which every tick and save follows.
    private readonly List<OpponentRuntime> runtimes = [];

    /// <summary>
    /// The enum's order and numbers matter: LevelUp increments this, unlocking compares rivals'
    /// tiers with it, and its number less one indexes the reward tables.
    /// </summary>
    private OpponentTier playerProgress = OpponentTier.Tier1;
    /// <summary>
    /// The tier stays at Vorsk when the game is won, so this flag is what keeps later market
    /// updates from levelling up and paying again.
    /// </summary>
    private bool gameOver;
    /// <summary>
    /// A copy of the base thresholds for readers. The climb reads the tuning fields directly, so a
    /// changed field counts there at once but shows here only after BuildTables.
    /// </summary>
    private Money[] progressThresholds = [];
    private TechCurrencyValue[] techPointRewards = [];
    private TechCurrencyValue[] evilPointRewards = [];
    private bool startOpponentUpdate;
    /// <summary>
    /// Kept so that OnDestroying unsubscribes from the very instances SimpleStart subscribed to;
    /// null until then.
    /// </summary>
    private MarketManager? subscribedMarket;
    private TimeManager? subscribedClock;

    /// <summary>After every tier-up, and at the end of the game with <c>completed</c> set.</summary>
    public event Action<OpponentTier, bool>? OnPlayerLevelUp;

    public string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for OpponentManager is not supported");
    }

    public OpponentTier PlayerProgress => playerProgress;
    public bool GameOver => gameOver;
    public IReadOnlyList<Money> ProgressThresholds => progressThresholds;
    public IReadOnlyList<TechCurrencyValue> TechPointRewards => techPointRewards;
    public IReadOnlyList<TechCurrencyValue> EvilPointRewards => evilPointRewards;
    public ReadOnlyListWrapper<OpponentRuntime> Opponents => new(runtimes);

    public float OpponentCompanyValueFactor => companyValueGrowthFactor;
    public float MaxCompanyValue => maxCompanyValue;
    public float TemporarySabotageResistanceBuff => temporarySabotageResistanceBuff;
    public float SubsidiaryValueLinearFactor => valueLinearFactor;
    public float SubsidiaryValueCatchupFactor => valueCatchupFactor;
    public float SubsidiaryBalancedFocusFactor => balancedFocusFactor;
    public float SubsidiaryPayoutFactor => payoutFactor;
    public float SubsidiaryEvilFactor => evilFactor;
    public float Tier2ResistanceBuff => tier2ResistanceBuff;
    public float Tier3ResistanceBuff => tier3ResistanceBuff;
    public float Tier4ResistanceBuff => tier4ResistanceBuff;
    public SceneObject? PhoneCallTextBox => phoneCallTextBox;

    /// <summary>The evil scene's manager with its tuning from content.</summary>
    public static OpponentManager FromContent() => Assets.Fill(new OpponentManager(), ContentEntry);

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        // The tables start empty, so indexing a reward before this would throw.
        BuildTables();
    }

    /// <summary>Rebuilds the lists of thresholds and rewards from the tuning fields.</summary>
    public void BuildTables()
    {
        // Positions follow the tiers from the first to Vorsk's, in all three lists.
        progressThresholds = [tier1Threshold, tier2Threshold, tier3Threshold, tier4Threshold];
        techPointRewards = [introReward, reachingSecondReward, reachingThirdReward, reachingFourthReward];
        evilPointRewards =
        [
            introRewardEvil,
            reachingSecondRewardEvil,
            reachingThirdRewardEvil,
            reachingFourthRewardEvil,
        ];
    }

    protected override void SimpleStart()
    {
        subscribedClock = Level.Get<TimeManager>();
        subscribedClock.OnDayEnded.AddListener(DayEnded);
        subscribedMarket = Level.Get<MarketManager>();
        subscribedMarket.OnUpdate += MarketUpdated;
        // A new game's market warms up before the first frame; those updates must not tick the rivals.
        startOpponentUpdate = SaveSystem.IsLoading;
        // Load makes the rivals before it restores playerProgress, so their creation compared them
        // with the tier held at that time. This pass unlocks those the restored tier covers.
        UnlockOpponents();
        // LevelUp grants this tech on reaching Tier3; a level that starts at Tier3 or Vorsk does
        // not pass through that step again.
        if (playerProgress > OpponentTier.Tier2)
            Level.Get<TechManager>().UnlockFree(TechId.Evil_OwningCompanies);
        if (SaveSystem.IsLoading)
            foreach (var runtime in runtimes)
                runtime.PostLoad();
        // Marks both cached parts of the company value dirty. Until this has run there is nothing
        // to report changes, so they are worked out anew at each request.
        WatchCompanyValueParts();
    }

    protected override void OnDestroying()
    {
        if (subscribedMarket is not null)
            subscribedMarket.OnUpdate -= MarketUpdated;
        subscribedClock?.OnDayEnded.RemoveListener(DayEnded);
        StopWatchingCompanyValueParts();
        base.OnDestroying();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // From the first frame on, MarketUpdated may tick the rivals; a loaded level had this set
        // already.
        startOpponentUpdate = true;
        // Indexed because a rival created during the pass would invalidate a foreach over the
        // list; here it merely joins the end.
        for (var i = 0; i < runtimes.Count; i++)
            runtimes[i].Update();
    }

    public void DayEnded()
    {
        for (var i = 0; i < runtimes.Count; i++)
            runtimes[i].DayEnded();
    }

    /// <summary>
    /// Null for an id the catalogue does not accept. A valid id with no runtime yet gets one, so
    /// even a lookup can lengthen the list of rivals.
    /// </summary>
    public OpponentRuntime? GetOpponent(OpponentId? opponentId) =>
        RunWide.Get<StaticOpponentManager>().IsValidOpponent(opponentId) ? GetRuntimeData(opponentId!) : null;

    /// <summary>
    /// Unlike GetOpponent, this throws for an id missing from the catalogue, through
    /// CreateRuntimeData.
    /// </summary>
    public OpponentRuntime GetRuntimeData(OpponentId opponent)
    {
        if (!runtimeData.TryGetValue(opponent, out var runtime))
        {
            CreateRuntimeData(opponent);
            runtime = runtimeData[opponent];
        }
        return runtime;
    }

    public OpponentRuntime GetRuntimeData(OpponentStatic opponent) => GetRuntimeData(opponent.Id);

    public void CreateRuntimeData(OpponentId opponent)
    {
        if (runtimeData.ContainsKey(opponent))
            return;
        // Thrown before either collection is touched, so a failed creation leaves no
        // half-registered rival.
        var definition = RunWide.Get<StaticOpponentManager>().GetOpponent(opponent)
            ?? throw new ArgumentException($"No rival {opponent} in the catalogue", nameof(opponent));
        var runtime = new OpponentRuntime();
        runtime.Initialize(definition);
        runtimeData.Add(opponent, runtime);
        runtimes.Add(runtime);
        // A rival made late would otherwise stay locked until the next level-up: with the player
        // at Tier3, a Tier2 rival opens at once while one of Vorsk's tier waits.
        if (playerProgress >= definition.Tier)
            runtime.Unlock();
    }

    /// <summary>True when the player owns every rival made so far, and when none is made yet.</summary>
    public bool AllOpponentsOwned
    {
        get
        {
            foreach (var runtime in runtimes)
                if (!runtime.IsPlayerOwned)
                    return false;
            return true;
        }
    }

    public void StartRevealMission(OpponentRuntime opponent) => opponent.StartRevealMission();

    /// <summary>
    /// Sums the daily payouts without paying them; zero when the player owns no company.
    /// </summary>
    public Money GetOwnedCompaniesRevenue()
    {
        var revenue = Money.Zero;
        foreach (var runtime in runtimes)
            if (runtime.IsPlayerOwned)
                revenue += runtime.GetPayoutPerDay();
        return revenue;
    }

    /// <summary>
    /// Entry 0 is the intro's own; level-ups index by tier number. Nothing here records the gift,
    /// so each call pays it again.
    /// </summary>
    public void GiveIntroRewards()
    {
        var techs = Level.Get<TechManager>();
        techs.GiveCurrency(TechCurrency.Basic, techPointRewards[0]);
        techs.GiveCurrency(TechCurrency.Evil, evilPointRewards[0]);
    }

    /// <summary>
    /// One rival with an opportunity that has not succeeded stops the unlock; rivals without an
    /// opportunity do not count against it.
    /// </summary>
    public void CheckSabotageAchivement()
    {
        foreach (var runtime in runtimes)
            if (runtime.Static.Sabotage.HasOpportunity && !runtime.SabotageOpportunitySucceeded)
                return;
        RunWide.Get<AchievementManager>().Unlock(AchievementId.Evil_AllSpecialSabotage);
    }

    public void Debug_DamageAllSkills()
    {
        foreach (var runtime in runtimes)
            if (runtime.IsActive)
                runtime.Debug_TestSabotageOnAllSkills(10);
    }
}
