namespace Fabrimo.Game.Input;

/// <summary>A component that follows the drags of its object across the floor.</summary>
public interface IMouseMoveable
{
    Transform transform { get; }

    /// <summary>A drag begins; the point is where the cursor meets the drag's plane.</summary>
    void OnStartMove(Vector3 currentMouseTarget);

    /// <summary>The point under the pointer moved by this much since the last call.</summary>
    void OnUpdateMove(Vector3 move);

    bool OnStopMove();

    /// <summary>The drag is being cancelled; the last listener's answer decides whether the cancel goes through.</summary>
    bool OnCancelMove();

    void OnCompletedMove();

    void Rotate();

    /// <summary>True switches snapping off, false back on.</summary>
    void SetSnapModifier(bool value);
}
