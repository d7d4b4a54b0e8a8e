/*
 * Holds a list of input contexts and keeps at most one of them, the active one, pushed at a time.
 * PushInputContext puts the switcher on the stack first and then the context at the current index;
 * SwitchContext removes the active one, steps the index round the list and pushes the next;
 * RemoveFromInputStack takes off the active context and then the switcher.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>
/// Stays on the stack under exactly one of its sub-contexts, and hands the input from one to the next. In controller
/// play the notification button switches; the pointer modes leave that to the screen.
/// </summary>
public class QVInputContextSwitcher : IInputContext, IQVInputContextBase
{
    private readonly IQVInputContextBase[] contexts;
    /// <summary>
    /// Must lie inside the list unless the list is empty, since pushing indexes with it unchecked.
    /// It outlives removal, so the next push resumes the same context.
    /// </summary>
    private int contextIndex;
    private IQVInputContextBase? activeContext;

    public QVInputContextSwitcher(IQVInputContextBase[] contexts, int activeContextIndex) =>
        (this.contexts, contextIndex) = (contexts, activeContextIndex);

    public int ContextIndex => contextIndex;

    public IQVInputContextBase? ActiveContext => activeContext;

    public virtual string contextName => "QVInputContextSwitcher";

    public StringId? Title => null;

    public StringId? Description => null;

    public bool LightWeight => false;

    protected static BramletInputModule? Module => InputModuleManager.Standard.IfAlive();

    public virtual void PushInputContext()
    {
        Module?.PushInputContext(this);
        // A repeated push first drops the context that the previous one activated. With an empty
        // list only the switcher itself is pushed.
        activeContext?.RemoveFromInputStack();
        activeContext = null;
        if (contexts.Length == 0)
            return;
        activeContext = contexts[contextIndex];
        activeContext.PushInputContext();
    }

    public virtual void RemoveFromInputStack()
    {
        activeContext?.RemoveFromInputStack();
        activeContext = null;
        Module?.RemoveInputContext(this);
    }

    public void SwitchContext()
    {
        if (contexts.Length == 0)
            return;
        activeContext?.RemoveFromInputStack();
        // Wraps round: with two contexts, index 1 gives (1 + 1) % 2 = 0. A single context is
        // removed and pushed again.
        contextIndex = (contextIndex + 1) % contexts.Length;
        activeContext = contexts[contextIndex];
        var audio = RunWide.Get<AudioManager>();
        (contextIndex == 0 ? audio.MenuTransitionOut : audio.MenuTransitionIn1)?.Play();
        activeContext.PushInputContext();
    }

    public virtual void OnKeyDown(KeyEventData eventData)
    {
        // The press is only consumed; the switch waits for the release in OnKeyUp.
        if (!PointerInputModule.inputMode.IsPointer() && eventData.Has(KeyBind.NotificationButton))
            eventData.Use();
    }

    public virtual void OnKeyUp(KeyEventData eventData)
    {
        if (PointerInputModule.inputMode.IsPointer() || !eventData.Has(KeyBind.NotificationButton))
            return;
        SwitchContext();
        eventData.Use();
    }

    public virtual void InputStackUpdated() { }

    public virtual void OnUpdate() { }

    public virtual void OnMouseDown(PointerEvent eventData) { }

    public virtual void OnMouseUp(PointerEvent eventData) { }

    public virtual void OnMouseMove(PointerEvent eventData) { }

    public virtual void OnMouseScroll(PointerEvent eventData) { }

    public virtual void OnBecameTopOfStack() { }

    public virtual bool OnMultiTouch(TouchEventData touchData) => false;
}
