using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// The region of a whole window, which Cancel backs out of. On a view that is no window, such as a menu beside a card, Cancel
/// takes the view off the stack, which is how a view is closed by its owner; a question is answered as Escape answers it.
/// </summary>
public sealed class UINavContainerWindow : UINavContainerBase
{
    private UIWindowBase? window;

    private UIView? view;

    private UIWindowBase? Window => window.IsAlive() ? window : window = GetComponent<UIWindowBase>();

    private UIView? View => view.IsAlive() ? view : view = GetComponent<UIView>();

    protected override void OnKeyDown(KeyEventData data) => ForwardKeyDown(data);

    protected override void OnKeyUp(KeyEventData data)
    {
        ForwardKeyUp(data);
        // A Cancel that a control kept for itself, such as one that closed a list or ended typing, stays there.
        if (!data.Used && data.Has(KeyBind.CancelButton))
        {
            if (Window is { } open)
                open.CancelWindow();
            else if (View is AnsweredDialog question)
                question.Dismiss();
            else
                View?.RemoveFromInputStack();
            data.Use();
        }
    }
}
