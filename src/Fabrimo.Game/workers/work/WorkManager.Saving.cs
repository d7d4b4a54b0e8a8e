using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>The lists own the live items and save them whole; everyone else saves only their ids.</summary>
public sealed partial class WorkManager : ISavedOffMainThread
{
    /// <summary>
    /// The items save plain values and the ids of what they name, which are drawn here if new; the placements that they
    /// move to were saved before, with the product manager.
    /// </summary>
    public void ReadyForSaving()
    {
        foreach (var list in (FiledWorkItems[])[waitingWorkItems, readyWorkItems, blockedWorkItems, runningWorkItems])
        {
            foreach (var item in list)
                item?.ReadyForSaving();
        }
    }

    public void Save(SaveData data)
    {
        data.Data.SetSaveableList(Key.waitingWorkItems, waitingWorkItems);
        data.Data.SetSaveableList(Key.readyWorkItems, readyWorkItems);
        data.Data.SetSaveableList(Key.blockedWorkItems, blockedWorkItems);
        data.Data.SetSaveableList(Key.runningWorkItems, runningWorkItems);
        data.Data.SetSaveableReferenceList(
            Key.availableWorkSources,
            availableWorkSources.OfType<IReferenceableSaveable>()
        );
    }

    /// <summary>A record that its list already holds, by id, is read once.</summary>
    public void Load(SaveData data)
    {
        LoadList(data, Key.waitingWorkItems, waitingWorkItems);
        LoadList(data, Key.readyWorkItems, readyWorkItems);
        LoadList(data, Key.blockedWorkItems, blockedWorkItems);
        LoadList(data, Key.runningWorkItems, runningWorkItems);
        foreach (var list in (FiledWorkItems[])[waitingWorkItems, readyWorkItems, blockedWorkItems, runningWorkItems])
        {
            foreach (var item in list)
                item.OnStatusChanged += StatusUpdated;
        }
        kindsStale = true;
    }

    public void ResolveReferences(SaveData data)
    {
        availableWorkSources.Clear();
        filedSources.Clear();
        foreach (
            var source in data.Data.GetSaveableReferenceList<IWorkSource>(Key.availableWorkSources, allowNull: true)
        )
        {
            if (source is not null)
                AddWorkSource(source);
        }
    }

    public void OnPostLoading(SaveData data) { }

    private static void LoadList(SaveData data, Key key, FiledWorkItems list)
    {
        foreach (var record in data.Data.GetSaveableList(key))
        {
            if (list.Any(item => item.Id == record.Id))
                continue;
            if (record.CreateInstance() is not WorkItem item)
                continue;
            SaveSystem.RegisterChild(item, record);
            list.Append(item);
        }
    }
}
