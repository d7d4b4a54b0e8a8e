using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>
/// The object that stands for the running level: its making starts the level and its end ends it. It must be made
/// before any saved object of the scene, since it empties the registry in which they register. Its members are doors
/// onto <see cref="Level"/>, where the managers register themselves; the doors onto the screens' managers are
/// extension members beside those managers.
/// </summary>
public sealed partial class SystemManager : Component
{
    private static SystemManager? instance;

    static SystemManager() => EngineLoop.Stopped += () => instance = null;

    public static SystemManager? Instance => instance;

    public static bool HasInstance => instance.IsAlive();

    public static bool IsDestroyingScene
    {
        get => Level.IsDestroyingScene;
        set => Level.IsDestroyingScene = value;
    }

    public static Camera? MainCamera => Level.MainCamera;

    public bool TutorialCompleted => Level.TutorialCompleted;

    public GameMode GameMode => Level.GameMode;

    public TimeManager? TimeManager => Find<TimeManager>();
    public DebugManager? DebugManager => Find<DebugManager>();
    public SaveManager? SaveManager => Find<SaveManager>();
    public LevelManager? LevelManager => Find<LevelManager>();
    public NotificationManager? NotificationManager => Find<NotificationManager>();

    public static void LoadLoadingUI() => Level.LoadLoadingUI();

    protected override void OnCreate()
    {
        TextWording.Current.SetupIfRequired();
        if (instance.IsAlive())
            throw new InvalidOperationException("Tried to create new system manager");

        instance = this;
        SaveSystem.ResetLevel(SceneObject.Scene?.Name ?? SceneLoader.Active.Name);
        ManagerBoot.RegisterOn(SceneObject, ManagerScope.Level);
    }

    protected override void OnFirstFrame()
    {
        FrameCollector.InPlay = true;
        RunWide.RaiseLevelStarted();
    }

    protected override void OnDestroying()
    {
        if (instance != this)
            throw new InvalidOperationException(
                "Destroying system manager that isnt the currently active system manager"
            );
        RunWide.RaiseLevelQuit();
        FrameCollector.InPlay = false;
        instance = null;
        Level.Forget();
    }

    /// <summary>The level's manager of that type, or none; the screens' doors onto their managers use it.</summary>
    internal static T? Find<T>()
        where T : Component => Level.TryGet<T>(out var manager) ? manager : null;
}
