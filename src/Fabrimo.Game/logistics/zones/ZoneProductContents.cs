using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// The stacks a zone holds, by product, and the two round robins over those products that the zone's background jobs
/// take turns with: one looks for a better zone, the other for stacks to join.
/// </summary>
public sealed class ZoneProductContents
{
    private readonly Dictionary<ProductId, List<ProductStack>> contents = [];
    private readonly LinkedList<ProductId> priorityMoveQueue = new();
    private readonly LinkedList<ProductId> joinStacksQueue = new();

    // Products leave the queues once they have no stacks and come back with their next: their places serve again.
    private readonly Stack<LinkedListNode<ProductId>> spareQueuePlaces = new();

    // What each product's list held when it was last given room.
    private readonly Dictionary<ProductId, int> atLastRoom = [];

    /// <summary>Products ever added; a product's list stays, if empty, once its last stack has gone.</summary>
    public int ContentCount => contents.Count;

    public IReadOnlyDictionary<ProductId, List<ProductStack>> ByProduct => contents;

    /// <summary>The stacks held, over all products.</summary>
    public int Count { get; private set; }

    /// <summary>The most stacks that one product's list holds.</summary>
    public int MostOfOne
    {
        get
        {
            var most = 0;
            foreach (var stacks in contents.Values)
                most = Math.Max(most, stacks.Count);
            return most;
        }
    }

    /// <summary>
    /// Gives the products' lists room to grow by <paramref name="growth"/> times in all, so that they move no array: each
    /// in the measure that it holds or that it gained since the last room, whichever is more.
    /// </summary>
    public void MakeRoom(double growth)
    {
        atLastRoom.EnsureCapacity(contents.Count);
        var share = new GrowthShare(growth);
        foreach (var (product, stacks) in contents)
            share.Count(stacks.Count, atLastRoom.GetValueOrDefault(product));
        foreach (var (product, stacks) in contents)
        {
            stacks.EnsureCapacity(share.RoomFor(stacks.Count, atLastRoom.GetValueOrDefault(product)));
            atLastRoom[product] = stacks.Count;
        }
        spareQueuePlaces.EnsureCapacity(2 * contents.Count);
    }

    public void Add(ProductStack stack)
    {
        if (!contents.TryGetValue(stack.ProductId, out var stacks))
            contents[stack.ProductId] = stacks = [];
        stacks.Add(stack);
        Count++;
        Enqueue(priorityMoveQueue, stack.ProductId);
        Enqueue(joinStacksQueue, stack.ProductId);
    }

    public void Remove(ProductStack stack)
    {
        if (!contents.TryGetValue(stack.ProductId, out var stacks))
        {
            Log.Warning("Zone contents out of sync. Trying to remove variant that has not been added.");
            return;
        }
        if (stacks.Remove(stack))
            Count--;
    }

    public bool Contains(ProductStack stack) =>
        contents.TryGetValue(stack.ProductId, out var stacks) && stacks.Contains(stack);

    public bool GetCurrentPriorityMove(out List<ProductStack> stacks) =>
        (stacks = Current(priorityMoveQueue)!) is not null;

    public void NextPriorityMove() => Rotate(priorityMoveQueue);

    public List<ProductStack>? GetCurrentJoinStacks() => Current(joinStacksQueue);

    public void NextJoinStacks() => Rotate(joinStacksQueue);

    private void Enqueue(LinkedList<ProductId> queue, ProductId product)
    {
        if (queue.Contains(product))
            return;
        if (spareQueuePlaces.TryPop(out var place))
        {
            place.Value = product;
            queue.AddLast(place);
        }
        else
            queue.AddLast(product);
    }

    /// <summary>The stacks of the product at the head; products without stacks leave the queue on the way.</summary>
    private List<ProductStack>? Current(LinkedList<ProductId> queue)
    {
        while (queue.First is { } head)
        {
            if (contents.TryGetValue(head.Value, out var stacks) && stacks.Count > 0)
                return stacks;
            queue.RemoveFirst();
            spareQueuePlaces.Push(head);
        }
        return null;
    }

    private static void Rotate(LinkedList<ProductId> queue)
    {
        if (queue.First is not { } head)
            return;
        queue.RemoveFirst();
        queue.AddLast(head);
    }
}
