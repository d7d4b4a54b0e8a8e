/*
 * Turns one frame's mouse, controller or touch state into pointer events, offering each to the
 * input contexts and letting the canvas and the world have only what none takes. Process picks
 * ProcessMouseEvent, ProcessControllerPointer or ProcessTouchEvents by input mode, and all three
 * feed the same press, move and drag steps. The Offer methods adapt a context's handlers to the
 * yes-or-no answer that Dispatch needs. Most of them answer with the record's Used mark, so a
 * record is reset between steps, or one step's answer would count for the next.
 */
namespace Fabrimo.Game.Input;

public sealed partial class BramletInputModule
{
    /// <summary>
    /// Wraps the touch pointer as a button record, so that a finger goes through the same
    /// ProcessMousePress as a mouse button.
    /// </summary>
    private readonly MouseButtonEventData touchPress = new();
    private readonly MouseButtonEventData controllerHover = new();
    private readonly MouseButtonEventData controllerClick = new();

    private static bool OfferDown(IInputContext context, PointerEvent pointer)
    {
        context.OnMouseDown(pointer);
        return pointer.Used;
    }

    private static bool OfferUp(IInputContext context, PointerEvent pointer)
    {
        context.OnMouseUp(pointer);
        return pointer.Used;
    }

    private static bool OfferMove(IInputContext context, PointerEvent pointer)
    {
        context.OnMouseMove(pointer);
        return pointer.Used;
    }

    private static bool OfferScroll(IInputContext context, PointerEvent pointer)
    {
        context.OnMouseScroll(pointer);
        return pointer.Used;
    }

    /// <summary>
    /// A gesture is answered by the handler's own return value, not by a Used mark.
    /// </summary>
    private static bool OfferMultiTouch(IInputContext context, TouchEventData touches) => context.OnMultiTouch(touches);

    /// <summary>The contexts hear of a press or a release first; what they take, the canvas and the world never see.</summary>
    private void ProcessMousePress(MouseButtonEventData data)
    {
        var pointer = data.buttonData;
        var target = pointer.CurrentHit.Target;
        if (data.PressedThisFrame())
        {
            pointer.BeginPress();
            // A taken press still reaches Press, but with no target. The local stays null below,
            // so a release in the same frame finds no target either.
            if (Dispatch(OfferDown, pointer))
                target = null;
            pointer.Press(target);
        }
        if (!data.ReleasedThisFrame())
            return;

        // Release runs even when a context took the event, so the press always ends; only its
        // target is withheld.
        var releaseTarget = Dispatch(OfferUp, pointer) ? null : target;
        pointer.Release(releaseTarget);
        if (inputMode == InputMode.Touch)
        {
            ClearSelection();
            pointer.HoverOver(null);
        }
        else if (releaseTarget != pointer.Hovered)
        {
            ClearSelection();
            if (releaseTarget != null)
                pointer.HoverOver(releaseTarget);
        }
    }

    /// <returns>Whether a context took the move.</returns>
    private bool ProcessMove_Internal(PointerEvent pointer)
    {
        var target = pointer.CurrentHit.Target;
        // A drag under way is not offered as a move, so no context can cut it short here.
        if (!pointer.IsDragging && Dispatch(OfferMove, pointer))
        {
            pointer.HoverOver(null);
            pointer.EndDrag();
            return true;
        }
        // A finger never gains a hover by moving; it only loses one, once it is off the object it
        // pressed.
        if (inputMode != InputMode.Touch)
            pointer.HoverOver(target);
        else if (pointer.Pressed != null && target != pointer.Pressed)
            pointer.HoverOver(null);
        return false;
    }

    /// <summary>
    /// In controller mode a drag may not begin, though the step still runs.
    /// </summary>
    private void ProcessDrag(PointerEvent pointer) => pointer.Drag(mayBegin: inputMode != InputMode.Controller);

    private void ProcessMouseEvent(int id)
    {
        var state = GetMousePointerEventData(id);
        var left = state.GetButtonState(MouseButton.Left).eventData;
        ProcessMousePress(left);
        left.buttonData.Reset();
        if (!ProcessMove_Internal(left.buttonData))
        {
            left.buttonData.Reset();
            ProcessDrag(left.buttonData);
        }
        left.buttonData.Reset();

        var right = state.GetButtonState(MouseButton.Right).eventData;
        ProcessMousePress(right);
        right.buttonData.Reset();
        // The right record makes its own move, so a context can hear OnMouseMove twice in one
        // frame.
        ProcessMove_Internal(right.buttonData);
        right.buttonData.Reset();
        ProcessDrag(right.buttonData);
        right.buttonData.Reset();

        ProcessMiddleButton(state);
        ProcessScroll(left.buttonData);
    }

    private void ProcessMiddleButton(MouseState state)
    {
        var middle = state.GetButtonState(MouseButton.Middle).eventData;
        ProcessMousePress(middle);
        middle.buttonData.Reset();
        ProcessDrag(middle.buttonData);
        middle.buttonData.Reset();
    }

    private void ProcessScroll(PointerEvent pointer)
    {
        var lengthSquared = pointer.ScrollDelta.LengthSquared();
        // Tests for a scroll that is not practically zero: a delta of (0, 0) gives 0, which does
        // not exceed the tiny floor, while (0, 1) gives 1 against 0.000001 and passes.
        if (MathF.Abs(lengthSquared) > MathF.Max(1e-6f * MathF.Abs(lengthSquared), float.Epsilon * 8))
        {
            if (!Dispatch(OfferScroll, pointer))
                UIEvents.Scroll.Bubble(pointer.CurrentHit.Target, pointer);
        }
        pointer.Reset();
    }

    /// <summary>Hovers with the right record and clicks with the left, at the screen's centre; nothing is dragged.</summary>
    private void ProcessControllerPointer()
    {
        var state = GetMousePointerEventData(0);
        controllerHover.buttonData = state.GetButtonState(MouseButton.Right).eventData.buttonData;
        // Hovering must neither press nor release, whatever the mouse's right button reports.
        controllerHover.buttonState = FramePressState.NotChanged;
        controllerClick.buttonData = state.GetButtonState(MouseButton.Left).eventData.buttonData;
        var click = controllerActionSet.leftClick;
        // The click comes from the controller's action; only the pointer record is borrowed from
        // the left button.
        controllerClick.buttonState =
            click.WasPressed ? FramePressState.Pressed
            : click.WasReleased ? FramePressState.Released
            : FramePressState.NotChanged;

        var hover = controllerHover.buttonData;
        ProcessMousePress(controllerHover);
        hover.Reset();
        if (!ProcessMove_Internal(hover))
        {
            hover.Reset();
            ProcessDrag(hover);
        }
        hover.Reset();

        ProcessMousePress(controllerClick);
        controllerClick.buttonData.Reset();
        ProcessDrag(controllerClick.buttonData);
        controllerClick.buttonData.Reset();

        ProcessMiddleButton(state);
    }

    private void ProcessTouchEvents()
    {
        var tracker = GetTouchEventData();
        // The state and positions read below are those of this update.
        tracker.Update();
        if (tracker.State == TouchEventData.TouchState.None)
            return;

        GetPointerData(FakeTouchesId, out var found, true);
        var pointer = found ?? m_PointerData[FakeTouchesId];
        pointer.Reset();
        pointer.Button = MouseButton.Left;
        pointer.Position = tracker.CurrentPosition;
        // From (100, 50) to (110, 45) the delta is (10, -5).
        pointer.Delta = tracker.CurrentPosition - tracker.PreviousPosition;
        touchPress.buttonData = pointer;
        touchPress.buttonState = tracker.State switch
        {
            TouchEventData.TouchState.Pressed => FramePressState.Pressed,
            TouchEventData.TouchState.Released => FramePressState.Released,
            _ => FramePressState.NotChanged,
        };
        // Must follow the new position and precede the press, which takes its target from this
        // hit.
        pointer.CurrentHit = EventRouter.Raycast(pointer.Position);

        // Several fingers never press, move or drag, whether or not a context takes the gesture.
        if (tracker.IsMultiTouch)
        {
            if (Dispatch(OfferMultiTouch, tracker))
            {
                pointer.HoverOver(null);
                pointer.EndDrag();
            }
            return;
        }

        ProcessMousePress(touchPress);
        if (tracker.State == TouchEventData.TouchState.Released)
        {
            pointer.Reset();
            pointer.HoverOver(null);
        }
        else if (tracker.State == TouchEventData.TouchState.SingleTouch && !ProcessMove_Internal(pointer))
        {
            // Reached only in the SingleTouch state when no context took the move; the frame that
            // begins a touch does the press alone.
            pointer.Reset();
            ProcessDrag(pointer);
        }
    }
}
