using System.Diagnostics.CodeAnalysis;

namespace Fabrimo.Engine.Scenes;

/// <summary>Something whose life the engine ends, while references to it may remain.</summary>
public abstract class EngineObject
{
    internal bool IsDestroyed { get; set; }

    /// <summary>While a tree is being copied, this object's counterpart in the copy.</summary>
    internal EngineObject? Counterpart { get; set; }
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
