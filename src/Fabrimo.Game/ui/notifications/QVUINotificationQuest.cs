using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>The element of the running quest: it carries the quest's tracker, opened while selected, and never times out.</summary>
public sealed partial class QVUINotificationQuest : QVUINotificationElement
{
    [Authored]
    internal QuestTracker? questTracker;

    [Authored]
    internal Image? iconImage;

    public QuestTracker? QuestTracker
    {
        get => questTracker.IfAlive();
        set => questTracker = value;
    }

    public override void SetNotification(IQVNotification shown)
    {
        base.SetNotification(shown);
        if (iconImage.IsAlive())
            iconImage.Sprite = shown.Image;
    }

    public override void OnSelected()
    {
        base.OnSelected();
        questTracker.IfAlive()?.Show();
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        questTracker.IfAlive()?.Hide();
    }
}
