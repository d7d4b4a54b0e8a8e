using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>A panel inside a window: Cancel gives the input back to what lies below, and the panel stays shown.</summary>
public sealed class UINavContainerSubwindow : UINavContainerBase
{
    private UIView? uiView;

    // Looked up when first needed, since the view may join its object after the navigation.
    private UIView? View => uiView.IsAlive() ? uiView : uiView = GetComponent<UIView>();

    protected override void OnKeyDown(KeyEventData data) => ForwardKeyDown(data);

    protected override void OnKeyUp(KeyEventData data)
    {
        ForwardKeyUp(data);
        if (data.Has(KeyBind.CancelButton))
        {
            View?.RemoveFromInputStack();
            data.Use();
        }
    }
}
