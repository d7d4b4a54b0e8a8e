using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Machines;

/// <summary>The run's machine catalogue and the health, repair and overdrive tuning that every machine shares.</summary>
[Serves(ManagerScope.RunWide, 110, Entry = ServesAttribute.OnlyEntry)]
public sealed class StaticMachineManager : VantelBehaviour
{
    public const float DefaultMaxHealth = 1000;
    public const float DefaultStuckPatience = 5;
    public const float DefaultEfficiencySampleLength = 5;
    public const int DefaultEfficiencySampleCount = 100;

    private List<Machine>? machines;

    [Authored]
    private float maxHealth = DefaultMaxHealth;

    [Authored]
    private float healPerSecond = 10;

    [Authored]
    private float healPerSecondBroken = 2;

    [Authored]
    private float brokenPercentage = 0.5f;

    [Authored]
    private float severelyBrokenPercentage = 0.15f;

    [Authored]
    private float brokenEffiency = 0.75f;

    [Authored]
    private float severelyBrokenEfficency = 0.2f;

    [Authored]
    private float overdriveEffiencyBonus = 0.5f;

    [Authored]
    private float boostedOverdriveEffiencyBonus = 0.5f;

    [Authored]
    private float crazyOverdriveEffiencyBonus = 0.5f;

    [Authored]
    private float overdriveDamageBonus = 2;

    /// <summary>Game seconds that a stuck job may hold a machine before it goes to the back of the queue.</summary>
    [Authored]
    private float stuckPatience = DefaultStuckPatience;

    /// <summary>Seconds of work and idling that make one sample of a machine's efficiency.</summary>
    [Authored]
    private float efficiencySampleLength = DefaultEfficiencySampleLength;

    /// <summary>How many of the latest samples the efficiency estimate averages.</summary>
    [Authored]
    private int efficiencySampleCount = DefaultEfficiencySampleCount;

    [Authored]
    private Gradient? healthGradient;

    [Authored]
    private Color priority1Color = Color.Black;

    [Authored]
    private Color priority2Color = Color.Black;

    [Authored]
    private Color priority3Color = Color.Black;

    [Authored]
    private Color priority4Color = Color.Black;

    [Authored]
    private Color priority5Color = Color.Black;

    private Color[] priorityColors = [];

    public float MaxHealth => maxHealth;
    public float HealPerSecond => healPerSecond;
    public float HealPerSecondBroken => healPerSecondBroken;
    public float BrokenPercentage => brokenPercentage;
    public float SeverelyBrokenPercentage => severelyBrokenPercentage;
    public float BrokenEffiency => brokenEffiency;
    public float SeverelyBrokenEfficency => severelyBrokenEfficency;
    public float OverdriveEffiencyBonus => overdriveEffiencyBonus;
    public float BoostedOverdriveEffiencyBonus => boostedOverdriveEffiencyBonus;
    public float CrazyOverdriveEffiencyBonus => crazyOverdriveEffiencyBonus;
    public float OverdriveDamageBonus => overdriveDamageBonus;
    public float StuckPatience => stuckPatience;
    public float EfficiencySampleLength => efficiencySampleLength;
    public int EfficiencySampleCount => efficiencySampleCount;
    public Gradient? HealthGradient => healthGradient;
    public IReadOnlyList<Color> PriorityColors => priorityColors;

    /// <summary>Every machine kind, in the order the content lists them.</summary>
    public IReadOnlyList<Machine> Machines => machines ?? [];

    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    protected override void Initialize()
    {
        priorityColors = [priority1Color, priority2Color, priority3Color, priority4Color, priority5Color];
        machines =
        [
            .. Engine
                .Scenes.Templates.Declared.Where(entry => entry.RootType == typeof(Machine))
                .Select(entry => Engine.Scenes.Templates.Get<Machine>(entry.Name)),
        ];
    }

    public Machine? GetMachinePrefab(MachineId id)
    {
        if (machines is null)
        {
            Log.Warning("Tried to get machine definition before initialization of machine manager.");
            return null;
        }
        foreach (var machine in machines)
        {
            if (Equals(machine.MachineId, id))
                return machine;
        }
        Log.Error("Could not find machine with ID " + id.Internal);
        return null;
    }

    public Sprite? GetMachineIcon(MachineId id) =>
        GetMachinePrefab(id) is { } template ? TemplateIcons.Of(template.SceneObject) : null;

    /// <summary>The ids of every kind in catalogue order, in a pooled list that the caller gives back.</summary>
    public PooledList<MachineId> GetAllMachineIds()
    {
        var ids = ListPool<MachineId>.Get();
        foreach (var machine in Machines)
            ids.Add(machine.MachineId);
        return ids;
    }
}

/// <summary>The level's machine bonuses, the global overdrive ability, and which work its scenario's machines offer.</summary>
[Serves(ManagerScope.Level, 210, Entry = ServesAttribute.OnlyEntry)]
public sealed class MachineManager : VantelBehaviour, IOperationAvailability
{
    protected override void OnCreate()
    {
        Level.Register(this);
        Level.Register<IOperationAvailability>(this);
        base.OnCreate();
    }

    /// <summary>A sound machine's body; machine icons are drawn with it too.</summary>
    [Authored]
    private Material? machineMaterial;

    [Authored]
    private Material? machineBrokenMaterial;

    [Authored]
    private Material? machineSeverelyBrokenMaterial;

    [Authored]
    private Material? machineExplodedMaterial;

    [Authored]
    private Material? machineBoostedOverdriveMaterial;

    [Authored]
    private LevelLock machineConditionDegradationBonusLock = new();

    [Authored]
    private float machineConditionDegradationBonus = 0.5f;

    [Authored]
    private LevelLock machinePerformanceBonusLock = new();

    [Authored]
    private float machinePerformanceBonus = 1.5f;

    [Authored]
    private LevelLock machineComfortBonusLock = new();

    [Authored]
    private float machineComfortBonusFactor = 0.75f;

    [Authored]
    private float explodedRepairCost = 0.1f;

    [Authored]
    private VantelAudioEvent? explosionSound;

    [Authored]
    private VantelAudioEvent? preExplosionSound;

    private float degradationFactor = 1;
    private float performanceFactor = 1;
    private bool machineComfortBonusActive;
    private StaticMachineManager? staticManager;

    public Material? MachineMaterial => machineMaterial;
    public Material? MachineBrokenMaterial => machineBrokenMaterial;
    public Material? MachineSeverelyBrokenMaterial => machineSeverelyBrokenMaterial;
    public Material? MachineExplodedMaterial => machineExplodedMaterial;
    public Material? MachineBoostedOverdriveMaterial => machineBoostedOverdriveMaterial;
    public float DegradationFactor => degradationFactor;
    public float DegradationBonusFactor => machineConditionDegradationBonus;
    public float PerformanceFactor => performanceFactor;
    public float MachinePerformanceBonus => machinePerformanceBonus;
    public bool MachineOverdriveMode { get; set; }
    public float MachineComfortBonusFactor => machineComfortBonusFactor;
    public float MachineComfortFactor => machineComfortBonusActive ? machineComfortBonusFactor : 1;
    public float ExplodedRepairCost => explodedRepairCost;
    public VantelAudioEvent? ExplosionSound => explosionSound;
    public VantelAudioEvent? PreExplosionSound => preExplosionSound;

    protected override void Initialize() => staticManager = RunWide.Get<StaticMachineManager>();

    protected override void SimpleStart()
    {
        RefreshBonuses();
        ITechs.Required.OnTechBought += OnTechBought;
    }

    protected override void OnDestroying()
    {
        // As the level ends its techs may already be gone.
        if (ITechs.Current is { } techs)
            techs.OnTechBought -= OnTechBought;
        base.OnDestroying();
    }

    private void OnTechBought(TechId techId) => RefreshBonuses();

    /// <summary>The bonuses follow their locks; the comfort bonus, once on, stays on and rooms count it at once.</summary>
    public void RefreshBonuses()
    {
        degradationFactor = machineConditionDegradationBonusLock.IsLocked ? 1 : machineConditionDegradationBonus;
        performanceFactor = machinePerformanceBonusLock.IsLocked ? 1 : machinePerformanceBonus;
        if (machineComfortBonusActive || machineComfortBonusLock.IsLocked)
            return;
        machineComfortBonusActive = true;
        var rooms = Level.Get<ILevelRooms>();
        foreach (var machine in Level.Get<ActiveMachineManager>().GetMachines())
            rooms.UpdateRoomObject(machine);
    }

    private static ReadOnlyListWrapper<Machine> ScenarioMachines =>
        (Level.Get<LevelManager>().Scenario as IMachineScenario)?.GetMachines() ?? default;

    public bool IsOperationTypeAvailable(OperationTypeId id)
    {
        foreach (var machine in ScenarioMachines)
        {
            if (!machine.IsLocked && !machine.IsDebugOnly && machine.CanPerformOperationType(id))
                return true;
        }
        return false;
    }

    /// <summary>The work of every open machine of the scenario, in its order; work two machines offer comes twice.</summary>
    public PooledList<OperationType> GetCurrentlyAvailableOperationTypes() =>
        Collect(0, static (_, machine) => machine.IsLocked);

    /// <summary>
    /// The same, with each machine's lock judged by the given test of <paramref name="judge"/> instead of the level's
    /// progress. The market asks this for every offer it makes, so a static test with its state makes no delegate.
    /// </summary>
    public PooledList<OperationType> GetAvailableOperationTypes<T>(T judge, Func<T, LevelLock, bool> isLocked) =>
        Collect((judge, isLocked), static (state, machine) => state.isLocked(state.judge, machine.Lock));

    private static PooledList<OperationType> Collect<T>(T state, Func<T, Machine, bool> isLocked)
    {
        var types = ListPool<OperationType>.Get();
        foreach (var machine in ScenarioMachines)
        {
            if (isLocked(state, machine) || machine.IsDebugOnly)
                continue;
            foreach (var capability in machine.Capabilities)
            {
                if (capability.operationType is { } type)
                    types.Add(type);
            }
        }
        return types;
    }
}
