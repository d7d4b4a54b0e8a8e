/*
 * Drives buttons through a scripted player and checks their clicks, visual states and keyboard
 * navigation. Each test first calls Show, which builds the controls and steps the stage so that
 * they can be found and hit. Callbacks write to Heard, and TakeHeard empties it, so each check
 * covers only what happened since the one before.
 */
using Fabrimo.Dev;
using static Fabrimo.Dev.SampleControls;

namespace Fabrimo.Tests.Canvas;

public sealed class ButtonTests : ControlScene
{
    [Fact]
    public void A_button_answers_a_click_a_tap_and_a_submit_but_not_while_it_is_disabled()
    {
        Show(Button(out var sell, "Sell", () => Heard.Add("sell")), Button(out var buy, "Buy", () => Heard.Add("buy")));

        Player.Click("Sell").Tap("Buy");
        // Return goes to the selected control, so Sell has to be selected again after the tap on
        // Buy.
        sell.Select();
        Player.PressKey(KeyCode.Return);
        Assert.Equal("sell, buy, sell", TakeHeard());

        buy.Interactable = false;
        // Clicking by name throws for a disabled button. Clicking at its location and calling
        // Press both get past that check, and the button itself must then stay silent.
        Assert.Contains("is disabled", Assert.Throws<RunFailedException>(() => Player.Click("Buy")).Message);
        Player.Click(Player.Locate("Buy"));
        buy.Press();
        Assert.Equal("", TakeHeard());
    }

    [Fact]
    public void A_press_that_leaves_the_button_is_no_click()
    {
        Show(Button(out _, "Sell", () => Heard.Add("sell")), Label("Elsewhere"));

        // The press and the release land on different controls, so no click comes of it.
        Player.Press("Sell").GlideTo(Player.Locate("Elsewhere")).Release();

        Assert.Equal("", TakeHeard());
    }

    [Fact]
    public void The_graphic_shows_each_of_the_five_states_and_a_locked_group_disables_it()
    {
        Show(Button(out var button, "Sell"), Label("Elsewhere"));
        var graphic = button.TargetGraphic!;
        var colors = button.Colors = button.Colors with
        {
            Highlighted = Color.Yellow,
            Pressed = Color.Red,
            Selected = Color.Blue,
            Disabled = Color.Grey,
        };
        void Expect(ControlState state, Color tint)
        {
            // Half a second lets the tint finish changing before it is compared.
            Stage.Run(0.5f);
            Assert.Equal(state, button.CurrentState);
            Assert.Equal(tint, graphic.Tint);
        }

        Player.Hover("Sell");
        Expect(ControlState.Highlighted, colors.Highlighted);
        Player.Press("Sell");
        Expect(ControlState.Pressed, colors.Pressed);
        // The press also selected the button, so once the pointer has left it shows Selected, not
        // Normal, until the selection is cleared.
        Player.Release().Hover("Elsewhere");
        Expect(ControlState.Selected, colors.Selected);
        EventRouter.Select(null);
        Expect(ControlState.Normal, colors.Normal);

        button.SceneObject.AddComponent(new CanvasGroup { Interactable = false });
        Expect(ControlState.Disabled, colors.Disabled);
    }

    [Fact]
    public void Arrow_keys_move_the_selection_to_the_nearest_control_that_way_or_to_the_neighbour_named()
    {
        Show(Row(24, Button(out var left, "Left"), Button(out var right, "Right")), Button(out var below, "Below"));

        left.Select();
        Player.PressKey(KeyCode.Right);
        Assert.Same(right.SceneObject, EventRouter.Selected);
        Player.PressKey(KeyCode.Down);
        Assert.Same(below.SceneObject, EventRouter.Selected);

        // In Explicit mode Up goes to the control named here; in None, further down, an arrow key
        // leaves the selection where it is.
        below.Navigation.Mode = NavigationMode.Explicit;
        below.Navigation.Up = left;
        Player.PressKey(KeyCode.Up);
        Assert.Same(left.SceneObject, EventRouter.Selected);
        left.Navigation.Mode = NavigationMode.None;
        Player.PressKey(KeyCode.Right);
        Assert.Same(left.SceneObject, EventRouter.Selected);
    }
}
