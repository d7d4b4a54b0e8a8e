using System.Runtime.InteropServices;

namespace Fabrimo.Engine.Paths;

/// <summary>
/// The nodes that a search has yet to look at, cheapest first and of equals the newest. It is a radix heap, and relies on
/// no priority ever being lower than the last one taken.
/// </summary>
internal sealed class Frontier
{
    /// <summary>Bucket n holds the priorities whose highest bit that differs from <see cref="last"/> is the n-th.</summary>
    private readonly List<(int Node, int Priority)>[] buckets =
    [
        .. Enumerable.Range(0, 32).Select(_ => new List<(int, int)>()),
    ];

    private int last;

    public void Clear()
    {
        last = 0;
        foreach (var bucket in buckets)
            bucket.Clear();
    }

    public void Add(int node, int priority) =>
        buckets[32 - BitOperations.LeadingZeroCount((uint)(priority ^ last))].Add((node, priority));

    public int Take()
    {
        var cheapest = buckets[0];
        if (cheapest.Count == 0)
            Refill();
        var node = cheapest[^1].Node;
        cheapest.RemoveAt(cheapest.Count - 1);
        return node;
    }

    private void Refill()
    {
        var index = 1;
        while (buckets[index].Count == 0)
            index++;

        var entries = CollectionsMarshal.AsSpan(buckets[index]);
        last = int.MaxValue;
        foreach (var (_, priority) in entries)
            last = Math.Min(last, priority);
        foreach (var (node, priority) in entries)
            Add(node, priority);
        buckets[index].Clear();
    }
}
