/*
 * Polls the devices once a frame and turns what changed into UI events. Process first lets the
 * selected object update and, unless a handler uses that record, steps navigation; then it handles
 * fingers, and last the mouse. Each button and finger keeps one PointerEvent from frame to frame,
 * because hover, press and drag are worked out against what that object remembers. EventRouter
 * supplies the hits and the selection, while the PointerEvent steps send the pointer events.
 */
namespace Fabrimo.Engine.Input;

/// <summary>Plain mouse, touch, key and controller handling, in charge whenever a game has no module of its own.</summary>
public sealed class DefaultInputModule : IInputModule
{
    /// <summary>
    /// A held direction steps at once, again after 0.4 seconds, then every 0.1: at about 0, 0.4,
    /// 0.5 and 0.6.
    /// </summary>
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.1f;
    private const float StickThreshold = 0.5f;

    // Mouse buttons take the ids -1 to -3, and a finger its own.
    private readonly PointerEvent[] buttons =
    [
        .. Enum.GetValues<MouseButton>().Select(button => new PointerEvent(-1 - (int)button) { Button = button }),
    ];
    private readonly List<PointerEvent> fingers = [];
    private readonly EventRecord record = new();
    private readonly NavigationEvent navigation = new();
    private double nextRepeat;
    private Vector2? lastTouch;

    public void ActivateModule() { }

    public void DeactivateModule()
    {
        foreach (var pointer in buttons.Concat(fingers))
            pointer.Abandon();
        fingers.Clear();
    }

    /// <summary>
    /// Only the left button's pointer and the fingers are ever given something to hover over, so
    /// the ids of the other buttons answer false.
    /// </summary>
    public bool IsPointerOverObject(int pointerId) =>
        buttons.Concat(fingers).Any(pointer => pointer.PointerId == pointerId && pointer.Hovered.IsAlive());

    public void Process()
    {
        UIEvents.UpdateSelected.Send(EventRouter.Selected, FreshRecord());
        // Used must be read before submit or cancel calls FreshRecord, which clears it.
        if (!record.Used)
            ProcessNavigation();

        ProcessFingers();

        // Fingers carry the mouse along, which must not go on hovering where the last one lifted.
        if (Touchscreen.Fingers.Count > 0)
            lastTouch = Mouse.Position;
        else if (lastTouch != Mouse.Position || Mouse.AnyButtonPressed || Mouse.Wheel != Vector2.Zero)
            lastTouch = null;

        // After the last finger lifts with the mouse at (200, 300), the mouse stays ignored until
        // it moves from there, a button is pressed or the wheel turns.
        if (lastTouch == null)
            ProcessMouse();
        else
            buttons[0].HoverOver(null);
    }

    private void ProcessMouse()
    {
        var hit = EventRouter.Raycast(Mouse.Position);
        foreach (var pointer in buttons)
        {
            pointer.Reset();
            // MoveTo takes Delta from the previous Position, and BeginPress copies Position and
            // CurrentHit, so both are filled in before any step runs.
            pointer.MoveTo(Mouse.Position);
            pointer.ScrollDelta = Mouse.Wheel;
            pointer.CurrentHit = hit;
            // One pointer hovers for the whole mouse; otherwise objects would be entered once per
            // button.
            if (pointer.Button == MouseButton.Left)
                pointer.HoverOver(hit.Target);

            if (Mouse.WasPressed(pointer.Button))
            {
                // BeginPress turns the drag threshold back on, so it comes before Press, whose
                // handlers may turn it off.
                pointer.BeginPress();
                pointer.Press(hit.Target);
            }
            else if (Mouse.WasReleased(pointer.Button))
                pointer.Release(hit.Target);
            else
                pointer.Drag();
        }

        if (Mouse.Wheel != Vector2.Zero)
            UIEvents.Scroll.Bubble(hit.Target, buttons[0]);
    }

    private void ProcessFingers()
    {
        // Runs backwards because RemoveAt shifts the later entries down.
        for (var i = fingers.Count - 1; i >= 0; i--)
        {
            var pointer = fingers[i];
            if (Touchscreen.Fingers.Any(finger => finger.Id == pointer.PointerId))
                continue;
            fingers.RemoveAt(i);
            // A lifted finger has no position any more, so the hit from its last frame stands in.
            pointer.Release(pointer.CurrentHit.Target);
            pointer.HoverOver(null);
        }
        for (var i = 0; i < Touchscreen.Fingers.Count; i++)
            ProcessFinger(Touchscreen.Fingers[i]);
    }

    private void ProcessFinger(Finger finger)
    {
        var known = fingers.Find(pointer => pointer.PointerId == finger.Id);
        var pointer = known ?? new PointerEvent(finger.Id);
        pointer.Reset();
        pointer.MoveTo(finger.Position);
        pointer.CurrentHit = EventRouter.Raycast(finger.Position);
        pointer.HoverOver(pointer.CurrentHit.Target);
        if (known != null)
        {
            pointer.Drag();
            return;
        }
        // Listed before the press is sent, so that a handler asking IsPointerOverObject about this
        // finger finds it.
        fingers.Add(pointer);
        pointer.BeginPress();
        pointer.Press(pointer.CurrentHit.Target);
    }

    private void ProcessNavigation()
    {
        var pad = Controllers.Active;
        var direction = HeldDirection(pad);
        // Letting go stores a zero direction, so tapping the same way again counts as new and
        // skips the wait.
        var isNew = direction != navigation.Direction;
        navigation.Direction = direction;
        if (direction != Vector2.Zero && (isNew || Time.UnscaledElapsed >= nextRepeat))
        {
            nextRepeat = Time.UnscaledElapsed + (isNew ? RepeatDelay : RepeatInterval);
            navigation.Reset();
            UIEvents.Navigate.Send(EventRouter.Selected, navigation);
        }

        var enter = Keyboard.WasPressed(KeyCode.Return) || Keyboard.WasPressed(KeyCode.KeypadEnter);
        if (enter || pad?.WasPressed(ControlType.Action1) == true)
            UIEvents.Submit.Send(EventRouter.Selected, FreshRecord());
        if (Keyboard.WasPressed(KeyCode.Escape) || pad?.WasPressed(ControlType.Action2) == true)
            UIEvents.Cancel.Send(EventRouter.Selected, FreshRecord());
    }

    /// <summary>
    /// Keys, pad and stick add up, and opposite keys cancel. A stick at (0.3, 0.45) has length
    /// 0.54, passes the threshold and gives (0, 1); a tie between the axes also goes to y.
    /// </summary>
    private static Vector2 HeldDirection(InputDevice? pad)
    {
        var held = new Vector2(Held(KeyCode.Right) - Held(KeyCode.Left), Held(KeyCode.Up) - Held(KeyCode.Down));
        if (pad != null)
            held += pad.DPad + pad.LeftStick;
        if (held.Length() < StickThreshold)
            return Vector2.Zero;
        return MathF.Abs(held.X) > MathF.Abs(held.Y) ? new(MathF.Sign(held.X), 0) : new(0, MathF.Sign(held.Y));

        static float Held(KeyCode key) => Keyboard.IsHeld(key) ? 1 : 0;
    }

    private EventRecord FreshRecord()
    {
        record.Reset();
        return record;
    }
}
