using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// Lets a controller select a notification element: Submit acts on it and the context button dismisses it, if the
/// notification allows that.
/// </summary>
public class UINavElementNotificationButton : UINavElementBase
{
    [Authored]
    private QVUINotificationElement? notificationElement;

    public QVUINotificationElement? NotificationElement =>
        notificationElement.IfAlive() ?? (notificationElement = GetComponentInChildren<QVUINotificationElement>(true));

    // The element shows its own selection, so the base's signal does not run.
    public override void OnSelected() => NotificationElement?.Select();

    public override void OnDeselected() => NotificationElement?.Deselect();

    protected override void OnKeyDown(KeyEventData eventData)
    {
        if (NotificationElement is null)
            return;
        if (eventData.ContainsBinding(KeyBind.SubmitButton) || eventData.ContainsBinding(KeyBind.ContextButton))
            eventData.Use();
    }

    protected override void OnKeyUp(KeyEventData eventData)
    {
        if (NotificationElement is not { } element)
            return;
        if (eventData.ContainsBinding(KeyBind.SubmitButton))
        {
            element.TriggerAction();
            eventData.Use();
        }
        else if (eventData.ContainsBinding(KeyBind.ContextButton))
        {
            if (element.GetNotification()?.CanBeDismissed() == true)
                element.Dismiss();
            eventData.Use();
        }
    }
}

/// <summary>A quest's element: Submit also runs the quest's action, and the notification button opens its help.</summary>
public sealed class UINavElementNotificationQuestButton : UINavElementNotificationButton
{
    [Authored]
    internal QuestTracker? questTracker;

    protected override void OnKeyDown(KeyEventData eventData)
    {
        if (NotificationElement is null)
            return;
        if (eventData.ContainsBinding(KeyBind.SubmitButton) || eventData.ContainsBinding(KeyBind.NotificationButton))
            eventData.Use();
    }

    protected override void OnKeyUp(KeyEventData eventData)
    {
        base.OnKeyUp(eventData);
        if (NotificationElement is null)
            return;
        if (eventData.ContainsBinding(KeyBind.SubmitButton))
        {
            questTracker.IfAlive()?.ExecuteQuestAction();
            eventData.Use();
        }
        else if (eventData.ContainsBinding(KeyBind.NotificationButton))
        {
            questTracker.IfAlive()?.OpenHelpInformation();
            eventData.Use();
        }
    }
}

/// <summary>The bar of abilities in the column, which takes the controller's input while it is selected.</summary>
public sealed class UINavElementNotificationAbilityButton : UINavElementBase
{
    [Authored]
    public AbilityUI? abilityUI;

    public override void OnSelected()
    {
        base.OnSelected();
        abilityUI.IfAlive()?.PushInputContext();
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        abilityUI.IfAlive()?.RemoveFromInputStack();
    }
}
