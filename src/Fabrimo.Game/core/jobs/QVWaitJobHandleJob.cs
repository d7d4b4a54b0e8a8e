/*
 * Polls a task from the frame loop or the simulation loop instead of blocking on it; the task must
 * be started elsewhere, or the wait never ends.
 */
using System.Threading.Tasks;

namespace Fabrimo.Game.Core;

/// <summary>Waits for background work that is already under way.</summary>
public sealed class QVWaitJobHandleJob : QVPollingJob
{
    private readonly Task jobHandle;

    private QVWaitJobHandleJob(QVBehaviourUpdateMode mode, JobComplete? complete, Task jobHandle, JobCancel? cancel)
        : base(mode, complete, cancel)
    {
        this.jobHandle = jobHandle;
    }

    public static QVWaitJobHandleJob Create(JobComplete? complete, Task jobHandle, JobCancel? cancel = null) =>
        Start(new QVWaitJobHandleJob(EveryFrame, complete, jobHandle, cancel));

    public static QVWaitJobHandleJob CreateSimulation(
        JobComplete? complete,
        Task jobHandle,
        JobCancel? cancel = null
    ) => Start(new QVWaitJobHandleJob(EverySimulationStep, complete, jobHandle, cancel));

    /// <summary>
    /// Also true for a task that failed or was cancelled, so code that needs the outcome must look
    /// at the task itself.
    /// </summary>
    protected override bool IsOver(float deltaTime) => jobHandle.IsCompleted;
}
