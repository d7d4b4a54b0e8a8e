namespace Fabrimo.Game.Workers;

/// <summary>
/// The points of interest filed by the square of ground they stood over when a frame first asked about them, so that a
/// search looks only at the squares round its sphere. Each square keeps its points in the order they came, and a search
/// merges its squares in that order: it finds just what a walk over every point would, at the cost of a neighbourhood.
/// </summary>
internal sealed class PointsBySquare
{
    // Wider than a worker's sphere of notice is across, so that a search meets at most three squares a side.
    private const float Side = 6;

    // Points go on moving after they are filed, and stand a little off the worker they are filed by; a search reaches
    // this much further so as not to miss one.
    private const float Slack = 1.5f;

    private readonly Dictionary<(int X, int Z), List<int>> squares = [];
    private readonly List<List<int>> filled = [];
    private readonly List<(List<int> Square, int Next)> merging = [];
    private int filedFrame = -1;

    /// <summary>A point came or went: the next search files them all again.</summary>
    public void Stale() => filedFrame = -1;

    public void Near(
        List<PointOfInterest> points,
        Vector3 centre,
        float radius,
        PointOfInterest? except,
        int max,
        List<PointOfInterest> into
    )
    {
        into.Clear();
        if (Time.FrameCount != filedFrame)
            File(points);
        var reach = radius + Slack;
        var (low, high) = (Square(centre - new Vector3(reach)), Square(centre + new Vector3(reach)));
        merging.Clear();
        for (var x = low.X; x <= high.X; x++)
        for (var z = low.Z; z <= high.Z; z++)
        {
            if (squares.TryGetValue((x, z), out var square) && square.Count > 0)
                merging.Add((square, 0));
        }
        while (into.Count < max && NextInOrder() is { } index)
        {
            var point = points[index];
            if (point == except || !point.IsAlive())
                continue;
            if (Vector3.DistanceSquared(point.Transform.Position, centre) < radius * radius)
                into.Add(point);
        }
    }

    /// <summary>The lowest index at the head of any square being merged, taken off it; none once all are done.</summary>
    private int? NextInOrder()
    {
        var best = -1;
        for (var i = 0; i < merging.Count; i++)
        {
            var (square, next) = merging[i];
            if (next < square.Count && (best < 0 || square[next] < merging[best].Square[merging[best].Next]))
                best = i;
        }
        if (best < 0)
            return null;
        var (chosen, at) = merging[best];
        merging[best] = (chosen, at + 1);
        return chosen[at];
    }

    private void File(List<PointOfInterest> points)
    {
        foreach (var square in filled)
            square.Clear();
        filled.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            var key = Square(points[i].FiledBy.Position);
            if (!squares.TryGetValue(key, out var square))
                squares[key] = square = [];
            if (square.Count == 0)
                filled.Add(square);
            square.Add(i);
        }
        filedFrame = Time.FrameCount;
    }

    private static (int X, int Z) Square(Vector3 at) => ((int)MathF.Floor(at.X / Side), (int)MathF.Floor(at.Z / Side));
}
