using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Progression;

/// <summary>
/// The player's lifetime statistics, over every factory and every run: how long and how well each factory was played,
/// and counters of what happened in them. They live in the settings file, not in a save.
/// </summary>
[Serves(ManagerScope.RunWide, 140)]
public sealed partial class ProfileStatistics : VantelBehaviour, IProfileCounters
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        RunWide.Register<IProfileCounters>(this);
        base.OnCreate();
    }

    private readonly Dictionary<string, FactoryData> factories = [];
    private FactoryData? currentFactory;

    /// <summary>After every reload from the settings file; the statistics window refreshes on it.</summary>
    public event Action? onDataReload;

    /// <summary>The factory whose level is being played, if any.</summary>
    public FactoryData? CurrentFactory => currentFactory;

    public IReadOnlyCollection<FactoryData> Factories => factories.Values;

    public void SetFactory(string name)
    {
        if (!factories.TryGetValue(name, out var factory))
            factories.Add(name, factory = new FactoryData { FactoryName = name });
        currentFactory = factory;
    }

    public void OnLevelStarted()
    {
        SetFactory(SaveSystem.CurrentFactoryName);
        // A factory's record follows its contracts and money; without them (a record kept by hand) only its time.
        if (Level.TryGet<ContractManager>(out var contracts))
            contracts.OnContractRunCompleted += ContractCompleted;
        if (Level.TryGet<EconomyManager>(out var economy))
            economy.OnMoneyChanged += OnMoneyChanged;
    }

    public void OnLevelQuit()
    {
        currentFactory = null;
        // The level is ending: a manager already gone has no listeners left to drop.
        if (Level.TryGet<ContractManager>(out var contracts))
            contracts.OnContractRunCompleted -= ContractCompleted;
        if (Level.TryGet<EconomyManager>(out var economy))
            economy.OnMoneyChanged -= OnMoneyChanged;
    }

    public void ContractCompleted(Contract contract, bool successful)
    {
        if (currentFactory is not null && successful)
            currentFactory.ContractsCompleted++;
    }

    /// <summary>Earnings count for the factory; the balance, whatever the change, may unlock the money achievements.</summary>
    public void OnMoneyChanged(Money total, Money change, bool triggerEffect)
    {
        if (change.IsNegative || currentFactory is null)
            return;
        currentFactory.MoneyEarned += change;
        if (GetComponent<AchievementManager>() is not { } achievements)
            return;
        if (total >= Constants.MoneyAchievementGoal_High)
            achievements.Unlock(AchievementId.Player_Money_High);
        if (total >= Constants.MoneyAchievementGoal_Extreme)
            achievements.Unlock(AchievementId.Player_Money_Extreme);
    }

    public void OnDataReloaded() => ReloadStats();

    protected override void SimpleStart()
    {
        if (GetComponent<PersistentProfile>() is { } profile)
            profile.OnBeforeSave += WriteToProfile;
        if (GetComponent<StaticManagers>() is { } managers)
        {
            managers.OnLevelStartedEvent += OnLevelStarted;
            managers.OnLevelQuitEvent += OnLevelQuit;
        }
        QVSaveData.OnDataReloaded += OnDataReloaded;
        ReloadStats();
    }

    protected override bool RunVantelUpdate() => true;

    /// <summary>Play time is real time, paused or not.</summary>
    protected override void VantelUpdate()
    {
        if (currentFactory is not null)
            currentFactory.PlayTime += Time.UnscaledDelta / 60;
    }

    protected override void OnDestroying()
    {
        if (GetComponent<PersistentProfile>() is { } profile)
            profile.OnBeforeSave -= WriteToProfile;
        if (GetComponent<StaticManagers>() is { } managers)
        {
            managers.OnLevelStartedEvent -= OnLevelStarted;
            managers.OnLevelQuitEvent -= OnLevelQuit;
        }
        QVSaveData.OnDataReloaded -= OnDataReloaded;
    }

    public static class Constants
    {
        public static readonly Money MoneyAchievementGoal_High = Money.FromFloat(100_000);
        public static readonly Money MoneyAchievementGoal_Extreme = Money.FromFloat(1_000_000);
    }
}
