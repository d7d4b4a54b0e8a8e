using System.Runtime;

namespace Fabrimo.Engine;

/// <summary>
/// How the collector treats the frames. While the game is in play it runs in sustained low latency, in which it never
/// stops the frame for a full collection but does those beside the game; outside play, as the process started.
/// </summary>
public static class FrameCollector
{
    private static GCLatencyMode? before;

    /// <summary>Set by the game while a level is played.</summary>
    public static bool InPlay { get; set; }

    /// <summary>The mode that play runs in; a benchmark sets another to compare them.</summary>
    public static GCLatencyMode PlayMode { get; set; } = GCLatencyMode.SustainedLowLatency;

    /// <summary>At the start of a frame.</summary>
    internal static void Keep()
    {
        var mode = GCSettings.LatencyMode;
        // A load or a save that holds the collector back puts back the mode that it found once it lets go.
        if (mode == GCLatencyMode.NoGCRegion)
            return;
        if (InPlay && mode != PlayMode)
        {
            before ??= mode;
            GCSettings.LatencyMode = PlayMode;
        }
        else if (!InPlay && before is { } found)
        {
            before = null;
            GCSettings.LatencyMode = found;
        }
    }

    internal static void Reset()
    {
        InPlay = false;
        Keep();
    }
}
