namespace Fabrimo.Game.Core;

/// <summary>A component that does one thing when an event or a trigger asks it to.</summary>
public abstract class QVActionBehaviourBase : Component
{
    public abstract void OnAction(object? eventPayload);

    public void OnAction() => OnAction(null);
}
