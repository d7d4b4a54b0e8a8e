/*
 * Connects an event asset to a reaction on a component. Enabling subscribes the virtual
 * OnEventTriggered and disabling removes it, so a subclass only overrides that method. One
 * subclass runs a list of actions, the other invokes an authored callback list.
 */
namespace Fabrimo.Game.Core;

/// <summary>Listens to an event for as long as it is enabled.</summary>
public abstract class QVEventReceiverBase : Component
{
    [Authored]
    public QVEvent targetEvent = null!;

    public virtual void OnEventTriggered(QVEvent triggered, object? payload) { }

    /// <summary>
    /// Needs targetEvent to be set, since a null one throws here.
    /// </summary>
    protected override void OnEnable() => targetEvent.Register(OnEventTriggered);

    protected override void OnDisable() => targetEvent.Unregister(OnEventTriggered);
}

public sealed class QVActionBehaviourEventReceiver : QVEventReceiverBase
{
    [Authored]
    public QVActionBehaviourBase[] actionBehaviours = [];

    public override void OnEventTriggered(QVEvent triggered, object? payload)
    {
        foreach (var action in actionBehaviours)
            action.OnAction(payload);
    }
}

public sealed class QVCallbackListEventReceiver : QVEventReceiverBase
{
    [Authored]
    private readonly Callback callbackList = new();

    /// <summary>
    /// The payload is dropped, because the callback list is invoked without arguments.
    /// </summary>
    public override void OnEventTriggered(QVEvent triggered, object? payload) => callbackList.Invoke();
}
