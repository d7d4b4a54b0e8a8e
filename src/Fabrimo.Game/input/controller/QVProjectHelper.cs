/*
 * Answers yes-or-no questions about an input device or the current input state from the device's
 * class, style and controls, and keeps no state of its own; IsButton is the filter that
 * AnyButtonWasPressed applies to a device's controls.
 */
namespace Fabrimo.Game.Input;

public static class QVProjectHelper
{
    public static bool IsNintendoDevice(InputDevice? device) =>
        device is { Class: DeviceClass.Controller, Style: DeviceStyle.Nintendo };

    public static bool IsKeyboardDevice(InputDevice? device) => device is { Class: DeviceClass.Keyboard };

    public static bool IsEnterButtonSwitched(InputDevice? device) => false;

    /// <summary>
    /// Goes by whether Controllers.InUse has an entry and inspects no control; a block on
    /// QVBlockerId.Input makes it false unless ignoreBlocker is set.
    /// </summary>
    public static bool HasAnyButtonDown(bool ignoreBlocker)
    {
        if (!ignoreBlocker && QVBlocker.IsBlocked(QVBlockerId.Input))
            return false;
        return Controllers.InUse.Count > 0;
    }

    /// <summary>
    /// A null device gives false. Tilting a stick is filtered out, while a pad direction such as
    /// DPadUp counts.
    /// </summary>
    public static bool AnyButtonWasPressed(InputDevice? device) =>
        device != null && device.Controls.Any(static control => control.WasPressed && IsButton(control.Type));

    /// <summary>Everything but the directions and axes of the sticks, whose buttons count.</summary>
    public static bool IsButton(ControlType controlType) =>
        controlType
            is not (
                ControlType.LeftStickUp
                or ControlType.LeftStickDown
                or ControlType.LeftStickLeft
                or ControlType.LeftStickRight
                or ControlType.RightStickUp
                or ControlType.RightStickDown
                or ControlType.RightStickLeft
                or ControlType.RightStickRight
                or ControlType.LeftStickX
                or ControlType.LeftStickY
                or ControlType.RightStickX
                or ControlType.RightStickY
            );
}
