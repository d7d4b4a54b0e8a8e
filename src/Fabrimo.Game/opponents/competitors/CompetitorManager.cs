using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// The level's ranking of the player's company among the rivals of the catalogue, by net worth, revenue and earnings.
/// The rivals drift once per market update; passing one's net worth for the first time hands its angry call to the
/// nemesis.
/// </summary>
[Serves(ManagerScope.Level, 350, Entry = BootScenes.FactoryEntry)]
public sealed partial class CompetitorManager : VantelBehaviour, IReferenceableSaveable
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public const string FixedId = "CompetitorManager";

    public event Action? OnUpdate;

    public bool LoadedCurrentRank { get; set; }

    [Authored]
    public TrendingFloat profitFactor = new(-0.1f, 0.95f, 0.1f, 0.5f);

    [Authored]
    public TrendingFloat networthTrend = new(0.95f, 1.05f, 0.01f, 0.2f);

    [Authored]
    public SteppyFloat networthFactor = new(0.9f, 1.15f, 0.2f);

    [Authored]
    public TrendingFloat revenueTrend = new(0.95f, 1.05f, 0.002f, 0.2f);

    // It steps downwards, from a full revenue towards four fifths of it.
    [Authored]
    public SteppyFloat revenueFactor = new(1.0f, 0.8f, 0.2f);

    private CompetitorRuntimeData[] runtimeDatas = [];
    private int oldNetWorthRank = -1;
    private int oldRevenueRank = -1;
    private int oldEarningsRank = -1;
    private int netWorthRank = 1;
    private int revenueRank = 1;
    private int earningsRank = 1;
    private readonly OwnData ownData = new();
    private Timestamp lastUpdate;
    private MarketManager? subscribedMarket;

    /// <summary>The player's own figures, as the ranking last read them.</summary>
    public sealed class OwnData : Saveable
    {
        private Money netWorth;
        private Money revenue;
        private Money earnings;

        public Money NetWorth => netWorth;
        public Money Revenue => revenue;
        public Money Earnings => earnings;

        public void Set(Money netWorth, Money revenue, Money earnings)
        {
            this.netWorth = netWorth;
            this.revenue = revenue;
            this.earnings = earnings;
        }

        public override void Save(SaveData data)
        {
            data.Data.SetSaveableStruct(QVSaveDataNameKey.netWorth, netWorth);
            data.Data.SetSaveableStruct(QVSaveDataNameKey.revenue, revenue);
            data.Data.SetSaveableStruct(QVSaveDataNameKey.earnings, earnings);
        }

        public override void Load(SaveData data)
        {
            data.Data.LoadStruct(QVSaveDataNameKey.netWorth, ref netWorth);
            data.Data.LoadStruct(QVSaveDataNameKey.revenue, ref revenue);
            data.Data.LoadStruct(QVSaveDataNameKey.earnings, ref earnings);
        }
    }

    public string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for CompetitorManager is not supported");
    }

    public ReadOnlyListWrapper<CompetitorRuntimeData> Competitors => new(runtimeDatas);

    public int RivalCount => runtimeDatas.Length;

    /// <summary>1 is first; the last place is one behind every rival.</summary>
    public int NetWorthRank => netWorthRank;
    public int RevenueRank => revenueRank;
    public int EarningsRank => earningsRank;
    public int OldNetWorthRank => oldNetWorthRank;
    public int OldRevenueRank => oldRevenueRank;
    public int OldEarningsRank => oldEarningsRank;
    public OwnData OwnValues => ownData;
    public Timestamp LastUpdateTime => lastUpdate;
    public TrendingFloat ProfitFactor => profitFactor;
    public TrendingFloat NetworthTrend => networthTrend;
    public SteppyFloat NetworthFactor => networthFactor;
    public TrendingFloat RevenueTrend => revenueTrend;
    public SteppyFloat RevenueFactor => revenueFactor;

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        CreateRivals(RunWide.Get<StaticCompetitorManager>().Competitors);
    }

    /// <summary>Fresh rivals of the catalogue, in its order, each with its own clones of the drift templates.</summary>
    internal void CreateRivals(IReadOnlyList<CompetitorStaticData> catalogue)
    {
        runtimeDatas = new CompetitorRuntimeData[catalogue.Count];
        for (var i = 0; i < runtimeDatas.Length; i++)
        {
            runtimeDatas[i] = new CompetitorRuntimeData();
            runtimeDatas[i].Initialize(this, catalogue[i]);
        }
        LoadedCurrentRank = false;
    }

    /// <summary>A new game ranks at once; a loaded one waits for the next market update, as its ranks are not saved.</summary>
    protected override void SimpleStart()
    {
        subscribedMarket = Level.Get<MarketManager>();
        subscribedMarket.OnUpdate += UpdateCompetitors;
        if (!SaveSystem.IsLoading)
        {
            UpdateCompetitors();
            UpdateRanks(true);
        }
    }

    protected override void OnDestroying()
    {
        if (subscribedMarket is not null)
            subscribedMarket.OnUpdate -= UpdateCompetitors;
    }

    public void UpdateCompetitors()
    {
        foreach (var rival in runtimeDatas)
            rival.Update();
        var economy = Level.Get<EconomyManager>();
        ownData.Set(economy.GetTotalNetWorth(), economy.GetAverageDailyRevenue(), economy.CalculateAverageEstimate());
        lastUpdate = Level.Get<TimeManager>().CurrentTime;
        UpdateRanks(false);
        OnUpdate?.Invoke();
    }

    /// <summary>A tie ranks the player ahead of the rival, and does not pass it.</summary>
    public void UpdateRanks(bool firstTime)
    {
        if (!firstTime)
        {
            oldNetWorthRank = netWorthRank;
            oldRevenueRank = revenueRank;
            oldEarningsRank = earningsRank;
        }
        netWorthRank = 1 + runtimeDatas.Count(rival => rival.CurrentNetWorth > ownData.NetWorth);
        revenueRank = 1 + runtimeDatas.Count(rival => rival.CurrentRevenue > ownData.Revenue);
        earningsRank = 1 + runtimeDatas.Count(rival => rival.CurrentEstimatedEarnings > ownData.Earnings);
        foreach (var rival in runtimeDatas)
        {
            if (rival.HasPassed || rival.CurrentNetWorth >= ownData.NetWorth)
                continue;
            rival.HasPassed = true;
            var call = rival.StaticData.PhoneCall;
            if (call.Text is not { } text || !text.IsValid())
                continue;
            call.BoxedString = new BoxedString(text, rival.StaticData.CompetitorName);
            Level.Get<NemesisManager>().MakeAngryCall(call);
        }
        LoadedCurrentRank = true;
    }
}
