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
