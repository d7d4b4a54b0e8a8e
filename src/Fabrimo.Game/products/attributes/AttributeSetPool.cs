using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Products;

/// <summary>A scratch attribute set that goes back to its pool when disposed.</summary>
public sealed class PooledAttributeSet : AttributeSet, IDisposable, IEquatable<PooledAttributeSet>
{
    private bool disposedValue;

    public void Dispose() => Dispose(true);

    public bool Equals(PooledAttributeSet? other) => base.Equals(other);

    public override bool Equals(object? obj) => base.Equals(obj);

    public override int GetHashCode() => base.GetHashCode();

    internal void Reuse() => disposedValue = false;

    private void Dispose(bool disposing)
    {
        if (disposing && !disposedValue)
            AttributeSetPool.Release(this);
        disposedValue = true;
    }
}

/// <summary>Scratch attribute sets for the main thread. A set comes back empty: no values, no material.</summary>
public static class AttributeSetPool
{
    public static readonly ObjectPool<PooledAttributeSet> s_AttributeSetPool = new(null, static set => set.Clear());

    public static PooledAttributeSet Get()
    {
        var set = s_AttributeSetPool.Get();
        set.Reuse();
        return set;
    }

    public static PooledAttributeSet GetCopy(AttributeSet set)
    {
        var copy = Get();
        copy.Join(set);
        return copy;
    }

    public static void Release(PooledAttributeSet set) => s_AttributeSetPool.Release(set);
}
