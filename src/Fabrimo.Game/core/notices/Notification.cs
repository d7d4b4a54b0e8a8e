namespace Fabrimo.Game.Core;

/// <summary>A short message of the play screen, sent through the level's <see cref="NotificationManager"/>.</summary>
public sealed class Notification : IQVNotification
{
    public enum VisualStyle
    {
        Default = 0,
        Small = 1,
        Timed = 2,
        Urgent = 3,
    }

    public delegate void OnClickDelegate();

    public delegate void OnRemoveDelegate();

    private bool bump;

    public Notification(BoxedString text)
    {
        Text = text;
        // A notice made without a level, as the interface's own checks make them, takes the column's sound.
        Sound = Level.TryGet<NotificationManager>(out var manager) ? manager.NewNotificationSound : null;
    }

    public Notification(StringId text)
        : this(new BoxedString(text)) { }

    public BoxedString? Text { get; set; }

    public Transform? FollowTransform { get; set; }

    public OnClickDelegate? OnClick { get; set; }

    public OnRemoveDelegate? OnRemove { get; set; }

    public Sprite? Image { get; set; }

    /// <summary>Cleared for a notice that must stay until its sender or the player removes it.</summary>
    public bool ShouldTimeout { get; set; } = true;

    public float TimeoutValue { get; set; } = 10;

    public VisualStyle Style { get; set; } = VisualStyle.Default;

    public VantelAudioEvent? Sound { get; set; }

    public bool RemoveImmediately => false;

    public bool IsRemoved { get; set; }

    public static Notification FromStringId(string name) => new(new StringId(name));

    public void Pop() => NoticeColumn.Current?.Withdraw(this);

    public void Bump() => bump = true;

    /// <summary>Whether a bump was asked for since the last look.</summary>
    public bool CheckBump()
    {
        var asked = bump;
        bump = false;
        return asked;
    }

    public void TriggerAction() => OnClick?.Invoke();

    public void TriggerOnRemove() => OnRemove?.Invoke();

    public VisualStyle GetVisualStyle() => Style;

    public Transform? GetTarget() => FollowTransform;

    public VantelAudioEvent? GetAudio() => Sound;

    public bool CanBeDismissed() => true;

    public bool HasAction() => OnClick is not null;
}
