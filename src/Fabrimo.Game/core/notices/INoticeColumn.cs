namespace Fabrimo.Game.Core;

/// <summary>
/// What shows the level's notices to the player. The play screen's column stands in for it while it is built, so the
/// senders of notices never learn how a notice looks, and a game without a screen simply shows none.
/// </summary>
public interface INoticeColumn
{
    void Show(IQVNotification notice);

    /// <summary>Takes the notice away; one that a shown element stands for among others leaves that element.</summary>
    void Withdraw(IQVNotification notice);

    bool Shows(IQVNotification notice);

    /// <summary>Draws the player's eye to a notice that is already shown.</summary>
    void Swell(IQVNotification notice);

    /// <summary>Shows a notice of one of the column's own kinds; none when it has no such kind.</summary>
    QVPlayerNotification? ShowKind(QVPlayerNotification.NotificationType kind, Transform? target, Action? onAction);

    /// <summary>The player has answered a notice: the column lets go of the keys and the camera flies to its target.</summary>
    void Answer(IQVNotification notice, Transform? target);
}

/// <summary>The column that shows the notices of the running game, if one stands.</summary>
public static class NoticeColumn
{
    static NoticeColumn() => EngineLoop.Stopped += () => Current = null;

    public static INoticeColumn? Current { get; set; }
}
