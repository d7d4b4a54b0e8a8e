namespace Fabrimo.Engine.Input;

/// <summary>A component that takes events from the <see cref="EventRouter"/> while it is active and enabled.</summary>
public interface IHandlesEvents;

/// <summary>The pointer came over this object or over something below it in the hierarchy.</summary>
public interface IHandlesPointerEnter : IHandlesEvents
{
    void OnPointerEnter(PointerEvent pointer);
}

/// <summary>The pointer is no longer over this object nor over anything below it.</summary>
public interface IHandlesPointerExit : IHandlesEvents
{
    void OnPointerExit(PointerEvent pointer);
}

/// <summary>A button or finger went down on this object.</summary>
public interface IHandlesPointerDown : IHandlesEvents
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>A press that began here is over, wherever the pointer is, or has turned into a drag of something else.</summary>
public interface IHandlesPointerUp : IHandlesEvents
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>A press began and ended on this object.</summary>
public interface IHandlesPointerClick : IHandlesEvents
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>A press landed that will drag this object if the pointer moves.</summary>
public interface IHandlesDragArmed : IHandlesEvents
{
    void OnDragArmed(PointerEvent pointer);
}

/// <summary>Goes only to an object that also has an <see cref="IHandlesDrag"/>.</summary>
public interface IHandlesBeginDrag : IHandlesEvents
{
    void OnBeginDrag(PointerEvent pointer);
}

/// <summary>The pointer moved during a drag that began on this object.</summary>
public interface IHandlesDrag : IHandlesEvents
{
    void OnDrag(PointerEvent pointer);
}

/// <summary>Goes only to an object that also has an <see cref="IHandlesDrag"/>, after any drop.</summary>
public interface IHandlesEndDrag : IHandlesEvents
{
    void OnEndDrag(PointerEvent pointer);
}

/// <summary>Something that was being dragged was let go over this object.</summary>
public interface IHandlesDrop : IHandlesEvents
{
    void OnDrop(PointerEvent pointer);
}

/// <summary>The wheel turned over this object.</summary>
public interface IHandlesScroll : IHandlesEvents
{
    void OnScroll(PointerEvent pointer);
}

/// <summary>This object became the selected one.</summary>
public interface IHandlesSelect : IHandlesEvents
{
    void OnSelect(EventRecord record);
}

/// <summary>This object is no longer the selected one.</summary>
public interface IHandlesDeselect : IHandlesEvents
{
    void OnDeselect(EventRecord record);
}

/// <summary>Runs every frame on the selected object. Using the record holds back navigation, submit and cancel.</summary>
public interface IHandlesUpdateSelected : IHandlesEvents
{
    void OnUpdateSelected(EventRecord record);
}

/// <summary>The player asked to move on from the selected object.</summary>
public interface IHandlesNavigate : IHandlesEvents
{
    void OnNavigate(NavigationEvent record);
}

/// <summary>The player confirmed the selected object.</summary>
public interface IHandlesSubmit : IHandlesEvents
{
    void OnSubmit(EventRecord record);
}

/// <summary>The player backed out of the selected object.</summary>
public interface IHandlesCancel : IHandlesEvents
{
    void OnCancel(EventRecord record);
}
