/*
 * Moves or turns objects after a target in VantelUpdate, carrying nothing between frames but the
 * transforms themselves. A target that is missing or destroyed leaves things as they last were,
 * and the work resumes once a live one is set.
 */
namespace Fabrimo.Game.Core;

/// <summary>Keeps its object where another one is.</summary>
public sealed class FollowPosition : VantelBehaviour
{
    [Authored]
    private Transform? transformTarget;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (transformTarget.IsAlive())
            Transform.Position = transformTarget.Position;
    }
}

/// <summary>Turns a part toward a target, a little each frame.</summary>
public sealed class LookAt : VantelBehaviour
{
    [Authored]
    private Transform? targetTransform;

    [Authored]
    private Transform? rotationTransform;

    [Authored]
    private float rotationSpeed = 1;

    public Transform? Target
    {
        get => targetTransform;
        set => targetTransform = value;
    }

    public Transform? Rotation
    {
        get => rotationTransform;
        set => rotationTransform = value;
    }

    public float Speed
    {
        get => rotationSpeed;
        set => rotationSpeed = value;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!targetTransform.IsAlive() || !rotationTransform.IsAlive())
            return;
        var look = Rotations.Look(targetTransform.Position - rotationTransform.Position);
        // The step is a share of the angle left, so the turn slows as it nears its end: at speed 5
        // and a frame of 0.02 seconds it closes a tenth.
        rotationTransform.Rotation = Rotations.Slerp(rotationTransform.Rotation, look, Time.Delta * rotationSpeed);
    }
}
