namespace Fabrimo.Game.Core;

/// <summary>How the player points at the workshop, as its objects read it; the run's input serves it.</summary>
public interface IPointing
{
    /// <summary>Whether the player moves a pointer (mouse or finger) rather than the screen's centre (a controller).</summary>
    bool HasPointer { get; }

    /// <summary>The point of the screen that the player points at: the pointer's, or the screen's centre with a controller.</summary>
    Vector2 PointedAt { get; }

    /// <summary>Whether something is being dragged, as the input saw it this frame.</summary>
    bool IsDragging { get; }
}

/// <summary>
/// Where the objects of the workshop ask how the player points. Without the run's input (a test's bare floor) the
/// player points with a pointer that is nowhere, and nothing is dragged.
/// </summary>
public static class Pointing
{
    private static Component? source;

    static Pointing() => EngineLoop.Stopped += () => source = null;

    public static void Serve<T>(T pointing)
        where T : Component, IPointing => source = pointing;

    public static bool HasPointer => Source?.HasPointer ?? true;

    public static Vector2? PointedAt => Source?.PointedAt;

    public static bool IsDragging => Source?.IsDragging ?? false;

    private static IPointing? Source => source.IsAlive() ? (IPointing)source : null;
}
