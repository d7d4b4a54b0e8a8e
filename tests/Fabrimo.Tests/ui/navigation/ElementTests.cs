/*
 * Tests single navigated elements, such as sliders, amounts, text fields, toggles and buttons, and
 * how they turn pad or keyboard input into changes of the control beside them. Most tests use
 * Alone, which puts one element in a column and shows the screen, so that it can be worked at
 * once. Listeners count or list what the control reports, which proves both that something
 * happened and how often. Time scale and input mode are shared static state, so a test that
 * changes them affects what runs after it.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Navigation;

public sealed class ElementTests : NavigationScene
{
    /// <summary>A screen of one column, whose only element is on the object that the builder makes.</summary>
    private T Alone<T>(Func<SceneObject, T> build)
    {
        var screen = Holder("Screen");
        screen.AddComponent(new UINavContainerVertical());
        // The builder gets the holder of the column and runs before Show, so its element is there
        // when navigation is set up. Whatever it returns is passed on, even a pair.
        var element = build(Holder("Line", screen).With(new UINavGroupColumn()));
        Show(screen);
        return element;
    }

    /// <summary>
    /// One step is 0.05. With the scale at 0 the held button adds nothing and the step on release
    /// is left, 0.05; with the clock running, two held steps come before it, 0.15 in all.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.32f, 0.15f)]
    [InlineData(0f, 0.32f, 0.05f)]
    public void A_held_direction_moves_a_slider_after_a_pause_then_quickly_and_once_more_on_release(
        float timeScale,
        float held,
        float moved
    )
    {
        var slider = Alone(line =>
        {
            var box = Box("Volume", new(100, 100), new(200, 40), line);
            var control = box.AddComponent(new Slider());
            box.AddComponent(new UINavElementSlider());
            return control;
        });
        Time.Scale = timeScale;
        Stage.Player.HoldButton(ControlType.DPadRight).Wait(held).ReleaseButton(ControlType.DPadRight);
        Stage.Step();
        // Put back before the assertion, so that a wrong value does not leave the shared clock
        // standing still.
        Time.Scale = 1;
        Assert.Equal(moved, slider.Value, 3);
    }

    [Fact]
    public void An_amount_that_needs_submit_lets_left_and_right_pass_until_its_change_mode_is_entered()
    {
        var amount = 5;
        // The plus button is returned along with the element because the test locks it later.
        var (element, plus) = Alone(line =>
        {
            var box = Holder("Amount", line);
            var minus = Box("Minus", new(20, 20), new(20, 20), box)
                .With(new ButtonExtended())
                .GetComponent<ButtonExtended>()!;
            var plus = Box("Plus", new(60, 20), new(20, 20), box)
                .With(new ButtonExtended())
                .GetComponent<ButtonExtended>()!;
            minus.OnClick.AddListener(() => amount--);
            plus.OnClick.AddListener(() => amount++);
            // Both buttons must exist by now, as the element receives them while it is being made.
            // It changes the amount through their clicks, which is why the counter moves.
            var element = box.AddComponent(
                new UINavElementAmountChanger
                {
                    buttonDecrease = minus,
                    buttonIncrease = plus,
                    needSubmitToChange = true,
                }
            );
            return (element, plus);
        });

        // The change mode is not entered yet, so the amount stays at 5. Inside it two steps right
        // and one left give 5 + 1 + 1 - 1 = 6.
        Press(ControlType.DPadRight);
        Assert.Equal(5, amount);
        Press(ControlType.Action1);
        // The input context exists while the change mode is on, which shows that submit was taken
        // as the way in.
        Assert.NotNull(element.InputContext);
        Press(ControlType.DPadRight);
        Press(ControlType.DPadRight);
        Press(ControlType.DPadLeft);
        Assert.Equal(6, amount);

        // Leaving the change mode gives left and right back.
        Press(ControlType.Action2);
        Stage.Step();
        Press(ControlType.DPadRight);
        Assert.Equal(6, amount);

        // A locked plus does nothing, however it is asked.
        element.needSubmitToChange = false;
        plus.Interactable = false;
        Press(ControlType.DPadRight);
        Press(ControlType.DPadLeft);
        // Right on the locked plus left 6 as it was, and left took one off: the lock on one button
        // does not hold the other, and no submit was needed.
        Assert.Equal(5, amount);
    }

    [Fact]
    public void A_text_field_keeps_every_key_while_it_is_typed_in_and_cancel_ends_the_typing()
    {
        // Pushed before the screen is shown, so it lies beneath on the stack and would hear a key
        // that the field lets through.
        var below = Push("below");
        below.Consumes.Add("keyup");
        var field = Alone(line =>
        {
            var box = Box("Name", new(100, 100), new(200, 40), line);
            var text = RectTransform
                .Create("Text", box.Transform)
                .SceneObject.With(new TextLabel())
                .GetComponent<TextLabel>()!;
            var control = box.AddComponent(new TextField { TextComponent = text });
            box.AddComponent(new UINavElementInputField());
            return control;
        });

        Press(ControlType.Action1);
        Assert.True(field.IsEditing);
        // Empties the record, so that the next reading covers the press of down and nothing before
        // it.
        TakeHeard();
        Press(ControlType.DPadDown);
        Assert.Equal("", TakeHeard());
        Press(ControlType.Action2);
        Assert.False(field.IsEditing);
    }

    /// <summary>
    /// Ending the typing and flipping the toggle use the same key, while the toggle is still the
    /// selected element. One Return must do one of the two.
    /// </summary>
    [Fact]
    public void The_return_that_ends_typing_in_a_field_presses_nothing_the_pad_left_selected()
    {
        var flips = 0;
        var screen = Holder("Screen");
        screen.AddComponent(new UINavContainerVertical());
        var line = Holder("Line", screen).With(new UINavGroupColumn());
        var box = Box("Night shift", new(100, 200), new(200, 40), line);
        var toggle = box.AddComponent(new ZKToggle());
        toggle.OnValueChanged.AddListener(_ => flips++);
        box.AddComponent(new UINavElementToggle());
        var fieldBox = Box("Amount", new(100, 100), new(200, 40), line);
        var text = RectTransform
            .Create("Text", fieldBox.Transform)
            .SceneObject.With(new TextLabel())
            .GetComponent<TextLabel>()!;
        var field = fieldBox.AddComponent(new TextField { TextComponent = text });
        fieldBox.AddComponent(KitField.On(field));
        Show(screen);
        // Guards the premise: unless the toggle is selected, a count of 0 flips below would prove
        // nothing.
        Assert.True(box.GetComponent<UINavElementToggle>()!.IsSelected());

        // The pad is put away and the mouse types an amount into the field.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Stage.Player.Click(field).Retype("12");
        Assert.True(field.IsEditing);
        Stage.Player.PressKey(KeyCode.Return);
        // Two frames pass, so that a flip coming a frame late would be counted as well.
        Stage.Step(2);
        Assert.Equal(("12", false, 0), (field.Text, field.IsEditing, flips));

        // A Return pressed on the toggle itself still flips it.
        Stage.Player.PressKey(KeyCode.Return);
        Stage.Step();
        Assert.Equal(1, flips);
    }

    [Fact]
    public void Submit_on_a_game_toggle_is_heard_as_a_click_before_it_flips()
    {
        var heard = new List<string>();
        var toggle = Alone(line =>
        {
            var box = Box("Night shift", new(100, 100), new(200, 40), line);
            var control = box.AddComponent(new ZKToggle());
            // The state is read inside the handler: False here means that the click is raised
            // while the toggle still has its old value.
            control.OnClickEvent += () => heard.Add($"click {control.IsOn}");
            control.OnValueChanged.AddListener(on => heard.Add($"on {on}"));
            box.AddComponent(new UINavElementToggle());
            return control;
        });

        Press(ControlType.Action1);
        Assert.Equal(["click False", "on True"], heard);

        toggle.Interactable = false;
        Press(ControlType.Action1);
        // Still on after a second submit; had the locked toggle listened, it would have gone back
        // to off.
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void A_locked_button_cannot_be_selected_and_submit_on_it_does_nothing()
    {
        var pressed = 0;
        var element = Alone(line =>
            NavButton("Locked", line, () => pressed++, interactable: false).GetComponent<UINavElementButton>()!
        );
        Assert.False(element.IsSelectable());
        // The key goes to the element itself, since the selection that would bring a pad press to
        // it is refused.
        element.KeyUp(new KeyEventData { binds = [KeyBind.SubmitButton] });
        Assert.Equal(0, pressed);
    }
}
