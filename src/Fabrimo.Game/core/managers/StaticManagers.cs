using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Core;

// TODO(core): fetch the run-wide managers in their order, keep them across scenes, raise level started and quit
/// <summary>The run-wide managers, found on this object.</summary>
public sealed class StaticManagers : VantelBehaviour
{
    static StaticManagers() => EngineLoop.Stopped += () => Instance = null;

    public static StaticManagers? Instance { get; private set; }

    public static bool HasInstance => Instance.IsAlive();

    public StyleManager? StyleManager => GetComponent<StyleManager>();

    public TweenRunnerManager? TweenManager => GetComponent<TweenRunnerManager>();

    public InputModuleManager? InputManager => GetComponent<InputModuleManager>();

    protected override void Initialize() => Instance = this;

    protected override void OnDestroying()
    {
        if (Instance == this)
            Instance = null;
    }
}
