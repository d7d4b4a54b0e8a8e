using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

public sealed partial class TutorialManager
{
    /// <summary>A tutorial message on show in the notification column.</summary>
    public sealed record ActiveNotification(TutorialMessageData TutorialData, Notification Notification);

    private readonly List<ActiveNotification> activeNotifications = [];

    /// <summary>Messages a load found on screen, shown again when the level starts.</summary>
    private readonly List<TutorialMessageData> triggerOnStart = [];

    public IReadOnlyList<ActiveNotification> ActiveNotifications => activeNotifications;

    /// <summary>Shows a message in the notification column until it is dismissed; a click opens its full page.</summary>
    public void Trigger(TutorialMessageData data)
    {
        var notification = new Notification(new BoxedString(data.NotificationText))
        {
            Image = data.NotificationImage,
            ShouldTimeout = false,
        };
        notification.OnClick = () => OpenInFullscreen(data);
        notification.OnRemove = () => OnNotificationRemoved(data);
        activeNotifications.Add(new ActiveNotification(data, notification));
        if (Level.TryGet<NotificationManager>(out var notifications))
            notifications.SendNotification(notification);
        if (data.FullscreenImmediately)
            OpenInFullscreen(data);
    }

    /// <summary>Opens a new page every time, even for a message whose page is open already.</summary>
    public TutorialFullscreenUI? OpenInFullscreen(TutorialMessageData data)
    {
        if (!fullscreenPrefab.IsAlive())
            return null;
        var page = fullscreenPrefab.Instantiate();
        page.SetData(data);
        return page;
    }

    public void OnNotificationRemoved(TutorialMessageData data) =>
        activeNotifications.RemoveAll(active => active.TutorialData == data);
}
