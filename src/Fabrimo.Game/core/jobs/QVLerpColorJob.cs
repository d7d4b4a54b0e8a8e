/*
 * Adds up the time steps of its loop and hands the blended colour to a callback on each run. The
 * factories start the job at once, in the frame or the simulation loop. Reaching the duration
 * completes the job.
 */
namespace Fabrimo.Game.Core;

/// <summary>Blends one colour into another. The last colour is reported after the completion.</summary>
public sealed class QVLerpColorJob : QVJob
{
    private readonly JobColorLerpUpdate lerpUpdate;
    private readonly Color fromColor;
    private readonly Color toColor;
    private readonly float duration;
    private float passedTime;

    private QVLerpColorJob(
        QVBehaviourUpdateMode mode,
        JobComplete? complete,
        JobColorLerpUpdate lerpUpdate,
        JobCancel? cancel,
        Color fromColor,
        Color toColor,
        float duration
    )
        : base(mode, complete, cancel)
    {
        (this.lerpUpdate, this.fromColor, this.toColor, this.duration) = (lerpUpdate, fromColor, toColor, duration);
        // Set here rather than passed in, because the loop cancels a job that has no update
        // callback.
        jobUpdateCallback = UpdateJob;
    }

    public static QVLerpColorJob Create(
        JobComplete? complete,
        JobColorLerpUpdate lerpUpdate,
        JobCancel? cancel,
        Color fromColor,
        Color toColor,
        float duration
    ) => Start(new QVLerpColorJob(EveryFrame, complete, lerpUpdate, cancel, fromColor, toColor, duration));

    public static QVLerpColorJob CreateSimulation(
        JobComplete? complete,
        JobColorLerpUpdate lerpUpdate,
        JobCancel? cancel,
        Color fromColor,
        Color toColor,
        float duration
    ) => Start(new QVLerpColorJob(EverySimulationStep, complete, lerpUpdate, cancel, fromColor, toColor, duration));

    public delegate void JobColorLerpUpdate(QVJob job, Color color);

    private void UpdateJob(QVJob job, float deltaTime)
    {
        passedTime += deltaTime;
        // The completion callback has returned and the job is no longer in the queue when
        // lerpUpdate gets the last colour.
        if (passedTime >= duration)
            CompleteJob();
        // At 0.5 of a duration of 2 the blend is 0.25. Choosing 1 from the duration onwards gives
        // exactly toColor and avoids dividing by a zero duration, which completes on the first
        // run.
        lerpUpdate(job, Color.Lerp(fromColor, toColor, passedTime >= duration ? 1 : passedTime / duration));
    }
}
