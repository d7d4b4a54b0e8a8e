namespace Fabrimo.Game.UI;

/// <summary>A window of which only one is open at a time, under the rule of its <see cref="WindowController"/>.</summary>
public abstract class UIMainWindowBase : UIWindowBase
{
    [Authored]
    private WindowController? windowController;

    public WindowController WindowController =>
        windowController ??= GetComponentInParent<WindowController>()
            ?? SceneObject.FindFirst<WindowController>()
            ?? throw new InvalidOperationException($"{SceneObject.Name} is a main window without a window controller.");

    protected override void OnWindowOpened() => WindowController.SetActiveWindow(this);
}
