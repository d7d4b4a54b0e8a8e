namespace Fabrimo.Game.UI;

/// <summary>Passes on the text of a field when the player submits it.</summary>
public sealed class InputFieldSubmit : Core.VantelBehaviour
{
    [Authored]
    private SubmitEvent onFieldSubmitted = new();

    public SubmitEvent OnFieldSubmitted => onFieldSubmitted;

    public void InputFieldSubmitted(string value) => onFieldSubmitted.Invoke(value);
}

/// <summary>The text a player submitted, for a field's listeners and for what its template wires.</summary>
public sealed class SubmitEvent
{
    [Authored]
    private Callback<string> submitted = new();

    public SubmitEvent Wire(Action<string> method)
    {
        submitted.Wire(method);
        return this;
    }

    /// <summary>Wired to an object of the same template, so a copy calls its own copy of the target.</summary>
    public SubmitEvent Wire<TTarget>(TTarget target, Action<TTarget, string> call)
        where TTarget : EngineObject
    {
        submitted.Wire(target, call);
        return this;
    }

    public void AddListener(Action<string> listener) => submitted.AddListener(listener);

    public void RemoveListener(Action<string> listener) => submitted.RemoveListener(listener);

    public void Invoke(string value) => submitted.Invoke(value);
}
