using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.Planning;

// Presses, drags and keys: a selected node is the active input context of the board.
public abstract partial class NodeBase
{
    public void OnPointerDown(PointerEvent pointer)
    {
        if (pointer.Button != MouseButton.Left)
            return;
        selectSound.PlayIfNotNull();
        OnRightClick();
        pointer.Use();
    }

    // Nothing on the board sets mouseDown, so a release only selects for a caller that set it through a press of its own.
    public void OnPointerUp(PointerEvent pointer)
    {
        if (pointer.Button != MouseButton.Left || !mouseDown)
            return;
        mouseDown = false;
        if (!startedDrag)
            LeftClick();
    }

    public void LeftClick()
    {
        Planning?.SelectNode(this, false);
        OnLeftClick();
    }

    /// <summary>A drag with the primary button that begins on the node carries it across the board.</summary>
    public void OnBeginDrag(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left && isPlanning && !startedDrag)
            StartDrag(true);
    }

    public void OnDrag(PointerEvent pointer) { }

    public void StartDrag(bool relativePosition)
    {
        startedDrag = true;
        BoardDrag.Start(SceneObject, relativePosition, DragInputContext.InputMode.BlockNothing, FinishDrag);
        OnStartDrag();
    }

    public void FinishDrag()
    {
        startedDrag = false;
        OnFinishDrag();
    }

    public void OnStartMove(Vector3 currentMouseTarget)
    {
        dragMouseTarget = currentMouseTarget;
        Planning?.SnapSelection();
    }

    public void OnUpdateMove(Vector3 move)
    {
        var oldTarget = SnapPosition(dragMouseTarget);
        dragMouseTarget += move;
        var planning = Planning;
        if (planning is null || !planning.Snapping)
        {
            // Nothing else on the node follows the pointer, so the node moves itself with the others.
            Transform.Position += move;
            planning?.MoveSelection(move, this);
            return;
        }
        var newTarget = SnapPosition(dragMouseTarget);
        Transform.Position = newTarget;
        planning.MoveSelection(newTarget - oldTarget, this);
    }

    public bool OnStopMove() => true;

    public bool OnCancelMove() => true;

    public void OnCompletedMove() { }

    public void Rotate() { }

    public void SetSnapModifier(bool value) { }

    /// <summary>x and z to the nearest half unit, a tie to the even multiple; y as it is.</summary>
    public static Vector3 SnapPosition(Vector3 vector) =>
        new(
            MathF.Round(vector.X * 2, MidpointRounding.ToEven) / 2,
            vector.Y,
            MathF.Round(vector.Z * 2, MidpointRounding.ToEven) / 2
        );

    public void SnapToGrid() => Transform.Position = SnapPosition(Transform.Position);

    public virtual void PushInputContext()
    {
        var planning = Planning;
        planning?.DeselectAll();
        planning?.SelectNode(this, false);
        RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(this);
        if (OnSelected.IsAlive())
            OnSelected.StartSignal();
    }

    public virtual void RemoveFromInputStack()
    {
        if (OnSelected.IsAlive())
            OnSelected.StopSignal();
        RunWide.Get<InputModuleManager>().StandardModule.RemoveImmediately(this);
    }

    public virtual void OnBecameTopOfStack() { }

    // With a controller in use the node keeps the pointer's events from whatever lies under it.
    public void OnMouseDown(PointerEvent eventData) => UseUnlessPointer(eventData);

    public void OnMouseUp(PointerEvent eventData) => UseUnlessPointer(eventData);

    public void OnMouseMove(PointerEvent eventData) => UseUnlessPointer(eventData);

    public void OnMouseScroll(PointerEvent eventData) => UseUnlessPointer(eventData);

    private static void UseUnlessPointer(PointerEvent eventData)
    {
        if (!PointerInputModule.GetInputType().IsPointer())
            eventData.Use();
    }

    public void OnKeyDown(KeyEventData eventData)
    {
        if (
            eventData.ContainsBinding(KeyBind.UIDown)
            || eventData.ContainsBinding(KeyBind.UILeft)
            || eventData.ContainsBinding(KeyBind.UIRight)
            || eventData.ContainsBinding(KeyBind.UIUp)
        )
            eventData.Use();
    }

    public virtual void OnKeyUp(KeyEventData eventData)
    {
        if (eventData.ContainsBinding(KeyBind.UIDown))
            GoDown();
        else if (eventData.ContainsBinding(KeyBind.UILeft))
            GoLeft();
        else if (eventData.ContainsBinding(KeyBind.UIRight))
            GoRight();
        else if (eventData.ContainsBinding(KeyBind.UIUp))
            GoUp();
        else
            return;
        eventData.Use();
        RunWide.Get<AudioManager>().GridNavigation.PlayIfNotNull();
    }

    public abstract void GoLeft();

    public abstract void GoRight();

    public abstract void GoDown();

    public abstract void GoUp();
}
