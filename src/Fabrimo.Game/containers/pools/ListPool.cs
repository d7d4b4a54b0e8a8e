namespace Fabrimo.Game.Containers;

/// <summary>Scratch lists: <c>using var list = ListPool&lt;T&gt;.Get();</c> Each thread keeps its own idle lists.</summary>
/// <remarks>
/// A list knows whether it lies in the pool, so handing one out or taking it back touches no set: a save takes and
/// fills tens of thousands of them in the frame in which the player waits.
/// </remarks>
public static class ListPool<T>
{
    [ThreadStatic]
    private static Stack<PooledList<T>>? idle;

    public static PooledList<T> Get()
    {
        var list = idle is not null && idle.TryPop(out var free) ? free : new PooledList<T>();
        list.isIdle = false;
        list.disposedValue = false;
        return list;
    }

    public static PooledList<T> Get(IEnumerable<T> enumerable)
    {
        var list = Get();
        list.AddRange(enumerable);
        return list;
    }

    /// <summary>A list given back twice is reported and stays in the pool once.</summary>
    public static void Release(PooledList<T> toRelease)
    {
        ArgumentNullException.ThrowIfNull(toRelease);
        if (toRelease.isIdle)
        {
            FreeStack.ReportSecondRelease();
            return;
        }
        toRelease.Clear();
        toRelease.isIdle = true;
        (idle ??= new()).Push(toRelease);
    }
}

/// <summary>A list that returns to its pool when disposed.</summary>
public class PooledList<T> : List<T>, IDisposable
{
    internal bool disposedValue;
    internal bool isIdle;

    public void Dispose() => Dispose(true);

    protected virtual void Dispose(bool disposing)
    {
        if (disposing && !disposedValue)
            ListPool<T>.Release(this);
        disposedValue = true;
    }
}
