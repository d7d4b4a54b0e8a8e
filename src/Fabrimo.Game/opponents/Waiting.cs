using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

// TODO(opponents): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class StaticCompetitorManager : VantelBehaviour;

public sealed class StaticOpponentManager : VantelBehaviour;

public sealed class PhoneManager : VantelBehaviour;

public sealed class CompetitorManager : VantelBehaviour;

public sealed class NemesisManager : VantelBehaviour;

public sealed class QuestManager : VantelBehaviour;

public sealed class JokeManager : VantelBehaviour;

// TODO(opponents): the play screen's view of the running quest
public sealed class QuestTracker : VantelBehaviour
{
    public void ExecuteQuestAction() { }

    public void OpenHelpInformation() { }
}
