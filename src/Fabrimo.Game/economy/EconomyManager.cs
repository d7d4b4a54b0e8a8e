using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Economy;

/// <summary>
/// The company's money. Every payment goes through it under a category, so that each day has its books; it charges rent
/// and wages by the hour, keeps the books of the last week and a rolling estimate of what four hours bring, and adds up
/// the company's worth.
/// </summary>
[Serves(ManagerScope.Level, 60, Entry = BootScenes.FactoryEntry)]
public sealed partial class EconomyManager : SaveableVantelBehaviour, ILedger, IPayroll
{
    protected override void OnCreate()
    {
        Level.Register(this);
        Level.Register<ILedger>(this);
        Level.Register<IPayroll>(this);
        Level.Register<IReceipts>(this);
        Level.Register<IShopReceipts>(this);
        Level.Register<IPlanReceipts>(this);
        base.OnCreate();
    }

    public const string FixedId = "EconomyManager";
    private const int DaysKept = 7;

    [Authored]
    private float sellValue = 0.2f;

    [Authored]
    private int rollingEstimateHours = 4;

    [Authored]
    private int rollingEstimateSampleSize = 10;

    [Authored]
    private LevelLock reducedRentLock = new();

    [Authored]
    private float reducedRentFactor = 0.75f;

    [Authored]
    private LevelLock basicWageReductionLock = new();

    [Authored]
    private float basicWageReductionFactor = 0.5f;

    [Authored]
    private LevelLock specialistWageReductionLock = new();

    [Authored]
    private float specialistWageReductionFactor = 0.5f;

    private Money money;
    private EconomySummary todaysSummary = new();
    private Money currentRollingEstimate;
    private readonly CyclicArray<EconomySummary> weekSummary = new(DaysKept);
    private CyclicArray<Money> rollingEstimate = new(0);
    private readonly List<IValuableItem> valuableItems = [];

    // What each item was worth when it came, so that the running total takes back exactly what it added, and where it
    // stands in the list: a leaving item's place is taken by the last, since nothing reads their order.
    private readonly Dictionary<IValuableItem, (Money Value, int Place)> itemValues = new(
        ReferenceEqualityComparer.Instance
    );
    private Money valuableItemsWorth;

    public EconomyManager() => AuthoredId = FixedId;

    /// <summary>After every change of the balance: the balance, the change, and whether the counter plays its effect.</summary>
    public event Action<Money, Money, bool>? OnMoneyChanged;

    public new string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for EconomyManager is not supported");
    }

    public Money Money => money;
    public float SellValue => sellValue;
    public float ReducedRentFactor => reducedRentFactor;
    public float BasicWageReductionBonusFactor => basicWageReductionFactor;
    public float SpecialistWageReductionBonusFactor => specialistWageReductionFactor;
    public EconomySummary TodaysSummary => todaysSummary;

    /// <summary>The books of the finished days, oldest first.</summary>
    public IEnumerable<EconomySummary> WeekSummary => weekSummary;

    public ReadOnlyListWrapper<IValuableItem> ValuableItems => new(valuableItems);

    public bool CanAfford(Money amount) => money >= amount;

    public float WorkerSalaryFactor(WorkerRole role) =>
        role.isSpecialist
            ? (specialistWageReductionLock.IsLocked ? 1 : specialistWageReductionFactor)
            : (basicWageReductionLock.IsLocked ? 1 : basicWageReductionFactor);

    public Money GetTotalNetWorth()
    {
        var worth = valuableItemsWorth;
        worth += Level.Get<RoomManager>().FloorAndWallValue;
        worth += Level.Get<AreaManager>().TotalOwnedValue;
        return worth;
    }

    public Money GetAverageDailyRevenue() =>
        Money.GetAverage(weekSummary, static day => day.GetTotal(EconomyCategory.Payment));

    /// <summary>The net amount per sample; the divisor is the sample size even while fewer samples are held.</summary>
    public Money CalculateEstimate()
    {
        // The money counter asks every frame: by index, since the array's enumerator is a class.
        var sum = currentRollingEstimate;
        for (var i = 0; i < rollingEstimate.Count; i++)
            sum += rollingEstimate[i];
        return sum / rollingEstimateSampleSize;
    }

    /// <summary>The net amount per game hour of estimates, rent and wages over the finished days.</summary>
    public Money CalculateAverageEstimate()
    {
        if (weekSummary.IsEmpty)
            return Money.Zero;
        // Asked by the money panel every frame: by index, since the days' enumerator is an object.
        var sum = Money.Zero;
        for (var i = 0; i < weekSummary.Count; i++)
        {
            var day = weekSummary[i];
            sum +=
                day.GetSumTotalEstimate() + day.GetTotal(EconomyCategory.Rent) + day.GetTotal(EconomyCategory.Workers);
        }
        return sum / (weekSummary.Count * 24L);
    }

    /// <exception cref="ArgumentException">The amount is negative; nothing is booked.</exception>
    public void Add(Money amount, EconomyCategory category)
    {
        if (amount.IsZero)
            return;
        if (amount.IsNegative)
            throw new ArgumentException("Trying to add negative money");

        var wasInDebt = money.IsNegative;
        money += amount;
        if (wasInDebt && !money.IsNegative)
            Achievements?.Unlock(AchievementId.Player_Survived);
        todaysSummary.Register(category, amount);
        OnMoneyChanged?.Invoke(money, amount, true);
        Statistics?.RegisterPayout(amount, category);
    }

    /// <summary>The balance may fall below zero: a caller that must not overspend asks <see cref="CanAfford"/> first.</summary>
    /// <exception cref="ArgumentException">The amount is negative; nothing is booked.</exception>
    public void Remove(Money amount, EconomyCategory category, bool triggerEffect)
    {
        if (amount.IsZero)
            return;
        if (amount.IsNegative)
            throw new ArgumentException("Trying to remove negative money");

        money -= amount;
        todaysSummary.Register(category, -amount);
        OnMoneyChanged?.Invoke(money, -amount, triggerEffect);
    }

    /// <summary>Even a wage of nothing gives the role its line in the day's books.</summary>
    public void RemoveWorkerWage(Money amount, WorkerRole role)
    {
        Remove(amount, EconomyCategory.Workers, false);
        todaysSummary.RegisterWorkerWage(role, -amount);
        currentRollingEstimate -= amount;
    }

    public void RemoveRent(Money amount)
    {
        Remove(amount, EconomyCategory.Rent, false);
        currentRollingEstimate -= amount;
    }

    public void AddEstimate(Money amount, EconomyEstimateCategory category)
    {
        todaysSummary.RegisterEstimatedValue(category, amount);
        currentRollingEstimate += amount;
    }

    public void RemoveEstimate(Money amount, EconomyEstimateCategory category)
    {
        todaysSummary.RegisterEstimatedValue(category, -amount);
        currentRollingEstimate -= amount;
    }

    /// <summary>Tells the listeners again without changing the balance.</summary>
    public void TriggerMoneyChanged(Money change, bool triggerEffect) =>
        OnMoneyChanged?.Invoke(money, change, triggerEffect);

    /// <summary>An item counts once, at the value it has when it comes.</summary>
    public void AddValuableItem(IValuableItem item)
    {
        var value = item.Value;
        if (!itemValues.TryAdd(item, (value, valuableItems.Count)))
            return;
        valuableItems.Add(item);
        valuableItemsWorth += value;
    }

    public void RemoveValuableItem(IValuableItem item)
    {
        if (!itemValues.Remove(item, out var entry))
            return;
        var last = valuableItems[^1];
        if (!ReferenceEquals(last, item))
        {
            valuableItems[entry.Place] = last;
            itemValues[last] = (itemValues[last].Value, entry.Place);
        }
        valuableItems.RemoveAt(valuableItems.Count - 1);
        valuableItemsWorth -= entry.Value;
    }

    private static IProfileCounters? Statistics => IProfileCounters.Required;

    private static IAchievements? Achievements => IAchievements.Required;

    protected override void Initialize()
    {
        if (rollingEstimateHours <= 0 || rollingEstimateSampleSize <= 0)
            throw new InvalidOperationException("The rolling estimate needs a positive length and sample size");
        SaveSystem.Register(this);
        rollingEstimate = new(rollingEstimateSampleSize);
    }

    protected override void SimpleStart()
    {
        // The start money is announced as the balance with no change, like a loaded one: nobody earned it.
        // A save may be wound up after the load has ended, so the balance remembers that it came from one.
        if (!SaveSystem.IsLoading && !loadedFromSave)
        {
            money = Level.Get<LevelManager>().ScenarioSettings?.StartMoney ?? Money.Zero;
            OnMoneyChanged?.Invoke(money, Money.Zero, false);
        }
        var clock = Level.Get<TimeManager>();
        clock.OnDayEnded.AddListener(OnDayEnded);
        clock.OnHourEnded.AddListener(OnHourEnded);
    }

    protected override void OnDestroying()
    {
        // The level's managers end together: a clock already gone has no listeners left to drop.
        if (Level.TryGet<TimeManager>(out var clock))
        {
            clock.OnDayEnded.RemoveListener(OnDayEnded);
            clock.OnHourEnded.RemoveListener(OnHourEnded);
        }
        base.OnDestroying();
    }
}
