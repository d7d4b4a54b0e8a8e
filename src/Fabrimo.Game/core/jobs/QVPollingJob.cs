namespace Fabrimo.Game.Core;

/// <summary>A job that completes on the first run at which its condition holds.</summary>
public abstract class QVPollingJob : QVJob
{
    protected QVPollingJob(QVBehaviourUpdateMode mode, JobComplete? complete, JobCancel? cancel)
        : base(mode, complete, cancel) => jobUpdateCallback = UpdateJob;

    protected abstract bool IsOver(float deltaTime);

    private void UpdateJob(QVJob job, float deltaTime)
    {
        if (IsOver(deltaTime))
            CompleteJob();
    }
}
