using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// One rival as it stands in this game: its base figures scaled by factors that drift at every market update. A
/// rival is no simulated business; it only has to look like one that grows and stumbles.
/// </summary>
public sealed class CompetitorRuntimeData : Saveable
{
    public const float RevenueProfitFactor = 0.025f;

    private CompetitorStaticData staticData = null!;
    private int currentFactoryLevel;
    private Money currentNetworth;
    private Money currentRevenue;
    private int currentEmployees;
    private bool hasPassed;
    private TrendingFloat profitFactor = new();
    private TrendingFloat networthTrend = new();
    private SteppyFloat networthFactor = new();
    private TrendingFloat revenueTrend = new();
    private SteppyFloat revenueFactor = new();

    public CompetitorStaticData StaticData => staticData;
    public int CurrentFactoryLevel => currentFactoryLevel;
    public Money CurrentNetWorth => currentNetworth;
    public Money CurrentRevenue => currentRevenue;
    public int CurrentEmployees => currentEmployees;

    /// <summary>What the rival earns an hour; a bad stretch makes it negative.</summary>
    public Money CurrentEstimatedEarnings => currentRevenue * (double)RevenueProfitFactor * (double)profitFactor.Get();

    public Money maxProfit => currentRevenue * (double)RevenueProfitFactor;

    public bool HasPassed
    {
        get => hasPassed;
        set => hasPassed = value;
    }

    public void Initialize(CompetitorManager manager, CompetitorStaticData staticData)
    {
        this.staticData = staticData;
        currentFactoryLevel = staticData.FactoryLevel;
        currentNetworth = staticData.Networth;
        currentRevenue = staticData.Revenue;
        currentEmployees = staticData.Employees;
        profitFactor = manager.ProfitFactor.Clone();
        networthTrend = manager.NetworthTrend.Clone();
        networthFactor = manager.NetworthFactor.Clone();
        revenueTrend = manager.RevenueTrend.Clone();
        revenueFactor = manager.RevenueFactor.Clone();
        profitFactor.Init();
        networthTrend.Init();
        networthFactor.Init();
        revenueTrend.Init();
        revenueFactor.Init();
    }

    public void Update()
    {
        profitFactor.Tick(0);
        networthTrend.Tick(0);
        networthFactor.Tick();
        revenueTrend.Tick(0);
        revenueFactor.Tick();
        // Each product is rounded to whole hundredths before the next factor, as money always is.
        currentNetworth = staticData.Networth * (double)networthFactor.Value * (double)networthTrend.Get();
        currentRevenue = staticData.Revenue * (double)revenueFactor.Value * (double)revenueTrend.Get();
    }

    public override void Save(SaveData data)
    {
        var d = data.Data;
        d.SetString(Key.name, staticData.AssetName);
        d.SetInt(Key.currentFactoryLevel, currentFactoryLevel);
        d.SetSaveableStruct(Key.currentNetworth, currentNetworth);
        d.SetSaveableStruct(Key.currentRevenue, currentRevenue);
        d.SetInt(Key.currentEmployees, currentEmployees);
        d.SetBool(Key.hasPassed, hasPassed);
        d.SetSaveable(Key.profitFactor, profitFactor);
        d.SetSaveable(Key.networthTrend, networthTrend);
        d.SetSaveable(Key.networthFactor, networthFactor);
        d.SetSaveable(Key.revenueTrend, revenueTrend);
        d.SetSaveable(Key.revenueFactor, revenueFactor);
    }

    /// <summary>Loads over a record that the manager has already made from the catalogue, so the factors keep their ranges.</summary>
    public override void Load(SaveData data)
    {
        var d = data.Data;
        currentFactoryLevel = d.GetIntOrDefault(Key.currentFactoryLevel, currentFactoryLevel);
        d.LoadStruct(Key.currentNetworth, ref currentNetworth);
        d.LoadStruct(Key.currentRevenue, ref currentRevenue);
        currentEmployees = d.GetIntOrDefault(Key.currentEmployees, currentEmployees);
        hasPassed = d.GetBoolOrDefault(Key.hasPassed, false);
        d.LoadSaveableInPlace(Key.profitFactor, profitFactor);
        d.LoadSaveableInPlace(Key.networthTrend, networthTrend);
        d.LoadSaveableInPlace(Key.networthFactor, networthFactor);
        d.LoadSaveableInPlace(Key.revenueTrend, revenueTrend);
        d.LoadSaveableInPlace(Key.revenueFactor, revenueFactor);
    }
}
