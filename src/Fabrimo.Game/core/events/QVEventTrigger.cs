using System.Diagnostics.CodeAnalysis;

namespace Fabrimo.Game.Core;

public enum QVEventTriggerItemType
{
    Event,
    ActionBehaviour,
}

public sealed class QVEventTriggerItem
{
    [Authored]
    public QVEventTriggerItemType type;

    [Authored]
    public QVEvent? e;

    [Authored]
    public QVActionBehaviourBase? actionBehaviour;
}

/// <summary>A field that passes a payload to the targets that a designer chose, and then to code.</summary>
public sealed class QVEventTrigger
{
    /// <summary>Without a list, even an empty one, the trigger is never raised.</summary>
    [Authored]
    public QVEventTriggerItem?[]? items;

    private Action<object?>? onEvent;

    public void RegisterCallback(Action<object?> callback) => onEvent += callback;

    public void UnregisterCallback(Action<object?> callback) => onEvent -= callback;

    internal void _internal_Trigger(object? payload)
    {
        foreach (var item in items ?? [])
        {
            if (item?.type == QVEventTriggerItemType.ActionBehaviour)
                item.actionBehaviour.IfAlive()?.OnAction(payload);
            else if (item?.type == QVEventTriggerItemType.Event)
                item.e.IfAlive()?.Trigger(payload);
        }
        onEvent?.Invoke(payload);
    }
}

public static class QVEventTriggerExtension
{
    public static bool IsValid([NotNullWhen(true)] this QVEventTrigger? trigger) => trigger?.items is not null;

    public static void Trigger(this QVEventTrigger? trigger, object? payload = null)
    {
        if (trigger.IsValid())
            trigger._internal_Trigger(payload);
    }
}
