/*
 * Checks the life of a toast under mouse and touch: focus, timeout, dismissal and the picture it
 * shows. Each test sends toasts through one manager set up in the constructor, runs the stage for
 * measured spans and reads the toast's flags. The spans stop just before or just after a limit, so
 * changing a timeout means changing the sums here too.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Toasts;

public sealed class ToastTests : UiTest
{
    private readonly NotificationToasts manager;

    /// <summary>
    /// The input mode is static, so it is set here rather than left as an earlier test had it.
    /// </summary>
    public ToastTests()
    {
        Stage.Resize(1920, 1080);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Canvas.SceneObject.AddComponent(new CanvasScaler());
        manager = new SceneObject("Notifications").AddComponent<NotificationToasts>();
        Stage.Step();
    }

    /// <summary>
    /// Gives the toast a sprite. The live picture test builds its own notification because it needs
    /// one without.
    /// </summary>
    private NotificationWidget Toast(string text, Notification.VisualStyle style = Notification.VisualStyle.Default) =>
        manager.SendToast(
            new Notification(BoxedString.NonGlobalized(text)) { Style = style, Image = Assets.Get<Sprite>("info") },
            (RectTransform)Canvas
        )!;

    [Theory]
    [InlineData(Notification.VisualStyle.Small, true)]
    [InlineData(Notification.VisualStyle.Default, false)]
    public void A_small_toast_holds_the_eye_for_six_seconds(Notification.VisualStyle style, bool focusedAtFirst)
    {
        var toast = Toast("Stool sold out.", style);
        Stage.Run(0.5f);
        Assert.Equal(focusedAtFirst, toast.IsFocused);
        // This makes 5.8 seconds in all, still inside the six; the 0.4 that follow make 6.2 and
        // end the focus. A default toast is unfocused at each of the three checks.
        Stage.Run(5.3f);
        Assert.Equal(focusedAtFirst, toast.IsFocused);
        Stage.Run(0.4f);
        Assert.False(toast.IsFocused);
        // Losing focus is not removal: the text is still on the screen.
        Stage.Player.See("Stool sold out.");
    }

    [Fact]
    public void A_bump_restarts_the_timeout_and_then_the_toast_plays_out_and_is_deleted_paused_or_not()
    {
        // With the scale at zero the toast can run out only if it counts unscaled time.
        Time.Scale = 0;
        var toast = Toast("Truck arrived.");
        Stage.Run(8);
        toast.Notification.Bump();
        Stage.Run(0.1f);
        Assert.True(toast.IsFocused);
        // Counted from the bump this is 9.8 seconds, and the next 0.4 make 10.2, past the ten
        // second timeout. Without the restart the toast would already be at 17.8 here.
        Stage.Run(9.7f);
        Assert.False(toast.HasTimedOut);
        Stage.Run(0.4f);
        Assert.True(toast.HasTimedOut);
        Stage.Run(1);
        Assert.False(toast.IsAlive());
        Assert.True(toast.Notification.IsRemoved);
        Assert.Empty(manager.Toasts);
        Time.Scale = 1;
    }

    [Fact]
    public void Resting_the_pointer_on_a_toast_postpones_its_timeout_until_the_pointer_leaves()
    {
        var toast = Toast("Machine broken.");
        Stage.Run(9.5f);
        Stage.Player.Hover("Machine broken.");
        // The toast is now 11.5 seconds old, past its ten, and the resting pointer alone holds it.
        Stage.Run(2);
        Assert.True(toast.IsFocused);
        Assert.False(toast.HasTimedOut);
        // The centre of the stage is away from the toast. The time spent hovering is not given
        // back, so 0.2 seconds suffice for the timeout.
        Stage.Player.Hover(new Vector2(960, 540));
        Stage.Run(0.2f);
        Assert.False(toast.IsFocused);
        Assert.True(toast.HasTimedOut);
    }

    [Fact]
    public void A_toast_meant_to_stay_never_leaves_by_itself_but_a_right_click_dismisses_it_once()
    {
        var (removed, clicked) = (0, 0);
        var stays = Toast("No storage for stools.");
        stays.Notification.ShouldTimeout = false;
        stays.Notification.OnRemove = () => removed++;
        stays.Notification.OnClick = () => clicked++;
        var other = Toast("Truck arrived.");
        // Twelve seconds cover the ten second timeout and the closing of the other toast, which
        // serves as the control.
        Stage.Run(12);
        Assert.True(stays.IsAlive());
        Assert.False(other.IsAlive());

        Stage.Player.Click("No storage for stools.");
        Assert.Equal((1, 0), (clicked, removed));
        Stage.Player.RightClick("No storage for stools.");
        Assert.Equal((1, 1), (clicked, removed));
        // A second dismissal while the first is still under way must not run OnRemove again.
        stays.Dismiss();
        Stage.Run(1);
        Assert.Equal((1, 1), (clicked, removed));
        Assert.False(stays.IsAlive());
    }

    [Fact]
    public void A_finger_swipes_a_toast_aside_to_dismiss_it_and_a_short_swipe_lets_it_settle_back()
    {
        var (removed, clicked) = (0, 0);
        var stays = Toast("No storage for stools.");
        stays.Notification.ShouldTimeout = false;
        stays.Notification.OnRemove = () => removed++;
        stays.Notification.OnClick = () => clicked++;
        var at = Stage.Player.Locate("No storage for stools.");

        // Sixty to the left falls short of SwipeDistance, so after lifting the offset returns to
        // exactly 0.
        Stage.Player.Touch(at).SlideTo(at - new Vector2(60, 0));
        Assert.InRange(stays.SwipeOffset, -70, -50);
        Stage.Player.Lift();
        Stage.Run(1);
        Assert.True(stays.IsAlive());
        Assert.Equal(0, stays.SwipeOffset);

        // Twenty past the limit dismisses the toast. Neither swipe may count as a click, hence 0
        // clicks and 1 removal.
        Stage.Player.Swipe(at, at - new Vector2(NotificationWidget.SwipeDistance + 20, 0));
        Stage.Run(1);
        Assert.False(stays.IsAlive());
        Assert.Equal((0, 1), (clicked, removed));
    }

    [Fact]
    public void A_toast_without_a_sprite_shows_a_live_picture_and_lets_go_of_its_camera()
    {
        var follow = new SceneObject("Crate").Transform;
        follow.Position = new Vector3(4, 0, 2);
        var toast = manager.SendToast(
            new Notification(BoxedString.NonGlobalized("Crate delivered.")) { FollowTransform = follow },
            (RectTransform)Canvas
        )!;
        Stage.Step();
        // The texture is held from before the dismissal, so that its destruction can be checked
        // once the toast is gone.
        var picture = toast.RawImage!.Texture;
        Assert.NotNull(picture);
        Assert.Equal((100, 100), (picture.Width, picture.Height));
        Assert.False(toast.Image!.SceneObject.ActiveSelf);

        toast.Dismiss();
        Stage.Run(1);
        Assert.True(picture.IsDestroyed);
    }

    [Fact]
    public void A_timed_toast_swaps_its_picture_for_the_countdown_and_does_not_time_out()
    {
        var timed = (NotificationWidgetTimed)Toast("Contract due.", Notification.VisualStyle.Timed);
        Assert.False(timed.countdownTimer.SceneObject.ActiveSelf);
        Stage.Run(1);
        Assert.True(timed.countdownTimer.SceneObject.ActiveSelf);
        Assert.False(timed.RawImage!.SceneObject.ActiveSelf);
        // Thirteen seconds in all, beyond the ten at which a default toast times out.
        Stage.Run(12);
        Assert.True(timed.IsAlive());
    }
}
