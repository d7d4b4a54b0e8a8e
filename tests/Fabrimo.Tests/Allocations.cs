namespace Fabrimo.Tests;

/// <summary>What a piece of work allocates on the calling thread once it runs warm.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewest bytes that one of a few runs of <paramref name="work"/> allocated. Work that allocates does so every
    /// time; the runtime itself may take a few bytes on this thread once, for its compiler's bookkeeping under load.
    /// </summary>
    public static long Cheapest(Action work, int runs = 3)
    {
        long cheapest = long.MaxValue;
        for (var run = 0; run < runs; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            cheapest = Math.Min(cheapest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return cheapest;
    }
}
