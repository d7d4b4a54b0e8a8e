using System.Globalization;
using System.Text;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Input;

public delegate void InputModeChangedDelegate(InputMode _mode);

/// <summary>
/// The game's base of its input module. Once a frame it decides whether the player is on a controller, on the
/// keyboard and mouse or on a touch screen, and it keeps the pointer records of the mouse buttons and of the fingers.
/// In controller mode the pointer stands at the centre of the screen.
/// </summary>
public abstract partial class PointerInputModule : InputModuleBase
{
    public const int MouseLeftId = -1;
    public const int MouseRightId = -2;
    public const int MouseMiddleId = -3;

    /// <summary>The one record that stands for all fingers.</summary>
    public const int FakeTouchesId = -4;

    public const InputMode DefaultInputMode = InputMode.Touch;

    protected readonly Dictionary<int, PointerEvent> m_PointerData = [];
    private readonly MouseState m_MouseState = new();
    private readonly TouchEventData m_TouchEventData = new();
    private Camera? _activeCamera;

    static PointerInputModule() =>
        EngineLoop.Stopped += () =>
        {
            inputMode = DefaultInputMode;
            oldMousePosition = Vector3.Zero;
            walkingByKeys = false;
            OnInputModeChanged = null;
        };

    public static InputMode inputMode
    {
        get;
        set
        {
            field = value;
            TouchWording.ForFingers = value == InputMode.Touch;
        }
    } = DefaultInputMode;

    public static Vector3 oldMousePosition { get; private set; }

    // Whether the controller's mode is the keyboard's walk rather than a pad's.
    private static bool walkingByKeys;

    public static event InputModeChangedDelegate? OnInputModeChanged;

    /// <summary>While set, the controller's pointer finds nothing under the screen's centre.</summary>
    public bool blockRaycast { get; set; }

    /// <summary>The radius of the controller's pointer in the world.</summary>
    public float cursorWidth { get; set; } = 0.5f;

    /// <summary>
    /// The camera that the controller's pointer looks through. In a level, the object named "Main Camera" only switches
    /// between the views, so the camera tagged as the main one is taken when that object has none of its own.
    /// </summary>
    public Camera? activeCamera =>
        _activeCamera.IsAlive()
            ? _activeCamera
            : _activeCamera = SceneObject.Find("Main Camera")?.GetComponent<Camera>()
                ?? SceneObject.FindWithTag("MainCamera").FirstOrDefault()?.GetComponent<Camera>();

    public static InputMode GetInputType() => inputMode;

    public static Vector2 GetCurrentCursorPosition() => GetCurrentCursorPosition(inputMode);

    public static Vector2 GetCurrentCursorPosition(InputMode mode) =>
        mode switch
        {
            InputMode.Touch => Touchscreen.Fingers.Count == 0 ? Mouse.Position : Touchscreen.Centre,
            InputMode.KeyboardMouse => Mouse.Position,
            InputMode.Controller => new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f),
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
        };

    public static void EnableVisibleCursor()
    {
        if (inputMode == InputMode.KeyboardMouse)
            MouseCursor.Visible = true;
    }

    public static bool HasTouchInput() => Touchscreen.Fingers.Count > 0;

    public static bool HasKeyboardOrMouseInput() =>
        (Controllers.Attached.Count > 0 && Controllers.Active is { Class: DeviceClass.Keyboard } && Keyboard.AnyKeyHeld)
        || Mouse.IsHeld(MouseButton.Left)
        || Mouse.IsHeld(MouseButton.Right)
        || Mouse.IsHeld(MouseButton.Middle);

    /// <summary>
    /// An arrow key that walks the interface went down: the keyboard then plays as a controller, so that a player
    /// without a mouse sees where the focus is and the prompts on key caps. Not while a text field is typed in.
    /// </summary>
    private static bool WalksByKeys() =>
        Controllers.Active is { Class: DeviceClass.Keyboard }
        && QVKeyboardDevice.WalkKeyPressed()
        && EventRouter.Selected?.GetComponent<TextField>() is not { IsEditing: true };

    public static bool HasControllerInput() =>
        Controllers.Attached.Count > 0 && Controllers.Active is { } active && active.Class != DeviceClass.Keyboard;

    public static FramePressState StateForMouseButton(MouseButton button) =>
        (Mouse.WasPressed(button), Mouse.WasReleased(button)) switch
        {
            (true, true) => FramePressState.PressedAndReleased,
            (true, false) => FramePressState.Pressed,
            (false, true) => FramePressState.Released,
            _ => FramePressState.NotChanged,
        };

    public static bool ShouldStartDrag(Vector2 pressPos, Vector2 currentPos, float threshold, bool useDragThreshold) =>
        !useDragThreshold || Vector2.DistanceSquared(pressPos, currentPos) >= threshold * threshold;

    public static void CopyFromTo(PointerEvent from, PointerEvent to)
    {
        to.Position = from.Position;
        to.Delta = from.Delta;
        to.ScrollDelta = from.ScrollDelta;
        to.CurrentHit = from.CurrentHit;
        to.Hovered = from.Hovered;
    }

    public bool GetPointerData(int id, out PointerEvent? data, bool create)
    {
        if (m_PointerData.TryGetValue(id, out data) || !create)
            return false;
        data = new PointerEvent(id);
        m_PointerData[id] = data;
        return true;
    }

    public PointerEvent? GetLastPointerEventData(int id) => m_PointerData.GetValueOrDefault(id);

    public override bool IsPointerOverObject(int pointerId) =>
        GetLastPointerEventData(pointerId) is { } data && data.Hovered.IsAlive();

    public TouchEventData GetTouchEventData() => m_TouchEventData;

    /// <summary>Every record leaves what it hovers, all are forgotten, and nothing stays selected.</summary>
    public void ClearSelection()
    {
        ForgetPointers();
        EventRouter.Select(null, BaseRecord);
    }

    private void ForgetPointers()
    {
        foreach (var data in m_PointerData.Values)
            data.HoverOver(null);
        m_PointerData.Clear();
    }

    public void DeselectIfSelectionChanged(SceneObject? currentOverGo, EventRecord pointerEvent) =>
        EventRouter.DeselectUnlessPressed(currentOverGo, pointerEvent);

    /// <summary>The first step of every frame: follows the device that the player used last.</summary>
    protected void DetectInputMode()
    {
        var candidate = inputMode;

        // A click or a touch is the player's hand on the pointer, even while a controller lies in the lap.
        var pointerPressed = Mouse.AnyButtonPressed || Touchscreen.AnyFingerLanded;
        var keyboardInHand = Controllers.Active is { Class: DeviceClass.Keyboard };
        if (HasControllerInput() && !pointerPressed)
            candidate = InputMode.Controller;
        else if (HasTouchInput())
            candidate = InputMode.Touch;
        else if (WalksByKeys() && !pointerPressed)
            candidate = InputMode.Controller;
        else if (inputMode == InputMode.Controller && walkingByKeys && keyboardInHand)
        {
            // Keys walking in the controller's mode keep it; the mouse moved, pressed or turned takes it back. A key
            // pressed after a pad walked is the keyboard and mouse taken up, as before the keys could walk.
            if (
                Mouse.AnyButtonHeld
                || Mouse.Wheel != Vector2.Zero
                || new Vector3(Mouse.Position, 0) != oldMousePosition
            )
                candidate = InputMode.KeyboardMouse;
        }
        else if (HasKeyboardOrMouseInput())
            candidate = InputMode.KeyboardMouse;

        if (candidate != inputMode)
        {
            var previous = inputMode;
            inputMode = candidate;
            if (previous == InputMode.Controller)
            {
                foreach (var data in m_PointerData.Values)
                    data.HoverOver(null);
            }
            m_MouseState.Clear();
            // The keys that start walking keep the control they were on: the hand is the same.
            walkingByKeys = candidate == InputMode.Controller && keyboardInHand;
            if (walkingByKeys)
                ForgetPointers();
            else
                ClearSelection();
            OnInputModeChanged?.Invoke(candidate);
        }
        else if (inputMode == InputMode.Controller && walkingByKeys && !keyboardInHand)
        {
            // A pad taken up while the keys walk starts afresh, and the words follow it.
            walkingByKeys = false;
            ClearSelection();
            OnInputModeChanged?.Invoke(inputMode);
        }
        oldMousePosition = new Vector3(Mouse.Position, 0);
    }

    public MouseState GetMousePointerEventData() => GetMousePointerEventData(0);

    public virtual MouseState GetMousePointerEventData(int id)
    {
        var created = GetPointerData(MouseLeftId, out var left, true);
        left!.Reset();
        if (created)
            left.Position = Mouse.Position;
        if (MouseCursor.Lock == CursorLock.Locked)
        {
            left.Position = new Vector2(-1, -1);
            left.Delta = Vector2.Zero;
        }
        else
            left.MoveTo(Mouse.Position);
        left.ScrollDelta = Mouse.Wheel;
        left.Button = MouseButton.Left;
        left.CurrentHit = RaycastFor(left.Position);

        GetPointerData(MouseRightId, out var right, true);
        right!.Reset();
        CopyFromTo(left, right);
        right.Button = MouseButton.Right;

        GetPointerData(MouseMiddleId, out var middle, true);
        CopyFromTo(left, middle!);
        middle!.Button = MouseButton.Middle;

        m_MouseState.SetButtonState(MouseButton.Left, StateForMouseButton(MouseButton.Left), left);
        m_MouseState.SetButtonState(MouseButton.Right, StateForMouseButton(MouseButton.Right), right);
        m_MouseState.SetButtonState(MouseButton.Middle, StateForMouseButton(MouseButton.Middle), middle);
        return m_MouseState;
    }

    public override string ToString()
    {
        var text = new StringBuilder($"<b>Pointer Input Module of type: </b>{GetType()}");
        foreach (var (id, data) in m_PointerData)
            text.Append(CultureInfo.InvariantCulture, $"\n<B>Pointer:</b> {id}\n{data}");
        return text.ToString();
    }

    private PointerHit RaycastFor(Vector2 position)
    {
        switch (inputMode)
        {
            case InputMode.KeyboardMouse or InputMode.Touch:
                return EventRouter.Raycast(position);
            case InputMode.Controller:
                if (!activeCamera.IsAlive())
                    return default;
                var ray = activeCamera.ViewportRay(new Vector2(0.5f, 0.5f));
                var centre = new Vector2(Screen.Width / 2, Screen.Height / 2);
                if (!ColliderWorld.SphereCast(ray, cursorWidth, out var hit) || blockRaycast)
                    return new PointerHit(null, centre);
                var distance = Vector3.Distance(ray.Origin, hit.Point);
                return new PointerHit(hit.Collider.SceneObject, centre, distance, hit.Point, hit.Normal);
            default:
                return default;
        }
    }
}
