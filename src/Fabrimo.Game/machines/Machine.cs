/*
 * Keeps a machine's authored values and running state, and answers what schedulers, workers and
 * displays ask of it. Its own queue and a linked distributor's queue decide which project it
 * serves, and that project's priority joins the machine's setting in one effective priority under
 * a shared ceiling. Capabilities scale operation times, and authored cell offsets are turned with
 * the footprint to give world positions for the operator. Entering the Working state resets
 * progress, starts the animation and notifies the machine types. Parts and claimed carryables are
 * held in lists until the work that needs them is done.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Machines;

/// <summary>
/// A workstation on the factory floor: it takes jobs from its queue, has their parts brought into its input slots, works
/// them into a product in its output slot, and wears down while it works.
/// </summary>
public sealed partial class Machine
    : SaveableVantelBehaviour,
        IBuyable,
        IConstructable,
        IPlaceableGridObject,
        IJobMachine,
        IHasGridObject,
        ICarryableClaimer,
        IRoomObject,
        IValuableItem,
        IAudioSource,
        IHandlesPointerClick,
        IHandlesPointerEnter,
        IHandlesPointerExit
{
    /// <summary>
    /// Idle and Working together count as assembled, which decides whether a loaded machine joins
    /// the level grid and the ledger. The value is stored in saves, so changing existing entries
    /// can change how stored machines load.
    /// </summary>
    public enum State
    {
        WaitingForConstruction = 0,
        Assembling = 1,
        Idle = 2,
        Working = 3,
        Disassembling = 4,
    }

    public enum HealthState
    {
        Normal = 0,
        Broken = 1,
        SeverelyBroken = 2,
        Exploded = 3,
    }

    public enum OperateAnimation
    {
        Lathe = 1,
        CircleSaw = 2,
        GlueStation = 3,
        Mill = 4,
        BandSaw = 5,
        AssemblyStation = 6,
        Build = 7,
        Keyboard = 8,
        AbrasiveSaw = 9,
        MetalSheet = 10,
        Woodworking = 11,
        Metalworking = 12,
        Welding = 13,
        Metalbender = 14,
        Injectionmolding = 15,
        Painting = 16,
        Robottesting = 17,
        Sewing = 18,
        Metalextrusion = 19,
        SmallForge = 20,
        PlasticExtrusion = 21,
        AssemblyAdvanced = 22,
        Repair = 23,
        EvilAssembly = 24,
        InfernalStation = 25,
        LabStation = 26,
        MutationStation = 27,
    }

    /// <summary>An operation the machine can perform, and how long it takes here.</summary>
    public sealed class Capability
    {
        [Authored]
        public OperationType? operationType;

        /// <summary>
        /// A factor on the operation's own time, so lower is faster: an operation of 30 takes 15
        /// here at 0.5.
        /// </summary>
        [Authored]
        public float timeModifier = 1;

        [Authored]
        public VantelAudioEvent? loopSound;

        [Authored]
        public VantelAudioEvent? endSound;
    }

    public static class Constants
    {
        public static readonly Color OutlineHighlightFactor = new(1, 1, 1, 0.7f);

        public static class DisassembleFeedback
        {
            public static readonly StringId Queue = new("S_MACHINE_CONTEXT_DISASSEMBLE_QUEUE_TOOLTIP");
            public static readonly StringId Working = new("S_MACHINE_CONTEXT_DISASSEMBLE_WORKING_TOOLTIP");
            public static readonly StringId Disassembling = new("S_MACHINE_CONTEXT_DISASSEMBLE_IN_PROGRESS_TOOLTIP");
        }

        public static class MoveFeedback
        {
            public static readonly StringId Disassembling = new("S_MACHINE_CONTEXT_MOVE_DISASSEMBLING_TOOLTIP");
            public static readonly StringId RepairScheduled = new("S_MACHINE_CONTEXT_MOVE_REPAIR_SCHEDULED_TOOLTIP");
            public static readonly StringId Repairing = new("S_MACHINE_CONTEXT_MOVE_REPAIRING_TOOLTIP");
        }
    }

    public delegate void JobEvent(
        Machine machine,
        MachineJob? previousJob,
        IJobProject? project,
        bool completedSuccessfully
    );

    public delegate void OnOverdriveChangedDelegate();

    // Designer values.

    [Authored]
    public MachineId machineId = new("");

    [Authored]
    public List<Capability> capabilities = [];

    [Authored]
    private List<AttributeModifier> attributeModifiers = [];

    [Authored]
    public LevelLock levelLock = LevelLock.Empty;

    [Authored]
    private bool isAutomatic;

    [Authored]
    public bool mustUnload = true;

    [Authored]
    public WorkCategory requireProfiency = WorkCategory.Mandatory;

    [Authored]
    public StringId displayName = new();

    [Authored]
    public StringId description = new();

    [Authored]
    public Money value;

    [Authored]
    public List<MachineSlot> slots = [];

    /// <summary>
    /// Counted in cells of the unturned footprint, not in world units; CellOffsetToWorld converts
    /// it. Values outside the footprint, such as a negative y, are how a worker stands in front of
    /// the machine.
    /// </summary>
    [Authored]
    public Vector2 operatePosition;

    [Authored]
    private Vector2 operateDirection = new(0, -1);

    [Authored]
    private OperateAnimation operateAnimation = OperateAnimation.AssemblyStation;

    [Authored]
    private OperateAnimation machineSetupAnimation = OperateAnimation.AssemblyStation;

    [Authored]
    public float machineSetupTime;

    [Authored]
    private Vector2 machineSetupPosition;

    [Authored]
    private Vector2 machineSetupDirection;

    [Authored]
    private bool isCountedAsMachinery = true;

    [Authored]
    public float comfort;

    [Authored]
    private int explosionDebrisCount = 5;

    [Authored]
    private bool debugOnlyMachine;

    /// <summary>The size of the machine on the floor, in cells.</summary>
    [Authored]
    public int width = 2;

    [Authored]
    private int depth = 2;

    /// <summary>
    /// Set when the template is built; until then NotificationAnchor answers with the machine's own
    /// transform.
    /// </summary>
    [Authored]
    private Transform? notificationAnchor;

    // Runtime state.

    private State state = State.WaitingForConstruction;
    private float health;
    private HealthState currentHealthState = HealthState.Normal;
    private bool scheduleRepair;
    private bool overdrive;
    private bool projectOverdrive;
    private bool boostedOverdrive;
    private readonly List<IJobProject> overdrivenProjects = [];
    private float crazyOverdrive;
    private bool shouldExplode;
    private bool sabotage;
    private bool isSold;
    /// <summary>
    /// Kept from 1 to 5 by the setter and after a load. Whatever writes this field must also raise
    /// mostPriorityGiven, or the ceiling could lie below a real priority.
    /// </summary>
    private int priority = DefaultPriority;
    /// <summary>
    /// Stays null until the JobQueue property is first read. The queries here use this field with a
    /// null check, so that merely asking does not create a queue.
    /// </summary>
    private MachineJobQueue? jobQueue;
    private MachineJob? currentJob;
    private IJobProject? currentJobProject;
    private IMachineType? currentlyActiveMachineType;
    /// <summary>
    /// Starts empty rather than null, so the loops and searches over it work before any type is
    /// known.
    /// </summary>
    private IMachineType[] machineTypes = [];
    private readonly MachineJobProgress jobProgress = new();
    private float workProgress;
    private readonly List<ProductStack> partsAvailable = [];
    /// <summary>
    /// Carryables this machine has claimed through ClaimUntilWorkFinished; the list is saved by
    /// reference alongside the parts.
    /// </summary>
    private readonly List<ICarryable> claimedUntilWorkFinished = [];
    private WorkItem? operateWorkItem;

    // The operate work of the last job, which the next one takes again once it has ended and no one holds it.
    private Workers.OperateMachine? lastOperateWorkItem;

    // Who started the running job; a load forgets it, and that one run goes unbooked.
    private Workers.FactoryWorker? jobOperator;
    private WorkItem? machineSetupWorkItem;
    private WorkItem? machineRepairWorkItem;
    private WorkItem? automaticRepairWorkItem;
    private bool setup;
    private ProductId? currentProductSetup;
    private readonly WorkSource workSource = new(1, WorkCategory.Machining, 5, WorkCategory.Mandatory);
    private JobDistributor? linkedJobDistributor;
    private IDisassembly? disassemblyOrder;
    private Machine? migrationTarget;
    private IRoom? currentRoom;
    /// <summary>
    /// A ring of efficiency samples, empty until its length is set. The next index is where the
    /// coming sample goes, and the filled count says how many entries hold real samples, never more
    /// than the length.
    /// </summary>
    private float[] efficiencySamples = [];
    private int efficiencySampleNext;
    private int efficiencySampleFilled;
    private float efficiencySampleLength = StaticMachineManager.DefaultEfficiencySampleLength;
    private int efficiencySampleCount = StaticMachineManager.DefaultEfficiencySampleCount;
    private float workThisSample;
    private float idleThisSample;
    private MachineSlot? mainInputSlot;
    private MachineSlot? mainOutputSlot;
    private bool isMachineReachabe;
    private bool wasWorking;
    private GridObject? gridObject;
    private readonly QVFrameSplitter visualSplitter = new(20);
    private readonly QVFrameSplitter prioritySplitter = new(10);

    public event JobEvent? OnCurrentJobChanged;
    public event OnOverdriveChangedDelegate? OnOverdriveChanged;
    public event Action<IDisassembly>? OnDisassemblyStarted;

    // A machine also stands off a level (a template's preview) and on floors that tests build without the run's or the
    // level's machine tuning: it then takes the defaults.
    private static StaticMachineManager? Static =>
        RunWide.TryGet<StaticMachineManager>(out var catalogue) ? catalogue : null;
    private static MachineManager? Level => Core.Level.TryGet<MachineManager>(out var bonuses) ? bonuses : null;
    /// <summary>
    /// Null off a level, in which case positions come from the transform alone.
    /// </summary>
    private static Grid? LevelGrid => Core.Level.TryGet<LevelManager>(out var level) ? level.LevelGrid : null;
    private static float MaxHealth => Static?.MaxHealth ?? StaticMachineManager.DefaultMaxHealth;

    // Queries.

    public MachineId MachineId => machineId;
    public State CurrentState
    {
        get => state;
        // Goes through SetState, so assigning Working has its side effects, even when the machine
        // is working already.
        set => SetState(value);
    }
    public IReadOnlyList<MachineSlot> Slots => slots;
    public int PrioritySetting
    {
        get => priority;
        // Clamped first, then stored, then used to raise the shared ceiling, so the ceiling sees
        // the value really kept: 9 is stored as 5 and 0 as 1.
        set => Ceilings.Raise(ref mostPriorityGiven, priority = Math.Clamp(value, 1, 5));
    }
    public WorkCategory RequireProfiency => requireProfiency;
    public float Health => health;
    public HealthState CurrentHealthState => currentHealthState;
    public MachineJob? CurrentJob => currentJob;
    public IJobProject? CurrentProject => currentJobProject;
    public MachineJobProgress JobProgress => jobProgress;
    public float WorkProgress => workProgress;
    public IReadOnlyList<ProductStack> PartsAvailable => partsAvailable;
    public JobDistributor? LinkedJobDistributor => linkedJobDistributor;
    public LevelLock Lock => levelLock;
    public StringId Title => displayName;
    public StringId Description => description;
    public Money Value => value;
    public float SetupTime => machineSetupTime;
    public bool IsSettingUp => setup;
    public ProductId? CurrentProductSetup => currentProductSetup;
    public bool IsDebugOnly => debugOnlyMachine;
    public bool IsCountedAsMachinery => isCountedAsMachinery;
    public bool IsSold => isSold;
    public Transform NotificationAnchor => notificationAnchor ?? Transform;
    public WorkSource WorkSource => workSource;
    public List<IJobProject> OverdrivenProjects => overdrivenProjects;
    public bool HasPartsAvailable => partsAvailable.Count > 0;
    public bool HasCapabilities => capabilities.Count > 0;
    public bool IsAutomatic => isAutomatic;

    /// <summary>The animation's "Working" flag, which holds a cycle open until the machine has wound down.</summary>
    public bool AnimatorWorkFlag => animator?.GetBool(WorkingParameter) ?? false;
    /// <summary>
    /// Outlasts the Working state: while the animation's flag is still set, an Idle machine counts
    /// as working and not as idle. Use IsInWorkingState for the state alone.
    /// </summary>
    public bool IsWorking => state == State.Working || AnimatorWorkFlag;
    public bool IsIdle => state == State.Idle && !AnimatorWorkFlag;
    /// <summary>
    /// Also true while an assembly or shaping type holds a job that is not being worked on yet.
    /// </summary>
    public bool HasActiveJob =>
        IsWorking
        || Array.Exists(machineTypes, type =>
            type is AssemblyMachine { HasJob: true } or ShapingMachine { HasJob: true }
        );
    /// <summary>
    /// Ignores the animation's winding down, but counts an open operate item before the state has
    /// become Working.
    /// </summary>
    public bool IsCurrentlyWorking => state == State.Working || IsOpen(operateWorkItem);
    /// <summary>
    /// A queue that was never created compares as null, not false, and so counts as having no jobs.
    /// </summary>
    public bool IsAssigned => currentJob is not null || jobQueue?.IsEmpty == false;
    public bool HasWorker => workSource.HasActiveWorker;
    public bool IsWaitingToAssemble => state == State.Assembling;
    public bool IsWaitingToDisassemble => disassemblyOrder is not null;
    public bool IsAssembled => state is State.Idle or State.Working;
    public bool ShowDecorations => IsAssembled;
    public bool UnloadInputSlots => currentJob is null;
    public bool NeedsSetup => machineSetupTime > 0;
    public bool IsLocked => levelLock.IsLocked;
    public float NormalizedHealth => health / MaxHealth;
    /// <summary>
    /// Compares with a tolerance, since health is a float and sums of small changes rarely land on
    /// the exact maximum. The margin is a millionth of the larger value, about 0.0001 at 100, with
    /// a tiny floor for values near zero.
    /// </summary>
    public bool IsMaxHealth =>
        Math.Abs(health - MaxHealth) <= Math.Max(1e-6f * Math.Max(Math.Abs(health), Math.Abs(MaxHealth)), 1e-9f);
    public bool IsRepairing => machineRepairWorkItem is not null;
    public bool HasScheduledRepair => scheduleRepair;
    /// <summary>
    /// Two separate flags: switching the machine's own overdrive off leaves this true while a boost
    /// lasts.
    /// </summary>
    public bool Overdrive => boostedOverdrive || overdrive;
    public bool IsBoosted => boostedOverdrive;
    public bool HasCrazyOverdrive => crazyOverdrive > 0;
    public bool ShouldExplode => shouldExplode;
    /// <summary>
    /// Without a level's machine tuning the repair costs a tenth of the value, so 50 for a machine
    /// worth 500.
    /// </summary>
    public Money ExplodedRepairCost => value * (Level?.ExplodedRepairCost ?? 0.1f);
    public IRoom? CurrentRoom => currentRoom;
    public bool IsInWorkingState => state == State.Working;
    public bool HasOpenOperateWorkItem => IsOpen(operateWorkItem);
    public IReadOnlyList<Capability> Capabilities => capabilities;
    public IReadOnlyList<AttributeModifier> AttributeModifiers => attributeModifiers;
    public IReadOnlyList<ICarryable> ClaimedUntilWorkFinished => claimedUntilWorkFinished;
    public BoxedString Name => new(displayName);
    public Sprite? Icon => Static?.GetMachineIcon(machineId);
    public ConstructableId ConstructableId => new(machineId.Internal);
    /// <summary>
    /// Taken from the machine id, so machines of one kind share the same seed.
    /// </summary>
    public int DecorationSeed => StableHash.Of(machineId.Internal);
    public MachineSlot? MainInputSlot => mainInputSlot;
    public MachineSlot? MainOutputSlot => mainOutputSlot;
    public bool GetIsReachable => isMachineReachabe;
    /// <summary>
    /// A zone and a distributor exclude each other: SetLinkedJobDistributor drops the zone when it
    /// links one, and this keeps a new zone from being offered meanwhile.
    /// </summary>
    public bool CanLinkZone => disassemblyOrder is null && linkedJobDistributor is null;
    public OperateAnimation GetOperateAnimation => operateAnimation;
    public OperateAnimation GetMachineSetupAnimation => machineSetupAnimation;

    /// <summary>
    /// Evaluated anew at each walk, so a kept reference shows the slots' products as they are then,
    /// not as they were when it was asked for.
    /// </summary>
    public IEnumerable<InputSlotContent> InputSlots =>
        slots
            .Where(slot => slot.Type == MachineSlot.SlotType.Input)
            .Select(slot => new InputSlotContent(slot.CurrentProduct, false, null, 0));

    /// <summary>
    /// No item counts as not open.
    /// </summary>
    private static bool IsOpen(WorkItem? item) => item is not null && !item.IsCompletedOrCanceled;

    /// <summary>The current job's time here, scaled by this machine's speed at that operation.</summary>
    public float OperationTime =>
        currentJob is null
            ? 0
            : currentJob.Operation.OperationTime * (GetCapability(currentJob.OperationType)?.timeModifier ?? 1);

    /// <summary>
    /// Cycles per unit of time: an efficiency of 1.5 over an operation time of 6 gives 0.25.
    /// Without a job the operation time is 0, and the test avoids dividing by it.
    /// </summary>
    public float AnimationFactor => OperationTime > 0 ? CurrentEfficency / OperationTime : 0;

    /// <summary>
    /// Adds the running job and, for each queued entry, its time multiplied by its amount. A
    /// running job of 10 and an entry of 3 pieces at time 4 and modifier 0.5 make 10 + 6 = 16. The
    /// running job counts in full, whatever its progress.
    /// </summary>
    public float GetTotalJobQueueTime()
    {
        var total = OperationTime;
        foreach (var entry in jobQueue?.Entries ?? [])
        {
            // Entries without a job add nothing, and an operation the machine has no capability
            // for counts at its unscaled time.
            if (entry.Job is { } job)
                total +=
                    job.Operation.OperationTime * (GetCapability(job.OperationType)?.timeModifier ?? 1) * entry.Amount;
        }
        return total;
    }

    // Asked several times a frame by every working machine, so a plain loop rather than a capturing lambda.
    public Capability? GetCapability(OperationTypeId? id)
    {
        if (id is null)
            return null;
        // The first match in authored order wins, so a second capability for the same operation
        // would never be used. One with no operation type set matches no id.
        foreach (var capability in capabilities)
        {
            if (Equals(capability.operationType?.operationTypeId, id))
                return capability;
        }
        return null;
    }

    public bool CanPerformOperationType(OperationTypeId id) => GetCapability(id) is not null;

    /// <summary>
    /// Takes the list rather than a machine, so capabilities can be checked without one at hand; a
    /// missing list can do nothing.
    /// </summary>
    public static bool CanPerform(IReadOnlyList<Capability>? capabilities, ProductOperation operation)
    {
        if (capabilities is null)
            return false;
        for (var i = 0; i < capabilities.Count; i++)
        {
            if (Equals(capabilities[i].operationType?.operationTypeId, operation.ProcessId))
                return true;
        }
        return false;
    }

    public bool CanPerform(ProductOperation operation) => CanPerform(capabilities, operation);

    public static float GetOperationTime(IReadOnlyList<Capability>? capabilities, ProductOperation operation)
    {
        if (capabilities is null)
            return 0;
        for (var i = 0; i < capabilities.Count; i++)
        {
            if (Equals(capabilities[i].operationType?.operationTypeId, operation.ProcessId))
                return capabilities[i].timeModifier * operation.OperationTime;
        }
        // Zero here means the operation cannot be done, not that it is instant, so ask CanPerform
        // first where the difference matters. The queue time above instead assumes a modifier of
        // 1.
        return 0;
    }

    /// <summary>
    /// One step of machine priority weighs as much as 100 points of project priority: 3 with 40
    /// gives 340, below 4 with 0 at 400, but 3 with 120 gives 420 and passes it.
    /// </summary>
    public static int CalculatePriorityValue(int machinePriority, int projectPriority) =>
        projectPriority + machinePriority * 100;

    /// <summary>
    /// The project this machine should serve first: its own queue's best, unless the linked billboard's best outranks
    /// it; the running job's project keeps the machine unless the candidate is strictly more urgent.
    /// </summary>
    public IJobProject? GetHighestPriorityProject()
    {
        var own = jobQueue?.GetHighestPriorityProject();
        var candidate = own;
        // On a tie the machine's own queue wins over the distributor's.
        if (linkedJobDistributor?.JobQueue.GetHighestPriorityProject() is { } shared)
            candidate = own is not null && own.Priority >= shared.Priority ? own : shared;
        // With nothing queued anywhere, the running project is itself the candidate.
        candidate ??= currentJobProject;
        // Equal priority does not take the machine away: with 5 running, a candidate of 5 leaves
        // it there and one of 6 takes over. This keeps it from switching between equally urgent
        // projects.
        if (currentJobProject is { } running && candidate is not null && candidate.Priority <= running.Priority)
            return running;
        return candidate;
    }

    /// <summary>
    /// No project counts as 0, which leaves the machine's own setting to decide the effective
    /// priority.
    /// </summary>
    public int GetHighestProjectPriority() => GetHighestPriorityProject()?.Priority ?? 0;

    public const int DefaultPriority = 3;

    /// <summary>
    /// The highest priority any machine has been given, which bounds every machine's <see cref="EffectivePriority"/>
    /// with <see cref="Project.MostPriorityGiven"/>. It never falls: the search for work that reads it only ever
    /// gains from a bound that is low.
    /// </summary>
    public static int MostPriorityGiven => mostPriorityGiven;

    /// <summary>
    /// Shared by all machines and starting at the default, because a new machine has that priority
    /// without passing through the setter.
    /// </summary>
    private static int mostPriorityGiven = DefaultPriority;

    /// <summary>The priority no machine's can be above, whatever its projects.</summary>
    public static int MostEffectivePriority =>
        CalculatePriorityValue(MostPriorityGiven, Math.Max(0, IJobProject.MostPriorityGiven));

    public int EffectivePriority => CalculatePriorityValue(priority, GetHighestProjectPriority());

    public int GetEffectivePriority() => EffectivePriority;

    public float EfficiencyEstimate
    {
        get
        {
            // No samples yet reads as 0 and avoids a division by zero.
            if (efficiencySampleFilled == 0)
                return 0;
            var sum = 0f;
            // The ring fills from index 0, so the entries below the filled count are the real
            // ones, whether or not it has wrapped.
            for (var i = 0; i < efficiencySampleFilled; i++)
                sum += efficiencySamples[i];
            return sum / efficiencySampleFilled;
        }
    }

    // Footprint and positions.

    public GridObject GridObject => gridObject ??= GenerateGridObject();

    public GridPosition Position => GridObject.Position;

    public Vector3 WorldPosition =>
        (LevelGrid?.GridToWorldPosition(Position) ?? Transform.Position)
        + GridObject.RotationObject.Rotate(Vector3.Zero);

    /// <summary>
    /// A cell of the unturned footprint (x along the model's width, y along its depth) in the world: the offset turns
    /// with the model about its origin, so that a turned machine's operator still stands at its front.
    /// </summary>
    private Vector3 CellOffsetToWorld(Vector2 offset)
    {
        // Half a cell is added to reach the cell's middle, and a cell is half a unit wide. Offset
        // (1, -1) becomes (0.75, -0.25), and after one quarter turn (-0.25, -0.75).
        var turned = RotateDirection(new Vector2((offset.X + 0.5f) * 0.5f, (offset.Y + 0.5f) * 0.5f));
        return WorldPosition + new Vector3(turned.X, 0, turned.Y);
    }

    private Vector2 RotateDirection(Vector2 direction)
    {
        // The double remainder brings any rotation into 0 to 3, negative ones included: -1 becomes
        // 3 and 5 becomes 1. Each pass is a quarter turn, so (0, -1) goes to (-1, 0) and then to
        // (0, 1).
        for (var i = 0; i < ((GridObject.Rotation % 4) + 4) % 4; i++)
            direction = new Vector2(direction.Y, -direction.X);
        return direction;
    }

    public Vector3 OperatePosition => CellOffsetToWorld(operatePosition);
    public Vector2 LocalOperatePosition => operatePosition;
    public Vector2 OperateDirection => RotateDirection(operateDirection);
    public Vector3 SetupPosition => CellOffsetToWorld(machineSetupPosition);
    public Vector2 LocalSetupPosition => machineSetupPosition;
    public Vector2 SetupDirection => RotateDirection(machineSetupDirection);
    public Vector3 FocalPoint => NotificationAnchor.Position with { Y = 0 };

    internal Vector3 UsePositionOf(Vector2 offset) => CellOffsetToWorld(offset);

    internal Vector2 UseDirectionOf(Vector2 direction) => RotateDirection(direction);

    /// <summary>The authored footprint; a worker walks at half the grid's usual slowdown past each of its cells.</summary>
    private GridObject GenerateGridObject()
    {
        // An authored grid array takes precedence over width and depth, which only serve to fill a
        // plain rectangle when there is none. The result is kept by the GridObject property, so
        // later changes to either have no effect on it.
        var array = GetComponent<EditableGridObject>()?.GridArray
            ?? PlacementGridArray.Filled(width, depth, GridCell.State.Obstructed);
        return MachineFootprint.Build(this, Transform, array);
    }

    // Open slots.

    // Asked whenever a job asks for its parts, so plain loops rather than capturing lambdas.
    public MachineSlot? GetOpenSlot(MachineSlot.SlotType type)
    {
        foreach (var slot in slots)
        {
            if (slot.Type == type && slot.IsOpen)
                return slot;
        }
        return null;
    }

    public bool HasOpenSlot(MachineSlot.SlotType type) => GetOpenSlot(type) is not null;

    public MachineSlot? GetClosedSlot(MachineSlot.SlotType type)
    {
        foreach (var slot in slots)
        {
            if (slot.Type == type && !slot.IsOpen)
                return slot;
        }
        return null;
    }

    public bool HasClosedSlot(MachineSlot.SlotType type) => GetClosedSlot(type) is not null;

    /// <summary>
    /// Looks only for an output slot without a product and does not ask whether it is open, so it
    /// can return a slot that GetOpenSlot passes over.
    /// </summary>
    public MachineSlot? GetReservedOutputSlot() =>
        slots.FirstOrDefault(slot => slot.Type == MachineSlot.SlotType.Output && slot.CurrentProduct is null);

    public bool MayHaveLegitimateClaim(ICarryable carryable) => true;

    // Commands.

    public void SetState(State value)
    {
        // Stored before the machine types are told, so that they already find the machine in its
        // new state.
        state = value;
        // Other states only store the value. The animation's flag is not cleared here, which is
        // why IsWorking can stay true for a while after the state has moved on.
        if (value != State.Working)
            return;
        workProgress = 0;
        animator?.SetBool(WorkingParameter, true);
        foreach (var type in machineTypes)
            type.MachineStartedWorking();
    }

    public void SetCurrentRoom(IRoom? room) => currentRoom = room;

    public void RotateMachine(int rotation) => GridObject.SetRotation(rotation);

    public void SetLinkedJobDistributor(JobDistributor? distributor)
    {
        // The old distributor lets go while the field still names it, and only then is the new one
        // stored. Passing null just unlinks and leaves the input zone alone.
        linkedJobDistributor?.RemoveMachine(this);
        linkedJobDistributor = distributor;
        if (distributor is not null)
            SetInputZone(null, true);
    }

    public void ClaimUntilWorkFinished(ICarryable carryable)
    {
        // The claim comes first, so a carryable whose claim throws is never listed. Nothing checks
        // for repeats: claiming the same one twice lists it twice.
        carryable.AcquireClaim(this);
        claimedUntilWorkFinished.Add(carryable);
    }

    public void LockSlots()
    {
        foreach (var slot in slots)
            slot.Lock();
    }

    public void LockSlots(MachineSlot.SlotType type)
    {
        foreach (var slot in slots)
        {
            if (slot.Type == type)
                slot.Lock();
        }
    }

    public void UnlockSlots(MachineSlot.SlotType type)
    {
        foreach (var slot in slots)
        {
            if (slot.Type == type)
                slot.Unlock();
        }
    }

    public void ResetSlots(MachineSlot.SlotType type)
    {
        foreach (var slot in slots)
        {
            if (slot.Type == type)
                slot.Reset();
        }
    }

    /// <summary>The parts of the current job are used up: each loses the machine's claim and is destroyed.</summary>
    public void ClearPartsAvalible()
    {
        // Walks backwards so that removing an entry does not shift those still to come.
        for (var i = partsAvailable.Count - 1; i >= 0; i--)
        {
            var part = partsAvailable[i];
            // Removed before it is released and destroyed, so whatever those calls set off no
            // longer finds the part in the list.
            partsAvailable.RemoveAt(i);
            if (part.IsClaimedBy(this))
                part.ReleaseClaim(this);
            // Asked after the claim is released. A part that is already gone needs nothing more;
            // one still standing is logged and destroyed here, so it does not outlive the job that
            // used it.
            if (!part.IsDestroyed)
            {
                Log.Warning($"Part was not self destructed. Carryable={part}, Id={part.Id}");
                part.DestroyCarryable();
            }
        }
    }

    /// <summary>The main input and output follow an outside anchor, such as the operator's hand, and come back.</summary>
    public void AttachPartToExternalAnchor(Transform anchor)
    {
        mainInputSlot?.AttachToAnchor(anchor);
        mainOutputSlot?.AttachToAnchor(anchor);
    }

    public void DetachPartFromExternalAnchor()
    {
        mainInputSlot?.DetachFromAnchor();
        mainOutputSlot?.DetachFromAnchor();
    }

    public void SetLayerFactor(string layer, float factor)
    {
        // Without an animator the index is null, and a negative index fails the pattern too, so in
        // both cases the call does nothing.
        if (animator?.GetLayerIndex(layer) is >= 0 and var index)
            animator.SetLayerWeight(index, factor);
    }

    /// <summary>
    /// An id of another kind is not ignored: it replaces the current one with an empty machine id.
    /// </summary>
    public void SetAssetId(AssetId id) => machineId = id as MachineId ?? new MachineId("");

    public AssetId CreateId(string guid) => new MachineId(guid);
}
