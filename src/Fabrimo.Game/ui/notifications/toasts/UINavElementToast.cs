using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// Lets a controller rest on a toast: while selected it holds as under the pointer, Submit acts on its notice and the
/// context button dismisses it.
/// </summary>
public sealed class UINavElementToast : UINavElementBase
{
    private NotificationWidget? toast;

    private NotificationWidget? Toast => Find(ref toast);

    public override void OnSelected()
    {
        base.OnSelected();
        Toast?.SetSelected(true);
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        Toast?.SetSelected(false);
    }

    protected override void OnKeyDown(KeyEventData data)
    {
        if (
            Toast is not null
            && (data.ContainsBinding(KeyBind.SubmitButton) || data.ContainsBinding(KeyBind.ContextButton))
        )
            data.Use();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        if (Toast is not { } shown)
            return;
        if (data.ContainsBinding(KeyBind.SubmitButton))
        {
            shown.Notification.TriggerAction();
            data.Use();
        }
        else if (data.ContainsBinding(KeyBind.ContextButton))
        {
            shown.Dismiss();
            data.Use();
        }
    }
}
