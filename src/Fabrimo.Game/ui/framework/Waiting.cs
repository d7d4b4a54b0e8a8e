using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

// TODO(ui): the managers and parts below, which the registries and the level hold as empty entries until then

// TODO(ui): an input-context element pushes itself on the input stack while it holds the player's attention
public abstract class UIInputContextElement : VantelBehaviour
{
    public bool IsVisible { get; protected set; }

    public void PushToInputStack() { }

    public void RemoveFromInputStack() { }
}

// TODO(ui): the controller navigation tree of a window
public sealed class UINavRoot : VantelBehaviour
{
    public void SetAllContainersDirty() { }

    public void RemoveFromInputStack() { }
}

// TODO(ui): the navigation elements, which the navigation root selects and feeds key events
public abstract class UINavElementBase : VantelBehaviour
{
    public virtual void OnSelected() { }

    public virtual void OnDeselected() { }

    public virtual void OnKeyDown(Input.KeyEventData eventData) { }

    public virtual void OnKeyUp(Input.KeyEventData eventData) { }
}

// TODO(ui): a button whose interactable state raises an event
public class InteractableButton : Button;

// TODO(ui): the bar of activated abilities in the notification column
public sealed class AbilityUI : VantelBehaviour
{
    public void PushInputContext() { }

    public void RemoveFromInputStack() { }
}
