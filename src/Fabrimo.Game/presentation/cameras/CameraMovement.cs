using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// A plainer rig of the world camera's kind: four snap headings, a zoom along curves and movement that speeds up and
/// settles, without modes, following, overview or saving. It runs on real time.
/// </summary>
public sealed class CameraMovement : VantelBehaviour
{
    public enum CameraOrientation
    {
        NorthWest = 0,
        NorthEast = 1,
        SouthEast = 2,
        SouthWest = 3,
        _End = 4,
    }

    [Authored]
    public SceneObject? Camera;

    [Authored]
    public SceneObject? lookTarget;

    /// <summary>The horizontal part of the camera offset over the zoom level, 0 to 1.</summary>
    [Authored]
    public Curve CameraZoomX = new();

    /// <summary>The height of the camera offset over the zoom level, 0 to 1.</summary>
    [Authored]
    public Curve CameraZoomY = new();

    [Authored]
    private float ZoomSpeed = 3;

    /// <summary>The share of a snap turn over time; its last key's time is how long a turn takes.</summary>
    [Authored]
    public Curve RotationCurve = new();

    [Authored]
    private float MovementSpeed = 20;

    [Authored]
    private float MovementAcceleration = 5;

    [Authored]
    private float MovementAccelerationFalloff = 1;

    [Authored]
    private float MinimumVelocity = 0.5f;

    private float zoomLevel = 1;
    private CameraOrientation orientation = CameraOrientation.NorthWest;
    private Vector3 originalPosition;
    private Vector3 targetZoomPosition;
    private Vector3 movementVector;
    private Vector3 movementVelocity;
    private float minX;
    private float maxX = 50;
    private float minZ;
    private float maxZ = 50;
    private Quaternion startRotation = Quaternion.Identity;
    private float rotationProgress;
    private bool isRotating;

    public Transform LookTarget => lookTarget!.Transform;

    public Camera MainCamera => Camera!.RequireComponent<Camera>();

    public CameraOrientation Orientation => orientation;

    public float ZoomLevel => zoomLevel;

    public void Move(Vector2 movement) => movementVector = new Vector3(movement.X, 0, movement.Y);

    public void ModifyZoomLevel(float mod) => zoomLevel = Scalar.Clamp01(zoomLevel + mod);

    /// <returns>False while a turn is still under way.</returns>
    public bool SetOrientation(CameraOrientation o)
    {
        if (isRotating)
            return false;
        orientation = o;
        startRotation = Transform.LocalRotation;
        rotationProgress = 0;
        isRotating = true;
        return true;
    }

    public bool RotateLeft() => SetOrientation((CameraOrientation)(((int)orientation + 1) % 4));

    public bool RotateRight() => SetOrientation((CameraOrientation)(((int)orientation + 3) % 4));

    protected override void SimpleStart()
    {
        if (Camera is null)
        {
            Log.Error("No camera selected.");
            Enabled = false;
            return;
        }
        originalPosition = Camera.Transform.LocalPosition;
        if (lookTarget is null)
        {
            Log.Error("No look target specified.");
            Enabled = false;
            return;
        }
        // Off a level (the menu's camera) there is no grid to keep within.
        if (Level.TryGet<LevelManager>(out var level) && level.LevelGrid is { } grid)
        {
            (minX, minZ) = (grid.Transform.Position.X, grid.Transform.Position.Z);
            (maxX, maxZ) = (minX + grid.width * Grid.CellSize, minZ + grid.height * Grid.CellSize);
        }
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var dt = Time.UnscaledDelta;
        var camera = Camera!.Transform;
        camera.LookAt(LookTarget.Position);

        if (isRotating)
            Transform.LocalRotation = SnapTurn.Step(
                startRotation,
                (int)orientation,
                RotationCurve,
                dt,
                ref rotationProgress,
                ref isRotating
            );

        var across = CameraZoomX.Evaluate(zoomLevel) * originalPosition.X;
        targetZoomPosition = new Vector3(across, CameraZoomY.Evaluate(zoomLevel) * originalPosition.Y, across);
        var gap = Vector3.Distance(camera.LocalPosition, targetZoomPosition);
        if (gap > 1e-5f)
        {
            var step = MathF.Min(gap, MathF.Max(gap * ZoomSpeed, ZoomSpeed / 20) * dt);
            camera.LocalPosition += (targetZoomPosition - camera.LocalPosition) / gap * step;
        }

        var heading = Rotations.Euler(0, camera.Rotation.Yaw(), 0);
        movementVelocity = RigGlide.Accelerate(
            movementVelocity,
            heading.Turn(movementVector) * MovementSpeed,
            dt,
            MovementAcceleration,
            MovementAccelerationFalloff
        );
        if (movementVelocity.Length() < MinimumVelocity)
            movementVelocity = Vector3.Zero;
        var position = Transform.Position + movementVelocity * dt;
        Transform.Position = new Vector3(
            Math.Clamp(position.X, minX, maxX),
            position.Y,
            Math.Clamp(position.Z, minZ, maxZ)
        );
    }
}
