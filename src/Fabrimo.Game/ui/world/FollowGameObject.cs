using System.Globalization;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// Keeps an element of the screen over a thing of the world: inside the screen if asked, scaled with the zoom if asked,
/// and pushed aside by the elements of its canvas that must not overlap it.
/// </summary>
public sealed partial class FollowGameObject : WorldTargetWidget
{
    private static readonly List<FollowGameObject> followers = [];
    private static readonly SortedDictionary<int, List<OverlapData>> overlapTransforms = [];

    // The lists of overlapTransforms in the order of their canvases, walked every frame without the sorted
    // dictionary's enumerator, which allocates.
    private static readonly List<List<OverlapData>> overlapLists = [];

    [Authored]
    public bool forceInsideScreen = true;

    [Authored]
    public bool allowOverlap = true;

    /// <summary>
    /// While the thing is on screen, the element is held whole inside it, so that a wide tag over a thing by the
    /// screen's edge is not cut; with <see cref="forceInsideScreen"/> off it leaves with a thing beyond the edge.
    /// </summary>
    [Authored]
    public bool keepWhole;

    [Authored]
    private bool scaleWithZoom;

    [Authored]
    private Camera? camera;

    [Authored]
    public Vector2 currentScreenSpaceTarget;

    private RectTransform localTransform = null!;
    private ScreenCanvas? canvas;
    private bool isEnabled;

    // The follower's place in the list of followers, or -1.
    private int followerAt = -1;

    // What the element was last placed from, and where it was left. While the thing followed, the view, the canvas and
    // the element itself stay as they were, it stands where it stood, and a frame passes it by: a factory's machines
    // do not move.
    private bool settled;
    private int settledView;
    private Vector3 settledWorld;
    private Vector2 settledCanvasSize;
    private Vector2 settledCanvasScale;
    private Vector2 settledScreenTarget;
    private Vector3 settledAt;

    // Changes with the main camera's view and the zoom's scale, which every follower reads.
    private static int viewStamp;
    private static Camera? viewCamera;
    private static Matrix4x4 viewSeen;
    private static float scaleSeen;

    static FollowGameObject() =>
        EngineLoop.Stopped += () =>
        {
            foreach (var follower in followers)
                follower.followerAt = -1;
            followers.Clear();
            overlapTransforms.Clear();
            viewCamera = null;
            overlapLists.Clear();
        };

    public bool IsEnabled => isEnabled;

    public void SetFollowTarget(Transform? target, Vector3 newOffset)
    {
        Follow(target);
        offset = newOffset;
        settled = false;
    }

    public void SetCamera(Camera? newCamera)
    {
        camera = newCamera;
        settled = false;
    }

    private protected override void OnTargetChanged() => settled = false;

    /// <summary>Half size when the view is zoomed right out.</summary>
    public static float GetCurrentScale()
    {
        if (Level.Stands && PlayerNavigation.Instance.IfAlive() is { UiZoomLevel: > 0 and var zoom })
            return (1 - zoom) * 0.5f + 0.5f;
        return 1;
    }

    public static void UpdateSystem()
    {
        if (followers.Count == 0 && overlapTransforms.Count == 0)
            return;
        float scale = GetCurrentScale();
        var main = Level.MainCamera.IfAlive() ?? Camera.Main;
        var mainViewProjection = main is null ? Matrix4x4.Identity : ViewProjection(main);
        if (main != viewCamera || mainViewProjection != viewSeen || scale != scaleSeen)
        {
            (viewCamera, viewSeen, scaleSeen) = (main, mainViewProjection, scale);
            viewStamp++;
        }
        sizeRead = null;
        // Backwards, so that the last follower, which fills the place of one that is gone, was already moved.
        for (int i = followers.Count - 1; i >= 0; i--)
        {
            var follower = followers[i];
            // A follower leaves the list as it is switched off, so one that is not running is rare, and only then is
            // its life looked at.
            if (!follower.IsActiveAndEnabled)
            {
                if (!follower.IsAlive())
                    Unfollow(follower);
            }
            else if (follower.camera is { } own && own.IsAlive())
                follower.UpdatePosition(scale, ViewProjection(own), mayRest: false);
            else if (main is not null)
                follower.UpdatePosition(scale, mainViewProjection, mayRest: true);
        }
        foreach (var list in overlapLists)
            PushApart(list);
    }

    protected override void Initialize() => localTransform = (RectTransform)Transform;

    protected override void SimpleStart()
    {
        canvas = ScreenCanvas.Above(Transform)?.Root;
        if (allowOverlap)
            return;
        try
        {
            var nearest = ScreenCanvas.Above(Transform);
            int order = nearest?.EffectiveOrder ?? 0;
            if (!overlapTransforms.TryGetValue(order, out var list))
            {
                overlapTransforms[order] = list = [];
                overlapLists.Clear();
                overlapLists.AddRange(overlapTransforms.Values);
            }
            list.Add(new OverlapData(this, nearest, localTransform));
        }
        catch (Exception exception)
        {
            Log.Error(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "AddOverlap error: {0} {1} {2}",
                    exception,
                    this,
                    SceneObject
                )
            );
        }
    }

    protected override void VantelOnEnable()
    {
        settled = false;
        if (followerAt < 0)
        {
            followerAt = followers.Count;
            followers.Add(this);
        }
        isEnabled = true;
    }

    protected override void VantelOnDisable()
    {
        Unfollow(this);
        isEnabled = false;
    }

    // Each follower moves on its own, so their order plays no part: the last takes the place of one that leaves.
    private static void Unfollow(FollowGameObject follower)
    {
        var at = follower.followerAt;
        if (at < 0)
            return;
        follower.followerAt = -1;
        var last = followers[^1];
        followers.RemoveAt(followers.Count - 1);
        if (last != follower)
            (followers[at], last.followerAt) = (last, at);
    }

    private static Matrix4x4 ViewProjection(Camera seen) => seen.View * seen.Projection;

    // The size and scale of the canvas that the last follower stood on: a factory's hundreds of followers stand on a
    // few canvases, one after another, whose sizes change only with the screen.
    private static ScreenCanvas? sizeRead;
    private static Vector2 canvasSizeRead;
    private static Vector2 canvasScaleRead;

    private static (Vector2 Size, Vector2 Scale) SizeOf(ScreenCanvas? canvas)
    {
        if (canvas is null)
            return (Screen.Size, Vector2.One);
        if (canvas != sizeRead)
        {
            sizeRead = canvas;
            (canvasSizeRead, canvasScaleRead) = (canvas.RectTransform.Rect.Size, canvas.Transform.LocalScale.XY());
        }
        return (canvasSizeRead, canvasScaleRead);
    }

    // A follower of a grid object, or one held whole by its own size, is placed every frame: what those read is not
    // watched. One of its own camera is too, as the planning board's are.
    private void UpdatePosition(float scale, in Matrix4x4 viewProjection, bool mayRest)
    {
        if (!isEnabled)
            return;
        canvas ??= ScreenCanvas.Above(Transform)?.Root;
        var (canvasSize, canvasScale) = SizeOf(canvas);
        if (scaleWithZoom)
            localTransform.LocalScale = new Vector3(scale);
        var world = TargetPoint(scaleGridOffset: true);
        if (mayRest && !keepWhole && followGridObject is null && FollowedTransform.IsAlive())
        {
            if (
                settled
                && settledView == viewStamp
                && world == settledWorld
                && localTransform.Position == settledAt
                && canvasSize == settledCanvasSize
                && canvasScale == settledCanvasScale
                && currentScreenSpaceTarget == settledScreenTarget
            )
                return;
            (settled, settledView, settledWorld) = (true, viewStamp, world);
            (settledCanvasSize, settledCanvasScale, settledScreenTarget) = (
                canvasSize,
                canvasScale,
                currentScreenSpaceTarget
            );
        }
        else
            settled = false;

        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        var viewport = clip.W == 0 ? Vector2.Zero : new Vector2((clip.X / clip.W + 1) / 2, (clip.Y / clip.W + 1) / 2);
        if (forceInsideScreen)
            viewport = Vector2.Clamp(viewport, Vector2.Zero, Vector2.One);

        var onCanvas = currentScreenSpaceTarget + viewport * canvasSize;
        if (keepWhole && viewport is { X: >= 0 and <= 1, Y: >= 0 and <= 1 })
            onCanvas = KeepWhole(onCanvas, canvasSize);
        var target = new Vector3(onCanvas * canvasScale, world.Z);
        if (Vector3.DistanceSquared(localTransform.Position, target) > 0.1f)
            localTransform.Position = target;
        if (settled)
            settledAt = localTransform.Position;
    }

    /// <summary>The point nearest the given one at which the element stands whole inside the canvas.</summary>
    private Vector2 KeepWhole(Vector2 point, Vector2 canvasSize)
    {
        var size = localTransform.Rect.Size * localTransform.LocalScale.XY();
        var low = size * localTransform.Pivot;
        var high = canvasSize - size * (Vector2.One - localTransform.Pivot);
        return new Vector2(Fit(point.X, low.X, high.X), Fit(point.Y, low.Y, high.Y));

        // An element larger than the canvas is centred on it.
        static float Fit(float value, float low, float high) =>
            low > high ? (low + high) / 2 : Math.Clamp(value, low, high);
    }

    // Sorted by world x, each element is moved right past every earlier one that it overlaps.
    private static void PushApart(List<OverlapData> list)
    {
        list.RemoveAll(entry => !entry.follower.IsAlive());
        list.Sort(static (a, b) => a.transform.Position.X.CompareTo(b.transform.Position.X));
        for (int i = 0; i < list.Count; i++)
        {
            var moved = list[i].transform;
            if (!moved.SceneObject.IsLive)
                continue;
            var rect = WorldRect(moved);
            float sum = 0;
            for (int j = i - 1; j >= 0; j--)
            {
                var earlier = list[j].transform;
                if (!earlier.SceneObject.IsLive)
                    continue;
                var other = WorldRect(earlier);
                if (!rect.Overlaps(other))
                    continue;
                float shift = other.XMax - rect.X;
                rect = rect with { X = rect.X + shift };
                sum += shift;
            }
            if (MathF.Abs(sum) > 0.01f)
                moved.Position += new Vector3(sum, 0, 0);
        }
    }

    private static Rect WorldRect(RectTransform transform)
    {
        var size = transform.Rect.Size * transform.WorldScale.XY();
        var centre = transform.Position.XY();
        return new Rect(centre - size / 2, size);
    }

    private readonly record struct OverlapData(
        FollowGameObject follower,
        ScreenCanvas? canvas,
        RectTransform transform
    );
}
