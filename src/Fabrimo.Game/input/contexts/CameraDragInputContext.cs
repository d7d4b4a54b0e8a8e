using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.Input;

/// <summary>
/// Pans the world camera while the left button or one finger drags over the ground, and zooms and twists it with two
/// fingers. It sits lightly on top from a left press to its release, and leaves when anything is pushed above it.
/// </summary>
public sealed class CameraDragInputContext : EmptyInputContext
{
    /// <summary>Degrees of twist before two fingers begin to turn the camera.</summary>
    public const float MULTITOUCH_ROTATION_THRESHOLD = 5.0f;

    // A press becomes a drag once the pointer has gone a world unit over the ground.
    private const float DragStartSquared = 1;

    private readonly PlayerNavigation? playerNavigation;
    private readonly Plane movePlane = new(Vector3.UnitY, 0);

    // Ground further than this from the camera lies at the horizon, where a pixel spans too much of it to drag by.
    private const float MaxGroundDistanceSquared = 400 * 400;

    private Vector3 grabPosition;
    private Vector2 pointer;
    private bool grabbed;
    private Vector3 currentPosition;
    private float totalRotationValue;
    private bool isRotating;

    public CameraDragInputContext(PlayerNavigation? playerNavigation = null) =>
        this.playerNavigation = playerNavigation ?? LevelNavigation();

    public enum PointerState
    {
        None = 0,
        Pressed = 1,
        Dragging = 2,
        MultiTouch = 3,
    }

    public PointerState state { get; private set; }

    public override string contextName => "Camera Drag Input Context";

    public override bool LightWeight => true;

    internal static PlayerNavigation? LevelNavigation() =>
        // A world that tests or tools build may have its camera rig without a level manager.
        (Level.TryGet<LevelManager>(out var level) ? level.Navigation : null)
        ?? SceneObject.FindFirst<PlayerNavigation>();

    public void StartPotentialDrag() => InputStack.Push(this);

    public Vector3 GetWorldPosition(Vector2 screenPosition) =>
        playerNavigation?.MainCamera is { } camera
        && MathUtility.MousePositionOnPlane(screenPosition, camera, movePlane, out var point)
            ? point
            : Vector3.Zero;

    public void ExitContext()
    {
        state = PointerState.None;
        this.RemoveFromInputStack();
    }

    public override void InputStackUpdated()
    {
        // Whoever pushed above this ended the drag, so the next press starts afresh.
        if (this.IsOnInputStack() && !this.IsTopOfInputStack(false) && !this.IsRemovedFromInputStack())
            ExitContext();
    }

    /// <summary>A new press grabs the ground afresh, even if the last drag's release never came here.</summary>
    public override void OnMouseDown(PointerEvent eventData)
    {
        if (state == PointerState.MultiTouch)
            return;
        Grab(eventData.Position);
    }

    /// <summary>
    /// The rig moves at once by what lies between the grabbed ground point and the one now under the pointer, as the
    /// camera stands now, so the grabbed point stays under the pointer at any zoom and angle. A pointer above the
    /// horizon finds no ground and leaves the rig where it is.
    /// </summary>
    public override void OnMouseMove(PointerEvent eventData)
    {
        if (eventData.Button != MouseButton.Left)
            return;
        pointer = eventData.Position;
        if (Follow())
            eventData.Use();
    }

    // The zoom and the heading may still be gliding while the button is held, so the grabbed point is put back under
    // the pointer in every frame, not only when the pointer moves.
    public override void OnUpdate()
    {
        if (state == PointerState.Dragging)
            Follow();
    }

    /// <returns>Whether the rig follows the pointer, as a drag.</returns>
    private bool Follow()
    {
        if (!grabbed || !TryGroundPoint(pointer, out currentPosition))
            return state == PointerState.Dragging;
        var movement = new Vector2(grabPosition.X - currentPosition.X, grabPosition.Z - currentPosition.Z);
        if (state == PointerState.Pressed && movement.LengthSquared() >= DragStartSquared)
            state = PointerState.Dragging;
        if (state != PointerState.Dragging)
            return false;
        playerNavigation?.Move(Vector2.Zero);
        playerNavigation?.DragBy(movement);
        return true;
    }

    private bool TryGroundPoint(Vector2 screenPosition, out Vector3 point)
    {
        point = Vector3.Zero;
        return playerNavigation?.MainCamera is { } camera
            && MathUtility.MousePositionOnPlane(screenPosition, camera, movePlane, out point)
            && float.IsFinite(point.X)
            && float.IsFinite(point.Z)
            && Vector3.DistanceSquared(point, camera.Transform.Position) < MaxGroundDistanceSquared;
    }

    public override void OnMouseUp(PointerEvent eventData)
    {
        if (eventData.Button != MouseButton.Left)
            return;

        // After a drag, the object under the pointer gets no click.
        if (state == PointerState.Dragging)
            eventData.Use();
        ExitContext();
    }

    public override bool OnMultiTouch(TouchEventData touchData)
    {
        switch (touchData.State)
        {
            case TouchEventData.TouchState.MultiTouchDegrading:
                // The camera holds still under the finger that is left.
                Grab(PointerInputModule.GetCurrentCursorPosition());
                state = PointerState.Pressed;
                break;
            case TouchEventData.TouchState.MultiTouch:
                Pinch(touchData.GetMultiTouchGestureZoomDelta(), touchData.GetMultiTouchGestureRotationDelta());
                state = PointerState.MultiTouch;
                break;
        }
        return true;
    }

    private void Grab(Vector2 screenPosition)
    {
        state = PointerState.Pressed;
        pointer = screenPosition;
        grabbed = TryGroundPoint(screenPosition, out grabPosition);
        totalRotationValue = 0;
        isRotating = false;
    }

    private void Pinch(float zoom, float twist)
    {
        if (MathF.Abs(zoom - 1) > 0.01f)
            playerNavigation?.ZoomBy(zoom);
        if (MathF.Abs(twist) <= 0.01f)
            return;
        totalRotationValue += twist;
        if (MathF.Abs(totalRotationValue) >= MULTITOUCH_ROTATION_THRESHOLD)
            isRotating = true;
        if (!isRotating)
            return;
        playerNavigation?.SetCameraMode(CameraMode.Free);
        playerNavigation?.RotateBy(twist);
    }
}
