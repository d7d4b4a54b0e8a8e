/*
 * Drives a pest from one late update that keeps two things going: the clocks runningTime and
 * pauseTime, which switch it between running and idling, and a looping route of world points
 * walked one path at a time. StartTowardNextMetaPoint requests a path, PathCompleted turns the
 * answer into points with distances, RunAlongPath moves along them, and ReachedTarget asks for the
 * next. A failed search or an empty route goes through BuildNewRouteLater and its wait. Stop ends
 * all movement, and the end of the death animation, or the lack of an animator, leads through
 * Despawn to Destroy.
 */
using Fabrimo.Engine.Paths;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// A rat, mouse or cockroach of the pest control quest. It runs from room to room along a route of stand positions,
/// pauses to sniff and look around, and slows every worker near it. Caught, it plays its death and vanishes in a puff.
/// </summary>
public sealed partial class Pest : StandAloneSaveableComponent, IAnimationEventReceiver, IAudioSource
{
    public delegate void OnStoppedDelegate(Pest pest);

    private const float WorkerSlowdown = 0.25f;

    /// <summary>How often a pest with nowhere to go looks again, in scaled seconds.</summary>
    private const float RetryDelay = 1;

    private static readonly string[] idleAnimations = ["Ear", "Sniff"];

    [Authored]
    private int metaRouteNodeCount = 3;

    [Authored]
    private float speed = 1;

    [Authored]
    private TweenEffectRunner despawnEffect = new();

    [Authored]
    private Animator? animator;

    [Authored]
    private float minRunTime = 3;

    [Authored]
    private float maxRunTime = 7;

    [Authored]
    private float idleAnimChance = 0.25f;

    [Authored]
    private Transform? neckBone;

    [Authored]
    private float neckMaxHorizontal = 45;

    [Authored]
    private float neckMaxVertical = 20;

    [Authored]
    private WorkerTrigger? workerTrigger;

    /// <summary>The cloud the pest leaves in as it vanishes.</summary>
    [Authored]
    private OneShotEffect? despawnPuff;

    public event OnStoppedDelegate? OnStopped;

    private readonly List<Vector3> metaRoute = [];
    /// <summary>
    /// Index of the point to request next, not of the one being run to: it moves on as soon as a
    /// goal cell is looked up.
    /// </summary>
    private int currentMetaRouteIndex;
    private bool stopped;
    private int pathProgressIndex;
    private float pathProgress;
    private float pathTotalLength;
    /// <summary>
    /// Rented from ListPool and owned by this pest until ReturnPath hands it back. Each entry pairs
    /// a point with its distance from the path's start, so distances never fall along the list.
    /// </summary>
    private PooledList<(float Distance, Vector3 Point)>? path;
    private float runningTime;
    private float pauseTime;
    private Quaternion lookRotation = Quaternion.Identity;
    private int lastOcclusionUpdate = -1;
    private Room? currentRoom;
    private PathRequest? pendingPath;
    private float retryTime;
    private bool despawning;

    public bool IsStopped => stopped;

    /// <summary>
    /// Has to come before Initialize, which subscribes to the trigger and creates the effect's
    /// instance; a trigger set later would get no handlers.
    /// </summary>
    internal void Dress(Animator body, Transform? neck, WorkerTrigger trigger, TweenEffectRunner despawn) =>
        (animator, neckBone, workerTrigger, despawnEffect) = (body, neck, trigger, despawn);

    public float Speed => speed;

    public IReadOnlyList<Vector3> MetaRoute => metaRoute;

    public int CurrentMetaRouteIndex => currentMetaRouteIndex;

    public bool HasPath => path is not null;

    /// <summary>
    /// Looks at the clocks alone, so it is also true while the pest waits for a path.
    /// </summary>
    public bool IsRunning => !stopped && pauseTime <= 0 && runningTime > 0;

    public Transform AudioTransform => Transform;

    public ISoundRoom? AudioOcclusionRoom => CurrentRoom;

    /// <summary>The room at the pest's feet, looked up at most once a frame.</summary>
    public Room? CurrentRoom
    {
        get
        {
            // The frame is recorded only when the lookup can be made. Without a room manager or
            // grid, the last known room is returned and the next call tries again.
            if (lastOcclusionUpdate != Time.FrameCount && Level.TryGet<RoomManager>(out var rooms) && Grid is { } grid)
            {
                lastOcclusionUpdate = Time.FrameCount;
                currentRoom = rooms.GetRoom(grid.WorldToGridPosition_Exact(Transform.Position));
            }
            return currentRoom;
        }
    }

    private static Grid? Grid => Level.Get<LevelManager>().LevelGrid;

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        workerTrigger ??= GetComponent<WorkerTrigger>();
        if (workerTrigger is not null)
        {
            workerTrigger.OnWorkerEnter += WorkerEnterRange;
            workerTrigger.OnWorkerLeave += WorkerLeaveRange;
        }
        despawnEffect.TryCreateInstance(forceReset: true);
        despawnEffect.Instance?.OnEffectCompleted = Destroy;
        runningTime = Rng.Range(5f, 15f);
    }

    protected override void SimpleStart()
    {
        if (SaveSystem.IsLoading)
        {
            // A loaded pest stays only if the current quest is pest control and claims it, either
            // by its live list or by the ids read from the save.
            if (
                !Level.TryGet<QuestManager>(out var quests)
                || quests.CurrentQuestData is not QuestPestControl.QuestPestControlData pests
                || !pests.Load_IsPartOfQuest(this)
            )
            {
                Log.Warning($"Destroying left over pest with no active quest. Id={Id}");
                Destroy();
                return;
            }
        }
        if (stopped)
        {
            Destroy();
            return;
        }
        if (metaRoute.Count == 0)
            BuildMetaRoute();
        if (metaRoute.Count == 0)
            retryTime = RetryDelay;
        else
            StartTowardNextMetaPoint();
    }

    /// <summary>Stand positions of rooms picked at random; rooms with nowhere to stand are never picked.</summary>
    public void BuildMetaRoute()
    {
        metaRoute.Clear();
        currentMetaRouteIndex = 0;
        if (!Level.TryGet<RoomManager>(out var rooms) || Grid is not { } grid)
            return;
        using var open = ListPool<Room>.Get();
        foreach (var room in rooms.Rooms)
        {
            if (room.StandPositions.Count > 0)
                open.Add(room);
        }
        if (open.Count == 0)
            return;
        // Rooms are drawn with replacement, so a route can visit the same room twice, and with a
        // single open room all its points lie there.
        for (var i = 0; i < metaRouteNodeCount; i++)
        {
            var room = open[Rng.Range(0, open.Count)];
            metaRoute.Add(grid.GridToWorldPosition_Center(room.RandomStandPosition));
        }
    }

    private void StartTowardNextMetaPoint()
    {
        if (metaRoute.Count == 0 || stopped)
            return;
        if (Grid is not { } grid)
            return;
        var here = grid.GetCell(Transform.Position);
        // Standing on a missing or unwalkable cell counts as being caught: Stop starts the death
        // and raises OnStopped, on which the quest drops the pest from its list.
        if (here is null || !here.IsWalkable)
        {
            Stop();
            return;
        }
        var goal = grid.GetCell(metaRoute[currentMetaRouteIndex]);
        // The index moves on before the search has answered, so three points are requested in the
        // order 0, 1, 2, 0. The modulo relies on the check for an empty route above.
        currentMetaRouteIndex = (currentMetaRouteIndex + 1) % metaRoute.Count;
        if (goal is null)
        {
            BuildNewRouteLater();
            return;
        }
        // One request at a time: an earlier one that has not come back is given up.
        pendingPath?.Cancel();
        pendingPath = grid.Graph.RequestPath(here.Node, goal.Node, PathCompleted);
    }

    private void PathCompleted(PathRequest request)
    {
        // The answer to a request that was replaced or cancelled no longer matches pendingPath and
        // is ignored, so it cannot overwrite a newer path.
        if (!ReferenceEquals(request, pendingPath))
            return;
        pendingPath = null;
        if (stopped || !SceneObject.IsAlive())
            return;
        if (request.Failed || Grid is not { } grid)
        {
            BuildNewRouteLater();
            return;
        }
        ReturnPath();
        path = ListPool<(float Distance, Vector3 Point)>.Get();
        (pathProgress, pathTotalLength, pathProgressIndex) = (0, 0, 0);
        Vector3? previous = null;
        foreach (var node in request.Nodes)
        {
            // Nodes are numbered row by row: on a grid 50 wide, node 103 is column 3 of row 2.
            var point = grid.GridToWorldPosition_Center(new GridPosition(node % grid.Width, node / grid.Width));
            if (previous is { } last)
                pathTotalLength += Vector3.Distance(last, point);
            // Distances add up from the start: legs of 2 and 3 give entries at 0, 2 and 5. A path
            // of one node or none has a total of 0 and counts as reached on the next run step.
            path.Add((pathTotalLength, point));
            previous = point;
        }
    }

    // A failed search draws a new route and sets off along it a second later, as a workshop with no room to run to is
    // looked at again a second later: a pest shut in asks for no more than one path a second.
    private void BuildNewRouteLater()
    {
        BuildMetaRoute();
        retryTime = RetryDelay;
    }

    /// <summary>The end of the path is reached: on toward the next point of the route.</summary>
    public void ReachedTarget()
    {
        ReturnPath();
        StartTowardNextMetaPoint();
    }

    private void ReturnPath()
    {
        if (path is not null)
            ListPool<(float Distance, Vector3 Point)>.Release(path);
        path = null;
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (stopped)
            return;
        var step = Time.Delta;
        if (retryTime > 0)
        {
            // This wait runs down during pauses too. A route that is still empty when it ends is
            // drawn again and waits another second.
            retryTime -= step;
            if (retryTime <= 0)
            {
                if (metaRoute.Count == 0)
                    BuildNewRouteLater();
                else
                    StartTowardNextMetaPoint();
            }
        }
        if (pauseTime > 0)
        {
            animator?.SetBool("Stand", true);
            pauseTime -= step;
            // The turn is multiplied onto the bone's current rotation, so it stays a fixed offset
            // only if the animation poses the neck anew before each late update.
            if (neckBone is not null)
                neckBone.LocalRotation *= lookRotation;
            // With idleAnimChance at 0.25, a draw of 0.6 starts a new run, while a draw of 0.1
            // leaves runningTime used up, so the next update begins another pause with a fresh
            // animation and look.
            if (pauseTime < 0 && Rng.Value > idleAnimChance)
                runningTime = Rng.Range(minRunTime, maxRunTime);
        }
        else if (runningTime > 0)
        {
            animator?.SetBool("Stand", false);
            runningTime -= step;
            if (path is not null)
                RunAlongPath(step);
        }
        else
        {
            animator?.SetBool("Stand", true);
            pauseTime = 1;
            animator?.SetTrigger(idleAnimations[Rng.Range(0, idleAnimations.Length)]);
            lookRotation = RandomLook();
        }
    }

    private Quaternion RandomLook()
    {
        var sideways = Rng.Range(-neckMaxHorizontal, neckMaxHorizontal);
        var upDown = Rng.Range(-neckMaxVertical, neckMaxVertical);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, sideways * MathF.PI / 180)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, upDown * MathF.PI / 180);
    }

    public void RunAlongPath(float step)
    {
        if (step <= 0 || path is null)
            return;
        pathProgress += speed * step;
        // Checked before any indexing, so an empty path never reaches the lookups below. Progress
        // beyond the end is dropped, as a new path starts from 0.
        if (pathProgress >= pathTotalLength)
        {
            ReachedTarget();
            return;
        }
        // Moves to the first point at or beyond the progress. With points at 0, 2 and 5 and a
        // progress of 3, the index becomes 2, the leg runs from 2 to 5, and t is 1/3.
        while (pathProgressIndex < path.Count - 1 && path[pathProgressIndex].Distance < pathProgress)
            pathProgressIndex++;
        var from = path[Math.Max(0, pathProgressIndex - 1)];
        var to = path[pathProgressIndex];
        var span = to.Distance - from.Distance;
        // Two points at the same distance, or index 0 compared with itself, give a span of 0;
        // taking t as 1 avoids the division.
        var t = span <= 0 ? 1 : Math.Clamp((pathProgress - from.Distance) / span, 0, 1);
        var next = Vector3.Lerp(from.Point, to.Point, t);
        var old = Transform.Position;
        var facing = new Vector2(next.X - old.X, next.Z - old.Z);
        // A step too short to tell a direction keeps the old heading.
        if (facing.LengthSquared() > 1e-10f)
        {
            facing = Vector2.Normalize(facing);
            // X goes first so that an angle of 0 faces +Z; a step along +X turns the pest by 90
            // degrees.
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Y));
        }
        Transform.Position = next;
    }

    /// <summary>Caught: the pest plays its death, and leaves once it is over.</summary>
    public void Stop()
    {
        if (stopped)
            return;
        // Set before the rest, so that a second catch or a late path answer finds the pest stopped
        // and returns.
        stopped = true;
        pendingPath?.Cancel();
        pendingPath = null;
        ReturnPath();
        // With an animator, Despawn waits until OnAnimationAction receives
        // DestroyAnimationFinished, so the death animation has to send that action for the pest to
        // vanish.
        if (animator is not null)
            animator.SetTrigger("Die");
        else
            Despawn();
        OnStopped?.Invoke(this);
    }

    public void Despawn()
    {
        if (despawning)
            return;
        // Keeps a repeated call from spawning a second puff or running the effect again. The
        // effect's completion then calls Destroy, as set up in Initialize.
        despawning = true;
        despawnPuff?.Instantiate(Transform.Position, Quaternion.Identity);
        if (despawnEffect.Instance is null)
        {
            Destroy();
            return;
        }
        despawnEffect.Run(this);
    }

    public void Destroy() => SceneObject.Destroy();

    public void OnAnimationAction(AnimationAction.Action action)
    {
        if (action == AnimationAction.Action.DestroyAnimationFinished)
            Despawn();
    }

    public void WorkerEnterRange(FactoryWorker worker) =>
        worker.AddSlowdown(FactoryWorker.SlowdownSource.Pests, WorkerSlowdown);

    public void WorkerLeaveRange(FactoryWorker worker) => worker.RemoveSlowdown(FactoryWorker.SlowdownSource.Pests);

    protected override void OnDestroying()
    {
        SaveSystem.Unregister(this);
        // Matters for a pest destroyed while still running: its request is cancelled and its list
        // goes back to the pool. After Stop both are already null and nothing happens here.
        pendingPath?.Cancel();
        pendingPath = null;
        ReturnPath();
        base.OnDestroying();
    }
}
