/*
 * Counts a float down by the time its loop passes to each check, and is over at zero or below.
 */
namespace Fabrimo.Game.Core;

/// <summary>Waits for scaled seconds.</summary>
public sealed class QVWaitJob : QVPollingJob
{
    private float waitTime;

    private QVWaitJob(QVBehaviourUpdateMode mode, JobComplete? complete, float waitTime, JobCancel? cancel)
        : base(mode, complete, cancel)
    {
        this.waitTime = waitTime;
    }

    public static QVWaitJob Create(JobComplete? complete, float waitTime, JobCancel? cancel = null) =>
        Start(new QVWaitJob(EveryFrame, complete, waitTime, cancel));

    public static QVWaitJob CreateSimulation(JobComplete? complete, float waitTime, JobCancel? cancel = null) =>
        Start(new QVWaitJob(EverySimulationStep, complete, waitTime, cancel));

    /// <summary>
    /// The time left, not the time first asked for; it can be below zero once the job is over.
    /// </summary>
    public float GetWaitTime() => waitTime;

    public override string ToString() => $"{Describe()} - Wait Time: {waitTime}";

    /// <summary>
    /// With 1 second and steps of 0.25, the fourth check ends the wait.
    /// </summary>
    protected override bool IsOver(float deltaTime) => (waitTime -= deltaTime) <= 0;
}
