namespace Fabrimo.Game.Input;

/// <summary>
/// The keyboard dressed as a controller, so that every context that understands a controller understands the
/// keyboard: Return is the confirm button, Escape the cancel button, W A S D the left stick, the arrows the pad.
/// A key that the key table gives a command of its own drives no control here; Return, Escape and W A S D always do,
/// unless something in the world has claimed the key, as a synthesizer that plays notes on them.
/// </summary>
public sealed class QVKeyboardDevice : InputDevice
{
    private static readonly (KeyCode Key, ControlType Control)[] map =
    [
        (KeyCode.A, ControlType.LeftStickLeft),
        (KeyCode.D, ControlType.LeftStickRight),
        (KeyCode.W, ControlType.LeftStickUp),
        (KeyCode.S, ControlType.LeftStickDown),
        (KeyCode.R, ControlType.RightStickLeft),
        (KeyCode.T, ControlType.RightStickRight),
        (KeyCode.P, ControlType.RightStickUp),
        (KeyCode.L, ControlType.RightStickDown),
        (KeyCode.Left, ControlType.DPadLeft),
        (KeyCode.Right, ControlType.DPadRight),
        (KeyCode.Up, ControlType.DPadUp),
        (KeyCode.Down, ControlType.DPadDown),
        (KeyCode.Return, ControlType.Action1),
        (KeyCode.Escape, ControlType.Action2),
        (KeyCode.X, ControlType.Action3),
        (KeyCode.Y, ControlType.Action4),
        (KeyCode.K, ControlType.RightBumper),
        (KeyCode.J, ControlType.LeftBumper),
        (KeyCode.E, ControlType.RightTrigger),
        (KeyCode.Q, ControlType.LeftTrigger),
    ];

    // The camera actions move the sticks too, so that a player who moves the camera to other keys keeps it; the zoom
    // keys push the right stick up and down, which zooms the camera as a controller's does.
    private static readonly (KeyBind Bind, ControlType Control)[] cameraBinds =
    [
        (KeyBind.CameraLeft, ControlType.LeftStickLeft),
        (KeyBind.CameraRight, ControlType.LeftStickRight),
        (KeyBind.CameraUp, ControlType.LeftStickUp),
        (KeyBind.CameraDown, ControlType.LeftStickDown),
        (KeyBind.CameraZoomIn, ControlType.RightStickUp),
        (KeyBind.CameraZoomOut, ControlType.RightStickDown),
    ];

    static QVKeyboardDevice() =>
        EngineLoop.Stopped += () =>
        {
            Instance = null;
            InputEnabled = true;
            claimed.Clear();
            MouseInputEnabled = false;
        };

    // The keys given to the camera, looked up again whenever the table changes.
    private KeyCode[][]? cameraKeys;
    private int cameraKeysVersion = -1;

    public QVKeyboardDevice()
        : base("Keyboard") => SetupDevice();

    public static QVKeyboardDevice? Instance { get; private set; }

    /// <summary>While off, the device feeds nothing.</summary>
    public static bool InputEnabled { get; set; } = true;

    /// <summary>While on, the wheel drives the right stick.</summary>
    public static bool MouseInputEnabled { get; set; }

    public Vector2 LastMousePosition { get; private set; }

    // Keys that an owner plays on, which then drive no control; by owner, so that each lets go of its own.
    private static readonly Dictionary<object, KeyCode[]> claimed = [];

    /// <summary>While claimed, the keys move no stick and press no button of the keyboard's controller.</summary>
    public static void ClaimKeys(object owner, IEnumerable<KeyCode> keys) => claimed[owner] = [.. keys];

    public static void ReleaseKeys(object owner) => claimed.Remove(owner);

    public static bool IsClaimed(KeyCode key)
    {
        foreach (var keys in claimed.Values)
        {
            if (Array.IndexOf(keys, key) >= 0)
                return true;
        }
        return false;
    }

    public void SetupDevice()
    {
        Instance = this;
        Class = DeviceClass.Keyboard;
        Style = DeviceStyle.Unknown;
        foreach (var (key, control) in map)
            AddControl(control, key.ToString());
    }

    public static float GetXFromKeyboard() => (Held(KeyCode.A) ? -1 : 0) + (Held(KeyCode.D) ? 1 : 0);

    public static float GetYFromKeyboard() => (Held(KeyCode.W) ? 1 : 0) + (Held(KeyCode.S) ? -1 : 0);

    public static Vector2 GetVectorFromKeyboard(float deltaTime) => new(GetXFromKeyboard(), GetYFromKeyboard());

    public static Vector2 GetVectorFromScrollWheel(float deltaTime) => new(0, Mouse.Wheel.Y);

    public static bool HasAnyKeyPressed() => Keyboard.AnyKeyPressed;

    /// <summary>Whether an arrow key that drives the pad's cross went down in this frame.</summary>
    public static bool WalkKeyPressed()
    {
        foreach (var key in (ReadOnlySpan<KeyCode>)[KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right])
        {
            if (InputEnabled && Keyboard.WasPressed(key) && Drives(key) && !IsClaimed(key))
                return true;
        }
        return false;
    }

    /// <summary>What a key cap shows for the key that drives the control now; null if none does.</summary>
    public static string? KeyCapFor(ControlType control)
    {
        // A pair of the pad's cross is shown by both of its arrows.
        if (control is ControlType.DPadX or ControlType.DPadY)
        {
            var (first, second) =
                control == ControlType.DPadX ? (KeyCode.Left, KeyCode.Right) : (KeyCode.Up, KeyCode.Down);
            return Drives(first) && Drives(second) ? (control == ControlType.DPadX ? "← →" : "↑ ↓") : null;
        }
        // The right stick's height, which scrolls, is shown by the keys that push it up and down: the zoom keys first.
        if (control == ControlType.RightStickY)
        {
            return KeyPushing(ControlType.RightStickUp) is { } up && KeyPushing(ControlType.RightStickDown) is { } down
                ? $"{KeyName(up)} {KeyName(down)}"
                : null;
        }
        foreach (var (key, mapped) in map)
        {
            if (mapped == control && Drives(key))
                return key switch
                {
                    KeyCode.Return => "Enter",
                    KeyCode.Escape => "Esc",
                    KeyCode.Up => "↑",
                    KeyCode.Down => "↓",
                    KeyCode.Left => "←",
                    KeyCode.Right => "→",
                    _ => key.ToString(),
                };
        }
        return null;
    }

    private static KeyCode? KeyPushing(ControlType control)
    {
        foreach (var (bind, pushed) in cameraBinds)
        {
            if (pushed == control && KeyBindSystem.GetKeysForBinding(bind) is [var first, ..])
                return first;
        }
        foreach (var (key, mapped) in map)
        {
            if (mapped == control && Drives(key))
                return key;
        }
        return null;
    }

    // As the key table's settings name it, "=" for the equals sign.
    private static string KeyName(KeyCode key) => Localisation.KeyNames.Of(key);

    protected override void Update(long updateTick, float deltaTime)
    {
        if (!InputEnabled)
            return;
        foreach (var (key, control) in map)
        {
            if (Drives(key))
                Feed(control, Held(key));
        }
        if (cameraKeys == null || cameraKeysVersion != KeyBindSystem.Version)
        {
            cameraKeys = [.. cameraBinds.Select(static camera => KeyBindSystem.GetKeysForBinding(camera.Bind))];
            cameraKeysVersion = KeyBindSystem.Version;
        }
        for (var i = 0; i < cameraBinds.Length; i++)
        {
            foreach (var key in cameraKeys[i])
                Feed(cameraBinds[i].Control, Held(key));
        }
        FeedLeftStick(GetVectorFromKeyboard(deltaTime));
        if (MouseInputEnabled)
            FeedRightStick(GetVectorFromScrollWheel(deltaTime));
        Commit();
        LastMousePosition = Mouse.Position;
    }

    private static bool Held(KeyCode key) => Keyboard.IsHeld(key) && (claimed.Count == 0 || !IsClaimed(key));

    private static bool Drives(KeyCode key) =>
        key is KeyCode.Return or KeyCode.Escape or KeyCode.W or KeyCode.A or KeyCode.S or KeyCode.D
        || !KeyBindSystem.IsBound(key);
}
