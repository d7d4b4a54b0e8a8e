using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.DevKit;

/// <summary>A thing that follows the pointer across the floor while it is dragged, and stays where it is let go.</summary>
public sealed class DraggedThing : VantelBehaviour, IMouseMoveable
{
    public Transform transform => Transform;

    public void OnStartMove(Vector3 currentMouseTarget) => Transform.Position = currentMouseTarget;

    public void OnUpdateMove(Vector3 move) => Transform.Position += move;

    public bool OnStopMove() => true;

    public bool OnCancelMove() => true;

    public void OnCompletedMove() { }

    public void Rotate() => Transform.Rotation *= Rotations.Euler(0, 90, 0);

    public void SetSnapModifier(bool value) { }
}
