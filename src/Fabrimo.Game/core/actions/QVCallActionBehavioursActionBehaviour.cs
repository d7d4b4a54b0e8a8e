namespace Fabrimo.Game.Core;

/// <summary>Passes its payload on to the behaviours that are enabled on active objects.</summary>
public sealed class QVCallActionBehavioursActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public QVActionBehaviourBase?[] actionBehaviours = [];

    public override void OnAction(object? eventPayload)
    {
        for (var i = 0; i < actionBehaviours.Length; i++)
        {
            var action = actionBehaviours[i];
            if (!action.IsAlive())
                QVActionLog.NullWarning("ActionBehaviour", i, this);
            else if (action.IsActiveAndEnabled)
                action.OnAction(eventPayload);
        }
    }
}

/// <summary>
/// Acts on a behaviour at chosen moments of its own life: made, started, enabled, disabled, destroyed. Unlike a call
/// list it does not ask whether that behaviour is enabled.
/// </summary>
public sealed class QVActionBehaviourCaller : Component
{
    [Authored]
    public QVActionBehaviourBase? actionBehaviour;

    [Authored]
    public float delay;

    [Authored]
    public bool callOnAwake;

    [Authored]
    public bool callOnStart;

    [Authored]
    public bool callOnEnable;

    [Authored]
    public bool callOnDisable;

    [Authored]
    public bool callOnDestroy;

    public void OnAction()
    {
        if (delay > 0)
            QVWaitJob.Create(_ => actionBehaviour.IfAlive()?.OnAction(), delay);
        else
            actionBehaviour.IfAlive()?.OnAction();
    }

    protected override void OnCreate() => CallIf(callOnAwake);

    protected override void OnFirstFrame() => CallIf(callOnStart);

    protected override void OnEnable() => CallIf(callOnEnable);

    protected override void OnDisable() => CallIf(callOnDisable);

    protected override void OnDestroying() => CallIf(callOnDestroy);

    private void CallIf(bool moment)
    {
        if (moment)
            OnAction();
    }
}
