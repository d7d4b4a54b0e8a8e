/*
 * Checks how queued device events turn into the state that games poll: keyboard, mouse, touch,
 * gamepads, and the actions bound to them. Tests post events through Post or Frame, and these take
 * effect when Stage.Step runs a frame. Several tests rest on the queue holding a later event back
 * for another frame when taking it at once would hide a change. DeskDevice stands for an input
 * device written by a game and feeds its controls from the keyboard.
 */
using static Fabrimo.Engine.Input.DeviceEvent;

namespace Fabrimo.Tests.Engine;

public sealed class DeviceTests : EngineTest
{
    /// <summary>
    /// Not attached from the start: a test calls Controllers.Attach or posts GamepadPlugged before
    /// it uses the pad.
    /// </summary>
    private readonly Gamepad pad = new("Pad", DeviceStyle.PlayStation);

    [Theory]
    [InlineData("key"), InlineData("mouse"), InlineData("finger"), InlineData("button"), InlineData("stick")]
    public void Two_taps_within_one_frame_are_both_seen_by_code_that_polls(string device)
    {
        Controllers.Attach(pad);
        (DeviceEvent Down, DeviceEvent Up, Func<bool> IsHeld) tap = device switch
        {
            "key" => (new KeyChanged(KeyCode.A, true), new KeyChanged(KeyCode.A, false), () =>
                Keyboard.IsHeld(KeyCode.A)
            ),
            "mouse" => (new MouseButtonChanged(default, true), new MouseButtonChanged(default, false), () =>
                Mouse.AnyButtonHeld
            ),
            "finger" => (new FingerLanded(7, Vector2.One), new FingerLifted(7), () => Touchscreen.Fingers.Count > 0),
            "button" => (Pad(ControlType.Action1, 1), Pad(ControlType.Action1, 0), () =>
                pad.IsHeld(ControlType.Action1)
            ),
            _ => (Pad(ControlType.LeftStickX, -1), Pad(ControlType.LeftStickX, 0), () =>
                pad.IsHeld(ControlType.LeftStickLeft)
            ),
        };

        // The four events arrive together but must be spread out, one change to a frame: down, up,
        // down, up. The fifth frame shows that nothing is left over.
        Post(tap.Down, tap.Up, tap.Down, tap.Up);

        Assert.Equal([true, false, true, false, false], OverFrames(5, tap.IsHeld));
    }

    [Fact]
    public void A_press_is_seen_where_it_was_made_however_the_mouse_goes_on()
    {
        // The frame that shows the press must show the last position before it, (10, 20). The move
        // to (90, 90) has to wait for a later frame, or the click would land in the wrong place.
        Post(
            new MouseMoved(new(5, 5)),
            new MouseMoved(new(10, 20)),
            new MouseButtonChanged(MouseButton.Right, true),
            new MouseMoved(new(90, 90))
        );

        Stage.RunUntil(() => Mouse.WasPressed(MouseButton.Right));

        Assert.Equal(new(10, 20), Mouse.Position);
    }

    [Fact]
    public void A_trembling_stick_and_a_busy_mouse_hold_nothing_up()
    {
        Controllers.Attach(pad);
        // Queues 200 events that a single step must use up. Were each change of the stick given
        // its own frame, input would lag further and further behind.
        for (var i = 0; i < 100; i++)
            Post(Pad(ControlType.LeftStickX, i % 2 == 0 ? 0.45f : 0.65f), new MouseMoved(new(i, i)));

        Stage.Step();

        Assert.False(Devices.HasPendingEvents);
    }

    [Fact]
    public void Strokes_keep_their_order_and_modifiers_and_text_needs_a_field()
    {
        // Text typed while no field has begun text entry is dropped. The control key stays down
        // into the later frames and gives V its Shortcut modifier there.
        Frame(new KeyChanged(KeyCode.RightControl, true), new TextTyped("lost"));
        Assert.DoesNotContain(Keyboard.Strokes, stroke => stroke.Kind == KeystrokeKind.Text);

        TextEntry.Begin(this);
        Frame(new TextComposed("いす", 1));
        Assert.Equal(("いす", 1), (TextEntry.Composition, TextEntry.CompositionCaret));

        Frame(
            new KeyChanged(KeyCode.V, true),
            new KeyChanged(KeyCode.V, true),
            new KeyChanged(KeyCode.RightControl, false),
            new TextTyped("椅子")
        );
        // Each stroke carries the modifiers that held at its own moment, so the release of the
        // control key already shows None. A second press without a release between counts as a
        // Repeat.
        Keystroke[] expected =
        [
            new(KeystrokeKind.Down, KeyCode.V, KeyModifiers.Shortcut),
            new(KeystrokeKind.Repeat, KeyCode.V, KeyModifiers.Shortcut),
            new(KeystrokeKind.Up, KeyCode.RightControl, KeyModifiers.None),
            new(KeystrokeKind.Text, KeyCode.None, KeyModifiers.None, "椅子"),
        ];
        Assert.Equal(expected, Keyboard.Strokes);
        Assert.Equal("", TextEntry.Composition);

        // V was never let go, so another down event is no new press.
        Frame(new KeyChanged(KeyCode.V, true));
        Assert.False(Keyboard.WasPressed(KeyCode.V));
    }

    [Fact]
    public void Fingers_take_the_lowest_free_id_and_leave_the_mouse_where_they_lift()
    {
        // The centre is the mean of both fingers: (0, 0) and (40, 20) give (20, 10).
        Frame(new FingerLanded(900, new(0, 0)), new FingerLanded(901, new(40, 20)));
        Assert.Equal(new(20, 10), Touchscreen.Centre);

        // Finger 900 had id 0 and gives it up here. Finger 902 is not seen until the next frame,
        // where it takes the free 0 but stands after finger 901 in the list.
        Frame(new FingerLifted(900), new FingerLanded(902, new(80, 20)));
        Assert.Equal([1], Touchscreen.Fingers.Select(finger => finger.Id));
        Frame();
        Assert.Equal([1, 0], Touchscreen.Fingers.Select(finger => finger.Id));

        Frame(new FingerLifted(901), new FingerLifted(902));
        // The mouse ends at the mean of the last two fingers, (40, 20) and (80, 20), with no
        // button held.
        Assert.Equal(new(60, 20), Mouse.Position);
        Assert.False(Mouse.AnyButtonHeld);
    }

    [Fact]
    public void An_action_follows_its_bindings_and_lets_go_when_the_controller_is_unplugged()
    {
        var action = new InputAction("Submit", new ActionSet());
        action.Bind(ControlType.Action1);
        action.Bind(KeyCode.Space);

        Frame(new GamepadPlugged(pad), Pad(ControlType.Action1, 1));
        Assert.True(action.WasPressed);
        Frame();
        Assert.True(action is { IsPressed: true, WasPressed: false });
        // No event lets the button go, so unplugging the pad must itself release the action.
        Frame(new GamepadUnplugged(pad));
        Assert.True(action.WasReleased);

        Frame(new KeyChanged(KeyCode.Space, true));
        Assert.True(action.WasPressed);
        // Space is still held. The action loses its binding and reports the release in the next
        // frame.
        action.ClearBindings();
        Frame();
        Assert.True(action.WasReleased);
    }

    [Fact]
    public void A_stick_ignores_drift_and_a_device_of_the_games_own_drives_the_same_actions()
    {
        var set = new ActionSet();
        var stick = new TwoAxisAction(
            Bound(ControlType.LeftStickLeft),
            Bound(ControlType.LeftStickRight),
            Bound(ControlType.LeftStickDown),
            Bound(ControlType.LeftStickUp)
        );
        var desk = new DeskDevice();
        Controllers.Attach(desk);

        // A reading of 0.15 counts as rest, and -0.6 comes out as -0.5, so the value is not the
        // raw reading. The x axis goes back to 0 before y is tried.
        Frame(new GamepadPlugged(pad), Pad(ControlType.LeftStickX, 0.15f));
        Assert.Equal(Vector2.Zero, stick.Value);
        Frame(Pad(ControlType.LeftStickX, 0), Pad(ControlType.LeftStickY, -0.6f));
        Assert.Equal(-0.5f, stick.Value.Y, 1e-4f);

        Frame(Pad(ControlType.LeftStickY, 0), new KeyChanged(KeyCode.A, true), new KeyChanged(KeyCode.W, true));
        // Both keys together give (-1, 1), which is not shortened to length 1.
        Assert.Equal(new(-1, 1), stick.Value);

        // A device that commits nothing leaves the actions as they were, so the stick keeps its -1
        // although A was let go. The device itself reports no pressed control.
        desk.IsSilent = true;
        Frame(new KeyChanged(KeyCode.A, false));
        Assert.Equal(new(-1, 1), stick.Value);
        Assert.False(desk.AnyControlPressed);

        InputAction Bound(ControlType control)
        {
            var action = new InputAction(control.ToString(), set);
            action.Bind(control);
            return action;
        }
    }

    [Fact]
    public void The_active_device_is_the_one_the_player_turned_to_last()
    {
        var desk = new DeskDevice();
        Controllers.Attach(desk);
        Frame(new GamepadPlugged(pad));
        Assert.Same(desk, Controllers.Active);

        // The mouse moves in the same frame, but movement alone does not take the lead from the
        // pad.
        Frame(Pad(ControlType.Start, 1), new MouseMoved(Vector2.One));
        Assert.Same(pad, Controllers.Active);
        Assert.Equal([pad], Controllers.InUse);

        // A mouse click turns to the desk, although its Update reads no mouse button.
        Frame(new MouseButtonChanged(MouseButton.Left, true));
        Assert.Same(desk, Controllers.Active);

        Frame(Pad(ControlType.DPadUp, 1));
        Frame(new GamepadUnplugged(pad));
        Assert.Same(desk, Controllers.Active);
    }

    private GamepadChanged Pad(ControlType control, float value) => new(pad, control, value);

    private static void Post(params DeviceEvent[] events) => Array.ForEach(events, Devices.Post);

    private void Frame(params DeviceEvent[] events)
    {
        Post(events);
        Stage.Step();
    }

    private List<bool> OverFrames(int count, Func<bool> read)
    {
        // Steps before it reads, so the first entry belongs to the first frame that can take the
        // posted events.
        List<bool> seen = [];
        while (seen.Count < count)
        {
            Stage.Step();
            seen.Add(read());
        }
        return seen;
    }

    private sealed class DeskDevice : InputDevice
    {
        public DeskDevice()
            : base("Desk")
        {
            Class = DeviceClass.Keyboard;
            AddControl(ControlType.LeftStickLeft, "A");
            AddControl(ControlType.LeftStickUp, "W");
        }

        public bool IsSilent { get; set; }

        /// <summary>
        /// Feeds the state of both keys, then commits it. The zero x given to the stick leaves the
        /// Left fed before it standing, as the expected (-1, 1) shows.
        /// </summary>
        protected override void Update(long updateTick, float deltaTime)
        {
            if (IsSilent)
                return;
            Feed(ControlType.LeftStickLeft, Keyboard.IsHeld(KeyCode.A));
            FeedLeftStick(new(0, Keyboard.IsHeld(KeyCode.W) ? 1 : 0));
            Commit();
        }
    }
}
