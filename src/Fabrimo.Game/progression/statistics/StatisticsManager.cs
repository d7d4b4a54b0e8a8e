using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Progression;

/// <summary>
/// The factory's diary: at the end of every game day a snapshot of its machines, concrete floor, loading bays, the
/// haulers and machinists on the payroll and the money on hand. It grows by a day for the whole life of a save and is
/// never trimmed.
/// </summary>
[Serves(ManagerScope.Level, 80)]
public sealed partial class StatisticsManager : SaveableVantelBehaviour
{
    protected override void OnCreate()
    {
        Core.Level.Register(this);
        base.OnCreate();
    }

    public const string FixedId = "StatisticsManager";

    private readonly List<DailyStatistics> dailyStatistics = [];

    public StatisticsManager() => AuthoredId = FixedId;

    public new string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for StatisticsManager is not supported");
    }

    /// <summary>The snapshots in the order they were taken, one for each finished day.</summary>
    public IReadOnlyList<DailyStatistics> History => dailyStatistics;

    /// <summary>The role's workers that are not on their way out.</summary>
    public int GetRoleCount(WorkerManager.WorkerTypePosition role) =>
        Level.Get<WorkerManager>().GetPerRoleData(role)?.EffectiveWorkerCount ?? 0;

    public void OnDayEnded()
    {
        dailyStatistics.Add(
            new DailyStatistics
            {
                day = Level.Get<TimeManager>().CurrentTime.Days,
                machineCount = Level.Get<ActiveMachineManager>().GetMachines().Count,
                floorCount = Level.Get<RoomManager>().ConcreteFloorCount,
                loadingBayCount = Level.Get<DeliveryManager>().LoadingBays.Count,
                haulers = GetRoleCount(WorkerManager.WorkerTypePosition.Hauler),
                haulersSuper = GetRoleCount(WorkerManager.WorkerTypePosition.SuperHauler),
                haulersTechnician = GetRoleCount(WorkerManager.WorkerTypePosition.Technician),
                machinists = GetRoleCount(WorkerManager.WorkerTypePosition.Operator),
                machinistsAssembly = GetRoleCount(WorkerManager.WorkerTypePosition.AssemblySpecialist),
                machinistsWood = GetRoleCount(WorkerManager.WorkerTypePosition.WoodSpecialist),
                machinistsMetal = GetRoleCount(WorkerManager.WorkerTypePosition.MetalSpecialist),
                machinistsPlastic = GetRoleCount(WorkerManager.WorkerTypePosition.PlasticSpecialist),
                currentMoney = Level.Get<EconomyManager>().Money,
            }
        );
    }

    public override void Save(SaveData data) =>
        data.Data.SetSaveableStructList(QVSaveDataNameKey.dailyStatistics, dailyStatistics);

    public override void Load(SaveData data)
    {
        dailyStatistics.Clear();
        data.Data.GetSaveableStructList(QVSaveDataNameKey.dailyStatistics, dailyStatistics);
    }

    public override void ResolveReferences(SaveData data) { }

    protected override void Initialize() => SaveSystem.Register(this);

    protected override void SimpleStart() => Level.Get<TimeManager>().OnDayEnded.AddListener(OnDayEnded);

    protected override void OnDestroying()
    {
        // The level's managers end together: a clock already gone has no listeners left to drop.
        if (Level.TryGet<TimeManager>(out var clock))
            clock.OnDayEnded.RemoveListener(OnDayEnded);
        base.OnDestroying();
    }
}
