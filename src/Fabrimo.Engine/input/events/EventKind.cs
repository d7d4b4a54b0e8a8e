namespace Fabrimo.Engine.Input;

/// <summary>Delivers one kind of event to the components that handle it.</summary>
public sealed class EventKind<THandler, TRecord>(Action<THandler, TRecord> call)
    where THandler : class, IHandlesEvents
    where TRecord : EventRecord
{
    /// <summary>The object itself or its nearest ancestor that handles this kind.</summary>
    public SceneObject? FindHandler(SceneObject? target)
    {
        using var handlers = Scratch<THandler>.Take();
        for (; target.IsAlive(); target = target.Transform.Parent?.SceneObject)
        {
            if (Collect(target, handlers.List).Count > 0)
                return target;
        }
        return null;
    }

    /// <summary>Sends to the object alone. A handler that throws is logged, and the others still hear of it.</summary>
    public void Send(SceneObject? target, TRecord record)
    {
        if (!target.IsAlive())
            return;
        using var handlers = Scratch<THandler>.Take();
        foreach (var handler in Collect(target, handlers.List))
        {
            try
            {
                if (handler.IsAlive())
                    call(handler, record);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, handler);
            }
        }
    }

    /// <summary>Sends to the nearest handler at or above the object, and returns the object that took it.</summary>
    public SceneObject? Bubble(SceneObject? target, TRecord record)
    {
        var handler = FindHandler(target);
        Send(handler, record);
        return handler;
    }

    private static List<THandler> Collect(SceneObject target, List<THandler> handlers)
    {
        for (var i = 0; i < target.Components.Count; i++)
        {
            if (target.Components[i] is { IsActiveAndEnabled: true } and THandler handler)
                handlers.Add(handler);
        }
        return handlers;
    }
}
