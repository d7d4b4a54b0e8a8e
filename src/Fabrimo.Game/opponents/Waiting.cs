using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

// TODO(opponents): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class StaticOpponentManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }
}

public sealed class JokeManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }
}

// TODO(opponents): the evil mode's scene, which holds its opponent, challenge, sabotage and story managers
public sealed class EvilModeManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public OpponentManager? OpponentManager => null;

    public EvilStoryManager? EvilStoryManager => null;
}

// TODO(opponents): the opponents of the evil mode and the player's rise through their tiers
public sealed partial class OpponentManager : VantelBehaviour
{
    public OpponentTier PlayerProgress => OpponentTier.Tier1;

    public event Action<OpponentTier, bool> OnPlayerLevelUp
    {
        add { }
        remove { }
    }
}

// TODO(opponents): the evil mode's story
public sealed class EvilStoryManager : VantelBehaviour
{
    public enum IntroStep
    {
        First = 0,
        Opponent = 1,
        Sabotage = 2,
        Completed = 3,
        IntroFinished = 4,
    }

    public IntroStep CurrentIntroStep => IntroStep.First;
}

/// <summary>The ranks of the evil mode's hierarchy of companies.</summary>
public enum OpponentTier
{
    Tier1 = 1,
    Tier2 = 2,
    Tier3 = 3,
    Vorsk = 4,
}

// TODO(opponents): the flash that shows a worker jumping through an evil teleporter
public sealed class TeleportEffect : Component
{
    public void Setup(Vector3 from, Vector3 to) { }
}
