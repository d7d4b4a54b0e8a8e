/*
 * On start, reads the object's local yaw as quarter turns and applies it to one footprint: a
 * machine's, else a shelf's, else the first found on the object or its children.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>
/// Turns the footprint of an object laid out in a level to the yaw it was placed with, keeping it where it stands.
/// </summary>
public sealed class EditorGridObject : VantelBehaviour
{
    public Grid? grid;

    protected override void SimpleStart()
    {
        // Wrapped to 0-3, the range SetRotation accepts: -90° gives 3, 350° gives 0.
        var rotation = GridObject.QuarterTurnsOf(Transform.LocalEulerAngles.Y);
        if (GetComponent<Machines.Machine>() is { } machine)
        {
            var standing = Transform.Position;
            machine.RotateMachine(rotation);
            Transform.Position = standing;
            return;
        }
        if (GetComponent<Logistics.Shelf>() is { } shelf)
        {
            // SetRotation pivots on the anchor corner, which can shift the transform, so the
            // position is put back afterwards.
            var standing = Transform.Position;
            shelf.GridObject.SetRotation(rotation);
            Transform.Position = standing;
            return;
        }
        var footprint = GetComponent<GridObjectBehavior>()
            ?? GetComponent<IHasGridObject>()
            ?? SceneObject.GetComponentInChildren<GridObjectBehavior>()
            ?? (IHasGridObject?)SceneObject.GetComponentInChildren<IHasGridObject>();
        if (footprint is null)
            return;
        var position = Transform.Position;
        var gridObject = footprint.GridObject;
        gridObject.SetRotation(rotation);
        // The footprint's transform may be a child's; it is set to this object's position.
        if (gridObject.Transform is { } turned)
            turned.Position = position;
    }
}
