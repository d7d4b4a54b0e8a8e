using static Fabrimo.Engine.Input.DeviceEvent;

namespace Fabrimo.Dev;

public sealed partial class ScriptedPlayer
{
    public ScriptedPlayer Hover(Spot spot) => Post(new MouseMoved(Locate(spot)));

    /// <summary>A single click, even straight after another in the same place.</summary>
    public ScriptedPlayer Click(Spot spot, MouseButton button = MouseButton.Left) =>
        Press(spot, button).Release(button);

    public ScriptedPlayer RightClick(Spot spot) => Click(spot, MouseButton.Right);

    public ScriptedPlayer DoubleClick(Spot spot) =>
        Click(spot).Post(new MouseButtonChanged(MouseButton.Left, true)).Release();

    /// <summary>Holds a button down until <see cref="Release(MouseButton)"/>.</summary>
    public ScriptedPlayer Press(Spot spot, MouseButton button = MouseButton.Left) =>
        Post(new MouseMoved(AimPress(spot))).Post(new MouseButtonChanged(button, true));

    public ScriptedPlayer Release(MouseButton button = MouseButton.Left) => Post(new MouseButtonChanged(button, false));

    /// <summary>Moves in a straight line, past whatever lies between.</summary>
    public ScriptedPlayer GlideTo(Spot spot, float seconds = GestureSeconds)
    {
        var (start, end) = (Mouse.Position, Locate(spot));
        return Gesture(seconds, progress => Post(new MouseMoved(Vector2.Lerp(start, end, progress))));
    }

    public ScriptedPlayer Drag(
        Spot from,
        Spot to,
        MouseButton button = MouseButton.Left,
        float seconds = GestureSeconds
    ) => Press(from, button).GlideTo(to, seconds).Release(button);

    /// <summary>Drags by a number of pixels, with y up.</summary>
    public ScriptedPlayer DragBy(Spot from, Vector2 pixels, MouseButton button = MouseButton.Left) =>
        Press(from, button).GlideTo(Mouse.Position + pixels).Release(button);

    /// <summary>Turns the wheel one notch at a time: positive is away from the player, which scrolls a list up.</summary>
    public ScriptedPlayer Scroll(Spot over, int notches)
    {
        Hover(over);
        for (var i = 0; i < Math.Abs(notches); i++)
            Post(new WheelTurned(new(0, Math.Sign(notches))));
        return this;
    }
}
