/*
 * Checks that the arrow keys, Return and the controller's pad move and press the selected control
 * in a row of buttons, and that an input context which consumes the key keeps the selection where
 * it is.
 */
namespace Fabrimo.Tests.Input;

public sealed class SelectionTests : InputScene
{
    [Fact]
    public void Keys_and_the_pad_move_and_press_the_selected_control_unless_a_context_takes_them()
    {
        var buttons = Enumerable
            .Range(0, 4)
            .Select(i => Box($"B{i}", new(200 + 200 * i, 300), new(160, 48)).With(new Button()))
            .ToArray();
        var pressed = 0;
        buttons[1].GetComponent<Button>()!.OnClick.Wire(() => pressed++);
        EventRouter.Select(buttons[0]);

        Stage.Player.PressKey(KeyCode.Right).PressKey(KeyCode.Return);
        Assert.Same(buttons[1], EventRouter.Selected);
        Assert.Equal(1, pressed);

        // Picking up the pad starts afresh; held, it goes on stepping after a pause.
        Stage.Player.PressButton(ControlType.DPadUp);
        Assert.Null(EventRouter.Selected);
        EventRouter.Select(buttons[1]);
        Stage.Step();
        // Held this long, the pad makes its first step from button 1 to 2 and at least one repeat,
        // which brings it to 3, the last in the row.
        Stage.Player.HoldButton(ControlType.DPadRight).Wait(0.7f);
        Assert.Same(buttons[3], EventRouter.Selected);
        Stage.Player.ReleaseButton(ControlType.DPadRight);

        Push("menu").Consumes.Add("keydown");
        Stage.Player.PressButton(ControlType.DPadLeft);
        Assert.Same(buttons[3], EventRouter.Selected);
    }
}
