/*
 * Steps a CanvasGroupController through its fade, snap and scaling modes and checks alpha, flags,
 * scale and callbacks. Controller puts the shared group and a new controller on one box, and the
 * tests then call Show, Hide or Disable. Timing is counted in frames of fixed length, so the
 * number of steps decides how far an animation has come.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class CanvasGroupControllerTests : UiTest
{
    private readonly CanvasGroup group = new();

    /// <summary>
    /// At 0.05 seconds a frame, a fade of 0.2 seconds takes four frames.
    /// </summary>
    public CanvasGroupControllerTests() => Stage.FrameSeconds = 0.05f;

    private CanvasGroupController Controller(
        CanvasGroupController.AnimationMode mode,
        bool startActive = true,
        bool disableOnHide = true
    )
    {
        // The settings are made before the controller joins the box, so they hold from its start.
        var controller = new CanvasGroupController
        {
            Mode = mode,
            StartActive = startActive,
            disableOnHide = disableOnHide,
        };
        Box(Canvas, group, controller);
        return controller;
    }

    [Fact]
    public void A_fade_takes_a_fifth_of_a_second_of_real_time_even_while_the_game_is_paused()
    {
        new SceneObject("Systems").With(new TimeManager()).AddComponent(new SystemManager());
        var time = Level.Get<TimeManager>();
        time.Pause(TimeManager.PauseSource.ContextWindow);
        var controller = Controller(CanvasGroupController.AnimationMode.Fade, startActive: false);
        var shown = 0;
        controller.Show(() => shown++);
        // Two frames are 0.1 seconds, half of the fade: still animating, callback not yet run.
        Stage.Step(2);
        Assert.Equal((0, true), (shown, controller.IsAnimating));

        // Five frames in all, 0.25 seconds, one past the end.
        Stage.Step(3);
        Assert.Equal((1, 1f), (shown, group.Alpha));
        // It is already shown, so this callback is dropped and the count stays at 1.
        controller.Show(() => shown++);
        Stage.Step(3);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void A_snap_shows_within_the_call_and_hides_on_the_next_frame()
    {
        var controller = Controller(CanvasGroupController.AnimationMode.Snap, startActive: false);
        var order = new List<string>();
        controller.OnShowStarted += () => order.Add("started");
        controller.Show(() => order.Add("finished"));
        // In a snap the callback runs before the started event, both within Show.
        Assert.Equal(["finished", "started"], order);

        controller.Hide();
        // Input is cut off at once, while the object stays active until the next frame.
        Assert.Equal((false, true), (group.Interactable, controller.SceneObject.ActiveSelf));
        Stage.Step();
        Assert.False(controller.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_callback_for_a_state_already_reached_is_dropped()
    {
        var controller = Controller(CanvasGroupController.AnimationMode.Fade, startActive: false);
        var called = 0;
        controller.Hide(() => called++);
        controller.Show();
        Stage.Run(1);
        controller.Show(() => called++);
        controller.Hide();
        Stage.Run(1);
        // Neither callback ran, not even later when the opposite state was left again.
        Assert.Equal(0, called);
    }

    [Fact]
    public void Starting_hidden_keeps_the_authored_flags_and_may_stay_on_at_no_alpha()
    {
        group.Interactable = true;
        var controller = Controller(CanvasGroupController.AnimationMode.Fade, startActive: false, disableOnHide: false);
        Stage.Step();
        // With disableOnHide off, hiding rests on alpha alone, and Interactable keeps its set
        // value.
        Assert.Equal((true, true, 0f), (group.Interactable, controller.SceneObject.ActiveSelf, group.Alpha));
    }

    [Fact]
    public void A_scaling_fade_starts_large_and_a_disable_keeps_the_scale()
    {
        var controller = Controller(CanvasGroupController.AnimationMode.FadeScale, startActive: false);
        controller.Show();
        Assert.True(controller.Transform.LocalScale.X > 1.05f);
        Stage.Step();
        var scale = controller.Transform.LocalScale;
        // Called in mid-fade: alpha drops to 0, the scale stays where it was.
        controller.Disable();
        Assert.Equal((scale, 0f), (controller.Transform.LocalScale, group.Alpha));
    }
}
