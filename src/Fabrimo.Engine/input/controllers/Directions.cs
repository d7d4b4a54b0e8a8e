/*
 * Groups the six controls of a stick or pad so that one routine can serve them all: InputDevice
 * feeds a stick's signed X and Y plus the magnitude on the side it leans to, and reads a vector
 * back from the four one-way controls alone.
 */
namespace Fabrimo.Engine.Input;

/// <summary>The controls that make up a stick or the directional pad.</summary>
internal sealed record Directions(
    ControlType Left,
    ControlType Right,
    ControlType Down,
    ControlType Up,
    ControlType X,
    ControlType Y
)
{
    /// <summary>
    /// The arguments share one type, so swapping two still compiles but turns the directions
    /// around.
    /// </summary>
    public static readonly Directions LeftStick = new(
        ControlType.LeftStickLeft,
        ControlType.LeftStickRight,
        ControlType.LeftStickDown,
        ControlType.LeftStickUp,
        ControlType.LeftStickX,
        ControlType.LeftStickY
    );
    public static readonly Directions RightStick = new(
        ControlType.RightStickLeft,
        ControlType.RightStickRight,
        ControlType.RightStickDown,
        ControlType.RightStickUp,
        ControlType.RightStickX,
        ControlType.RightStickY
    );
    public static readonly Directions DPad = new(
        ControlType.DPadLeft,
        ControlType.DPadRight,
        ControlType.DPadDown,
        ControlType.DPadUp,
        ControlType.DPadX,
        ControlType.DPadY
    );
}
