namespace Fabrimo.Game.UI;

/// <summary>
/// Lets the pointer reach the canvas on its object while it is on. A canvas that is lifted out of its parent's order
/// (a dragged tracker, a list drawn above the screen) is made deaf to the pointer and given one of these, so it takes
/// the pointer exactly as long as the raycaster lives.
/// </summary>
public sealed class QVGraphicRaycaster : Component
{
    private ScreenCanvas? canvas;

    /// <summary>The canvas it serves; an object without one takes no pointer whatever this says.</summary>
    public ScreenCanvas? Canvas => canvas.IfAlive();

    protected override void OnEnable()
    {
        canvas = GetComponent<ScreenCanvas>();
        if (canvas is not null)
            canvas.CatchesPointer = true;
    }

    protected override void OnDisable()
    {
        if (canvas.IfAlive() is { } served)
            served.CatchesPointer = false;
    }
}
