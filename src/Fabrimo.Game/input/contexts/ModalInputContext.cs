/*
 * Keeps a modal dialog in charge of the pointer while its context is on the input stack. The
 * constructor ties the two together, presses and releases are tested against the dialog's allowed
 * elements, and Close ends both. A dialog that has gone by other means is noticed at the next
 * press or release, which then takes the context off the stack.
 */
namespace Fabrimo.Game.Input;

/// <summary>A modal dialog: only presses on its own elements get through, the wheel is kept, and cancel closes it.</summary>
public sealed class ModalInputContext : UIContextBase
{
    private readonly IModalDialog dialog;

    public ModalInputContext(IModalDialog dialog)
    {
        this.dialog = dialog;
        dialog.Context = this;
    }

    public override string contextName => "ModalInputContext";

    public IModalDialog Menu => dialog;

    private bool DialogPresent => dialog.IsAlive();

    public static bool IsAllowedMouseTarget(IEnumerable<Transform?> targets, PointerHit raycast) =>
        IsOnOrBelow(raycast.Target, targets);

    public void Close()
    {
        // The dialog may already be gone, but the context must leave the stack all the same.
        if (DialogPresent)
            dialog.Close();
        this.RemoveFromInputStack();
    }

    public override void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.ContainsBinding(KeyBind.Cancel) || eventData.ContainsBinding(KeyBind.CancelButton))
            Close();
    }

    /// <summary>A press outside the dialog is swallowed, but leaves the dialog open.</summary>
    public override void OnMouseDown(PointerEvent eventData)
    {
        if (!DialogPresent)
        {
            Close();
            return;
        }
        // A press that hits nothing counts as outside, because IsOnOrBelow answers false for a
        // null target.
        if (!IsAllowedMouseTarget(dialog.AllowedClickElements, eventData.CurrentHit))
            eventData.Use();
    }

    public override void OnMouseUp(PointerEvent eventData)
    {
        if (!DialogPresent)
        {
            Close();
            return;
        }
        if (!IsOnOrBelow(eventData.CurrentHit.Target, dialog.AllowedClickElements))
            eventData.Use();
    }

    public override void OnMouseScroll(PointerEvent eventData) => eventData.Use();
}
