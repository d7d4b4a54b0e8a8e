/*
 * Keeps one job queue for a group of linked machines and hands it out when a machine asks through
 * TryGetJob. Each link pairs the machine with an arrow, and the first linked machine answers for
 * the kind: its capabilities, modifiers and work category are the board's own. The board's product
 * requests and those of its machines are gathered into one combined list, while an optional input
 * zone has an arrow of its own. Initialize must run before SimpleStart, and a load must be over by
 * then, because SimpleStart finishes what loading leaves open. After that, VantelUpdate only
 * drives the outline, the arrows and the bounce.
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
/// The billboard: a board linked to several machines of one kind. Plans may send their jobs to it, and each linked
/// machine whose own queue runs dry takes the front entry from it in batches, so that the work spreads over them all.
/// </summary>
public sealed partial class JobDistributor
    : StandAloneSaveableComponent,
        IJobReceiver,
        ICountsDependencyChanges,
        IConstructable,
        IValuableItem,
        IPlaceableGridObject,
        IRoomObject,
        IHasGridObject,
        IHandlesPointerClick,
        IHandlesPointerDown,
        IHandlesPointerUp,
        IHandlesPointerEnter,
        IHandlesPointerExit
{
    public static class Constants
    {
        public static class DisassembleFeedback
        {
            public static readonly StringId Queue = new("S_JOB_DISTRIBUTOR_CONTEXT_DISASSEMBLE_QUEUED_TOOLTIP");
            public static readonly StringId Disassembling = new(
                "S_JOB_DISTRIBUTOR_CONTEXT_DISASSEMBLE_IN_PROGRESS_TOOLTIP"
            );
        }
    }

    /// <summary>A linked machine, the arrow to it, and whether the arrow shows while the board is not highlighted.</summary>
    public struct PerMachineData(Machine machine, ArrowGenerator? arrow)
    {
        public Machine Machine = machine;
        public ArrowGenerator? Arrow = arrow;
        public bool ForceShow;

        /// <summary>
        /// Does nothing for a machine without an arrow, or whose arrow has already been destroyed.
        /// VantelUpdate calls this for each link, so a changed flag shows at the next update.
        /// </summary>
        public readonly void UpdateArrowVisibility(bool allFocused)
        {
            if (Arrow.IfAlive() is not { } arrow)
                return;
            if (allFocused || ForceShow)
                arrow.Show();
            else
                arrow.Hide();
        }
    }

    /// <summary>More linked machines than this earns the achievement.</summary>
    private const int ManyLinkedMachines = 4;

    [Authored]
    private ConstructableId constructableId = new("");

    [Authored]
    private StringId titleString = new();

    [Authored]
    private StringId descriptionString = new();

    [Authored]
    private int parts = 1;

    [Authored]
    public Money value = Money.FromUnits(100);

    [Authored]
    public LevelLock levelLock = LevelLock.Empty;

    [Authored]
    private Vector2 assemblyOffset;

    [Authored]
    private ArrowGenerator? linkedMachineArrowPrefab;

    [Authored]
    private Transform? notificationAnchor;

    [Authored]
    private Transform? pointOfInterest;

    [Authored]
    public int batchSize = 5;

    /// <summary>
    /// Created by the first read of JobQueue, so loading can fill the queue in place without
    /// waiting for any set-up step.
    /// </summary>
    private MachineJobQueue? jobQueue;
    /// <summary>
    /// ListA holds the machines and ListB their data, matched by index. Their order matters: the
    /// first one defines the kind.
    /// </summary>
    private readonly TandemList<Machine, PerMachineData> linkedMachines = new();
    private readonly List<List<IJobReceiver>> dependencies = [];
    private TransformingProductRequestList? requestList;
    /// <summary>
    /// Joins the board's own requestList with the RequestList of each linked machine. AddMachine
    /// and RemoveMachine must keep it in step with linkedMachines.
    /// </summary>
    private readonly ProductRequestListSet combinedRequestList = new();
    private Zone? inputZone;
    private ArrowGenerator? zoneArrow;
    /// <summary>
    /// While this is set the board accepts no new work or zone and hands out no jobs.
    /// </summary>
    private IDisassembly? disassemblyOrder;
    private bool assembled;
    private bool hovering;
    private float bounce;
    private ObjectOutline? outline;
    private GridObject? gridObject;
    /// <summary>
    /// The machine being told to let go of this board, and null at other times. RemoveMachine uses
    /// it to recognise its own call coming back.
    /// </summary>
    private Machine? unlinking;

    public bool ExternalFocus { get; set; }
    public bool TrackingFocus { get; private set; }
    public bool ExternalShowZoneArrow { get; set; }
    public bool IsDeadlocked { get; set; }
    public bool IsDeadlockedThreadOnly { get; set; }

    public Action<IJobReceiver>? OnMove { get; set; }
    public Action<IJobReceiver>? OnDisassemble { get; set; }
    public event Action<IDisassembly>? OnDisassemblyStarted;
    public Action<Machine>? onMachineLinked;
    public Action<Machine>? onMachineRemoved;
    public Action? onLinkedMachineCountChanged;

    // Linked machines.

    public bool HasLinkedMachine => linkedMachines.Count > 0;
    public Machine? FirstMachine => linkedMachines.Count > 0 ? linkedMachines.ListA[0] : null;
    public ReadOnlyListWrapper<Machine> Machines => linkedMachines.ListA;
    public int MachineCount => linkedMachines.Count;

    /// <summary>
    /// Returns a copy, since the data is a struct: changing it does not change the link. Use
    /// ShowArrow to alter the stored flag.
    /// </summary>
    public PerMachineData? GetMachineData(Machine machine) =>
        linkedMachines.Contains(machine) ? linkedMachines.GetMatch(machine) : null;

    /// <summary>One of the first linked machine's kind that is not linked yet and not about to be taken down.</summary>
    public bool CanLinkMachine(Machine? machine)
    {
        if (machine is null || machine.IsWaitingToDisassemble || linkedMachines.Contains(machine))
            return false;
        // With nothing linked, a machine of any kind is accepted and so fixes the kind for those
        // that follow.
        return FirstMachine is not { } first || machine.MachineId == first.MachineId;
    }

    public bool TryLinkMachine(Machine machine)
    {
        if (!CanLinkMachine(machine))
            return false;
        AddMachine(machine);
        return true;
    }

    /// <summary>
    /// Does not check the kind or a pending takedown, so callers other than loading should go
    /// through TryLinkMachine.
    /// </summary>
    public void AddMachine(Machine machine)
    {
        // A machine that already names this board, as a loaded one does, must not be unlinked by relinking it.
        if (linkedMachines.Contains(machine))
            return;
        var arrow = CreateArrow(machine);
        // Listed before the machine is told, so that a call back into AddMachine from there finds
        // it present and stops instead of adding it twice.
        linkedMachines.Add(machine, new PerMachineData(machine, arrow));
        if (machine.LinkedJobDistributor != this)
            machine.SetLinkedJobDistributor(this);
        combinedRequestList.AddReceiver(machine.RequestList);
        onMachineLinked?.Invoke(machine);
        onLinkedMachineCountChanged?.Invoke();
        // The fifth link is the first to pass, as 5 > 4. Links restored by a load count as well.
        if (linkedMachines.Count > ManyLinkedMachines && IAchievements.Current is { } achievements)
            achievements.Unlock(AchievementId.Factory_JobDistributorLinkedAlot);
    }

    /// <summary>
    /// Works from either side: called on the board it first makes the machine let go, and called
    /// once the machine has let go it only clears the board's half of the link.
    /// </summary>
    public void RemoveMachine(Machine machine)
    {
        // The machine's own unlinking comes back here: that call finds the work done.
        if (ReferenceEquals(unlinking, machine))
            return;
        if (machine.LinkedJobDistributor == this)
        {
            unlinking = machine;
            try
            {
                machine.SetLinkedJobDistributor(null);
            }
            finally
            {
                // Cleared even if the machine throws; otherwise every later attempt to remove this
                // machine would return at the first check.
                unlinking = null;
            }
        }
        if (!linkedMachines.Contains(machine))
            return;
        machine.ExternalFocus = false;
        // The arrow must go before the entry does, because the entry holds the board's reference
        // to it.
        linkedMachines.GetMatch(machine).Arrow.IfAlive()?.SceneObject.Destroy();
        linkedMachines.Remove(machine);
        combinedRequestList.RemoveReceiver(machine.RequestList);
        onMachineRemoved?.Invoke(machine);
        onLinkedMachineCountChanged?.Invoke();
    }

    public void ResetMachineType()
    {
        // The queued jobs were meant for the old kind, so they go with it. Once the last machine
        // is removed, a machine of any kind can be linked.
        JobQueue.ClearAllJobs();
        // Takes the first machine again each time rather than iterating, because RemoveMachine
        // changes the list.
        while (FirstMachine is { } first)
            RemoveMachine(first);
    }

    public void SetFocusEffect(Machine machine, bool focus) => machine.ExternalFocus = focus;

    public void ShowArrow(Machine machine, bool show)
    {
        var index = linkedMachines.GetIndex(machine);
        // The data is a struct, so a changed copy has to be written back to its slot. A machine
        // that is not linked has a negative index and is ignored.
        if (index >= 0)
            linkedMachines.SetB(index, linkedMachines.ListB[index] with { ForceShow = show });
    }

    private ArrowGenerator? CreateArrow(Machine machine)
    {
        if (linkedMachineArrowPrefab is null)
            return null;
        var arrow = linkedMachineArrowPrefab.Instantiate();
        arrow.Origin = FocalPoint;
        arrow.Target = machine.FocalPoint;
        // Starts hidden; the next VantelUpdate decides whether it shows.
        arrow.Hide();
        return arrow;
    }

    // As a receiver of jobs.

    public Transform NotificationAnchor => notificationAnchor ?? Transform;
    public SceneObject gameObject => SceneObject;
    public MachineJobQueue JobQueue => jobQueue ??= new(this);
    public IReadOnlyList<AttributeModifier> AttributeModifiers => FirstMachine?.AttributeModifiers ?? [];
    /// <summary>
    /// Empty with no machine linked, so CanPerform is then false for every operation.
    /// </summary>
    public IReadOnlyList<Machine.Capability> Capabilities => FirstMachine?.Capabilities ?? [];
    public WorkCategory RequireProfiency => FirstMachine?.RequireProfiency ?? WorkCategory.Mandatory;
    public ProductRequestList RequestList => combinedRequestList;
    public List<List<IJobReceiver>> Dependencies => dependencies;
    public bool CanLinkZone => disassemblyOrder is null;
    public Zone? InputZone => inputZone;
    public BoxedString Name => new(titleString);

    public Sprite? Icon => TemplateIcons.Of(RunWide.Get<PrefabLibrary>().GetPrefab(PrefabId).SceneObject);

    public bool CanQueueWork() => disassemblyOrder is null;

    public int DependencyChanges { get; private set; }

    /// <summary>The linked machines are what the billboard waits on; the list is rewritten, and counted, when they change.</summary>
    public void UpdateDependencies()
    {
        // The first call adds the single inner list and counts that as a change. With machines
        // already linked, the copy below counts again, so the counter goes from 0 to 2.
        if (dependencies.Count == 0)
        {
            dependencies.Add([]);
            DependencyChanges++;
        }
        var linked = dependencies[0];
        // Leaving the counter alone when nothing changed is what spares the dependency check a new
        // copy.
        if (SameMachines(linked))
            return;
        linked.Clear();
        foreach (var machine in linkedMachines.ListA)
            linked.Add(machine);
        DependencyChanges++;
    }

    /// <summary>
    /// Compares by reference and position, so the same machines in another order count as a change.
    /// </summary>
    private bool SameMachines(List<IJobReceiver> linked)
    {
        var machines = linkedMachines.ListA;
        if (linked.Count != machines.Count)
            return false;
        for (var i = 0; i < linked.Count; i++)
        {
            if (!ReferenceEquals(linked[i], machines[i]))
                return false;
        }
        return true;
    }

    public void SetInputZone(Zone? zone) => SetInputZone(zone, true);

    /// <summary>
    /// With informZone false only the DisconnectMachine calls are skipped; a new zone is connected
    /// either way. Passing null removes the zone and its arrow.
    /// </summary>
    public void SetInputZone(Zone? zone, bool informZone)
    {
        if (zone is not null)
        {
            if (inputZone is not null && informZone)
                inputZone.DisconnectMachine(this);
            inputZone = zone;
            zone.ConnectMachine(this);
            CreateAndResetZoneArrowIfNeeded();
            return;
        }
        zoneArrow.IfAlive()?.SceneObject.Destroy();
        zoneArrow = null;
        // Must come before the field is cleared, since the field is how the old zone is reached.
        if (informZone)
            inputZone?.DisconnectMachine(this);
        inputZone = null;
    }

    /// <summary>The billboard's menu follows the parts it tracks.</summary>
    public void StartTracking(ProjectPart projectPart) => ActiveMachineManager.TellTracking(this, projectPart, true);

    public void StopTracking(ProjectPart projectPart) => ActiveMachineManager.TellTracking(this, projectPart, false);

    public void SetIsTracked(bool tracked) => TrackingFocus = tracked;

    public void Bounce() => bounce = 0.25f;

    // Jobs.

    /// <summary>The front entry, or a batch split off it, for a linked machine whose own queue is empty.</summary>
    public MachineJobQueue.Entry? TryGetJob(Machine machine)
    {
        // An unbuilt board can hold a queue but gives nothing out. The emptiness test also has to
        // come first because NextEntry is taken as non-null below.
        if (JobQueue.IsEmpty || !assembled || disassemblyOrder is not null)
            return null;
        return JobQueue.Extract(JobQueue.NextEntry!, batchSize);
    }

    /// <summary>
    /// Read from the first linked machine's capability; 1, meaning unchanged time, when it has none
    /// for the operation or no machine is linked.
    /// </summary>
    public float GetOperationTimeModifier(OperationTypeId operationTypeId) =>
        this.GetCapability(operationTypeId)?.timeModifier ?? 1;

    /// <summary>Seconds of work that the queue holds for one machine of the linked kind.</summary>
    public float GetTotalJobQueueTime()
    {
        // For example, 4 of a 10 second operation at modifier 0.5 give 20, and 2 of a 30 second
        // one at modifier 1 give 60, so the total is 80. It is not divided by the number of linked
        // machines.
        var total = 0f;
        foreach (var entry in JobQueue.Entries)
        {
            if (entry.Job is { } job)
                total += job.Operation.OperationTime * GetOperationTimeModifier(job.OperationType) * entry.Amount;
        }
        return total;
    }

    public float EfficiencyEstimate
    {
        get
        {
            // Without this an empty board would compute 0 / 0 in floats and return NaN.
            if (linkedMachines.Count == 0)
                return 0;
            // A plain mean: machines at 0.8 and 0.6 give 0.7.
            var sum = 0f;
            foreach (var machine in linkedMachines.ListA)
                sum += machine.EfficiencyEstimate;
            return sum / linkedMachines.Count;
        }
    }

    public void OnQueueChanged() => RebuildRequestList();

    /// <summary>
    /// Only marks the board's own list as out of date; before Initialize has created that list, the
    /// call does nothing.
    /// </summary>
    public void RebuildRequestList() => requestList?.SetAsDirty();

    // Life.

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        outline = SceneObject.GetComponentInChildren<ObjectOutline>();
        outline?.Hide(true);
        requestList = new TransformingProductRequestList(this);
        combinedRequestList.AddReceiver(requestList);
    }

    protected override void SimpleStart()
    {
        // Entries loaded earlier were added before this handler was attached, so the list is
        // marked once by hand below.
        JobQueue.OnChanged += OnQueueChanged;
        RebuildRequestList();
        Level.Get<ActiveMachineManager>().Register(this);
        Level.Get<ILevelRooms>().AddRoomObject(this);
        // A loaded board that is neither built nor under assembly is taken as built. Load joined
        // only assembled boards to the grid, so this one joins here.
        if (didLoad && !assembled && !IsBeingAssembled)
        {
            assembled = true;
            Grid?.Join(GridObject);
        }
        // Must follow the step above, which may just have set assembled; otherwise that board's
        // value would be missing from the ledger.
        if (didLoad && assembled)
            Level.Get<ILedger>().AddValuableItem(this);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // Tracking alone changes the outline but does not reveal arrows.
        var highlight = ExternalFocus || hovering;
        SetOutline(highlight, TrackingFocus);
        foreach (var data in linkedMachines.ListB)
            data.UpdateArrowVisibility(highlight);
        if (zoneArrow.IfAlive() is { } arrow)
        {
            if (inputZone is not null && (highlight || ExternalShowZoneArrow))
                arrow.Show();
            else
                arrow.Hide();
        }
        if (bounce > 0)
        {
            // Runs on unscaled time, so game speed does not affect it. Starting from 0.25, a step
            // of 0.1 leaves 0.15 and a height of 1.15; the clamp at 0 makes the last step restore
            // exactly 1.
            bounce = MathF.Max(0, bounce - Time.UnscaledDelta);
            Transform.LocalScale = new Vector3(1, 1 + bounce, 1);
        }
    }

    private void SetOutline(bool highlighted, bool tracked)
    {
        if (outline is null)
            return;
        var colours = RunWide.Get<PrefabLibrary>();
        // Tracked wins over highlighted, so a tracked board keeps its outline when the pointer
        // leaves.
        if (tracked)
        {
            var colour = colours?.MachineOutlineColorTracked ?? Color.White;
            outline.Color = highlighted ? colour * HighlightFactor : colour;
            outline.Show(false);
        }
        else if (highlighted)
        {
            outline.Color = colours?.MachineOutlineColorNormal ?? Color.White;
            outline.Show(false);
        }
        else
        {
            outline.Hide(false);
        }
    }

    /// <summary>
    /// Scales only the fourth component, so a tracked colour with 1 there gets 0.7 while
    /// highlighted.
    /// </summary>
    private static readonly Color HighlightFactor = new(1, 1, 1, 0.7f);

    private void CreateAndResetZoneArrowIfNeeded()
    {
        if (inputZone is null)
            return;
        // A living arrow is reused when the zone changes and only gets new ends. Without a library
        // or a configured arrow, the zone still works but has none.
        if (zoneArrow.IfAlive() is null && RunWide.TryGet<PrefabLibrary>(out var library))
            zoneArrow = library.Config?.MachineZoneArrow?.Instantiate().GetComponent<ArrowGenerator>();
        if (zoneArrow is null)
            return;
        zoneArrow.Origin = inputZone.CenterWorldPosition;
        zoneArrow.Target = FocalPoint;
        zoneArrow.Hide();
    }

    protected override void OnDestroying()
    {
        // Listeners are told first, while the board still has its machines, queue and zone.
        OnDisassemble?.Invoke(this);
        // A board goes at the end of the level too, when the level's managers may already be gone.
        if (Level.Stands)
            WorldPointer.PopStyle(this);
        inputZone?.DisconnectMachine(this);
        // Unlinking calls into the machines and clears jobs, so it happens only when the board
        // goes alone and not while the whole scene is being torn down.
        if (Level.Stands && !Level.IsDestroyingScene)
        {
            if (Level.TryGet<ActiveMachineManager>(out var machines))
                machines.Unregister(this);
            ResetMachineType();
            if (Level.TryGet<ILevelRooms>(out var rooms))
                rooms.RemoveRoomObject(this);
        }
        // Outside the condition above, so it is also tried during teardown; a missing ledger is
        // simply skipped.
        if (Level.TryGet<ILedger>(out var economy))
            economy.RemoveValuableItem(this);
        SaveSystem.Unregister(this);
        base.OnDestroying();
    }

    // Pointer.

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left && CameraMode == ViewMode.Live)
            ActiveMachineManager.RequestMenu(this);
    }

    public void OnPointerDown(PointerEvent pointer) => hovering = true;

    public void OnPointerUp(PointerEvent pointer) => hovering = false;

    public void OnPointerEnter(PointerEvent pointer)
    {
        hovering = true;
        // Paired with PopStyle in OnPointerExit. OnDestroying pops as well, for a board that goes
        // while the pointer is over it.
        WorldPointer.PushRightClickStyle(this);
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        hovering = false;
        WorldPointer.PopStyle(this);
    }

    /// <summary>
    /// Counts as Live when the level has no view switch, so clicks still open the menu.
    /// </summary>
    private static ViewMode CameraMode => Level.Get<LevelManager>().ViewSwitch?.TargetMode ?? ViewMode.Live;

    private static Grid? Grid => Level.Get<LevelManager>().LevelGrid;
}
