using Fabrimo.Game.Input;

namespace Fabrimo.Game.Core;

// TODO(core): the run-wide registry and its 24 managers; this holds only the input module and its manager.
/// <summary>The run-wide manager object, which outlives the levels.</summary>
public sealed class StaticManagers : Component
{
    static StaticManagers() =>
        EngineLoop.Stopped += () =>
        {
            Instance = null!;
            OnLevelStartedEvent = OnLevelQuitEvent = null;
        };

    public static StaticManagers Instance { get; private set; } = null!;

    public static bool HasInstance => Instance.IsAlive();

    public static event Action? OnLevelStartedEvent;

    public static event Action? OnLevelQuitEvent;

    public InputModuleManager? InputManager => GetComponent<InputModuleManager>();

    public BramletInputModule? InputModule => InputManager?.StandardModule;

    internal static void RaiseLevelStarted() => Log.InvokeEach(OnLevelStartedEvent);

    internal static void RaiseLevelQuit() => Log.InvokeEach(OnLevelQuitEvent);

    protected override void OnCreate()
    {
        if (Instance.IsAlive())
        {
            Log.Error("Multiple static manager objects created.");
            SceneObject.Destroy();
            return;
        }
        Instance = this;
    }

    protected override void OnDestroying()
    {
        if (Instance == this)
            Instance = null!;
    }
}
