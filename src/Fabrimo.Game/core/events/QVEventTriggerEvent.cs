namespace Fabrimo.Game.Core;

/// <summary>An event that passes itself on to a trigger's targets, in place of its own subscribers.</summary>
public sealed class QVEventTriggerEvent : QVEvent
{
    [Authored]
    private QVEventTrigger? eventTrigger;

    public override void Trigger(object? payload = null) => eventTrigger.Trigger(payload);
}
