using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// A quest in which the player points out culprits hidden among the staff: a workshop gets one for every so many
/// workers, a right pick is cheered, and a wrong one costs the innocent worker energy, with a sour sound and a look.
/// </summary>
public abstract class CulpritQuest : Quest
{
    [Authored]
    private SpriteAnimation? workerEmote;

    [Authored]
    private float wrongWorkerEnergyDrain = 50;

    [Authored]
    private VantelAudioEvent? positiveSoundEffect;

    [Authored]
    private VantelAudioEvent? negativeSoundEffect;

    public SpriteAnimation? WorkerEmote => workerEmote;

    public float WrongWorkerEnergyDrain => wrongWorkerEnergyDrain;

    public VantelAudioEvent? PositiveSoundEffect => positiveSoundEffect;

    public VantelAudioEvent? NegativeSoundEffect => negativeSoundEffect;

    /// <summary>One culprit for every so many workers, at least one and at most the cap; none to share by gives one.</summary>
    internal static int CulpritsFor(int workers, int workersPerCulprit, int maxCulprits)
    {
        var quotient = workersPerCulprit == 0 ? 0 : workers / workersPerCulprit;
        return quotient < 1 ? 1 : Math.Min(quotient, maxCulprits);
    }

    /// <summary>The culprits for the staff of the moment, pending hires counted.</summary>
    protected static int CulpritsForStaff(int workersPerCulprit, int maxCulprits) =>
        CulpritsFor(Level.Get<WorkerManager>().TotalCurrentWorkers, workersPerCulprit, maxCulprits);

    /// <summary>A healthy worker picked: the sour sound, his look for a moment, and the energy it costs him.</summary>
    internal void BlameInnocent(FactoryWorker worker)
    {
        negativeSoundEffect?.Play(worker);
        worker.Emote(workerEmote, 1.5f);
        worker.DrainEnergy(wrongWorkerEnergyDrain);
    }

    /// <summary>
    /// The running hunt: how many culprits it started with and how many are left, and the pick that the quest's button
    /// opens over every worker.
    /// </summary>
    public abstract class CulpritData : QuestData
    {
        protected abstract int StartCulprits { get; }

        protected abstract int CulpritsLeft { get; }

        /// <summary>The pick that the widget opened last, while it is open.</summary>
        public ICulpritPick? Pick { get; private set; }

        public override bool IsCompleted() => CulpritsLeft == 0;

        public override float GetProgress() => (StartCulprits - CulpritsLeft) / (float)StartCulprits;

        public override string GetProgressText() => $"{StartCulprits - CulpritsLeft} / {StartCulprits}";

        /// <summary>Opens the pick over every worker and the other suspects; the game stands while it is up.</summary>
        protected void OpenPick(
            Action<SceneObject> picked,
            Action canceled,
            Func<SceneObject, List<SceneObject>, bool> multiPicked,
            IEnumerable<SceneObject> others,
            CulpritHunt hunt
        )
        {
            using var workers = Level.Get<WorkerManager>().GetWorkersTemp();
            var valid = workers
                .Where(static worker => worker.IsAlive())
                .Select(static worker => worker.SceneObject)
                .Concat(others);
            Pick = CulpritPicks.Current?.Open(picked, canceled, multiPicked, valid, hunt);
        }

        /// <summary>An ended quest leaves no pick standing over the workshop.</summary>
        protected void ClosePick() => Pick?.Close();
    }
}
