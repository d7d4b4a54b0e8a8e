namespace Fabrimo.Game.Core;

// TODO(core): the level's registry of managers; only the clock is reached through it here
/// <summary>The managers of the level that is open.</summary>
public sealed class SystemManager : VantelBehaviour
{
    static SystemManager() => EngineLoop.Stopped += () => Instance = null!;

    public static SystemManager Instance { get; private set; } = null!;

    public static bool HasInstance => Instance.IsAlive();

    public TimeManager TimeManager { get; } = new();

    protected override void Initialize() => Instance = this;
}
