using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.Input;

public sealed class CameraContextTests : InputScene
{
    private static readonly Vector2 Ground = new(640, 300);

    [Fact]
    public void A_level_puts_the_camera_at_the_bottom_of_the_stack_and_takes_it_away_at_its_end()
    {
        var navigation = StartLevel();
        Assert.IsType<BaseInputContext>(Assert.Single(Module.Contexts));

        Stage.Player.HoldKey(KeyCode.D).Wait(0.1f);
        Assert.Equal(new Vector2(1, 0), navigation.movement);
        Module.allowCameraMovement = false;
        Stage.Step();
        Assert.Equal(Vector2.Zero, navigation.movement);
        Stage.Player.ReleaseKey(KeyCode.D);

        SystemManager().Destroy();
        Stage.Step();
        Assert.Empty(Module.Contexts);
    }

    [Fact]
    public void Free_play_gets_its_camera_back_when_the_base_is_on_top_again()
    {
        StartLevel();
        var placing = Push("placing");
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
        var below = Push("world");
        Module.MoveInputToTop(Manager.BaseContext!);
        Module.MoveInputToTop(below);

        Stage.Player.Click(Ground);
        Assert.Contains("world: up Left", Heard);
        Assert.Equal(Vector2.Zero, navigation.dragMovement);

        // The base context sits below, so this probe hears of the press first and lets it through.
        Module.RemoveImmediately(below);
        var drag = Manager.BaseContext!.DragContext;
        Stage.Player.Press(Ground).GlideTo(Ground + new Vector2(0, 200));
        Assert.Equal(CameraDragInputContext.PointerState.Dragging, drag.state);
        Assert.True(navigation.dragMovement.Length() > 1);
        Stage.Player.Release();
        Stage.Step();
        Assert.DoesNotContain(drag, Module.Contexts);
    }

    [Fact]
    public void A_drag_that_another_context_cut_short_starts_afresh_at_the_next_press()
    {
        var navigation = StartLevel();
        var drag = Manager.BaseContext!.DragContext;
        Stage.Player.Press(Ground).GlideTo(Ground + new Vector2(0, 200));
        Assert.Equal(CameraDragInputContext.PointerState.Dragging, drag.state);

        Push("dialog");
        Stage.Step();
        Assert.Equal(CameraDragInputContext.PointerState.None, drag.state);
        Stage.Player.Release();
        Module.RemoveImmediately(Module.Contexts[^1]);

        // The next press grabs where it lands, so the camera does not jump back to the old grab.
        var before = navigation.dragMovement;
        Stage.Player.Press(Ground + new Vector2(300, 0));
        Stage.Step();
        Assert.Equal(CameraDragInputContext.PointerState.Pressed, drag.state);
        Assert.Equal(before, navigation.dragMovement);
        Stage.Player.Release();
    }

    [Fact]
    public void The_wheel_zooms_over_the_world_but_not_over_a_list()
    {
        var navigation = StartLevel();
        Stage.Player.Scroll(Ground, 1);
        Assert.Equal(0.94f, navigation.targetZoomLevel, 4);

        Box("List", new(200, 600), new(200)).With(new Scrolls());
        Stage.Player.Scroll(new Vector2(200, 600), 1);
        Assert.Equal(0.94f, navigation.targetZoomLevel, 4);
    }

    [Fact]
    public void The_middle_button_steps_the_camera_on_a_click_and_turns_it_freely_on_a_drag()
    {
        var navigation = StartLevel();
        Stage.Player.Click(Ground, MouseButton.Middle);
        Assert.Equal(1, navigation.orientation);

        var finished = 0;
        navigation.RotateContext.OnFinishDrag = () => finished++;
        Stage.Player.Drag(Ground, Ground + new Vector2(200, 0), MouseButton.Middle);
        Stage.Step();
        Assert.Equal(1, navigation.orientation);
        Assert.True(navigation.dragRotation.X < 0);
        Assert.Equal(1, finished);
        Assert.DoesNotContain(navigation.RotateContext, Module.Contexts);
    }

    [Fact]
    public void The_right_stick_turns_with_one_context_and_listens_for_close_everything_each_time()
    {
        var navigation = StartLevel();
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var rotate = navigation.RotateContext;
        var finished = 0;
        rotate.OnFinishDrag = () => finished++;

        for (var round = 0; round < 2; round++)
        {
            navigation.StartRotationDrag();
            navigation.StartRotationDrag();
            Stage.Step();
            Assert.Single(Module.Contexts, context => context == rotate);
            Stage.Player.Press(Ground, MouseButton.Middle).GlideTo(Ground + new Vector2(100, 0));
            QVMainGameUI.CloseEverything();
            Stage.Step();
            Assert.DoesNotContain(rotate, Module.Contexts);
            Stage.Player.Release(MouseButton.Middle);
        }
        Assert.Equal(2, finished);
    }

    [Theory, InlineData(30), InlineData(60), InlineData(144)]
    public void The_stick_zooms_as_fast_at_any_frame_rate(int framesPerSecond)
    {
        Stage.FrameSeconds = 1f / framesPerSecond;
        var navigation = StartLevel();
        Stage.Player.PushRightStick(new Vector2(0, 0.6f), seconds: 1);

        // Past the pad's dead zone the stick stands at half, and at 60 frames a second it zooms in by 0.03 a frame.
        Assert.Equal(1 - 0.5f * 60 * 0.03f, navigation.targetZoomLevel, 0.04f);
    }

    [Fact]
    public void Letting_go_of_a_sideways_stick_ends_the_turn_with_one_step()
    {
        var navigation = StartLevel();
        Stage.Player.PushRightStick(new Vector2(1, 0), seconds: 0.5f);
        Stage.Step(3);
        Assert.Equal(1, navigation.orientation);
        Assert.DoesNotContain(navigation.RotateContext, Module.Contexts);
    }

    [Fact]
    public void A_twist_turns_the_camera_only_past_five_degrees()
    {
        var navigation = StartLevel();
        var drag = Manager.BaseContext!.DragContext;
        Module.PushInputContext(drag);
        Stage.Player.Twist(new Vector2(640, 360), 4);
        Assert.Equal(0, navigation.rotation);
        Assert.Equal(PlayerNavigation.CameraMode.Default, navigation.cameraMode);
        Stage.Player.Twist(new Vector2(640, 360), 10);
        Assert.NotEqual(0, navigation.rotation);
        Assert.Equal(PlayerNavigation.CameraMode.Free, navigation.cameraMode);
    }

    private sealed class Scrolls : Component, IHandlesScroll
    {
        public void OnScroll(PointerEvent pointer) { }
    }

    private static SceneObject SystemManager() => Game.Core.SystemManager.Instance.SceneObject;
}
