using System.Runtime;

namespace Fabrimo.Game.Save;

/// <summary>
/// Holds the collector off while a save becomes a level. Nearly everything a load makes lives on, so a collection in
/// its middle finds little to free and copies the level half built; in a large factory those copies cost more than
/// the load itself. The hold ends with the load, or by itself when the load allocates more than it asked for.
/// </summary>
internal static class LoadMemory
{
    // A load allocates about 13 bytes for each byte of the decoded tree (records, objects and their scene trees).
    private const long BytesPerTreeByte = 16;
    private const long Least = 32L << 20;

    private static readonly System.Threading.Lock gate = new();
    private static bool holding;

    /// <summary>Asks the collector to wait while the tree of <paramref name="treeBytes"/> bytes is loaded.</summary>
    public static void Hold(long treeBytes)
    {
        lock (gate)
        {
            if (holding || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
                return;
            long budget = Math.Clamp(treeBytes * BytesPerTreeByte, Least, Math.Max(Least, Ceiling()));
            try
            {
                holding = GC.TryStartNoGCRegion(budget);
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

    // A quarter of what the process may use, so that a huge save never holds the machine's memory hostage.
    private static long Ceiling() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 4;
}
