/*
 * Owns the role table and the records that run parallel to it, so a role's index finds its
 * workers. Initialize builds both, SimpleStart takes in scene workers and subscribes to the clock
 * and the techs, and OnDestroying undoes the subscriptions. In between, VantelUpdate books working
 * time and tries queued hires, while the clock's events close the day and move the interns on.
 * Bought techs make the manager recompute the fall chance and walking speed that it publishes.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>
/// The level's workforce: one record for each of the thirteen role slots with its workers, its queued hires and its
/// day log; hiring, interns, special workers, the bonuses that techs open, and the idle and collapsed lenses.
/// </summary>
[Serves(ManagerScope.Level, 180, Entry = ContentEntry)]
public sealed partial class WorkerManager : VantelBehaviour, IReferenceableSaveable
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
        // The same object also serves under its two interfaces, so users of those need not know
        // this class.
        Level.Register<ICollapsedWorkers>(this);
        Level.Register<ITruckWorkers>(this);
    }

    public const string SaveId = nameof(WorkerManager);
    public const string ContentEntry = "factory";

    /// <summary>Where the joke worker stands and where leaving workers walk to.</summary>
    public static readonly GridPosition HomePosition = new(3, 3);

    /// <summary>The slots of the role table; saves keep this order.</summary>
    public enum WorkerTypePosition
    {
        /// <summary>
        /// The number is the index into availableRoles and perRoleData, and saved records are
        /// matched by it as well. Moving an entry would hand one role's workers and log to another.
        /// </summary>
        Builder = 0,
        Trucker = 1,
        Operator = 2,
        Hauler = 3,
        AssemblySpecialist = 4,
        WoodSpecialist = 5,
        PlasticSpecialist = 6,
        MetalSpecialist = 7,
        SuperHauler = 8,
        Technician = 9,
        Volunteer = 10,
        Intern = 11,
        LazyPete = 12,
    }

    /// <summary>
    /// Must equal the number of entries above, 0 to 12; it sizes the role table until Initialize
    /// fills it.
    /// </summary>
    public const int RoleSlots = 13;

    [Authored]
    private FactoryWorker? workerPrefab;

    /// <summary>The picture of the notice that a worker could not deliver a part.</summary>
    [Authored]
    private Sprite? failedDeliverySprite;

    [Authored]
    public WorkerRole? builderWorkerRole;

    [Authored]
    private WorkerRole? truckerWorkerRole;

    [Authored]
    public WorkerRole? operatorWorkerRole;

    [Authored]
    private WorkerRole? assemblySpecialistWorkerRole;

    [Authored]
    private WorkerRole? woodSpecialistWorkerRole;

    [Authored]
    private WorkerRole? plasticSpecialistWorkerRole;

    [Authored]
    private WorkerRole? metalSpecialistWorkerRole;

    [Authored]
    public WorkerRole? haulerWorkerRole;

    [Authored]
    private WorkerRole? haulerSuperWorkerRole;

    [Authored]
    private WorkerRole? technicianWorkerRole;

    [Authored]
    private WorkerRole? volunteerWorkerRole;

    [Authored]
    private WorkerRole? internWorkerRole;

    [Authored]
    private WorkerRole? lazyPeteRole;

    /// <summary>
    /// Given to workers found in the scene without a role.
    /// </summary>
    [Authored]
    private WorkerTypePosition defaultRole;

    [Authored]
    private int workerHirePositionRandomness = 10;

    [Authored]
    private LevelLock? pickupSpeedBonusLock;

    [Authored]
    private float pickupSpeedBonus = 1.25f;

    [Authored]
    private LevelLock? fallChanceBonusLock;

    /// <summary>
    /// Multiplied onto the scenario's fall probability, so 0.5 halves it.
    /// </summary>
    [Authored]
    private float fallChanceBonus = 0.5f;

    /// <summary>
    /// The delay between two tries at the hiring queue. The timer is unscaled, so a faster game
    /// does not hire faster.
    /// </summary>
    [Authored]
    private float hireCooldown = 0.5f;

    /// <summary>
    /// Order matters: the last open entry wins, not the largest.
    /// </summary>
    [Authored]
    public List<EmployeeCap> employeeCaps = [];

    /// <summary>
    /// The bounds of an intern's stay, in game hours, since the slot counts down once for each
    /// ended hour.
    /// </summary>
    [Authored]
    private int internWorkMinHours = 5;

    [Authored]
    public int internWorkMaxHours = 8;

    /// <summary>
    /// The bounds of the wait, in game hours, before a slot left by an intern may be filled again.
    /// </summary>
    [Authored]
    private int internWaitMinHours = 3;

    [Authored]
    private int internWaitMaxHours = 10;

    [Authored]
    public LevelLock? internLock;

    [Authored]
    public LevelLock? upgradedInternsLock;

    /// <summary>
    /// Slots in use once internLock is open; upgradedInternsCount is added when its own lock opens
    /// too.
    /// </summary>
    [Authored]
    private int internCount;

    [Authored]
    private int upgradedInternsCount;

    /// <summary>
    /// Paid once for each intern who leaves at the end of the stay.
    /// </summary>
    [Authored]
    private TechCurrencyValue internPointReward;

    [Authored]
    private LevelLock? employmentCostReductionLock;

    [Authored]
    private float employmentCostReductionFactor = 0.5f;

    [Authored]
    private LevelLock? workerMovespeedLock;

    [Authored]
    private float workerMovespeedFactor = 0.5f;

    /// <summary>
    /// Entries may be null where no role is configured; the null keeps its place so that the
    /// indexes stay aligned with perRoleData.
    /// </summary>
    private WorkerRole?[] availableRoles = new WorkerRole?[RoleSlots];
    private WorkerRole[] allOperatorRoles = [];
    private WorkerRole[] allHaulerRoles = [];
    private PerRoleData[] perRoleData = [];
    private readonly List<InternData> internData = [];
    /// <summary>
    /// Initialize replaces it with one that uses the configured hireCooldown.
    /// </summary>
    private Timer hireCooldownTimer = new(0.5f, scaledTime: false);
    private SceneObject? workerContainer;
    /// <summary>
    /// Stays 1 until the speed lock opens, then takes the value of workerMovespeedFactor.
    /// </summary>
    private float workerMovespeedBoost = 1;
    private readonly ObstructionDataLog obstructionData = new();
    /// <summary>
    /// Where the camera rounds of ShowCollapsedWorker and ShowAnyIdleWorkers stopped; neither place
    /// is saved.
    /// </summary>
    private FactoryWorker? lastCollapsedWorkerShown;
    private WorkerRole? lastOperatorShownRole;

    public event Action<FactoryWorker>? OnWorkerHired;
    public event Action<FactoryWorker>? OnWorkerFired;
    public event Action<FactoryWorker>? OnWorkerStartBreak;
    public event Action? onUpgradableWorkersAmountChange;

    public string Id
    {
        get => SaveId;
        set => throw new NotSupportedException("Setting id for WorkerManager is not supported");
    }

    /// <summary>
    /// The id is fixed, so this ends in the setter and throws for any value.
    /// </summary>
    public void UpdateId(string newId) => Id = newId;

    public FactoryWorker? WorkerPrefab => workerPrefab;
    public Sprite? FailedDeliverySprite => failedDeliverySprite;

    public bool ShowEnergy { get; set; }
    public bool WorkerOverdrive { get; set; }
    /// <summary>
    /// The speed in force now, whereas WorkerMovespeedBonus gives the configured value whether or
    /// not its lock is open.
    /// </summary>
    public float WorkerMovespeedFactor => workerMovespeedBoost;
    public float WorkerMovespeedBonus => workerMovespeedFactor;
    public float PickupSpeedBonus => pickupSpeedBonus;
    public float PickupSpeedFactor =>
        pickupSpeedBonusLock is null || pickupSpeedBonusLock.IsLocked ? 1 : pickupSpeedBonus;
    public float EmploymentCostReductionFactor => employmentCostReductionFactor;
    public ObstructionDataLog ObstructionData => obstructionData;
    /// <summary>
    /// Setting it raises no event; listeners hear of a change only through
    /// RaiseUpgradableWorkersAmountChange.
    /// </summary>
    public int UpgradableWorkersCount { get; set; }
    public int WorkerHirePositionRandomness
    {
        get => workerHirePositionRandomness;
        set => workerHirePositionRandomness = value;
    }

    public IReadOnlyList<WorkerRole?> AvailableRoles => availableRoles;
    public IReadOnlyList<PerRoleData> PerRoleData => perRoleData;
    public IReadOnlyList<InternData> Interns => internData;
    public WorkerRole? OperatorWorkerRole => operatorWorkerRole;
    /// <summary>
    /// A new array on each read: adding to it does not change the list, though the caps in it are
    /// the same objects.
    /// </summary>
    public EmployeeCap[] EmployeeCaps => [.. employeeCaps];
    public Transform? WorkerContainer => workerContainer?.Transform;

    public IEnumerable<WorkerRole> HireableRoles => availableRoles.OfType<WorkerRole>().Where(role => role.IsHireable);

    public WorkerRole? GetRole(WorkerTypePosition type)
    {
        // The table holds only nulls before Initialize, so an early caller would otherwise get no
        // role.
        AssureInitialized();
        return availableRoles[(int)type];
    }

    /// <summary>
    /// The unsigned comparison covers both ends at once: -1 becomes 4294967295 and fails. Before
    /// Initialize the length is 0 and the answer is null.
    /// </summary>
    public PerRoleData? GetPerRoleData(WorkerTypePosition type) =>
        (uint)type < (uint)perRoleData.Length ? perRoleData[(int)type] : null;

    public PerRoleData? GetPerRoleData(WorkerRole? role)
    {
        if (role is null)
            return null;
        // A role outside the table gives null; one that sat in two slots would always find the
        // first record.
        var index = Array.IndexOf(availableRoles, role);
        return index >= 0 && index < perRoleData.Length ? perRoleData[index] : null;
    }

    /// <summary>
    /// The four specialist categories have their own roles; every other category, machining or not,
    /// falls to the operator. The result is null if that role is not configured.
    /// </summary>
    public WorkerRole? GetWorkerRole(WorkCategory workCategory) =>
        workCategory switch
        {
            WorkCategory.MachiningAssembly => assemblySpecialistWorkerRole,
            WorkCategory.MachiningWood => woodSpecialistWorkerRole,
            WorkCategory.MachiningMetal => metalSpecialistWorkerRole,
            WorkCategory.MachiningPlastic => plasticSpecialistWorkerRole,
            _ => operatorWorkerRole,
        };

    /// <summary>Role by role in slot order; a loop over them makes nothing.</summary>
    public AllWorkers Workers => new(perRoleData);

    /// <summary>The caller returns it to its pool.</summary>
    public PooledList<FactoryWorker> GetWorkersTemp()
    {
        // A copy, so the caller can hire or fire while looping over it. Unlike GetWorkersInRange,
        // it does not filter out workers that are no longer alive.
        var list = ListPool<FactoryWorker>.Get();
        foreach (var record in perRoleData)
            list.AddRange(record.Workers);
        return list;
    }

    /// <summary>Strictly inside the radius; the caller returns the list to its pool.</summary>
    public PooledList<FactoryWorker> GetWorkersInRange(Vector3 position, float radius)
    {
        var list = ListPool<FactoryWorker>.Get();
        foreach (var record in perRoleData)
        {
            foreach (var worker in record.Workers)
            {
                // Squares are compared, which spares the root. With radius 5, a worker 3 and 4
                // away gives 25 < 25 and is left out.
                if (worker.IsAlive() && Vector3.DistanceSquared(worker.WorldPosition, position) < radius * radius)
                    list.Add(worker);
            }
        }
        return list;
    }

    public int TotalCurrentWorkers => perRoleData.Sum(record => record.CurrentWorkerCount);

    public int TotalCurrentHiredWorkers =>
        perRoleData.Sum(record => record.Role is { IsHireable: true } ? record.CurrentWorkerCount : 0);

    public int TotalCurrentHiredSpecialists =>
        perRoleData.Sum(record =>
            record.Role is { IsHireable: true, IsSpecialist: true } ? record.CurrentWorkerCount : 0
        );

    public Money TotalSalary
    {
        get
        {
            var total = Money.Zero;
            // Records of roles that are not hireable are asked too, unlike in the hired counts
            // above.
            foreach (var record in perRoleData)
                total += record.GetTotalSalary();
            return total;
        }
    }

    /// <summary>The last open cap of the list that allows anybody at all.</summary>
    public EmployeeCap? CurrentEmployeeCap
    {
        get
        {
            EmployeeCap? current = null;
            foreach (var cap in employeeCaps)
            {
                // The loop runs to the end on purpose: open caps of 10, 25 and 15 in this order
                // give 15. A cap of 0 is passed over and cannot block hiring.
                if (!cap.Lock.IsLocked && cap.MaxHiredWorkers >= 1)
                    current = cap;
            }
            return current;
        }
    }

    /// <summary>
    /// With no open cap the limit is 999.
    /// </summary>
    public int MaximumEmployedWorkers => CurrentEmployeeCap?.MaxHiredWorkers ?? 999;

    /// <summary>Queued hires count; the manager itself never refuses a hire, the hiring screens do.</summary>
    public bool CanHireWorkers => TotalCurrentHiredWorkers < MaximumEmployedWorkers;

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        // The order must be that of WorkerTypePosition, because GetRole indexes this array with
        // the enum's number.
        availableRoles =
        [
            builderWorkerRole,
            truckerWorkerRole,
            operatorWorkerRole,
            haulerWorkerRole,
            assemblySpecialistWorkerRole,
            woodSpecialistWorkerRole,
            plasticSpecialistWorkerRole,
            metalSpecialistWorkerRole,
            haulerSuperWorkerRole,
            technicianWorkerRole,
            volunteerWorkerRole,
            internWorkerRole,
            lazyPeteRole,
        ];
        var operators = new List<WorkerRole>();
        var haulers = new List<WorkerRole>();
        foreach (var role in availableRoles)
        {
            if (role is null)
                continue;
            // A role with both priorities counts as an operator only, and one with neither is in
            // no list, so no idle count includes it twice.
            if (role.HasPriority(WorkCategory.Machining))
                operators.Add(role);
            else if (role.HasPriority(WorkCategory.Hauling))
                haulers.Add(role);
        }
        (allOperatorRoles, allHaulerRoles) = ([.. operators], [.. haulers]);
        // Empty slots get a record as well, with a null Role; that keeps the indexes aligned and
        // is why the sums test Role.
        perRoleData = [.. availableRoles.Select(role => new PerRoleData { Role = role })];
        hireCooldownTimer = new Timer(hireCooldown, scaledTime: false);
        workerContainer = new SceneObject("Workers");
    }

    protected override void SimpleStart()
    {
        // During a load the records come from the save instead.
        if (!SaveSystem.IsLoading)
            AdoptSceneWorkers();
        // Slots for the upgrade are made even while its lock is closed; UpdateInterns leaves them
        // alone until it opens. Slots that a save brought beyond this number stay.
        while (internData.Count < internCount + upgradedInternsCount)
            internData.Add(new InternData());
        var clock = Level.Get<TimeManager>();
        clock.OnDayEnded.AddListener(SwapActivityData);
        clock.OnHourEnded.AddListener(UpdateInterns);
        // A bare floor without techs (the workers' test floor) unlocks no boosts.
        if (ITechs.Current is { } techs)
            techs.OnTechBought += OnTechUnlocked;
        // Both are otherwise recomputed only when a tech is bought, so locks already open at the
        // start need this first pass.
        RefreshFallProbability();
        RefreshMovespeedBoost();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // Booked whether or not the clock is paused; only hiring waits for it.
        BookActivity(Time.Delta);
        if (!Level.Get<TimeManager>().IsPaused && !hireCooldownTimer.IsRunning)
        {
            TryHirePendingWorke();
            // Restarted even if the try hired nobody, so the queue is looked at once per cooldown.
            hireCooldownTimer.Start();
        }
    }

    protected override void OnDestroying()
    {
        hireCooldownTimer.Cancel();
        // The level's managers end together: one already gone has no listeners left to drop.
        if (Level.TryGet<TimeManager>(out var clock))
        {
            clock.OnDayEnded.RemoveListener(SwapActivityData);
            clock.OnHourEnded.RemoveListener(UpdateInterns);
        }
        if (ITechs.Current is { } techs)
            techs.OnTechBought -= OnTechUnlocked;
        base.OnDestroying();
    }

    /// <summary>Each worker books the frame as work of its source or item, or as idle; hesitating and resting book nothing.</summary>
    private void BookActivity(float dt)
    {
        foreach (var record in perRoleData)
        {
            foreach (var worker in record.Workers)
            {
                // The branches exclude each other, so a frame is booked once at most: a work
                // source goes before a carried item, and idleness counts only without either.
                if (worker.CurrentWorkSource is { } source)
                    record.AddWorkTime(dt, source.WorkCategory);
                else if (worker.WorkItem is { } item)
                    record.AddWorkTime(dt, item.WorkCategory);
                else if (worker.IsIdle)
                    record.AddIdleTime(dt);
            }
        }
    }

    private void AdoptSceneWorkers()
    {
        foreach (var worker in SceneObject.FindAll<FactoryWorker>())
        {
            if (worker.Role is null)
                worker.SetRole(availableRoles[(int)defaultRole]);
            var record = GetPerRoleData(worker.Role);
            // Workers of other roles keep their place in the scene but enter no record and raise
            // no event.
            if (worker.Role is not { IsHireable: true } || record is null)
                continue;
            // Guards against a second entry, which would double the worker in counts and booked
            // time.
            if (!record.Workers.Contains(worker))
                record.Workers.Add(worker);
            OnWorkerHired?.Invoke(worker);
        }
    }

    /// <summary>
    /// All records close the day together, which keeps equal positions in their logs on the same
    /// day for the statistics.
    /// </summary>
    public void SwapActivityData()
    {
        foreach (var record in perRoleData)
            record.DayEnded();
        obstructionData.DayEnded();
    }

    public void OnTechUnlocked(TechId techId)
    {
        if (techId == TechId.Evil_Workers)
        {
            IAchievements.Required.Unlock(AchievementId.Evil_WorkerApperance);
            // Loops over a copy, so the refresh calls may change the records without breaking the
            // loop.
            foreach (var worker in Workers.ToList())
            {
                if (worker.Role is { HasEvilSkins: true })
                    worker.RefreshSkin(stagger: true);
                worker.RefreshMaxEnergy();
            }
        }
        else if (techId == TechId.Interns)
        {
            foreach (var slot in internData)
            {
                // The next hour takes the count to -1 and lets the slot hire. As one pass hires
                // once, three empty slots need three hours. Interns at work keep their hours.
                if (slot.worker is null)
                    slot.cooldown = 0;
            }
        }
        // Run for every tech, since any of them may have opened the locks behind these values.
        RefreshFallProbability();
        RefreshMovespeedBoost();
    }

    /// <summary>The chance that a walking worker slips, for the workers' trees.</summary>
    public void RefreshFallProbability()
    {
        // Starts from the scenario's value each time, so repeated calls do not compound: 0.1
        // becomes 0.05 and stays there. Without a worker scenario the chance is 0.
        var probability = (Level.Get<LevelManager>().Scenario as IWorkerScenario)?.WorkerFallProbability ?? 0;
        if (fallChanceBonusLock is { IsLocked: false })
            probability *= fallChanceBonus;
        Engine.Trees.TreeVariables.Global.SetValue("WorkerFallProbability", probability);
    }

    /// <summary>Once opened, the faster walk stays.</summary>
    public void RefreshMovespeedBoost()
    {
        // Assigned, not multiplied, so a repeated call changes nothing.
        if (workerMovespeedLock is { IsLocked: false })
            workerMovespeedBoost = workerMovespeedFactor;
    }

    public void RegisterWorkerBreak(FactoryWorker worker)
    {
        IProfileCounters.Required.RegisterCoffeeBreak();
        OnWorkerStartBreak?.Invoke(worker);
    }

    /// <summary>Books time that the worker spent operating a working machine, in seconds of game time.</summary>
    public void MachineJobCompleted(FactoryWorker worker, float operationTime) =>
        GetPerRoleData(worker.Role)?.AddOperationTime(operationTime);

    /// <summary>A fired worker has reached the gate.</summary>
    public void GoHomeWorkItemCompleted(FactoryWorker worker)
    {
        // Raised before the removal, so listeners still find the worker in its record.
        OnWorkerFired?.Invoke(worker);
        GetPerRoleData(worker.Role)?.Workers.Remove(worker);
    }

    /// <summary>After the configuration was edited.</summary>
    public void OnValidate() => hireCooldownTimer.SetDelay(hireCooldown);

    /// <summary>
    /// Only the declaring class can raise an event, so others that change the count go through
    /// here.
    /// </summary>
    public void RaiseUpgradableWorkersAmountChange() => onUpgradableWorkersAmountChange?.Invoke();

    /// <summary>A hire limit that a lock opens.</summary>
    public sealed class EmployeeCap
    {
        [Authored]
        public int MaxHiredWorkers = 10;

        [Authored]
        public LevelLock Lock = new();
    }
}
