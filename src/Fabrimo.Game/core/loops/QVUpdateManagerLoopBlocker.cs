namespace Fabrimo.Game.Core;

/// <summary>One reason to hold a loop still. The loop runs again when the last is lifted.</summary>
public sealed class QVUpdateManagerLoopBlocker
{
    private readonly QVUpdateManagerLoop? loop;
    private bool isBlocked;

    public QVUpdateManagerLoopBlocker(QVUpdateManagerLoop? loop, bool block)
    {
        this.loop = loop;
        if (block)
            Block();
    }

    public bool IsBlocking() => isBlocked;

    public void Block()
    {
        isBlocked = true;
        loop?.blocker.Add(this);
    }

    public void Unblock()
    {
        isBlocked = false;
        loop?.blocker.Remove(this);
    }
}
