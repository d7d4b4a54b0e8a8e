namespace Fabrimo.Game.Core;

/// <summary>
/// A task that runs once a frame, or once a simulation step, until it completes or is cancelled.
/// Creating a job is all it takes to start it.
/// </summary>
public class QVJob
{
    protected const QVBehaviourUpdateMode EveryFrame = QVBehaviourUpdateMode.Update;
    protected const QVBehaviourUpdateMode EverySimulationStep = QVBehaviourUpdateMode.SimulationUpdate;

    public readonly QVBehaviourUpdateMode updateMode;
    public JobUpdate? jobUpdateCallback;
    public JobComplete? jobCompleteCallback;
    public JobCancel? jobCancelCallback;

    private bool isEnding;

    protected QVJob(QVBehaviourUpdateMode updateMode, JobComplete? complete, JobCancel? cancel) =>
        (this.updateMode, jobCompleteCallback, jobCancelCallback) = (updateMode, complete, cancel);

    public delegate void JobUpdate(QVJob job, float deltaTime);

    public delegate void JobComplete(QVJob job);

    public delegate void JobCancel(QVJob job);

    /// <summary>True until the job's completion or cancel callback has returned.</summary>
    public bool IsInQueue { get; internal set; }

    // Whether the loop's list holds the job: an ended one stays in it until the loop's pass is over, and one started
    // again before then is not listed twice.
    internal bool IsListed { get; set; }

    protected QVJobManagerUpdateLoop Loop =>
        updateMode == EveryFrame ? QVJobManager.Instance.update : QVJobManager.Instance.simulationUpdate;

    public static QVJob Create(JobUpdate? update, JobComplete? complete = null, JobCancel? cancel = null) =>
        Start(new QVJob(EveryFrame, complete, cancel) { jobUpdateCallback = update });

    public static QVJob CreateSimulation(JobUpdate? update, JobComplete? complete = null, JobCancel? cancel = null) =>
        Start(new QVJob(EverySimulationStep, complete, cancel) { jobUpdateCallback = update });

    public static bool JobIsActive(QVJob? job) => job is { IsInQueue: true };

    public static void CompleteJob(QVJob? job) => job?.CompleteJob();

    public static void CancelJob(QVJob? job) => job?.CancelJob();

    public virtual void CompleteJob() => End(completed: true);

    public virtual void CancelJob() => End(completed: false);

    public virtual void ResetJob()
    {
        (jobUpdateCallback, jobCompleteCallback, jobCancelCallback) = (null, null, null);
        IsInQueue = false;
    }

    public void AddJob() => Loop.AddJob(this);

    public void AddSplitJob(bool highPriority) => Loop.AddSplitJob(this, highPriority);

    public string? GetTargetName() => jobUpdateCallback?.Target is { } owner and not QVJob ? owner.ToString() : null;

    public override string ToString() => $"{Describe()} - Update: {updateMode} - Target: {GetTargetName()}";

    internal void End(bool completed)
    {
        if (!IsInQueue || isEnding)
            return;
        isEnding = true;
        try
        {
            if (completed)
                jobCompleteCallback?.Invoke(this);
            else
                jobCancelCallback?.Invoke(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
        IsInQueue = isEnding = false;
    }

    protected static TJob Start<TJob>(TJob job)
        where TJob : QVJob
    {
        job.AddJob();
        return job;
    }

    protected string Describe() => $"{GetType().Name} - In Queue: {IsInQueue}";
}
