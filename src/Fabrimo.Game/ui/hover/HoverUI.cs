/*
 * Drives a hover panel that either moves to the mouse on each update or gives its target's
 * transform to a follower. OnHover takes such a panel from a pool and then calls SetTarget. The
 * pool's Destroy, a lost target and OnDestroying all end in the same guarded Destroy.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

public delegate void OnTargetChangedDelegate(SceneObject target);

/// <summary>A panel shown over what the pointer is on; it follows the pointer or its object, and goes with the object.</summary>
public sealed class HoverUI : VantelBehaviour, IPoolable
{
    [Authored]
    public FollowGameObject? follower;

    [Authored]
    private bool delayedDestruction;

    [Authored]
    private bool followMouse;

    private SceneObject? target;
    private bool isDestroyed;

    public OnTargetChangedDelegate? onTargetChanged;

    public IPool? Pool { get; set; }

    public bool IsDestroyed => isDestroyed;

    public SceneObject? Target
    {
        get => target;
        set => SetTarget(value!);
    }

    public void SetTarget(SceneObject newTarget)
    {
        target = newTarget;
        if (follower is not null)
            follower.Target = newTarget.Transform;
        onTargetChanged?.Invoke(newTarget);
    }

    /// <summary>Only once; with a delayed destruction its owner destroys the object.</summary>
    public void Destroy()
    {
        if (isDestroyed)
            return;
        // Set before the object is destroyed, so that the call coming back through OnDestroying
        // stops at the check above.
        isDestroyed = true;
        if (!delayedDestruction)
            SceneObject.Destroy();
    }

    public void Activate() { }

    public void Release() { }

    void IPoolable.Destroy() => Destroy();

    protected override void SimpleStart()
    {
        if (followMouse)
            FollowMouse();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // A panel on the mouse ignores the loss of its target; otherwise a destroyed target ends
        // the panel, while one with no target yet stays.
        if (followMouse)
            FollowMouse();
        else if (target is not null && !target.IsAlive())
            Destroy();
    }

    protected override void OnDestroying() => Destroy();

    private void FollowMouse() => Transform.Position = new Vector3(Mouse.Position, 0);
}
