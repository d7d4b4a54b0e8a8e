/*
 * Hands work to a background task and polls that task from its update loop. The work starts in the
 * constructor, before the job is listed. Cancelling the job does not stop it.
 */
using System.Threading.Tasks;

namespace Fabrimo.Game.Core;

/// <summary>Runs work in the background, and completes on the main thread once it has returned.</summary>
public sealed class QVThreadPoolWaitJob : QVPollingJob
{
    private readonly Task done;

    private QVThreadPoolWaitJob(QVBehaviourUpdateMode mode, JobComplete? complete, Action? work, JobCancel? cancel)
        : base(mode, complete, cancel)
    {
        // Without work the task is already complete, so the job completes on its first run.
        done = work is null ? Task.CompletedTask : Background.Run(work);
    }

    public static QVThreadPoolWaitJob Create(JobComplete? complete, Action? work, JobCancel? cancel = null) =>
        Start(new QVThreadPoolWaitJob(EveryFrame, complete, work, cancel));

    public static QVThreadPoolWaitJob CreateSimulation(JobComplete? complete, Action? work, JobCancel? cancel = null) =>
        Start(new QVThreadPoolWaitJob(EverySimulationStep, complete, work, cancel));

    public override string ToString() => Describe();

    /// <summary>
    /// Also true for a faulted task, so completion does not prove success.
    /// </summary>
    protected override bool IsOver(float deltaTime) => done.IsCompleted;
}
