namespace Fabrimo.Engine.Input;

/// <summary>
/// Something the player did, as the window or the scripted player reports it to <see cref="Devices.Post"/>.
/// Positions are in pixels from the bottom left corner.
/// </summary>
public abstract record DeviceEvent
{
    private DeviceEvent() { }

    /// <summary>A key that goes down while it is held counts as repeated.</summary>
    public sealed record KeyChanged(KeyCode Key, bool Down) : DeviceEvent;

    public sealed record TextTyped(string Text) : DeviceEvent;

    public sealed record TextComposed(string Text, int Caret) : DeviceEvent;

    public sealed record MouseMoved(Vector2 Position) : DeviceEvent;

    public sealed record MouseButtonChanged(MouseButton Button, bool Down) : DeviceEvent;

    public sealed record WheelTurned(Vector2 Notches) : DeviceEvent;

    /// <summary><paramref name="Contact"/> is any number that stays with the finger until it lifts.</summary>
    public sealed record FingerLanded(long Contact, Vector2 Position) : DeviceEvent;

    public sealed record FingerMoved(long Contact, Vector2 Position) : DeviceEvent;

    public sealed record FingerLifted(long Contact) : DeviceEvent;

    public sealed record GamepadPlugged(Gamepad Pad) : DeviceEvent;

    public sealed record GamepadUnplugged(Gamepad Pad) : DeviceEvent;

    /// <summary>A button (0 or 1), a trigger (0 to 1) or a stick axis (-1 to 1, y up), before any dead zone.</summary>
    public sealed record GamepadChanged(Gamepad Pad, ControlType Control, float Value) : DeviceEvent;
}
