/*
 * Applies visibility and position to one parent object, and the snapping state to three separate
 * indicators, so neither call overwrites the other's setting.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>The cursor of placement and move previews: one look when free, one when it snaps, one when it also turns.</summary>
public sealed class GridPointer : VantelBehaviour
{
    [Authored]
    public SceneObject indicatorParent = null!;

    [Authored]
    public SceneObject defaultIndicator = null!;

    [Authored]
    public SceneObject snappingIndicator = null!;

    [Authored]
    public SceneObject snappingNoRotateIndicator = null!;

    [Authored]
    private float yOffset = 0.1f;

    public void SetVisible(bool visible)
    {
        AssureInitialized();
        indicatorParent.SetActive(visible);
    }

    public void SetState(bool snapPosition, bool snapRotation)
    {
        AssureInitialized();
        // Exactly one indicator ends up active. Without position snapping, snapRotation has no
        // effect: (false, true) still gives the default look.
        defaultIndicator.SetActive(!snapPosition);
        snappingIndicator.SetActive(snapPosition && snapRotation);
        snappingNoRotateIndicator.SetActive(snapPosition && !snapRotation);
    }

    /// <summary>
    /// The point's own height is dropped, so the pointer stays at world height yOffset.
    /// </summary>
    public void SetIndicatorPosition(Vector3 point) =>
        indicatorParent.Transform.Position = new Vector3(point.X, yOffset, point.Z);
}
