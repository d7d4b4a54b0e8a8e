/*
 * Runs a machine through one job at a time and holds the state that its workers read and change.
 * ActivateNextJob takes an entry from the queue as the current job, TryStartJob sets it going, and
 * the regular update feeds elapsed time to Work until the progress reaches 1. Starting, finishing,
 * postponing and aborting a job all meet in SetJob, which resets the shared job state and then
 * tells the listeners. Setup, repair and health stand beside this cycle as plain state that
 * callers drive. The slots join in through their locks: a locked one keeps the machine from being
 * ready to work.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Machines;

// TODO(machines): the machine's work cycle; until then a machine that runs the first entry of its queue over the
// job's operation time once started, and tells whoever listens when its current job changes
public partial class Machine : IJobReceiver
{
    /// <summary>
    /// The project belongs to the job that begins, not to previousJob, so it is null when a job
    /// ends with nothing after it.
    /// </summary>
    public delegate void JobEvent(
        Machine machine,
        MachineJob? previousJob,
        Project? project,
        bool completedSuccessfully
    );

    private MachineJobQueue? jobQueue;
    private MachineJob? currentJob;
    private Project? currentJobProject;
    /// <summary>
    /// True only from a successful TryStartJob until the next SetJob; holding a current job is not
    /// enough for Work to advance it.
    /// </summary>
    private bool working;
    private bool overdrive;

    public event JobEvent? OnCurrentJobChanged;

    public MachineJobQueue Queue => jobQueue ??= new(this);
    public MachineJob? CurrentJob => currentJob;
    public Project? CurrentProject => currentJobProject;
    public bool Overdrive => overdrive;

    public bool ProjectOverdrive
    {
        get => overdrive;
        set => overdrive = value;
    }

    /// <summary>
    /// A caller that holds the machine as an IJobReceiver gets an empty list here even while Queue
    /// has entries; ReceiverQueue leads to the real queue.
    /// </summary>
    IReadOnlyList<JobQueueEntry> IJobReceiver.JobQueue => [];

    public bool CanAbortJob() => currentJob is not null;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() => Work(Time.Delta);

    /// <summary>Takes one run of the first entry as the current job.</summary>
    public bool ActivateNextJob()
    {
        // The current job is tested before the pop, so a machine that already has a job does not
        // take a run out of the queue and lose it.
        if (currentJob is not null || Queue.PopNextJob(this) is not { } entry)
            return false;
        // SetJob leaves the machine not working, so the new job stands still until TryStartJob is
        // called.
        SetJob(entry.Job, entry.Project, false);
        return true;
    }

    /// <summary>
    /// Assigns and returns the same value: false without a job, and no change for a job already
    /// running, whose progress is kept.
    /// </summary>
    public bool TryStartJob() => working = currentJob is not null;

    /// <summary>Runs the started job by <paramref name="seconds"/> of work; it ends once its operation time is used up.</summary>
    public void Work(float seconds)
    {
        if (!working || currentJob is null)
            return;
        var time = currentJob.Operation?.OperationTime ?? 0;
        // Progress is a fraction of the operation time: with a time of 8, a call with 2 seconds
        // adds 0.25 and the fourth call ends the job. A job without an operation, or with a time
        // of 0, ends on its first call instead of dividing by zero. Seconds beyond the end are
        // dropped, not carried to the next job.
        JobProgress.Progress = time > 0 ? Math.Min(1, JobProgress.Progress + seconds / time) : 1;
        if (JobProgress.Progress >= 1)
            SetJob(null, null, true);
    }

    public void SetJob(MachineJob? job, Project? project, bool completedSuccessfully)
    {
        // Kept before the fields are overwritten, because listeners are told of the old job only
        // after the new state is in place.
        var previous = currentJob;
        (currentJob, currentJobProject, working) = (job, project, false);
        JobProgress.Progress = 0;
        // Raised last, so a handler that reads the machine sees the new job, no work under way and
        // a progress of 0.
        OnCurrentJobChanged?.Invoke(this, previous, project, completedSuccessfully);
    }

    /// <summary>The running job goes back to the end of the queue as one more run.</summary>
    public MachineJobQueue.Entry? PostponeCurrentJob()
    {
        if (currentJob is not { } job)
            return null;
        var entry = new MachineJobQueue.Entry(job, 1);
        currentJobProject?.AddJob(entry, true);
        Queue.AddEntry(entry);
        entry.Project = currentJobProject;
        // Has to follow the lines above, which still need currentJobProject. It also sets the
        // progress to 0, so the postponed run starts over when its turn comes.
        SetJob(null, null, false);
        return entry;
    }

    /// <summary>
    /// Unlike PostponeCurrentJob, this puts no run back in the queue. Listeners are told even if
    /// there was no job; CanAbortJob tells the two cases apart.
    /// </summary>
    public void AbortJob() => SetJob(null, null, false);

    public void SortWorkQueueByProjectPriority() { }

    public void ShowSortedEffect() { }
}

public static class JobReceiverStandIns
{
    /// <summary>
    /// A receiver that is not a Machine gives a null ReceiverQueue; for a machine, the read creates
    /// the queue if it has none yet.
    /// </summary>
    extension(IJobReceiver receiver)
    {
        // TODO(machines): the receiver's own queue and dependency check
        public MachineJobQueue? ReceiverQueue => (receiver as Machine)?.Queue;

        public void UpdateDependencies() { }
    }
}

// TODO(machines): the machine's designer values, setup, health and slots; until then what the workers' machine work
// reads and drives, with the tuning's health range of 0 to 100
public partial class Machine
{
    public enum State
    {
        Assembling = 0,
        Idle = 1,
        Disassembling = 2,
        Working = 3,
    }

    public enum HealthState
    {
        Healthy = 0,
        Broken = 1,
        SeverelyBroken = 2,
    }

    public enum OperateAnimation
    {
        AssemblyStation = 0,
        Repair = 23,
    }

    private const float MaxHealth = 100;

    [Authored]
    public WorkCategory requireProfiency = WorkCategory.Mandatory;

    [Authored]
    public float machineSetupTime;

    [Authored]
    public OperateAnimation operateAnimation = OperateAnimation.AssemblyStation;

    [Authored]
    public OperateAnimation machineSetupAnimation = OperateAnimation.AssemblyStation;

    /// <summary>
    /// An offset in the machine's own space: (1, 2) becomes the local point (1, 0, 2), which
    /// OperatePosition then transforms, so the spot turns and moves with the machine.
    /// </summary>
    [Authored]
    public Vector2 operatePosition;

    [Authored]
    public Vector2 operateDirection = new(0, -1);

    [Authored]
    public Vector2 machineSetupPosition;

    [Authored]
    public Vector2 machineSetupDirection = new(0, -1);

    [Authored]
    public int priority = 5;

    public List<MachineSlot> slots = [];

    private readonly WorkSource workSource = new(1, WorkCategory.Machining, 5, WorkCategory.Mandatory);
    private ProductId? currentProductSetup;
    private bool setup;
    private bool repairing;
    private float health = MaxHealth;

    public WorkSource WorkSource => workSource;
    public int EffectivePriority => priority;
    public WorkCategory RequireProfiency => requireProfiency;
    public float SetupTime => machineSetupTime;
    public bool IsSettingUp => setup;
    public bool IsRepairing => repairing;
    public ProductId? CurrentProductSetup => currentProductSetup;
    public float Health => health;
    public float NormalizedHealth => health / MaxHealth;
    public bool IsMaxHealth => health >= MaxHealth;

    /// <summary>The health a repair gives back per second of play, before the repairer's skill.</summary>
    public float HealRate => CurrentHealthState == HealthState.SeverelyBroken ? 2 : 10;
    /// <summary>
    /// Health from 50 up is Healthy, from 20 to just under 50 Broken, and below 20 SeverelyBroken.
    /// HealRate follows these steps: from 0, a repair at the bare rate takes 10 seconds to reach 20
    /// and 8 more to reach 100.
    /// </summary>
    public HealthState CurrentHealthState =>
        health >= MaxHealth * 0.5f ? HealthState.Healthy
        : health >= MaxHealth * 0.2f ? HealthState.Broken
        : HealthState.SeverelyBroken;
    /// <summary>
    /// Setup and repair do not show here; a machine in either reports Idle unless its job is
    /// running.
    /// </summary>
    public State CurrentState => working ? State.Working : State.Idle;
    public bool IsCurrentlyWorking => working;
    /// <summary>
    /// A locked slot is still waiting for its stack. A machine with no slots passes this test, so a
    /// current job alone makes it ready.
    /// </summary>
    public bool IsReadyToWork => currentJob is not null && slots.TrueForAll(slot => !slot.IsLocked);
    /// <summary>
    /// The share of the operation done per second, such as 0.25 for 4 seconds; 0 when there is no
    /// job, operation or positive time.
    /// </summary>
    public float AnimationFactor => currentJob?.Operation?.OperationTime is > 0 and var time ? 1 / time : 0;
    public OperateAnimation GetOperateAnimation => operateAnimation;
    public OperateAnimation GetMachineSetupAnimation => machineSetupAnimation;
    /// <summary>
    /// Zero also stands for having no level grid, so it does not prove that the machine is at that
    /// cell.
    /// </summary>
    public GridPosition Position => LevelGrid?.WorldToGridPosition_Nearest(Transform.Position) ?? GridPosition.Zero;
    public Vector3 OperatePosition => Transform.TransformPoint(new Vector3(operatePosition.X, 0, operatePosition.Y));
    public Vector2 OperateDirection => operateDirection;
    public Vector3 SetupPosition =>
        Transform.TransformPoint(new Vector3(machineSetupPosition.X, 0, machineSetupPosition.Y));
    public Vector2 SetupDirection => machineSetupDirection;

    /// <summary>
    /// One object for the machine's whole life, reset by SetJob, so a reader may keep it from one
    /// job to the next.
    /// </summary>
    public MachineJobProgress JobProgress { get; } = new();

    private static Grid? LevelGrid => SystemManager.Instance?.LevelManager?.LevelGrid;

    public Vector3 UsePositionOf(Vector2 offset) => Transform.TransformPoint(new Vector3(offset.X, 0, offset.Y));

    public void StartMachineSetup() => setup = true;

    /// <summary>
    /// The product is recorded only when setup stops; until then CurrentProductSetup still names
    /// the one before.
    /// </summary>
    public void StopMachineSetup(ProductId product) => (setup, currentProductSetup) = (false, product);

    public void StartMachineRepair() => repairing = true;

    public void StopMachineRepair() => repairing = false;

    /// <summary>
    /// The cap lands on exactly MaxHealth, which IsMaxHealth relies on: 95 healed by 10 gives 100.
    /// </summary>
    public void Heal(float amount) => health = Math.Min(MaxHealth, health + amount);

    public void Damage(float amount) => health = Math.Max(0, health - amount);
}

// TODO(machines): how far the current job, setup or repair has come, as the machine's label shows it
public sealed class MachineJobProgress
{
    public float Progress { get; set; }
}

// TODO(machines): the machine's slot, whose part its fetch work brings and whose output is unloaded
/// <summary>A place on a machine where one stack goes in or comes out.</summary>
public sealed class MachineSlot : CarryablePlacement
{
    [Authored]
    public Vector2 usePosition;

    [Authored]
    public Vector2 useDirection = new(0, -1);

    public Machine? Machine;

    private bool locked;
    /// <summary>
    /// Holds a single reservation: a later Reserve replaces it, and an Unreserve from the earlier
    /// carryable then changes nothing.
    /// </summary>
    private ICarryable? currentReservation;
    private ProductStack? currentProduct;

    public bool IsLocked => locked;
    public ProductStack? CurrentProduct => currentProduct;
    /// <summary>
    /// Stricter than CanReceive, which does not ask for the lock.
    /// </summary>
    public bool CanSetCurrentProduct => locked && currentProduct is null;
    public Vector3 UsePosition => Machine?.UsePositionOf(usePosition) ?? Vector3.Zero;
    public Vector2 UseDirection => useDirection;

    public override PlacementVerticalPosition VerticalPosition => PlacementVerticalPosition.Middle;

    public void Lock() => locked = true;

    public void Unlock() => locked = false;

    public override void Reserve(ICarryable carryable) => currentReservation = carryable;

    public override void Unreserve(ICarryable carryable)
    {
        if (ReferenceEquals(currentReservation, carryable))
            currentReservation = null;
    }

    public override bool HasReservation(ICarryable carryable) => ReferenceEquals(currentReservation, carryable);

    public override void AttachCarryable(ICarryable carryable)
    {
        if (carryable is ProductStack stack)
        {
            currentProduct = stack;
            stack.Transform.Position = UsePosition;
        }
        // The delivery ends the wait, so this slot no longer holds back the machine's
        // IsReadyToWork.
        locked = false;
    }

    public override bool CanRelease() => false;

    public override bool CanReceive(ICarryable carryable) => carryable is ProductStack && currentProduct is null;

    public override bool IsOnPlacement(ICarryable carryable) => ReferenceEquals(currentProduct, carryable);

    public override VantelAudioEvent? GetPickupSound(ICarryable carryable) => null;

    public override VantelAudioEvent? GetDropSound(ICarryable carryable) => null;

    public override bool ShouldBeMoved(ICarryable carryable) => false;

    public override IEnumerable<Vector3> PickupPositions(ICarryable carryable) => [UsePosition];

    public override IEnumerable<Vector3> DropPositions(ICarryable carryable) => [UsePosition];

    public override Vector3 GetFocalPoint(ICarryable carryable) => UsePosition;

    public override Quaternion GetTargetRotation() => Quaternion.Identity;

    public override bool Equals(CarryablePlacement? other) => ReferenceEquals(this, other);

    /// <summary>
    /// Hashes by identity to match Equals, so a slot used as a key is still found after its
    /// contents change.
    /// </summary>
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override void Save(SaveData data) { }

    public override void Load(SaveData data) { }
}

public static class OperationTypeStandIns
{
    /// <summary>
    /// OperateMachine.RefreshCategory reads this category, so its work moves from Machining to
    /// MachiningAssembly once the current job's operation has a known type.
    /// </summary>
    extension(OperationType type)
    {
        // TODO(machines): the category of the operation's material expertise
        public WorkCategory WorkCategory => WorkCategory.MachiningAssembly;
    }
}
