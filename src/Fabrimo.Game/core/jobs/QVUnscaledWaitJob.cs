/*
 * Counts a float down by the engine's unscaled frame time at each check, and is over once nothing
 * is left.
 */
namespace Fabrimo.Game.Core;

/// <summary>Waits for real seconds, also while the game is paused.</summary>
public sealed class QVUnscaledWaitJob : QVPollingJob
{
    private float waitTime;

    private QVUnscaledWaitJob(QVBehaviourUpdateMode mode, JobComplete? complete, float waitTime, JobCancel? cancel)
        : base(mode, complete, cancel)
    {
        this.waitTime = waitTime;
    }

    public static QVUnscaledWaitJob Create(JobComplete? complete, float waitTime, JobCancel? cancel = null) =>
        Start(new QVUnscaledWaitJob(EveryFrame, complete, waitTime, cancel));

    public float GetWaitTime() => waitTime;

    public override string ToString() => $"{Describe()} - Wait Time: {waitTime}";

    /// <summary>
    /// Ignores deltaTime. The test itself spends the time, so an extra call within a frame would
    /// shorten the wait.
    /// </summary>
    protected override bool IsOver(float deltaTime) => (waitTime -= Time.UnscaledDelta) <= 0;
}
