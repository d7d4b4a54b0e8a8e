using System.IO;

namespace Fabrimo.Game.Save;

public static partial class SaveSystem
{
    /// <summary>
    /// Fills the freshly built level from the save that was read. Step it once a frame; <paramref name="yieldTimer"/> is
    /// running. For a new game it ends at once. <see cref="LoadSuccessful"/> then tells whether everything came back.
    /// </summary>
    public static IEnumerator<Wait> ProgressiveLoad(WorkTimer yieldTimer, LoadProgressData progress)
    {
        if (!IsLoading)
        {
            StartEmptyHistory();
            yield break;
        }

        progressiveLoading = true;
        yield return Wait.Frame;

        var objects = ProgressiveLoadObjects(yieldTimer, progress);
        bool more;
        do
        {
            more = TryStep(objects);
            yield return Wait.Frame;
        } while (more);
        progressiveLoading = false;
        // A load that failed half-way must not hold on to its objects.
        registeredReferences.Clear();
        ReleaseCollections();
    }

    public static IEnumerator<Wait> ProgressiveLoadObjects(WorkTimer yieldTimer, LoadProgressData progress)
    {
        if (!IsLoading || loadedSaveFile.Length == 0)
        {
            StartEmptyHistory();
            yield break;
        }

        IsPreloading = allowReferences = LoadedStartObjects = false;
        // Nearly every record becomes an object that is resolved and can be referred to.
        resolveReferences = new(loadData.Count);
        registeredReferences.EnsureCapacity(loadData.Count);
        externalFactoryFunctions.Clear();
        progress.standaloneObjectsToLoad = loadData.StandAloneObjects.Count();
        progress.externalObjectsToLoad = loadData.ExternalObject.Count;
        progress.normalObjectsToLoad = loadList.Count;
        StartLoadOperation();

        foreach (var pause in InSlices(LoadSceneObjects(progress), yieldTimer))
            yield return pause;
        LoadedStartObjects = true;
        yield return Wait.Frame;

        foreach (var pause in InSlices(CreateAndConnectObjects(progress), yieldTimer))
            yield return pause;

        ForgetLoadedObjects();
        registeredReferences.Clear();
        loadData.Clear();
        resolveReferences = null;
        ReleaseCollections();
    }

    private static bool TryStep(IEnumerator<Wait> routine)
    {
        try
        {
            return routine.MoveNext();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return false;
        }
    }

    /// <summary>
    /// How many objects a load goes through between readings of its clock. Most take a few microseconds; in a repeatable
    /// run, where every reading stands for a fixed time, a reading after each would end every slice after a few hundred
    /// of them, a few milliseconds of work, and the load would take many times the frames it needs. A test of the
    /// slices on a small level reads it after every object.
    /// </summary>
    internal static int ObjectsPerClockReading { get; set; } = DefaultObjectsPerClockReading;

    internal const int DefaultObjectsPerClockReading = 16;

    /// <summary>Whether the slice of a load, whose objects <paramref name="steps"/> counts, has used up its frame's time.</summary>
    internal static bool SliceUsedUp(WorkTimer timer, ref int steps) =>
        ++steps % ObjectsPerClockReading == 0 && timer.ElapsedMilliseconds > Constants.LoadTickTime.TotalMilliseconds;

    /// <summary>Runs work that yields after every object, and passes a yield on only when the frame's time is used up.</summary>
    private static IEnumerable<Wait> InSlices(IEnumerable<Wait> work, WorkTimer timer)
    {
        var steps = 0;
        foreach (var pause in work)
        {
            if (!SliceUsedUp(timer, ref steps))
                continue;

            timer.Reset();
            yield return pause;
            timer.Start();
        }
    }

    private static IEnumerable<Wait> LoadSceneObjects(LoadProgressData progress)
    {
        // Objects that register while this runs join the list and are loaded too.
        for (var i = 0; i < loadList.Count; i++)
        {
            LoadRegistered(loadList[i]);
            progress.normalObjectsLoaded++;
            progress.normalObjectsToLoad = loadList.Count;
            yield return Wait.Frame;
        }
    }

    private static IEnumerable<Wait> CreateAndConnectObjects(LoadProgressData progress)
    {
        foreach (var record in loadData.StandAloneObjects)
        {
            Attempt(record, LoadStandAlone);
            progress.standaloneObjectsLoaded++;
            yield return Wait.Frame;
        }

        foreach (var record in loadData.ExternalObject)
        {
            Attempt(record, LoadExternal);
            progress.externalObjectsLoaded++;
            yield return Wait.Frame;
        }

        allowReferences = true;
        var pairs = resolveReferences!.ToArray();
        progress.objectsToResolveReferences = pairs.Length;

        foreach (var (saveable, record) in pairs)
        {
            Attempt(record, saveable, static (saveable, record) => saveable.ResolveReferences(record));
            progress.resolveRefencesCompleted++;
            yield return Wait.Frame;
        }

        foreach (var (saveable, record) in pairs)
        {
            Attempt(record, saveable, static (saveable, record) => saveable.OnPostLoading(record));
            yield return Wait.Frame;
        }
    }

    private static void LoadRegistered(IReferenceableSaveable saveable)
    {
        if (!saveable.IsAlive())
            return;

        // Either the scene has gained the object since the save was made, or its builder gave it no AuthoredId.
        if (!loadData.Contains(saveable.Id))
        {
            Log.Warning($"The save has no record of {saveable}, which starts fresh.");
            return;
        }

        Attempt(loadData[saveable.Id], record =>
        {
            saveable.Load(record);
            resolveReferences!.AddLast(new DataPair(saveable, record));
            RegisterReference(saveable);
        });
    }

    private static void LoadStandAlone(SaveData record)
    {
        IStandAloneSaveable? saveable;
        recordBeingMade = record;
        try
        {
            saveable = (IStandAloneSaveable?)record.CreateInstance();
        }
        finally
        {
            recordBeingMade = null;
        }
        if (saveable is null)
            throw new InvalidDataException($"No object could be made from the template {record.PrefabId}");
        saveable.Id = record.Id!;
        saveable.Load(record);
        resolveReferences!.AddFirst(new DataPair(saveable, record));
        RegisterReference(saveable);
    }

    /// <summary>
    /// The saved id for an object of the template that a load is making, which would otherwise register under a new id
    /// only to be given the saved one at once: for every object of a factory, a new id to make and two more changes of
    /// the tables. Null for any other object.
    /// </summary>
    internal static string? TakeSavedId(SaveableVantelBehaviour saveable)
    {
        if (
            recordBeingMade is not { Id: { } id } record
            || saveable is not StandAloneSaveableComponent { PrefabIdIfSet: { } prefab }
            || prefab != record.PrefabId
        )
            return null;

        recordBeingMade = null;
        // The id that the object would have made is drawn all the same, so that in a repeatable run the objects made
        // after the load get the same ids whichever way it went.
        Ids.New();
        return id;
    }

    private static void LoadExternal(SaveData record)
    {
        if (externalFactoryFunctions.TryGetValue(record.PrefabId ?? "", out var factory))
            factory(record);
        else
            Log.Error($"Failed to load external - no factory registered for type {record.PrefabId}");
    }

    /// <summary>An object that throws fails the load, but the others still get their turn.</summary>
    private static void Attempt(SaveData record, Action<SaveData> step) =>
        Attempt(record, step, static (step, record) => step(record));

    /// <summary>As <see cref="Attempt(SaveData, Action{SaveData})"/>, for a step on an object without a delegate of its own.</summary>
    private static void Attempt<T>(SaveData record, T target, Action<T, SaveData> step)
    {
        try
        {
            step(target, record);
        }
        catch (Exception exception)
        {
            Log.Exception(new LoadException(record.Id, exception));
        }
    }

    /// <summary>The counters behind the loading screen's progress bar.</summary>
    public sealed class LoadProgressData
    {
        public int standaloneObjectsToLoad;
        public int standaloneObjectsLoaded;
        public int normalObjectsToLoad;
        public int normalObjectsLoaded;
        public int externalObjectsToLoad;
        public int externalObjectsLoaded;
        public int resolveRefencesCompleted;
        public int objectsToResolveReferences;

        public int totalObjects => standaloneObjectsToLoad + normalObjectsToLoad + externalObjectsToLoad;

        public int totalLoaded => standaloneObjectsLoaded + normalObjectsLoaded + externalObjectsLoaded;
    }
}
