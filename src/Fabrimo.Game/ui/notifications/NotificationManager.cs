using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// The level's sender of notifications into the column: at once or after a delay on the game's clock. It keeps the
/// break-room warning, and remembers the column's element of each notice it sent, so that a sender's bump swells the
/// notice that is shown and a sender can find that notice again to withdraw it.
/// </summary>
[Serves(ManagerScope.Level, 190)]
public sealed partial class NotificationManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public static readonly StringId BreakRoomText = new("S_NOTIFICATION_BREAK_ROOMS");

    /// <summary>While the workshop has no break room yet but still has its empty side room: what to put there.</summary>
    public static readonly StringId FirstBreakRoomText = new("S_NOTIFICATION_BREAK_ROOMS_FIRST");

    [Authored]
    private Sprite? defaultIcon;

    [Authored]
    private Sprite? tutorialIcon;

    [Authored]
    private Sprite? contractIcon;

    [Authored]
    private Sprite? constructionIcon;

    [Authored]
    private Sprite? deliveryTruckIcon;

    [Authored]
    private Sprite? breakRoomNotificationImage;

    [Authored]
    private VantelAudioEvent? newNotificationSound;

    [Authored]
    private VantelAudioEvent? notificationBumpSound;

    private readonly List<DelayedNotification> delayedNotifications = [];
    private readonly List<QVUINotificationElement> activeWidgets = [];
    private bool notificationsEnabled = true;
    private Notification? breakRoomNotification;

    public Sprite? DefaultIcon => defaultIcon;

    public Sprite? TutorialIcon => tutorialIcon;

    public Sprite? ContractIcon => contractIcon;

    public Sprite? ConstructionIcon => constructionIcon;

    public Sprite? DeliveryTruckIcon => deliveryTruckIcon;

    public VantelAudioEvent? NewNotificationSound => newNotificationSound;

    public bool NotificationsEnabled => notificationsEnabled;

    /// <summary>The column's elements of the notices this manager sent that are still shown, the oldest first.</summary>
    public IReadOnlyList<QVUINotificationElement> ActiveWidgets => activeWidgets;

    /// <summary>The column's element, which a sender keeps to dismiss its notification later; none while switched off.</summary>
    public QVUINotificationElement? SendNotification(Notification notification)
    {
        if (!notificationsEnabled || QVUINotificationWidget.Instance.IfAlive() is not { } column)
            return null;
        column.PushNotification(notification, null);
        var element = column.ElementOf(notification);
        if (element is not null && !activeWidgets.Contains(element))
            activeWidgets.Add(element);
        return element;
    }

    /// <summary>Due on the game's clock, so it waits while the game is paused.</summary>
    public void SendNotification(Notification notification, float delay)
    {
        if (notificationsEnabled)
            delayedNotifications.Add(new DelayedNotification((float)Time.Elapsed + delay, notification));
    }

    public void SendBreakRoomNotification()
    {
        if (breakRoomNotification is { IsRemoved: false })
        {
            breakRoomNotification.Bump();
            return;
        }
        var sideRoom = HasBreakRoom ? null : SideRoomPoint;
        breakRoomNotification = new Notification(sideRoom is null ? BreakRoomText : FirstBreakRoomText)
        {
            ShouldTimeout = HasBreakRoom,
            Style = Notification.VisualStyle.Urgent,
            Image = breakRoomNotificationImage,
            OnClick = sideRoom is null ? ShowCollapsedWorker : ShowSideRoom,
        };
        SendNotification(breakRoomNotification);
    }

    private static void ShowCollapsedWorker() => Level.Get<WorkerManager>().ShowCollapsedWorker();

    /// <summary>The camera goes to the side room, or to the collapsed worker once that room is gone.</summary>
    private static void ShowSideRoom()
    {
        if (SideRoomPoint is { } point && Level.Get<LevelManager>().Navigation.IfAlive() is { } navigation)
            navigation.SendTo(point);
        else
            ShowCollapsedWorker();
    }

    private static Vector3? SideRoomPoint => Level.Get<RoomManager>().SideRoomPoint;

    public void EnableNotifications() => notificationsEnabled = true;

    public void DisableNotifications() => notificationsEnabled = false;

    /// <summary>The column's element that shows a notification this manager sent, or none once it has gone.</summary>
    public QVUINotificationElement? GetWidget(Notification notification)
    {
        foreach (var element in activeWidgets)
        {
            if (IsShown(element) && element.Holds(notification))
                return element;
        }
        return null;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (breakRoomNotification is { IsRemoved: false, ShouldTimeout: false } && HasBreakRoom)
        {
            breakRoomNotification.Pop();
            breakRoomNotification = null;
        }
        SendDue();
        WalkActiveWidgets();
        WalkToasts();
    }

    private static bool HasBreakRoom => Level.Get<RoomManager>().HasBreakRoom;

    private void SendDue()
    {
        var now = (float)Time.Elapsed;
        using var due = ListPool<Notification>.Get();
        // Closed up in place rather than by a predicate: a delegate over the time would be garbage every frame.
        var kept = 0;
        for (var i = 0; i < delayedNotifications.Count; i++)
        {
            if (delayedNotifications[i].time < now)
                due.Add(delayedNotifications[i].notification);
            else
                delayedNotifications[kept++] = delayedNotifications[i];
        }
        delayedNotifications.RemoveRange(kept, delayedNotifications.Count - kept);
        foreach (var notification in due)
            SendNotification(notification);
    }

    /// <summary>Forgets the elements whose notices have left the column and swells those whose senders bumped them.</summary>
    private void WalkActiveWidgets()
    {
        var kept = 0;
        for (var i = 0; i < activeWidgets.Count; i++)
        {
            var element = activeWidgets[i];
            if (!IsShown(element))
                continue;
            activeWidgets[kept++] = element;
            if (element.GetNotification() is Notification notification && notification.CheckBump())
            {
                element.Bump();
                notificationBumpSound?.Play();
            }
        }
        activeWidgets.RemoveRange(kept, activeWidgets.Count - kept);
    }

    /// <summary>An element leaves the column's list at once when its notice goes, though it still slides away.</summary>
    private static bool IsShown(QVUINotificationElement element) =>
        element.IsAlive() && element.NotificationWidget.IfAlive()?.elements.Contains(element) == true;

    private readonly record struct DelayedNotification(float time, Notification notification);
}
