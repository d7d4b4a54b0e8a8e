using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Machines;

public sealed partial class Machine
{
    protected override void Initialize()
    {
        health = MaxHealth;
        if (Static is { } tuning)
            (efficiencySampleLength, efficiencySampleCount) = (
                tuning.EfficiencySampleLength,
                tuning.EfficiencySampleCount
            );
        workSource.RequireProfiency = requireProfiency;
        foreach (var slot in slots)
            slot.Machine = this;
        if (!Core.Level.Stands)
            return;
        jobProgress.Complete();
        jobQueue = CreateJobQueue();
        requestList = new TransformingProductRequestList(this);
        efficiencySamples = new float[efficiencySampleCount];
        animator = SceneObject.GetComponentInChildren<Animator>();
        var emitters = SceneObject.GetComponentsInChildren<Engine.Particles.ParticleEmitter>(true);
        workParticles = emitters.FirstOrDefault(emitter => emitter.SceneObject.Name == WorkEffectName);
        brokenParticles = emitters.FirstOrDefault(emitter => emitter.SceneObject.Name == BrokenEffectName);
        severelyBrokenParticles = emitters.FirstOrDefault(emitter =>
            emitter.SceneObject.Name == SeverelyBrokenEffectName
        );
        fuseParticles = emitters.FirstOrDefault(emitter => emitter.SceneObject.Name == FuseEffectName);
        bodyRenderers = [.. SceneObject.GetComponentsInChildren<MeshRenderer>(true).Where(IsBody)];
        machineRenderer = bodyRenderers.FirstOrDefault(renderer =>
            renderer.Material?.AssetName?.Contains("MachineMaterial", StringComparison.Ordinal) == true
        ) ?? bodyRenderers.FirstOrDefault();
        outline = SceneObject.GetComponentInChildren<ObjectOutline>();
        outline?.Hide(true);
        machineTypes = [EnsureComponent<AssemblyMachine>(), EnsureComponent<ShapingMachine>()];
        // A template's preview or a test's floor keeps no list of machines.
        if (Core.Level.TryGet<ActiveMachineManager>(out var machines))
            machines.Register(this);
    }

    /// <summary>The parts that take the body's material: those drawn plainly, not glass, glow or marks of their own.</summary>
    private static bool IsBody(MeshRenderer renderer) =>
        renderer.Material is not { } material
        || material == Material.Lit
        || material.AssetName?.Contains("MachineMaterial", StringComparison.Ordinal) == true;

    private T EnsureComponent<T>()
        where T : VantelBehaviour, new() => GetComponent<T>() ?? SceneObject.AddComponent(new T());

    protected override void SimpleStart()
    {
        foreach (var slot in slots)
        {
            if (slot.Type == MachineSlot.SlotType.Input)
            {
                slot.OnProductAttached = OnPartAdded;
                slot.OnProductRemoved = OnPartRemoved;
                slot.OnSlotUnlocked = OnInputSlotUnlocked;
                mainInputSlot ??= slot;
                slot.OnFetchWorkItemChanged -= MachineSlotWorkItemChanged;
                slot.OnFetchWorkItemChanged += MachineSlotWorkItemChanged;
                MachineSlotWorkItemChanged(slot, null);
            }
            else
            {
                slot.OnProductAttached = OnOutputAdded;
                slot.OnProductRemoved = OnOutputEmptied;
                mainOutputSlot ??= slot;
                if (!HasActiveJob && slot.CurrentProduct is { } left && left.IsClaimedBy(this))
                    left.ReleaseClaim(this);
                // Saved while winding down: the animation that held the cycle open is gone, so the next update
                // finishes the cycle and opens the slots.
                if (!HasActiveJob && slot.IsLocked)
                    wasWorking = true;
            }
        }
        _ = GridObject;
        Core.Level.Get<ILevelRooms>().AddRoomObject(this);
        Work?.AddWorkSource(workSource);
        if (state != State.Assembling)
            RefreshMaterial();
        EnableParticles(fuseParticles, false);
        UpdateHealth(false);
        wound = true;
    }

    // What lands in the output is taken away by the haulers' own search; the machine needs no word of it.
    private void OnOutputAdded(MachineSlot slot, Products.ProductStack product) { }

    private void OnOutputEmptied(MachineSlot slot, Products.ProductStack product) { }

    protected override void VantelOnEnable()
    {
        if (!Core.Level.IsDestroyingScene)
            QVMachineSystem.GetInstance()?.AddMachine(this);
    }

    protected override void VantelOnDisable()
    {
        if (!Core.Level.IsDestroyingScene && QVMachineSystem.HasInstance)
            QVMachineSystem.GetInstance()?.RemoveMachine(this);
    }

    /// <summary>Whether the operator's spot is joined to the plot's walkways.</summary>
    public void UpdateIsReachable() => isMachineReachabe = LevelGrid?.IsGenerallyReachable(OperatePosition) ?? false;

    // What the room makes of it.

    public bool EnforceMachineRoom => true;
    public bool EnforceBreakRoom => false;
    public bool AllowIndoors => true;
    public bool AllowOutdoors => false;
    public bool AllowInRelaxationRoom => false;
    public bool AllowInMachineRoom => true;
    public bool AllowOnlyInRelaxationRoom => false;

    // A machine's ghost keeps wherever the player drags it.
    public void OnUpdateMoveClone(GridObject gridObject) { }

    public float ComfortAdd => comfort < 0 ? comfort * (Level?.MachineComfortFactor ?? 1) : comfort;
    public float ComfortMultiplier => 0;
    public bool IsUnique => false;
    public int RelaxationBufferSize => 0;
    public float RelaxationGenerationRate => 0;

    // What the workers who assemble it read.

    public WorkCategory WorkCategory => WorkCategory.AssembleConstructable;
    public bool NeedsPart => true;
    public int PartCount => 1;
    public bool SnapRotation => true;
    public bool ForceConstructPosition => true;

    /// <summary>The middle of the operator's cell in world units from the origin, where the builder stands too.</summary>
    public Vector2 LocalConstructPosition => (operatePosition + new Vector2(0.5f)) * Grid.CellSize;
    public Vector3 ConstructPosition => OperatePosition;
    public Vector2 ConstructDirection => OperateDirection;

    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) =>
        WorldComfortChanged?.Invoke(comfort, worldComfort, worldComfortFactor);

    public void SetWorldRelaxation(int potential, float regeneration) { }

    /// <summary>
    /// While its room's comfort is shown, the machine's marker tells what its noise takes from the room, or what it
    /// adds; a machine that does neither has nothing to tell.
    /// </summary>
    public void ShowRoomContext(RoomContext context)
    {
        if (context == RoomContext.Comfort && comfort != 0)
            ComfortShown?.Invoke(true);
    }

    public void HideRoomContext() => ComfortShown?.Invoke(false);

    // Disassembly and moves.

    public bool CanDisassemble() => CanDisassemble(out _);

    public bool CanDisassemble(out StringId? feedback)
    {
        feedback =
            state is State.WaitingForConstruction or State.Assembling ? Constants.DisassembleFeedback.Working
            : disassemblyOrder is not null ? Constants.DisassembleFeedback.Disassembling
            : jobQueue?.IsEmpty == false ? Constants.DisassembleFeedback.Queue
            : currentJob is not null || slots.Any(slot => !slot.IsOpen || slot.IsFetching)
                ? Constants.DisassembleFeedback.Working
            : scheduleRepair ? Constants.MoveFeedback.RepairScheduled
            : machineRepairWorkItem is not null ? Constants.MoveFeedback.Repairing
            : null;
        return feedback is null;
    }

    public bool CanMove(out StringId? feedback)
    {
        feedback =
            disassemblyOrder is not null || state == State.Assembling ? Constants.MoveFeedback.Disassembling
            : scheduleRepair ? Constants.MoveFeedback.RepairScheduled
            : machineRepairWorkItem is not null ? Constants.MoveFeedback.Repairing
            : null;
        return feedback is null;
    }

    public void StartAssembling(Vector3 position, float rotation)
    {
        state = State.Assembling;
        Transform.Position = LevelGrid?.SnapToGrid(position) ?? position;
    }

    public void FinishAssembling()
    {
        if (LevelGrid is { } grid)
        {
            grid.Unjoin(GridObject);
            grid.Join(GridObject);
        }
        state = State.Idle;
        Core.Level.Get<ActiveMachineManager>().Assembled(this);
        Core.Level.Get<ILevelRooms>().UpdateRoomObject(this);
        // A standing machine is part of what the company is worth.
        Core.Level.Get<ILedger>().AddValuableItem(this);
        UpdateHealth(true);
    }

    public void FailedAssembling() => LevelGrid?.Unjoin(GridObject);

    /// <summary>
    /// Its open work goes with it: a machine that is moved or sold cancels its setup, repair and operate items, which
    /// would otherwise fail against a machine that is gone and be put back for ever.
    /// </summary>
    private void CancelOpenWork()
    {
        foreach (
            var item in (WorkItem?[])
                [operateWorkItem, machineSetupWorkItem, machineRepairWorkItem, automaticRepairWorkItem]
        )
        {
            if (item is { IsCompletedOrCanceled: false })
                Work?.TryCancelWorkItem(item, true);
        }
        operateWorkItem = machineSetupWorkItem = machineRepairWorkItem = automaticRepairWorkItem = null;
    }

    protected override void OnDestroying()
    {
        OnDisassemble?.Invoke(this);
        StopSounds();
        Core.WorldPointer.PopStyle(this);
        DestroyZoneArrow();
        DestroyMoveMarks();
        linkedJobDistributor?.RemoveMachine(this);
        // A machine goes at the end of the level too, when some of the level's managers may already be gone.
        if (Core.Level.Stands)
        {
            CancelOpenWork();
            if (Core.Level.TryGet<ActiveMachineManager>(out var machines))
                machines.Unregister(this);
            Work?.RemoveWorkSource(workSource);
            if (Core.Level.TryGet<ILevelRooms>(out var rooms))
                rooms.RemoveRoomObject(this);
            if (Core.Level.TryGet<ILedger>(out var economy))
                economy.RemoveValuableItem(this);
        }
        base.OnDestroying();
    }
}
