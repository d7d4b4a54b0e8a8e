using Fabrimo.Engine.Trees;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>
/// The agent that does the factory's physical work: it walks, carries, operates, builds, rests and goes home. Its tree
/// decides; its own operations keep its state. Its body is a skin object below it.
/// </summary>
public sealed partial class FactoryWorker
    : SaveableVantelBehaviour,
        IAudioSource,
        IFocusTarget,
        IAnimationEventReceiver,
        ICarryableClaimer,
        ICarrier,
        ITruckWorker
{
    public static class Constants
    {
        public const float ExtremeProficiency = 1000;
        public const float DefaultMaxEnergy = 100;
        public const float LowEnergyThreshold = 0.3f;
        public const float WarningEnergyThreshold = 0;
        public static readonly StringId WorkerStuckString = new("S_WORKER_STUCK");
        public const string WorkerStuckTouchString = "S_WORKER_STUCK_TOUCH";
        public const float StuckUpdateInterval = 3;
        public const float PointOfInterestCooldown = 2;
        public const float PointOfInterestCooldownVariance = 0.2f;
    }

    public enum WorkerRank
    {
        Rank_0 = 0,
        Rank_1 = 1,
        Rank_2 = 2,
        Rank_3 = 3,
    }

    public enum SlowdownSource
    {
        Pests = 0,
    }

    public sealed class WorkerEvent
    {
        private Action<FactoryWorker>? listeners;

        public void AddListener(Action<FactoryWorker> listener) => listeners += listener;

        public void RemoveListener(Action<FactoryWorker> listener) => listeners -= listener;

        public void Invoke(FactoryWorker worker) => listeners?.Invoke(worker);
    }

    /// <summary>Present while the worker regains energy.</summary>
    public sealed class EnergyRegeneration : Saveable
    {
        public EnergyRegeneration() { }

        public EnergyRegeneration(float regenPerSecond) => RegenPerSecond = regenPerSecond;

        public float RegenPerSecond { get; private set; }

        public override void Save(SaveData data) =>
            data.Data.SetFloat(QVSaveDataNameKey.RegenPerSecond, RegenPerSecond);

        public override void Load(SaveData data) =>
            RegenPerSecond = data.Data.GetFloat(QVSaveDataNameKey.RegenPerSecond);
    }

    [Authored]
    private VantelAudioEvent? buildSound;

    [Authored]
    private VantelAudioEvent? slipSoundEffect;

    [Authored]
    private VantelAudioEvent? throwSoundEffect;

    [Authored]
    private VantelAudioEvent? hireFallEffect;

    [Authored]
    private VantelAudioEvent? fireJetEffect;

    [Authored]
    private VantelAudioEvent? burningSoundEffect;

    [Authored]
    public WorkerRole? role;

    [Authored]
    private float noticeRadius = 5;

    [Authored]
    private float lookOffset = 8;

    [Authored]
    private float rotationSnapDegrees = 10;

    [Authored]
    private float greetTime = 1;

    [Authored]
    private float greetCooldownMin = 5;

    [Authored]
    private float greetCooldownMax = 10;

    [Authored]
    private ParticleEmitter? panicFire;

    [Authored]
    public float overlordMovementFactor = 1.5f;

    [Authored]
    private ParticleEmitter? boostEffect;

    [Authored]
    private SpriteAnimation? breakSpriteAnimation;

    [Authored]
    private float breakAlertTime = 1;

    [Authored]
    public float fallbackEnergyRegenerationRate = 1;

    [Authored]
    public float breakRoomEnergyRegenerationRate = 5;

    [Authored]
    public float energyDepletionFactor = 1;

    [Authored]
    private float distanceToSecondsHesitationFactor = 0.3f;

    [Authored]
    private float minHesitationDistance = 10;

    [Authored]
    private float maxHesitationTime = 20;

    private static int workerCounter;

    static FactoryWorker() =>
        EngineLoop.Stopped += static () =>
        {
            workerCounter = 0;
            RoomUpdated = ResetMyRoomUpdate = false;
            roomUpdateRound = 0;
            roomLateUpdateFrame = -1;
        };

    private Grid? grid;
    internal GridPosition position;
    internal WorkItem? currentWorkItem;
    internal BehaviourTree? behaviorTree;
    internal IWorkSource? currentWorkSource;
    private DeliveryVehicle? deliveryVehicle;
    private int firstName = -1;
    private int lastName = -1;
    private string nickName = "";
    internal bool isFired;
    private int skinIndex;
    private bool isReady;
    private int timesPromoted;
    private float workTime;
    private WorkerRank currentRank;
    private Timestamp hiredTimestamp;
    internal FactoryWorkerSkin? skin;
    private SharedVariable<int>? idleRamp;
    private SharedVariable<bool>? onBreak;
    private List<SharedVariable>? loadedBehaviorTreeVariables;
    private bool isDestroyed;
    private bool treeWaitsForFirstUpdate;

    public bool SkipHireAnimation { get; set; }

    public bool AutoStart { get; set; } = true;

    public WorkerRank DisplayedRank { get; set; }

    public bool IsHesitating { get; set; }

    public WorkerEvent OnRankChanged { get; set; } = new();

    public static int StartedWorkers => workerCounter;

    public GridPosition Position
    {
        get => position;
        set
        {
            position = value;
            if ((grid ?? LevelGrid) is { } level)
                Transform.Position = level.GridToWorldPosition(value);
        }
    }

    public Vector3 WorldPosition => Transform.Position;

    public SceneObject gameObject => SceneObject;

    public bool IsWorking => currentWorkItem is not null;
    public WorkItem? WorkItem => currentWorkItem;
    public IWorkSource? CurrentWorkSource => currentWorkSource;
    public WorkerRank Rank => currentRank;
    public WorkerRole? Role
    {
        get => role;
        set => SetRole(value);
    }
    public FactoryWorkerSkin? Skin => skin;
    public string NickName
    {
        get => nickName;
        set => nickName = value;
    }
    public bool IsFired => isFired;
    public bool IsReady => isReady;
    public int TimesPromoted => timesPromoted;
    public Timestamp HiredTimestamp => hiredTimestamp;
    public float WorkTime => workTime;
    public int SkinIndex => skinIndex;
    public int FirstNameIndex => firstName;
    public int LastNameIndex => lastName;
    public BehaviourTree? BehaviorTree => behaviorTree;
    public DeliveryVehicle? DeliveryVehicle => deliveryVehicle;

    public Transform FocusTarget => Transform;
    public Transform AudioTransform => Transform;
    public Transform FocusTransform => Transform;
    public Vector3 FocusPosition => Transform.Position;
    public ISoundRoom? AudioOcclusionRoom => CurrentRoom;

    public Animator? Animator => skin?.Animator;
    public Transform? CarryAnchor => skin?.CarryAnchor;
    public Sprite? Icon => skin?.Icon;
    public bool IsTruckWorker => deliveryVehicle.IsAlive();

    private IWorkSource? truckWorkSource;

    /// <summary>
    /// The only work source a truck worker takes work from: the one it was given, else that of the bay where its
    /// truck stands.
    /// </summary>
    public IWorkSource? TruckWorkSource
    {
        get => truckWorkSource ?? deliveryVehicle.IfAlive()?.LoadingBay?.WorkSource as IWorkSource;
        set => truckWorkSource = value;
    }

    public Money Salary =>
        role is null ? Money.Zero : role.BaseSalary * (Level.Get<IPayroll>().WorkerSalaryFactor(role));

    public Duration HiredDuration => CurrentTime - hiredTimestamp;

    /// <summary>Free for work: nothing claimed, not weighing an item up, and not resting.</summary>
    public bool IsIdle =>
        idleRamp is not null
        && onBreak is not null
        && currentWorkItem is null
        && !IsHesitating
        && (idleRamp.Value > 0 || !IsOnProductiveBreak);

    public bool IsOnProductiveBreak =>
        onBreak is { Value: true } && energyLevel < maxEnergy && (IsLowEnergy || IsRegenerating);

    /// <summary>Resting where it dropped, with no break room to go to.</summary>
    public bool IsCollapsed => IsRegenerating && !currentBreakRoom.IsAlive();

    /// <summary>The name chosen at hiring; or, for a worker saved without one, the name its indices give now.</summary>
    public string Name =>
        nickName.Length > 0
            ? nickName
            : Localisation.Manager.GetWorkerName(
                skin?.Gender ?? FactoryWorkerSkin.WorkerGender.Male,
                firstName,
                lastName
            );

    public void SetRole(WorkerRole? newRole)
    {
        role = newRole;
        var count = newRole?.Skins.Count ?? 0;
        skinIndex = count > 0 ? Rng.Range(0, count) : 0;
    }

    /// <summary>The worker leaves at the end of its current errand; the go-home work is the work system's.</summary>
    public void Fire()
    {
        if (isFired)
            return;
        IProfileCounters.Required.RegisterWorkerFire();
        isFired = true;
    }

    /// <summary>Every tree variable by name with its value, for inspection.</summary>
    public IEnumerable<(string Name, string Value)> ListBehaviourTreeProperties() =>
        (behaviorTree?.Variables.All ?? [])
            .Select(variable => (variable.Name, ValueText(variable)))
            .OrderBy(pair => pair.Name, StringComparer.Ordinal);

    private static string ValueText(SharedVariable variable)
    {
        var text = variable.ToString() ?? "";
        var value = text[(text.IndexOf(" = ", StringComparison.Ordinal) + 3)..];
        return value.Length == 0 ? "<null>" : value;
    }

    /// <summary>A worker that a truck brings: it takes the truck's looks and may only work the truck's bay.</summary>
    public void TruckWorker_SetDeliveryVehicle(DeliveryVehicle vehicle)
    {
        deliveryVehicle = vehicle;
        behaviorTree?.Variables.Bind<SharedSceneObject>(DefaultWorkerTree.DeliveryVehicleVariable).Value =
            vehicle.SceneObject;
    }

    protected override void Initialize()
    {
        DefaultWorkerTree.Build(this);
        SkipHireAnimation = true;
        hiredTimestamp = CurrentTime;
        if (role is not null)
            SetRole(role);
        energyLevel = maxEnergy;
        // Made with the worker: the first greeting it meets in play takes this reply, and its first break in a break
        // room this record.
        greetingsBack.Add(new GreetingBack(this) { Routine = DoneRoutine() });
        lastRegeneration ??= new(breakRoomEnergyRegenerationRate);
    }

    protected override void SimpleStart()
    {
        grid = LevelGrid;
        if (grid is not null)
            position = grid.WorldToGridPosition_Nearest(Transform.Position);
        if (!skin.IsAlive())
            CreateSkin();
        if (Animator is { } animator)
        {
            animator.SetBool(WorkerAnimation.SkipHire, SkipHireAnimation);
            if (AutoStart)
                animator.SetTrigger(WorkerAnimation.Start);
        }
        if (!SkipHireAnimation)
            Transform.Rotation = Rotations.Euler(0, Rng.Range(0f, 360f), 0);
        if (firstName == -1)
        {
            firstName = Rng.Range(0, 20);
            lastName = Rng.Range(0, 20);
            nickName = Name;
        }
        workerCounter++;
        SceneObject.Name = role is null ? $"No Role [{workerCounter}]" : $"{role.AssetName} [{workerCounter}]";
        RescueFromOutsideTheGrid();
        if (!SkipHireAnimation)
            BeginArrival();
        UpdateIsStuck(assumeUnstuck: false);
        if (
            energyRegeneration is { } regeneration
            && regeneration.RegenPerSecond > fallbackEnergyRegenerationRate
            && CurrentRoom is { IsBreakRoom: true } room
        )
            currentBreakRoom = room;
        Animator?.SetFloat(WorkerAnimation.ForwardSpeed, 0);
        RefreshMaxEnergy();
        CreateEnergyBar();
        // The tree ticks on its own, every frame; a loading screen winds a level up over several frames, and a tree
        // begun here could take up its work with goods and machines whose start is still to come.
        treeWaitsForFirstUpdate = true;
    }

    /// <summary>From the first update on, which in a level that is loading comes once every object has started.</summary>
    private void StartTreeOnFirstUpdate()
    {
        if (!treeWaitsForFirstUpdate)
            return;
        treeWaitsForFirstUpdate = false;
        StartTree();
    }

    /// <summary>
    /// A worker that stands on no cell is moved to a free cell of an owned plot, or home if none turns up: a plot full
    /// to the fences must not hang the game.
    /// </summary>
    private void RescueFromOutsideTheGrid()
    {
        if (grid is null || grid.GetCell(position) is not null)
            return;
        Log.Error("PANIC! Outside play area, teleport!");
        var cell = WorkerManager.HomePosition;
        var land = Level.Get<AreaManager>();
        for (var draw = 0; draw < WorkerManager.MaxHireCellDraws; draw++)
        {
            if (land.RandomOwnedArea is not { } area)
                break;
            var candidate = area.RandomWorldPosition;
            if (grid.GetCell(candidate) is { IsObstructed: false })
            {
                cell = candidate;
                break;
            }
        }
        Transform.Position = grid.GridToWorldPosition_Center(cell);
        position = cell;
    }

    private void StartTree()
    {
        if (behaviorTree is null)
            return;
        behaviorTree.Begin(() =>
        {
            if (isDestroyed)
                return;
            foreach (var variable in loadedBehaviorTreeVariables ?? [])
                TakeBack(behaviorTree.Variables, variable);
            loadedBehaviorTreeVariables = null;
            idleRamp = behaviorTree.Variables.Find("IdleRamp") as SharedVariable<int>;
            onBreak = behaviorTree.Variables.Find("OnBreak") as SharedVariable<bool>;
            SetupSkinVariable();
            behaviorTree.Variables.SetValue("NextIdleTimeout", 0f);
        });
    }

    /// <summary>
    /// A saved variable takes the place of the tree's one of its name, and the tasks bound to that follow it. One
    /// whose kind no longer fits the tree, as from an older game, is dropped, and the tree's own stays.
    /// </summary>
    private static void TakeBack(TreeVariables variables, SharedVariable loaded)
    {
        if (loaded.Name.Length == 0)
            return;
        try
        {
            variables.Replace(loaded.Name, loaded);
        }
        catch (ArgumentException mismatch)
        {
            Log.Warning($"The saved tree variable is dropped: {mismatch.Message}");
            (loaded as SharedCarryablePlacement)?.Release();
        }
    }

    public void SetupSkinVariable()
    {
        if (skin is null || behaviorTree is null)
            return;
        // Declared as a saved kind, so that the whole tree goes into the save.
        if (behaviorTree.Variables.Find("skin") is SharedVariable<SceneObject?> variable)
            variable.Value = skin.SceneObject;
        else
            behaviorTree.Variables.Replace("skin", new SharedSceneObject(skin.SceneObject));
    }

    /// <summary>Each placement that the tree holds, or that a save gave it to hold, is let go, so that it can be freed.</summary>
    private void ReleaseTreePlacements()
    {
        var held = (behaviorTree?.Variables.All ?? []).Concat(loadedBehaviorTreeVariables ?? []);
        foreach (var placement in held.OfType<SharedCarryablePlacement>().ToList())
            placement.Release();
        loadedBehaviorTreeVariables = null;
    }

    protected override void OnDestroying()
    {
        isDestroyed = true;
        ReleaseBreakRoomClaims();
        ReleaseTreePlacements();
        StopSound(ref carryHeavyAudioEvent, immediate: true);
        StopSound(ref onFireSoundInstance, immediate: true);
        StopSound(ref burningSoundInstance, immediate: true);
        DestroyEnergyBar();
        base.OnDestroying();
    }

    private static Grid? LevelGrid => Level.Get<LevelManager>().LevelGrid;

    /// <summary>The level's time; a worker made outside a level (a record read back on its own) counts from zero.</summary>
    private static Timestamp CurrentTime =>
        Level.TryGet<TimeManager>(out var clock) ? clock.CurrentTime : Timestamp.Zero;
}
