using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>
/// Stands in for the placement ghosts' input: the one placement context that catches the presses on them while any
/// is there, the drags that carry them, the camera that looks at them, and the switch between pointer and controller,
/// which it passes on to each ghost.
/// </summary>
[Serves(ManagerScope.Level, 5517)]
public sealed class GhostHandling : LevelPresenter<GhostHandling, IGhostInput>, IGhostInput
{
    private readonly List<AbstractMoveGhostBase> ghosts = [];
    private readonly Dictionary<AbstractMoveGhostBase, ObjectPlacementInputContext> contexts = [];
    private readonly Dictionary<AbstractMoveGhostBase, DragInputContext> drags = [];

    /// <summary>The placement context that the ghost belongs to while it is there.</summary>
    public static ObjectPlacementInputContext? ContextOf(AbstractMoveGhostBase ghost) =>
        Served<IGhostInput>.Current is GhostHandling handling ? handling.contexts.GetValueOrDefault(ghost) : null;

    public Vector3? LookAt => Navigation?.LookTarget.Position;

    public bool IsDragging =>
        RunWide.Get<InputModuleManager>().StandardModule.HasContextOfType(typeof(DragInputContext)) == true;

    private static PlayerNavigation? Navigation => Level.Get<LevelManager>().Navigation.IfAlive();

    protected override void OnCreate()
    {
        base.OnCreate();
        PointerInputModule.OnInputModeChanged += OnInputModeChanged;
    }

    protected override void OnDestroying()
    {
        PointerInputModule.OnInputModeChanged -= OnInputModeChanged;
        base.OnDestroying();
    }

    private void OnInputModeChanged(InputMode mode)
    {
        using var joined = Containers.ListPool<AbstractMoveGhostBase>.Get();
        joined.AddRange(ghosts);
        foreach (var ghost in joined)
            ghost.OnPointerModeChanged(mode.IsPointer());
    }

    public void Join(AbstractMoveGhostBase ghost)
    {
        if (ghosts.Contains(ghost))
            return;
        ghosts.Add(ghost);
        HandDragsTo(ghost);
        var module = RunWide.Get<InputModuleManager>().StandardModule;
        // A context that the last ghost before this one let go of is on its way out; this ghost starts a new one.
        var existing = module
            ?.GetContextsOfType<ObjectPlacementInputContext>()
            .FirstOrDefault(context => !module.IsRemovedFromStack(context));
        if (existing is null)
        {
            existing = new ObjectPlacementInputContext();
            existing.RegisterMoveGhost(ghost);
            InputStack.Push(existing);
        }
        else
            existing.RegisterMoveGhost(ghost);
        contexts[ghost] = existing;
        // The placement ghosts show no prompts of their own on the bar.
        existing.SetButtonPromptsData(null, null);
    }

    public void Leave(AbstractMoveGhostBase ghost)
    {
        EndDrag(ghost);
        ghosts.Remove(ghost);
        if (contexts.Remove(ghost, out var context))
            context.UnregisterMoveGhost(ghost);
    }

    public void StartDrag(AbstractMoveGhostBase ghost, GhostModeCard card)
    {
        // A ghost may be taken in hand as soon as it is made, before it has joined.
        HandDragsTo(ghost);
        drags[ghost] = RunWide
            .Get<InputModuleManager>()
            .StartDrag(
                ghost.SceneObject,
                true,
                Vector2.Zero,
                true,
                DragInputContext.InputMode.BlockEverything,
                null,
                null,
                Level.MainCamera,
                null,
                null,
                1,
                QVMainGameUI.Instance.IfAlive() is { } screen ? ModeDescription(screen, card) : null
            );
    }

    public void EndDrag(AbstractMoveGhostBase ghost)
    {
        if (drags.Remove(ghost, out var drag))
            drag.End();
    }

    private static void HandDragsTo(AbstractMoveGhostBase ghost)
    {
        if (ghost.GetComponent<GhostMoveable>() is null)
            ghost.SceneObject.AddComponent(new GhostMoveable { Ghost = ghost });
    }

    public void SendCameraTo(AbstractMoveGhostBase ghost)
    {
        if (Navigation is not { } navigation)
            return;
        var target = ghost.GetComponentInChildren<QVCameraTarget>();
        navigation.SendTo(target is not null ? target.Transform.Position : ghost.Transform.Position);
    }

    private static CanvasGroupController? ModeDescription(QVMainGameUI screen, GhostModeCard card) =>
        card switch
        {
            GhostModeCard.MoveObject => screen.MoveObjectModeDescription,
            GhostModeCard.LoadingBay => screen.LoadingBayModeDescription,
            _ => screen.PlaceShopItemModeDescription,
        };
}

/// <summary>Hands the drags of a placement ghost's object to the ghost.</summary>
public sealed class GhostMoveable : Component, IMouseMoveable
{
    public AbstractMoveGhostBase? Ghost { get; init; }

    Transform IMouseMoveable.transform => Transform;

    public void OnStartMove(Vector3 currentMouseTarget) => Ghost?.OnStartMove(currentMouseTarget);

    public void OnUpdateMove(Vector3 move) => Ghost?.OnUpdateMove(move);

    public bool OnStopMove() => Ghost?.OnStopMove() ?? true;

    public bool OnCancelMove() => Ghost?.OnCancelMove() ?? true;

    public void OnCompletedMove() => Ghost?.OnCompletedMove();

    public void Rotate() => Ghost?.Rotate();

    public void SetSnapModifier(bool value) => Ghost?.SetSnapModifier(value);
}
