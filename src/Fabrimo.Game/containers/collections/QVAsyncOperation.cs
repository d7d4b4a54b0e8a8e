namespace Fabrimo.Game.Containers;

/// <summary>Tells a waiting caller, once, that a piece of work is done.</summary>
public sealed class QVAsyncOperation(QVAsyncOperation.OperationCompleted? onComplete = null)
{
    public delegate void OperationCompleted(QVAsyncOperation operation);

    private readonly OperationCompleted? operationCompletedCallback = onComplete;

    public bool IsCompleted { get; set; }

    public void Complete()
    {
        if (IsCompleted)
            return;

        IsCompleted = true;
        operationCompletedCallback?.Invoke(this);
    }
}
