namespace Fabrimo.Game.UI;

// TODO(navigation): the root of a window's controller navigation; until it is built it only stands on the stack
/// <summary>The navigation of one window or view, on the input stack above it.</summary>
public class UINavRoot : UIInputContextElement;

// TODO(navigation): the button whose interactable state raises an event; until then it only passes the state on
/// <summary>A button that can be switched off, and says so.</summary>
public class InteractableButton : UIButtonBase
{
    public bool Interactable
    {
        get => Button.Interactable;
        set => Button.Interactable = value;
    }

    protected override void OnButtonClicked() { }
}
