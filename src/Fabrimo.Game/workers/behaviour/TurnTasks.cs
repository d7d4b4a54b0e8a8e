/*
 * Turns a worker on the spot and works out directions for it, as steps of its behaviour tree. The
 * two turning tasks recompute the direction on each tick, hand it to the worker's rotation and
 * stay running until that reports the turn done, so a moving target is followed.
 * GetFacingDirection only writes a direction between grid cells, for another task to use.
 */
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>Turns the worker towards an object's focal point, or else along a direction.</summary>
public sealed class TurnToFace : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? targetObject;
    public SharedVariable<Vector2> targetDirection = new();
    public SharedVariable<Vector2> realTargetDirection = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker)
            return TreeStatus.Failure;
        // An unbound, empty or dead target falls back to targetDirection. The choice is made anew
        // each tick, so a target that dies mid-turn switches the worker to that direction.
        realTargetDirection.Value = targetObject?.Value.IfAlive() is { } target
            ? Facing.Towards(worker, target.GetComponent<IFaceTarget>()?.GetFocalPoint() ?? target.Transform.Position)
            : targetDirection.Value;
        return worker.RotateTowardsDirection(realTargetDirection.Value) ? TreeStatus.Success : TreeStatus.Running;
    }
}

/// <summary>Turns the worker towards a point.</summary>
public sealed class TurnToFacePosition : ExceptionHandledAction
{
    public SharedVariable<Vector3> target = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker)
            return TreeStatus.Failure;
        return worker.RotateTowardsDirection(Facing.Towards(worker, target.Value))
            ? TreeStatus.Success
            : TreeStatus.Running;
    }
}

/// <summary>The grid direction from the worker's cell to another, not normalised.</summary>
public sealed class GetFacingDirection : ExceptionHandledAction
{
    public SharedVariable<GridPosition> targetPosition = new();
    public SharedVariable<Vector2> targetDirection = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (LevelGrid is not { } grid)
            return TreeStatus.Failure;
        // Counted in whole cells: from cell (2, 3) to (5, 3) gives (3, 0), and the same cell gives
        // (0, 0).
        var offset = targetPosition.Value - grid.WorldToGridPosition_Nearest(Transform.Position);
        targetDirection.Value = new(offset.x, offset.y);
        return TreeStatus.Success;
    }
}

internal static class Facing
{
    /// <summary>The flat direction from the worker to a point, as (x, z).</summary>
    public static Vector2 Towards(FactoryWorker worker, Vector3 point)
    {
        var offset = point - worker.WorldPosition;
        // Normalising a zero offset would give NaN, so a near-zero one becomes zero. Height counts
        // towards the length before it is dropped: an offset of (3, 4, 0) gives (0.6, 0).
        var direction = offset.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(offset);
        return new(direction.X, direction.Z);
    }
}
