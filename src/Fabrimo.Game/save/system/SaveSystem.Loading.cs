namespace Fabrimo.Game.Save;

public static partial class SaveSystem
{
    private static readonly SaveFile loadData = new(-1);

    /// <summary>The objects that registered during the load and wait for their records.</summary>
    private static readonly List<IReferenceableSaveable> loadList = [];

    private static readonly HashSet<IReferenceableSaveable> loadedObjects = new(IdentityComparer.Instance);
    private static readonly Dictionary<string, ExternalFactoryDelegate> externalFactoryFunctions = [];

    /// <summary>
    /// Everything loaded so far, in the order of resolving: children and stand-alone objects, the latest first, and then
    /// the level's own objects, which can so count on what they hold being resolved.
    /// </summary>
    private static ResolveOrder? resolveReferences;

    /// <summary>The stand-alone record whose object is being made from its template.</summary>
    private static SaveData? recordBeingMade;

    private static string loadedSaveFile = "";
    private static bool allowReferences;

    /// <summary>Makes the object of an external record and loads it with <c>RegisterChild</c>.</summary>
    public delegate ISaveable? ExternalFactoryDelegate(SaveData data);

    /// <summary>A save has been read, and the loading screen should take over.</summary>
    public static event Action? LoadLoadingScene;

    /// <summary>True from when a save has been read until the first late frame of its level.</summary>
    public static bool IsLoading { get; private set; }

    /// <summary>A save has been read, but its level is not loading objects yet.</summary>
    public static bool IsPreloading { get; private set; }

    private static bool progressiveLoading;

    public static bool IsProgressiveLoading => progressiveLoading;

    /// <summary>The scene's own objects have been loaded.</summary>
    public static bool LoadedStartObjects { get; set; }

    /// <summary>
    /// Whether the last save that could not be read was refused only because it is not the one its checksum file
    /// names. The player may then load it anyway.
    /// </summary>
    public static bool LastLoadAppearsDamaged { get; private set; }

    /// <summary>
    /// Reads a save and asks for the loading screen. If it cannot be read, the running game goes on as it was. A save
    /// that fails its check is read only <paramref name="despiteDamage"/>; see <see cref="LastLoadAppearsDamaged"/>.
    /// </summary>
    public static void Load(QVSaveFileMetaData saveFileMetaData, Action<bool>? result, bool despiteDamage = false)
    {
        Initialize();
        LastLoadAppearsDamaged = false;
        if (
            saveFileMetaData.fileName is not { } fileName
            || !QVSavegameManager.IsExisiting(fileName)
            || !SceneLoader.Exists(saveFileMetaData.sceneName ?? "")
        )
        {
            result?.Invoke(false);
            return;
        }

        var before = (IsEnabled, loadedSaveFile, CurrentMode);
        (IsEnabled, loadedSaveFile, CurrentMode) = (false, fileName, LoadMode.Load);
        HoldCollections(saveFileMetaData.fileSize);

        loadData.Load(
            saveFileMetaData.factoryName,
            saveFileMetaData.cloudsave,
            fileName,
            success =>
            {
                // A load asked for despite the damage was not refused for it: its failure is told, not asked again.
                LastLoadAppearsDamaged = loadData.FailedCheck && !despiteDamage;
                if (success)
                    BeginLoad(saveFileMetaData);
                else
                {
                    ReleaseCollections();
                    (IsEnabled, loadedSaveFile, CurrentMode) = before;
                }
                result?.Invoke(success);
            },
            despiteDamage
        );
    }

    /// <summary>From a <c>Load</c> hook: names who makes the objects that were saved with <see cref="SaveExternally"/>.</summary>
    public static void RegisterExternalFactory(string type, ExternalFactoryDelegate factory) =>
        externalFactoryFunctions.Add(type, factory);

    private static void BeginLoad(QVSaveFileMetaData meta)
    {
        SceneGame = meta.sceneName;
        CurrentFactoryName = meta.factoryName ?? "";
        loadSaveHistory = null;
        IsPreloading = IsFirstFrame = IsLoading = true;
        ForgetLoadedObjects();
        // The level about to be built registers about one object for each record.
        registeredObjects.EnsureCapacity(loadData.Count);
        loadedObjects.EnsureCapacity(loadData.Count);
        LoadLoadingScene?.Invoke();
    }

    /// <summary>After a load that threw outside the objects' own steps: nothing of it is held or waits any more.</summary>
    public static void AbandonFailedLoad()
    {
        FailOperation("The load stopped part-way.");
        registeredReferences.Clear();
        AbandonLoad();
    }

    private static void AbandonLoad()
    {
        IsLoading = IsPreloading = progressiveLoading = false;
        ReleaseCollections();
        ForgetLoadedObjects();
        loadData.Clear();
        resolveReferences = null;
    }

    private static void ForgetLoadedObjects()
    {
        loadList.Clear();
        loadedObjects.Clear();
    }

    private readonly record struct DataPair(ISaveable Saveable, SaveData Data);

    /// <summary>
    /// Pairs that go to the front or the back of the order, kept in two lists that only ever grow at their ends: a load
    /// adds one for every record, and a linked node apiece would be garbage the collector has to trace.
    /// </summary>
    private sealed class ResolveOrder(int capacity)
    {
        private readonly List<DataPair> front = new(capacity);
        private readonly List<DataPair> back = [];

        public void AddFirst(DataPair pair) => front.Add(pair);

        public void AddLast(DataPair pair) => back.Add(pair);

        /// <summary>The front in reverse order of adding, then the back in order of adding.</summary>
        public DataPair[] ToArray()
        {
            var all = new DataPair[front.Count + back.Count];
            for (var i = 0; i < front.Count; i++)
                all[i] = front[front.Count - 1 - i];
            back.CopyTo(all, front.Count);
            return all;
        }
    }
}
