namespace Fabrimo.Game.Save;

/// <summary>A piece of work in a <see cref="QVQueue"/>.</summary>
public abstract class QVQueueItemBase
{
    public delegate void ItemToQueueCallback(bool success);

    public int StartFrame { get; private set; }
    public float StartTime { get; private set; }

    public void PrepareStart()
    {
        StartFrame = Time.FrameCount;
        StartTime = (float)Time.Elapsed;
    }

    /// <summary>Does the work and calls back exactly once, now or in a later frame.</summary>
    public abstract void Start(ItemToQueueCallback onTaskIsDone);

    public override string ToString() =>
        $"Queue Item Type: {GetType().Name} - Start Time: {StartTime} - Start Frame: {StartFrame}";
}
