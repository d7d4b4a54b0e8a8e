using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Input;

/// <summary>
/// Stands on the input stack while a zone ghost is open: controller buttons become ghost commands, and a press on the
/// ghost or one of its corners drags it until the press ends.
/// </summary>
public sealed class ZoneGhostPlacementInputContext(QVZoneGhost zoneGhost) : IInputContext
{
    /// <summary>How near a corner, in world units, a press takes that corner rather than the whole ghost.</summary>
    private const float CornerReach = 0.35f;

    private QVZoneGhost.ExtentDirection extentDirection = QVZoneGhost.ExtentDirection.Horizontal;
    private QVZoneGhostCorner? draggedCorner;
    private bool hasLastPoint;
    private Vector3 lastPoint;
    private Vector3 dragStart;
    private readonly OwnedPromptsBar prompts = new();

    public string contextName => "ZoneGhostPlacement InputContext";
    public StringId? Title => null;
    public StringId? Description => null;
    public bool LightWeight => false;
    public QVZoneGhost.ExtentDirection ExtentDirection => extentDirection;
    public bool IsDragging => zoneGhost.IsMoving || draggedCorner is not null;

    /// <summary>The bar that tells a controller player what the buttons do to the ghost.</summary>
    public QVButtonPromptsBar? PromptsBar => prompts.Bar;

    private static Grid? Grid => Level.Get<LevelManager>().LevelGrid;

    public void PushInputContext()
    {
        if (!this.IsOnInputStack())
            InputStack.Push(this);
        UpdateButtonPromptsBar();
    }

    public void RemoveFromInputStack()
    {
        if (this.IsOnInputStack())
            InputStack.Remove(this);
        RemoveButtonPromptsBar();
        if (QVMainGameUI.Instance.IfAlive() is { } screen)
        {
            SetShown(screen.ZoneMovementModeDescription, false);
            SetShown(screen.ZoneScalingModeDescription, false);
        }
    }

    public void SetButtonPromptsData(
        QVButtonPromptConfigScriptable? dataDefault,
        QVButtonPromptConfigScriptable? dataDrag
    ) => prompts.SetData(dataDefault, dataDrag);

    public void UpdateButtonPromptsBar() => prompts.Show();

    public void RemoveButtonPromptsBar() => prompts.Remove();

    /// <summary>While the ghost is dragged its bar tells how to put it down, otherwise how to shape and place it.</summary>
    public void RefreshButtonPromptsData() => prompts.SetHeld(zoneGhost.IsAlive() && zoneGhost.IsMoving);

    public void OnUpdate()
    {
        RefreshButtonPromptsData();
        ShowCard();
    }

    /// <summary>While the ghost is held the card tells how to put it down, otherwise how to shape and place it.</summary>
    private void ShowCard()
    {
        // The stack lets a closed ghost's context go only at the next frame, and it may be updated once more before then.
        if (QVMainGameUI.Instance.IfAlive() is not { } screen || !zoneGhost.IsAlive())
            return;
        SetShown(screen.ZoneMovementModeDescription, zoneGhost.IsMoving);
        SetShown(screen.ZoneScalingModeDescription, !zoneGhost.IsMoving);
    }

    private static void SetShown(CanvasGroupController? card, bool shown)
    {
        if (!card.IsAlive() || card.IsVisible == shown)
            return;
        if (shown)
            card.Show();
        else
            card.Hide();
    }

    private static readonly KeyBind[] Commands =
    [
        KeyBind.ContextButton,
        KeyBind.CancelButton,
        KeyBind.SubmitButton,
        KeyBind.NotificationButton,
        KeyBind.LeftShoulder,
        KeyBind.RightShoulder,
    ];

    public void OnKeyDown(KeyEventData data)
    {
        if (Array.Exists(Commands, data.ContainsBinding))
            data.Use();
    }

    public void OnKeyUp(KeyEventData data)
    {
        if (!zoneGhost.IsAlive())
            return;
        if (data.ContainsBinding(KeyBind.ContextButton))
            Act(zoneGhost.Finish);
        if (data.ContainsBinding(KeyBind.CancelButton) || data.ContainsBinding(KeyBind.Cancel))
            Act(CancelOrAbandon);
        // Submit picks the ghost up to follow the view, and puts it down again where the view has taken it.
        if (data.ContainsBinding(KeyBind.SubmitButton) && zoneGhost.IsMoving)
            Act(PutDown);
        else if (data.ContainsBinding(KeyBind.SubmitButton) && !IsDragging)
            Act(zoneGhost.StartMove);
        if (data.ContainsBinding(KeyBind.NotificationButton))
            Act(() =>
                extentDirection =
                    extentDirection == QVZoneGhost.ExtentDirection.Horizontal
                        ? QVZoneGhost.ExtentDirection.Vertical
                        : QVZoneGhost.ExtentDirection.Horizontal
            );
        if (data.ContainsBinding(KeyBind.LeftShoulder))
            Act(() => zoneGhost.DecreaseSize(extentDirection));
        if (data.ContainsBinding(KeyBind.RightShoulder))
            Act(() => zoneGhost.IncreaseSize(extentDirection));

        void Act(Action action)
        {
            action();
            data.Use();
        }
    }

    private void PutDown()
    {
        hasLastPoint = false;
        zoneGhost.OnCompletedMove();
    }

    /// <summary>Cancel first ends a drag where it started; with nothing held it closes the ghost.</summary>
    private void CancelOrAbandon()
    {
        if (zoneGhost.IsMoving)
        {
            hasLastPoint = false;
            zoneGhost.OnCancelMove(dragStart);
            return;
        }
        if (draggedCorner is not null)
        {
            draggedCorner = null;
            zoneGhost.OnCancelMove(zoneGhost.Transform.Position);
            return;
        }
        zoneGhost.Cancel();
    }

    public void OnMouseDown(PointerEvent data)
    {
        if (!zoneGhost.IsAlive() || data.Button != MouseButton.Left || IsOverUi(data))
            return;
        if (!PointOnFloor(data.Position, out var point))
            return;
        foreach (var corner in zoneGhost.Corners)
        {
            var at = corner.Transform.Position;
            if (Vector2.Distance(new(at.X, at.Z), new(point.X, point.Z)) > CornerReach)
                continue;
            draggedCorner = corner;
            lastPoint = point;
            corner.OnStartMove();
            data.Use();
            return;
        }
        var footprint = zoneGhost.GridObject;
        var cell = Grid?.WorldToGridPosition_Exact(point) ?? GridPosition.Zero;
        var local = cell - footprint.Position;
        if (local.x < 0 || local.y < 0 || local.x >= footprint.Width || local.y >= footprint.Height)
            return;
        (lastPoint, hasLastPoint) = (point, true);
        dragStart = zoneGhost.Transform.Position;
        zoneGhost.OnStartMove();
        data.Use();
    }

    public void OnMouseMove(PointerEvent data)
    {
        if (!IsDragging || !PointOnFloor(data.Position, out var point))
            return;
        // A drag that the ghost began by itself, for a controller, moves from where the pointer is now.
        if (draggedCorner is null && !hasLastPoint)
        {
            (lastPoint, hasLastPoint) = (point, true);
            dragStart = zoneGhost.Transform.Position;
            return;
        }
        var move = point - lastPoint;
        lastPoint = point;
        if (draggedCorner is not null)
            draggedCorner.OnUpdateMove(move);
        else
            zoneGhost.OnUpdateMove(move);
        data.Use();
    }

    public void OnMouseUp(PointerEvent data)
    {
        if (data.Button != MouseButton.Left)
            return;
        if (draggedCorner is { } corner)
        {
            draggedCorner = null;
            corner.OnCompletedMove();
            data.Use();
        }
        else if (zoneGhost.IsMoving)
        {
            PutDown();
            data.Use();
        }
    }

    private static bool PointOnFloor(Vector2 screen, out Vector3 point)
    {
        point = default;
        var camera = Level.MainCamera;
        return camera.IsAlive() && Grid is { } grid && grid.Raycast(camera!.ScreenRay(screen), out point);
    }

    private static bool IsOverUi(PointerEvent data) =>
        EventRouter.Raycast(data.Position).Target?.Transform is RectTransform;
}
