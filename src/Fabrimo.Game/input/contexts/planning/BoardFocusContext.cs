namespace Fabrimo.Game.Input;

/// <summary>A context of the open board: with a controller in use, the pointer's events go no further than it.</summary>
public abstract class BoardFocusContext : EmptyInputContext
{
    public sealed override void OnMouseDown(PointerEvent eventData) => UseUnlessPointer(eventData);

    public sealed override void OnMouseUp(PointerEvent eventData) => UseUnlessPointer(eventData);

    public sealed override void OnMouseMove(PointerEvent eventData) => UseUnlessPointer(eventData);

    public sealed override void OnMouseScroll(PointerEvent eventData) => UseUnlessPointer(eventData);

    private static void UseUnlessPointer(PointerEvent eventData)
    {
        if (!PointerInputModule.inputMode.IsPointer())
            eventData.Use();
    }
}
