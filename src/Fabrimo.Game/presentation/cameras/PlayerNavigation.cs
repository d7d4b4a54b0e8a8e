using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// The camera rig of the factory floor. It slides over the ground and turns about the vertical; its camera child
/// sits at an offset that sets the zoom and always looks at a target on the ground below the rig. It runs on real
/// time, so it moves while the clock is paused.
/// </summary>
public sealed partial class PlayerNavigation : QVSingleton<PlayerNavigation>, IReferenceableSaveable, IWorldCamera
{
    public enum CameraOrientation
    {
        NorthWest = 0,
        NorthEast = 1,
        SouthEast = 2,
        SouthWest = 3,
        _End = 4,
    }

    public static class Constants
    {
        public const float DeltaTimeCap = 0.1f;
        public const float ZOOM_BOUNCE_MIN = 0.05f;
        public const float ZOOM_BOUNCE_MAX = 1.9f;

        /// <summary>Zoom per second of a stick held fully, which input multiplies by the frame time.</summary>
        public const float StickZoomPerSecond = 1.8f;
    }

    [Authored]
    public SceneObject? Camera;

    [Authored]
    public SceneObject? lookTarget;

    /// <summary>The horizontal part of the camera offset over the zoom level, 0 to 2.</summary>
    [Authored]
    public Curve CameraZoomX = new();

    /// <summary>The height of the camera offset over the zoom level, 0 to 2; it also scales the speed.</summary>
    [Authored]
    public Curve CameraZoomY = new();

    /// <summary>How far the camera has gone toward the overview, over its progress from 0 to 1.</summary>
    [Authored]
    private Curve overviewZoom = new();

    [Authored]
    private float overviewHeight = 50;

    [Authored]
    private float overviewSpeed = 1;

    [Authored]
    public float zoomSpeed = 3;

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
    private float rotationSpeed = 200;

    [Authored]
    private float rotationDragSpeed = 10;

    /// <summary>Degrees per screen width of drag.</summary>
    [Authored]
    private float rotationDragSensitivity = 500;

    [Authored]
    private float rotationMaxSpeed = 300;

    [Authored]
    private float rotationSmoothTime = 0.2f;

    [Authored]
    private float MinimumVelocity = 0.5f;

    [Authored]
    private float audioListenerDistanceFactor = 0.25f;

    [Authored]
    private float audioListenerMaxDistance = 20;

    [Authored]
    private Camera? listenerDebugCamera;

    [Authored]
    public Transform? listenerTransform;

    /// <summary>Hidden while the rig's yaw lies between the two angles.</summary>
    [Authored]
    private SceneObject? obstruction;

    [Authored]
    private Vector2 obstructionAngles;

    private bool isIntroPlaying;
    private Transform cachedTransform = null!;
    private Camera? cachedCamera;
    private float currentZoomLevel = 1;
    private float targetZoomLevel = 1;
    private CameraOrientation orientation = CameraOrientation.NorthWest;
    private Vector3 originalPosition;
    private Vector3 movementVector;
    private Vector3 movementVelocity;
    private Vector3 mouseDragMovement;
    private Vector2 dragRotation;
    private bool isPositionLocked;
    private float rotationInput;
    private CameraMode cameraMode = CameraMode.Free;
    private float forcedZoom;
    private Vector3 forcedMovement;

    // How little of a glide is left when the rig counts as arrived.
    private const float GlideEndSquared = 0.05f;
    private Transform? followTransform;
    private IFocusTarget? focusTarget;
    private Quaternion startRotation = Quaternion.Identity;
    private float rotationProgress;
    private bool isRotating;
    private float targetRotation;
    private float rotationVelocity;
    private float overviewProgress;
    private bool isOverview;
    private float minX;
    private float maxX = 50;
    private float minZ;
    private float maxZ = 50;
    private Room? currentRoom;
    private CameraRotateInputContext rotateInputContext = null!;
    private Action? targetReachedCallback;

    public Camera MainCamera => cachedCamera ??= Camera!.RequireComponent<Camera>();

    public Transform LookTarget => lookTarget!.Transform;

    public Vector3 GetWorldLookAtPosition => LookTarget.Position;

    public Quaternion CameraForward => Camera!.Transform.Rotation;

    public Transform CachedTransform => cachedTransform;

    public float ZoomLevel => currentZoomLevel;

    /// <summary>The zoom level that the view is gliding to, once a zoom sent for has arrived.</summary>
    public float ZoomGoal => targetZoomLevel + forcedZoom;

    public float SuperZoomLevel => Scalar.Clamp01(currentZoomLevel - 1);

    public float UiZoomLevel => MathF.Max(overviewProgress, SuperZoomLevel);

    public bool SuperZoomAudioEffect => false;

    /// <summary>0 with the camera as low as at level 0, 1 as high as at level 1, and above 1 beyond.</summary>
    public float AudioZoomLevelParameter
    {
        get
        {
            var (low, high) = (
                CameraZoomY.Evaluate(0) * originalPosition.Y,
                CameraZoomY.Evaluate(1) * originalPosition.Y
            );
            return high == low ? 0 : (Camera!.Transform.Position.Y - low) / (high - low);
        }
    }

    public float CurrentMovementSpeed =>
        CameraZoomY.Evaluate(currentZoomLevel + (1 - currentZoomLevel) * Scalar.Clamp01(overviewProgress))
        * MovementSpeed;

    public float CurrentMinimumVelocity => CameraZoomY.Evaluate(currentZoomLevel) * MinimumVelocity;

    public CameraOrientation Orientation
    {
        get => orientation;
        set => SetOrientation(value);
    }

    public CameraMode CurrentCameraMode => cameraMode;

    public bool UseFreeCamera => cameraMode == CameraMode.Free;

    public bool AllowRotationDrag => cameraMode != CameraMode.Classic;

    public bool IsPositionLocked
    {
        get => isPositionLocked;
        set => isPositionLocked = value;
    }

    public bool IsIntroPlaying
    {
        get => isIntroPlaying;
        set => isIntroPlaying = value;
    }

    /// <summary>Whether the rig still glides toward a place it was sent to, as after the opening sweep.</summary>
    public bool IsGliding => forcedMovement.LengthSquared() >= GlideEndSquared;

    public Room? CurrentRoom => currentRoom;

    public string Id
    {
        get => nameof(PlayerNavigation);
        set => throw new NotSupportedException("Setting id for PlayerNavigation is not supported");
    }

    public void Move(Vector2 movement) => movementVector = new Vector3(movement.X, 0, movement.Y);

    /// <param name="movement">The grab point minus the point now under the pointer, both on the ground.</param>
    public void SetDragMovement(Vector2 movement) => mouseDragMovement = new Vector3(movement.X, 0, movement.Y);

    /// <summary>
    /// Moves the rig over the ground by <paramref name="movement"/> at once, within its bounds, and puts the camera
    /// there: the pointer's drag, which must keep the grabbed point under the pointer rather than glide after it.
    /// </summary>
    public void DragBy(Vector2 movement)
    {
        if (isPositionLocked)
            return;
        ClearFocusTarget();
        targetReachedCallback = null;
        (forcedMovement, mouseDragMovement, movementVelocity) = (Vector3.Zero, Vector3.Zero, Vector3.Zero);
        cachedTransform.Position = Bounded(cachedTransform.Position + new Vector3(movement.X, 0, movement.Y));
        PlaceCamera();
    }

    public void ModifyZoomLevel(float mod) => targetZoomLevel = Math.Clamp(targetZoomLevel + mod, 0, 2);

    public void ZoomBy(float factor)
    {
        currentZoomLevel = targetZoomLevel = Math.Clamp(currentZoomLevel / factor, 0, 2);
        ApplyCameraOffset();
    }

    public void SetZoomLevel(float level)
    {
        currentZoomLevel = targetZoomLevel = level;
        ApplyCameraOffset();
    }

    public void SendToZoomLevel(float level) => forcedZoom = level - targetZoomLevel;

    public void SendTo(Vector3 position)
    {
        targetReachedCallback = null;
        StopInput();
        followTransform = null;
        forcedMovement = position - cachedTransform.Position;
    }

    public void SendTo(Transform follow, Action? onReachedTarget)
    {
        targetReachedCallback = onReachedTarget;
        if (isOverview)
            return;
        StopInput();
        followTransform = follow;
    }

    public void SendTo(IFocusTarget target)
    {
        targetReachedCallback = null;
        if (isOverview)
            return;
        StopInput();
        followTransform = target.FocusTransform;
        focusTarget = target;
        target.ExternalFocus = true;
    }

    public void SendToPositionForcedMovement(Vector3 position, Action? onReachedTarget)
    {
        targetReachedCallback = onReachedTarget;
        StopInput();
        followTransform = null;
        forcedMovement = position - cachedTransform.Position;
    }

    public void ClearFocusTarget()
    {
        focusTarget?.ExternalFocus = false;
        focusTarget = null;
        followTransform = null;
    }

    public void ResetTargetReachedCallback() => targetReachedCallback = null;

    public void EnableOverview()
    {
        isOverview = true;
        ClearFocusTarget();
    }

    public void DisableOverview() => isOverview = false;

    /// <returns>False while a turn is still under way.</returns>
    public bool SetOrientation(CameraOrientation o)
    {
        if (isRotating)
            return false;
        orientation = o;
        startRotation = cachedTransform.LocalRotation;
        rotationProgress = 0;
        isRotating = true;
        targetRotation = (int)o * 90;
        return true;
    }

    public bool RotateLeft() => SetOrientation((CameraOrientation)(((int)orientation + 1) % 4));

    public bool RotateRight() => SetOrientation((CameraOrientation)(((int)orientation + 3) % 4));

    public void Rotate(float input)
    {
        rotationInput = input;
        if (cameraMode == CameraMode.Free || Scalar.Approximately(input, 0))
            return;
        if (input < 0)
            RotateRight();
        else
            RotateLeft();
    }

    public void RotateBy(float angle)
    {
        targetRotation += angle;
        cachedTransform.LocalRotation = Yaw(targetRotation);
    }

    public void SetCameraMode(CameraMode mode)
    {
        cameraMode = mode;
        if (mode == CameraMode.Default)
            SetOrientation(ClosestOrientation());
        else if (mode == CameraMode.Classic)
            rotationProgress = 1;
    }

    public void ResetRotationToClosest() => SetOrientation(ClosestOrientation());

    public CameraOrientation ClosestOrientation() =>
        (CameraOrientation)((int)MathF.Round(RigYaw / 90, MidpointRounding.ToEven) % 4);

    public void StartRotationDrag() => rotateInputContext.StartPotentialDrag();

    public void StopRotationDrag() => rotateInputContext.ExitContext();

    /// <param name="delta">The pointer's movement as a share of the screen's width and height.</param>
    public void AddDragRotation(Vector2 delta)
    {
        dragRotation -= delta * rotationDragSensitivity;
        var dt = MathF.Max(Time.UnscaledDelta, 1e-4f);
        var speed = Math.Clamp(-delta.X * rotationDragSensitivity / dt, -rotationMaxSpeed, rotationMaxSpeed);
        rotationVelocity = (speed >= 0) == (rotationVelocity >= 0) ? 0.2f * speed + 0.8f * rotationVelocity : speed;
    }

    public void ToggleListenerCamera() => listenerDebugCamera?.Enabled = !listenerDebugCamera.Enabled;

    private float RigYaw => Scalar.Repeat(cachedTransform.LocalRotation.Yaw(), 360);

    private static Quaternion Yaw(float degrees) => Rotations.Euler(0, degrees, 0);

    private void StopInput() => (movementVector, mouseDragMovement) = (Vector3.Zero, Vector3.Zero);
}
