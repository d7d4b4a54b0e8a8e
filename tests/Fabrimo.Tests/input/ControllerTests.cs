/*
 * Checks how controller controls become game actions, from the binds in
 * `QVControllerInputActionSet` to the key events that contexts hear. Some tests press buttons on a
 * simulated pad and read the log, one feeds exact stick values through the `Dial` device, and
 * others inspect the bind list directly. The bindings of confirm and cancel depend on the
 * connected controller, so the tests on them call `ControllerLayoutChanged` before they read the
 * set.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Input;

public sealed class ControllerTests : InputScene
{
    private QVControllerInputActionSet Set => Module.ControllerActionSet;

    [Fact]
    public void Controller_buttons_reach_the_contexts_as_their_actions_and_carry_no_key()
    {
        StartLevel();
        Push("probe");
        Heard.Clear();

        // The keyboard press comes first for comparison: its event carries both the key `M` and
        // the `Market` bind, while the right stick button yields `Market` with `None` as its key.
        Stage.Player.PressKey(KeyCode.M);
        Stage.Step();
        Stage.Player.PressButton(
            ControlType.Action1,
            ControlType.Start,
            ControlType.Back,
            ControlType.RightStickButton
        );
        // Updates and other entries are dropped, which leaves the downs and ups in the order they
        // were heard.
        Heard.RemoveAll(static heard => !heard.Contains(": key"));
        Assert.Equal(
            "probe: keydown M[Market], probe: keyup M[Market], "
                + "probe: keydown None[SubmitButton], probe: keyup None[SubmitButton], "
                + "probe: keydown None[Start], probe: keyup None[Start], "
                + "probe: keydown None[MenuButton], probe: keyup None[MenuButton], "
                + "probe: keydown None[Market], probe: keyup None[Market]",
            TakeHeard()
        );
    }

    [Fact]
    public void A_stick_counts_as_pressed_each_time_it_crosses_halfway()
    {
        var dial = new Dial();
        Controllers.Attach(dial);
        var up = Set.GetBindingFromActionName("Joystick 1 Up UI").action;
        var click = Set.leftClick;
        List<string> seen = [];
        // Traced through: 0.3 is below half, 0.6 crosses it and counts, 0.8 is still held, 0.4
        // lets go, and 0.5 counts again, so the threshold itself is included. The `leftClick`
        // action is read in the same frames and must stay silent, since the stick is no confirm.
        foreach (var value in (float[])[0.3f, 0.6f, 0.8f, 0.4f, 0.5f])
        {
            dial.Value = value;
            Stage.Step();
            seen.Add($"{(up.WasPressedCustom() ? "up" : "-")}{(click.WasPressedCustom() ? " click" : "")}");
        }
        Assert.Equal(["-", "up", "-", "-", "up"], seen);
    }

    private IEnumerable<ControlType> ControlsOf(string actionName) =>
        Set.GetBindingFromActionName(actionName).action.Bindings.Select(binding => binding.Control);

    /// <summary>A stick held exactly where a test puts it.</summary>
    [Fact]
    public void A_confirm_that_a_selected_control_takes_clicks_nothing_under_the_centre_and_keeps_the_selection()
    {
        // Controller mode is set before the button is selected, so the confirm goes to the
        // selection.
        PointerInputModule.inputMode = InputMode.Controller;
        Stage.Player.PlugController();
        var submits = 0;
        var button = Caption("Order", new Vector2(100, 100)).With(new Button()).GetComponent<Button>()!;
        button.OnClick.AddListener(() => submits++);
        // A clickable thing at the screen centre would log a click if the confirm were also taken
        // as a pointer press there.
        Clickable("Floor", Screen.Size / 2);
        EventRouter.Select(button.SceneObject);
        Stage.Step();

        Stage.Player.PressButton(ControlType.Action1);
        // The second frame leaves room for a late or repeated submit, which would raise the count
        // above 1.
        Stage.Step(2);
        Assert.Equal(1, submits);
        Assert.Same(button.SceneObject, EventRouter.Selected);
        Assert.DoesNotContain("click Floor", TakeHeard());
    }

    /// <summary>
    /// Repeats `Value` as the left stick's upward control on each update, so a test sets the value,
    /// steps a frame and knows precisely what the action saw.
    /// </summary>
    private sealed class Dial : InputDevice
    {
        public Dial()
            : base("Dial")
        {
            Class = DeviceClass.Controller;
            AddControl(ControlType.LeftStickUp, "Up");
        }

        public float Value { get; set; }

        protected override void Update(long updateTick, float deltaTime)
        {
            Feed(ControlType.LeftStickUp, Value);
            Commit();
        }
    }

    [Fact]
    public void The_binds_keep_their_order_and_confirm_stays_on_the_bottom_button()
    {
        // The two triggers, which a player may give actions to, come after the game's own binds.
        Assert.Equal(33, Set.bindings.Count);
        // Binds are looked up by position as well as by name, so inserting one in the middle
        // shifts those after it and breaks the indices checked here.
        Assert.Equal("Right Trigger", Set.bindings[^1].action.Name);
        Assert.Same(Set.bindings[14], Set.GetBindingFromActionName("UIDown"));
        Assert.Same(Set.bindings[5], Set.GetBindingFromActionName("Joystick 1 Up UI"));
        // An unknown action name throws instead of returning null.
        Assert.Throws<ArgumentOutOfRangeException>(() => Set.GetBindingFromActionName("Click"));
        Assert.Empty(Set.GetBindingFromActionName("UILeftRight").keybindings);

        // Two layout changes in a row must replace the bindings, not add to them: confirm and
        // cancel end with a single control each.
        Set.ControllerLayoutChanged(QVInputControllerButtonLayout.PS4);
        Set.ControllerLayoutChanged(QVInputControllerButtonLayout.Unknown);
        Assert.Equal(
            [ControlType.Action1],
            Set.GetBindingFromActionName("SubmitButton").action.Bindings.Select(b => b.Control)
        );
        Assert.Equal(
            [ControlType.Action2],
            Set.GetBindingFromActionName("CancleButton").action.Bindings.Select(b => b.Control)
        );
        Assert.Equal([ControlType.Action1], Set.leftClick.Bindings.Select(b => b.Control));
    }

    [Fact]
    public void A_nintendo_controller_confirms_with_the_right_button()
    {
        // The press makes the plugged controller the active one. The layout passed next is
        // `Unknown`, so the swap of confirm to `Action2` and cancel to `Action1` has to come from
        // the controller's own style.
        Stage.Player.PlugController(DeviceStyle.Nintendo).PressButton(ControlType.DPadUp);
        Set.ControllerLayoutChanged(QVInputControllerButtonLayout.Unknown);
        Assert.Equal(
            [ControlType.Action2],
            Set.GetBindingFromActionName("SubmitButton").action.Bindings.Select(b => b.Control)
        );
        Assert.Equal(
            [ControlType.Action1],
            Set.GetBindingFromActionName("CancleButton").action.Bindings.Select(b => b.Control)
        );
    }

    /// <summary>
    /// Stick axes and stick directions are not buttons, but pressing the stick in is, and `None`
    /// counts as one too.
    /// </summary>
    [Theory]
    [InlineData(ControlType.LeftStickX, false)]
    [InlineData(ControlType.RightStickDown, false)]
    [InlineData(ControlType.LeftStickButton, true)]
    [InlineData(ControlType.Action1, true)]
    [InlineData(ControlType.None, true)]
    public void Stick_directions_are_no_buttons(ControlType control, bool isButton) =>
        Assert.Equal(isButton, QVProjectHelper.IsButton(control));
}
