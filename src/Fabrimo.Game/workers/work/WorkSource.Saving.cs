/*
 * Saves a work source's settings, items and worker lists, and restores them in two steps. Load
 * reads the plain values and the items; workers are stored as references, so both lists are filled
 * only in ResolveReferences.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

public sealed partial class WorkSource
{
    public override void Save(SaveData data)
    {
        data.Data.SetInt(Key.maxWorkers, maxWorkers);
        data.Data.SetSaveableReferenceList(Key.workers, workers);
        // A null set writes no key, and Load then makes an empty one.
        if (workItemSet is not null)
            data.Data.SetSaveable(Key.workItems, workItemSet);
        data.Data.SetSaveableReferenceList(Key.waitingWorkers, waitingWorkers);
        data.Data.SetInt(Key.priority, priority);
        data.Data.SetEnum(Key.workCategory, workCategory);
        data.Data.SetEnum(Key.requireProfiency, requireProfiency);
    }

    public override void Load(SaveData data)
    {
        maxWorkers = data.Data.GetInt(Key.maxWorkers);
        workItemSet = data.Data.ContainsKey(Key.workItems)
            ? data.Data.GetSaveable<WorkItemSet<WorkItem>>(Key.workItems)
            : new();
        priority = data.Data.GetInt(Key.priority);
        workCategory = data.Data.GetEnum<WorkCategory>(Key.workCategory);
        // Without a stored value, Mandatory makes ShouldTakeOver skip its proficiency check.
        requireProfiency = data.Data.HasSimple(Key.requireProfiency)
            ? data.Data.GetEnum<WorkCategory>(Key.requireProfiency)
            : WorkCategory.Mandatory;
        // The fields were set past their properties, so a source already filed is refreshed here.
        filedIn?.Refresh(this);
    }

    public override void ResolveReferences(SaveData data)
    {
        Refill(workers, data.Data.GetSaveableReferenceList<FactoryWorker>(Key.workers, allowNull: true));
        Refill(waitingWorkers, data.Data.GetSaveableReferenceList<FactoryWorker>(Key.waitingWorkers, allowNull: true));
    }

    /// <summary>
    /// Drops null references, which would otherwise count towards maxWorkers: three entries with
    /// one null give two workers.
    /// </summary>
    private static void Refill(List<FactoryWorker> list, List<FactoryWorker?> loaded)
    {
        list.Clear();
        foreach (var worker in loaded)
        {
            if (worker is not null)
                list.Add(worker);
        }
    }
}
