using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

// TODO(opponents): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class QuestManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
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

// TODO(opponents): the play screen's view of the running quest
public sealed class QuestTracker : VantelBehaviour
{
    public void ExecuteQuestAction() { }

    public void OpenHelpInformation() { }
}

// TODO(opponents): the flash that shows a worker jumping through an evil teleporter
public sealed class TeleportEffect : Component
{
    public void Setup(Vector3 from, Vector3 to) { }
}
