using System.Runtime;

namespace Fabrimo.Game.Save;

public static partial class SaveSystem
{
    /// <summary>What a load makes for each byte of its tree: the file, the records, the objects and their garbage.</summary>
    private const long HeldBytesPerSavedByte = 10;

    /// <summary>Even a small level makes this much while its scene is built.</summary>
    private const long LeastHeldBytes = 32L * 1024 * 1024;

    /// <summary>More than this is not held back at once; a larger load is collected as it goes.</summary>
    private const long MostHeldBytes = 512L * 1024 * 1024;

    /// <summary>The collector waits for the running load to end.</summary>
    private static bool holdsCollections;

    /// <summary>
    /// Behind the loading screen, the collector waits until the level stands, and then runs beside the game. A load makes
    /// objects that nearly all stay, and each collection during it would trace again everything made so far: a load of
    /// ten times the records would cost far more than ten times the time. Where the room cannot be had, the collector
    /// runs as always; the collection it makes first is the one that would otherwise run beside the loading screen.
    /// </summary>
    private static void HoldCollections(long savedBytes)
    {
        if (holdsCollections || savedBytes <= 0 || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            ReclaimMemory();
            return;
        }
        // The room is asked for first as the runtime can give it without collecting, since the frame in which the
        // player asks to load would wait for that collection of the whole running factory.
        var room = Math.Clamp(savedBytes * HeldBytesPerSavedByte, LeastHeldBytes, MostHeldBytes);
        holdsCollections =
            TryHoldCollections(room, disallowFullBlockingGC: true)
            || TryHoldCollections(room, disallowFullBlockingGC: false);
        if (!holdsCollections)
            ReclaimMemory();
    }

    private static bool TryHoldCollections(long bytes, bool disallowFullBlockingGC)
    {
        try
        {
            return GC.TryStartNoGCRegion(bytes, disallowFullBlockingGC);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Lets the collector run again once a load has ended, however it ended.</summary>
    private static void ReleaseCollections()
    {
        if (!holdsCollections)
            return;
        holdsCollections = false;
        // A load that made more than foreseen, or a collection that someone asked for, has already ended the wait.
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
            return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException) { }
    }
}
