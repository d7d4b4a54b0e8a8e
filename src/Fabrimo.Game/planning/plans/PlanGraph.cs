namespace Fabrimo.Game.Planning;

/// <summary>
/// Checks the links of a loaded plan before anything walks them. The plan's amounts, depths, attributes and product
/// trees are worked out by following producers down and consumers up, one call per node; a damaged save can link a
/// node back to itself, which would recurse until the stack ran out. So a plan is walked here once, without recursion,
/// in both directions, and one with a cycle or a chain no plan could have is refused.
/// </summary>
public static class PlanGraph
{
    /// <summary>Far more steps than any product has; the walks then still take a small part of the stack.</summary>
    public const int MostDepth = 200;

    /// <summary>What is wrong with the plan's links, or null if they can be walked.</summary>
    public static string? Fault(Plan plan)
    {
        foreach (
            var (direction, next) in new (string, Func<NodeBase, IEnumerable<NodeBase>>)[]
            {
                ("down", Down),
                ("up", Up),
            }
        )
        {
            if (Fault(plan.Nodes, next) is { } fault)
                return $"Plan '{plan.Name}' {fault} going {direction}";
        }
        return null;
    }

    private static IEnumerable<NodeBase> Down(NodeBase node) =>
        node switch
        {
            ProductNode product => product.Producers,
            OperationNode operation => operation.ChildNodes.Concat(operation.Inputs),
            _ => [],
        };

    private static IEnumerable<NodeBase> Up(NodeBase node) =>
        node switch
        {
            ProductNode product => product.Consumers,
            OperationNode operation => new[] { operation.Output, operation.OutputSlot?.Connection }.OfType<NodeBase>(),
            _ => [],
        };

    private static string? Fault(IReadOnlyList<NodeBase> nodes, Func<NodeBase, IEnumerable<NodeBase>> next)
    {
        // A node is on the path while it is being walked, and done once everything below it has been.
        var onPath = new HashSet<NodeBase>(IdentityComparer.Instance);
        var done = new HashSet<NodeBase>(IdentityComparer.Instance);
        var path = new Stack<(NodeBase Node, IEnumerator<NodeBase> Next)>();
        foreach (var start in nodes)
        {
            if (done.Contains(start))
                continue;
            path.Push((start, next(start).GetEnumerator()));
            onPath.Add(start);
            while (path.Count > 0)
            {
                var (node, links) = path.Peek();
                if (!links.MoveNext())
                {
                    path.Pop();
                    onPath.Remove(node);
                    done.Add(node);
                    continue;
                }
                var linked = links.Current;
                if (!linked.IsAlive() || done.Contains(linked))
                    continue;
                if (onPath.Contains(linked))
                    return $"links {linked.SceneObject.Name} back to itself";
                if (path.Count >= MostDepth)
                    return $"is more than {MostDepth} steps deep";
                path.Push((linked, next(linked).GetEnumerator()));
                onPath.Add(linked);
            }
        }
        return null;
    }
}
