using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// One live rival company: its value, skills and resistances, whether it is still in the race, and the market offers
/// it contests. It revalues and grows at every market update, and sabotage strikes its skills.
/// </summary>
public sealed partial class OpponentRuntime : Saveable
{
    /// <summary>What the player may own a company for, and what it then does; set by the owner.</summary>
    public enum FocusSetting
    {
        Balanced = 0,
        Growth = 1,
        Income = 2,
        Evilness = 3,
    }

    public event Action? OnBankruptcy;
    public event Action? OnPlayerPurchased;
    public event Action? OnFocusSettingChanged;
    public event Action? OnStatsUpdated;
    public event Action? OnResistancesUpdated;
    public event Action? OnResistanceRevealStatusChanged;
    public event Action? OnSabotageOpportunityFailed;

    private Money companyValue;
    private SkillValueMap skillValues = new();
    private SkillValueMap skillDamageTaken = new();
    private SkillValueMap temporaryResistances = new();
    private readonly SkillValueMap reactionaryResistance = new();
    private bool bankrupt;
    private bool playerOwned;
    private bool unlocked;
    private bool hasBeenSabotaged;
    private readonly List<OpponentSkill> randomResistancesOrder = [];
    private List<MarketOfferCompetition> marketCompetition = [];
    private FocusSetting focusSetting = FocusSetting.Balanced;
    private Contract? sabotageOpportunityContract;
    private Sabotage? sabotageOpportunitySabotage;
    private float sabotageOpportunityRevealTimer;
    private bool sabotageOpportunitySucceeded;
    private float evilPointGenerationProgress;
    private Timestamp resistancesRevealed;
    private OpponentStatic staticData = null!;

    public Money CompanyValue => companyValue;

    /// <summary>What the player pays to buy the company.</summary>
    public Money Price => companyValue;

    public bool IsBankrupt => bankrupt;
    public bool IsPlayerOwned => playerOwned;
    public bool IsUnlocked => unlocked;
    public bool HasBeenSabotaged => hasBeenSabotaged;

    /// <summary>Only a rival that is uncovered, solvent and independent competes and can be struck.</summary>
    public bool IsActive => unlocked && !bankrupt && !playerOwned;

    public OpponentStatic Static => staticData;
    public IReadOnlyList<MarketOfferCompetition> MarketCompetition => marketCompetition;
    public FocusSetting CurrentFocusSetting => focusSetting;
    public Contract? SabotageOpportunity => sabotageOpportunityContract;
    public float SabotageOpportunityRevealTimer => sabotageOpportunityRevealTimer;
    public bool SabotageOpportunitySucceeded => sabotageOpportunitySucceeded;
    public float EvilPointGenerationProgress => evilPointGenerationProgress;
    public bool IsWaitingForSabotageOpportunity => sabotageOpportunityRevealTimer > 0;
    public float SabotageOpportunityRevealProgress =>
        1 - sabotageOpportunityRevealTimer / staticData.SabotageRevealTime;

    private static OpponentManager Manager => Level.Get<OpponentManager>();

    public void Initialize(OpponentStatic definition)
    {
        staticData = definition;
        companyValue = definition.CompanyValueStartingValue;
        skillValues.CopyFrom(definition.SkillStartingValues);
        randomResistancesOrder.Clear();
        randomResistancesOrder.AddRange(Enum.GetValues<OpponentSkill>());
    }

    public void Unlock() => unlocked = true;

    public float GetSkillValue(OpponentSkill skill) => skillValues[skill];

    /// <summary>The share of a blow to the skill that is turned away, 0 to 100.</summary>
    public float GetResistance(OpponentSkill resistance) =>
        Math.Clamp(
            staticData.BaseResistances[resistance]
                + temporaryResistances[resistance]
                + reactionaryResistance[resistance],
            0,
            100
        );

    /// <summary>The frame's step: the opportunity's reveal, the lapse of revealed resistances, an owned company's evil.</summary>
    public void Update()
    {
        CountDownRevealMission();
        if (!resistancesRevealed.IsZero && !AreResistancesRevealed())
        {
            resistancesRevealed = Timestamp.Zero;
            OnResistanceRevealStatusChanged?.Invoke();
        }
        GenerateEvilPoints();
    }

    public void DayEnded()
    {
        if (playerOwned)
            OwnedSubsidiaryTick(new Duration(1, Duration.Unit.Days));
    }

    public void RevealResistances()
    {
        var market = Level.Get<MarketManager>();
        resistancesRevealed = market.NextUpdate + market.TimeBetweenUpdates;
        OnResistanceRevealStatusChanged?.Invoke();
    }

    public bool AreResistancesRevealed() => Level.Get<TimeManager>().CurrentTime < resistancesRevealed;

    public Duration GetResistanceRevealTimeLeft() => resistancesRevealed - Level.Get<TimeManager>().CurrentTime;

    public void SkillsUpdated()
    {
        TrimMarketCompetitionIfNecessary();
        OnStatsUpdated?.Invoke();
    }

    public void ResistancesUpdated() => OnResistancesUpdated?.Invoke();

    /// <summary>After a load: the competitions get their rival back and listen to their offers again.</summary>
    public void PostLoad()
    {
        foreach (var competition in marketCompetition)
            competition.InitializePostLoad(this);
    }

    public void Debug_TestSabotageOnAllSkills(float damage)
    {
        foreach (var skill in Enum.GetValues<OpponentSkill>())
            skillValues[skill] = MathF.Max(0, skillValues[skill] - damage);
        TrimMarketCompetitionIfNecessary();
        OnStatsUpdated?.Invoke();
    }

    private void RaisePurchased() => OnPlayerPurchased?.Invoke();

    private void RaiseFocusSettingChanged() => OnFocusSettingChanged?.Invoke();

    private void RaiseSabotageOpportunityFailed() => OnSabotageOpportunityFailed?.Invoke();
}
