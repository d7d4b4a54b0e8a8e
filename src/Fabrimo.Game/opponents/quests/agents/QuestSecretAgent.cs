using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// Secret agents dressed as operators dig up out of the floor, stroll from room to room and plant bombs on machines.
/// The player unmasks them among the staff; a wrong pick costs an innocent worker energy. Done when none is left.
/// </summary>
public sealed partial class QuestSecretAgent : Quest
{
    [Authored]
    private int maxAgents = 3;

    [Authored]
    private int workersPerAgent = 10;

    [Authored]
    private SecretAgent? agentPrefab;

    [Authored]
    private SecretAgentUI? agentUIPrefab;

    [Authored]
    private SpriteAnimation? workerEmote;

    [Authored]
    private float wrongWorkerEnergyDrain = 50;

    [Authored]
    private VantelAudioEvent? positiveSoundEffect;

    [Authored]
    private VantelAudioEvent? negativeSoundEffect;

    public int MaxAgents => maxAgents;

    public int WorkersPerAgent => workersPerAgent;

    public SecretAgent? AgentPrefab => agentPrefab;

    public SecretAgentUI? AgentUIPrefab => agentUIPrefab;

    public SpriteAnimation? WorkerEmote => workerEmote;

    public float WrongWorkerEnergyDrain => wrongWorkerEnergyDrain;

    public VantelAudioEvent? PositiveSoundEffect => positiveSoundEffect;

    public VantelAudioEvent? NegativeSoundEffect => negativeSoundEffect;

    public override QuestData CreateQuestData() => new QuestSecretAgentData(this);
}
