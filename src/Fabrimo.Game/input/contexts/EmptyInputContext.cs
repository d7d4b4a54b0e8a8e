/*
 * Implements IInputContext with virtual members that have no effect, so a derived context
 * overrides only what it handles. The handlers never call Use, so an event that reaches them stays
 * unconsumed, and OnMultiTouch answers false in the same spirit. Title and Description stay null
 * unless overridden.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Input;

/// <summary>A context that does nothing and consumes nothing: the base of those that need only a few events.</summary>
public class EmptyInputContext : IInputContext
{
    public virtual StringId? Description => null;

    public virtual StringId? Title => null;

    public virtual string contextName => "Empty Input Context";

    public virtual bool LightWeight => false;

    public virtual void InputStackUpdated() { }

    public virtual void OnBecameTopOfStack() { }

    public virtual void OnKeyDown(KeyEventData eventData) { }

    public virtual void OnKeyUp(KeyEventData eventData) { }

    public virtual void OnMouseDown(PointerEvent eventData) { }

    public virtual void OnMouseMove(PointerEvent eventData) { }

    public virtual void OnMouseScroll(PointerEvent eventData) { }

    public virtual void OnMouseUp(PointerEvent eventData) { }

    public virtual void OnUpdate() { }

    public virtual bool OnMultiTouch(TouchEventData touchData) => false;
}
