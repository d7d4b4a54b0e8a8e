using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>A popup that only Cancel can leave: it hides its view and takes it off the stack. Its groups hear nothing.</summary>
public sealed class UINavContainerPopup : UINavContainerBase
{
    private UIView? uiView;

    // Looked up when first needed, since the view may join its object after the navigation.
    private UIView? View => uiView.IsAlive() ? uiView : uiView = GetComponent<UIView>();

    protected override void OnKeyDown(KeyEventData data)
    {
        if (data.Has(KeyBind.CancelButton))
            data.Use();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        if (!data.Has(KeyBind.CancelButton))
            return;
        View?.Hide();
        View?.RemoveFromInputStack();
        data.Use();
    }
}
