namespace Fabrimo.Game.Core;

public enum QVDelayedEventType
{
    Time,
    Frames,
}

/// <summary>What a trigger does while an earlier one is still on its way.</summary>
public enum QVDelayedEventQueueMode
{
    UseQueue,
    DontUseQueue,
    DontUseQueueAndCancelPrevious,
}

/// <summary>An event that reaches its subscribers some scaled seconds or some frames later.</summary>
public sealed class QVDelayedEvent : QVEvent
{
    [Authored]
    private QVDelayedEventType type;

    [Authored]
    public float delayTime;

    [Authored]
    private int delayFrameCount;

    [Authored]
    public QVDelayedEventQueueMode queueMode;

    private QVJob? queueJob;

    public override void Trigger(object? payload = null)
    {
        if (queueMode == QVDelayedEventQueueMode.DontUseQueue && QVJob.JobIsActive(queueJob))
            return;
        if (queueMode == QVDelayedEventQueueMode.DontUseQueueAndCancelPrevious)
            QVJob.CancelJob(queueJob);

        queueJob =
            type == QVDelayedEventType.Frames
                ? QVWaitFrameJob.Create(Deliver, delayFrameCount)
                : QVWaitJob.Create(Deliver, delayTime);

        void Deliver(QVJob _) => base.Trigger(payload);
    }
}
