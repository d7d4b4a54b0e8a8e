using Fabrimo.Game.Construction;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Core;

// TODO(core): the level's registry of managers; only what the sound reads of the level
/// <summary>The managers of the level that is open.</summary>
public sealed class SystemManager : VantelBehaviour
{
    static SystemManager() => EngineLoop.Stopped += () => Instance = null!;

    public static SystemManager Instance { get; private set; } = null!;

    public static bool HasInstance => Instance.IsAlive();

    public TimeManager TimeManager { get; } = new();

    public LevelManager LevelManager => GetComponent<LevelManager>()!;

    public ExperienceManager ExperienceManager => GetComponent<ExperienceManager>()!;

    public RoomManager RoomManager => GetComponent<RoomManager>()!;

    protected override void Initialize() => Instance = this;
}
