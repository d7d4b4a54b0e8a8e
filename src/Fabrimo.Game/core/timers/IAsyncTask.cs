namespace Fabrimo.Game.Core;

/// <summary>Work that runs elsewhere and is finished on the main thread.</summary>
public interface IAsyncTask
{
    void Start();

    void Cancel();

    /// <returns>True once the task is finished and can be dropped.</returns>
    bool MainThreadUpdate();
}
