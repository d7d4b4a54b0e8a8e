using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Core;

// TODO(core): fetch all the run-wide managers in their order, keep them across scenes, refuse a second registry
/// <summary>The run-wide managers, found on this object.</summary>
public sealed class StaticManagers : Component
{
    static StaticManagers() => EngineLoop.Stopped += () => Instance = null!;

    public delegate void OnLevelStarted();

    public delegate void OnLevelQuit();

    public event OnLevelStarted OnLevelStartedEvent = static () => { };

    public event OnLevelQuit OnLevelQuitEvent = static () => { };

    public static StaticManagers Instance { get; private set; } = null!;

    public static bool HasInstance => Instance.IsAlive();

    public AudioManager AudioManager => GetComponent<AudioManager>()!;

    public ProfileStatistics? ProfileStatistics => GetComponent<ProfileStatistics>();

    public void LevelStarted() => OnLevelStartedEvent();

    public void LevelQuit() => OnLevelQuitEvent();

    protected override void OnCreate() => Instance = this;
}
