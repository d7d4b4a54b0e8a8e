using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// Drag to reorder an entry of a vertical list: the entry follows the pointer within a band and swaps places with a
/// neighbour as it passes it. Leaving the band, or straying too far sideways, drops it.
/// </summary>
public sealed class Draggable : VantelBehaviour, IHandlesDrag, IHandlesPointerUp, IHandlesDrop
{
    public delegate void OnDragMovedDelegate(Draggable draggable);

    public delegate void OnDragEndedDelegate(Draggable draggable);

    /// <summary>The list entry moved; this object's own position is where it is held.</summary>
    [Authored]
    private RectTransform? entry;

    [Authored]
    private RectTransform? draggZone;

    [Authored]
    private RectTransform? parentTransform;

    // Past the bottom of the band by this much, the entry still follows.
    [Authored]
    private float minDraggableBoundOffset = 20;

    [Authored]
    private float leftOffsetPosX = 40;

    [Authored]
    private float rightOffsetPosX = 40;

    private float grabOffsetPosX;
    private float minBoundX;
    private float maxBoundX;
    private float top;
    private float bottom;
    private bool isDragging;

    public event OnDragMovedDelegate? OnDragMoved;

    public event OnDragEndedDelegate? OnDragEnded;

    /// <summary>The entry that moves, when the handle is only a part of it.</summary>
    public RectTransform? EntryTransform
    {
        get => entry;
        set => entry = value;
    }

    public RectTransform? DraggZone
    {
        get => draggZone;
        set => draggZone = value;
    }

    public RectTransform? ParentTransform
    {
        get => parentTransform;
        set => parentTransform = value;
    }

    public bool IsDragging => isDragging;

    private RectTransform Entry => entry ?? (RectTransform)Transform;

    public void OnDrag(PointerEvent pointer)
    {
        var moved = Entry;
        var list = parentTransform ?? moved.ParentRect;
        if (list is null)
            return;
        var zone = draggZone ?? list;
        top = MathF.Min(zone.Position.Y, list.Position.Y);
        float height = MathF.Min(zone.Rect.Height * zone.WorldScale.Y, list.Rect.Height * list.WorldScale.Y);
        bottom = top - height - minDraggableBoundOffset;

        var at = pointer.Position;
        if (at.Y > top || at.Y < bottom)
        {
            EndDrag(pointer);
            return;
        }
        if (!isDragging)
        {
            float x = moved.Position.X;
            grabOffsetPosX = x - Transform.Position.X;
            maxBoundX = x + rightOffsetPosX * moved.WorldScale.X;
            minBoundX = x - grabOffsetPosX - leftOffsetPosX * moved.WorldScale.X;
            isDragging = true;
            OnDragMoved?.Invoke(this);
        }
        if (at.X > maxBoundX || at.X < minBoundX)
        {
            EndDrag(pointer);
            return;
        }

        moved.Position = new Vector3(
            Math.Clamp(at.X + grabOffsetPosX, minBoundX, maxBoundX + grabOffsetPosX),
            Math.Clamp(at.Y, bottom, top),
            moved.Position.Z
        );
        Reorder(moved);
    }

    public void OnPointerUp(PointerEvent pointer) => EndDrag(pointer);

    public void OnDrop(PointerEvent pointer) => EndDrag(pointer);

    // One neighbour a step, so that a fast drag still passes each entry in turn.
    private static void Reorder(RectTransform moved)
    {
        if (moved.Parent is not { } parent)
            return;
        int index = moved.SiblingIndex;
        if (index + 1 < parent.ChildCount && parent.GetChild(index + 1) is RectTransform next)
        {
            if (moved.AnchoredPosition.Y < next.AnchoredPosition.Y)
            {
                next.SiblingIndex = index;
                return;
            }
        }
        if (index > 0 && parent.GetChild(index - 1) is RectTransform previous)
        {
            if (moved.AnchoredPosition.Y > previous.AnchoredPosition.Y)
                previous.SiblingIndex = index;
        }
    }

    private void EndDrag(PointerEvent pointer)
    {
        if (!isDragging)
            return;
        if (OnDragEnded is not null)
        {
            // The list lays itself out again, which puts the entry back into its slot.
            Entry.ParentRect?.MarkLayoutDirty();
            OnDragEnded(this);
        }
        pointer.Use();
        isDragging = false;
    }
}
