using System.Runtime;

namespace Fabrimo.Game.Save;

/// <summary>
/// Holds the collector off while a save becomes a level. Nearly everything a load makes lives on, so a collection in
/// its middle finds little to free and copies the level half built; in a large factory those copies cost more than
/// the load itself. Starting the hold costs one full collection, which is cheap while the loading screen stands
/// between two levels. The hold ends with the load, or by itself when the load allocates more than it asked for.
/// </summary>
/// <remarks>
/// Saving is not held: the blocking collection that starts a hold would cost a large factory's autosave more than
/// the collections during the save do.
/// </remarks>
internal static class CollectorHold
{
    // For each byte of the decoded tree, a load allocates about 13 bytes: records, objects and their scene trees.
    private const long BytesPerTreeByte = 16;
    private const long Least = 32L << 20;

    private static readonly System.Threading.Lock gate = new();
    private static bool holding;

    /// <summary>Asks the collector to wait while a tree of <paramref name="treeBytes"/> bytes is loaded.</summary>
    public static void HoldForLoad(long treeBytes)
    {
        lock (gate)
        {
            if (holding || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
                return;
            // At most a quarter of what the process may use, so that a huge save never holds the machine's memory.
            long ceiling = Math.Max(Least, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 4);
            try
            {
                holding = GC.TryStartNoGCRegion(Math.Clamp(treeBytes * BytesPerTreeByte, Least, ceiling));
            }
            catch (ArgumentOutOfRangeException)
            {
                // More than the runtime can promise: the load runs with collections, as any other work.
            }
        }
    }

    /// <summary>Lets the collector run again. Harmless when nothing is held.</summary>
    public static void Release()
    {
        lock (gate)
        {
            if (!holding)
                return;
            holding = false;
            if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
                return;
            try
            {
                GC.EndNoGCRegion();
            }
            catch (InvalidOperationException)
            {
                // The budget ran out or someone asked for a collection; either way the hold has ended already.
            }
        }
    }
}
