using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;

// The least of the machine that jobs, machine kinds, billboards and the machine registry need, until the machine
// itself lands. Each block names who fills it; the real members take over by their own names.

namespace Fabrimo.Game.Machines
{
    // TODO(machines): the machine itself, with its work cycle, health, slots and presentation; until then a machine
    // holds its kind, capabilities, slots, state and work progress as plain values, and a queue of its own
    public partial class Machine : IJobReceiver, IReferenceableSaveable
    {
        public enum State
        {
            WaitingForConstruction = 0,
            Assembling = 1,
            Idle = 2,
            Working = 3,
            Disassembling = 4,
        }

        /// <summary>One kind of operation the machine can do, at so many times the operation's time.</summary>
        public sealed class Capability
        {
            [Authored]
            public OperationType? operationType;

            [Authored]
            public float timeModifier = 1;

            [Authored]
            public VantelAudioEvent? loopSound;

            [Authored]
            public VantelAudioEvent? endSound;
        }

        [Authored]
        public MachineId machineId = new("");

        [Authored]
        public List<Capability> capabilities = [];

        [Authored]
        public List<AttributeModifier> attributeModifiers = [];

        private readonly List<MachineSlot> slots = [];
        private readonly List<ProductStack> partsAvailable = [];
        private readonly List<ICarryable> claimedUntilWorkFinished = [];
        private readonly MachineJobProgress jobProgress = new();
        private readonly MachineBlockingDependencies blockingDependencies = new();
        private readonly List<List<IJobReceiver>> noDependencies = [];
        private MachineJobQueue? jobQueue;
        private TransformingProductRequestList? requestList;
        private WorkSource? workSource;
        private JobDistributor? linkedJobDistributor;
        private State state = State.Idle;
        private string? id;

        public MachineId MachineId => machineId;
        public State CurrentState => state;
        public IReadOnlyList<MachineSlot> Slots => slots;
        public IReadOnlyList<ProductStack> PartsAvailable => partsAvailable;
        public IReadOnlyList<ICarryable> ClaimedUntilWorkFinished => claimedUntilWorkFinished;
        public MachineJobProgress JobProgress => jobProgress;
        public MachineBlockingDependencies BlockingDependencies => blockingDependencies;
        public WorkSource WorkSource => workSource ??= new(1, WorkCategory.Machining, 0, RequireProfiency);
        public JobDistributor? LinkedJobDistributor => linkedJobDistributor;
        public MachineJob? CurrentJob { get; set; }

        /// <summary>Seconds worked on the current job.</summary>
        public float WorkProgress { get; set; }

        public bool HasWorker { get; set; }
        public float EfficiencyEstimate { get; set; }
        public bool IsWorking => state == State.Working;
        public bool IsWaitingToDisassemble { get; set; }

        public float OperationTime =>
            CurrentJob is { } job
                ? job.Operation.OperationTime * (this.GetCapability(job.OperationType)?.timeModifier ?? 1)
                : 0;

        public string Id
        {
            get => id ??= RandomStringId.NewId();
            set
            {
                SaveSystem.UpdateId(Id, value);
                id = value;
            }
        }

        public MachineSlot AddSlot(MachineSlot.SlotType type)
        {
            var slot = new MachineSlot(this, type);
            slots.Add(slot);
            return slot;
        }

        public void SetState(State value) => state = value;

        public bool CanPerformOperationType(OperationTypeId id) => this.GetCapability(id) is not null;

        public MachineSlot? GetOpenSlot(MachineSlot.SlotType type) =>
            slots.FirstOrDefault(slot => slot.Type == type && slot.IsOpen);

        public MachineSlot? GetReservedOutputSlot() =>
            slots.FirstOrDefault(slot => slot.Type == MachineSlot.SlotType.Output && slot.CurrentProduct is null);

        public void LockSlots(MachineSlot.SlotType type)
        {
            foreach (var slot in slots)
            {
                if (slot.Type == type)
                    slot.Lock();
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

        public void AddPartAvailable(ProductStack stack) => partsAvailable.Add(stack);

        public void ClearPartsAvalible() => partsAvailable.Clear();

        public void ClaimUntilWorkFinished(ICarryable carryable) => claimedUntilWorkFinished.Add(carryable);

        public void ClearClaims() => claimedUntilWorkFinished.Clear();

        public void FetchWorkItemChanged(WorkItem item, WorkItem.Status oldStatus) { }

        public void SetLinkedJobDistributor(JobDistributor? distributor)
        {
            linkedJobDistributor?.RemoveMachine(this);
            linkedJobDistributor = distributor;
        }

        // What the machine is as a job receiver.

        public Transform NotificationAnchor => Transform;
        public SceneObject gameObject => SceneObject;
        public MachineJobQueue JobQueue => jobQueue ??= new(this);
        public IReadOnlyList<AttributeModifier> AttributeModifiers => attributeModifiers;
        public IReadOnlyList<Capability> Capabilities => capabilities;
        public bool ExternalShowZoneArrow { get; set; }
        public bool ExternalFocus { get; set; }
        public BoxedString Name => new(new StringId(machineId.Internal));
        public bool CanLinkZone => true;
        public Sprite? Icon => null;
        public Action<IJobReceiver>? OnMove { get; set; }
        public Action<IJobReceiver>? OnDisassemble { get; set; }
        public bool IsDeadlocked { get; set; }
        public bool IsDeadlockedThreadOnly { get; set; }
        public WorkCategory RequireProfiency => WorkCategory.Machining;
        public ProductRequestList RequestList => requestList ??= new(this);
        public Vector3 FocalPoint => Transform.Position;
        public List<List<IJobReceiver>> Dependencies => blockingDependencies.GetAll();

        public void SetInputZone(Zone? zone) { }

        public void SetInputZone(Zone? zone, bool informZone) { }

        public void StartTracking(ProjectPart projectPart) { }

        public void StopTracking(ProjectPart projectPart) { }

        public void SetIsTracked(bool tracked) { }

        public void UpdateDependencies() => blockingDependencies.UpdateAll();

        public bool CanQueueWork() => !IsWaitingToDisassemble;

        public void Bounce() { }

        public void Save(SaveData data)
        {
            data.Data.SetSaveable(QVSaveDataNameKey.machineId, machineId);
            data.Data.SetSaveable(QVSaveDataNameKey.jobQueue, JobQueue);
            data.Data.SetSaveable(QVSaveDataNameKey.assembly, RequireComponent<AssemblyMachine>());
            data.Data.SetSaveable(QVSaveDataNameKey.shaping, RequireComponent<ShapingMachine>());
        }

        public void Load(SaveData data)
        {
            data.Data.LoadSaveableInPlace(QVSaveDataNameKey.jobQueue, JobQueue);
            data.Data.LoadSaveableInPlace(QVSaveDataNameKey.assembly, SceneObject.GetOrAddComponent<AssemblyMachine>());
            data.Data.LoadSaveableInPlace(QVSaveDataNameKey.shaping, SceneObject.GetOrAddComponent<ShapingMachine>());
        }

        public void ResolveReferences(SaveData data) { }

        public void OnPostLoading(SaveData data) { }

        protected override void Initialize()
        {
            SceneObject.GetOrAddComponent<AssemblyMachine>();
            SceneObject.GetOrAddComponent<ShapingMachine>();
            SystemManager.Instance?.ActiveMachineManager?.Register(this);
        }

        protected override void OnDestroying() => SystemManager.Instance?.ActiveMachineManager?.Unregister(this);
    }

    // TODO(machines): the machine's slots as places where carryables lie; until then a slot only keeps what lies in it,
    // whether it is locked and its fetch work
    public sealed class MachineSlot(Machine machine, MachineSlot.SlotType type) : CarryablePlacement
    {
        public enum SlotType
        {
            Input = 0,
            Output = 1,
        }

        private bool locked;
        private ICarryable? reserved;

        public Machine Machine => machine;
        public SlotType Type => type;
        public bool IsOpen => !locked && CurrentProduct is null && reserved is null && !IsFetching;
        public bool IsLocked => locked;
        public ProductStack? CurrentProduct { get; private set; }
        public WorkItem? FetchWorkItem { get; set; }
        public bool IsFetching => FetchWorkItem is { IsCompletedOrCanceled: false };

        public void Lock() => locked = true;

        public void Reset()
        {
            locked = false;
            reserved = null;
            CurrentProduct = null;
        }

        // The machine keeps its slots for its whole life, whatever comes and goes on them.
        public override bool HasSaveableOwner => true;

        public override PlacementVerticalPosition VerticalPosition => PlacementVerticalPosition.Middle;

        public override void Reserve(ICarryable carryable) => reserved = carryable;

        public override void AttachCarryable(ICarryable carryable)
        {
            if (carryable is not ProductStack stack)
                return;
            CurrentProduct = stack;
            if (type == SlotType.Input)
                machine.AddPartAvailable(stack);
        }

        public override bool HasReservation(ICarryable carryable) => ReferenceEquals(reserved, carryable);

        public override bool CanRelease() => true;

        public override bool CanReceive(ICarryable carryable) => IsOpen;

        public override bool IsOnPlacement(ICarryable carryable) => ReferenceEquals(CurrentProduct, carryable);

        public override VantelAudioEvent? GetPickupSound(ICarryable carryable) => null;

        public override VantelAudioEvent? GetDropSound(ICarryable carryable) => null;

        public override bool ShouldBeMoved(ICarryable carryable) => false;

        public override IEnumerable<Vector3> PickupPositions(ICarryable carryable) => [machine.Transform.Position];

        public override IEnumerable<Vector3> DropPositions(ICarryable carryable) => [machine.Transform.Position];

        public override Vector3 GetFocalPoint(ICarryable carryable) => machine.Transform.Position;

        public override Quaternion GetTargetRotation() => machine.Transform.Rotation;

        public override bool Equals(CarryablePlacement? other) => ReferenceEquals(this, other);
    }

    // TODO(machines): how far the current job has come, as the machine's label shows it
    public sealed class MachineJobProgress
    {
        public float Progress { get; set; }
        public bool IsCompleted { get; private set; }

        public void Complete() => IsCompleted = true;

        public void Reset() => (IsCompleted, Progress) = (false, 0);
    }

    // TODO(machines): the machine catalogue; until then the templates of machine kinds that a level or a test declares
    public static class MachineTemplatesWaiting
    {
        private static readonly Dictionary<string, Machine> templates = [];

        public static void Declare(Machine template) => templates[template.machineId.Internal] = template;

        public static void Forget(MachineId kind) => templates.Remove(kind.Internal);

        static MachineTemplatesWaiting() => EngineLoop.Stopped += templates.Clear;

        // Answers without the manager too, which the run-wide registry does not hold yet.
        extension(StaticMachineManager? manager)
        {
            public Machine? GetMachinePrefab(MachineId id) => templates.GetValueOrDefault(id.Internal);
        }
    }
}

namespace Fabrimo.Game.Workers
{
    // TODO(workers): the work item that brings a part for a machine's job into one of its input slots; until then it
    // waits for whoever brings the part
    public sealed class FetchPart(
        ProductRequest request,
        int amount,
        Machines.Machine machine,
        Machines.MachineSlot slot
    ) : WorkItem
    {
        public ProductRequest Request => request;
        public int Amount => amount;
        public Machines.Machine Machine => machine;
        public Machines.MachineSlot Slot => slot;

        /// <summary>A fetch that could not be cancelled at once ends instead of trying again when it fails.</summary>
        public bool abortOnFail;

        public override string Name => "Fetch part";
        public override World.GridPosition StartPosition => default;
        public override WorkCategory WorkCategory => WorkCategory.Hauling;

        public override void Update() { }

        public override bool SetupBehavior(BehaviourTree behaviorTree) => false;
    }
}

namespace Fabrimo.Game.Machines
{
    // TODO(machines): the debris an exploding machine or a pest leaves, which a worker clears away
    public sealed class Debris : SaveableVantelBehaviour
    {
        public override void Save(SaveData data) => data.Data.SetTransform(QVSaveDataNameKey.transform, Transform);

        public override void Load(SaveData data) => data.Data.GetTransform(QVSaveDataNameKey.transform, Transform);
    }

    // TODO(ui): the billboard's context menu, which opens for the clicked board
    public static class JobDistributorContextMenuWaiting
    {
        public static void Open(JobDistributor board) { }
    }

    // TODO(ui): the outline colours of machines in the template library's configuration
    public static class MachineOutlineColoursWaiting
    {
        extension(Platform.QVPrefabLibraryConfig config)
        {
            public Color TrackedMachineColor => Color.Parse("#F2A531");
            public Color MachineOutlineColor => Color.White;
        }
    }
}
