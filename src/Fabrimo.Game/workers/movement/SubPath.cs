namespace Fabrimo.Game.Workers;

/// <summary>
/// A slice of a found path, so that the smoothing of a walk can be applied to each stretch on its own. It is never
/// searched: it only carries what it copied.
/// </summary>
public sealed class SubPath
{
    private readonly List<int> path = [];
    private readonly List<Vector3> vectorPath = [];

    /// <summary>The path-graph nodes of the slice.</summary>
    public IReadOnlyList<int> Path => path;

    /// <summary>The world points of the slice.</summary>
    public IReadOnlyList<Vector3> VectorPath => vectorPath;

    /// <summary>Points <paramref name="startIndex"/> to <paramref name="endIndex"/>, both included, as far as the source has them.</summary>
    public static SubPath Create(IReadOnlyList<Vector3> points, IReadOnlyList<int> nodes, int startIndex, int endIndex)
    {
        var slice = new SubPath();
        for (var i = Math.Max(startIndex, 0); i <= endIndex && i < points.Count; i++)
        {
            slice.vectorPath.Add(points[i]);
            if (i < nodes.Count)
                slice.path.Add(nodes[i]);
        }
        return slice;
    }
}
