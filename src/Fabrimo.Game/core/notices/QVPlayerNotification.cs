namespace Fabrimo.Game.Core;

/// <summary>A notification that the column makes from one of its own typed templates: the phone, the market, machines, shelves.</summary>
public sealed class QVPlayerNotification : IQVNotification
{
    public enum NotificationType
    {
        PhoneRing = 0,
        MarketRefresh = 1,
        Machine_Broken = 2,
        Shelf_Not_In_Zone = 3,
        Machine_Explosion = 4,
    }

    [Authored]
    public NotificationType type;

    [Authored]
    public Sprite? icon;

    [Authored]
    public StringId textID = StringId.Empty;

    [Authored]
    public bool canBeDissmised = true;

    [Authored]
    public Transform? target;

    public Action? onAction;

    [Authored]
    public BoxedString text = new();

    [Authored]
    private float timeout;

    public QVPlayerNotification() { }

    public QVPlayerNotification(Sprite? icon, string textKey)
        : this(icon, new StringId(textKey)) { }

    public QVPlayerNotification(Sprite? icon, StringId textId)
    {
        this.icon = icon;
        textID = textId;
        text = new BoxedString(textId);
    }

    /// <summary>A shown copy of a template: always dismissable, and never timing out.</summary>
    public QVPlayerNotification(QVPlayerNotification template)
    {
        (type, icon, target, textID) = (template.type, template.icon, template.target, template.textID);
        text = new BoxedString(textID);
    }

    public Sprite? Image
    {
        get => icon;
        set => icon = value;
    }

    public BoxedString? Text
    {
        get => text;
        set => text = value ?? new BoxedString();
    }

    public float TimeoutValue
    {
        get => timeout;
        set => timeout = value;
    }

    public void Pop() => NoticeColumn.Current?.Withdraw(this);

    public void Bump() { }

    public void TriggerAction()
    {
        NoticeColumn.Current?.Answer(this, target);
        onAction?.Invoke();
        // With nothing to fly to, the action itself answers the notice, which would otherwise stay until dismissed.
        if (target is null)
            Pop();
    }

    public Notification.VisualStyle GetVisualStyle() => Notification.VisualStyle.Default;

    public Transform? GetTarget() => target;

    public VantelAudioEvent? GetAudio() => null;

    public bool CanBeDismissed() => canBeDissmised;

    public bool HasAction() => onAction is not null || target is not null;
}
