using Fabrimo.Game.Input;

namespace Fabrimo.Game.Core;

// TODO(core): the per-level registry and the level's managers; this holds only what input needs of a level.
/// <summary>The level's registry, one per level.</summary>
public sealed class SystemManager : Component
{
    static SystemManager() => EngineLoop.Stopped += () => Instance = null!;

    public static SystemManager Instance { get; private set; } = null!;

    public static bool HasInstance => Instance.IsAlive();

    public LevelManager? LevelManager => GetComponent<LevelManager>();

    public KeyBindManager? KeyBindManager => GetComponent<KeyBindManager>();

    protected override void OnCreate()
    {
        if (Instance.IsAlive())
            throw new InvalidOperationException("Tried to create new system manager");
        Instance = this;
        KeyBindSystem.Setup();
    }

    protected override void OnFirstFrame() => StaticManagers.RaiseLevelStarted();

    protected override void OnDestroying()
    {
        if (Instance != this)
            return;
        StaticManagers.RaiseLevelQuit();
        Instance = null!;
    }
}
