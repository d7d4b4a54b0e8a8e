using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

public sealed partial class WidgetGallery
{
    /// <summary>
    /// Two toasts in the gallery's top right corner: a small one with a sprite, which holds the eye and then times
    /// out, and one with a live picture of the saw, which stays until it is dismissed.
    /// </summary>
    public (NotificationWidget WithSprite, NotificationWidget WithTarget) SendToasts(NotificationToasts manager)
    {
        var canvas = (RectTransform)Screen.Transform;
        var withSprite = manager.SendToast(
            new Notification(BoxedString.NonGlobalized("Three stools are ready for the truck."))
            {
                Style = Notification.VisualStyle.Small,
                Image = Assets.Get<Sprite>("stock"),
            },
            canvas
        )!;
        var saw = Tags[0].Target;
        var withTarget = manager.SendToast(
            new Notification(BoxedString.NonGlobalized("The saw needs a repair."))
            {
                FollowTransform = saw,
                ShouldTimeout = false,
            },
            canvas
        )!;
        return (withSprite, withTarget);
    }
}
