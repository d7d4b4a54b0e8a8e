/*
 * Runs planning mode's input on top of the base switcher; pushing or removing it also shows or
 * hides the planning window and flips the screen cursor. The pointer handlers share one state and
 * a grab point: a press records the board point under the cursor, moves turn the distance from it
 * into camera panning, and a release resets the state. Multi-touch takes over that same state for
 * pinch zoom, then hands it back as a press.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>
/// The input of planning mode, on the stack from entering the board to leaving it. It keeps the board or the side
/// menu above itself, pans the board camera by drag and stick, zooms it by wheel and pinch, swallows every key, and
/// leaves planning mode on the controller's cancel button.
/// </summary>
public sealed class QVPlanningModeInputContext : QVInputContextSwitcher
{
    /// <summary>
    /// Compared with the squared stick length, so the stick must pass about 0.45: a tilt of 0.4
    /// gives 0.16 and is ignored, 0.5 gives 0.25 and pans.
    /// </summary>
    private const float StickDeadZone = 0.2f;
    private const float DragStartSquared = 1;
    private const float WheelZoomStep = -10f / 100f;
    private const float PinchDeadZone = 0.01f;

    private readonly Plane movePlane = new(Vector3.UnitY, 0);
    private readonly PlanningModeNavigation? navigation;
    private Vector3 grabPosition;
    private Vector3 currentPosition;

    // The press of the board's key that opened the board ends on the board: only a press made here closes it.
    private bool togglePressed;

    public QVPlanningModeInputContext(int activeContextIndex)
        : base(SubContexts(), activeContextIndex) =>
        navigation = Level.TryGet<LevelManager>(out var level) ? level.PlanningModeNavigation : null;

    public enum PointerState
    {
        None = 0,
        Pressed = 1,
        Dragging = 2,
        MultiTouch = 3,
    }

    public PointerState state { get; private set; }

    public override string contextName => "QVPlanningModeInputContext";

    private static QVPlanningModeUI? Window =>
        QVMainGameUI.Instance.IfAlive()?.planningModeUI.IfAlive()
        ?? (Level.TryGet<LevelManager>(out var level) ? level.PlanningModeUI.IfAlive() : null);

    /// <summary>The board first, then the side menu; a level that lacks one switches between what it has.</summary>
    private static IQVInputContextBase[] SubContexts()
    {
        // The order fixes the indices: with both present the board is 0 and the menu 1, and
        // without a board the menu is 0.
        var found = new List<IQVInputContextBase>(2);
        if (Level.TryGet<PlanningManager>(out var board))
            found.Add(new BoardInputContext(board));
        if (Window is { } window)
            found.Add(window);
        return [.. found];
    }

    public override void PushInputContext()
    {
        base.PushInputContext();
        Window?.Show();
        QVScreenCursor.Instance.IfAlive()?.Enable(false);
    }

    public override void RemoveFromInputStack()
    {
        // Removal while not on the stack does nothing, so a repeated call cannot hide the window
        // or enable the cursor again.
        if (Module is not { } module || !module.IsInStack(this))
            return;
        base.RemoveFromInputStack();
        Window?.Hide();
        QVScreenCursor.Instance.IfAlive()?.Enable(true);
        navigation?.StopMovement();
    }

    public override void OnKeyDown(KeyEventData eventData)
    {
        base.OnKeyDown(eventData);
        if (eventData.Has(KeyBind.PlanningModeToggle))
            togglePressed = true;
        eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        base.OnKeyUp(eventData);
        // Read before the flag is cleared below. Cancel needs no press seen here, and both keys in
        // one event still toggle just once.
        var toggled = togglePressed && eventData.Has(KeyBind.PlanningModeToggle);
        if (eventData.Has(KeyBind.PlanningModeToggle))
            togglePressed = false;
        if (eventData.Has(KeyBind.CancelButton) || toggled)
            Level.Get<LevelManager>().ModeSwitch?.Toggle(ViewMode.Planning);
        eventData.Use();
    }

    public override void InputStackUpdated()
    {
        // A press or drag in progress is dropped when another context is on top, so later moves
        // pan nothing until a new press.
        if (!this.IsTopOfInputStack())
            state = PointerState.None;
    }

    public override void OnUpdate()
    {
        if (Module is not { } module || module.GetCurrentInputContext() != this)
            return;
        var stick = module.Joystick1Axis;
        if (stick.LengthSquared() > StickDeadZone)
            navigation?.Move(stick);
    }

    public override void OnMouseDown(PointerEvent eventData)
    {
        if (UIUtility.IsUi(eventData.CurrentHit.Target))
            return;
        if (!PointerInputModule.inputMode.IsPointer())
        {
            eventData.Use();
            return;
        }
        // A second press during a drag or pinch must not move the grab point.
        if (state is not (PointerState.None or PointerState.Pressed))
            return;
        state = PointerState.Pressed;
        grabPosition = BoardPoint(eventData.Position);
    }

    public override void OnMouseMove(PointerEvent eventData)
    {
        if (!PointerInputModule.inputMode.IsPointer())
        {
            eventData.Use();
            return;
        }
        if (navigation is null || Level.TryGet<PlanningManager>(out var board) && board.Locked)
            return;
        currentPosition = BoardPoint(eventData.Position);
        // Grab minus current, so the movement opposes the pointer: going from X 5 to X 7 gives -2.
        // A drag starts at a length of one unit, and coming back nearer does not end it.
        var movement = new Vector2(grabPosition.X - currentPosition.X, grabPosition.Z - currentPosition.Z);
        if (state == PointerState.Pressed && movement.LengthSquared() >= DragStartSquared)
            state = PointerState.Dragging;
        if (state != PointerState.Dragging)
            return;
        navigation.SetDragMovement(movement);
        eventData.Use();
    }

    public override void OnMouseUp(PointerEvent eventData)
    {
        if (!PointerInputModule.inputMode.IsPointer())
        {
            eventData.Use();
            return;
        }
        // Only the end of a drag is consumed here; the release of a plain click stays unused.
        if (state == PointerState.Dragging)
            eventData.Use();
        state = PointerState.None;
    }

    public override void OnMouseScroll(PointerEvent eventData)
    {
        // A scroll handler under the pointer keeps the wheel: the event is left unused and the
        // board does not zoom.
        if (
            PointerInputModule.inputMode.IsPointer()
            && eventData.CurrentHit.Target?.GetComponentInParent<IHandlesScroll>() is not null
        )
            return;
        if (PointerInputModule.inputMode.IsPointer() && eventData.ScrollDelta.Y != 0)
            navigation?.ModifyZoomLevel(eventData.ScrollDelta.Y * WheelZoomStep);
        eventData.Use();
    }

    public override bool OnMultiTouch(TouchEventData touchData)
    {
        switch (touchData.State)
        {
            case TouchEventData.TouchState.MultiTouchDegrading:
                // Grabs afresh at the cursor, so panning resumes from there rather than from the
                // point held before the pinch.
                grabPosition = BoardPoint(PointerInputModule.GetCurrentCursorPosition());
                state = PointerState.Pressed;
                break;
            case TouchEventData.TouchState.MultiTouch:
                var zoom = touchData.GetMultiTouchGestureZoomDelta();
                // The gesture delta is a factor around 1: 1.005 is ignored, 1.02 zooms.
                if (MathF.Abs(zoom - 1) > PinchDeadZone)
                    navigation?.ZoomBy(zoom);
                state = PointerState.MultiTouch;
                break;
        }
        return true;
    }

    /// <summary>
    /// Projects onto the plane at height Y = 0. Without a camera, or when the projection fails, the
    /// result is the world origin.
    /// </summary>
    private Vector3 BoardPoint(Vector2 screenPosition) =>
        navigation?.MainCamera is { } camera
        && MathUtility.MousePositionOnPlane(screenPosition, camera, movePlane, out var point)
            ? point
            : Vector3.Zero;
}
