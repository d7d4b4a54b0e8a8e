namespace Fabrimo.Game.Core;

/// <summary>Lets a control or an animation raise events.</summary>
public sealed class QVTriggerEvent : Component
{
    [Authored]
    private QVEvent?[] events = [null];

    public void Trigger()
    {
        foreach (var raised in events)
            raised?.Trigger(this);
    }
}
