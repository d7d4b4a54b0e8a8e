namespace Fabrimo.Game.UI;

// TODO(ui): fade with the window framework's timings, and block the pointer while hidden
/// <summary>Shows and hides a part of a window.</summary>
public sealed class CanvasGroupController : Core.VantelBehaviour
{
    public bool IsVisible => SceneObject.ActiveSelf;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
