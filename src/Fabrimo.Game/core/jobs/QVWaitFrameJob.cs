/*
 * Notes its loop's frame counter when made and is over once that counter has advanced by the
 * requested number.
 */
namespace Fabrimo.Game.Core;

/// <summary>Waits for a number of runs of its loop.</summary>
public sealed class QVWaitFrameJob : QVPollingJob
{
    private readonly int startFrame;
    private readonly int frameCount;

    private QVWaitFrameJob(QVBehaviourUpdateMode mode, JobComplete? complete, int frameCount, JobCancel? cancel)
        : base(mode, complete, cancel)
    {
        (startFrame, this.frameCount) = (GetFrameCount(), frameCount);
    }

    public static QVWaitFrameJob Create(JobComplete? complete, int frameCount, JobCancel? cancel = null) =>
        Start(new QVWaitFrameJob(EveryFrame, complete, frameCount, cancel));

    public static QVWaitFrameJob CreateSimulation(JobComplete? complete, int frameCount, JobCancel? cancel = null) =>
        Start(new QVWaitFrameJob(EverySimulationStep, complete, frameCount, cancel));

    /// <summary>
    /// Gives the loop's current count, not the frames waited. The constructor calls it too, so the
    /// base must have set updateMode by then.
    /// </summary>
    public int GetFrameCount() =>
        (
            updateMode == EveryFrame ? QVUpdateManager.Instance.update : QVUpdateManager.Instance.simulationUpdate
        ).FrameCount;

    /// <summary>
    /// Started at 100 with a count of 3, it is over at 103; a count of zero or less is over at the
    /// first check.
    /// </summary>
    protected override bool IsOver(float deltaTime) => GetFrameCount() - startFrame >= frameCount;
}
