using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// The strategy window's economy tab: where the money goes, each income and cost row with the daily average of the
/// last finished days beside today's running figure, the estimates of work under way, the net result and the
/// factory level, and the efficiency panel. Everything is read once each time the tab is shown.
/// </summary>
public sealed partial class EconomyUI : UIView
{
    /// <summary>The figures a row can show; the numbers are the template's.</summary>
    public enum Stats
    {
        Workers = 0,
        Operators = 1,
        Specialists = 2,
        Haulers = 3,
        SuperHaulers = 4,
        Technicians = 5,
        Rent = 6,
        EstimatedMaterialCost = 7,
        EstimatedPaymentReceived = 8,
        EstimatedSum = 9,
        NewInventory = 10,
        PaymentsReceived = 11,
        Misc = 12,
        OwnedCompanyRevenue = 13,
    }

    /// <summary>What one row shows and how.</summary>
    public sealed class ListEntry
    {
        [Authored]
        public bool Enabled = true;

        [Authored]
        public Stats Stat;

        [Authored]
        public Sprite? TypeIcon;

        [Authored]
        public Color IconColor = new(0.5f, 0.5f, 0.5f, 1);

        [Authored]
        public bool UseTrendIcon;

        [Authored]
        public bool UseIndentation;

        [Authored]
        public StringId Label = StringId.Empty;
    }

    /// <summary>The tab's rows: the current table, then the estimates.</summary>
    public sealed class StaticRows
    {
        [Authored]
        public ListEntry Workers = new();

        [Authored]
        public ListEntry Operators = new();

        [Authored]
        public ListEntry Specialists = new();

        [Authored]
        public ListEntry Haulers = new();

        [Authored]
        public ListEntry SuperHaulers = new();

        [Authored]
        public ListEntry Technicians = new();

        [Authored]
        public ListEntry Rent = new();

        [Authored]
        public ListEntry NewInventory = new();

        [Authored]
        public ListEntry Payment = new();

        [Authored]
        public ListEntry Misc = new();

        // Only the evil mode has companies to own; elsewhere the row stays hidden.
        [Authored]
        public ListEntry OwnedRevenue = new();

        [Authored]
        public ListEntry EstimatedSum = new();

        [Authored]
        public ListEntry EstimatedMaterial = new();

        [Authored]
        public ListEntry EstimatedPayment = new();

        public List<ListEntry> GetList() =>
            [
                Workers,
                Operators,
                Specialists,
                Haulers,
                SuperHaulers,
                Technicians,
                Rent,
                NewInventory,
                Payment,
                Misc,
                OwnedRevenue,
            ];

        public List<ListEntry> GetEstimatesList() => [EstimatedSum, EstimatedMaterial, EstimatedPayment];
    }

    [Authored]
    public StaticRows listEntries = new();

    [Authored]
    public EconomyEntry? entryTemplate;

    [Authored]
    public Transform? contentCurrentStats;

    [Authored]
    public Transform? contentEstimations;

    [Authored]
    public GlobalizedText? textSummaryToday;

    [Authored]
    public GlobalizedText? textSummaryDailyAverage;

    [Authored]
    public GlobalizedText? textFactoryLevel;

    [Authored]
    private StatsUIWidget? productivityStatsUIWidget;

    private readonly List<EconomyEntry> listEconomyEntries = [];
    private readonly List<EconomyEntry> listEstimationsEntries = [];
    private WorkerManager? workerManager;

    // What each counted label last said; -1 so that the first show always words it.
    private int operatorCount = -1;
    private int haulerCount = -1;
    private int specialistCount = -1;
    private int superHaulerCount = -1;
    private int technicianCount = -1;
    private int floorSize = -1;

    public IReadOnlyList<EconomyEntry> EconomyEntries => listEconomyEntries;

    public IReadOnlyList<EconomyEntry> EstimationEntries => listEstimationsEntries;

    /// <summary>The efficiency card, under which the tab leaves room for a note.</summary>
    public RectTransform? EfficiencyRect => productivityStatsUIWidget?.Transform as RectTransform;

    public void Refresh()
    {
        productivityStatsUIWidget.IfAlive()?.RefreshStats();
        foreach (var entry in listEconomyEntries)
            SetRelevantValues(entry);
        foreach (var entry in listEstimationsEntries)
            SetRelevantValues(entry);
        RefreshValues();
    }

    public void SetRelevantValues(EconomyEntry entry)
    {
        if (entry.StatBase is not { } row)
            return;
        var economy = Level.Get<EconomyManager>();
        var stat = row.Stat;
        if (stat == Stats.OwnedCompanyRevenue)
        {
            var evil = Opponents.EvilModeManager.HasInstance;
            if (entry.SceneObject.ActiveSelf != evil)
                entry.SceneObject.SetActive(evil);
            var revenue = OwnedCompanyRevenue().ToFloat();
            entry.UpdateValues(revenue, revenue);
        }
        else
        {
            var average = Money.GetAverage(economy.WeekSummary, day => Figure(stat, day));
            var today = Figure(stat, economy.TodaysSummary);
            entry.UpdateValues(average.ToFloat(), today.ToFloat());
        }
        RelabelCount(entry, row);
    }

    /// <summary>The net result, the average of the finished days and today, and the factory level as players count it.</summary>
    public void RefreshValues()
    {
        var economy = Level.Get<EconomyManager>();
        var average = Money.GetAverage(economy.WeekSummary, static day => day.GetSumTotal());
        var today = economy.TodaysSummary.GetSumTotal();
        textSummaryDailyAverage.IfAlive()?.SetBoxedString(average.ToBoxedString());
        textSummaryToday.IfAlive()?.SetBoxedString(today.ToBoxedString());
        var level = Level.Get<ExperienceManager>().BaseLevel;
        textFactoryLevel.IfAlive()?.SetStringText((level + 1).ToString(Localisation.Manager.Culture));
    }

    /// <summary>A row's figure in a day's books. Wages, rent and imports are booked negative and shown so.</summary>
    public Money Figure(Stats stat, EconomySummary day) =>
        stat switch
        {
            Stats.Workers => day.GetTotal(EconomyCategory.Workers),
            Stats.Operators => Wages(day, WorkerManager.WorkerTypePosition.Operator),
            Stats.Specialists => Wages(day, WorkerManager.WorkerTypePosition.AssemblySpecialist)
                + Wages(day, WorkerManager.WorkerTypePosition.MetalSpecialist)
                + Wages(day, WorkerManager.WorkerTypePosition.PlasticSpecialist)
                + Wages(day, WorkerManager.WorkerTypePosition.WoodSpecialist),
            Stats.Haulers => Wages(day, WorkerManager.WorkerTypePosition.Hauler),
            Stats.SuperHaulers => Wages(day, WorkerManager.WorkerTypePosition.SuperHauler),
            Stats.Technicians => Wages(day, WorkerManager.WorkerTypePosition.Technician),
            Stats.Rent => day.GetTotal(EconomyCategory.Rent),
            Stats.EstimatedMaterialCost => day.GetTotalEstimate(EconomyEstimateCategory.Materials),
            Stats.EstimatedPaymentReceived => day.GetTotalEstimate(EconomyEstimateCategory.Payment),
            Stats.EstimatedSum => day.GetSumTotalEstimate()
                + day.GetTotal(EconomyCategory.Workers)
                + day.GetTotal(EconomyCategory.Rent),
            Stats.NewInventory => day.GetTotal(EconomyCategory.Import),
            Stats.PaymentsReceived => day.GetTotal(EconomyCategory.Payment),
            // Bought goods and placed things sent back on a truck, and the land bought; the summary counts them too.
            Stats.Misc => day.GetTotal(EconomyCategory.PlotExpansion)
                + day.GetTotal(EconomyCategory.ProductSold)
                + day.GetTotal(EconomyCategory.MachineSold),
            _ => Money.Zero,
        };

    protected override void Initialize()
    {
        base.Initialize();
        workerManager = Level.Get<WorkerManager>();
        InitializeStats();
    }

    protected override void OnShow()
    {
        base.OnShow();
        Refresh();
    }

    private void InitializeStats()
    {
        if (!entryTemplate.IsAlive())
            return;
        CreateRows(listEntries.GetList(), contentCurrentStats, listEconomyEntries);
        CreateRows(listEntries.GetEstimatesList(), contentEstimations, listEstimationsEntries);
    }

    private void CreateRows(List<ListEntry> rows, Transform? parent, List<EconomyEntry> into)
    {
        if (parent is null)
            return;
        foreach (var row in rows)
        {
            if (!row.Enabled)
                continue;
            var entry = entryTemplate!.Instantiate(parent);
            entry.SetStat(row);
            into.Add(entry);
        }
    }

    /// <summary>The counted rows say how many stand behind them, rewritten only when the count changed.</summary>
    private void RelabelCount(EconomyEntry entry, ListEntry row)
    {
        int? count = row.Stat switch
        {
            Stats.Operators => Count(ref operatorCount, Effective(WorkerManager.WorkerTypePosition.Operator)),
            Stats.Haulers => Count(ref haulerCount, Effective(WorkerManager.WorkerTypePosition.Hauler)),
            Stats.SuperHaulers => Count(ref superHaulerCount, Effective(WorkerManager.WorkerTypePosition.SuperHauler)),
            Stats.Technicians => Count(ref technicianCount, Effective(WorkerManager.WorkerTypePosition.Technician)),
            Stats.Specialists => Count(
                ref specialistCount,
                Effective(WorkerManager.WorkerTypePosition.AssemblySpecialist)
                    + Effective(WorkerManager.WorkerTypePosition.MetalSpecialist)
                    + Effective(WorkerManager.WorkerTypePosition.PlasticSpecialist)
                    + Effective(WorkerManager.WorkerTypePosition.WoodSpecialist)
            ),
            Stats.Rent => Count(ref floorSize, Level.Get<RoomManager>().ConcreteFloorCount / 4),
            _ => null,
        };
        if (count is { } changed)
            entry.Label = new BoxedString(row.Label, changed);
    }

    /// <summary>The new count when it differs from the one remembered, which it then becomes.</summary>
    private static int? Count(ref int remembered, int count)
    {
        if (count == remembered)
            return null;
        remembered = count;
        return count;
    }

    private int Effective(WorkerManager.WorkerTypePosition role) =>
        workerManager?.GetPerRoleData(role)?.EffectiveWorkerCount ?? 0;

    private Money Wages(EconomySummary day, WorkerManager.WorkerTypePosition role) =>
        workerManager?.GetRole(role) is { } worker ? day.GetTotalWorkerWages(worker) : Money.Zero;

    /// <summary>What the player's companies pay out in the evil mode; nothing in a level without it.</summary>
    private static Money OwnedCompanyRevenue() =>
        Opponents.EvilModeManager.HasInstance
            ? Opponents.EvilModeManager.Instance.OpponentManager.GetOwnedCompaniesRevenue()
            : Money.Zero;
}
