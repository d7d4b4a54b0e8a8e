/*
 * Carries the quest's icon into the notification column, where QuestScreen pushes it together with
 * the element that shows the quest. Most answers are constants; Pop alone acts on the column.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>What the notification column holds for the running quest: only its icon; it never times out or leaves by itself.</summary>
public sealed class QuestNotification : IQVNotification
{
    private float timeValue;
    private BoxedString? text;
    private Sprite? icon;

    public Sprite? Image
    {
        get => icon;
        set => icon = value;
    }

    public BoxedString? Text
    {
        get => text;
        set => text = value;
    }

    public float TimeoutValue
    {
        get => timeValue;
        set => timeValue = value;
    }

    /// <summary>
    /// The column's widget may be gone already, for instance while the level is torn down; the call
    /// then does nothing.
    /// </summary>
    public void Pop() => QVUINotificationWidget.Instance.IfAlive()?.PopNotification(this, immediate: false);

    public void Bump() { }

    public void TriggerAction() { }

    public Notification.VisualStyle GetVisualStyle() => Notification.VisualStyle.Default;

    public Transform? GetTarget() => null;

    public VantelAudioEvent? GetAudio() => null;

    /// <summary>
    /// Refuses dismissal here; a completed quest's element goes through QuestTracker.OnButtonClose
    /// instead.
    /// </summary>
    public bool CanBeDismissed() => false;

    public bool HasAction() => true;
}
