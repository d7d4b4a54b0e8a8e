namespace Fabrimo.Game.UI;

/// <summary>Raises its event on a click of the right mouse button.</summary>
public sealed class ButtonRightClickCatcher : Core.VantelBehaviour, IHandlesPointerClick
{
    [Authored]
    private Callback onRightClick = new();

    public Callback OnRightClick => onRightClick;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Right)
            onRightClick.Invoke();
    }
}
