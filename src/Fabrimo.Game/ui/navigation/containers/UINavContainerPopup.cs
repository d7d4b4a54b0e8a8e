using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>A popup that only Cancel can leave: it hides its view and takes it off the stack. Its groups hear nothing.</summary>
public sealed class UINavContainerPopup : UINavContainerBase
{
    private UIView? uiView;

    public override void Setup(UINavRoot navRoot)
    {
        base.Setup(navRoot);
        uiView = GetComponent<UIView>();
    }

    protected override void OnKeyDown(KeyEventData data)
    {
        if (data.Has(KeyBind.CancelButton))
            data.Use();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        if (!data.Has(KeyBind.CancelButton))
            return;
        uiView?.Hide();
        uiView?.RemoveFromInputStack();
        data.Use();
    }
}
