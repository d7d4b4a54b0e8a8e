using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// Drives the grid menu on its object from the input stack: the four directions move the selection, Submit accepts
/// it, and no pointer event gets past while it is on top.
/// </summary>
public class QVGridUI : UIInputContextElement
{
    /// <summary>Whether the menu goes on the input stack by itself whenever its object is enabled.</summary>
    [Authored]
    public bool canEnableSelf;

    private QVGridMenu? gridMenu;

    public QVGridMenu? GridMenu => gridMenu.IsAlive() ? gridMenu : gridMenu = GetComponent<QVGridMenu>();

    public override string contextName => "Grid Input Context";

    protected override void VantelOnEnable()
    {
        base.VantelOnEnable();
        if (!canEnableSelf)
            return;
        PushInputContext();
        ShowSelection(true);
    }

    protected override void VantelOnDisable()
    {
        base.VantelOnDisable();
        ShowSelection(false);
        RemoveFromInputStack();
    }

    public override void OnKeyDown(KeyEventData eventData)
    {
        if (Move(eventData))
        {
            eventData.Use();
            return;
        }
        if (eventData.Has(KeyBind.SubmitButton))
        {
            GridMenu?.ClickActiveElement();
            eventData.Use();
        }
    }

    public override void OnKeyUp(KeyEventData eventData) => eventData.Use();

    public override void OnMouseDown(PointerEvent eventData) => eventData.Use();

    public override void OnMouseMove(PointerEvent eventData) => eventData.Use();

    public override void OnMouseScroll(PointerEvent eventData) => eventData.Use();

    public override void OnMouseUp(PointerEvent eventData) => eventData.Use();

    /// <summary>Moves the menu in the event's direction; false when the event names none.</summary>
    protected bool Move(KeyEventData eventData)
    {
        if (GridMenu is not { } menu)
            return false;
        if (eventData.HasUIDown())
            menu.Down();
        else if (eventData.HasUIUp())
            menu.Up();
        else if (eventData.HasUIRight())
            menu.Right();
        else if (eventData.HasUILeft())
            menu.Left();
        else
            return false;
        return true;
    }

    protected void ShowSelection(bool shown) => GridMenu?.GetSelectedElement().IfAlive()?.SetActiveIndicator(shown);
}
