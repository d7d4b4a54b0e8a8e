using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Presentation;

public sealed partial class PlayerNavigation
{
    private const float DragShareKeptPerFrame = 0.8f;
    private const float FramesPerSecond = 60;

    protected override void Initialize()
    {
        base.Initialize();
        cachedTransform = Transform;
        if (Camera is null)
        {
            Log.Error("No camera selected.");
            Enabled = false;
            return;
        }
        originalPosition = Camera.Transform.LocalPosition;
    }

    protected override void SimpleStart()
    {
        rotateInputContext = new CameraRotateInputContext();
        rotateInputContext.OnFinishDrag += DragFinished;
        if (lookTarget is null)
        {
            Log.Error("No look target specified.");
            Enabled = false;
            return;
        }

        // A world that tests or tools build may have its grid without a level manager.
        if (
            ((Level.TryGet<LevelManager>(out var level) ? level.LevelGrid : null) ?? SceneObject.FindFirst<Grid>()) is
            { } grid
        )
        {
            (minX, minZ) = (grid.Transform.Position.X, grid.Transform.Position.Z);
            (maxX, maxZ) = (minX + grid.width * Grid.CellSize, minZ + grid.height * Grid.CellSize);
        }

        GameplaySettingsManager.OnCameraModeSettingChanged += SetCameraMode;
        SetCameraMode(GameplaySettingsManager.GetCameraMode());
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var dt = Time.UnscaledDelta;
        if (mouseDragMovement.LengthSquared() > 0.01f || movementVector.LengthSquared() > 0.01f)
        {
            ClearFocusTarget();
            if (UI.QVMainGameUI.HasInstance)
                UI.QVMainGameUI.Instance!.HUDMain.IfAlive()?.ClearFocus();
        }
        if (followTransform.IsAlive())
        {
            var (follow, rig) = (followTransform.Position, cachedTransform.Position);
            forcedMovement = new Vector3(follow.X - rig.X, 0, follow.Z - rig.Z);
        }

        // Long frames would overshoot with an unclamped fraction, so each step closes at most the whole gap.
        var zoomShare = Scalar.Clamp01(dt * zoomSpeed);
        if (targetZoomLevel < Constants.ZOOM_BOUNCE_MIN)
            targetZoomLevel += (Constants.ZOOM_BOUNCE_MIN - targetZoomLevel) * zoomShare;
        else if (targetZoomLevel > Constants.ZOOM_BOUNCE_MAX)
            targetZoomLevel += (Constants.ZOOM_BOUNCE_MAX - targetZoomLevel) * zoomShare;
        currentZoomLevel += (targetZoomLevel - currentZoomLevel) * zoomShare;
        if (MathF.Abs(targetZoomLevel - currentZoomLevel) < 0.001f)
            currentZoomLevel = targetZoomLevel;

        overviewProgress = Scalar.Clamp01(overviewProgress + (isOverview ? dt : -dt) * overviewSpeed);

        UpdateOrientation(dt);
        obstruction?.SetActive(!(RigYaw > obstructionAngles.X && RigYaw < obstructionAngles.Y));

        if (forcedZoom != 0)
        {
            var step = forcedZoom / 0.2f * MathF.Min(dt, Constants.DeltaTimeCap);
            targetZoomLevel = Math.Clamp(targetZoomLevel + step, 0, 2);
            forcedZoom = Scalar.MoveTowards(forcedZoom, 0, MathF.Min(MathF.Abs(forcedZoom), MathF.Abs(step)));
        }
        ApplyCameraOffset();

        UpdateMovement(MathF.Min(dt, Constants.DeltaTimeCap));
        Camera!.Transform.LookAt(LookTarget.Position);

        var unbounded = cachedTransform.Position;
        cachedTransform.Position = Bounded(unbounded);
        forcedMovement = new Vector3(
            WayLeft(forcedMovement.X, cachedTransform.Position.X - unbounded.X),
            forcedMovement.Y,
            WayLeft(forcedMovement.Z, cachedTransform.Position.Z - unbounded.Z)
        );

        if (listenerTransform is not null)
        {
            var offset = Camera.Transform.LocalPosition * audioListenerDistanceFactor;
            if (offset.Length() > audioListenerMaxDistance)
                offset = offset.Normalized() * audioListenerMaxDistance;
            listenerTransform.LocalPosition = offset;
            listenerTransform.LocalRotation = Camera.Transform.LocalRotation;
        }

        // A camera off a level, or in a world without rooms, is in none.
        currentRoom = Level.TryGet<RoomManager>(out var rooms) ? rooms.GetRoom(cachedTransform.Position) : null;

        var look = LookTarget.Position;
        LookTarget.Position = look with { Y = 0 };
    }

    protected override void OnDestroying()
    {
        GameplaySettingsManager.OnCameraModeSettingChanged -= SetCameraMode;
        base.OnDestroying();
    }

    private void UpdateOrientation(float dt)
    {
        if (rotateInputContext.IsDragging)
        {
            var step = dragRotation * Scalar.Clamp01(rotationDragSpeed * dt);
            dragRotation -= step;
            cachedTransform.LocalRotation = Yaw(step.X) * cachedTransform.LocalRotation;
            return;
        }

        dragRotation = Vector2.Zero;
        switch (cameraMode)
        {
            case CameraMode.Free:
                targetRotation += rotationInput * rotationSpeed * dt;
                SmoothYaw(dt);
                break;
            case CameraMode.Classic:
                ClassicTurn(dt);
                break;
            default:
                SmoothYaw(dt);
                break;
        }
    }

    private void SmoothYaw(float dt)
    {
        var yaw = RigYaw;
        var delta = Scalar.Repeat(targetRotation - yaw, 360);
        if (delta > 180)
            delta -= 360;
        isRotating = MathF.Abs(delta) > 5;
        var next = Scalar.SmoothDamp(yaw, yaw + delta, ref rotationVelocity, rotationSmoothTime, dt, rotationMaxSpeed);
        cachedTransform.LocalRotation = Yaw(next);
    }

    private void ClassicTurn(float dt) =>
        cachedTransform.LocalRotation = SnapTurn.Step(
            startRotation,
            (int)orientation,
            RotationCurve,
            dt,
            ref rotationProgress,
            ref isRotating
        );

    private void DragFinished()
    {
        if (cameraMode == CameraMode.Free)
            targetRotation = RigYaw + Math.Clamp(rotationVelocity * rotationSmoothTime, -170, 170);
        else
            SetOrientation(ClosestOrientation());
    }

    private void UpdateMovement(float dt)
    {
        var heading = Rotations.Euler(0, Camera!.Transform.Rotation.Yaw(), 0);
        var desired = heading.Turn(movementVector) * CurrentMovementSpeed;
        movementVelocity = RigGlide.Accelerate(
            movementVelocity,
            desired,
            dt,
            MovementAcceleration,
            MovementAccelerationFalloff
        );

        if (!IsGliding && targetReachedCallback is { } reached)
        {
            targetReachedCallback = null;
            reached();
        }
        if (desired.LengthSquared() < 0.1f && movementVelocity.LengthSquared() < Square(CurrentMinimumVelocity))
            movementVelocity = Vector3.Zero;

        // A drag keeps 0.8 of itself over each sixtieth of a second and moves the rig by what it lets go, four times
        // over: so the rig travels the same way at any frame rate.
        var velocityStep = Vector3.Zero;
        var dragStep = Vector3.Zero;
        if (isPositionLocked)
            mouseDragMovement = Vector3.Zero;
        else
        {
            velocityStep = movementVelocity * dt;
            var kept = MathF.Pow(DragShareKeptPerFrame, dt * FramesPerSecond);
            dragStep = mouseDragMovement * (1 - kept) / (1 - DragShareKeptPerFrame) * DragShareKeptPerFrame;
            mouseDragMovement *= kept;
        }
        var requestStep = forcedMovement * Scalar.Clamp01(dt / 0.2f);
        forcedMovement -= requestStep;
        cachedTransform.Position += requestStep + velocityStep + dragStep;
    }

    /// <summary>Puts the camera where this frame's update left it: at its offset, looking at the target.</summary>
    public void PlaceCamera()
    {
        if (Camera is null || lookTarget is null)
            return;
        ApplyCameraOffset();
        Camera.Transform.LookAt(LookTarget.Position);
    }

    /// <summary>Puts the camera at its offset for the zoom level, lifted toward the overview.</summary>
    private void ApplyCameraOffset()
    {
        if (Camera is null)
            return;
        var o = Scalar.Clamp01(overviewZoom.Evaluate(overviewProgress));
        var t = currentZoomLevel + (1 - currentZoomLevel) * o;
        var d = CameraZoomX.Evaluate(t) * originalPosition.X;
        var offset = new Vector3(d, CameraZoomY.Evaluate(t) * originalPosition.Y, d);
        if (isOverview || overviewProgress > 0)
            offset = Vector3.Lerp(offset, originalPosition + new Vector3(0, overviewHeight, 0), o);
        Camera.Transform.LocalPosition = offset;
    }

    private static float Square(float value) => value * value;

    /// <summary>
    /// The way left toward a sent point after the bound moved the rig by <paramref name="bound"/>: a push back into the
    /// land toward the point is a part of the way gone, and a point beyond the bound is as near as the rig may come.
    /// </summary>
    private static float WayLeft(float way, float bound) =>
        bound == 0 ? way
        : MathF.Sign(bound) == MathF.Sign(way) ? MathF.Sign(way) * MathF.Max(0, MathF.Abs(way) - MathF.Abs(bound))
        : 0;

    /// <summary>How far past the owned land the view may go: onto the neighbours' edge, not into their yards.</summary>
    public const float LandMargin = 10;

    /// <summary>The point kept over the level's grid, and over the owned land and a strip of its neighbours' edge.</summary>
    public Vector3 Bounded(Vector3 position)
    {
        var (lowX, highX, lowZ, highZ) = (minX, maxX, minZ, maxZ);
        // A world without plots (a test's or a tool's) keeps the camera within the whole grid.
        if (Level.TryGet<AreaManager>(out var land))
        {
            var owned = land.OwnedAreas;
            if (owned.Count > 0)
            {
                var (x0, x1, z0, z1) = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
                foreach (var area in owned)
                {
                    var rect = area.Rect;
                    (x0, x1) = (MathF.Min(x0, rect.X), MathF.Max(x1, rect.X + rect.Width));
                    (z0, z1) = (MathF.Min(z0, rect.Y), MathF.Max(z1, rect.Y + rect.Height));
                }
                (lowX, highX) = (MathF.Max(lowX, x0 - LandMargin), MathF.Min(highX, x1 + LandMargin));
                (lowZ, highZ) = (MathF.Max(lowZ, z0 - LandMargin), MathF.Min(highZ, z1 + LandMargin));
            }
        }
        return new Vector3(
            lowX <= highX ? Math.Clamp(position.X, lowX, highX) : position.X,
            position.Y,
            lowZ <= highZ ? Math.Clamp(position.Z, lowZ, highZ) : position.Z
        );
    }
}
