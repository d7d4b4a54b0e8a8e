namespace Fabrimo.Game.Workers;

/// <summary>
/// The points of interest filed by the square of ground they stood over when a frame first asked about them, so that a
/// search looks only at the squares round its sphere. Each square keeps its points in the order they came, and a search
/// merges its squares in that order: it finds just what a walk over every point would, at the cost of a neighbourhood.
/// A point that came or went files them all again; otherwise only those that moved since they were last filed are read.
/// </summary>
internal sealed class PointsBySquare
{
    // Wider than a worker's sphere of notice is across, so that a search meets at most three squares a side.
    private const float Side = 6;

    // Points go on moving after they are filed, and stand a little off the worker they are filed by; a search reaches
    // this much further so as not to miss one.
    private const float Slack = 1.5f;

    private readonly Dictionary<(int X, int Z), List<int>> squares = [];
    private readonly List<(List<int> Square, int Next)> merging = [];

    // Points whose filing transform moved since they were last filed, each once.
    private readonly List<PointOfInterest> moved = [];
    private bool stale = true;
    private int filedFrame = -1;

    /// <summary>A point came or went: the next search files them all again.</summary>
    public void Stale() => stale = true;

    /// <summary>
    /// The transform a point is filed by moved, for the first time since it was read: its square is read again at the
    /// next frame's first search. Until it is read, it does not tell of further moves, and need not.
    /// </summary>
    public void Moved(PointOfInterest point)
    {
        if (stale || point.FiledMoved)
            return;
        point.FiledMoved = true;
        moved.Add(point);
    }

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
        if (stale)
            File(points);
        else if (Time.FrameCount != filedFrame)
            FileMoved();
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
        foreach (var point in moved)
            point.FiledMoved = false;
        moved.Clear();
        foreach (var square in squares.Values)
            square.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            var point = points[i];
            var key = Square(point.FiledBy.Position);
            (point.FiledIndex, point.FiledSquare, point.FiledMoved) = (i, key, false);
            SquareAt(key).Add(i);
        }
        (stale, filedFrame) = (false, Time.FrameCount);
    }

    /// <summary>
    /// Each moved point to the square it stands over now, at its place in that square's order. The others have not
    /// moved since they were read, so a reading now would file them where they are.
    /// </summary>
    private void FileMoved()
    {
        foreach (var point in moved)
        {
            point.FiledMoved = false;
            var key = Square(point.FiledBy.Position);
            if (key == point.FiledSquare)
                continue;
            var (from, to) = (squares[point.FiledSquare], SquareAt(key));
            from.RemoveAt(from.BinarySearch(point.FiledIndex));
            to.Insert(~to.BinarySearch(point.FiledIndex), point.FiledIndex);
            point.FiledSquare = key;
        }
        moved.Clear();
        filedFrame = Time.FrameCount;
    }

    private List<int> SquareAt((int X, int Z) key)
    {
        if (!squares.TryGetValue(key, out var square))
            squares[key] = square = [];
        return square;
    }

    private static (int X, int Z) Square(Vector3 at) => ((int)MathF.Floor(at.X / Side), (int)MathF.Floor(at.Z / Side));
}
