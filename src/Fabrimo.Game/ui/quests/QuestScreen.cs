using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

/// <summary>
/// The running quest on the screen: its element in the notification column, whose tracker follows the quest's
/// progress and shows it done.
/// </summary>
[Serves(ManagerScope.Level, 386)]
public sealed class QuestScreen : VantelBehaviour
{
    private QuestManager? quests;
    private QuestTracker? currentQuestTracker;
    private QVUINotificationQuest? notificationQuest;

    public QuestTracker? CurrentQuestTracker => currentQuestTracker;

    public QVUINotificationQuest? NotificationQuest => notificationQuest;

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
        if (!Level.TryGet(out quests))
            return;
        quests.QuestShown += ShowQuest;
        quests.QuestCompleted += QuestCompleted;
    }

    protected override void OnDestroying()
    {
        if (quests.IsAlive())
        {
            quests.QuestShown -= ShowQuest;
            quests.QuestCompleted -= QuestCompleted;
        }
        quests = null;
        base.OnDestroying();
    }

    /// <summary>A new element for the quest in the notification column, whose tracker shows it.</summary>
    private void ShowQuest(Quest quest, Quest.QuestData data)
    {
        if (
            quests?.NotificationTemplate?.GetComponent<QVUINotificationQuest>() is not { } template
            || !QVUINotificationWidget.Instance.IsAlive()
        )
            return;
        var widget = QVUINotificationWidget.Instance;
        notificationQuest = template.Instantiate();
        currentQuestTracker = notificationQuest.QuestTracker;
        currentQuestTracker?.SetQuest(quest, data, notificationQuest);
        widget.PushNotification(new QuestNotification { Image = quest.NotificationSprite }, notificationQuest);
    }

    private void QuestCompleted() => currentQuestTracker.IfAlive()?.QuestCompleted();
}
