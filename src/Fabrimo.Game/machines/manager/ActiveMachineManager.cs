/*
 * Keeps the level's lists of machines, billboards and debris, which callers fill and empty through
 * the register and unregister methods. Each change among machines or billboards raises a counter
 * that goes with both lists to the dependency system. The frame update runs that check, fades two
 * overlay factors, hands them to the shaders and runs down the explosion cooldown. Efficiencies
 * gather through the day and become one average when it ends. Loading creates machines from their
 * records but leaves listing them to Register, while debris is listed at once. Handlers added in
 * Initialize and SimpleStart are removed in OnDestroying.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Machines;

/// <summary>
/// Repair raises the health factor and Priority the priority factor in VantelUpdate; None lets both
/// fade out, unless left Control holds the health one up.
/// </summary>
public enum MachineOverlayState
{
    None = 0,
    Repair = 1,
    Priority = 2,
}

/// <summary>
/// The level's register of its machines and billboards, and what concerns them all at once: their events, the hints and
/// the workbench achievement, the cooldown between explosions and their debris, the lens overlays, the ways to idle
/// machines, the daily operation efficiency and the check for machines that wait on each other for good.
/// </summary>
[Serves(ManagerScope.Level, 220, Entry = BootScenes.FactoryEntry)]
public sealed partial class ActiveMachineManager : VantelBehaviour, IReferenceableSaveable, ISavedOffMainThread
{
    protected override void OnCreate()
    {
        // The static menu and tracking calls look the manager up through Level.TryGet and quietly
        // do nothing until it is registered.
        Level.Register(this);
        base.OnCreate();
    }

    public delegate void MachineEvent(Machine machine);

    public const string FixedId = "ActiveMachineManager";

    private const int WorkbenchesForAchievement = 20;
    /// <summary>
    /// Compared with machines minus machinists, not with a ratio: 5 machines and 2 machinists leave
    /// 3, which shows the hint.
    /// </summary>
    private const int MachinesPerMachinistForHint = 3;
    /// <summary>
    /// The count must exceed this, so the fourth machine is the first that can show the hint.
    /// </summary>
    private const int MachinesForConstructionHint = 3;
    private const int RepairsForServiceHint = 10;
    /// <summary>
    /// Factor units per unscaled second: a full fade from 0 to 1 takes a tenth of a second,
    /// whatever the game speed.
    /// </summary>
    private const float OverlayFadeSpeed = 10;

    [Authored]
    public List<MachineId> workBenchAchievement = [];

    [Authored]
    public Debris? debrisPrefab;

    /// <summary>
    /// Optional: without a lock only the cooldown holds explosions back.
    /// </summary>
    [Authored]
    private LevelLock? explosionLock;

    /// <summary>
    /// Seconds of Time.Delta that must pass after an explosion before an unforced one is allowed.
    /// </summary>
    [Authored]
    private float explosionCooldown = 60;

    /// <summary>
    /// Sent for the level's first explosion, forced or not; a forced first one sends both messages.
    /// </summary>
    [Authored]
    public StringId claimedExplosionMessage = new("");

    [Authored]
    public StringId forcedExplosionMessage = new("");

    /// <summary>The pictures beside the notifications of a machine's first explosion and of a forced one.</summary>
    [Authored]
    private Sprite? explodedMachineSprite;

    [Authored]
    private Sprite? sabotageMachineSprite;

    private MachineEvent? onMachineRegistered;
    private MachineEvent? onMachineAssembled;
    private MachineEvent? onMachineDisassembled;
    private readonly List<Machine> machines = [];
    private readonly List<JobDistributor> jobDistributors = [];

    // Counts every machine and billboard that came or went, so that the deadlock check knows its list still holds.
    private int receiversChanged;

    internal int ReceiversChanged => receiversChanged;
    private List<Machine> machinesMissingSpecialist = [];
    private readonly List<Debris> registeredDebris = [];
    /// <summary>
    /// A snapshot taken by GetIdleMachineCount, through which GoToIdleMachine then steps; it does
    /// not follow machines that gain or lose a worker in between.
    /// </summary>
    private readonly List<Machine> idleMachines = [];
    private Machine? lastIdleMachineShowed;
    private Machine? lastMachineMissingSpecialistShowed;
    private bool showMachineOverview;
    private Action<bool>? onMachineOverviewDelegate;
    private readonly MachineDependencySystem dependencySystem = new();
    private float priorityOverlayFactor;
    private float healthOverlayFactor;
    private int timesRepaired;
    private float explosionTimer;
    private int explosionCount;
    /// <summary>
    /// One average for each day on which operations were completed, with the latest one last.
    /// </summary>
    private readonly CyclicArray<float> operationEfficiencyAverage = new(7);
    /// <summary>
    /// Efficiencies of the operations completed since the last day's end; saved, so that a day
    /// resumed from a save keeps its earlier ones.
    /// </summary>
    private List<float> operationsCompletedToday = [];

    public MachineOverlayState GlobalOverlayState { get; private set; }

    public string Id
    {
        get => FixedId;
        // The id is the same constant for every instance, so an attempt to give it another fails
        // loudly.
        set => throw new NotSupportedException("Setting id for ActiveMachineManager is not supported");
    }

    /// <summary>The kinds of workbench, which the nemesis names when it taunts.</summary>
    public IReadOnlyList<MachineId> WorkBenchAchievement => workBenchAchievement;

    public Debris? ExplosionDebrisPrefab => debrisPrefab;
    public MachineDependencySystem DependencySystem => dependencySystem;
    public IReadOnlyList<JobDistributor> JobDistributors => jobDistributors;
    public IReadOnlyList<Debris> RegisteredDebris => registeredDebris;
    public float ExplosionTimer => explosionTimer;
    public int ExplosionCount => explosionCount;
    public float HealthOverlayFactor => healthOverlayFactor;
    public float PriorityOverlayFactor => priorityOverlayFactor;
    public IReadOnlyList<float> DailyOperationEfficiency => operationEfficiencyAverage;

    public event MachineEvent? OnMachineRegistered
    {
        add => onMachineRegistered += value;
        remove => onMachineRegistered -= value;
    }

    public event MachineEvent? OnMachineAssembled
    {
        add => onMachineAssembled += value;
        remove => onMachineAssembled -= value;
    }

    public event MachineEvent? OnMachineDisassembled
    {
        add => onMachineDisassembled += value;
        remove => onMachineDisassembled -= value;
    }

    /// <summary>
    /// A plain delegate property, not an event: assigning with = drops the handlers already there,
    /// so listeners must use += and -=.
    /// </summary>
    public Action<bool>? OnMachineOverview
    {
        get => onMachineOverviewDelegate;
        set => onMachineOverviewDelegate = value;
    }

    public bool ShowMachineOverview
    {
        get => showMachineOverview;
        set
        {
            showMachineOverview = value;
            // Listeners are told on every assignment, even when the value stays the same.
            onMachineOverviewDelegate?.Invoke(value);
        }
    }

    public int TimesRepaired
    {
        get => timesRepaired;
        set
        {
            timesRepaired = value;
            // Tested for equality, so the hint is asked for when the count lands on 10 and not
            // again at 11.
            if (value == RepairsForServiceHint)
                Hints?.ShowHint(Hint.Service);
        }
    }

    public List<Machine> MachinesMissingSpecialist
    {
        get => machinesMissingSpecialist;
        // Keeps the caller's own list, so later changes to that list show here and in
        // GoToMachineMissingSpecialist.
        set => machinesMissingSpecialist = value;
    }

    // Registry.

    /// <summary>A machine counts once, however often it is announced.</summary>
    public void Register(Machine machine)
    {
        if (machines.Contains(machine))
            return;
        machines.Add(machine);
        // Raised before the event, so that handlers see the machine in the list and the counter
        // already moved on.
        receiversChanged++;
        onMachineRegistered?.Invoke(machine);
        CheckWorkbenchAchievement();
        CheckHireHint();
        if (machines.Count > MachinesForConstructionHint && Techs?.IsUnlocked(TechId.ConstructionTools) == true)
            Hints?.ShowHint(Hint.Construction);
    }

    /// <summary>
    /// The event goes out even for a machine that was not listed; only a real removal moves the
    /// counter.
    /// </summary>
    public void Unregister(Machine machine)
    {
        if (machines.Remove(machine))
            receiversChanged++;
        onMachineDisassembled?.Invoke(machine);
    }

    public void Assembled(Machine machine) => onMachineAssembled?.Invoke(machine);

    /// <summary>
    /// Unlike a machine, a billboard is added on each call, so it must be announced just once;
    /// Unregister takes out a single entry.
    /// </summary>
    public void Register(JobDistributor distributor)
    {
        jobDistributors.Add(distributor);
        receiversChanged++;
    }

    public void Unregister(JobDistributor distributor)
    {
        if (jobDistributors.Remove(distributor))
            receiversChanged++;
    }

    public ReadOnlyListWrapper<Machine> GetMachines() => new(machines);

    /// <summary>Every machine, then every billboard; the caller gives the list back.</summary>
    public PooledList<IJobReceiver> GetAllJobReceivers()
    {
        var receivers = ListPool<IJobReceiver>.Get();
        foreach (var machine in machines)
            receivers.Add(machine);
        foreach (var distributor in jobDistributors)
            receivers.Add(distributor);
        return receivers;
    }

    public bool CanPerformOperationType(OperationTypeId operationType)
    {
        foreach (var machine in machines)
        {
            if (machine.CanPerformOperationType(operationType))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The list comes from the pool and the caller must give it back, as GetMachinesOfTypeCount
    /// does with its using.
    /// </summary>
    public PooledList<Machine> GetMachinesOfType(MachineId machineId, bool includeDisassembling)
    {
        var found = ListPool<Machine>.Get();
        foreach (var machine in machines)
        {
            if (
                machine.MachineId == machineId
                && (includeDisassembling || machine.CurrentState != Machine.State.Disassembling)
            )
                found.Add(machine);
        }
        return found;
    }

    public int GetMachinesOfTypeCount(MachineId machineId)
    {
        using var found = GetMachinesOfType(machineId, includeDisassembling: false);
        return found.Count;
    }

    /// <summary>
    /// Machines being disassembled are found too, although GetMachinesOfTypeCount leaves them out;
    /// null when there is none of the type.
    /// </summary>
    public Machine? GetAnyMachineOfType(MachineId machineId) =>
        machines.FirstOrDefault(machine => machine.MachineId == machineId);

    public int GetIdleMachineCount()
    {
        idleMachines.Clear();
        foreach (var machine in machines)
        {
            // Idle here means without a worker, not the state Idle. A machine that has a worker
            // but isn't working counts neither here nor in GetActiveMachineCount.
            if (!machine.HasWorker)
                idleMachines.Add(machine);
        }
        return idleMachines.Count;
    }

    public int GetActiveMachineCount()
    {
        var count = 0;
        foreach (var machine in machines)
        {
            if (machine.IsWorking)
                count++;
        }
        return count;
    }

    public void GoToIdleMachine() => GoToNext(idleMachines, ref lastIdleMachineShowed);

    public void GoToMachineMissingSpecialist() =>
        GoToNext(machinesMissingSpecialist, ref lastMachineMissingSpecialistShowed);

    /// <summary>The entry after the one shown last, wrapping round; the first when the last one left the list.</summary>
    private static void GoToNext(List<Machine> list, ref Machine? last)
    {
        // An empty list would make the remainder below divide by zero.
        if (list.Count == 0)
            return;
        // With three entries, index 2 leads to 3 % 3 = 0. No last machine, or one that has left
        // the list, gives -1 and so entry 0 as well.
        var index = last is null ? -1 : list.IndexOf(last);
        var next = list[(index + 1) % list.Count];
        last = next;
        Level.Get<LevelManager>().WorldCamera?.SendTo(next.Transform, null);
    }

    // Explosions.

    public bool CanExplode => explosionTimer <= 0 && explosionLock?.IsLocked != true;

    /// <summary>Whether the machine may explode now; a forced explosion always may, and restarts the cooldown.</summary>
    public bool ClaimExplosion(Machine machine, bool forced)
    {
        // A true answer has already spent the claim by restarting the cooldown and raising the
        // count, so ask only when the machine will explode; CanExplode tests without claiming.
        if (!CanExplode && !forced)
            return false;
        // The first explosion brings the camera to the machine and sets time to normal speed; this
        // must be read before the count goes up below.
        if (explosionCount == 0)
        {
            Notify(claimedExplosionMessage, explodedMachineSprite, machine);
            var navigation = Level.Get<LevelManager>().WorldCamera;
            navigation?.SendTo(machine.Transform, null);
            navigation?.SetZoomLevel(0);
            Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Normal;
        }
        if (forced)
            Notify(forcedExplosionMessage, sabotageMachineSprite, machine);
        explosionTimer = explosionCooldown;
        explosionCount++;
        return true;
    }

    private static void Notify(StringId text, Sprite? image, Machine machine) =>
        Level
            .Get<NotificationManager>()
            .SendNotification(
                new Notification(text)
                {
                    Image = image,
                    OnClick = () =>
                    {
                        // The notification can outlive its machine, so this is checked at the
                        // click and not when it is sent.
                        if (machine.IsAlive())
                            Level.Get<LevelManager>().WorldCamera?.SendTo(machine.Transform, null);
                    },
                }
            );

    public void RegisterDebris(Debris debris)
    {
        // Load lists its debris directly, so a piece announced again afterwards must not be
        // entered twice.
        if (!registeredDebris.Contains(debris))
            registeredDebris.Add(debris);
    }

    public void UnregisterDebris(Debris debris) => registeredDebris.Remove(debris);

    // Overlays.

    public void SetGlobalOverlayState(MachineOverlayState state) => GlobalOverlayState = state;

    public static void SetShaderParameters(float healthOverlayFactor, float priorityOverlayFactor)
    {
        Graphics.Globals.Set("_HealthFactor", healthOverlayFactor);
        Graphics.Globals.Set("_PriorityFactor", priorityOverlayFactor);
    }

    /// <summary>
    /// Sends the present factors again without moving the fade on.
    /// </summary>
    public void RefreshShaderParameters() => SetShaderParameters(healthOverlayFactor, priorityOverlayFactor);

    // Efficiency.

    public void OperationCompleted(ProductOperation? operation, float efficiency) =>
        operationsCompletedToday.Add(efficiency);

    /// <summary>Each later day weighs as much as all the days before it together; none without a day.</summary>
    public float? GetAverageOperationEfficiency()
    {
        float? average = null;
        // Days of 0.4, 0.8 and 1.0 give 0.4, then 0.6, then 0.8. The first day has no predecessor
        // to be halved with, so it weighs the same as the second.
        foreach (var day in operationEfficiencyAverage)
            average = average is { } sofar ? 0.5f * sofar + 0.5f * day : day;
        return average;
    }

    /// <summary>
    /// The latest recorded day, which may lie further back than yesterday, since days without
    /// operations are not recorded.
    /// </summary>
    public float? GetYesterdaysOperationEfficiency() =>
        operationEfficiencyAverage.IsEmpty ? null : operationEfficiencyAverage.Last();

    private void OnDayEnded()
    {
        // A day without work is skipped rather than entered as 0, which would pull the average
        // down.
        if (operationsCompletedToday.Count == 0)
            return;
        operationEfficiencyAverage.Insert(operationsCompletedToday.Average() ?? 0);
        operationsCompletedToday.Clear();
    }

    // Frame.

    protected override void Initialize()
    {
        GlobalOverlayState = MachineOverlayState.None;
        SaveSystem.Register(this);
        // OnDestroying takes these off by naming the same methods on the same objects; that works
        // because dependencySystem is never replaced.
        OnUpdateStart += RunDependencyCheck;
        OnUpdateEnd += dependencySystem.LateUpdate;
    }

    protected override void SimpleStart() => Level.Get<TimeManager>().OnDayEnded.AddListener(OnDayEnded);

    private void RunDependencyCheck() => dependencySystem.Update(machines, jobDistributors, receiversChanged);

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        RunDependencyCheck();
        // Holding left Control shows the health overlay on top of the chosen state, so both
        // overlays can be visible together.
        var healthTarget =
            Keyboard.IsHeld(KeyCode.LeftControl) || GlobalOverlayState == MachineOverlayState.Repair ? 1f : 0f;
        var priorityTarget = GlobalOverlayState == MachineOverlayState.Priority ? 1f : 0f;
        // Unscaled time keeps the fade going when game time is slowed or stopped. A frame of 0.02
        // s moves a factor by 0.2.
        var step = OverlayFadeSpeed * Time.UnscaledDelta;
        healthOverlayFactor = Math.Clamp(MoveTowards(healthOverlayFactor, healthTarget, step), 0, 1);
        priorityOverlayFactor = Math.Clamp(MoveTowards(priorityOverlayFactor, priorityTarget, step), 0, 1);
        SetShaderParameters(healthOverlayFactor, priorityOverlayFactor);
        // Runs on below zero, which does no harm as CanExplode only asks whether it is at most 0.
        explosionTimer -= Time.Delta;
    }

    /// <summary>
    /// Stops at the target instead of passing it: 0.9 with a step of 0.2 towards 1 gives 1. The
    /// step must not be negative.
    /// </summary>
    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    protected override void OnDestroying()
    {
        OnUpdateStart -= RunDependencyCheck;
        OnUpdateEnd -= dependencySystem.LateUpdate;
        // As the level ends its clock may already be gone.
        if (Level.TryGet<TimeManager>(out var clock))
            clock.OnDayEnded.RemoveListener(OnDayEnded);
        SaveSystem.Unregister(this);
    }

    // Hints and achievements.

    private void CheckWorkbenchAchievement()
    {
        var achievements = IAchievements.Required;
        // Leaves early once unlocked, so that later registrations skip the counting.
        if (achievements.IsUnlocked(AchievementId.Factory_AlotOfWorkbenches))
            return;
        if (Level.Get<LevelManager>().Scenario is not IMachineScenario scenario)
            return;
        // The kinds that count come from the scenario's first shop row, not from
        // workBenchAchievement; a scenario without such a row was turned away above.
        var kinds = scenario.FirstShopRowMachines.Select(machine => machine.MachineId).ToList();
        var count = machines.Count(machine => kinds.Contains(machine.MachineId));
        if (count >= WorkbenchesForAchievement)
            achievements.Unlock(AchievementId.Factory_AlotOfWorkbenches);
    }

    private void CheckHireHint()
    {
        var workers = Level.Get<WorkerManager>();
        var machinists = 0;
        foreach (var role in workers.HireableRoles)
        {
            // Sums the effective workers of the hireable roles that have a priority for machining;
            // a role without data adds none.
            if (role.HasPriority(WorkCategory.Machining))
                machinists += workers.GetPerRoleData(role)?.EffectiveWorkerCount ?? 0;
        }
        if (machines.Count - machinists >= MachinesPerMachinistForHint)
            Hints?.ShowHint(Hint.Hire);
    }

    private static IHints? Hints => IHints.Current;

    private static ITechs Techs => ITechs.Required;

    // Saving.

    /// <summary>The machines' and the debris's poses are worked out when first read.</summary>
    public void ReadyForSaving()
    {
        foreach (var machine in machines)
        {
            // Entries may be destroyed while still listed, and their poses can no longer be read.
            if (machine.IsAlive())
                machine.ReadyForSaving();
        }
        foreach (var debris in registeredDebris)
        {
            if (debris.IsAlive())
                _ = debris.Transform.Rotation;
        }
    }

    public void Save(SaveData data)
    {
        // Machines and debris are written as child records; billboards are not written here.
        data.Data.SetSaveableList(Key.machines, machines);
        data.Data.SetSaveableList(Key.debris, registeredDebris);
        data.Data.SetFloat(Key.explosionTimer, explosionTimer);
        data.Data.SetInt(Key.explosionCount, explosionCount);
        data.Data.SetFloatList(Key.operationEfficiencyAverage, operationEfficiencyAverage);
        data.Data.SetFloatList(Key.operationsCompletedToday, operationsCompletedToday);
    }

    public void Load(SaveData data)
    {
        var catalogue = RunWide.Get<StaticMachineManager>();
        foreach (var record in data.Data.GetSaveableList(Key.machines))
        {
            // A record without a machine id gives no kind and is left out below, like one of an
            // unknown kind.
            var kind = record.Data.ContainsKey(Key.machineId)
                ? record.Data.GetSaveable<MachineId>(Key.machineId)
                : null;
            // A kind the game no longer has is left out, so that the rest of the workshop still loads.
            if (kind is null || catalogue?.GetMachinePrefab(kind) is not { } template)
            {
                Log.Warning($"A saved machine of unknown kind '{kind?.Internal}' was left out");
                continue;
            }
            // The new machine is not added to the list here; it enters through Register, which
            // also raises the event and runs the hint checks.
            SaveSystem.RegisterChild(template.SceneObject.Instantiate(), record);
        }
        foreach (var record in data.Data.GetSaveableList(Key.debris))
        {
            // Without a prefab there is nothing to create debris from, so its records are passed
            // over.
            if (debrisPrefab is null)
                continue;
            var debris = debrisPrefab.Instantiate();
            SaveSystem.RegisterChild(debris, record);
            registeredDebris.Add(debris);
        }
        // A save without the timer starts with the full cooldown, as 0 would allow an explosion at
        // once.
        explosionTimer = data.Data.ContainsKey(Key.explosionTimer)
            ? data.Data.GetFloat(Key.explosionTimer)
            : explosionCooldown;
        // At 0 the next explosion is treated as the first, with its message and camera move.
        explosionCount = data.Data.ContainsKey(Key.explosionCount) ? data.Data.GetInt(Key.explosionCount) : 0;
        // Emptied first, so that only the saved days count and none from before the load.
        operationEfficiencyAverage.Clear();
        operationEfficiencyAverage.Insert(data.Data.GetFloatList(Key.operationEfficiencyAverage));
        operationsCompletedToday = data.Data.GetFloatList(Key.operationsCompletedToday);
    }

    public void ResolveReferences(SaveData data) { }

    public void OnPostLoading(SaveData data) { }
}
