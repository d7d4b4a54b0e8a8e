using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// The level's toasts: notices shown in a canvas of their own, stacked below the screen's top right corner. A toast
/// leaves with its notice when the sender withdraws that.
/// </summary>
[Serves(ManagerScope.Level, 191)]
public sealed class NotificationToasts : VantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
        // A bare rig of the interface's own checks shows toasts with no notices of a level to withdraw them.
        if (Level.TryGet<NotificationManager>(out var notices))
            notices.Withdrawn += DismissToastOf;
    }

    protected override void OnDestroying()
    {
        // The notices may be torn down first when the level goes.
        if (Level.TryGet<NotificationManager>(out var notices))
            notices.Withdrawn -= DismissToastOf;
        base.OnDestroying();
    }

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
        if (Level.TryGet<NotificationManager>(out var notices) && !notices.NotificationsEnabled)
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

    private void DismissToastOf(Notification notification) => GetToast(notification).IfAlive()?.Dismiss();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() => WalkToasts();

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
                if (Level.TryGet<NotificationManager>(out var notices))
                    notices.BumpSound?.Play();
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
