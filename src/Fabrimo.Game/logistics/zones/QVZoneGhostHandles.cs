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

/// <summary>One of the four edge bars, as long as its side less the posts that stand at its ends.</summary>
public sealed class QVZoneGhostHandle : QVZoneGhostHandleBase
{
    /// <summary>How much of a side the two corner posts take.</summary>
    public const float CORNER_OFFSET = 0.8f;

    /// <summary>The bar's visible part; without one, the handle itself.</summary>
    [Authored]
    public Transform? area;

    public void SetWidth(float width)
    {
        var bar = area ?? Transform;
        bar.LocalScale = bar.LocalScale with { X = MathF.Max(0, width - CORNER_OFFSET) };
    }
}

/// <summary>A corner that drags the two sides meeting at it, its glow lit while it is held.</summary>
public sealed class QVZoneGhostCorner : QVZoneGhostHandleBase
{
    [Authored]
    public SceneObject? indicator;

    private MeshRenderer? indicatorRenderer;
    private Action<QVZoneGhostCorner, Vector3>? moved;

    public void Bind(QVZoneGhost ghost, Action<QVZoneGhostCorner, Vector3> onMoved) => moved = onMoved;

    public bool IndicatorLit => indicatorRenderer is { Enabled: true } && indicator is { ActiveSelf: true };

    protected override void Initialize()
    {
        indicatorRenderer = indicator?.GetComponentInChildren<MeshRenderer>();
        SetIndicator(false);
    }

    private void SetIndicator(bool lit)
    {
        indicator?.SetActive(lit);
        indicatorRenderer?.Enabled = lit;
    }

    public void OnStartMove()
    {
        isMoving = true;
        currentAbstractPosition = Transform.Position;
        SetIndicator(true);
        ZoneGhost?.OnZoneCornerMoveStarted();
    }

    /// <summary>The corner sits on the cell corner nearest to where the pointer has taken it.</summary>
    public void OnUpdateMove(Vector3 move)
    {
        currentAbstractPosition += move;
        var grid = Level.Get<LevelManager>().LevelGrid;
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
        SetIndicator(false);
    }
}
