namespace Fabrimo.Game.Core;

/// <summary>Lets a control or an animation raise events.</summary>
public sealed class QVTriggerEvent : Component
{
    [Authored]
    public QVEvent?[] events = [null];

    public void Trigger()
    {
        foreach (var raised in events)
            raised?.Trigger(this);
    }
}
