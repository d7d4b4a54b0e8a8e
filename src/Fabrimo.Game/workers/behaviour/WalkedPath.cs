using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>
/// The route a walking task follows: points with the distance walked to each, and how far along the worker is. Every
/// frame moves the worker by the same distance along the straight pieces between the points.
/// </summary>
internal sealed class WalkedPath
{
    // Of the routes walked with this thread's pool of lists.
    [ThreadStatic]
    private static int longestRoute;
    private PooledList<(float Length, Vector3 Point)>? points;
    private int progressIndex;
    private float progress;
    private float length;

    public bool IsEmpty => points is not { Count: > 0 };

    public int ProgressIndex => progressIndex;

    /// <param name="landings">Indices of points reached by a jump: no distance is walked to them.</param>
    public void Start(IReadOnlyList<Vector3> route, IReadOnlyList<int>? landings = null)
    {
        Clear();
        points = ListPool<(float, Vector3)>.Get();
        // A pooled list too short for the route grows at once to the longest route walked so far, so that each list of
        // the pool grows about once, rather than at every doubling and again for the next longer route.
        longestRoute = Math.Max(longestRoute, route.Count);
        if (points.Capacity < route.Count)
            points.Capacity = longestRoute;
        var total = 0f;
        for (var i = 0; i < route.Count; i++)
        {
            if (i > 0 && !Contains(landings, i))
                total += Vector3.Distance(route[i - 1], route[i]);
            points.Add((total, route[i]));
        }
        (length, progress, progressIndex) = (total, 0, 0);
    }

    public void Clear()
    {
        points?.Dispose();
        points = null;
    }

    /// <summary>One frame of walking at <paramref name="speed"/>; <paramref name="ease"/> is the ground's walk-speed factor.</summary>
    /// <returns>Success on arrival, running while under way, failure when there is nothing to walk.</returns>
    public TreeStatus Step(FactoryWorker worker, Animator? animator, float speed, float ease, out float completion)
    {
        completion = length > 0 ? progress / length : 0;
        if (points is not { Count: > 0 } route)
            return TreeStatus.Failure;
        var frame = Time.Delta;
        if (frame <= 0)
            return TreeStatus.Running;

        animator?.SetBool(AnimationUtility.Animation_Obstructed, ease < 0.5f);
        progress += speed * frame;
        if (worker.currentWorkItem is not null)
            Level.Get<WorkerManager>().ObstructionData.WorkerWalked(frame, 1 - ease);

        if (progress >= length)
        {
            completion = 1;
            var offset = route[^1].Point - worker.WorldPosition;
            worker.Translate(offset);
            animator?.SetFloat(AnimationUtility.Animation_ForwardSpeed, 0);
            worker.RotateTowardsDirection(Horizontal(offset));
            animator?.SetBool(AnimationUtility.Animation_Obstructed, false);
            Clear();
            return TreeStatus.Success;
        }

        while (progressIndex < route.Count - 1 && route[progressIndex].Length < progress)
            progressIndex++;
        var previous = route[Math.Max(progressIndex - 1, 0)];
        var current = route[progressIndex];
        var span = current.Length - previous.Length;
        var t = span > 0 ? Math.Clamp((progress - previous.Length) / span, 0, 1) : 1;
        var step = Vector3.Lerp(previous.Point, current.Point, t) - worker.WorldPosition;
        worker.Translate(step);
        animator?.SetFloat(AnimationUtility.Animation_ForwardSpeed, speed);
        worker.RotateTowardsDirection(Horizontal(step));
        completion = progress / length;
        return TreeStatus.Running;
    }

    /// <summary>The walk-speed factor under the worker: panic ignores slow ground.</summary>
    public static float EaseUnder(FactoryWorker worker) =>
        worker.panicTime > 0
            ? 1
            : Level.Get<LevelManager>().LevelGrid.IfAlive()?.GetCell(worker.WorldPosition)?.WalkSpeedFactor ?? 1;

    private static Vector2 Horizontal(Vector3 offset)
    {
        var flat = new Vector2(offset.X, offset.Z);
        return flat.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(flat);
    }

    private static bool Contains(IReadOnlyList<int>? list, int value)
    {
        if (list is null)
            return false;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
                return true;
        }
        return false;
    }
}
