/*
 * Binds each handler interface to the one method that delivers its event, so that EventKind can do
 * the finding, filtering and exception logging without knowing which method it calls. The fields
 * keep no state about an event; that travels in the record. Callers choose the route: Send reaches
 * one object, Bubble climbs to the nearest handler, and FindHandler only looks.
 */
namespace Fabrimo.Engine.Input;

/// <summary>Every kind of event, ready to send: <c>UIEvents.PointerClick.Bubble(target, pointer)</c>.</summary>
public static class UIEvents
{
    public static readonly EventKind<IHandlesPointerEnter, PointerEvent> PointerEnter = new(
        (h, e) => h.OnPointerEnter(e)
    );
    public static readonly EventKind<IHandlesPointerExit, PointerEvent> PointerExit = new((h, e) => h.OnPointerExit(e));
    public static readonly EventKind<IHandlesPointerDown, PointerEvent> PointerDown = new((h, e) => h.OnPointerDown(e));
    public static readonly EventKind<IHandlesPointerUp, PointerEvent> PointerUp = new((h, e) => h.OnPointerUp(e));
    /// <summary>
    /// Also used as a lookup: Press falls back on the nearest click handler when nothing takes the
    /// pointer down, and Release compares against it to decide on a click.
    /// </summary>
    public static readonly EventKind<IHandlesPointerClick, PointerEvent> PointerClick = new(
        (h, e) => h.OnPointerClick(e)
    );
    public static readonly EventKind<IHandlesDragArmed, PointerEvent> DragArmed = new((h, e) => h.OnDragArmed(e));
    public static readonly EventKind<IHandlesBeginDrag, PointerEvent> BeginDrag = new((h, e) => h.OnBeginDrag(e));
    /// <summary>
    /// The nearest handler of this kind becomes Dragged, and the other drag events, except Drop, go
    /// to that object alone.
    /// </summary>
    public static readonly EventKind<IHandlesDrag, PointerEvent> Drag = new((h, e) => h.OnDrag(e));
    public static readonly EventKind<IHandlesEndDrag, PointerEvent> EndDrag = new((h, e) => h.OnEndDrag(e));
    public static readonly EventKind<IHandlesDrop, PointerEvent> Drop = new((h, e) => h.OnDrop(e));
    public static readonly EventKind<IHandlesScroll, PointerEvent> Scroll = new((h, e) => h.OnScroll(e));
    public static readonly EventKind<IHandlesSelect, EventRecord> Select = new((h, e) => h.OnSelect(e));
    /// <summary>
    /// When a press drops the selection, the record passed here is the PointerEvent itself.
    /// </summary>
    public static readonly EventKind<IHandlesDeselect, EventRecord> Deselect = new((h, e) => h.OnDeselect(e));
    public static readonly EventKind<IHandlesUpdateSelected, EventRecord> UpdateSelected = new(
        (h, e) => h.OnUpdateSelected(e)
    );
    public static readonly EventKind<IHandlesNavigate, NavigationEvent> Navigate = new((h, e) => h.OnNavigate(e));
    public static readonly EventKind<IHandlesSubmit, EventRecord> Submit = new((h, e) => h.OnSubmit(e));
    public static readonly EventKind<IHandlesCancel, EventRecord> Cancel = new((h, e) => h.OnCancel(e));
}
