namespace Fabrimo.Game.Save;

/// <summary>Knows every saved object of the running level, writes them into a save and brings them back from one.</summary>
public static partial class SaveSystem
{
    public const int CurrentSaveVersion = 1;
    public const string SaveDirectory = "/saves/";

    private const string DefaultFactoryName = "NoNameFactory";

    private static string currentScene = "";

    static SaveSystem() => EngineLoop.Stopped += Reset;

    /// <summary>How the running level began.</summary>
    public enum LoadMode
    {
        None,
        New,
        Load,
    }

    public static string CurrentFactoryName { get; private set; } = DefaultFactoryName;

    public static LoadMode CurrentMode { get; private set; }

    /// <summary>The scene that the loading screen is to open.</summary>
    public static string? SceneGame { get; set; }

    /// <summary>The build, as the history of a save records it.</summary>
    public static string? PatchVersion { get; set; }

    public static IPrefabManager? PrefabManager { get; set; }

    /// <summary>While set, new behaviours wait for their start. The loading screen holds it until all are loaded.</summary>
    public static bool PauseNewObjects { get; set; }

    /// <summary>Whether the game may save now. It is for the callers of <see cref="Save"/> to ask.</summary>
    public static bool IsEnabled { get; private set; }

    /// <summary>The level's first late frame is still to come.</summary>
    public static bool IsFirstFrame { get; private set; } = true;

    public static bool HasAnySave => QVSavegameManager.MetaFiles.Count > 0;

    public static bool SaveGroupExists(string factoryName) =>
        QVSavegameManager.GetMetaDataForFactory(factoryName) is not null;

    public static void DeleteSaveFile(QVSaveFileMetaData meta, Action<QVDeleteDataResult>? onComplete = null) =>
        QVSavegameManager.Delete(meta, onComplete);

    public static ISaveable? InstanciateSaveable(string prefabId) => PrefabManager?.InstanciateSaveable(prefabId);

    public static void StartNewGame(string factoryName, string sceneNameGame, string sceneNameLoad)
    {
        if (!SceneLoader.Exists(sceneNameGame))
        {
            ShowError($"Not authorized to start the scene {sceneNameGame}");
            return;
        }

        CurrentFactoryName = factoryName;
        IsEnabled = false;
        CurrentMode = LoadMode.New;
        SceneGame = sceneNameGame;
        loadSaveHistory = null;
        currentOperationStatus.Reset();

        // The player may have walked away from a load, whose records must not end up in the new factory.
        AbandonLoad();
        SceneLoader.LoadOverFrames(sceneNameLoad);
    }

    /// <summary>Forgets the last level's objects. The new level calls this before any of its own registers.</summary>
    public static void ResetLevel(string sceneName)
    {
        currentScene = sceneName;
        registeredObjects.Clear();
        registeredReferences.Clear();
        IsFirstFrame = true;
    }

    /// <summary>Ends a running load. A new game may save from here on, a loaded one after <see cref="EnableSaveLoad"/>.</summary>
    public static void FirstFrame()
    {
        if (IsLoading)
        {
            IsLoading = false;
            ForgetLoadedObjects();
            currentOperationStatus.EndOperation();
        }
        else
        {
            IsEnabled = true;
        }

        ReleaseCollections();
        ReclaimMemory();
        IsFirstFrame = false;
        SaveWarmUp.Start();
    }

    public static void EnableSaveLoad() => IsEnabled = true;

    /// <summary>
    /// Gives back what a level or a load left behind. The collection runs beside the game rather than stopping it: a
    /// full factory holds so many live objects that a blocking one would cost the loading screen as much as the load.
    /// </summary>
    private static void ReclaimMemory() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);

    private static void Reset()
    {
        ResetLevel("");
        ResetStatus();
        AbandonLoad();
        CurrentFactoryName = DefaultFactoryName;
        CurrentMode = LoadMode.None;
        loadedSaveFile = "";
        SceneGame = PatchVersion = null;
        PrefabManager = null;
        LoadLoadingScene = null;
        Refused = null;
        PauseNewObjects = IsEnabled = LoadedStartObjects = EnableScreenshotForSavegames = allowReferences = false;
        externalFactoryFunctions.Clear();
        externalSaveables.Clear();
    }

    public static class Constants
    {
        /// <summary>The tag of the camera that the player looks through, whose view a save's picture copies.</summary>
        public const string SceneCameraTag = "SceneCamera";
        public const int ScreenshotWidth = 256;
        public const int ScreenshotHeight = 160;
        public const float ScreenshotAspect = (float)ScreenshotWidth / ScreenshotHeight;

        /// <summary>How long loading may go on before the loading screen gets a frame.</summary>
        public static readonly TimeSpan LoadTickTime = TimeSpan.FromMilliseconds(100);
    }
}
