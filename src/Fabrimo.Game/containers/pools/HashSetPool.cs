/*
 * Lends out sets and empties them on return, with a flag on each set that Get lowers and Dispose
 * raises, so that one loan is given back once by Dispose.
 */
namespace Fabrimo.Game.Containers;

/// <summary>Scratch sets for the main thread.</summary>
public static class HashSetPool<T>
{
    private static readonly ObjectPool<PooledHashSet<T>> s_HashSetPool = new(null, set => set.Clear());

    public static PooledHashSet<T> Get()
    {
        var set = s_HashSetPool.Get();
        set.disposedValue = false;
        return set;
    }

    /// <summary>
    /// Does not raise the flag, so a set released here and then disposed is released twice, which
    /// the pool reports.
    /// </summary>
    public static void Release(PooledHashSet<T> toRelease) => s_HashSetPool.Release(toRelease);
}

/// <summary>A set that returns to its pool when disposed.</summary>
public class PooledHashSet<T> : HashSet<T>, IDisposable
{
    internal bool disposedValue;

    public void Dispose() => Dispose(true);

    protected virtual void Dispose(bool disposing)
    {
        if (disposing && !disposedValue)
            HashSetPool<T>.Release(this);
        disposedValue = true;
    }
}
