/*
 * Registers with the update manager on its first frame and leaves on destruction; in between, the
 * loops named by GetUpdateMode call the matching method while IsActive holds.
 */
namespace Fabrimo.Game.Core;

/// <summary>A component in the framework's loops from its first frame until it is destroyed.</summary>
public abstract class QVBehaviourBase : Component, IQVUpdatable
{
    public virtual bool IsActive() => IsActiveAndEnabled;

    /// <summary>
    /// Must not change while registered, because a loop whose flag is missing ignores Unregister
    /// and would keep the object.
    /// </summary>
    public virtual QVBehaviourUpdateMode GetUpdateMode() => QVBehaviourUpdateMode.Update;

    public virtual int GetPriority(QVBehaviourUpdateMode updateMode) => 0;

    public virtual void BehaviourUpdate(float deltaTime) { }

    public virtual void FixedBehaviourUpdate(float deltaTime) { }

    public virtual void SimulationUpdate(float deltaTime) { }

    public virtual void Physics2DUpdate(float deltaTime) { }

    public virtual void Physics3DUpdate(float deltaTime) { }

    protected override void OnFirstFrame() => QVUpdateManager.Instance.Register(this);

    protected override void OnDestroying() => QVUpdateManager.Instance.IfAlive()?.Unregister(this);
}
