using System.Runtime;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

public static partial class SaveSystem
{
    /// <summary>What a load makes for each byte of its tree: the file, the records, the objects and their garbage.</summary>
    private const long HeldBytesPerSavedByte = 10;

    /// <summary>Even a small level makes this much while its scene is built.</summary>
    private const long LeastHeldBytes = 32L * 1024 * 1024;

    /// <summary>More than this is not held back at once; a larger load is collected as it goes.</summary>
    private const long MostHeldBytes = 512L * 1024 * 1024;

    /// <summary>The least room that a save is given.</summary>
    private const long LeastSaveBytes = 16L * 1024 * 1024;

    /// <summary>
    /// A larger save meets the collector as it goes. The first save of a run is given this much: until it has shown what
    /// it makes, a smaller room would be outgrown in the frame that gathers it, by a large factory's tens of megabytes.
    /// </summary>
    private const long MostSaveBytes = 128L * 1024 * 1024;

    /// <summary>The collector waits for the running load to end.</summary>
    private static bool holdsCollections;

    /// <summary>Whether a save holds the collector back until its file is written.</summary>
    private static bool saveHoldsCollections;

    /// <summary>What the last save made on all threads until its file was written, on which the next one's room is reckoned.</summary>
    private static long lastSaveBytes;

    /// <summary>The room that the running save holds for itself.</summary>
    private static long saveRoom;

    /// <summary>The bytes made by all threads before the running save began.</summary>
    private static long saveBegan;

    /// <summary>Whether a save runs, held or not, whose bytes play's room is told once its file is written.</summary>
    private static bool saveRuns;

    /// <summary>
    /// Behind the loading screen, the collector waits until the level stands, and then runs beside the game. A load makes
    /// objects that nearly all stay, and each collection during it would trace again everything made so far: a load of
    /// ten times the records would cost far more than ten times the time. Where the room cannot be had, the collector
    /// runs as always; the collection it makes first is the one that would otherwise run beside the loading screen.
    /// </summary>
    private static void HoldCollections(long savedBytes)
    {
        // Play's own room would hold the collector for the running level, and could not be told from the load's.
        FrameCollector.LetGo();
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
    /// Gathers the level with <see cref="WriteLevel"/>, holding the collector back until its file is written;
    /// <see cref="EndSaveHold"/> lets it go. Not generic, so that the warm-up compiles it before the first save.
    /// The records that a save makes all live until the tree is encoded, and a collection in that time would copy every
    /// one of them, twice on their way to the oldest generation, in pauses of the frames that follow the save; held
    /// back, the collector finds them dead. As much as twice what the last save made is held for it, or the most before
    /// any save has: in play's room, which is made larger where less is left of it; else in a room of the save's own,
    /// which play takes over once the file is written, so that the first collection in play does not copy what the save
    /// made. Only room that the runtime can give without collecting is asked for; where it cannot, or the save makes
    /// more, the collector runs as it would anyway. A save that is encoded in the same call gives its records back as it
    /// goes, and is left to the collector.
    /// </summary>
    /// <remarks>
    /// Asking would wait for a full collection under way in the background. Saves start none, and the counts of
    /// collections cannot tell such a collection from one that has just ended, so the save always asks: going without
    /// the hold costs it a collection of its own records, which is longer than the wait.
    /// </remarks>
    private static QVSaveSystemWriter? HoldingCollections(string fileName)
    {
        EndSaveHold();
        saveRoom = lastSaveBytes == 0 ? MostSaveBytes : Math.Clamp(lastSaveBytes * 2, LeastSaveBytes, MostSaveBytes);
        if (!Background.RunsInline)
            FrameCollector.MakeRoom(saveRoom);
        saveBegan = GC.GetTotalAllocatedBytes();
        saveHoldsCollections =
            !Background.RunsInline
            && GCSettings.LatencyMode != GCLatencyMode.NoGCRegion
            && TryHoldCollections(saveRoom, disallowFullBlockingGC: true);
        saveRuns = true;
        try
        {
            return WriteLevel(fileName);
        }
        catch
        {
            EndSaveHold();
            throw;
        }
    }

    /// <summary>Lets the collector run again once the save's file is written, or the save has failed.</summary>
    private static void EndSaveHold()
    {
        if (!saveRuns)
            return;
        saveRuns = false;
        // A save is the largest burst of play: its room is made to hold several.
        lastSaveBytes = GC.GetTotalAllocatedBytes() - saveBegan;
        FrameCollector.BurstBytes = lastSaveBytes;
        // A save that made more than foreseen has already ended the wait, and a load may have begun its own since.
        if (
            saveHoldsCollections
            && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion
            && !holdsCollections
            && !FrameCollector.HoldsRoom
            && !FrameCollector.TakeOver(saveRoom, saveBegan)
        )
        {
            try
            {
                GC.EndNoGCRegion();
            }
            catch (InvalidOperationException) { }
        }
        saveHoldsCollections = false;
        // In a paused game, play is given its room again at once, and what the save made is collected where the frame can hold it.
        if (!holdsCollections && Level.TryGet<TimeManager>(out var clock) && clock.IsPaused)
            FrameCollector.RenewAtNextFrame();
    }

    /// <summary>Lets the collector run again once a load has ended, however it ended.</summary>
    private static void ReleaseCollections()
    {
        if (!holdsCollections)
            return;
        holdsCollections = false;
        // A load that made more than foreseen, or a collection that someone asked for, has already ended the wait.
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion || FrameCollector.HoldsRoom)
            return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException) { }
    }
}
