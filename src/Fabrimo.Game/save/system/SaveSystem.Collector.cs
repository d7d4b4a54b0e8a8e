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

    /// <summary>The least room that a save's gathering is given, even before the first save has shown what it makes.</summary>
    private const long LeastGatherBytes = 16L * 1024 * 1024;

    /// <summary>A larger gathering meets the collector as it goes.</summary>
    private const long MostGatherBytes = 128L * 1024 * 1024;

    /// <summary>The collector waits for the running load to end.</summary>
    private static bool holdsCollections;

    /// <summary>What the last gathering of a save made, on which the room for the next is reckoned.</summary>
    private static long lastGatherBytes;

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

    /// <summary>
    /// Runs a save's gathering with the collector held back. The records that it makes all live until the tree is
    /// encoded, so a collection in its middle would copy every one of them, in the very frame that the player waits
    /// for. Only room that the runtime can give without collecting is asked for; where it cannot, the gathering runs
    /// as it would anyway. A save that is encoded in the same call makes far more, and is left to the collector.
    /// </summary>
    /// <remarks>
    /// Asking would wait for a full collection under way in the background. Saves start none, and the counts of
    /// collections cannot tell such a collection from one that has just ended, so the gathering always asks: going
    /// without the hold costs it a collection of its own records, which is longer than the wait.
    /// </remarks>
    private static T WithoutCollections<T>(Func<T> gather)
    {
        var held =
            !Background.RunsInline
            && GCSettings.LatencyMode != GCLatencyMode.NoGCRegion
            && TryHoldCollections(
                Math.Clamp(lastGatherBytes * 2, LeastGatherBytes, MostGatherBytes),
                disallowFullBlockingGC: true
            );

        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            return gather();
        }
        finally
        {
            lastGatherBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A gathering that made more than foreseen has already ended the wait.
            if (held && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            {
                try
                {
                    GC.EndNoGCRegion();
                }
                catch (InvalidOperationException) { }
            }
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
