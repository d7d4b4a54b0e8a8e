/*
 * Checks which input mode the pointer module settles on as the simulated player changes between
 * mouse, controller, touch and keyboard, and that the cursor is hidden or shown to match.
 * InputScene sets KeyboardMouse before each test, so the first change reported is a move away from
 * it. The last test asks the modes themselves whether they have a pointer and where it is.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Tests.Input;

public sealed class InputModeTests : InputScene
{
    [Fact]
    public void The_mode_follows_the_hand_the_player_last_used()
    {
        List<InputMode> changes = [];
        PointerInputModule.OnInputModeChanged += changes.Add;

        Stage.Player.Hover(new Vector2(300, 300)).Wait(0.1f);
        // The mode is KeyboardMouse already, so moving the mouse raises no event.
        Assert.Empty(changes);

        Stage.Player.PressButton(ControlType.Action1);
        Assert.Equal(InputMode.Controller, PointerInputModule.inputMode);
        Assert.False(MouseCursor.Visible);

        // A click leaves the controller's mode, although the controller is still plugged in.
        Stage.Player.Click(new Vector2(300, 300));
        Assert.Equal(InputMode.KeyboardMouse, PointerInputModule.inputMode);
        Assert.True(MouseCursor.Visible);

        // The button goes back to the controller before the tap, which accounts for the third
        // entry in the list below.
        Stage.Player.PressButton(ControlType.DPadDown).Tap(new Vector2(200, 200));
        Assert.Equal(InputMode.Touch, PointerInputModule.inputMode);

        Stage.Player.PressKey(KeyCode.Q);
        Assert.Equal(
            [
                InputMode.Controller,
                InputMode.KeyboardMouse,
                InputMode.Controller,
                InputMode.Touch,
                InputMode.KeyboardMouse,
            ],
            changes
        );
    }

    [Fact]
    public void Arrow_keys_walk_in_the_controller_mode_until_the_mouse_moves()
    {
        // Return alone does not bring on the controller's mode, so the same key further down can
        // only be keeping it.
        Stage.Player.PressKey(KeyCode.Return);
        Assert.Equal(InputMode.KeyboardMouse, PointerInputModule.inputMode);

        // The arrows walk the focus, which shows only in the controller's mode; the other keys keep that mode.
        Stage.Player.PressKey(KeyCode.Down);
        Assert.Equal(InputMode.Controller, PointerInputModule.inputMode);
        Stage.Player.PressKey(KeyCode.Return).PressKey(KeyCode.Q).Wait(0.1f);
        Assert.Equal(InputMode.Controller, PointerInputModule.inputMode);

        Stage.Player.Hover(new Vector2(300, 300)).Wait(0.1f);
        Assert.Equal(InputMode.KeyboardMouse, PointerInputModule.inputMode);
        Assert.True(MouseCursor.Visible);
    }

    [Theory]
    [InlineData(InputMode.Controller, false)]
    [InlineData(InputMode.KeyboardMouse, true)]
    [InlineData(InputMode.Touch, true)]
    public void Only_the_controller_has_no_pointer_of_its_own(InputMode mode, bool isPointer)
    {
        Assert.Equal(isPointer, mode.IsPointer());
        // Values the enum does not name, such as 3 and -1, must throw instead of passing for one
        // of the modes.
        Assert.Throws<ArgumentOutOfRangeException>(() => ((InputMode)3).IsPointer());
        Assert.Throws<ArgumentOutOfRangeException>(() => PointerInputModule.GetCurrentCursorPosition((InputMode)(-1)));
        Assert.Equal(Screen.Size / 2, PointerInputModule.GetCurrentCursorPosition(InputMode.Controller));
    }
}
