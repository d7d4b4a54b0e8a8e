using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

// Dragging: the ghost follows the pointer or the stick, snaps as it goes, turns a quarter at a time, and a press
// picks it up.
public abstract partial class AbstractMoveGhostBase
{
    /// <summary>The card that explains the drag: a placed object's move when the ghost stands for one, else a new item's.</summary>
    protected virtual GhostModeCard ModeCard =>
        ignoreObjects.Length > 0 ? GhostModeCard.MoveObject : GhostModeCard.PlaceShopItem;

    public void StartMove()
    {
        if (moving || locked)
            return;
        GhostInput.Current?.StartDrag(this, ModeCard);
        Select();
        extendTarget = guideExtension;
    }

    public virtual void OnStartMove(Vector3 currentMouseTarget)
    {
        currentPivotPosition = currentMouseTarget;
        moving = true;
        Select();
        HideUi();
        extendTarget = 0;
        if (CanJoin())
            SaveFallbackPosition();
        if (usingDragOffset && gridObject is not null)
            currentPivotPosition = gridObject.WorldAnchorPosition + PivotOffset;
        UpdateFromCurrentPivotPosition(true);
        if (!Pointing.HasPointer)
            movePointer.IfAlive()?.SetVisible(true);
    }

    public virtual void OnUpdateMove(Vector3 move)
    {
        currentPivotPosition += move;
        UpdateFromCurrentPivotPosition(false);
        if (gridObject is not null)
            placeable?.OnUpdateMoveClone(gridObject);
        OnGridObjectAltered();
        if (gridObject is not null)
            occupationHighlight?.SetPosition(gridObject.Position);
        movePointer.IfAlive()?.SetIndicatorPosition(currentPivotPosition);
    }

    /// <summary>The footprint goes to the cell nearest the pivot and, unless snapping is paused, snaps from there.</summary>
    public void UpdateFromCurrentPivotPosition(bool forceReset)
    {
        if (gridObject is null || LevelGrid is not { } grid)
            return;
        var target = grid.WorldToGridPosition_Nearest(PivotToOrigo(currentPivotPosition));
        if (pauseSnapping)
            gridObject.Position = target;
        else
        {
            var reach = LowDimension + 2;
            if (forceReset || (haveFallbackSnapPosition && fallbackSnapPosition.DistanceToSq(target) > reach * reach))
                ForgetFallback();
            gridObject.Position = target;
            Snap();
        }
        OnGridObjectAltered();
    }

    public void SetSnapModifier(bool value)
    {
        pauseSnapping = value;
        UpdateFromCurrentPivotPosition(false);
    }

    public bool OnStopMove()
    {
        HideUi();
        extendTarget = 0;
        var result = CanJoin();
        OnPlaced?.Invoke(this, result);
        return result;
    }

    /// <summary>A cancelled drag always discards the ghost.</summary>
    public bool OnCancelMove()
    {
        aborted = false;
        Abort();
        OnGridObjectAltered();
        return true;
    }

    public void OnCompletedMove()
    {
        moving = false;
        movePointer.IfAlive()?.SetVisible(false);
        ShowUi();
        extendTarget = 0;
        Sounds?.ObjectMoved.PlayIfNotNull();
    }

    /// <summary>Whether the player may turn the ghost; one that cannot ignores every way of turning it.</summary>
    public virtual bool CanRotate => true;

    /// <summary>Whether the ghost's own panel shows, which makes it the ghost that a turning key turns.</summary>
    public abstract bool IsUiShown { get; }

    public void Rotate() => RotateClockwise();

    /// <summary>A quarter turn clockwise about the anchor corner; from then on snapping leaves the turn alone.</summary>
    public void RotateClockwise() => TurnBy(1);

    public void RotateCounterClockwise() => TurnBy(3);

    private void TurnBy(int quarters)
    {
        if (gridObject is null || !CanRotate)
            return;
        gridObject.SetRotation((gridObject.Rotation + quarters) % 4);
        snapAllowRotation = false;
        ForgetFallback();
        Sounds?.ObjectRotated.PlayIfNotNull();
        OnGridObjectAltered();
    }

    /// <summary>A press on the ghost that the placement context caught: the primary button picks it up.</summary>
    public void OnPointerDownExternal(PointerEvent eventData)
    {
        if (!Pointing.HasPointer || eventData.Button != MouseButton.Left)
            return;
        if (GhostInput.Current?.IsDragging == true)
            return;
        eventData.Use();
        StartMove();
    }
}
