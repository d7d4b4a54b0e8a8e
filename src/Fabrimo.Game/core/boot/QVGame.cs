using Fabrimo.Game.Platform;

namespace Fabrimo.Game.Core;

/// <summary>
/// The boot object, and the run-wide state that it sets up. Each step of the boot is started by the completion of the
/// one before, since later steps rely on what earlier ones made.
/// </summary>
public sealed partial class QVGame : Component
{
    [Authored]
    private QVGameDataBundleConfig dataBundleConfig = null!;

    private bool isDuplicate;

    public QVGame() { }

    public QVGame(QVGameDataBundleConfig dataBundleConfig) => this.dataBundleConfig = dataBundleConfig;

    static QVGame() => EngineLoop.Stopped += Reset;

    public static bool IsLoaded { get; private set; }

    public static QVGameConfig Config { get; set; } = new();

    public static QVGameEvents? Events { get; set; }

    public static QVGameInfo Info { get; set; } = new();

    public static QVGamePlatformBase Platform { get; set; } = new DesktopPlatform();

    /// <summary>Null until the settings file has been read, or found missing.</summary>
    public static QVGameSettings? Settings { get; set; }

    public static string PersistentDataPath { get; set; } = "";

    public static string SaveDataPath { get; set; } = "";

    public bool IsDuplicate => isDuplicate;

    private QVGameSetupBase GameSetup => dataBundleConfig.setup;

    public void SetDataBundleConfig()
    {
        Config = dataBundleConfig.GetGameConfig();
        Events = dataBundleConfig.events;
        Info = dataBundleConfig.info;
    }

    /// <summary>Reads <see cref="Config"/>, not its argument.</summary>
    public static void ApplyGameConfig(QVGameConfig config)
    {
        Background.LoadingPriority = Config.threadPriority;
        Time.FixedDelta = 1 / Config.fixedUpdateFramerate;
    }

    public static void SetupBackendSDK()
    {
        // The configuration asset outlives a run, so the file's values are used, not written into it.
        var file = BackendSettingsFile.Read(PersistentDataPath);
        if (file?.enableBackendSDK ?? Config.enableBackendSDK)
            QVBackendSDK.Init(file?.backendSDKParameter ?? Config.backendSDKParameter);
    }

    /// <summary>Grows the managed heap by the configured number of MiB. The boot does not call it.</summary>
    public static void IncreaseHeapSize()
    {
        var blocks = new byte[Config.heapIncreaseSizeInMb][];
        for (var i = 0; i < blocks.Length; i++)
            blocks[i] = new byte[1 << 20];
        GC.KeepAlive(blocks);
    }

    protected override void OnCreate()
    {
        if (IsLoaded)
        {
            isDuplicate = true;
            SceneObject.Destroy();
            return;
        }

        IsLoaded = true;
        SceneObject.KeepAcrossScenes();
        PreSetup();
    }

    protected override void OnDestroying()
    {
        if (isDuplicate)
            return;
        GameSetup.OnShutdown();
        Platform.Shutdown();
        QVBackendSDK.Shutdown();
    }

    private static void Reset()
    {
        IsLoaded = false;
        Config = new();
        Events = null;
        Info = new();
        Platform = new DesktopPlatform();
        Settings = null;
        PersistentDataPath = SaveDataPath = "";
    }
}
