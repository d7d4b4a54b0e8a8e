namespace Fabrimo.Game.Input;

public sealed partial class BramletInputModule
{
    /// <summary>Puts the context on top, even if it is there already; ask <see cref="IsInStack"/> first to avoid that.</summary>
    public void PushInputContext(IInputContext context)
    {
        contexts.Add(context);
        CheckTop();
        NotifyStackUpdated();
        onInputContextPushed?.Invoke(context);
    }

    /// <summary>
    /// Puts the context under all others: free play starts when the player is let in, which can be after the HUD has
    /// put itself on the stack.
    /// </summary>
    public void PushInputContextAtBottom(IInputContext context)
    {
        contexts.Insert(0, context);
        CheckTop();
        NotifyStackUpdated();
        onInputContextPushed?.Invoke(context);
    }

    /// <summary>The context keeps its place, its updates and its events until the next flush.</summary>
    public void RemoveInputContext(IInputContext context)
    {
        if (!removeContexts.Contains(context))
            removeContexts.Add(context);
    }

    /// <summary>Every stacked context of exactly this type; subclasses stay.</summary>
    public void RemoveInputContexts<T>()
        where T : IInputContext
    {
        foreach (var context in contexts)
        {
            if (context.GetType() == typeof(T))
                RemoveInputContext(context);
        }
    }

    /// <summary>Takes the context off at once and tells no one.</summary>
    public void RemoveImmediately(IInputContext context) => contexts.Remove(context);

    /// <summary>The change of top is noticed by the next frame's top check.</summary>
    public void MoveInputToTop(IInputContext context)
    {
        if (contexts.Remove(context))
            contexts.Add(context);
    }

    public void InsertOverBaseInputContext(IInputContext context)
    {
        if (contexts.Count == 0)
            contexts.Add(context);
        else
            contexts.Insert(1, context);
        onContextsChanged?.Invoke();
    }

    public void ClearInputContexts()
    {
        contexts.Clear();
        removeContexts.Clear();
    }

    public IInputContext? TopOfStack(bool excludeLightweight)
    {
        for (var i = contexts.Count - 1; i >= 0; i--)
        {
            if (!excludeLightweight || !contexts[i].LightWeight)
                return contexts[i];
        }
        return null;
    }

    public IInputContext? GetCurrentInputContext() => contexts.Count == 0 ? null : contexts[^1];

    public bool IsTopOfStack(IInputContext context, bool excludeLightweight) =>
        ReferenceEquals(TopOfStack(excludeLightweight), context);

    public bool IsInStack(IInputContext context) => contexts.Contains(context);

    public bool IsRemovedFromStack(IInputContext context) => removeContexts.Contains(context);

    public bool HasContextOfType(Type type) => contexts.Exists(context => context.GetType() == type);

    public List<T> GetContextsOfType<T>()
        where T : IInputContext => [.. contexts.Where(static context => context.GetType() == typeof(T)).Cast<T>()];

    /// <summary>
    /// Offers an event from the top down until a handler reports it consumed; a context that throws swallows it.
    /// Contexts pushed during the walk hear of the next event, not of this one.
    /// </summary>
    private bool Dispatch<TRecord>(Func<IInputContext, TRecord, bool> handle, TRecord record)
    {
        for (var i = contexts.Count - 1; i >= 0; i--)
        {
            if (i >= contexts.Count)
                continue;
            var context = contexts[i];
            try
            {
                if (handle(context, record))
                    return true;
            }
            catch (Exception exception)
            {
                Log.Exception(exception, context.contextName);
                return true;
            }
        }
        return false;
    }

    private void CheckTop()
    {
        var top = TopOfStack(true);
        if (ReferenceEquals(top, lastInputContextTop))
            return;
        lastInputContextTop = top;
        if (top == null)
            return;
        try
        {
            top.OnBecameTopOfStack();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, top.contextName);
        }
    }

    private void NotifyStackUpdated()
    {
        for (var i = contexts.Count - 1; i >= 0; i--)
        {
            if (i >= contexts.Count)
                continue;
            try
            {
                contexts[i].InputStackUpdated();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, contexts[i].contextName);
            }
        }
        onContextsChanged?.Invoke();
    }

    private void FlushRemovals()
    {
        if (removeContexts.Count == 0)
            return;

        // A context may ask to leave while it hears of this flush; that request waits for the next one.
        flushing.AddRange(removeContexts);
        removeContexts.Clear();
        foreach (var context in flushing)
            contexts.Remove(context);
        flushing.Clear();
        CheckTop();
        NotifyStackUpdated();
    }
}
