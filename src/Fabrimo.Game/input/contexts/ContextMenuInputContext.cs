using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>
/// An open context menu: cancel or a press outside it closes it. A press on the menu itself, or on a hint, goes
/// through to its buttons and leaves the menu open; one anywhere else is kept from the world.
/// </summary>
public sealed class ContextMenuInputContext : UIContextBase
{
    private readonly IContextMenu contextMenu;

    public ContextMenuInputContext(IContextMenu contextMenu)
    {
        this.contextMenu = contextMenu;
        contextMenu.Context = this;
    }

    public override string contextName => "Context Menu Input Context";

    public IContextMenu Menu => contextMenu;

    private bool MenuPresent => contextMenu.IsAlive();

    public void Close()
    {
        if (MenuPresent)
            contextMenu.Close();
        this.RemoveFromInputStack();
    }

    public override void OnUpdate()
    {
        if (!MenuPresent)
            Close();
    }

    /// <summary>The keyboard's cancel stops here; the controller's goes on to the contexts below.</summary>
    public override void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.ContainsBinding(KeyBind.Cancel))
        {
            Close();
            eventData.Use();
        }
        else if (eventData.ContainsBinding(KeyBind.CancelButton))
            Close();
    }

    public override void OnMouseDown(PointerEvent eventData)
    {
        var pressed = eventData.CurrentHit.Target;
        // The menu's own buttons, and the hints' OK and close, must hear their press, or none could ever be clicked.
        if (
            MenuPresent
            && pressed.IsAlive()
            && (IsOnOrBelow(pressed, contextMenu.AllowedClickElements) || !ShouldTakeFocus(pressed))
        )
            return;
        eventData.Use();
        Close();
    }

    /// <summary>Presses on hints never close a menu.</summary>
    public bool ShouldTakeFocus(SceneObject clickedObject)
    {
        if (!Level.Stands)
            return true;
        var hints = QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.HintShelf.IfAlive()?.ParentTransform : null;
        return !IsOnOrBelow(clickedObject, [hints]);
    }
}
