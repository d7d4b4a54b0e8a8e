using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>Live work items of one owner, each forgotten as soon as it is completed or cancelled.</summary>
public sealed class WorkItemSet<T> : Saveable
    where T : WorkItem
{
    private readonly List<T> workItems = [];

    public List<T> WorkItems => workItems;

    public bool AllCompletedOrCanceled => workItems.TrueForAll(static item => item.IsCompletedOrCanceled);

    /// <summary>Does not look for a duplicate.</summary>
    public void Add(T workItem)
    {
        workItems.Add(workItem);
        workItem.OnStatusChanged += StatusChanged;
    }

    /// <summary>Items that are not running end now; running ones are marked to be cancelled and stay until they end.</summary>
    public void CancelAllWorkItems()
    {
        var manager = Level.Get<WorkManager>();
        for (var i = workItems.Count - 1; i >= 0; i--)
        {
            if (i >= workItems.Count)
                continue;
            var item = workItems[i];
            if (manager is not null)
                manager.TryCancelWorkItem(item, markForFutureCancel: true);
            else if (item.CanCancelImmediately())
                item.Cancel();
            else
                item.PendingCancel();
        }
    }

    /// <summary>Keeps the items' subscriptions.</summary>
    public void Clear() => workItems.Clear();

    // One delegate for every item, since a method group makes a new one each time it is handed over; a copy of the
    // set makes its own.
    private Action<WorkItem, WorkItem.Status> StatusChanged =>
        statusChanged?.Target == this ? statusChanged : statusChanged = OnStatusChanged;

    private Action<WorkItem, WorkItem.Status>? statusChanged;

    public void OnStatusChanged(WorkItem item, WorkItem.Status oldStatus)
    {
        if (!item.IsCompletedOrCanceled)
            return;
        item.OnStatusChanged -= StatusChanged;
        workItems.Remove((T)item);
    }

    /// <summary>Only references: the work manager saves the items themselves.</summary>
    public override void Save(SaveData data) => data.Data.SetSaveableReferenceList(Key.workItems, workItems);

    public override void Load(SaveData data) { }

    public override void ResolveReferences(SaveData data)
    {
        workItems.Clear();
        foreach (var item in data.Data.GetSaveableReferenceList<T>(Key.workItems, allowNull: true))
        {
            if (item is not null)
                Add(item);
        }
    }
}
