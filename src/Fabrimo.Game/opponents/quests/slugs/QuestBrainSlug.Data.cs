using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

public sealed partial class QuestBrainSlug
{
    /// <summary>
    /// The infected workers and their slugs, entry for entry. Only the workers are saved: a load puts fresh slugs on them.
    /// </summary>
    public sealed class QuestBrainSlugData : CulpritData
    {
        private readonly QuestBrainSlug definition;
        private readonly List<FactoryWorker> infectedWorkers = [];
        private readonly List<BrainSlug> brainSlugs = [];
        private int startInfected;
        private WorkerManager? subscribed;

        /// <summary>Listens for fired workers from the start, also when it is made for a load.</summary>
        public QuestBrainSlugData(QuestBrainSlug definition)
        {
            this.definition = definition;
            if (Level.TryGet<WorkerManager>(out var workers))
            {
                subscribed = workers;
                workers.OnWorkerFired += OnWorkerFired;
            }
        }

        /// <summary>For the save registry only; a loaded quest is made by its asset, which binds it.</summary>
        public QuestBrainSlugData() => definition = new QuestBrainSlug();

        public QuestBrainSlug Definition => definition;

        public IReadOnlyList<FactoryWorker> InfectedWorkers => infectedWorkers;

        public IReadOnlyList<BrainSlug> BrainSlugs => brainSlugs;

        public int StartInfected => startInfected;

        protected override int StartCulprits => startInfected;

        protected override int CulpritsLeft => infectedWorkers.Count;

        public override void StartQuest()
        {
            startInfected = CulpritsForStaff(definition.workersPerInfected, definition.maxInfected);
            var candidates = Level
                .Get<WorkerManager>()
                .Workers.Where(static worker => !worker.IsFired && worker.Role is { IsHireable: true })
                .ToList();
            var chosen = new List<FactoryWorker>();
            if (candidates.Count <= startInfected)
                chosen.AddRange(candidates);
            else
            {
                while (chosen.Count < startInfected)
                {
                    var candidate = candidates[Rng.Range(0, candidates.Count)];
                    if (!chosen.Contains(candidate))
                        chosen.Add(candidate);
                }
            }
            foreach (var worker in chosen)
            {
                SpawnBrainSlug(worker, definition.brainSlugPrefab);
                infectedWorkers.Add(worker);
            }
        }

        /// <summary>A quest without a slug template still marks the worker, so that the pick can find him.</summary>
        public void SpawnBrainSlug(FactoryWorker worker, BrainSlug? template)
        {
            var slug = template is null
                ? new SceneObject("Brain slug").AddComponent(new BrainSlug())
                : template.Instantiate();
            slug.InfectWorker(worker);
            brainSlugs.Add(slug);
        }

        public override void DisposeQuestData()
        {
            if (subscribed is not null)
                subscribed.OnWorkerFired -= OnWorkerFired;
            subscribed = null;
            foreach (var slug in brainSlugs)
            {
                if (slug.IsAlive())
                    slug.SceneObject.Destroy();
            }
            // A quest called off with slugs still riding leaves nobody tiring four times as fast.
            foreach (var worker in infectedWorkers)
            {
                if (worker.IsAlive())
                    worker.IsInfected = false;
            }
            brainSlugs.Clear();
            infectedWorkers.Clear();
            ClosePick();
        }

        public override SceneObject? WidgetTemplate => definition.BrainSlugUIPrefab;

        /// <summary>Opens the pick over every worker; the game stands while it is up.</summary>
        public void SelectInfectedWorker() =>
            OpenPick(WorkerSelected, WorkerSelectCanceled, WorkerSelected_Multilink, [], CulpritHunt.Slugs);

        public void WorkerSelected(SceneObject picked)
        {
            if (picked.GetComponentInParent<FactoryWorker>() is not { } worker)
                return;
            if (infectedWorkers.Contains(worker))
            {
                CureWorker(worker);
                return;
            }
            definition.BlameInnocent(worker);
        }

        public void WorkerSelectCanceled() { }

        public bool WorkerSelected_Multilink(SceneObject picked, List<SceneObject> valid)
        {
            WorkerSelected(picked);
            return false;
        }

        public void CureWorker(FactoryWorker worker)
        {
            definition.PositiveSoundEffect?.Play(worker);
            var index = infectedWorkers.IndexOf(worker);
            if (index < 0)
                return;
            if (brainSlugs[index].IsAlive())
                brainSlugs[index].Discover();
            brainSlugs.RemoveAt(index);
            infectedWorkers.RemoveAt(index);
        }

        /// <summary>Raised once a fired worker has gone out by the gate: he takes his slug home.</summary>
        public void OnWorkerFired(FactoryWorker worker)
        {
            if (infectedWorkers.Contains(worker))
                CureWorker(worker);
        }

        public override void Save(SaveData data)
        {
            var d = data.Data;
            d.SetInt(Key.startInfected, startInfected);
            d.SetSaveableReferenceList(Key.infectedWorkers, infectedWorkers);
        }

        public override void Load(SaveData data) => startInfected = data.Data.GetIntOrDefault(Key.startInfected, 0);

        /// <summary>Workers that are gone stay counted as cured; the rest get new slugs.</summary>
        public override void ResolveReferences(SaveData data)
        {
            foreach (
                var worker in data.Data.GetSaveableReferenceList<FactoryWorker>(Key.infectedWorkers, allowNull: true)
            )
            {
                if (!worker.IsAlive() || infectedWorkers.Contains(worker))
                    continue;
                SpawnBrainSlug(worker, definition.brainSlugPrefab);
                infectedWorkers.Add(worker);
            }
        }
    }
}
