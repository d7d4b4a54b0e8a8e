namespace Fabrimo.Engine.Paths;

/// <summary>A path that was asked for and, once it is done, the answer.</summary>
public sealed class PathRequest
{
    private readonly List<int> nodes = [];
    private readonly Action<PathRequest>? onDone;
    private int start;
    private int goal;
    private bool isFound;

    internal PathRequest(CellGraph graph, int start, int goal, Action<PathRequest>? onDone)
    {
        (Graph, this.start, this.goal, this.onDone) = (graph, start, goal, onDone);
        AskedInFrame = Time.FrameCount;
    }

    public CellGraph Graph { get; private set; }

    public bool IsDone { get; private set; }

    public bool Failed => IsDone && nodes.Count == 0;

    /// <summary>In walking order, with both ends.</summary>
    public IReadOnlyList<int> Nodes => nodes;

    internal int AskedInFrame { get; private set; }

    /// <summary>Whether the search is done and the answer waits to be given.</summary>
    internal bool IsFound => isFound && !IsDone;

    /// <summary>Work on the answer that is done before it is given, over frames if it must, such as pulling a route straight.</summary>
    internal IPathShaper? Shaper { get; set; }

    /// <summary>Whether the queue still holds this request, answered or not; until it lets go, it cannot be asked again.</summary>
    internal bool IsQueued { get; set; }

    /// <summary>Ends the request as failed, without calling back.</summary>
    public void Cancel() => IsDone = true;

    /// <summary>Asks again with new ends, as a new request would, keeping the callback and the list of nodes.</summary>
    internal PathRequest Renew(CellGraph graph, int start, int goal)
    {
        (Graph, this.start, this.goal) = (graph, start, goal);
        AskedInFrame = Time.FrameCount;
        (IsDone, isFound) = (false, false);
        nodes.Clear();
        return this;
    }

    /// <summary>Searches until done or until <paramref name="clock"/> reads <paramref name="milliseconds"/>.</summary>
    /// <param name="clock">Null for a search that runs through.</param>
    /// <returns>Whether the search is done, or there is none to do.</returns>
    internal bool Search(WorkTimer? clock, double milliseconds) =>
        IsDone || isFound || (isFound = Graph.Search(this, start, goal, nodes, clock, milliseconds));

    /// <summary>Once <see cref="Search"/> is done: shapes the answer until done or until the clock reads the milliseconds.</summary>
    /// <param name="clock">Null for shaping that runs through.</param>
    /// <returns>Whether the answer can be given.</returns>
    internal bool Shape(WorkTimer? clock, double milliseconds) =>
        IsDone || Shaper is not { } shaper || shaper.Shape(this, clock, milliseconds);

    /// <summary>Once <see cref="Shape"/> is done.</summary>
    internal void Answer()
    {
        if (IsDone)
            return;
        IsDone = true;
        onDone?.Invoke(this);
    }
}

/// <summary>Shapes a found path before it is answered; it may stop by the clock and go on in a later frame.</summary>
internal interface IPathShaper
{
    /// <returns>Whether the shaping is done.</returns>
    bool Shape(PathRequest path, WorkTimer? clock, double milliseconds);
}
