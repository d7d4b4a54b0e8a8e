using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

/// <summary>
/// Runs a function off the main thread and hands its result to a callback on it. The done flag is also the lock, and
/// the result is written before it, so the callback always sees the whole result.
/// </summary>
public sealed class AsyncTaskWithReturn<T>(Func<T>? task, AsyncTaskWithReturn<T>.OnCompletedDelegate? onCompleted)
    : IAsyncTask
{
    private readonly BoxedBool completed = false;
    private T? result;
    private volatile bool canceled;

    public delegate void OnCompletedDelegate(T? result);

    public bool IsDone => completed;

    public void Start() => Background.Run(Run);

    /// <summary>The work goes on, but its result is not delivered.</summary>
    public void Cancel() => canceled = true;

    public bool MainThreadUpdate()
    {
        lock (completed)
        {
            if (!completed)
                return false;
            if (canceled)
                return true;
            try
            {
                onCompleted?.Invoke(result);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
            return true;
        }
    }

    private void Run()
    {
        try
        {
            if (task is not null)
                result = task();
        }
        catch (Exception exception)
        {
            Log.Error(exception.Message);
        }
        lock (completed)
            completed.Set(true);
    }
}
