namespace Fabrimo.Engine.Paths;

/// <summary>Finds routes between points for one walker. A new request replaces one that is still under way.</summary>
public sealed class PathSeeker : Component, IPathShaper
{
    private PathRequest? pending;

    // The route that the pending path is traced into, over frames if it is long; it takes the last route's place once
    // done, so that a walker on the last route never sees it half traced.
    private WalkingRoute? traced;
    private bool isTracing;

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
        (pendingFrom, pendingEnd, pendingDone, isTracing) = (from, end, onDone, false);
        // The last request serves again once the queue has let go of it; until then a new one is made.
        pending = pending is { IsDone: true, IsQueued: false } spare
            ? graph.RequestPath(spare, start, goal)
            : graph.RequestPath(start, goal, answered ??= Answered);
        pending.Shaper = this;
        return pending;
    }

    bool IPathShaper.Shape(PathRequest path, WorkTimer? clock, double milliseconds)
    {
        if (path != pending)
            return true;
        if (!isTracing)
        {
            traced ??= new WalkingRoute(path.Graph);
            traced.BeginTrace(path, pendingFrom, pendingEnd, Radius);
            isTracing = true;
        }
        return traced!.GoOnTracing(clock, milliseconds);
    }

    private void Answered(PathRequest path)
    {
        var done = pendingDone;
        pendingDone = null;
        LastPath = path;
        // Traced through now if the queue did not shape it first.
        ((IPathShaper)this).Shape(path, clock: null, milliseconds: 0);
        isTracing = false;
        (LastRoute, traced) = (traced, LastRoute);
        done?.Invoke(path);
    }

    public void Cancel() => pending?.Cancel();

    protected override void OnDestroying() => Cancel();
}
