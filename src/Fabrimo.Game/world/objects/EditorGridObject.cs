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
        var rotation = GridObject.QuarterTurnsOf(Transform.LocalEulerAngles.Y);
        // TODO(machines): a machine turns itself with RotateMachine, before anything else here
        // TODO(logistics): a shelf turns its footprint and puts its own transform back
        var footprint = GetComponent<GridObjectBehavior>()
            ?? GetComponent<IHasGridObject>()
            ?? SceneObject.GetComponentInChildren<GridObjectBehavior>()
            ?? (IHasGridObject?)SceneObject.GetComponentInChildren<IHasGridObject>();
        if (footprint is null)
            return;
        var position = Transform.Position;
        var gridObject = footprint.GridObject;
        gridObject.SetRotation(rotation);
        if (gridObject.Transform is { } turned)
            turned.Position = position;
    }
}
