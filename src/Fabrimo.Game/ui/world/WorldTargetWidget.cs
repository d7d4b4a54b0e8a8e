using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>An element of the screen that is placed by a thing of the world: a grid object, else a transform.</summary>
public abstract class WorldTargetWidget : VantelBehaviour
{
    [Authored]
    private protected Transform? followTransform;

    [Authored]
    private protected GridObject? followGridObject;

    [Authored]
    private protected Vector3 offset;

    // The generation of the transform when it was set to be followed; none for one that a copy was made with, which
    // is part of the copy. A stack's transform goes on in the next stack, where its marker must not follow.
    private int followGeneration = -1;

    public Transform? Target
    {
        get => FollowedTransform;
        set
        {
            Follow(value);
            OnTargetChanged();
        }
    }

    /// <summary>The transform followed, or none once it went, even if it has since been made into another.</summary>
    private protected Transform? FollowedTransform =>
        followGeneration < 0 || followTransform?.Generation == followGeneration ? followTransform : null;

    public GridObject? GridObjectTarget
    {
        get => followGridObject;
        set
        {
            followGridObject = value;
            OnTargetChanged();
        }
    }

    public Vector3 Offset
    {
        get => offset;
        set
        {
            offset = value;
            OnTargetChanged();
        }
    }

    public void SetFollowTarget(Transform? target)
    {
        Follow(target);
        OnTargetChanged();
    }

    private protected void Follow(Transform? target) =>
        (followTransform, followGeneration) = (target, target?.Generation ?? -1);

    /// <summary>Called as the thing followed or the offset from it is set.</summary>
    private protected virtual void OnTargetChanged() { }

    /// <summary>The point of the world followed: a grid object's anchor before a transform, and the origin without either.</summary>
    private protected Vector3 TargetPoint(bool scaleGridOffset) =>
        WorldPoint(followGridObject, FollowedTransform, offset, scaleGridOffset);

    private static Vector3 WorldPoint(GridObject? grid, Transform? transform, Vector3 offset, bool scaleGridOffset)
    {
        if (grid.IsAlive())
            return grid.WorldAnchorPosition + (scaleGridOffset ? offset * grid.Transform!.WorldScale : offset);
        if (transform.IsAlive())
            return transform.TransformPoint(offset);
        return Vector3.Zero;
    }
}
