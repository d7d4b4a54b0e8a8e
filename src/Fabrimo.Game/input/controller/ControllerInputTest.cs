/*
 * Polls the active controller each frame and, when SomethingHappened sees a change, logs the name
 * and type of each control that is down at that moment. Without an active device it does nothing.
 */
namespace Fabrimo.Game.Input;

/// <summary>Logs every control held on the active device whenever a button on it goes down.</summary>
public sealed class ControllerInputTest : Component
{
    protected override void OnFrame()
    {
        if (Controllers.Active is not { } device || !SomethingHappened(device))
            return;
        foreach (var control in device.Controls)
        {
            if (control.IsPressed)
                Log.Info($"{control.Name} => {control.Type}");
        }
    }

    /// <summary>
    /// Bumpers and triggers count when they are let go, the other controls named here when they go
    /// down. Letting go of the right trigger while Action1 is held therefore logs Action1 among the
    /// controls still down.
    /// </summary>
    private static bool SomethingHappened(InputDevice device) =>
        device.WasPressed(ControlType.DPadUp)
        || device.WasPressed(ControlType.DPadDown)
        || device.WasPressed(ControlType.DPadLeft)
        || device.WasPressed(ControlType.DPadRight)
        || device.WasPressed(ControlType.RightStickUp)
        || device.WasPressed(ControlType.RightStickDown)
        || device.WasPressed(ControlType.RightStickLeft)
        || device.WasPressed(ControlType.RightStickRight)
        || device.WasPressed(ControlType.RightStickButton)
        || device.WasPressed(ControlType.LeftStickButton)
        || device.WasPressed(ControlType.Start)
        || QVProjectHelper.AnyButtonWasPressed(device)
        || device.WasReleased(ControlType.RightBumper)
        || device.WasReleased(ControlType.RightTrigger)
        || device.WasReleased(ControlType.LeftBumper)
        || device.WasReleased(ControlType.LeftTrigger);
}
