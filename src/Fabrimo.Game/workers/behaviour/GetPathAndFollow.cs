using Fabrimo.Engine.Paths;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>Asks for a path to a point; the worker's path seeker keeps it for <see cref="FollowPath"/>.</summary>
public sealed class GetPath : ExceptionHandledAction
{
    public SharedVariable<Vector3> end = new();
    public SharedVariable<SceneObject?>? walkTarget;

    private readonly PathAsk ask = new();

    protected override void OnStart() => ask.Start(SceneObject, LevelGrid, end.Value);

    protected override void OnEnd()
    {
        if (!ask.IsDone)
            ask.Cancel();
    }

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (!ask.IsDone)
            return TreeStatus.Running;
        walkTarget?.Value.IfAlive()?.GetComponent<IWalkTarget>()?.PathResolved(Transform.Position, !ask.IsError);
        if (ask.IsError)
            Worker?.UpdateIsStuck(false);
        return Result(!ask.IsError);
    }
}

/// <summary>
/// Walks the path that the seeker found last. Where the path jumps, through an evil teleporter, the worker is carried
/// across at once and a flash marks the place.
/// </summary>
public sealed class FollowPath : ExceptionHandledAction
{
    public SharedVariable<float> speed = new(3);
    public SharedVariable<float> pathCompletionPercent = new();

    private readonly WalkedPath path = new();

    // A copy, since the seeker traces its next path into the same route.
    private readonly List<int> teleportPoints = [];

    protected override void OnStart()
    {
        var route = SceneObject.GetComponent<PathSeeker>()?.LastRoute;
        path.Clear();
        if (route is not null)
            path.Start(route.Points, route.Landings);
        teleportPoints.Clear();
        if (route is not null)
            teleportPoints.AddRange(route.Landings);
        pathCompletionPercent.Value = 0;
    }

    protected override void OnEnd() => path.Clear();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker || path.IsEmpty)
            return TreeStatus.Failure;
        var ease = WalkedPath.EaseUnder(worker);
        var pace = MathF.Min(ease * speed.Value * worker.MaxWalkSpeed, worker.WalkSpeed * speed.Value);
        var (before, index) = (worker.WorldPosition, path.ProgressIndex);
        var animator = worker.skin.IfAlive()?.SceneObject.GetComponentInChildren<Animator>();
        var status = path.Step(worker, animator, pace, ease, out var completion);
        pathCompletionPercent.Value = completion;
        var reached = status == TreeStatus.Success ? int.MaxValue : path.ProgressIndex;
        for (var i = 0; i < teleportPoints.Count; i++)
        {
            if (teleportPoints[i] > index && teleportPoints[i] <= reached)
            {
                ShowTeleport(before, worker.WorldPosition);
                break;
            }
        }
        return status;
    }

    private static void ShowTeleport(Vector3 from, Vector3 to)
    {
        // Without the run's library (a bare test floor) the jump shows no effect.
        if (RunWide.TryGet<PrefabLibrary>(out var library) && library.Config?.TeleportEffect is { } template)
            template.Instantiate().GetComponent<TeleportEffect>()?.Setup(from, to);
        IProfileCounters.Required.RegisterEvilTeleports();
    }
}
