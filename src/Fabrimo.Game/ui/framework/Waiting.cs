using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

// TODO(ui): the managers and parts below, which the registries and the level hold as empty entries until then

// TODO(ui): an input-context element pushes itself on the input stack while it holds the player's attention
public abstract class UIInputContextElement : VantelBehaviour
{
    public bool IsVisible { get; protected set; }

    public bool IsInStack => false;

    public void PushToInputStack() { }

    public void RemoveFromInputStack() { }

    public virtual void OnKeyDown(Input.KeyEventData eventData) { }

    public virtual void OnKeyUp(Input.KeyEventData eventData) { }

    public virtual void OnMouseDown(PointerEvent eventData) { }

    public virtual void OnMouseUp(PointerEvent eventData) { }

    public virtual void OnBecameTopOfStack() { }

    public virtual void OnUpdate() { }

    protected virtual void OnPushedToStack() { }

    protected virtual void OnRemovedFromStack() { }
}

// TODO(ui): the port's controller menus, made of rows of elements
public sealed class QVNavMenu : UIInputContextElement
{
    public static event Action TriggerRefresh = static () => { };

    public int currentElementIndex;

    public bool loopX = true;

    public void PushAndSelectGroupWithIndex(IQVNavGroup group, int index) { }

    public void CustomElementSelection(QVNavBaseElement element) { }

    public void CheckCameraAndScreenCursor() { }

    public void UpdateButtonPrompts() { }

    public static void RaiseRefresh() => TriggerRefresh();
}

// TODO(ui): an element of the port's controller menus
public class QVNavBaseElement : VantelBehaviour
{
    public QVNavBaseElement? up;
    public QVNavBaseElement? down;
    public QVNavBaseElement? left;
    public QVNavBaseElement? right;

    public void SetRootMenu(QVNavMenu? menu) { }

    public void SetRootGroup(IQVNavGroup? group) { }

    public void Select() { }

    public void Unselect() { }

    public void AcceptSelection() { }

    public virtual bool SecondaryAction() => false;
}

// TODO(ui): how a menu enters one of its groups
public enum PushRowType
{
    Default = 0,
}

// TODO(ui): a group of a port menu, which the menu enters and leaves
public interface IQVNavGroup
{
    void PushAndSelect();

    void PushAndSelect(int index, PushRowType type);

    void InitSingleElementsInRow();

    void SetRootMenu(QVNavMenu menu);

    void SetLoop(bool loop);

    void ParentIsInActive();

    int GetCorrectIndex(int currentIndex);

    void ParentIsActive();

    bool IsActive();

    void SelectElement(QVNavBaseElement element);

    void SelectElementAtIndex(int index);

    QVNavBaseElement? GetSelectedElement();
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
