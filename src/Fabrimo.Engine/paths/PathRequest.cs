namespace Fabrimo.Engine.Paths;

/// <summary>A path that was asked for and, once it is done, the answer.</summary>
public sealed class PathRequest
{
    private readonly int start;
    private readonly int goal;
    private readonly Action<PathRequest>? onDone;
    private int[] nodes = [];

    internal PathRequest(CellGraph graph, int start, int goal, Action<PathRequest>? onDone) =>
        (Graph, this.start, this.goal, this.onDone) = (graph, start, goal, onDone);

    public CellGraph Graph { get; }

    public bool IsDone { get; private set; }

    public bool Failed => IsDone && nodes.Length == 0;

    /// <summary>In walking order, with both ends.</summary>
    public IReadOnlyList<int> Nodes => nodes;

    internal int AskedInFrame { get; } = Time.FrameCount;

    /// <summary>Ends the request as failed, without calling back.</summary>
    public void Cancel() => IsDone = true;

    internal void Answer()
    {
        if (IsDone)
            return;
        nodes = Graph.FindPath(start, goal, out _);
        IsDone = true;
        onDone?.Invoke(this);
    }
}
