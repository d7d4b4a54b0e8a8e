/*
 * Tests the device that lets the keyboard act as a controller. Held keys are turned into stick
 * axes and buttons, which the module then reads like those of any other device. Keys are released
 * at the end of a step where they would otherwise disturb the next one.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Tests.Input;

public sealed class KeyboardDeviceTests : InputScene
{
    private static QVKeyboardDevice Keys => QVKeyboardDevice.Instance!;

    [Fact]
    public void The_keyboard_moves_the_left_stick_and_presses_the_face_buttons()
    {
        StartLevel();
        Push("probe");
        Stage.Player.HoldKey(KeyCode.A).HoldKey(KeyCode.D).Wait(0.1f);
        // A gives -1 and D gives +1, so the axis cancels out while both directions still count as
        // held.
        Assert.Equal(0, Keys.LeftStick.X);
        Assert.True(Keys.IsHeld(ControlType.LeftStickLeft) && Keys.IsHeld(ControlType.LeftStickRight));
        Stage.Player.ReleaseKey(KeyCode.D).HoldKey(KeyCode.W).Wait(0.1f);
        // Each axis is set on its own and the diagonal is not shortened to length 1.
        Assert.Equal(new Vector2(-1, 1), Keys.LeftStick);
        Assert.Equal(new Vector2(-1, 1), Module.Joystick1Axis);
        Stage.Player.ReleaseKey(KeyCode.A).ReleaseKey(KeyCode.W);

        Heard.Clear();
        Stage.Player.PressKey(KeyCode.Return);
        Stage.Step();
        // One press arrives as two events: the control it drives, with no key, and the key itself,
        // with no action.
        Assert.Contains("probe: keydown None[SubmitButton]", Heard);
        Assert.Contains("probe: keydown Return[]", Heard);
    }

    [Fact]
    public void A_key_with_a_command_of_its_own_drives_no_control_but_the_camera_keys_drive_both()
    {
        Stage.Player.HoldKey(KeyCode.R).HoldKey(KeyCode.J).HoldKey(KeyCode.S).Wait(0.1f);
        // R is held, yet the stick stays still, while J and the camera key S do reach their
        // controls.
        Assert.False(Keys.IsHeld(ControlType.RightStickLeft));
        Assert.True(Keys.IsHeld(ControlType.LeftBumper));
        Assert.Equal(-1, Keys.LeftStick.Y);
        Stage.Player.ReleaseKey(KeyCode.R).ReleaseKey(KeyCode.J).ReleaseKey(KeyCode.S);

        // A camera key moved by the player moves the camera from its new place.
        KeyBindSystem.AddKeyBind(KeyCode.I, KeyBind.CameraUp, addToPersistent: false);
        Stage.Player.HoldKey(KeyCode.I).Wait(0.1f);
        Assert.Equal(1, Keys.LeftStick.Y);
        Stage.Player.ReleaseKey(KeyCode.I);
    }

    [Fact]
    public void A_switched_off_keyboard_feeds_nothing_and_the_wheel_only_when_asked()
    {
        QVKeyboardDevice.InputEnabled = false;
        Stage.Player.HoldKey(KeyCode.W).Wait(0.1f);
        Assert.False(Keys.AnyControlHeld);
        Stage.Player.ReleaseKey(KeyCode.W);

        QVKeyboardDevice.InputEnabled = true;
        QVKeyboardDevice.MouseInputEnabled = true;
        Devices.Post(new DeviceEvent.WheelTurned(new Vector2(1, 1)));
        Stage.Step();
        // Only the vertical part of the wheel reaches the stick, so (1, 1) becomes (0, 1).
        Assert.Equal(new Vector2(0, 1), Keys.RightStick);
    }
}
