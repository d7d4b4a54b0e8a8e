using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>
/// The object that holds the managers that live for the whole run, kept across scenes. Its members are doors onto
/// <see cref="RunWide"/>, where the managers register themselves; the doors onto the screens' managers are extension
/// members beside those managers.
/// </summary>
public sealed partial class StaticManagers : Component
{
    private static StaticManagers? instance;

    static StaticManagers() => EngineLoop.Stopped += () => instance = null;

    public delegate void OnLevelStarted();

    public delegate void OnLevelQuit();

    public static StaticManagers Instance =>
        instance ?? throw new InvalidOperationException("The run-wide managers are not made yet.");

    public static bool HasInstance => instance.IsAlive();

    /// <summary>True for a copy that was refused because the run already had its managers.</summary>
    internal bool IsRefused { get; private set; }

    public event OnLevelStarted OnLevelStartedEvent
    {
        add => RunWide.LevelStarted += value.Invoke;
        remove => RunWide.StopForwarding(value, started: true);
    }

    public event OnLevelQuit OnLevelQuitEvent
    {
        add => RunWide.LevelQuit += value.Invoke;
        remove => RunWide.StopForwarding(value, started: false);
    }

    public PrefabLibrary? PrefabLibrary => Find<PrefabLibrary>();
    public ObjectPoolManager? ObjectPoolManager => Find<ObjectPoolManager>();
    public AsyncManager? AsyncManager => Find<AsyncManager>();
    public PeripheralManager? PeripheralManager => Find<PeripheralManager>();
    public DLCManager? DLCManager => Find<DLCManager>();

    public int LevelListenerCount => RunWide.LevelListenerCount;

    public static StaticManagers GetInstance() => Instance;

    public static bool GetHasInstance() => HasInstance;

    public static string GetCurrentVersion() => RunWide.CurrentVersion;

    public static string GetFactorySceneName() => RunWide.FactorySceneName;

    public string GetMainMenuSceneName() => RunWide.MainMenuSceneName;

    public void LevelStarted() => RunWide.RaiseLevelStarted();

    public void LevelQuit() => RunWide.RaiseLevelQuit();

    public void ReturnToMainMenu(bool force) => RunWide.ReturnToMainMenu(force);

    protected override void OnCreate()
    {
        if (instance.IsAlive())
        {
            Log.Error("Multiple static manager objects created.");
            IsRefused = true;
            SceneObject.Destroy();
            return;
        }

        instance = this;
        ManagerBoot.RegisterOn(SceneObject, ManagerScope.RunWide);
        SaveSystem.PatchVersion = RunWide.CurrentVersion;
    }

    /// <summary>The run's manager of that type, or none; the screens' doors onto their managers use it.</summary>
    internal static T? Find<T>()
        where T : Component => RunWide.TryGet<T>(out var manager) ? manager : null;
}
