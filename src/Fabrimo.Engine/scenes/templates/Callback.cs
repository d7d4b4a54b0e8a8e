namespace Fabrimo.Engine.Scenes;

/// <summary>
/// An event that a builder can wire. What is wired is copied with the tree, and then calls into the copy;
/// listeners added at run time stay behind.
/// </summary>
public sealed class Callback
{
    [Authored]
    private Action? wired;

    private Action? listeners;

    public bool IsEmpty => wired is null && listeners is null;

    /// <summary>Wires a method of a component in the tree, or a static one.</summary>
    public Callback Wire(Action method)
    {
        wired += method;
        return this;
    }

    /// <summary>Wires a static lambda, which is handed the component or its counterpart in a copy.</summary>
    public Callback Wire<TTarget>(TTarget target, Action<TTarget> call)
        where TTarget : EngineObject => Wire(new Binding<TTarget>(target, call).Invoke);

    public void AddListener(Action listener) => listeners += listener;

    public void RemoveListener(Action listener) => listeners -= listener;

    /// <summary>What was wired stays.</summary>
    public void RemoveAllListeners() => listeners = null;

    public void Invoke()
    {
        if (FrameProbe.IsOn)
        {
            InvokeProbed(wired);
            InvokeProbed(listeners);
            return;
        }
        wired?.Invoke();
        listeners?.Invoke();
    }

    /// <summary>Each call on its own, charged to the method that it calls.</summary>
    private static void InvokeProbed(Action? calls)
    {
        foreach (var call in Delegate.EnumerateInvocationList(calls))
        {
            var began = FrameProbe.Now;
            call();
            FrameProbe.Charge(call, began);
        }
    }

    private sealed record Binding<TTarget>(
        [property: Authored] TTarget Target,
        [property: Authored] Action<TTarget> Call
    )
    {
        public void Invoke() => Call(Target);
    }
}

/// <summary>A <see cref="Callback"/> that carries a value.</summary>
public sealed class Callback<T>
{
    [Authored]
    private Action<T>? wired;

    private Action<T>? listeners;

    public bool IsEmpty => wired is null && listeners is null;

    public Callback<T> Wire(Action<T> method)
    {
        wired += method;
        return this;
    }

    public Callback<T> Wire<TTarget>(TTarget target, Action<TTarget, T> call)
        where TTarget : EngineObject => Wire(new Binding<TTarget>(target, call).Invoke);

    public void AddListener(Action<T> listener) => listeners += listener;

    public void RemoveListener(Action<T> listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    public void Invoke(T value)
    {
        wired?.Invoke(value);
        listeners?.Invoke(value);
    }

    private sealed record Binding<TTarget>(
        [property: Authored] TTarget Target,
        [property: Authored] Action<TTarget, T> Call
    )
    {
        public void Invoke(T value) => Call(Target, value);
    }
}
