using Fabrimo.Game.Core;
using EngineGraph = Fabrimo.Engine.Paths.CellGraph;

namespace Fabrimo.Game.World;

/// <summary>
/// The level's path finding: it keeps the graphs that grids make and carries node changes into them. Without it a
/// grid's changes to walkability and penalties are dropped, as in a scene that has no walkers.
/// </summary>
[Serves(ManagerScope.Level, 120)]
public sealed class PathGraph : VantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    private readonly List<EngineGraph> graphs = [];

    public IReadOnlyList<EngineGraph> Graphs => graphs;

    /// <summary>The path finding of the running level, if it has one.</summary>
    public static PathGraph? Active => Level.TryGet<PathGraph>(out var graph) ? graph : null;

    /// <summary>A graph of nodes <paramref name="nodeSize"/> apart, whose node (x, y) covers the cell (x, y) from the corner.</summary>
    public EngineGraph AddGraph(int width, int depth, float nodeSize, Vector3 origin)
    {
        var graph = new EngineGraph(width, depth, nodeSize, origin);
        graphs.Add(graph);
        return graph;
    }

    /// <summary>Areas are found again before they are next asked for, at most once a frame.</summary>
    public static void UpdateNode(EngineGraph graph, int node, bool walkable, int penaltyChange)
    {
        graph.SetWalkable(node, walkable);
        if (penaltyChange != 0)
            graph.SetPenalty(node, graph.PenaltyOf(node) + penaltyChange);
    }
}
