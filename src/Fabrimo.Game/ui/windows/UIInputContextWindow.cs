using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// A main window that takes input while it is open: it and then its navigation root go on the stack, a right click
/// closes it, and the pointer's events stop at it instead of reaching the world behind.
/// </summary>
public abstract class UIInputContextWindow : UIMainWindowBase, IInputContext
{
    private UINavRoot? navRoot;

    public StringId? Title => null;

    public StringId? Description => null;

    public bool LightWeight => false;

    public virtual string contextName => "UIInputContextWindow - " + SceneObject.Name;

    private static BramletInputModule? Module =>
        RunWide.TryGet<InputModuleManager>(out var input) ? input.StandardModule.IfAlive() : null;

    /// <summary>Does nothing without the run-wide input module, as while a scene is torn down.</summary>
    public virtual void PushInputContext()
    {
        if (Module is not { } module)
            return;
        if (!module.IsInStack(this))
            module.PushInputContext(this);
        if (!module.IsTopOfStack(this, false))
            module.MoveInputToTop(this);
        navRoot?.PushInputContext();
    }

    public virtual void RemoveFromInputStack()
    {
        if (Module is not { } module)
            return;
        if (module.IsInStack(this))
            module.RemoveInputContext(this);
        navRoot?.RemoveFromInputStack();
    }

    public virtual void InputStackUpdated() { }

    public virtual void OnUpdate() { }

    public virtual void OnMouseDown(PointerEvent eventData)
    {
        if (PointerInputModule.inputMode == InputMode.Controller)
            eventData.Use();
        else if (eventData.Button == MouseButton.Right)
        {
            CloseWindow();
            eventData.Use();
        }
    }

    public virtual void OnMouseUp(PointerEvent eventData)
    {
        if (PointerInputModule.inputMode == InputMode.Controller)
            eventData.Use();
    }

    public virtual void OnMouseMove(PointerEvent eventData) { }

    /// <summary>The wheel scrolls a list inside the window, and never the camera behind it.</summary>
    public virtual void OnMouseScroll(PointerEvent eventData)
    {
        var pointer = PointerInputModule.inputMode != InputMode.Controller;
        if (!pointer || eventData.CurrentHit.Target?.GetComponentInParent<IHandlesScroll>() is null)
            eventData.Use();
    }

    public virtual void OnKeyDown(KeyEventData eventData) { }

    public virtual void OnKeyUp(KeyEventData eventData) { }

    public virtual void OnBecameTopOfStack() { }

    protected virtual void SetupBindings() { }

    protected virtual void RemoveBindings() { }

    protected override void Initialize() => navRoot = GetComponent<UINavRoot>();

    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        PushInputContext();
        SetupBindings();
    }

    protected override void OnWindowClosed()
    {
        RemoveFromInputStack();
        RemoveBindings();
    }

    protected override void OnDestroying()
    {
        RemoveFromInputStack();
        RemoveBindings();
    }
}
