namespace Fabrimo.Game.Core;

/// <summary>Says yes to every n-th call. Splitters made one after another say it on different frames.</summary>
public sealed class QVFrameSplitter
{
    private static int counter;

    private readonly int updateInterval;
    private int localCounter;
    private bool dirty;

    static QVFrameSplitter() => EngineLoop.Stopped += () => counter = 0;

    public QVFrameSplitter(int updateInterval)
    {
        this.updateInterval = updateInterval;
        var shift = updateInterval >= 1 ? counter++ % updateInterval : 0;
        localCounter = -shift;
    }

    /// <summary>Makes the next call say yes, without moving the schedule.</summary>
    public void SetDirty() => dirty = true;

    public bool GetShouldUpdate()
    {
        if (updateInterval == 0)
            return true;

        localCounter++;
        if (dirty)
            dirty = false;
        else if (localCounter < updateInterval)
            return false;
        else
            localCounter = 0;
        return true;
    }
}
