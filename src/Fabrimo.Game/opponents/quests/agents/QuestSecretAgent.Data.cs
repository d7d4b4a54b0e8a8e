using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

public sealed partial class QuestSecretAgent
{
    /// <summary>The agents not yet unmasked; each is saved inside this record, and nowhere else.</summary>
    public sealed class QuestSecretAgentData : CulpritData
    {
        private readonly QuestSecretAgent definition;
        private readonly List<SecretAgent> agents = [];
        private int startAgents;

        public QuestSecretAgentData(QuestSecretAgent definition) => this.definition = definition;

        /// <summary>For the save registry only; a loaded quest is made by its asset, which binds it.</summary>
        public QuestSecretAgentData()
            : this(new QuestSecretAgent()) { }

        public QuestSecretAgent Definition => definition;

        public IReadOnlyList<SecretAgent> Agents => agents;

        public int StartAgents => startAgents;

        protected override int StartCulprits => startAgents;

        /// <summary>An unmasked agent leaves the list at once, so the last one ends the quest while still on his way out.</summary>
        protected override int CulpritsLeft => agents.Count;

        public override void StartQuest()
        {
            startAgents = CulpritsForStaff(definition.workersPerAgent, definition.maxAgents);
            for (var i = 0; i < startAgents; i++)
                SpawnAgent(definition.agentPrefab);
        }

        /// <summary>None without a template, which only a broken content file could leave out.</summary>
        public SecretAgent? SpawnAgent(SecretAgent? template)
        {
            if (template is null)
                return null;
            var agent = template.Instantiate();
            agent.Transform.Position = agent.ValidWorldPosition();
            agents.Add(agent);
            return agent;
        }

        public override void DisposeQuestData()
        {
            foreach (var agent in agents)
            {
                if (agent.IsAlive())
                    agent.SceneObject.Destroy();
            }
            agents.Clear();
            ClosePick();
        }

        public override SceneObject? WidgetTemplate => definition.AgentUIPrefab;

        /// <summary>Opens the pick over every worker and every agent still at large.</summary>
        public void SelectAgent() =>
            OpenPick(
                AgentSelected,
                AgentSelectCanceled,
                AgentSelected_Multilink,
                agents.Where(static agent => agent.IsAlive()).Select(static agent => agent.SceneObject),
                CulpritHunt.Spies
            );

        public void AgentSelected(SceneObject picked)
        {
            if (picked.GetComponentInParent<SecretAgent>() is { } agent)
            {
                if (!agents.Remove(agent))
                    return;
                definition.PositiveSoundEffect?.Play(agent);
                agent.Discover();
                return;
            }
            if (picked.GetComponentInParent<FactoryWorker>() is not { } worker)
                return;
            definition.BlameInnocent(worker);
        }

        public void AgentSelectCanceled() { }

        public bool AgentSelected_Multilink(SceneObject picked, List<SceneObject> valid)
        {
            AgentSelected(picked);
            return false;
        }

        public override void Save(SaveData data)
        {
            var d = data.Data;
            d.SetSaveableList(Key.agents, agents.Where(static agent => agent.IsAlive()));
            d.SetInt(Key.startAgents, startAgents);
        }

        public override void Load(SaveData data)
        {
            var d = data.Data;
            startAgents = d.GetIntOrDefault(Key.startAgents, 0);
            foreach (var record in d.GetSaveableList(Key.agents))
            {
                if (SpawnAgent(definition.agentPrefab) is { } agent)
                    SaveSystem.RegisterChild(agent, record);
            }
        }
    }
}
