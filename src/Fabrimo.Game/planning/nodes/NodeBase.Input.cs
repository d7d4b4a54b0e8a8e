using Fabrimo.Game.Core;

namespace Fabrimo.Game.Planning;

// Presses and drags, and the neighbours that the board's focus walks to from the node.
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
        if (pointer.Button == MouseButton.Left && IsPlanning && !startedDrag)
            StartDrag(true);
    }

    public void OnDrag(PointerEvent pointer) { }

    /// <summary>The board carries the node with the pointer from here until <see cref="FinishDrag"/>.</summary>
    public void StartDrag(bool relativePosition)
    {
        startedDrag = true;
        Planning?.OnNodeDragStarted.Invoke(new NodeDrag(this, relativePosition));
        OnStartDrag();
    }

    public void FinishDrag()
    {
        startedDrag = false;
        OnFinishDrag();
    }

    /// <summary>A drag of the node begins at this point of the board.</summary>
    public void OnStartMove(Vector3 currentMouseTarget)
    {
        dragMouseTarget = currentMouseTarget;
        Planning?.SnapSelection();
    }

    /// <summary>The point under the pointer moved by this much; the selection moves with the node.</summary>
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

    /// <summary>x and z to the nearest half unit, a tie to the even multiple; y as it is.</summary>
    public static Vector3 SnapPosition(Vector3 vector) =>
        new(
            MathF.Round(vector.X * 2, MidpointRounding.ToEven) / 2,
            vector.Y,
            MathF.Round(vector.Z * 2, MidpointRounding.ToEven) / 2
        );

    public void SnapToGrid() => Transform.Position = SnapPosition(Transform.Position);

    /// <summary>The node takes the board's focus: it alone is selected, and the camera goes to it.</summary>
    public void TakeFocus()
    {
        var planning = Planning;
        planning?.DeselectAll();
        planning?.SelectNode(this, false);
    }

    // Where the focus goes from the node by the arrow keys or the pad, if anywhere.
    public abstract NodeBase? LeftNeighbour();

    public abstract NodeBase? RightNeighbour();

    public abstract NodeBase? LowerNeighbour();

    public abstract NodeBase? UpperNeighbour();
}
