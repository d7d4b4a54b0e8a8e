using System.Diagnostics.CodeAnalysis;

namespace Fabrimo.Engine.Scenes;

/// <summary>Something whose life the engine ends, while references to it may remain.</summary>
public abstract class EngineObject
{
    private static int created;

    // The runtime's identity hash is slow to give out the first time, and every object goes into a set or two as it
    // is made; a number of its own is free and stays the same for its whole life. It is the count of objects made, not
    // a spread of it: the sets take it modulo a prime, so that objects made one after another fill neighbouring
    // buckets, and a large factory, whose objects are made and then visited in order, finds them in the cache.
    [KeptOnReuse]
    private readonly int hash = System.Threading.Interlocked.Increment(ref created);

    // How many times a destroyed copy of a template was made into a new one of this object: see Held<T>.
    [KeptOnReuse]
    private int generation;

    internal bool IsDestroyed { get; set; }

    /// <summary>
    /// Grows each time the engine makes this destroyed object into a new one. Whatever keeps a reference across frames
    /// keeps this with it (<see cref="Held{T}"/> does), and takes a change for the end of the object it meant.
    /// </summary>
    public int Generation => generation;

    /// <summary>This object is about to be made into a new one: whoever held the old one sees it gone.</summary>
    internal void BeginNewLife() => generation++;

    /// <summary>While a tree is being copied, this object's counterpart in the copy.</summary>
    internal EngineObject? Counterpart { get; set; }

    /// <summary>The hash of this object as itself, whatever a subclass makes of equality.</summary>
    internal int IdentityHash => hash;

    public override int GetHashCode() => hash;
}

public static class Liveness
{
    /// <summary>False for null, and for a scene object, component or asset whose destruction has been carried out.</summary>
    public static bool IsAlive<T>([NotNullWhen(true)] this T? thing)
        where T : class => thing is not (null or EngineObject { IsDestroyed: true });

    /// <summary>The thing itself, or null once it is gone: <c>target.IfAlive()?.Hide()</c>.</summary>
    public static T? IfAlive<T>(this T? thing)
        where T : class => thing.IsAlive() ? thing : null;
}
