using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Input;

/// <summary>
/// One way of interacting, stacked on the <see cref="BramletInputModule"/>. Every event goes to the contexts from
/// the top down until one consumes it: a pointer or key handler by using the record, a gesture by returning true.
/// </summary>
public interface IInputContext
{
    // Every handler does nothing unless a context gives it a body, so a context names only what it answers.

    /// <summary>After a push or a flush of removals changed the stack.</summary>
    void InputStackUpdated() { }

    /// <summary>For diagnostics only.</summary>
    string contextName { get; }

    StringId? Title { get; }

    StringId? Description { get; }

    /// <summary>A lightweight context gets events like any other, but never counts as the top of the stack.</summary>
    bool LightWeight { get; }

    void OnUpdate() { }

    void OnMouseDown(PointerEvent eventData) { }

    void OnMouseUp(PointerEvent eventData) { }

    void OnMouseMove(PointerEvent eventData) { }

    void OnMouseScroll(PointerEvent eventData) { }

    void OnKeyDown(KeyEventData eventData) { }

    void OnKeyUp(KeyEventData eventData) { }

    void OnBecameTopOfStack() { }

    bool OnMultiTouch(TouchEventData touchData) => false;
}
