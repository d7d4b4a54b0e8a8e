/*
 * Plug opens a controller and announces it to the engine as a Gamepad; Report then posts each
 * change under that same object, until Unplug or Dispose closes the controller. The dictionary
 * decides what counts as plugged: events for an id that is not in it are dropped. Buttons and axes
 * share one path, as a control with a number.
 */
using SDL;
using static SDL.SDL_GamepadAxis;
using static SDL.SDL_GamepadButton;
using static SDL.SDL_GamepadType;
using static SDL.SDL3;

namespace Fabrimo.Desktop;

/// <summary>Opens controllers as they are plugged in and reports their buttons and sticks.</summary>
internal sealed unsafe class SdlGamepads : IDisposable
{
    /// <summary>
    /// Holds the engine's side only; SDL's handle is looked up again by id when a controller is
    /// closed.
    /// </summary>
    private readonly Dictionary<SDL_JoystickID, Gamepad> pads = [];

    public void Plug(SDL_JoystickID id)
    {
        // An id that is announced twice is opened and posted only once.
        if (pads.ContainsKey(id))
            return;
        var handle = SDL_OpenGamepad(id);
        if (handle == null)
        {
            Log.Warning($"A controller could not be opened: {SDL_GetError()}");
            return;
        }
        pads[id] = new(SDL_GetGamepadName(handle) ?? "Controller", StyleOf(SDL_GetGamepadType(handle)));
        Devices.Post(new DeviceEvent.GamepadPlugged(pads[id]));
    }

    public void Unplug(SDL_JoystickID id)
    {
        if (!pads.Remove(id, out var pad))
            return;
        // The handle is found through the id, so this works only while the controller is still
        // open in SDL.
        SDL_CloseGamepad(SDL_GetGamepadFromID(id));
        Devices.Post(new DeviceEvent.GamepadUnplugged(pad));
    }

    public void Report(in SDL_GamepadButtonEvent e) => Report(e.which, ControlOf(e.Button), e.down ? 1 : 0);

    public void Report(in SDL_GamepadAxisEvent e)
    {
        // SDL's stick values grow downwards and the engine's upwards, so both Y axes change sign.
        // A left stick pushed halfway up reports about -16384, which becomes 0.5.
        var pointsDown = e.Axis is SDL_GAMEPAD_AXIS_LEFTY or SDL_GAMEPAD_AXIS_RIGHTY;
        // The factor is a float, which keeps the division from being one of whole numbers. Since a
        // short reaches -32768, a full push that way comes out just beyond 1 in size, and nothing
        // here clamps it.
        Report(e.which, ControlOf(e.Axis), (pointsDown ? -1f : 1f) * e.value / short.MaxValue);
    }

    public void Dispose()
    {
        foreach (var id in pads.Keys)
            SDL_CloseGamepad(SDL_GetGamepadFromID(id));
        pads.Clear();
    }

    /// <summary>
    /// Controls that the engine has no name for arrive as None and end here.
    /// </summary>
    private void Report(SDL_JoystickID id, ControlType control, float value)
    {
        if (control != ControlType.None && pads.TryGetValue(id, out var pad))
            Devices.Post(new DeviceEvent.GamepadChanged(pad, control, value));
    }

    /// <summary>
    /// The Nintendo case is a range, so it rests on the order of SDL's enum, in which the Joy-Con
    /// types lie between these two.
    /// </summary>
    private static DeviceStyle StyleOf(SDL_GamepadType type) =>
        type switch
        {
            SDL_GAMEPAD_TYPE_XBOX360 or SDL_GAMEPAD_TYPE_XBOXONE => DeviceStyle.Xbox,
            SDL_GAMEPAD_TYPE_PS3 or SDL_GAMEPAD_TYPE_PS4 or SDL_GAMEPAD_TYPE_PS5 => DeviceStyle.PlayStation,
            >= SDL_GAMEPAD_TYPE_NINTENDO_SWITCH_PRO and <= SDL_GAMEPAD_TYPE_GAMECUBE => DeviceStyle.Nintendo,
            _ => DeviceStyle.Unknown,
        };

    /// <summary>
    /// Triggers rest at 0 and go up to 1, while sticks run to both sides of 0.
    /// </summary>
    private static ControlType ControlOf(SDL_GamepadAxis axis) =>
        axis switch
        {
            SDL_GAMEPAD_AXIS_LEFTX => ControlType.LeftStickX,
            SDL_GAMEPAD_AXIS_LEFTY => ControlType.LeftStickY,
            SDL_GAMEPAD_AXIS_RIGHTX => ControlType.RightStickX,
            SDL_GAMEPAD_AXIS_RIGHTY => ControlType.RightStickY,
            SDL_GAMEPAD_AXIS_LEFT_TRIGGER => ControlType.LeftTrigger,
            SDL_GAMEPAD_AXIS_RIGHT_TRIGGER => ControlType.RightTrigger,
            _ => ControlType.None,
        };

    /// <summary>
    /// Face buttons are matched by position, not by label: the lowest is Action1 on every make,
    /// whatever is printed on it.
    /// </summary>
    private static ControlType ControlOf(SDL_GamepadButton button) =>
        button switch
        {
            SDL_GAMEPAD_BUTTON_SOUTH => ControlType.Action1,
            SDL_GAMEPAD_BUTTON_EAST => ControlType.Action2,
            SDL_GAMEPAD_BUTTON_WEST => ControlType.Action3,
            SDL_GAMEPAD_BUTTON_NORTH => ControlType.Action4,
            SDL_GAMEPAD_BUTTON_BACK => ControlType.Back,
            SDL_GAMEPAD_BUTTON_START => ControlType.Start,
            SDL_GAMEPAD_BUTTON_LEFT_STICK => ControlType.LeftStickButton,
            SDL_GAMEPAD_BUTTON_RIGHT_STICK => ControlType.RightStickButton,
            SDL_GAMEPAD_BUTTON_LEFT_SHOULDER => ControlType.LeftBumper,
            SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER => ControlType.RightBumper,
            SDL_GAMEPAD_BUTTON_DPAD_UP => ControlType.DPadUp,
            SDL_GAMEPAD_BUTTON_DPAD_DOWN => ControlType.DPadDown,
            SDL_GAMEPAD_BUTTON_DPAD_LEFT => ControlType.DPadLeft,
            SDL_GAMEPAD_BUTTON_DPAD_RIGHT => ControlType.DPadRight,
            SDL_GAMEPAD_BUTTON_TOUCHPAD => ControlType.TouchPadButton,
            _ => ControlType.None,
        };
}
