/*
 * Gives objects that are not components the same loop methods, with registration left to the
 * caller. The flag makes repeated calls to register or unregister harmless.
 */
namespace Fabrimo.Game.Core;

/// <summary>A plain object that joins and leaves the framework's loops when it chooses.</summary>
public abstract class QVUpdateReceiver : IQVUpdatable
{
    private bool isRegistered;

    public bool IsRegistered() => isRegistered;

    public void RegisterForUpdates()
    {
        // A loop's list accepts duplicates, so registering twice would step the object twice per
        // pass.
        if (isRegistered)
            return;
        isRegistered = true;
        QVUpdateManager.Instance.Register(this);
    }

    public void UnregisterForUpdates()
    {
        if (!isRegistered)
            return;
        isRegistered = false;
        // The manager may already be destroyed or reset at shutdown, and then there is nothing to
        // leave.
        QVUpdateManager.Instance.IfAlive()?.Unregister(this);
    }

    public virtual bool IsActive() => true;

    public virtual QVBehaviourUpdateMode GetUpdateMode() => QVBehaviourUpdateMode.Update;

    public virtual int GetPriority(QVBehaviourUpdateMode updateMode) => 0;

    public virtual void BehaviourUpdate(float deltaTime) { }

    public virtual void FixedBehaviourUpdate(float deltaTime) { }

    public virtual void SimulationUpdate(float deltaTime) { }

    public virtual void Physics2DUpdate(float deltaTime) { }

    public virtual void Physics3DUpdate(float deltaTime) { }
}
