namespace Fabrimo.Engine.Paths;

/// <summary>Finds routes between points for one walker. A new request replaces one that is still under way.</summary>
public sealed class PathSeeker : Component
{
    private PathRequest? pending;

    // What the pending request was asked with: one request at a time, so fields serve rather than a closure each.
    private Vector3 pendingFrom;
    private Vector3 pendingEnd;
    private Action<PathRequest>? pendingDone;
    private Action<PathRequest>? answered;

    /// <summary>How far the walker likes to keep from corners.</summary>
    [Authored]
    public float Radius { get; set; } = 0.2f;

    /// <summary>The last answer, and the route made from it.</summary>
    public PathRequest? LastPath { get; private set; }

    public WalkingRoute? LastRoute { get; private set; }

    public bool IsSeeking => pending is { IsDone: false };

    /// <summary>An end that lies on a blocked node is moved to the nearest walkable one.</summary>
    /// <returns>The request, which calls back unless a later one or a cancel replaced it first.</returns>
    public PathRequest StartPath(CellGraph graph, Vector3 from, Vector3 to, Action<PathRequest>? onDone = null)
    {
        Cancel();
        var start = graph.NearestWalkable(from) ?? graph.NodeAt(from);
        var goal = graph.NearestWalkable(to) ?? graph.NodeAt(to);
        var end = goal == graph.NodeAt(to) ? to : graph.PositionOf(goal);
        (pendingFrom, pendingEnd, pendingDone) = (from, end, onDone);
        // The last request serves again once the queue has let go of it; until then a new one is made.
        return pending = pending is { IsDone: true, IsQueued: false } spare
            ? graph.RequestPath(spare, start, goal)
            : graph.RequestPath(start, goal, answered ??= Answered);
    }

    private void Answered(PathRequest path)
    {
        var done = pendingDone;
        pendingDone = null;
        LastPath = path;
        if (LastRoute is { } route)
            route.Trace(path, pendingFrom, pendingEnd, Radius);
        else
            LastRoute = new(path, pendingFrom, pendingEnd, Radius);
        done?.Invoke(path);
    }

    public void Cancel() => pending?.Cancel();

    protected override void OnDestroying() => Cancel();
}
