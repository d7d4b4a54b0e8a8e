using static Fabrimo.Engine.Input.DeviceEvent;

namespace Fabrimo.Dev;

public sealed partial class ScriptedPlayer
{
    private Gamepad? pad;

    /// <summary>The first use of a controller plugs one in.</summary>
    private Gamepad Pad => pad != null && Controllers.Attached.Contains(pad) ? pad : PlugController().pad!;

    public ScriptedPlayer PlugController(DeviceStyle style = DeviceStyle.Xbox)
    {
        UnplugController();
        pad = new("Scripted controller", style);
        return Post(new GamepadPlugged(pad));
    }

    public ScriptedPlayer UnplugController() => pad == null ? this : Post(new GamepadUnplugged(pad));

    /// <summary>Presses and releases each button in turn.</summary>
    public ScriptedPlayer PressButton(params ControlType[] buttons)
    {
        foreach (var button in buttons)
            HoldButton(button).ReleaseButton(button);
        return this;
    }

    public ScriptedPlayer HoldButton(ControlType button) => Post(new GamepadChanged(Pad, button, 1));

    public ScriptedPlayer HoldButton(ControlType button, float seconds) =>
        HoldButton(button).Wait(seconds).ReleaseButton(button);

    public ScriptedPlayer ReleaseButton(ControlType button) => Post(new GamepadChanged(Pad, button, 0));

    /// <summary>Tilts the stick, with y up, and lets it go after a while; with no time given it is a flick.</summary>
    public ScriptedPlayer PushLeftStick(Vector2 tilt, float seconds = 0) =>
        Push(ControlType.LeftStickX, ControlType.LeftStickY, tilt, seconds);

    /// <inheritdoc cref="PushLeftStick"/>
    public ScriptedPlayer PushRightStick(Vector2 tilt, float seconds = 0) =>
        Push(ControlType.RightStickX, ControlType.RightStickY, tilt, seconds);

    private ScriptedPlayer Push(ControlType x, ControlType y, Vector2 tilt, float seconds) =>
        Post(new GamepadChanged(Pad, x, tilt.X), new GamepadChanged(Pad, y, tilt.Y))
            .Wait(seconds)
            .Post(new GamepadChanged(Pad, x, 0), new GamepadChanged(Pad, y, 0));
}
