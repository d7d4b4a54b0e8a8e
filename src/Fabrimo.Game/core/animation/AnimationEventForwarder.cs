namespace Fabrimo.Game.Core;

/// <summary>Passes the moments of an animated model on to the object that it belongs to, by default its parent.</summary>
public sealed class AnimationEventForwarder : VantelBehaviour, IAnimationEventReceiver
{
    [Authored]
    public SceneObject? target;

    private IAnimationEventReceiver? receiver;

    public void OnAnimationAction(AnimationAction.Action action) => receiver?.OnAnimationAction(action);

    protected override void SimpleStart()
    {
        if (!target.IsAlive() && Transform.Parent is { } parent)
            target = parent.SceneObject;
        if (target.IsAlive())
            receiver = target.GetComponent<IAnimationEventReceiver>();
    }
}
