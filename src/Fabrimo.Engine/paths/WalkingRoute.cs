namespace Fabrimo.Engine.Paths;

/// <summary>
/// A path's nodes pulled straight into the few points that someone would really walk through. A seeker traces each
/// new path into a route it already has, so that a walker who keeps walking makes no new lists.
/// </summary>
public sealed class WalkingRoute
{
    // Samples looked at between readings of the clock of a trace that may stop, some microseconds.
    private const int SamplesBetweenClocks = 2048;

    private readonly List<Vector3> points = [];
    private readonly List<int> landings = [];
    private CellGraph graph;
    private float radius;

    // A trace under way: its path and ends, the stretch between two links that it is in, and the node it looks past.
    private PathRequest? tracing;
    private Vector3 start;
    private Vector3 end;
    private int wallsSeen;
    private int first;
    private int last;
    private int step;
    private int slowest;
    private bool inStretch;
    private Vector3 stretchEnd;
    private int samplesLooked;

    /// <param name="radius">How far a short cut keeps from blocked nodes; less than half a node.</param>
    public WalkingRoute(PathRequest path, Vector3 start, Vector3 end, float radius)
    {
        graph = path.Graph;
        Trace(path, start, end, radius);
    }

    /// <summary>An empty route, to trace into later.</summary>
    internal WalkingRoute(CellGraph graph) => this.graph = graph;

    /// <summary>Puts the path in place of the one that this route held; its lists change in place.</summary>
    internal void Trace(PathRequest path, Vector3 start, Vector3 end, float radius)
    {
        BeginTrace(path, start, end, radius);
        GoOnTracing(clock: null, milliseconds: 0);
    }

    /// <summary>Empties the route, to trace the path into it through <see cref="GoOnTracing"/>.</summary>
    internal void BeginTrace(PathRequest path, Vector3 start, Vector3 end, float radius)
    {
        (graph, this.radius) = (path.Graph, MathF.Min(radius, 0.49f * path.Graph.NodeSize));
        (tracing, this.start, this.end) = (path, start, end);
        StartOver();
    }

    private void StartOver()
    {
        points.Clear();
        landings.Clear();
        (first, inStretch, wallsSeen) = (0, false, graph.WallChanges);
    }

    /// <summary>
    /// Traces on from where the last call stopped, until done or until <paramref name="clock"/> reads
    /// <paramref name="milliseconds"/>. A long way looked at again for every node that a short cut grows by costs
    /// milliseconds, so it may go on over frames. A trace that stopped starts over if walls came or went meanwhile, so
    /// that it ends with the route that a trace through would give on the floor as it then is.
    /// </summary>
    /// <param name="clock">Null for a trace that runs through.</param>
    /// <returns>Whether the route is done; the points are whole only then.</returns>
    internal bool GoOnTracing(WorkTimer? clock, double milliseconds)
    {
        if (tracing is not { } path)
            return true;
        if (graph.WallChanges != wallsSeen)
            StartOver();
        var nodes = path.Nodes;
        samplesLooked = 0;
        while (true)
        {
            if (!inStretch)
            {
                if (first >= nodes.Count)
                {
                    tracing = null;
                    return true;
                }
                // A stretch runs on foot up to where the path jumps, through a link, or ends.
                last = first;
                while (last < nodes.Count - 1 && AreNeighbours(nodes[last], nodes[last + 1]))
                    last++;
                if (first > 0)
                    landings.Add(points.Count);
                points.Add(first == 0 ? start : graph.PositionOf(nodes[first]));
                stretchEnd = last == nodes.Count - 1 ? end : graph.PositionOf(nodes[last]);
                (step, slowest, inStretch) = (first, 0, true);
            }
            if (!GoOnStretch(nodes, clock, milliseconds))
                return false;
            if (points[^1] != stretchEnd || points.Count == 1)
                points.Add(stretchEnd);
            (first, inStretch) = (last + 1, false);
        }
    }

    /// <summary>Empty if the path failed.</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The indices of those points that are reached by a link, not on foot.</summary>
    public IReadOnlyList<int> Landings => landings;

    private bool AreNeighbours(int a, int b) =>
        Math.Abs(a % graph.Width - b % graph.Width) <= 1 && Math.Abs(a / graph.Width - b / graph.Width) <= 1;

    // A short cut may not cross slower ground than the nodes that it replaces, or it would undo the search's choice.
    private bool GoOnStretch(IReadOnlyList<int> nodes, WorkTimer? clock, double milliseconds)
    {
        for (; step <= last; step++)
        {
            if (clock is not null && samplesLooked >= SamplesBetweenClocks)
            {
                samplesLooked = 0;
                if (clock.ElapsedMilliseconds >= milliseconds)
                    return false;
            }
            var next = step == last ? stretchEnd : graph.PositionOf(nodes[step + 1]);
            var penaltyHere = Math.Max(graph.PenaltyOf(nodes[step]), graph.PenaltyOf(nodes[Math.Min(step + 1, last)]));
            slowest = Math.Max(slowest, penaltyHere);
            if (IsClear(points[^1], next, slowest))
                continue;
            points.Add(graph.PositionOf(nodes[step]));
            slowest = penaltyHere;
        }
        return true;
    }

    // Samples four times a node along the way. A sample whose node has walkable floor all round needs no look at its
    // corners, which a radius under half a node keeps among those neighbours. Samples that fall on the node of the one
    // before, or whose corners fall on the nodes of its corners, pass as it passed.
    private bool IsClear(Vector3 from, Vector3 to, int maxPenalty)
    {
        var samples = Math.Max(1, Scalar.CeilToInt(4 * Vector3.Distance(from, to) / graph.NodeSize));
        samplesLooked += samples;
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
