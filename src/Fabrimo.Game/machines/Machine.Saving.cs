using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Machines;

public sealed partial class Machine
{
    private static StaticProductManager? Catalogue => StaticManagers.Instance.IfAlive()?.ProductManager;

    // TODO(machines): jobs are saved as the operation they run until they save as records of their own
    private static string JobKey(MachineJob job) => job.Operation?.OperationId.Id ?? "";

    private static MachineJob? JobFrom(string key)
    {
        var id = new OperationId(key);
        ProductOperation? operation = (ProductOperation?)Catalogue?.GetShapingOperation(id)
            ?? Catalogue?.GetAssemblyOperation(id);
        return operation is null ? null : new MachineJob(operation);
    }

    /// <summary>Where it stands, its condition, the job under way with its progress, the queue, and each slot.</summary>
    public override void Save(SaveData data)
    {
        data.Data.SetSaveable(Key.machineId, machineId);
        data.Data.SetTransform(Key.transform, Transform);
        data.Data.SetEnum(Key.state, state);
        data.Data.SetSaveableReferenceList(Key.partsAvailable, partsAvailable);
        data.Data.SetFloat(Key.workProgress, workProgress);
        data.Data.SetFloat(Key.health, health);
        data.Data.SetEnum(Key.currentHealthState, currentHealthState);
        data.Data.SetBool(Key.overdrive, overdrive);
        data.Data.SetBool(Key.projectOverdrive, projectOverdrive);
        data.Data.SetBool(Key.scheduleRepair, scheduleRepair);
        data.Data.SetStringList(Key.jobQueue, (jobQueue?.Entries ?? []).Select(entry => JobKey(entry.Job)));
        data.Data.SetSimpleList(Key.amount, (jobQueue?.Entries ?? []).Select(entry => entry.Amount));
        data.Data.SetSaveable(Key.jobProgress, jobProgress);
        if (currentJob is not null)
            data.Data.SetString(Key.currentJob, JobKey(currentJob));
        data.Data.SetSaveableList(Key.slots, slots);
        data.Data.SetSaveableReferenceList(
            Key.claimedUntilWorkFinished,
            claimedUntilWorkFinished.OfType<IReferenceableSaveable>()
        );
        if (currentProductSetup is not null)
            data.Data.SetSaveable(Key.currentProductSetup, currentProductSetup);
        data.Data.SetSaveable(Key.workSource, workSource);
        data.Data.SetInt(Key.priority, priority);
        data.Data.SetFloatList(Key.efficiencySamples, efficiencySamples.Take(efficiencySampleFilled));
        data.Data.SetFloat(Key.workThisSample, workThisSample);
        data.Data.SetFloat(Key.idleThisSample, idleThisSample);
        data.Data.SetBool(Key.shouldExplode, shouldExplode);
        data.Data.SetBool(Key.sabotage, sabotage);
        data.Data.SetFloat(Key.crazyOverdrive, crazyOverdrive);
    }

    public override void Load(SaveData data)
    {
        data.Data.GetTransform(Key.transform, Transform);
        state = data.Data.GetEnum<State>(Key.state);
        workProgress = data.Data.GetFloat(Key.workProgress);
        health = data.Data.GetFloat(Key.health);
        currentHealthState = data.Data.GetEnum<HealthState>(Key.currentHealthState);
        overdrive = data.Data.GetBool(Key.overdrive);
        scheduleRepair = data.Data.GetBool(Key.scheduleRepair);
        if (data.Data.GetSaveable(Key.jobProgress) is { } progress)
            SaveSystem.RegisterChild(jobProgress, progress);
        jobQueue ??= new MachineJobQueue();
        var amounts = data.Data.GetSimpleList<int>(Key.amount);
        var keys = data.Data.GetStringList(Key.jobQueue);
        for (var i = 0; i < keys.Count; i++)
        {
            if (JobFrom(keys[i]) is { } queued)
                jobQueue.Add(queued, i < amounts.Count ? amounts[i] : 1);
        }
        if (data.Data.HasSimple(Key.currentJob) && JobFrom(data.Data.GetString(Key.currentJob)) is { } job)
        {
            currentJob = job;
            foreach (var type in machineTypes)
            {
                if (type.ActivateJob(job, null))
                {
                    currentlyActiveMachineType = type;
                    break;
                }
            }
        }
        if (data.Data.GetSaveable(Key.workSource) is { } source)
            SaveSystem.RegisterChild(workSource, source);
        priority = data.Data.GetInt(Key.priority);
        workThisSample = data.Data.GetFloat(Key.workThisSample);
        idleThisSample = data.Data.GetFloat(Key.idleThisSample);
        crazyOverdrive = data.Data.GetFloat(Key.crazyOverdrive);
        shouldExplode = data.Data.GetBool(Key.shouldExplode);
        sabotage = data.Data.HasSimple(Key.sabotage) && data.Data.GetBool(Key.sabotage);
        projectOverdrive = data.Data.HasSimple(Key.projectOverdrive) && data.Data.GetBool(Key.projectOverdrive);
        currentProductSetup = data.Data.ContainsKey(Key.currentProductSetup)
            ? data.Data.GetSaveable<ProductId>(Key.currentProductSetup)
            : null;
        var samples = data.Data.HasSimple(Key.efficiencySamples) ? data.Data.GetFloatList(Key.efficiencySamples) : [];
        if (efficiencySamples.Length == 0)
            efficiencySamples = new float[efficiencySampleCount];
        foreach (var sample in samples.Take(efficiencySamples.Length))
        {
            efficiencySamples[efficiencySampleNext] = sample;
            efficiencySampleNext = (efficiencySampleNext + 1) % efficiencySamples.Length;
            efficiencySampleFilled = Math.Min(efficiencySampleFilled + 1, efficiencySamples.Length);
        }
        var records = data.Data.GetSaveableList(Key.slots);
        for (var i = 0; i < Math.Min(records.Count, slots.Count); i++)
            SaveSystem.RegisterChild(slots[i], records[i]);
        GridObject.UpdateRotationFromTransform();
        if (LevelGrid is { } grid)
        {
            Transform.Position = Transform.Position with { Y = grid.Transform.Position.Y };
            GridObject.Position = grid.WorldToGridPosition_Nearest(Transform.Position);
            if (IsAssembled)
                grid.Join(GridObject);
        }
    }

    public override void ResolveReferences(SaveData data)
    {
        partsAvailable.Clear();
        foreach (var part in data.Data.GetSaveableReferenceList<ProductStack>(Key.partsAvailable))
            partsAvailable.Add(part!);
        claimedUntilWorkFinished.Clear();
        foreach (
            var claimed in data.Data.GetSaveableReferenceList<ICarryable>(Key.claimedUntilWorkFinished, allowNull: true)
        )
        {
            if (claimed is not null)
                claimedUntilWorkFinished.Add(claimed);
        }
        if (priority < 1)
            priority = 3;
    }
}

/// <summary>Saves the machine on its object as one that a load makes anew from its kind's template.</summary>
public sealed class MachineSaveable : StandAloneSaveableComponent
{
    private Machine Machine => RequireComponent<Machine>();

    protected override void Initialize() => SaveSystem.Register(this);

    protected override void OnDestroying() => SaveSystem.Unregister(this);

    public override void Save(SaveData data) => Machine.Save(data);

    public override void Load(SaveData data) => Machine.Load(data);

    public override void ResolveReferences(SaveData data) => Machine.ResolveReferences(data);
}
