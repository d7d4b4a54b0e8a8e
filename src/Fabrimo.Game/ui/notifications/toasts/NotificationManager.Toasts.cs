using Fabrimo.Game.Containers;

namespace Fabrimo.Game.UI;

public sealed partial class NotificationManager
{
    public const float ToastSpacing = 12;

    /// <summary>Where the first toast stands below the screen's top right corner, clear of the level's bar.</summary>
    public static readonly Vector2 ToastCorner = new(-24, -112);

    private readonly List<NotificationWidget> toasts = [];

    /// <summary>The toasts on screen, the oldest first, each below the one before.</summary>
    public IReadOnlyList<NotificationWidget> Toasts => toasts;

    /// <summary>
    /// Shows a notification as a toast in a canvas: with its sprite, or else with a live picture of what it follows. A
    /// timed notification gets the countdown.
    /// </summary>
    public NotificationWidget? SendToast(Notification notification, RectTransform canvas)
    {
        if (!NotificationsEnabled)
            return null;
        var template =
            notification.Style == Notification.VisualStyle.Timed
                ? NotificationWidget.TimedTemplateName
                : NotificationWidget.TemplateName;
        var toast = Templates.Get<NotificationWidget>(template).Instantiate(canvas);
        toast.SetNotificationData(notification);
        toasts.Add(toast);
        PlaceToasts();
        notification.Sound?.Play();
        return toast;
    }

    /// <summary>The toast that shows a notification, or none once it has gone.</summary>
    public NotificationWidget? GetToast(Notification notification)
    {
        foreach (var toast in toasts)
        {
            if (toast.IsAlive() && toast.Notification == notification)
                return toast;
        }
        return null;
    }

    /// <summary>Deletes the toasts that have played out, swells those whose senders bumped them, and closes up the rest.</summary>
    private void WalkToasts()
    {
        if (toasts.Count == 0)
            return;
        var kept = 0;
        for (var i = 0; i < toasts.Count; i++)
        {
            var toast = toasts[i];
            if (!toast.IsAlive())
                continue;
            if (toast.ShouldDelete)
            {
                toast.Delete();
                continue;
            }
            toasts[kept++] = toast;
            if (toast.Notification.CheckBump())
            {
                toast.Bump();
                notificationBumpSound?.Play();
            }
        }
        var closed = kept < toasts.Count;
        toasts.RemoveRange(kept, toasts.Count - kept);
        if (closed)
            PlaceToasts();
    }

    private void PlaceToasts()
    {
        for (var i = 0; i < toasts.Count; i++)
            toasts[i].RectTransform.AnchoredPosition =
                ToastCorner - new Vector2(0, i * (NotificationWidget.Height + ToastSpacing));
    }
}
