using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>An arrow at the edge of the screen that points at a thing of the world while the thing is out of sight.</summary>
public sealed partial class PointTowardsGameObject : VantelBehaviour
{
    [Authored]
    private Transform? followTransform;

    [Authored]
    private GridObject? followGridObject;

    [Authored]
    private Vector3 offset;

    [Authored]
    private RectTransform? rotationObject;

    [Authored]
    private Camera? followCamera;

    [Authored]
    private CanvasGroup? group;

    private ScreenCanvas? canvas;
    private Vector2 screenCenter;

    public Transform? Target
    {
        get => followTransform;
        set => followTransform = value;
    }

    public GridObject? GridObjectTarget
    {
        get => followGridObject;
        set => followGridObject = value;
    }

    public Vector3 Offset
    {
        get => offset;
        set => offset = value;
    }

    public SceneObject GetGameObject => SceneObject;

    public void SetFollowTarget(Transform? target) => followTransform = target;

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
        var world = FollowGameObject.WorldPoint(followGridObject, followTransform, offset, scaleGridOffset: false);
        canvas ??= ScreenCanvas.Above(Transform)?.Root;
        var onCanvas = MathUtility.WorldToCanvas(world, canvas, followCamera);
        // Under the outermost canvas a world position is a pixel of the screen.
        rect.Position = new Vector3(onCanvas, rect.Position.Z);

        bool pushedBack = UIUtility.ForceInsideScreen(rect);
        if (IsLive && pushedBack)
        {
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

    private static bool IsLive =>
        SystemManager.Instance.IfAlive()?.LevelManager.IfAlive()?.ModeSwitch.IfAlive()?.TargetMode
            is null
                or CameraSwitch.Mode.Live;

    private void SetAlpha(float alpha)
    {
        if (group is not null)
            group.Alpha = alpha;
    }
}
