using Fabrimo.Engine.Input;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.UI;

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

    // A node's square is smaller than its card: framing adds the difference on every side, and a little room. A card
    // reaches half a unit past its square's sides, and further past its top and bottom; a quarter unit keeps it clear of
    // the panels.
    private static readonly Vector2 CardMargin = new(0.75f, 1.0f);

    // The cards' smallest text, 22 at their own size, reads at the screen's floor (18 at full size) out to this
    // orthographic size, whatever the screen's height.
    private const float FarthestReadableSize = PlanningManager.CardZoom * 22f / 18f;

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
    private float movementSpeed = 20;

    [Authored]
    private float movementAcceleration = 5;

    [Authored]
    private float movementAccelerationFalloff = 1;

    [Authored]
    private float minimumVelocity = 0.5f;

    private float zoomLevel = Constants.DefaultZoomLevel;
    private float targetSize = 10;
    private Vector3 movementVector;
    private Vector3 movementVelocity;
    private Vector3 sendToMovement;
    private Vector3 mouseDragMovement;
    private bool ignoreMovementThisFrame;

    // A plan framed whole is followed while its nodes settle into their places, until the player moves the view; a
    // node added or taken away frames it whole again.
    private bool followingPlan;
    private Rect framedBounds;
    private int framedNodeCount;

    // Where the mouse stood last frame, for how long it has stood there, and whether it has moved since the board was
    // opened: a pad player's resting mouse holds nothing.
    private Vector2 lastPointer;
    private float pointerStill;
    private bool pointerInUse;

    /// <summary>How long the mouse must rest before the view may move under it by itself.</summary>
    public const float RestBeforeMoving = 0.4f;

    // Whether the zoom under way is a frame's, which waits while the mouse rests on the board, or the player's own.
    private bool zoomFromFrame;

    public Camera? MainCamera => planningCamera;

    /// <summary>
    /// The part of the screen, in pixels, that the board's panels leave free; the plan is framed in it and kept in it.
    /// Without a source the board has the whole screen.
    /// </summary>
    public Func<Rect>? FreeAreaSource { get; set; }

    public Rect FreeScreenArea
    {
        get
        {
            var screen = ScreenSize;
            var free = FreeAreaSource?.Invoke() ?? new Rect(0, 0, screen.X, screen.Y);
            return free.Width > 0 && free.Height > 0 ? free : new Rect(0, 0, screen.X, screen.Y);
        }
    }

    public float ZoomLevel => zoomLevel;

    public float TargetSize => targetSize;

    /// <summary>Called each frame while the stick is held; the velocity carries over, so that a held stick speeds up.</summary>
    public void Move(Vector2 movement)
    {
        if (movement.LengthSquared() > 0.01f)
            followingPlan = false;
        if (ignoreMovementThisFrame)
            return;
        (mouseDragMovement, sendToMovement) = (Vector3.Zero, Vector3.Zero);
        movementVector = new Vector3(movement.X, 0, movement.Y);
    }

    public void SetDragMovement(Vector2 movement)
    {
        followingPlan = false;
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

    public void SendTo(Vector3 position)
    {
        followingPlan = false;
        EaseTo(position);
    }

    /// <summary>
    /// Eases a point of the board into the middle of the free area. While the whole plan is framed and the point lies
    /// in it, the frame stays: the point is in view already.
    /// </summary>
    public void ShowOnBoard(Vector3 point)
    {
        var at = new Vector2(point.X, point.Z);
        if (followingPlan && framedBounds.Grown(0.01f).Contains(at))
            return;
        var centre = at - FreeCentreOnBoard(targetSize);
        SendTo(new Vector3(centre.X, Transform.Position.Y, centre.Y));
    }

    public void ModifyZoomLevel(float mod)
    {
        if (mod != 0)
            (followingPlan, zoomFromFrame) = (false, false);
        zoomLevel = Math.Clamp(zoomLevel + mod, 0, 1);
    }

    public void ZoomBy(float factor)
    {
        (followingPlan, zoomFromFrame) = (false, false);
        zoomLevel = Math.Clamp(zoomLevel / factor, 0.1f, 1);
        targetSize = cameraZoom.Evaluate(zoomLevel);
    }

    public void SetZoomLevel(float level)
    {
        (followingPlan, zoomFromFrame) = (false, false);
        zoomLevel = level;
        targetSize = cameraZoom.Evaluate(zoomLevel);
    }

    public void ResetPlanView()
    {
        if (Planning is not { CurrentPlan: { } plan } manager)
            return;
        // A plan that can be read whole is shown whole, whatever is chosen on it; a larger one is framed on the choice.
        var selected = manager.SelectedNodes;
        if (selected.Count > 0 && SizeToFrame(plan.GetPlanBounds()) > FarthestReadableSize)
        {
            Frame(Plan.GetBounds([.. selected]));
            followingPlan = false;
            return;
        }
        framedBounds = plan.GetPlanBounds();
        framedNodeCount = plan.Nodes.Count;
        Frame(framedBounds);
        followingPlan = true;
    }

    public void HardResetPlanView()
    {
        (pointerInUse, lastPointer) = (false, Mouse.Position);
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

    /// <summary>The zoom level at which a rectangle of the board, with its cards, just fits in the free area.</summary>
    public float GetTargetZoomLevelForRect(Rect rect) => LevelForSize(SizeToFrame(rect));

    private float SizeToFrame(Rect rect) =>
        BoardFraming.SizeToFit(Grown(rect, CardMargin), FreeScreenArea, ScreenSize.Y);

    /// <summary>Eases the camera to a rectangle of the board (x is world x and y is world z), framed in the free area.</summary>
    public void Frame(Rect rect)
    {
        movementVelocity = Vector3.Zero;
        zoomFromFrame = true;
        zoomLevel = MathF.Max(GetTargetZoomLevelForRect(rect), Constants.DefaultZoomLevel);
        targetSize = cameraZoom.Evaluate(zoomLevel);
        var centre = rect.Center - FreeCentreOnBoard(targetSize);
        EaseTo(new Vector3(centre.X, Transform.Position.Y, centre.Y));
    }

    private void EaseTo(Vector3 position) => sendToMovement = position - Transform.Position;

    /// <summary>The lowest zoom level whose size reaches the one given; the curve only grows.</summary>
    private float LevelForSize(float size)
    {
        if (cameraZoom.Keys.Count == 0 || size <= cameraZoom.Evaluate(0))
            return 0;
        if (size >= cameraZoom.Evaluate(1))
            return 1;
        var (low, high) = (0f, 1f);
        for (var i = 0; i < 20; i++)
        {
            var middle = (low + high) / 2;
            if (cameraZoom.Evaluate(middle) < size)
                low = middle;
            else
                high = middle;
        }
        return high;
    }

    // Where the middle of the free area lies on the board, seen from the camera's own x and z, at an orthographic size.
    private Vector2 FreeCentreOnBoard(float size)
    {
        var offset = BoardFraming.FreeCentreOffset(FreeScreenArea, ScreenSize, size);
        var rotation = (planningCamera?.Transform ?? Transform).Rotation;
        var along =
            Vector3.Transform(Vector3.UnitX, rotation) * offset.X
            + Vector3.Transform(Vector3.UnitY, rotation) * offset.Y;
        return new Vector2(along.X, along.Z);
    }

    private static Rect Grown(Rect rect, Vector2 by) =>
        new(rect.X - by.X, rect.Y - by.Y, rect.Width + 2 * by.X, rect.Height + 2 * by.Y);

    private Vector2 ScreenSize =>
        planningCamera is { } camera
            ? new Vector2(camera.PixelWidth, camera.PixelHeight)
            : new(Screen.Width, Screen.Height);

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
        if (Mouse.Position != lastPointer)
            (pointerInUse, lastPointer, pointerStill) = (true, Mouse.Position, 0);
        else
            pointerStill += unscaled;
        var holding = PointerHoldsTheBoard;
        // The player's own zoom goes on under the pointer; a frame's waits with its move.
        if (planningCamera is not null && !(holding && zoomFromFrame))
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

        var requestStep = holding ? Vector3.Zero : sendToMovement / 0.2f * dt;
        sendToMovement -= requestStep;
        var dragStep = mouseDragMovement * Math.Clamp(dt, 0, 0.05f) / 0.05f;
        mouseDragMovement -= dragStep;
        Transform.Position += requestStep + dragStep + movementVelocity * dt;

        if (holding)
            return;
        FollowPlan();
        KeepInsidePlan();
    }

    /// <summary>
    /// Whether the mouse is on its way over the board, or has only just stopped there, with no drag or stick move
    /// under way: then the view keeps still, eases and framing wait, so that what the player aims at stays where it
    /// is for the click meant for it; the frame catches up with the plan once the mouse rests a moment or leaves the
    /// board.
    /// </summary>
    public bool PointerHoldsTheBoard =>
        pointerInUse
        && pointerStill < RestBeforeMoving
        && !IsMovementRequested()
        && mouseDragMovement == Vector3.Zero
        && movementVelocity == Vector3.Zero
        && FreeScreenArea.Contains(Mouse.Position)
        && PointsAtTheBoard(EventRouter.Raycast(Mouse.Position).Target);

    // The board itself, or a card on it; a menu, hint or panel that lies over the board is not.
    private static bool PointsAtTheBoard(SceneObject? target) =>
        target?.Transform is not RectTransform
        || target.GetComponentInParent<ProductNodeUI>() is not null
        || target.GetComponentInParent<OperationNodeUI>() is not null;

    // A new plan grows its nodes over its first frames: the frame grows with them; a step added or removed frames the
    // plan whole again.
    private void FollowPlan()
    {
        if (Planning?.CurrentPlan is not { } plan)
            return;
        if (plan.Nodes.Count != framedNodeCount)
        {
            framedNodeCount = plan.Nodes.Count;
            if (Planning.SelectedNodes.Count == 0)
                followingPlan = true;
        }
        if (!followingPlan)
            return;
        var bounds = plan.GetPlanBounds();
        if (bounds == framedBounds)
            return;
        framedBounds = bounds;
        Frame(bounds);
    }

    // A plan that fits the free area stays wholly in it; a larger one always fills it, so no drag pushes the plan
    // under the panels or off into the empty board, and every part of it can still be brought into view.
    private void KeepInsidePlan()
    {
        if (Planning?.CurrentPlan is not { } plan)
            return;
        var size = planningCamera?.OrthographicSize ?? targetSize;
        var half = BoardFraming.FreeHalfExtent(FreeScreenArea, ScreenSize.Y, size);
        var extent = Grown(plan.GetPlanBounds(), CardMargin);
        var offset = FreeCentreOnBoard(size);
        var position = Transform.Position;
        var x = BoardFraming.KeepCentre(position.X + offset.X, extent.X, extent.XMax, half.X) - offset.X;
        var z = BoardFraming.KeepCentre(position.Z + offset.Y, extent.Y, extent.YMax, half.Y) - offset.Y;
        if (MathF.Abs(x - position.X) > 1e-4f || MathF.Abs(z - position.Z) > 1e-4f)
            Transform.Position = new Vector3(x, position.Y, z);
    }

    /// <summary>None in a world that tests or samples build without the planning board's manager.</summary>
    private static PlanningManager? Planning => Level.TryGet<PlanningManager>(out var planning) ? planning : null;

    private float SizeAt(float level) =>
        cameraZoom.Keys.Count == 0 ? targetSize
        : level <= 0 ? cameraZoom.Keys[0].Value
        : cameraZoom.Keys[^1].Value;
}
