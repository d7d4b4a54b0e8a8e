using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Input;

/// <summary>Lets an object of the board be dragged with the pointer, and keeps it on the factory's grid when locked.</summary>
public sealed class NodeMovement : VantelBehaviour, IMouseMoveable
{
    [Authored]
    public bool lockToGrid;

    [Authored]
    private Vector3 offset;

    public Transform transform => Transform;

    public void StartDrag(PointerEvent pointer)
    {
        if (pointer.Button != MouseButton.Left)
            return;
        BoardDrag.Start(SceneObject, true, DragInputContext.InputMode.BlockEverything, null);
    }

    public void OnStartMove(Vector3 currentMouseTarget)
    {
        if (Grid is { } grid)
            Transform.Position = Transform.Position with { Y = grid.Transform.Position.Y };
    }

    public void OnUpdateMove(Vector3 move)
    {
        if (lockToGrid && Grid is { } grid)
            Transform.Position = grid.SnapToGrid(Transform.Position - offset) + offset;
    }

    public bool OnStopMove() => true;

    public bool OnCancelMove() => true;

    public void OnCompletedMove() { }

    public void Rotate() { }

    public void SetSnapModifier(bool value) { }

    protected override void SimpleStart() => OnUpdateMove(Vector3.Zero);

    private static World.Grid? Grid => Level.Get<LevelManager>().LevelGrid.IfAlive();
}

/// <summary>Carries a node of a plan across the board; the node moves itself and its selection.</summary>
public sealed class NodeMover : VantelBehaviour, IMouseMoveable
{
    private NodeBase? node;

    public Transform transform => Transform;

    /// <summary>Drags the node, from where the pointer took it when the offset is kept, until the drag finishes.</summary>
    public static void Start(NodeDrag drag)
    {
        var target = drag.Node.SceneObject;
        var mover = target.GetOrAddComponent<NodeMover>();
        mover.node = drag.Node;
        BoardDrag.Start(target, drag.KeepOffset, DragInputContext.InputMode.BlockNothing, drag.Node.FinishDrag);
    }

    public void OnStartMove(Vector3 currentMouseTarget) => node?.OnStartMove(currentMouseTarget);

    public void OnUpdateMove(Vector3 move) => node?.OnUpdateMove(move);

    public bool OnStopMove() => true;

    public bool OnCancelMove() => true;

    public void OnCompletedMove() { }

    public void Rotate() { }

    public void SetSnapModifier(bool value) { }
}

/// <summary>A drag across the planning board, seen through the planning camera.</summary>
internal static class BoardDrag
{
    public static void Start(SceneObject target, bool keepOffset, DragInputContext.InputMode mode, Action? onEnd)
    {
        // Without the run's input (a bare test board) nothing drags.
        if (!RunWide.TryGet<InputModuleManager>(out var input))
            return;
        input.StartDrag(
            target,
            transient: false,
            Vector2.Zero,
            keepOffset,
            mode,
            onEnd,
            onEnd,
            Level.Get<LevelManager>().PlanningModeNavigation?.planningCamera,
            title: null,
            description: null,
            cameraSpeed: 1,
            modeDescription: null
        );
    }
}
