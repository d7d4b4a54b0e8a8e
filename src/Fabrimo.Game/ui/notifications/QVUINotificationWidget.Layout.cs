/*
 * Builds the notification column in code as the template named by TemplateName. Build nests two
 * rectangles: an outer one of fixed height, from which Capacity is worked out, and an inner one
 * that holds the elements and that LayOut resizes as they come and go. It then fills the fields
 * that the rest of the class reads, among them the element templates and the preset notices made
 * by Typed.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public sealed partial class QVUINotificationWidget
{
    public const string TemplateName = "NotificationColumn";
    public const float ColumnWidth = 520;
    public const float RowHeight = 120;

    /// <summary>The column at the screen's left edge, under the level's bar, with its element for each style.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var column = new QVUINotificationWidget();
        var parent = RectTransform.Create("Notifications");
        // Anchors and pivot sit at the top left, so the rectangle grows downwards when LayOut
        // replaces the zero height set below.
        parent.AnchorMin = parent.AnchorMax = new Vector2(0, 1);
        parent.Pivot = new Vector2(0, 1);
        parent.Size = new Vector2(ColumnWidth, 0);
        var root = StyledParts
            .Box("Notification column", new CanvasGroup())
            .With(column)
            .WithChildren(parent.SceneObject);
        var rect = (RectTransform)root.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(24, -112);
        // With the default spacing of 20, this height gives a capacity of (720 + 20) / (120 + 20)
        // = 5.28, cut to 5 elements.
        rect.Size = new Vector2(ColumnWidth, 720);

        column.notificationParent = parent;
        parent.SceneObject.AddComponent(new UINavGroupColumn());
        column.elementHeight = RowHeight;
        column.canvasController = parent.SceneObject.AddComponent(new CanvasGroupController());
        column.defaultTemplate = Templates.Get<QVUINotificationDefault>(QVUINotificationDefault.DefaultName);
        column.urgentTemplate = Templates.Get<QVUINotificationDefault>(QVUINotificationDefault.UrgentName);
        column.timedTemplate = Templates.Get<QVUINotificationDefault>(QVUINotificationDefault.TimedName);
        column.smallTemplate = Templates.Get<QVUINotificationDefault>(QVUINotificationDefault.SmallName);
        column.activityBarTemplate = Templates.Get<AbilityUI>(AbilityUI.TemplateName);
        // PushNotification searches these by type and builds a new notice from the first match;
        // for a type with no entry here it returns null and shows nothing.
        column.notifications =
        [
            Typed(QVPlayerNotification.NotificationType.PhoneRing, "S_PHONE_RINGING", "info"),
            Typed(QVPlayerNotification.NotificationType.MarketRefresh, "S_MARKET_UPDATE_NOTIFICATION", "market"),
            Typed(QVPlayerNotification.NotificationType.Machine_Broken, "S_NOTIFICATION_MACHINE_BROKEN", "warning"),
            Typed(QVPlayerNotification.NotificationType.Shelf_Not_In_Zone, "S_NOTIFICATION_SHELF_NOT_IN_ZONE", "stock"),
            Typed(
                QVPlayerNotification.NotificationType.Machine_Explosion,
                "S_NOTIFICATION_MACHINE_EXPLOSION_INFORMATION",
                "error"
            ),
        ];
        return root;
    }

    private static QVPlayerNotification Typed(QVPlayerNotification.NotificationType type, string key, string icon) =>
        new()
        {
            type = type,
            textID = new StringId(key),
            icon = Assets.Get<Sprite>(icon),
        };
}
