/*
 * Queues a single callback to run when the loop has budget left, optionally held back until a
 * shared counter is down. The constructor puts the job in a split queue, and the loop later calls
 * UpdateJob. That completes the job through the loop, which times the callback.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

/// <summary>One piece of work, done in its completion callback on a frame that still has budget for it.</summary>
public sealed class QVSplitJob : QVJob
{
    private bool hasWaitCounter;
    private QVAtomicInt? waitCounter;

    private QVSplitJob(
        QVBehaviourUpdateMode mode,
        JobComplete? complete,
        QVAtomicInt? waitCounter,
        bool highPriority,
        JobCancel? cancel
    )
        : base(mode, complete, cancel)
    {
        (hasWaitCounter, this.waitCounter, jobUpdateCallback) = (waitCounter is not null, waitCounter, UpdateJob);
        // The job queues itself here, so the factories must not pass it to Start, which would also
        // put it on the regular list.
        AddSplitJob(highPriority);
    }

    /// <summary>
    /// A counter at 2 holds the job back until it reads 0 or less. The loop tests this before the
    /// update and requeues the job while it is true.
    /// </summary>
    internal bool IsWaitingForCounter => hasWaitCounter && waitCounter! > 0;

    public static QVSplitJob Create(JobComplete? complete, bool highPriority = false, JobCancel? cancel = null) =>
        new(EveryFrame, complete, null, highPriority, cancel);

    public static QVSplitJob CreateSimulation(
        JobComplete? complete,
        bool highPriority = false,
        JobCancel? cancel = null
    ) => new(EverySimulationStep, complete, null, highPriority, cancel);

    public static QVSplitJob CreateAndWaitForCounter(
        JobComplete? complete,
        QVAtomicInt waitCounter,
        bool highPriority = false,
        JobCancel? cancel = null
    ) => new(EveryFrame, complete, waitCounter, highPriority, cancel);

    public static QVSplitJob CreateAndWaitForCounterSimulation(
        JobComplete? complete,
        QVAtomicInt waitCounter,
        bool highPriority = false,
        JobCancel? cancel = null
    ) => new(EverySimulationStep, complete, waitCounter, highPriority, cancel);

    public override void ResetJob()
    {
        base.ResetJob();
        (hasWaitCounter, waitCounter) = (false, null);
    }

    private void UpdateJob(QVJob job, float deltaTime)
    {
        // Goes through the loop rather than calling CompleteJob directly, which would leave the
        // work out of the budget.
        if (!IsWaitingForCounter)
            Loop.CompleteWithinBudget(this);
    }
}
