/*
 * Drives one toast with a controller: selection rests on it, keeps it past its timeout, and two
 * buttons then click and dismiss it. The steps share the toast and two counters, so each assertion
 * builds on the presses before it.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.UI.Navigation;

namespace Fabrimo.Tests.UI.Toasts;

public sealed class ToastControllerTests : NavigationScene
{
    [Fact]
    public void A_controller_rests_on_a_toast_which_then_holds_acts_on_submit_and_goes_on_the_context_button()
    {
        var manager = new SceneObject("Notifications").AddComponent<NotificationToasts>();
        var screen = Holder("Screen");
        screen.AddComponent(new UINavContainerSimple());
        var column = Holder("Toasts", screen).With(new UINavGroupColumn());
        var (removed, clicked) = (0, 0);
        var notice = new Notification(BoxedString.NonGlobalized("Truck arrived."))
        {
            Image = Assets.Get<Sprite>("info"),
            OnRemove = () => removed++,
            OnClick = () => clicked++,
        };
        // The column is handed over as the parent, which puts the toast in the navigation group
        // whose selection is read below.
        var toast = manager.SendToast(notice, (RectTransform)column.Transform)!;
        var group = column.GetComponent<UINavGroupColumn>()!;
        Show(screen);
        Stage.Step();
        Assert.Equal(toast.SceneObject.Name, Selected(group));

        // Past its timeout, the selected toast is still there.
        Stage.Run(notice.TimeoutValue + 1);
        Assert.True(toast.IsFocused);
        Assert.False(toast.HasTimedOut);

        Press(ControlType.Action1);
        Stage.Step();
        Assert.Equal((1, 0), (clicked, removed));
        Press(ControlType.Action3);
        // Dismissing counts at once as a removal and not as a second click; the extra second lets
        // the toast be deleted.
        Stage.Run(1);
        Assert.Equal((1, 1), (clicked, removed));
        Assert.False(toast.IsAlive());
    }
}
