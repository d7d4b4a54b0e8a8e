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
