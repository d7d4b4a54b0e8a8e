using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>An arrow at the edge of the screen that points at a thing of the world while the thing is out of sight.</summary>
public sealed partial class PointTowardsGameObject : WorldTargetWidget
{
    [Authored]
    private RectTransform? rotationObject;

    [Authored]
    private Camera? followCamera;

    [Authored]
    private CanvasGroup? group;

    /// <summary>The badge's distance from the screen's edges, in canvas units.</summary>
    public const float EdgeMargin = 16;

    private static readonly Vector3[] corners = new Vector3[4];

    private ScreenCanvas? canvas;
    private Vector2 screenCenter;

    public SceneObject GetGameObject => SceneObject;

    public void SetCamera(Camera? camera) => followCamera = camera;

    protected override void SimpleStart()
    {
        canvas = ScreenCanvas.Above(Transform)?.Root;
        screenCenter = Screen.Size / 2;
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        var rect = (RectTransform)Transform;
        // A grid object's offset is not scaled here, unlike a follower's.
        var world = TargetPoint(scaleGridOffset: false);
        canvas ??= ScreenCanvas.Above(Transform)?.Root;
        var onCanvas = MathUtility.WorldToCanvas(world, canvas, followCamera);
        // Under the outermost canvas a world position is a pixel of the screen.
        rect.Position = new Vector3(onCanvas, rect.Position.Z);

        bool pushedBack = UIUtility.ForceInsideScreen(rect);
        if (IsLive && pushedBack)
        {
            KeepClear(rect);
            var direction = rect.Position.XY() - screenCenter;
            direction = direction.Length() < 1e-5f ? Vector2.Zero : Vector2.Normalize(direction);
            if (rotationObject is not null)
                rotationObject.LocalRotation = Quaternion.CreateFromAxisAngle(
                    Vector3.UnitZ,
                    MathF.Atan2(direction.Y, direction.X)
                );
            SetAlpha(1);
        }
        else
            SetAlpha(0);
    }

    /// <summary>
    /// Keeps the badge a margin inside the screen's edges, where it shows whole, and out from under the columns of
    /// notices at the left and of trackers at the right, which are drawn over it.
    /// </summary>
    private static void KeepClear(RectTransform rect)
    {
        var box = WorldRect(rect);
        var margin = EdgeMargin * (rect.Rect.Width > 0 ? box.Width / rect.Rect.Width : 1);
        var moved = box with
        {
            X = box.X + Inside(box.X, box.XMax, Screen.Width, margin),
            Y = box.Y + Inside(box.Y, box.YMax, Screen.Height, margin),
        };
        if (QVUINotificationWidget.Instance.IfAlive()?.CoveredScreenRect() is { } notices && moved.Overlaps(notices))
            moved = moved with { X = notices.XMax + margin };
        if (TrackersRect() is { } trackers && moved.Overlaps(trackers))
            moved = moved with { X = trackers.X - margin - moved.Width };
        if (moved.Min != box.Min)
            rect.Position += new Vector3(moved.Min - box.Min, 0);

        static float Inside(float low, float high, float size, float margin) =>
            low < margin ? margin - low
            : high > size - margin ? size - margin - high
            : 0;
    }

    /// <summary>The screen pixels that the shown trackers at the right take, within their column; none while hidden.</summary>
    private static Rect? TrackersRect()
    {
        if (QVMainGameUI.Instance?.ContractTrackerList.IfAlive() is not { } list || !list.listRect.IsAlive())
            return null;
        if (list.canvasController is { IsVisible: false })
            return null;
        var shown = WorldRect(list.listRect).Intersection(WorldRect((RectTransform)list.Transform));
        return shown.IsEmpty ? null : shown;
    }

    private static Rect WorldRect(RectTransform rect)
    {
        rect.GetWorldCorners(corners);
        return Rect.Between(corners[0].XY(), corners[2].XY());
    }

    // An arrow shown without a level, as over a bare interface, counts as in the live view.
    private static bool IsLive =>
        !Level.TryGet<LevelManager>(out var level) || level.ModeSwitch.IfAlive()?.TargetMode is null or ViewMode.Live;

    private void SetAlpha(float alpha)
    {
        if (group is not null)
            group.Alpha = alpha;
    }
}
