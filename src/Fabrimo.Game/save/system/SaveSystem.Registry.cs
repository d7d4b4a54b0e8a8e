namespace Fabrimo.Game.Save;

public static partial class SaveSystem
{
    /// <summary>The objects that a save writes.</summary>
    private static readonly SaveableTable registeredObjects = new();

    /// <summary>The objects that ids lead to during a load.</summary>
    private static readonly ReferenceTable registeredReferences = new();

    /// <summary>Has the object saved with the level and, during a load, loaded from the record with its id.</summary>
    public static void Register(IReferenceableSaveable saveable)
    {
        registeredObjects.Add(saveable.Id, saveable);
        if (!IsLoading)
            return;

        loadedObjects.Add(saveable);
        if (saveable is not IStandAloneSaveable)
            loadList.Add(saveable);
    }

    public static void Unregister(IReferenceableSaveable saveable)
    {
        registeredObjects.Remove(saveable.Id);
        registeredReferences.Remove(saveable.Id);
    }

    /// <summary>Lets saved references find an object that is not loaded from a record of its own.</summary>
    public static void RegisterReference(IReferenceableSaveable saveableObject)
    {
        var id = saveableObject.Id;
        if (!registeredReferences.TryAdd(id, saveableObject))
            throw new ArgumentException($"{id} is already registered as a reference");
    }

    public static void UpdateId(string id, string newId)
    {
        if (id == newId)
            return;

        registeredObjects.Move(id, newId);
        if (!registeredReferences.MoveUnlessTaken(id, newId))
            Log.Error($"Id {newId} is already registered as a reference");
    }

    public static IReferenceableSaveable? GetReference(string id, bool allowNull)
    {
        if (!allowReferences)
            Log.Error("Trying to get reference in Load. move to resolve references!");

        if (registeredReferences.Find(id) is { } saveable)
            return saveable;

        var reason = registeredReferences.Contains(id) ? "was destroyed" : "is not registered as a reference";
        registeredReferences.Remove(id);
        return allowNull ? null : throw new KeyNotFoundException($"Saveable with id {id} {reason}");
    }

    /// <summary>Whether the object registered during the running load.</summary>
    public static bool IsFromLoad(IReferenceableSaveable saveable) => loadedObjects.Contains(saveable);

    /// <summary>Loads a child from its record at once, gives it its saved id, and has it resolved with all the others.</summary>
    public static void RegisterChild(ISaveable? child, SaveData data)
    {
        if (allowReferences)
            Log.Error("Cannot register new saveables after initial loading! Move to Load()");

        if (child is null)
        {
            Log.Warning("Trying to register null child!");
            throw new LoadException(data.Id, new ArgumentNullException(nameof(child)));
        }

        resolveReferences?.AddFirst(new DataPair(child, data));
        try
        {
            child.Load(data);
            if (child is IReferenceableSaveable referenceable)
            {
                referenceable.Id = data.Id ?? referenceable.Id;
                RegisterReference(referenceable);
            }
        }
        catch (Exception exception)
        {
            throw new LoadException(data.Id, exception);
        }
    }

    public static void RegisterChild(SceneObject child, SaveData data) =>
        RegisterChild(child.GetComponent<ISaveable>(), data);
}
