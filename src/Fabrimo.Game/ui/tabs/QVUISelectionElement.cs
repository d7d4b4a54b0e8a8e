/*
 * Lets a choice join the input stack as a context: SetActive pushes it on the standard module's
 * stack or takes it off. The input callbacks are empty, so a subclass overrides just those that it
 * needs.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>A choice that is an input context of its own while it is the active one of its group.</summary>
public class QVUISelectionElement : Component, IInputContext
{
    public virtual string contextName => "QVUISelectionElement";

    public StringId? Title => null;

    public StringId? Description => null;

    public bool LightWeight => false;

    /// <summary>
    /// Only the input stack changes here, not whether the object is seen. An override has to call
    /// this base method for the element to get input.
    /// </summary>
    public virtual void SetActive(bool active)
    {
        if (active)
            RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(this);
        else
            this.RemoveFromInputStack();
    }

    public virtual void InputStackUpdated() { }

    public virtual void OnUpdate() { }

    public virtual void OnMouseDown(PointerEvent eventData) { }

    public virtual void OnMouseUp(PointerEvent eventData) { }

    public virtual void OnMouseMove(PointerEvent eventData) { }

    public virtual void OnMouseScroll(PointerEvent eventData) { }

    public virtual void OnKeyDown(KeyEventData eventData) { }

    public virtual void OnKeyUp(KeyEventData eventData) { }

    public virtual void OnBecameTopOfStack() { }
}
