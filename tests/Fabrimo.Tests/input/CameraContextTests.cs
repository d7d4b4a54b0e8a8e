/*
 * Drives the level camera through simulated mouse, keyboard, stick and touch input and reads the
 * result from `PlayerNavigation`. Most tests start a level, act through `Stage.Player`, let frames
 * pass so that the movement settles, and then compare position, zoom or orientation with a value
 * taken beforehand. Others watch the context stack in `Module`, since panning and turning run in
 * contexts that are pushed for the gesture and must be gone after it. Clicks on the world are
 * observed through the log shared with `InputScene`, which `Crate` writes to.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.Input;

public sealed class CameraContextTests : InputScene
{
    /// <summary>
    /// Screen point at which the slab built by `Crate` is hit, so a click here shows up in the log
    /// as "click Crate".
    /// </summary>
    private static readonly Vector2 Ground = new(640, 300);

    private static Vector3 Rig(PlayerNavigation navigation) => navigation.CachedTransform.Position;

    private int RotateContexts => Module.GetContextsOfType<CameraRotateInputContext>().Count;

    [Fact]
    public void A_level_puts_the_camera_at_the_bottom_of_the_stack_and_takes_it_away_at_its_end()
    {
        var navigation = StartLevel();
        // `Assert.Single` returns the one element, so this checks both that nothing else is on the
        // stack and that its type is the base context.
        Assert.IsType<BaseInputContext>(Assert.Single(Module.Contexts));

        var start = Rig(navigation);
        Stage.Player.HoldKey(KeyCode.D).Wait(0.5f).ReleaseKey(KeyCode.D);
        Assert.True(Vector3.Distance(start, Rig(navigation)) > 0.5f);

        // Destroying the manager's scene object ends the level; the frame after it lets the stack
        // empty.
        Game.Core.Level.Get<Game.Core.LevelManager>().SceneObject.Destroy();
        Stage.Step();
        Assert.Empty(Module.Contexts);
    }

    [Fact]
    public void Free_play_gets_its_camera_back_when_the_base_is_on_top_again()
    {
        StartLevel();
        var placing = Push("placing");
        // These settings are changed while `placing` covers the base. Once it is popped, the base
        // context comes out on top and puts them back to true and 1.
        Module.allowCameraMovement = false;
        Module.cameraSpeed = 3;
        placing.RemoveFromInputStack();
        Stage.Step();
        Assert.True(Module.allowCameraMovement);
        Assert.Equal(1, Module.cameraSpeed);
    }

    [Fact]
    public void A_short_press_on_the_ground_is_a_click_and_a_long_one_pans_the_camera()
    {
        var navigation = StartLevel();
        var crate = Crate();
        Stage.Player.Click(Ground);
        Assert.Contains("click Crate", TakeHeard());

        var drag = Manager.BaseContext!.DragContext;
        var start = Rig(navigation);
        // The pointer travels 200 pixels with the button still down, so the state can be read in
        // mid-drag. The release comes later, as a step of its own.
        Stage.Player.Press(Ground).GlideTo(Ground + new Vector2(0, 200));
        Assert.Equal(CameraDragInputContext.PointerState.Dragging, drag.state);
        Stage.Player.Release().Wait(0.5f);
        Assert.DoesNotContain("click Crate", TakeHeard());
        Assert.True(Vector3.Distance(start, Rig(navigation)) > 1);
        // The drag context belongs to the gesture and has to leave the stack when the button is
        // let go.
        Assert.DoesNotContain(drag, Module.Contexts);
        Assert.True(crate.IsAlive());
    }

    [Fact]
    public void A_drag_that_another_context_cut_short_starts_afresh_at_the_next_press()
    {
        StartLevel();
        Crate();
        var drag = Manager.BaseContext!.DragContext;
        Stage.Player.Press(Ground + new Vector2(0, -150)).GlideTo(Ground + new Vector2(0, 50));
        Assert.Equal(CameraDragInputContext.PointerState.Dragging, drag.state);

        // A context pushed on top interrupts the drag: one frame later its state is back to
        // `None`, although the button is still held. The release then happens under the dialog, so
        // the drag cannot rely on hearing it.
        var dialog = Push("dialog");
        Stage.Step();
        Assert.Equal(CameraDragInputContext.PointerState.None, drag.state);
        Stage.Player.Release();
        Module.RemoveImmediately(dialog);
        Stage.Step();
        // Emptying the log here means that the click found at the end can come from the new press
        // alone.
        TakeHeard();

        // The next press grabs where it lands, so it is a click, not the end of the old drag.
        Stage.Player.Wait(1).Click(Ground);
        Assert.Contains("click Crate", TakeHeard());
    }

    [Fact]
    public void The_wheel_zooms_over_the_world_but_not_over_a_list()
    {
        var navigation = StartLevel();
        var before = navigation.ZoomLevel;
        // The goal is computed from the zoom before the scroll, because the wheel eases towards it
        // over several frames. A lower `ZoomLevel` is closer to the ground, so one notch must
        // lower it by more than 0.03.
        var notched = BaseInputContext.WheelZoomGoal(navigation.CameraZoomY, before, 1);
        Assert.True(notched < before - 0.03f, $"a notch zooms in from {before} ({notched})");
        Stage.Player.Scroll(Ground, 1).Wait(3);
        Assert.Equal(notched, navigation.ZoomLevel, 0.005f);

        // The same notch over a box that handles scrolling must leave the zoom at the earlier
        // goal.
        Box("List", new(200, 600), new(200)).With(new Scrolls());
        Stage.Player.Scroll(new Vector2(200, 600), 1).Wait(3);
        Assert.Equal(notched, navigation.ZoomLevel, 0.005f);
    }

    [Fact]
    public void The_wheel_leaves_the_camera_while_a_window_holds_it()
    {
        var navigation = StartLevel();
        var before = navigation.ZoomLevel;
        // What a window with an overlay does while it is open, over a paused game as over a running one.
        Module.allowCameraMovement = false;
        Stage.Player.Scroll(Ground, 3).Wait(3);
        Assert.Equal(before, navigation.ZoomLevel, 0.005f);

        Module.allowCameraMovement = true;
        Stage.Player.Scroll(Ground, 3).Wait(3);
        Assert.True(
            navigation.ZoomLevel < before - 0.05f,
            $"the wheel zooms again once let go ({navigation.ZoomLevel})"
        );
    }

    [Fact]
    public void The_middle_button_steps_the_camera_on_a_click_and_turns_it_freely_on_a_drag()
    {
        var navigation = StartLevel();
        navigation.SetCameraMode(CameraMode.Default);
        var start = navigation.Orientation;
        // A click without movement turns the camera by a step; the wait lets the turn finish
        // before the orientation is read.
        Stage.Player.Click(Ground, MouseButton.Middle).Wait(1);
        Assert.NotEqual(start, navigation.Orientation);

        // A short turn settles back where it began, with no step of its own.
        var stepped = navigation.Orientation;
        // A 20 pixel drag is too short to reach another orientation, and it must not count as a
        // click either, which would add a step.
        Stage.Player.Drag(Ground, Ground + new Vector2(20, 0), MouseButton.Middle).Wait(2);
        Assert.Equal(stepped, navigation.Orientation);
        Assert.Equal(0, RotateContexts);
    }

    [Fact]
    public void The_right_stick_turns_with_one_context_and_listens_for_close_everything_each_time()
    {
        var navigation = StartLevel();
        // The second start within a round must reuse the running context, hence a count of 1. The
        // second round shows that a new rotation hears `CloseEverything` again after the first one
        // was closed by it.
        for (var round = 0; round < 2; round++)
        {
            navigation.StartRotationDrag();
            navigation.StartRotationDrag();
            Stage.Step();
            Assert.Equal(1, RotateContexts);
            QVMainGameUI.CloseEverything();
            Stage.Step();
            Assert.Equal(0, RotateContexts);
        }
    }

    [Theory, InlineData(30), InlineData(60), InlineData(144)]
    public void The_stick_zooms_as_fast_at_any_frame_rate(int framesPerSecond)
    {
        // The frame length is set before the level starts, so the whole run uses one rate.
        Stage.FrameSeconds = 1f / framesPerSecond;
        var navigation = StartLevel();
        var before = navigation.ZoomLevel;
        // The expected drop is 0.5 * 0.5 * 60 * 0.03 = 0.45 at each rate. The half second takes 15
        // frames at 30 a second and 72 at 144, so a fixed step per frame would miss the tolerance
        // of 0.04 at both.
        Stage.Player.PushRightStick(new Vector2(0, 0.6f), seconds: 0.5f).Wait(3);

        // Past the pad's dead zone the stick stands at half, and at 60 frames a second it zooms in by 0.03 a frame.
        Assert.Equal(before - 0.5f * 0.5f * 60 * 0.03f, navigation.ZoomLevel, 0.04f);
    }

    [Fact]
    public void A_twist_turns_the_camera_only_past_five_degrees()
    {
        var navigation = StartLevel();
        navigation.SetCameraMode(CameraMode.Default);
        // The drag context is pushed by hand, without a press, so that it is on the stack when the
        // twist arrives.
        Module.PushInputContext(Manager.BaseContext!.DragContext);
        Stage.Step();
        var yaw = navigation.CachedTransform.Rotation;
        // Four degrees stay under the threshold and change neither rotation nor mode; the ten
        // below pass it, which also switches the camera from `Default` to `Free`.
        Stage.Player.Twist(new Vector2(640, 360), 4);
        Assert.Equal(yaw, navigation.CachedTransform.Rotation);
        Assert.Equal(CameraMode.Default, navigation.CurrentCameraMode);
        Stage.Player.Twist(new Vector2(640, 360), 10);
        Assert.Equal(CameraMode.Free, navigation.CurrentCameraMode);
        Assert.NotEqual(yaw, navigation.CachedTransform.Rotation);
    }

    /// <summary>
    /// A flat slab of 40 by 40 units, wide enough to lie under the points these tests press, which
    /// reports its clicks to the shared log.
    /// </summary>
    private SceneObject Crate() =>
        new SceneObject("Crate")
            .With(new BoxCollider { Size = new Vector3(40, 0.2f, 40) })
            .With(new Clicks { Heard = Heard });

    /// <summary>
    /// Implementing the interface is what claims the wheel from the camera, so the handler can stay
    /// empty.
    /// </summary>
    private sealed class Scrolls : Component, IHandlesScroll
    {
        public void OnScroll(PointerEvent pointer) { }
    }
}
