namespace Fabrimo.Game.Save;

/// <summary>An object that takes part in saving. The three load hooks get the same record, in the order below.</summary>
public interface ISaveable
{
    void Save(SaveData data);

    /// <summary>Reads the object's own state and its children. Other objects may not exist yet.</summary>
    void Load(SaveData data);

    /// <summary>Turns saved ids back into objects, all of which have been loaded by now.</summary>
    void ResolveReferences(SaveData data);

    /// <summary>Runs once every object has resolved its references.</summary>
    void OnPostLoading(SaveData data) { }
}

/// <summary>A saveable that other saved objects can refer to by id.</summary>
public interface IReferenceableSaveable : ISaveable
{
    string Id { get; set; }
}

/// <summary>A saveable that a load makes anew from its template.</summary>
public interface IStandAloneSaveable : IReferenceableSaveable
{
    string PrefabId { get; }
}

/// <summary>A value that is saved as a child record. It holds no references and is loaded in place.</summary>
public interface ISaveableStruct
{
    void Save(SaveData data);

    void Load(SaveData data);
}

/// <summary>
/// An object, registered or external, whose <c>Save</c>, with everything that it saves inside its record, reads only
/// what no later object's <c>Save</c> changes, so that a save may gather such objects on other threads while the main
/// thread saves the rest of the standing level. It queues no external objects, and its faults are exceptions and
/// failed operations: what it only logs may come in a later frame.
/// </summary>
public interface ISavedOffMainThread : ISaveable
{
    /// <summary>
    /// On the main thread, before the gathering: works out what its save would otherwise work out as it reads it, such
    /// as a pose, an id or an animator's state, so that the threads find it ready and write nothing. A registered
    /// object also does here what its save does to the level or queues, which its save then leaves out where
    /// <c>SaveSystem.IsGatheringApart</c>.
    /// </summary>
    void ReadyForSaving();
}
