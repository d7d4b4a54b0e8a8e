using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// Moves the orthographic camera over the planning board: accelerated stick panning, pointer drags, eased moves to a
/// point, and a zoom along a curve of sizes. Panning keeps the same speed on the screen at every zoom.
/// </summary>
public sealed class PlanningModeNavigation : VantelBehaviour
{
    public static class Constants
    {
        public const float DefaultZoomLevel = 0.3f;
    }

    // How far past the current plan's nodes the rig may wander, in board units.
    private const float PlanMargin = 6;

    // The engine cuts every frame at its longest step, so a frame that long stands for any stall.
    private static readonly float StalledFrame = MathF.Min(0.5f, Time.MaxDelta);

    [Authored]
    public Camera? planningCamera;

    /// <summary>The orthographic size over the zoom level, 0 to 1.</summary>
    [Authored]
    public Curve cameraZoom = new();

    [Authored]
    public float zoomSpeed = 3;

    [Authored]
    public float movementSpeed = 20;

    [Authored]
    public float movementAcceleration = 5;

    [Authored]
    public float movementAccelerationFalloff = 1;

    [Authored]
    public float minimumVelocity = 0.5f;

    private float zoomLevel = Constants.DefaultZoomLevel;
    private float targetSize = 10;
    private Vector3 movementVector;
    private Vector3 movementVelocity;
    private Vector3 sendToMovement;
    private Vector3 mouseDragMovement;
    private bool ignoreMovementThisFrame;

    public Camera? MainCamera => planningCamera;

    public float ZoomLevel => zoomLevel;

    public float TargetSize => targetSize;

    /// <summary>Called each frame while the stick is held; the velocity carries over, so that a held stick speeds up.</summary>
    public void Move(Vector2 movement)
    {
        if (ignoreMovementThisFrame)
            return;
        (mouseDragMovement, sendToMovement) = (Vector3.Zero, Vector3.Zero);
        movementVector = new Vector3(movement.X, 0, movement.Y);
    }

    public void SetDragMovement(Vector2 movement)
    {
        if (ignoreMovementThisFrame)
            return;
        StopMovement();
        mouseDragMovement = new Vector3(movement.X, 0, movement.Y);
    }

    public void StopMovement() =>
        (movementVector, movementVelocity, mouseDragMovement, sendToMovement) = (
            Vector3.Zero,
            Vector3.Zero,
            Vector3.Zero,
            Vector3.Zero
        );

    public void SendTo(Vector3 position) => sendToMovement = position - Transform.Position;

    public void ModifyZoomLevel(float mod) => zoomLevel = Math.Clamp(zoomLevel + mod, 0, 1);

    public void ZoomBy(float factor)
    {
        zoomLevel = Math.Clamp(zoomLevel / factor, 0.1f, 1);
        targetSize = cameraZoom.Evaluate(zoomLevel);
    }

    public void SetZoomLevel(float level)
    {
        zoomLevel = level;
        targetSize = cameraZoom.Evaluate(zoomLevel);
    }

    public void ResetPlanView()
    {
        if (Planning is not { CurrentPlan: { } plan } manager)
            return;
        var selected = manager.SelectedNodes;
        Frame(selected.Count > 0 ? Plan.GetBounds([.. selected]) : plan.GetPlanBounds());
    }

    public void HardResetPlanView()
    {
        ResetPlanView();
        planningCamera?.OrthographicSize = targetSize;
        FinishSendToMovement();
    }

    public void RearrangePlan() => Planning?.CurrentPlan?.RearrangeNodes();

    public bool IsMovementRequested() => movementVector.LengthSquared() > 0.01f;

    public void FinishSendToMovement()
    {
        Transform.Position += sendToMovement;
        sendToMovement = Vector3.Zero;
    }

    public float ZoomScale() => targetSize / SizeAt(0);

    /// <summary>The zoom level at which a rectangle of the board, with half a unit to spare, just fits.</summary>
    public float GetTargetZoomLevelForRect(Rect rect)
    {
        var (closest, farthest) = (SizeAt(0), SizeAt(1));
        var aspect = planningCamera?.Aspect ?? Screen.Aspect;
        var needed = MathF.Max(rect.Width * 0.5f / aspect, rect.Height * 0.5f) + 0.5f;
        if (needed < closest)
            return 0;
        return needed > farthest ? 1 : (needed - closest) / (farthest - closest);
    }

    /// <summary>Eases the camera to a rectangle of the board: x is world x and y is world z.</summary>
    public void Frame(Rect rect)
    {
        movementVelocity = Vector3.Zero;
        SendTo(new Vector3(rect.Center.X, Transform.Position.Y, rect.Center.Y));
        zoomLevel = MathF.Max(GetTargetZoomLevelForRect(rect), Constants.DefaultZoomLevel);
        targetSize = cameraZoom.Evaluate(zoomLevel);
    }

    protected override void Initialize()
    {
        if (planningCamera is null)
        {
            Log.Error("No camera selected.");
            Enabled = false;
        }
    }

    protected override void SimpleStart() => Transform.Position = new Vector3(0, Transform.Position.Y, 0);

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var unscaled = Time.UnscaledDelta;
        ignoreMovementThisFrame = false;
        if (unscaled >= StalledFrame)
        {
            ignoreMovementThisFrame = true;
            StopMovement();
            return;
        }
        var dt = MathF.Min(unscaled, 0.1f);

        targetSize = cameraZoom.Evaluate(zoomLevel);
        if (planningCamera is not null)
        {
            var difference = targetSize - planningCamera.OrthographicSize;
            var step = MathF.Max(zoomSpeed * MathF.Abs(difference), zoomSpeed / 20) * dt;
            planningCamera.OrthographicSize += MathF.Sign(difference) * MathF.Min(MathF.Abs(difference), step);
        }

        var heading = Rotations.Euler(0, (planningCamera?.Transform ?? Transform).Rotation.Yaw(), 0);
        var speed = movementSpeed * ZoomScale();
        var error = heading.Turn(movementVector) * speed - movementVelocity;
        movementVelocity +=
            error * dt * movementAcceleration * Scalar.Clamp01(error.Length() / movementAccelerationFalloff);
        if (!IsMovementRequested() && movementVelocity.Length() < minimumVelocity * ZoomScale())
            movementVelocity = Vector3.Zero;

        var requestStep = sendToMovement / 0.2f * dt;
        sendToMovement -= requestStep;
        var dragStep = mouseDragMovement * Math.Clamp(dt, 0, 0.05f) / 0.05f;
        mouseDragMovement -= dragStep;
        Transform.Position += requestStep + dragStep + movementVelocity * dt;

        KeepInsidePlan();
    }

    // The rig may wander a little past the current plan's nodes, never off into the empty board.
    private void KeepInsidePlan()
    {
        if (Planning?.CurrentPlan is not { } plan)
            return;
        var bounds = plan.GetPlanBounds();
        var position = Transform.Position;
        var x = Math.Clamp(position.X, bounds.X - PlanMargin, bounds.X + bounds.Width + PlanMargin);
        var z = Math.Clamp(position.Z, bounds.Y - PlanMargin, bounds.Y + bounds.Height + PlanMargin);
        if (x != position.X || z != position.Z)
            Transform.Position = new Vector3(x, position.Y, z);
    }

    private static PlanningManager? Planning => SystemManager.Instance?.PlanningManager;

    private float SizeAt(float level) =>
        cameraZoom.Keys.Count == 0 ? targetSize
        : level <= 0 ? cameraZoom.Keys[0].Value
        : cameraZoom.Keys[^1].Value;
}
