using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

/// <summary>
/// The level's sender of notifications into the column: at once or after a delay on the game's clock. It keeps the
/// break-room warning, and remembers each notice it sent while the column shows it, so that a sender's bump swells the
/// notice that is shown.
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
    private readonly List<Notification> shownNotices = [];
    private bool notificationsEnabled = true;
    private Notification? breakRoomNotification;

    public Sprite? DefaultIcon => defaultIcon;

    public Sprite? TutorialIcon => tutorialIcon;

    public Sprite? ContractIcon => contractIcon;

    public Sprite? ConstructionIcon => constructionIcon;

    public Sprite? DeliveryTruckIcon => deliveryTruckIcon;

    public VantelAudioEvent? NewNotificationSound => newNotificationSound;

    public bool NotificationsEnabled => notificationsEnabled;

    /// <summary>The notices this manager sent that the column still shows, the oldest first.</summary>
    public IReadOnlyList<Notification> ShownNotices => shownNotices;

    /// <summary>Raised when a sender withdraws a notice, so that whatever else shows it lets it go too.</summary>
    public event Action<Notification>? Withdrawn;

    /// <summary>Whether the column took the notice; it takes none while notices are switched off.</summary>
    public bool SendNotification(Notification notification)
    {
        if (!notificationsEnabled || NoticeColumn.Current is not { } column)
            return false;
        column.Show(notification);
        if (!column.Shows(notification))
            return false;
        if (!shownNotices.Contains(notification))
            shownNotices.Add(notification);
        return true;
    }

    /// <summary>Takes a notice away from the column and from wherever else it is shown.</summary>
    public void Withdraw(Notification notification)
    {
        notification.Pop();
        Withdrawn?.Invoke(notification);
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

    private static void ShowCollapsedWorker() => Level.Get<ICollapsedWorkers>().ShowCollapsedWorker();

    /// <summary>The camera goes to the side room, or to the collapsed worker once that room is gone.</summary>
    private static void ShowSideRoom()
    {
        if (SideRoomPoint is { } point && Level.Get<LevelManager>().WorldCamera.IfAlive() is { } navigation)
            navigation.SendTo(point);
        else
            ShowCollapsedWorker();
    }

    private static Vector3? SideRoomPoint => Level.Get<IBreakRooms>().SideRoomPoint;

    public void EnableNotifications() => notificationsEnabled = true;

    public void DisableNotifications() => notificationsEnabled = false;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (breakRoomNotification is { IsRemoved: false, ShouldTimeout: false } && HasBreakRoom)
        {
            breakRoomNotification.Pop();
            breakRoomNotification = null;
        }
        SendDue();
        WalkShownNotices();
    }

    private static bool HasBreakRoom => Level.Get<IBreakRooms>().HasBreakRoom;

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

    /// <summary>Forgets the notices that have left the column and swells those whose senders bumped them.</summary>
    private void WalkShownNotices()
    {
        var column = NoticeColumn.Current;
        var kept = 0;
        for (var i = 0; i < shownNotices.Count; i++)
        {
            var notice = shownNotices[i];
            if (column is null || !column.Shows(notice))
                continue;
            shownNotices[kept++] = notice;
            if (notice.CheckBump())
            {
                column.Swell(notice);
                notificationBumpSound?.Play();
            }
        }
        shownNotices.RemoveRange(kept, shownNotices.Count - kept);
    }

    /// <summary>Played when a shown notice swells again.</summary>
    public VantelAudioEvent? BumpSound => notificationBumpSound;

    private readonly record struct DelayedNotification(float time, Notification notification);
}
