/*
 * Gives windows and views one way to be shown and hidden, and lets some of them take input. Show
 * and Hide lead to overridable hooks, so a subclass changes how it appears without touching its
 * callers. An input context enters and leaves the input module's stack by PushInputContext and
 * RemoveFromInputStack, each of which then runs a protected hook and after it an event. UIView
 * uses those hooks to carry its navigation root along.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

// TODO(ui): the element, window and view bases come with the windows; these are the least that navigation leans on.

public abstract class UIElementBase : VantelBehaviour
{
    public bool IsVisible => SceneObject.ActiveInHierarchy;

    public void Show() => OnShow();

    public void Hide() => OnHide();

    protected virtual void OnShow() => SceneObject.SetActive(true);

    protected virtual void OnHide() => SceneObject.SetActive(false);
}

public abstract class UIButtonBase : UIElementBase
{
    [Authored]
    public Button? button;

    /// <summary>
    /// The button found is kept, and looked up again only once the kept one is no longer alive.
    /// </summary>
    public Button? Button => button.IsAlive() ? button : button = GetComponent<Button>();
}

public abstract class UIWindowBase : UIElementBase
{
    public void CloseWindow() => Hide();
}

/// <summary>An element that is itself an input context, and can put itself on the stack and take itself off.</summary>
public abstract class UIInputContextElement : UIElementBase, IInputContext
{
    public delegate void OnInputContext();

    /// <summary>
    /// The empty first handler lets the event be raised without a null check.
    /// </summary>
    public event OnInputContext OnInputContextPushedEvent = static () => { };

    public event OnInputContext OnInputContextRemovedEvent = static () => { };

    public virtual string contextName => "UIInputContextElement";

    public StringId? Title => null;

    public StringId? Description => null;

    public bool LightWeight => false;

    public virtual void PushInputContext()
    {
        AssureInitialized();
        var module = StaticManagers.Instance.InputModule!;
        // A context already in the stack is moved up rather than pushed a second time, and one
        // already on top stays put. The hook and the event run in all three cases, so handlers
        // must bear repeats.
        if (!module.IsInStack(this))
            module.PushInputContext(this);
        else if (!module.IsTopOfStack(this, false))
            module.MoveInputToTop(this);
        OnInputContextPushed();
        OnInputContextPushedEvent();
    }

    public virtual void RemoveFromInputStack()
    {
        AssureInitialized();
        // Pushing needs an input module, but removal goes on without one, or when this context is
        // not in the stack; the hook and the event still run.
        if (StaticManagers.HasInstance && StaticManagers.Instance.InputModule is { } module && module.IsInStack(this))
            module.RemoveInputContext(this);
        OnInputContextRemoved();
        OnInputContextRemovedEvent();
    }

    public virtual void InputStackUpdated() { }

    public virtual void OnBecameTopOfStack() { }

    public virtual void OnKeyDown(KeyEventData data) { }

    public virtual void OnKeyUp(KeyEventData data) { }

    public virtual void OnMouseDown(PointerEvent data) { }

    public virtual void OnMouseMove(PointerEvent data) { }

    public virtual void OnMouseScroll(PointerEvent data) { }

    public virtual void OnMouseUp(PointerEvent data) { }

    public virtual void OnUpdate() { }

    protected virtual void OnInputContextPushed() { }

    protected virtual void OnInputContextRemoved() { }
}

/// <summary>A panel that takes input, and carries its navigation root on and off the stack with itself.</summary>
public class UIView : UIInputContextElement
{
    [Authored]
    public CanvasGroupController? canvasGroupController;

    public UINavRoot? navRoot;

    protected override void Initialize()
    {
        base.Initialize();
        canvasGroupController ??= GetComponent<CanvasGroupController>();
        navRoot = GetComponent<UINavRoot>();
    }

    protected override void OnShow()
    {
        if (canvasGroupController.IsAlive())
            canvasGroupController.Show();
        else
            SceneObject.SetActive(true);
    }

    protected override void OnHide()
    {
        if (canvasGroupController.IsAlive())
            canvasGroupController.Hide();
        else
            SceneObject.SetActive(false);
    }

    protected override void OnInputContextPushed()
    {
        // Runs after the view has settled its own place, so the root is pushed later than the
        // view.
        if (navRoot.IsAlive())
            navRoot.PushInputContext();
    }

    protected override void OnInputContextRemoved()
    {
        if (navRoot.IsAlive())
            navRoot.RemoveFromInputStack();
    }
}
