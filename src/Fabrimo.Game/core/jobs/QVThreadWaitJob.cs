using System.Threading.Tasks;

namespace Fabrimo.Game.Core;

/// <summary>Runs long work on a thread of its own. A thread cannot be aborted, so ending the job early lets it finish unheard.</summary>
public sealed class QVThreadWaitJob : QVPollingJob
{
    private readonly Task thread;

    private QVThreadWaitJob(QVBehaviourUpdateMode mode, JobComplete? complete, Action threadEntry, JobCancel? cancel)
        : base(mode, complete, cancel)
    {
        thread = Background.Run(threadEntry, ownThread: true);
    }

    public static QVThreadWaitJob Create(JobComplete? complete, Action threadEntry, JobCancel? cancel = null) =>
        Start(new QVThreadWaitJob(EveryFrame, complete, threadEntry, cancel));

    public static QVThreadWaitJob CreateSimulation(
        JobComplete? complete,
        Action threadEntry,
        JobCancel? cancel = null
    ) => Start(new QVThreadWaitJob(EverySimulationStep, complete, threadEntry, cancel));

    public override string ToString() => Describe();

    protected override bool IsOver(float deltaTime) => thread.IsCompleted;
}
