using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// The evil mode's one way in to its four managers, which stand on the same object. That it exists is how the rest of
/// the game knows that the evil mode is being played: ask <see cref="HasInstance"/> before <see cref="Instance"/>.
/// </summary>
// It wakes before the level's managers, which ask for it as they wake.
[HookOrder(-1)]
public sealed class EvilModeManager : Component, IEvilModeVehicles
{
    private static EvilModeManager? instance;

    static EvilModeManager() => EngineLoop.Stopped += () => instance = null;

    public OpponentManager OpponentManager { get; private set; } = null!;

    public EvilChallengeManager ChallengeManager { get; private set; } = null!;

    public SabotageManager SabotageManager { get; private set; } = null!;

    public EvilStoryManager StoryManager { get; private set; } = null!;

    DeliveryVehicle? IEvilModeVehicles.SabotageVehicle => SabotageManager.SabotageVehicle;

    DeliveryVehicle? IEvilModeVehicles.EvilChallengeVehicle => ChallengeManager.EvilChallengeVehicle;

    public static bool HasInstance => instance is not null;

    public static EvilModeManager Instance =>
        instance ?? throw new InvalidOperationException("Tried to access unintialized evil mode manager");

    protected override void OnCreate()
    {
        if (instance is not null)
            throw new InvalidOperationException("Tried to create new evil mode manager");
        instance = this;
        Level.Register(this);
        Level.Register<IEvilModeVehicles>(this);
        OpponentManager = Find<OpponentManager>();
        ChallengeManager = Find<EvilChallengeManager>();
        SabotageManager = Find<SabotageManager>();
        StoryManager = Find<EvilStoryManager>();
    }

    protected override void OnDestroying()
    {
        if (instance != this)
            throw new InvalidOperationException(
                "Destroying system manager that isnt the currently active evil mode manager"
            );
        instance = null;
    }

    private T Find<T>()
        where T : Component =>
        SceneObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"The evil mode's object has no {typeof(T).Name}.");
}
