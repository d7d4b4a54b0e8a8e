using System.Collections;

namespace Fabrimo.Game.Platform;

/// <summary>
/// The handle of work spread over frames. Yield it from a routine, and the routines it waits for run too; or step it
/// once a frame and look at <see cref="IsDone"/>, and only its own steps run.
/// </summary>
public class AsyncOp : IEnumerator<Wait>
{
    public IEnumerator<Wait>? Routine { get; set; }

    public object? Result { get; set; }

    public bool IsDone { get; set; }

    public string? DebugInfo { get; set; }

    public Wait Current => Routine?.Current ?? Wait.Frame;

    object IEnumerator.Current => Current;

    public bool MoveNext() => Routine?.MoveNext() ?? false;

    public void Reset() => throw new NotSupportedException();

    public void Dispose()
    {
        Routine?.Dispose();
        GC.SuppressFinalize(this);
    }

    public override string ToString() => $"{GetType().Name} - Done: {IsDone} - {DebugInfo}";
}

public class AsyncOp<T> : AsyncOp
{
    /// <exception cref="InvalidCastException">The result is no <typeparamref name="T"/>, or is absent and T cannot be.</exception>
    public new T Result
    {
        get =>
            base.Result switch
            {
                T value => value,
                null when default(T) is null => default!,
                var other => throw new InvalidCastException(
                    $"The result {other?.ToString() ?? "(none)"} is no {typeof(T).Name}."
                ),
            };
        set => base.Result = value;
    }
}
