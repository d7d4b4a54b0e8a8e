/*
 * Turns elapsed time into a progress value for an update callback, then completes. The factories
 * start the job, and UpdateJob does the work on each run of its loop. An ended job can be
 * restarted through Again, which keeps the callbacks, whereas ResetJob clears them.
 */
namespace Fabrimo.Game.Core;

/// <summary>Reports progress from 0 to 1 over a duration. With no duration it is cancelled, and reports nothing.</summary>
public sealed class QVLerpJob : QVJob
{
    private readonly JobUpdate? jobUpdate;
    private readonly bool unscaled;
    private float duration;
    private float totalTime;

    private QVLerpJob(
        QVBehaviourUpdateMode mode,
        JobUpdate? update,
        JobComplete? complete,
        float duration,
        JobCancel? cancel,
        bool unscaled
    )
        : base(mode, complete, cancel) =>
        (jobUpdate, this.duration, this.unscaled, jobUpdateCallback) = (update, duration, unscaled, UpdateJob);

    public static QVLerpJob Create(
        JobUpdate? update,
        JobComplete? complete,
        float duration,
        JobCancel? cancel = null,
        bool unscaled = false
    ) => Start(new QVLerpJob(EveryFrame, update, complete, duration, cancel, unscaled));

    public static QVLerpJob CreateSimulation(
        JobUpdate? update,
        JobComplete? complete,
        float duration,
        JobCancel? cancel = null
    ) => Start(new QVLerpJob(EverySimulationStep, update, complete, duration, cancel, unscaled: false));

    /// <summary>Runs an ended job once more from the start, with its callbacks, for an effect that plays often.</summary>
    public QVLerpJob Again(float newDuration)
    {
        // IsInQueue stays true until the completion or cancel callback has returned, so calling
        // Again from inside either one throws.
        if (IsInQueue)
            throw new InvalidOperationException("A job still running cannot start again");
        (duration, totalTime) = (newDuration, 0);
        // Works even before the loop has dropped the ended job, since AddJob does not list it
        // twice.
        AddJob();
        return this;
    }

    public override void ResetJob()
    {
        base.ResetJob();
        duration = totalTime = 0;
    }

    public override string ToString() => $"{Describe()} - Lerp Time: {totalTime / duration}";

    private void UpdateJob(QVJob job, float deltaTime)
    {
        // Unscaled jobs ignore the loop's step and read the unscaled time instead.
        totalTime += unscaled ? Time.UnscaledDelta : deltaTime;
        if (duration == 0)
        {
            CancelJob();
            return;
        }

        var progress = totalTime / duration;
        // With a duration of 2, a total of 0.5 reports 0.25 and a total of 2.1 reports 1, not
        // 1.05. The callback hears 1 before the job completes.
        jobUpdate?.Invoke(job, MathF.Min(progress, 1));
        // If the update callback has already ended the job, CompleteJob has no further effect.
        if (progress >= 1)
            CompleteJob();
    }
}
