/*
 * Records once, in Initialize, the vector from the target to this element, and adds it to the
 * target's position again in any update that finds the target moved.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Stays at the same distance from another element, moving only when that one moves.</summary>
public sealed class UIKeepOffset : VantelBehaviour
{
    [Authored]
    public RectTransform? target;

    private Vector3 targetPosition;
    private Vector3 offset;

    protected override void Initialize()
    {
        if (target is null)
            return;
        targetPosition = target.Position;
        offset = Transform.Position - targetPosition;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // A squared distance below 1e-10 is a move of under 0.00001 units. targetPosition is not
        // updated then, so a slow drift adds up until it counts.
        if (target is null || Vector3.DistanceSquared(target.Position, targetPosition) < 1e-10f)
            return;
        targetPosition = target.Position;
        Transform.Position = targetPosition + offset;
    }
}
