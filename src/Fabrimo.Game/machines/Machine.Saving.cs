/*
 * Writes a machine's condition, work and links into a save record and rebuilds them in two passes.
 * Load restores plain values and the objects the machine holds itself, then places the machine on
 * the level grid from its saved pose. ResolveReferences follows, turning stored references back
 * into parts, projects, a distributor and other machines, and it finishes the priority that Load
 * read, so it has to run second. Save and the two readers share the same keys, and a key written
 * under a condition needs a matching test where it is read.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Machines;

public sealed partial class Machine
{
    /// <summary>What <see cref="Save"/> would work out as it reads it: the pose and the ids of the machine and its parts.</summary>
    internal void ReadyForSaving()
    {
        _ = Transform.Rotation;
        _ = Id;
        _ = RequireComponent<AssemblyMachine>().Id;
        _ = RequireComponent<ShapingMachine>().Id;
        // Saved by reference further down under the same type test, so an active type that is not
        // referenceable has no id to prepare.
        if (currentlyActiveMachineType is IReferenceableSaveable active)
            _ = active.Id;
    }

    /// <summary>Where it stands, its condition, the job under way with its progress, the queue, and each slot.</summary>
    public override void Save(SaveData data)
    {
        data.Data.SetSaveable(Key.machineId, machineId);
        data.Data.SetTransform(Key.transform, Transform);
        data.Data.SetEnum(Key.state, state);
        // Stacks go in as references, not contents, which is why they are looked up again in
        // ResolveReferences rather than in Load.
        data.Data.SetSaveableReferenceList(Key.partsAvailable, partsAvailable);
        data.Data.SetFloat(Key.workProgress, workProgress);
        data.Data.SetFloat(Key.health, health);
        data.Data.SetEnum(Key.currentHealthState, currentHealthState);
        data.Data.SetBool(Key.overdrive, overdrive);
        data.Data.SetBool(Key.projectOverdrive, projectOverdrive);
        data.Data.SetBool(Key.scheduleRepair, scheduleRepair);
        // The property creates the queue if nothing has asked for it yet, so this record is
        // written even for a machine that never had a job.
        data.Data.SetSaveable(Key.jobQueue, JobQueue);
        data.Data.SetSaveable(Key.jobProgress, jobProgress);
        // Without a job the key is left out altogether, and Load tests for it before reading.
        if (currentJob is not null)
            data.Data.SetSaveable(Key.currentJob, currentJob);
        data.Data.SetSaveableReference(Key.currentJobProject, currentJobProject, allowNull: true);
        data.Data.SetSaveableList(Key.slots, slots);
        // Claimed things that cannot be referenced are left out of the list, so they are not
        // restored.
        data.Data.SetSaveableReferenceList(
            Key.claimedUntilWorkFinished,
            claimedUntilWorkFinished.OfType<IReferenceableSaveable>()
        );
        data.Data.SetSaveable(Key.assembly, RequireComponent<AssemblyMachine>());
        data.Data.SetSaveable(Key.shaping, RequireComponent<ShapingMachine>());
        if (currentProductSetup is not null)
            data.Data.SetSaveable(Key.currentProductSetup, currentProductSetup);
        data.Data.SetSaveable(Key.workSource, workSource);
        if (currentlyActiveMachineType is IReferenceableSaveable active)
            data.Data.SetSaveableReference(Key.currentlyActiveMachineType, active);
        data.Data.SetInt(Key.priority, priority);
        data.Data.SetSaveableReference(Key.linkedJobDistributor, linkedJobDistributor, allowNull: true);
        data.Data.SetSaveableReference(Key.migrationTarget, migrationTarget.IfAlive(), allowNull: true);
        data.Data.SetSaveableReference(Key.disassemblyOrder, disassemblyOrder, allowNull: true);
        // Copied into a list, whose walk the save's warm-up compiles ahead; a query's would wait for the first save.
        var samples = new List<float>(Math.Min(efficiencySampleFilled, efficiencySamples.Length));
        // The capacity is exactly the count asked for, and adding up to it never grows the list,
        // so the bound holds still. With 3 samples filled of 10 it copies indices 0 to 2. The
        // order is that of the array, not of age, which the plain mean in EfficiencyEstimate does
        // not mind.
        for (var i = 0; i < samples.Capacity; i++)
            samples.Add(efficiencySamples[i]);
        data.Data.SetFloatList(Key.efficiencySamples, samples);
        data.Data.SetFloat(Key.workThisSample, workThisSample);
        data.Data.SetFloat(Key.idleThisSample, idleThisSample);
        data.Data.SetBool(Key.shouldExplode, shouldExplode);
        data.Data.SetBool(Key.sabotage, sabotage);
        data.Data.SetFloat(Key.crazyOverdrive, crazyOverdrive);
    }

    public override void Load(SaveData data)
    {
        data.Data.GetTransform(Key.transform, Transform);
        // Set on the field and not through SetState, which for a working machine would reset the
        // progress, start the animation and tell the machine types that work has begun.
        state = data.Data.GetEnum<State>(Key.state);
        workProgress = data.Data.GetFloat(Key.workProgress);
        health = data.Data.GetFloat(Key.health);
        currentHealthState = data.Data.GetEnum<HealthState>(Key.currentHealthState);
        overdrive = data.Data.GetBool(Key.overdrive);
        scheduleRepair = data.Data.GetBool(Key.scheduleRepair);
        if (data.Data.GetSaveable(Key.jobProgress) is { } progress)
            SaveSystem.RegisterChild(jobProgress, progress);
        // Loaded into the existing queue because CreateJobQueue has hooked its events to the
        // request list; a replacement object would lack those handlers.
        data.Data.LoadSaveableInPlace(Key.jobQueue, JobQueue);
        if (data.Data.ContainsKey(Key.currentJob))
            currentJob = data.Data.GetSaveable<MachineJob>(Key.currentJob);
        data.Data.LoadSaveableInPlace(Key.assembly, RequireComponent<AssemblyMachine>());
        data.Data.LoadSaveableInPlace(Key.shaping, RequireComponent<ShapingMachine>());
        if (data.Data.GetSaveable(Key.workSource) is { } source)
            SaveSystem.RegisterChild(workSource, source);
        priority = data.Data.GetInt(Key.priority);
        workThisSample = data.Data.GetFloat(Key.workThisSample);
        idleThisSample = data.Data.GetFloat(Key.idleThisSample);
        crazyOverdrive = data.Data.GetFloat(Key.crazyOverdrive);
        shouldExplode = data.Data.GetBool(Key.shouldExplode);
        // A save without this key reads as false; the project overdrive below is guarded the same
        // way.
        sabotage = data.Data.HasSimple(Key.sabotage) && data.Data.GetBool(Key.sabotage);
        projectOverdrive = data.Data.HasSimple(Key.projectOverdrive) && data.Data.GetBool(Key.projectOverdrive);
        currentProductSetup = data.Data.ContainsKey(Key.currentProductSetup)
            ? data.Data.GetSaveable<ProductId>(Key.currentProductSetup)
            : null;
        // The samples are a list, kept as a collection of their own: a save without one gives none.
        var samples = data.Data.GetFloatList(Key.efficiencySamples);
        // The ring needs its length before the samples are read: with an empty array, Take would
        // drop them all.
        if (efficiencySamples.Length == 0)
            efficiencySamples = new float[efficiencySampleCount];
        // Samples go in as if newly measured. From a fresh ring of 4, three samples leave next at
        // 3 and filled at 3, while four bring next back to 0. Samples beyond the ring's length are
        // ignored.
        foreach (var sample in samples.Take(efficiencySamples.Length))
        {
            efficiencySamples[efficiencySampleNext] = sample;
            efficiencySampleNext = (efficiencySampleNext + 1) % efficiencySamples.Length;
            efficiencySampleFilled = Math.Min(efficiencySampleFilled + 1, efficiencySamples.Length);
        }
        // Records and slots are matched by index alone, so reordering the authored slots gives
        // them each other's contents. With 2 records and 3 slots, the third slot gets no record.
        var records = data.Data.GetSaveableList(Key.slots);
        for (var i = 0; i < Math.Min(records.Count, slots.Count); i++)
            SaveSystem.RegisterChild(slots[i], records[i]);
        // The footprint takes its turn from the loaded transform first, because the anchor
        // position used for the cell below depends on it.
        GridObject.UpdateRotationFromTransform();
        if (LevelGrid is { } grid)
        {
            // Only the height is snapped to the grid; X and Z stay as saved and decide the cell.
            Transform.Position = Transform.Position with { Y = grid.Transform.Position.Y };
            // The cell is that of the footprint's lowest corner, which for a turned machine is not its origin.
            GridObject.Position = grid.WorldToGridPosition_Nearest(GridObject.WorldAnchorPosition);
            if (IsAssembled)
                grid.Join(GridObject);
        }
        if (IsAssembled)
            Core.Level.Get<ILedger>().AddValuableItem(this);
    }

    public override void ResolveReferences(SaveData data)
    {
        // Emptied first, so that parts already listed are not kept beside the loaded ones.
        partsAvailable.Clear();
        foreach (var part in data.Data.GetSaveableReferenceList<ProductStack>(Key.partsAvailable))
            partsAvailable.Add(part!);
        claimedUntilWorkFinished.Clear();
        foreach (
            var claimed in data.Data.GetSaveableReferenceList<ICarryable>(Key.claimedUntilWorkFinished, allowNull: true)
        )
        {
            // Goes straight into the list without acquiring a claim, unlike
            // ClaimUntilWorkFinished; a reference that comes back null is skipped.
            if (claimed is not null)
                claimedUntilWorkFinished.Add(claimed);
        }
        currentJobProject = data.Data.GetSaveableReference<IJobProject>(Key.currentJobProject, allowNull: true);
        currentlyActiveMachineType = data.Data.ContainsKey(Key.currentlyActiveMachineType)
            ? data.Data.GetSaveableReference<IReferenceableSaveable>(Key.currentlyActiveMachineType) as IMachineType
            : null;
        if (data.Data.GetSaveableReference<JobDistributor>(Key.linkedJobDistributor, allowNull: true) is { } board)
            board.AddMachine(this);
        migrationTarget = data.Data.ContainsKey(Key.migrationTarget)
            ? data.Data.GetSaveableReference<Machine>(Key.migrationTarget, allowNull: true)
            : null;
        UpdateMigrationTarget();
        // A machine saved while it waited to be moved or sold is still on its way out: it takes no new work.
        disassemblyOrder = data.Data.GetSaveableReference<IDisassembly>(Key.disassemblyOrder, allowNull: true);
        CreateAndResetZoneArrowIfNeeded();
        // Anything below 1 falls back to the default and anything above 5 is cut to 5: a stored 0
        // becomes 3, a stored 9 becomes 5.
        if (priority < 1)
            priority = DefaultPriority;
        else if (priority > 5)
            priority = 5;
        // Load wrote the field directly, past the PrioritySetting setter, so the shared ceiling is
        // raised here, after the clamp.
        Ceilings.Raise(ref mostPriorityGiven, priority);
    }
}
