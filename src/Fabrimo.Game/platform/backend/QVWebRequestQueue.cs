using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform;

/// <summary>All of the backend's traffic, one request at a time.</summary>
public sealed class QVWebRequestQueue : QVQueue
{
    static QVWebRequestQueue() => EngineLoop.Stopped += () => Instance = null;

    public static QVWebRequestQueue? Instance { get; private set; }

    public static void Setup() => Instance ??= new();
}
