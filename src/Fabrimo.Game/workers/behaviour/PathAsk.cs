using Fabrimo.Engine.Paths;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>One walking task's request for a path from where the worker stands; an answer to an older request is ignored.</summary>
internal sealed class PathAsk
{
    private PathRequest? asked;
    private Action<PathRequest>? answered;

    public PathSeeker? Seeker { get; private set; }

    public bool IsDone { get; private set; }

    public bool IsError { get; private set; }

    /// <summary>An unreachable target ends the request at once, as failed.</summary>
    public void Start(SceneObject walker, Grid? grid, Vector3 target)
    {
        (IsDone, IsError) = (false, false);
        Seeker = walker.GetComponent<PathSeeker>() ?? walker.AddComponent(new PathSeeker());
        var from = Seeker.Transform.Position;
        if (grid is null || !grid.IsReachableFrom(from, target))
        {
            (IsDone, IsError) = (true, true);
            return;
        }
        asked = Seeker.StartPath(grid.Graph, from, target, answered ??= Answered);
    }

    public void Cancel()
    {
        asked = null;
        Seeker?.Cancel();
    }

    // Only the answer to the latest request counts: one to an earlier walker's seeker may still come.
    private void Answered(PathRequest answer)
    {
        if (answer == asked)
            (IsDone, IsError) = (true, answer.Failed);
    }
}
