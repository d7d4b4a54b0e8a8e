/*
 * Lends out dictionaries and empties them as they come back. Get lowers the disposed flag, and the
 * first Dispose passes the dictionary to Release and raises it, so a using declaration spans one
 * loan.
 */
namespace Fabrimo.Game.Containers;

/// <summary>Scratch dictionaries for the main thread.</summary>
public static class DictionaryPool<TKey, TValue>
    where TKey : notnull
{
    private static readonly ObjectPool<PooledDictionary<TKey, TValue>> s_DictionaryPool = new(null, map => map.Clear());

    public static PooledDictionary<TKey, TValue> Get()
    {
        var map = s_DictionaryPool.Get();
        // A reused map still has the flag raised from its last loan; left so, Dispose would not
        // return it.
        map.disposedValue = false;
        return map;
    }

    public static void Release(PooledDictionary<TKey, TValue> toRelease) => s_DictionaryPool.Release(toRelease);
}

/// <summary>A dictionary that returns to its pool when disposed.</summary>
public class PooledDictionary<TKey, TValue> : Dictionary<TKey, TValue>, IDisposable
    where TKey : notnull
{
    internal bool disposedValue;

    public void Dispose() => Dispose(true);

    protected virtual void Dispose(bool disposing)
    {
        // Only the first Dispose of a loan releases, so a repeated one cannot put the map back
        // twice.
        if (disposing && !disposedValue)
            DictionaryPool<TKey, TValue>.Release(this);
        disposedValue = true;
    }
}
