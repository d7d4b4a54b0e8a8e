namespace Fabrimo.Engine.Paths;

/// <summary>
/// A path's nodes pulled straight into the few points that someone would really walk through. A seeker traces each
/// new path into the route it already has, so that a walker who keeps walking makes no new lists.
/// </summary>
public sealed class WalkingRoute
{
    private readonly List<Vector3> points = [];
    private readonly List<int> landings = [];
    private CellGraph graph;
    private float radius;

    /// <param name="radius">How far a short cut keeps from blocked nodes; less than half a node.</param>
    public WalkingRoute(PathRequest path, Vector3 start, Vector3 end, float radius)
    {
        graph = path.Graph;
        Trace(path, start, end, radius);
    }

    /// <summary>Puts the path in place of the one that this route held; its lists change in place.</summary>
    internal void Trace(PathRequest path, Vector3 start, Vector3 end, float radius)
    {
        (graph, this.radius) = (path.Graph, MathF.Min(radius, 0.49f * path.Graph.NodeSize));
        points.Clear();
        landings.Clear();
        var nodes = path.Nodes;
        for (int first = 0, last = 0; last < nodes.Count; last++)
        {
            var isFinal = last == nodes.Count - 1;
            if (!isFinal && AreNeighbours(nodes[last], nodes[last + 1]))
                continue;
            if (first > 0)
                landings.Add(points.Count);
            AddStretch(
                nodes,
                first,
                last,
                first == 0 ? start : graph.PositionOf(nodes[first]),
                isFinal ? end : graph.PositionOf(nodes[last])
            );
            first = last + 1;
        }
    }

    /// <summary>Empty if the path failed.</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The indices of those points that are reached by a link, not on foot.</summary>
    public IReadOnlyList<int> Landings => landings;

    private bool AreNeighbours(int a, int b) =>
        Math.Abs(a % graph.Width - b % graph.Width) <= 1 && Math.Abs(a / graph.Width - b / graph.Width) <= 1;

    private void AddStretch(IReadOnlyList<int> nodes, int first, int last, Vector3 start, Vector3 end)
    {
        points.Add(start);

        // A short cut may not cross slower ground than the nodes that it replaces, or it would undo the search's choice.
        var slowest = 0;
        for (var i = first; i <= last; i++)
        {
            var next = i == last ? end : graph.PositionOf(nodes[i + 1]);
            var penaltyHere = Math.Max(graph.PenaltyOf(nodes[i]), graph.PenaltyOf(nodes[Math.Min(i + 1, last)]));
            slowest = Math.Max(slowest, penaltyHere);
            if (IsClear(points[^1], next, slowest))
                continue;
            points.Add(graph.PositionOf(nodes[i]));
            slowest = penaltyHere;
        }
        if (points[^1] != end || points.Count == 1)
            points.Add(end);
    }

    // Samples four times a node along the way. A sample whose node has walkable floor all round needs no look at its
    // corners, which a radius under half a node keeps among those neighbours. Samples that fall on the node of the one
    // before, or whose corners fall on the nodes of its corners, pass as it passed.
    private bool IsClear(Vector3 from, Vector3 to, int maxPenalty)
    {
        var samples = Math.Max(1, Scalar.CeilToInt(4 * Vector3.Distance(from, to) / graph.NodeSize));
        var (passedNode, isAllRound, passedCorners) = (-1, false, (Left: -1, Right: -1, Near: -1, Far: -1));
        for (var i = 1; i <= samples; i++)
        {
            var at = Vector3.Lerp(from, to, (float)i / samples);
            var node = graph.NodeAt(at);
            if (node != passedNode)
            {
                if (graph.PenaltyOf(node) > maxPenalty)
                    return false;
                (passedNode, isAllRound) = (node, graph.IsWalkableAllRound(node));
            }
            if (isAllRound)
                continue;
            var corners = (
                graph.ColumnAt(at.X - radius),
                graph.ColumnAt(at.X + radius),
                graph.RowAt(at.Z - radius),
                graph.RowAt(at.Z + radius)
            );
            if (corners == passedCorners)
                continue;
            if (!AreCornersWalkable(corners))
                return false;
            passedCorners = corners;
        }
        return true;
    }

    private bool AreCornersWalkable((int Left, int Right, int Near, int Far) corners) =>
        graph.IsWalkable(graph.NodeAt(corners.Left, corners.Near))
        && graph.IsWalkable(graph.NodeAt(corners.Right, corners.Near))
        && graph.IsWalkable(graph.NodeAt(corners.Left, corners.Far))
        && graph.IsWalkable(graph.NodeAt(corners.Right, corners.Far));
}
