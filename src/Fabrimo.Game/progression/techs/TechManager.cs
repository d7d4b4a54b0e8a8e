using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

/// <summary>
/// The level's tech tree: which techs are bought, and how much of each currency is at hand. Every change is told to the
/// listeners; the points that a level-up brings arrive here.
/// </summary>
[Serves(ManagerScope.Level, 90)]
public sealed partial class TechManager : SaveableVantelBehaviour, ITechs, ITechPoints
{
    protected override void OnCreate()
    {
        Level.Register(this);
        Level.Register<ITechs>(this);
        Level.Register<ITechPoints>(this);
        base.OnCreate();
    }

    public const string FixedId = "TechManager";

    private readonly List<TechId> unlockedTechs = [];

    // Beside the list, so that asking about one tech takes the same time however many are bought.
    private readonly bool[] isUnlocked = new bool[Enum.GetValues<TechId>().Length];

    private readonly DictionaryList<TechCurrency, TechCurrencyValue> availableCurrency = new();
    private bool evilPointsGiven;

    public TechManager() => AuthoredId = FixedId;

    public delegate void OnTechPointGivenDelegate(TechCurrency currency, TechCurrencyValue amount);

    /// <summary>After every unlock, paid or free.</summary>
    public event TechEvent? OnTechBought;

    /// <summary>A bronze, silver or gold set was completed: the level-up pop-up is due to show what it opened.</summary>
    public event Action? MilestoneUnlocksReached;

    /// <summary>After every accepted change of a balance, with the change.</summary>
    public OnTechPointGivenDelegate? OnTechPointGiven { get; set; }

    public new string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for TechManager is not supported");
    }

    public ReadOnlyListWrapper<TechId> UnlockedTechs => new(unlockedTechs);
    public bool EvilPointsGiven => evilPointsGiven;

    private static StaticTechManager? StaticData => StaticTechManager.Find();

    public bool IsUnlocked(TechId techId) => (uint)techId < (uint)isUnlocked.Length && isUnlocked[(int)techId];

    /// <summary>Open, and each price covered by the balance of its currency on its own.</summary>
    public bool CanUnlock(TechId techId)
    {
        if (StaticData is not { } data)
            return false;
        var tech = data.GetData(techId);
        if (tech.IsLocked)
            return false;
        foreach (var cost in tech.UnlockCost)
        {
            if (GetCurrencyAvailable(cost.Currency) < cost.Amount)
                return false;
        }
        return true;
    }

    public void Unlock(TechId techId) => Unlock_Internal(techId, withdrawCurrency: true);

    public void UnlockFree(TechId techId) => Unlock_Internal(techId, withdrawCurrency: false);

    /// <summary>Pays without asking whether the balance suffices: a caller asks <see cref="CanUnlock"/> first.</summary>
    public void Unlock_Internal(TechId techId, bool withdrawCurrency)
    {
        if (IsUnlocked(techId))
            return;
        if (withdrawCurrency && StaticData is { } data)
        {
            foreach (var cost in data.GetData(techId).UnlockCost)
                GiveCurrency(cost.Currency, -cost.Amount);
        }
        unlockedTechs.Add(techId);
        isUnlocked[(int)techId] = true;
        OnTechBought?.Invoke(techId);
        ApplyEffect(techId);
        if (StaticTechManager.IsEvilTech(techId))
            CheckEvilTechAchievement();
    }

    /// <summary>Less than a whole point is dropped, not saved up. The balance may fall below zero.</summary>
    public void GiveCurrency(TechCurrency currency, TechCurrencyValue amount)
    {
        if (amount.IsZero)
            return;
        availableCurrency.SetOrAdd(currency, GetCurrencyAvailable(currency) + amount);
        OnTechPointGiven?.Invoke(currency, amount);
        if (currency == TechCurrency.Evil)
            evilPointsGiven = true;
    }

    public void TakeCurrency(TechCurrency currency, TechCurrencyValue amount) => GiveCurrency(currency, -amount);

    public TechCurrencyValue GetCurrencyAvailable(TechCurrency currency)
    {
        var i = availableCurrency.GetIndexByFirst(currency);
        return i < 0 ? TechCurrencyValue.Zero : availableCurrency.GetAt(i).Second;
    }

    /// <summary>How far the balance is toward its next whole point.</summary>
    public float GetCurrencyProgress(TechCurrency currency) => GetCurrencyAvailable(currency).Fraction.ToFloat();

    public void CheckEvilTechAchievement()
    {
        foreach (var tech in StaticTechManager.EvilTechsForAchievement)
        {
            if (!IsUnlocked(tech))
                return;
        }
        Achievements?.Unlock(AchievementId.Evil_AllTechs, muteSound: false);
    }

    /// <summary>
    /// The points of every level the factory has just passed: one award may pass several, and each brings its own.
    /// Each level's points are given on their own, so that none falls under a whole point by being split.
    /// </summary>
    public void OnBaseLevelUp()
    {
        var experience = Level.Get<ExperienceManager>();
        for (var level = experience.PreviousBaseLevel + 1; level <= experience.BaseLevel; level++)
            GiveCurrency(TechCurrency.Basic, experience.BaseLevelingData.GetTechPointsForLevel(level));
    }

    /// <summary>After the bronze, silver or gold set the level-up pop-up shows what it opened.</summary>
    public void OnMilestoneCompleted()
    {
        if (Level.Get<MilestoneManager>().CurrentActiveSet is 2 or 3 or 4)
            MilestoneUnlocksReached?.Invoke();
    }

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        // The points follow the level's experience, market and milestones; a test's bare tech manager has none.
        if (Level.TryGet<ExperienceManager>(out var experience))
            experience.OnBaseLevelUp += OnBaseLevelUp;
        if (Level.TryGet<MarketManager>(out var market))
            market.OnOfferDeliveryRequested += OnMarketOfferDeliveryRequested;
        if (Level.TryGet<MilestoneManager>(out var milestones))
            milestones.OnMilestoneSetCompleted += OnMilestoneCompleted;
    }

    protected override void SimpleStart()
    {
        if (SaveSystem.IsLoading)
            CheckEvilTechAchievement();
    }

    private static AchievementManager? Achievements => RunWide.Get<AchievementManager>();

    private static void ApplyEffect(TechId techId)
    {
        // A tech may open materials, and what products can be made of is worked out from the materials on sale.
        Level.Get<ProductManager>().ProductAttributeDatabase?.Reset();
        switch (techId)
        {
            case TechId.Hustler:
                // Customers, whose terms the tech betters, are of the base game only.
                if (Level.TryGet<CustomerManager>(out var customers))
                    customers.ApplyHustler();
                break;
            case TechId.ProductionMetal3:
                Achievements?.Unlock(AchievementId.Player_Material_MaxMetal, muteSound: false);
                break;
            case TechId.ProductionPlastic3:
                Achievements?.Unlock(AchievementId.Player_Material_MaxPlastic, muteSound: false);
                break;
            case TechId.ProductionWood3:
                Achievements?.Unlock(AchievementId.Player_Material_MaxWood, muteSound: false);
                break;
        }
    }
}
