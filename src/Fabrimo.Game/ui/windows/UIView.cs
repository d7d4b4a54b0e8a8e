namespace Fabrimo.Game.UI;

/// <summary>
/// A panel that takes input while its owner keeps it on the stack, carrying its navigation root with it. Showing
/// it does not push it.
/// </summary>
public class UIView : UIInputContextElement
{
    [Authored]
    public CanvasGroupController? canvasGroupController;

    private UINavRoot? navRoot;

    protected override void Initialize()
    {
        canvasGroupController ??= GetComponent<CanvasGroupController>();
        navRoot = GetComponent<UINavRoot>();
    }

    protected override void OnShow()
    {
        if (canvasGroupController is not null)
            canvasGroupController.Show();
        else
            SceneObject.SetActive(true);
    }

    protected override void OnHide()
    {
        if (canvasGroupController is not null)
            canvasGroupController.Hide();
        else
            SceneObject.SetActive(false);
    }

    protected override void OnInputContextPushed() => navRoot?.PushInputContext();

    protected override void OnInputContextRemoved() => navRoot?.RemoveFromInputStack();
}
