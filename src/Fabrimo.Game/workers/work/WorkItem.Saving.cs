using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

public abstract partial class WorkItem
{
    /// <summary>Before a save gathers the item on another thread: takes the ids of what it names that may have none yet.</summary>
    internal virtual void ReadyForSaving()
    {
        _ = Worker?.Id;
        if (source is IReferenceableSaveable named && named.IsAlive())
            _ = named.Id;
    }

    public override void Save(SaveData data)
    {
        data.Data.SetEnum(Key.status, status);
        data.Data.SetSaveableReference(Key.worker, Worker, allowNull: true);
        data.Data.SetEnum(Key.failureReason, failureReason);
        data.Data.SetSaveableReference(Key.source, source as IReferenceableSaveable, allowNull: true);
        data.Data.SetBool(Key.pendingCancel, pendingCancel);
        data.Data.SetSaveableStruct(Key.readyTime, readyTime);
    }

    public override void Load(SaveData data)
    {
        status = data.Data.GetEnum<Status>(Key.status);
        failureReason = data.Data.GetEnum<FailureReason>(Key.failureReason);
        pendingCancel = data.Data.GetBool(Key.pendingCancel);
        data.Data.LoadStruct(Key.readyTime, ref readyTime);
    }

    /// <summary>Ends by announcing the status again, so that every list that listened during the load files the item.</summary>
    public override void ResolveReferences(SaveData data)
    {
        worker = data.Data.GetSaveableReference<FactoryWorker>(Key.worker, allowNull: true);
        source = data.Data.GetSaveableReference<IWorkSource>(Key.source, allowNull: true);
        RaiseStatusChanged(status);
    }
}
