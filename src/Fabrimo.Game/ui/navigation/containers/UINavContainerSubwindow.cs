using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>A panel inside a window: Cancel gives the input back to what lies below, and the panel stays shown.</summary>
public sealed class UINavContainerSubwindow : UINavContainerBase
{
    private UIView? uiView;

    public override void Setup(UINavRoot navRoot)
    {
        base.Setup(navRoot);
        uiView = GetComponent<UIView>();
    }

    protected override void OnKeyDown(KeyEventData data) => ForwardKeyDown(data);

    protected override void OnKeyUp(KeyEventData data)
    {
        ForwardKeyUp(data);
        if (data.Has(KeyBind.CancelButton))
        {
            uiView?.RemoveFromInputStack();
            data.Use();
        }
    }
}
