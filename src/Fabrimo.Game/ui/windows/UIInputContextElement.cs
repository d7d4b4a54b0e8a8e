using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public delegate void OnInputContext();

/// <summary>An element that is itself a context on the input stack, and says when it went on or came off.</summary>
public abstract class UIInputContextElement : UIElementBase, IInputContext
{
    public event OnInputContext OnInputContextPushedEvent = delegate { };

    public event OnInputContext OnInputContextRemovedEvent = delegate { };

    public StringId? Title => null;

    public StringId? Description => null;

    public virtual bool LightWeight => false;

    public virtual string contextName => "UIInputContextElement";

    /// <summary>Puts the element on top; the hook and the event run also when it was there already.</summary>
    public virtual void PushInputContext()
    {
        AssureInitialized();
        var module = RunWide.Get<InputModuleManager>().StandardModule;
        if (!module.IsInStack(this))
            module.PushInputContext(this);
        else if (!module.IsTopOfStack(this, false))
            module.MoveInputToTop(this);
        OnInputContextPushed();
        OnInputContextPushedEvent();
    }

    /// <summary>The removal is queued; the hook and the event run also when the element was not on the stack.</summary>
    public virtual void RemoveFromInputStack()
    {
        AssureInitialized();
        // The element may leave after the run's input manager when the engine stops.
        if (RunWide.TryGet<InputModuleManager>(out var input) && input.StandardModule.IsInStack(this))
            input.StandardModule.RemoveInputContext(this);
        OnInputContextRemoved();
        OnInputContextRemovedEvent();
    }

    public virtual void InputStackUpdated() { }

    public virtual void OnBecameTopOfStack() { }

    public virtual void OnKeyDown(KeyEventData eventData) { }

    public virtual void OnKeyUp(KeyEventData eventData) { }

    public virtual void OnMouseDown(PointerEvent eventData) { }

    public virtual void OnMouseMove(PointerEvent eventData) { }

    public virtual void OnMouseScroll(PointerEvent eventData) { }

    public virtual void OnMouseUp(PointerEvent eventData) { }

    public virtual void OnUpdate() { }

    protected virtual void OnInputContextPushed() { }

    protected virtual void OnInputContextRemoved() { }
}
