namespace Fabrimo.Game.Input;

// TODO(input): the pointer drag that turns the world camera; the controller only starts it, ends it and hears its end
/// <summary>The drag with the middle button that turns the world camera.</summary>
public sealed class CameraRotateInputContext
{
    private bool dragging;

    public event Action? OnFinishDrag;

    public bool IsDragging => dragging;

    public void StartPotentialDrag() { }

    public void ExitContext()
    {
        if (dragging)
            OnFinishDrag?.Invoke();
        dragging = false;
    }
}
