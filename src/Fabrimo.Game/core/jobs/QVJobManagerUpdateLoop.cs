/*
 * Keeps the jobs of one update mode and steps them. A run works through the high priority split
 * jobs, then the default ones, then walks the regular list. Ending a job only clears its IsInQueue
 * flag; the loop drops the entry later, so callbacks may end or add jobs during a pass.
 */
namespace Fabrimo.Game.Core;

/// <summary>The jobs of one loop: split jobs while the budget lasts, then every regular job.</summary>
/// <param name="maxSplitJobTime">Milliseconds a run. It is tested before each piece, so a run may end above it.</param>
public sealed class QVJobManagerUpdateLoop(float maxSplitJobTime)
{
    private readonly List<QVJob> jobQueue = [];
    private readonly Queue<QVJob> highPrioritySplitJobQueue = new();
    private readonly Queue<QVJob> defaultPrioritySplitJobQueue = new();
    /// <summary>
    /// Filled and emptied within one call of ProcessSplitJobQueue; kept as a field to reuse the
    /// list.
    /// </summary>
    private readonly List<QVJob> waitingForCounters = [];
    private readonly WorkTimer splitJobStopwatch = new();
    /// <summary>
    /// Shared by both split queues within a run, so high priority work can use up the budget and
    /// leave nothing for the default queue.
    /// </summary>
    private double passedSplitJobTime;

    public static void ClearQueue(Queue<QVJob> queue)
    {
        // A split job that a cancel callback adds to this same queue is cancelled too, since the
        // loop goes on until the queue is empty.
        while (queue.TryDequeue(out var job))
            job.CancelJob();
    }

    public static void ClearQueue(List<QVJob> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            list[i].CancelJob();
            list[i].IsListed = false;
        }
        list.Clear();
    }

    public void Update(float deltaTime)
    {
        passedSplitJobTime = 0;
        ProcessSplitJobQueue(highPrioritySplitJobQueue, deltaTime);
        ProcessSplitJobQueue(defaultPrioritySplitJobQueue, deltaTime);

        // Count is read again on each turn, so a job added by a callback during this pass is also
        // updated in it. Removing entries here would shift the indexes, which is why removal waits
        // until after the loop.
        for (var i = 0; i < jobQueue.Count; i++)
        {
            var job = jobQueue[i];
            // A job without an update callback could not end by itself, so it is cancelled. For a
            // job that has already ended, CancelJob reaches End, which returns at once.
            if (job is { IsInQueue: true, jobUpdateCallback: { } update })
                update(job, deltaTime);
            else
                job.CancelJob();
        }
        jobQueue.RemoveAll(static job =>
        {
            if (job.IsInQueue)
                return false;
            // Clearing the mark lets AddJob list the same job again later.
            job.IsListed = false;
            return true;
        });
    }

    /// <summary>A job whose counter is not yet down goes to the back of its queue, for the next run.</summary>
    public void ProcessSplitJobQueue(Queue<QVJob> queue, float deltaTime)
    {
        // With a budget of 4 and pieces that take 3 each, two pieces run and the total ends at 6;
        // the rest stay queued.
        while (passedSplitJobTime < maxSplitJobTime && queue.TryDequeue(out var job))
        {
            if (job is QVSplitJob { IsInQueue: true, IsWaitingForCounter: true })
                waitingForCounters.Add(job);
            else if (job.IsInQueue)
                job.jobUpdateCallback?.Invoke(job, deltaTime);
        }
        // Requeued only after the loop, because putting a waiting job back inside it would dequeue
        // the same job again and again without spending budget.
        foreach (var waiting in waitingForCounters)
            queue.Enqueue(waiting);
        waitingForCounters.Clear();
    }

    public void AddJob(QVJob job)
    {
        job.IsInQueue = true;
        // A job that ended and restarted within one pass is still listed; a second entry would
        // update it twice a run.
        if (job.IsListed)
            return;
        job.IsListed = true;
        jobQueue.Add(job);
    }

    public void AddSplitJob(QVJob job, bool highPriority)
    {
        job.IsInQueue = true;
        (highPriority ? highPrioritySplitJobQueue : defaultPrioritySplitJobQueue).Enqueue(job);
    }

    public void RemoveJob(QVJob job) => job.End(completed: false);

    public void CompleteJob(QVJob job) => job.End(completed: true);

    public void ClearAll()
    {
        ClearSplitJobs();
        Clear();
    }

    public void Clear() => ClearQueue(jobQueue);

    public void ClearSplitJobs()
    {
        ClearQueue(highPrioritySplitJobQueue);
        ClearQueue(defaultPrioritySplitJobQueue);
    }

    /// <summary>
    /// Called by a split job from its update, so that the time of its completion callback counts
    /// against the budget of the current run.
    /// </summary>
    internal void CompleteWithinBudget(QVJob job)
    {
        splitJobStopwatch.Restart();
        job.CompleteJob();
        passedSplitJobTime += splitJobStopwatch.ElapsedMilliseconds;
    }
}
