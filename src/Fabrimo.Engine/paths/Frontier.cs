using System.Runtime.CompilerServices;

namespace Fabrimo.Engine.Paths;

/// <summary>
/// The nodes that a search has yet to look at, cheapest first and of equals the newest. It is a radix heap, and relies on
/// no priority ever being lower than the last one taken. Equal priorities always share a bucket and keep their order in
/// it, so of equals the one added last comes out first.
/// </summary>
internal sealed class Frontier
{
    private const int BucketCount = 32;

    /// <summary>
    /// Bucket n holds the priorities whose highest bit that differs from <see cref="last"/> is the n-th, each entry a
    /// priority in the high half and its node in the low one.
    /// </summary>
    /// <remarks>
    /// Each starts with room for a busy factory's searches: grown in play, a bucket was new garbage every time a walk
    /// longer than any before came up, well after the start. 256 KB in all, for the one frontier a grid has.
    /// </remarks>
    private readonly long[][] buckets = [.. Enumerable.Range(0, BucketCount).Select(_ => new long[InitialRoom])];

    private const int InitialRoom = 1024;

    private readonly int[] counts = new int[BucketCount];
    private int last;

    public void Clear()
    {
        last = 0;
        Array.Clear(counts);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int node, int priority) => Put(((long)priority << 32) | (uint)node);

    public int Take()
    {
        if (counts[0] == 0)
            Refill();
        return (int)buckets[0][--counts[0]];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Put(long entry)
    {
        var index = 32 - BitOperations.LeadingZeroCount((uint)((int)(entry >> 32) ^ last));
        var bucket = buckets[index];
        var count = counts[index];
        if ((uint)count >= (uint)bucket.Length)
            bucket = Grow(index);
        bucket[count] = entry;
        counts[index] = count + 1;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private long[] Grow(int index)
    {
        Array.Resize(ref buckets[index], 2 * buckets[index].Length);
        return buckets[index];
    }

    private void Refill()
    {
        var index = 1;
        while (counts[index] == 0)
            index++;

        var entries = buckets[index].AsSpan(0, counts[index]);
        var least = long.MaxValue;
        foreach (var entry in entries)
            least = Math.Min(least, entry);
        last = (int)(least >> 32);
        counts[index] = 0;
        // Every entry goes to a lower bucket, so this one is never written while it is read.
        foreach (var entry in entries)
            Put(entry);
    }
}
