using Fabrimo.Game.Core;

namespace Fabrimo.Game.Planning;

/// <summary>
/// The paths of a plan's graph, which material follows from the raw inputs to the end product. A connection that would
/// close a loop (a product that goes into its own making) is refused, since amounts and depths follow those paths.
/// </summary>
public static class NodeGraph
{
    /// <summary>Whether joining the product node to the operation through a slot of that kind would close a loop.</summary>
    public static bool WouldCycle(OperationNode operation, ProductNode product, NodeSlotType slot) =>
        slot == NodeSlotType.Input
            ? operation.Output is { } output && (ReferenceEquals(output, product) || FeedsInto(output, product))
            : IsMadeFrom(operation, product);

    /// <summary>Whether merging the two product nodes into one would close a loop: one of them goes into the other.</summary>
    public static bool WouldCycle(ProductNode first, ProductNode second) =>
        FeedsInto(first, second) || FeedsInto(second, first);

    /// <summary>Whether material of the first product node reaches the second.</summary>
    public static bool FeedsInto(ProductNode from, ProductNode to)
    {
        var seen = new HashSet<NodeBase>(ReferenceEqualityComparer.Instance);
        var open = new Stack<ProductNode>();
        open.Push(from);
        while (open.TryPop(out var node))
        {
            foreach (var slot in node.ConnectedSlots)
            {
                if (slot.Type != NodeSlotType.Input || slot.Parent is not { } consumer || !seen.Add(consumer))
                    continue;
                if (consumer.Output is not { } next)
                    continue;
                if (ReferenceEquals(next, to))
                    return true;
                open.Push(next);
            }
        }
        return false;
    }

    private static bool IsMadeFrom(OperationNode operation, ProductNode product)
    {
        foreach (var input in operation.Inputs)
        {
            if (ReferenceEquals(input, product) || FeedsInto(product, input))
                return true;
        }
        return false;
    }
}
