namespace Fabrimo.Game.Opponents;

/// <summary>
/// Secret agents dressed as operators dig up out of the floor, stroll from room to room and plant bombs on machines.
/// The player unmasks them among the staff; a wrong pick costs an innocent worker energy. Done when none is left.
/// </summary>
public sealed partial class QuestSecretAgent : CulpritQuest
{
    [Authored]
    private int maxAgents = 3;

    [Authored]
    private int workersPerAgent = 10;

    [Authored]
    private SecretAgent? agentPrefab;

    [Authored]
    private SceneObject? agentUIPrefab;

    public int MaxAgents => maxAgents;

    public int WorkersPerAgent => workersPerAgent;

    public SecretAgent? AgentPrefab => agentPrefab;

    public SceneObject? AgentUIPrefab => agentUIPrefab;

    public override QuestData CreateQuestData() => new QuestSecretAgentData(this);
}
