/*
 * Starts a job whose condition holds at once, so it completes when its loop first reaches it. If a
 * job of the same loop creates it during a pass, that is still the same pass.
 */
namespace Fabrimo.Game.Core;

/// <summary>Completes on its first run.</summary>
public sealed class QVLateFrameJob : QVPollingJob
{
    private QVLateFrameJob(QVBehaviourUpdateMode mode, JobComplete? complete, JobCancel? cancel)
        : base(mode, complete, cancel) { }

    public static QVLateFrameJob Create(JobComplete? complete, JobCancel? cancel = null) =>
        Start(new QVLateFrameJob(EveryFrame, complete, cancel));

    public static QVLateFrameJob CreateSimulation(JobComplete? complete, JobCancel? cancel = null) =>
        Start(new QVLateFrameJob(EverySimulationStep, complete, cancel));

    protected override bool IsOver(float deltaTime) => true;
}
