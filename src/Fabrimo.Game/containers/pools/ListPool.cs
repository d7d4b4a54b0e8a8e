namespace Fabrimo.Game.Containers;

/// <summary>Scratch lists for the main thread: <c>using var list = ListPool&lt;T&gt;.Get();</c></summary>
public static class ListPool<T>
{
    private static readonly ObjectPool<PooledList<T>> s_ListPool = new(null, list => list.Clear());

    public static PooledList<T> Get()
    {
        var list = s_ListPool.Get();
        list.disposedValue = false;
        return list;
    }

    public static PooledList<T> Get(IEnumerable<T> enumerable)
    {
        var list = Get();
        list.AddRange(enumerable);
        return list;
    }

    public static void Release(PooledList<T> toRelease) => s_ListPool.Release(toRelease);
}

/// <summary>A list that returns to its pool when disposed.</summary>
public class PooledList<T> : List<T>, IDisposable
{
    internal bool disposedValue;

    public void Dispose() => Dispose(true);

    protected virtual void Dispose(bool disposing)
    {
        if (disposing && !disposedValue)
            ListPool<T>.Release(this);
        disposedValue = true;
    }
}
