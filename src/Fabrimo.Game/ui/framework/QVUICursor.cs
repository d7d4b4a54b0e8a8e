/*
 * Publishes the component through a static Instance as it is created, a later one replacing the
 * earlier. HasInstance also asks whether the held one still lives, so test it before use.
 */
namespace Fabrimo.Game.UI;

// TODO(ui): the controller's selection cursor.
public sealed class QVUICursor : Component
{
    public enum CursorMode
    {
        None = 0,
        Unset = 1,
        UIButton = 2,
        UIList = 3,
    }

    public static QVUICursor? Instance { get; private set; }

    public static bool HasInstance => Instance.IsAlive();

    public void SetCursor(CursorMode mode, SceneObject? target, bool clearStack) { }

    public void CenterPosition() { }

    public void PushCursor(CursorMode mode, Transform target, TooltipController? tooltip) { }

    public void Pop() { }

    protected override void OnCreate() => Instance = this;
}
