using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Logistics;

/// <summary>A part of the zone ghost that can be dragged; while it or the whole ghost moves, it counts as moving.</summary>
public abstract class QVZoneGhostHandleBase : VantelBehaviour
{
    protected Vector3 currentAbstractPosition;
    protected bool isMoving;
    private QVZoneGhost? zoneGhost;

    public QVZoneGhost? ZoneGhost => zoneGhost ??= FindGhost();

    public bool IsMoving => isMoving || ZoneGhost?.IsMoving == true;

    private QVZoneGhost? FindGhost()
    {
        for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.SceneObject.GetComponent<QVZoneGhost>() is { } ghost)
                return ghost;
        }
        return null;
    }
}

/// <summary>One of the four edge bars, as long as its side.</summary>
public sealed class QVZoneGhostHandle : QVZoneGhostHandleBase
{
    public void SetWidth(float width) => Transform.LocalScale = Transform.LocalScale with { X = width };
}

/// <summary>A corner that drags the two sides meeting at it, its glow lit while it is held.</summary>
public sealed class QVZoneGhostCorner : QVZoneGhostHandleBase
{
    [Authored]
    public SceneObject? indicator;

    private Action<QVZoneGhostCorner, Vector3>? moved;

    public void Bind(QVZoneGhost ghost, Action<QVZoneGhostCorner, Vector3> onMoved) => moved = onMoved;

    protected override void Initialize() => indicator?.SetActive(false);

    public void OnStartMove()
    {
        isMoving = true;
        currentAbstractPosition = Transform.Position;
        indicator?.SetActive(true);
        ZoneGhost?.OnZoneCornerMoveStarted();
    }

    /// <summary>The corner sits on the cell corner nearest to where the pointer has taken it.</summary>
    public void OnUpdateMove(Vector3 move)
    {
        currentAbstractPosition += move;
        var grid = SystemManager.Instance?.LevelManager?.LevelGrid;
        var at = grid?.GridToWorldPosition(grid.WorldToGridPosition_Nearest(currentAbstractPosition))
            ?? currentAbstractPosition;
        Transform.Position = at with { Y = Transform.Position.Y };
        if (ZoneGhost is { } ghost)
            moved?.Invoke(this, Transform.LocalPosition);
    }

    public bool OnStopMove() => ZoneGhost?.CanJoin() ?? false;

    public void OnCompletedMove()
    {
        StopMoving();
        ZoneGhost?.OnZoneCornerMoveCompleted();
    }

    public void StopMoving()
    {
        isMoving = false;
        indicator?.SetActive(false);
    }
}
