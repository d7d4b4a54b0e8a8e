using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

/// <summary>One file operation. Whatever goes wrong, its owner hears of it and the queue moves on.</summary>
public abstract class QVFileIOQueueItemBase : QVQueueItemBase
{
    public string? path;

    public abstract QVFileIOQueueItemType GetFileIOType();

    /// <summary>What went wrong, once the operation has failed with an exception; its report may name the cause.</summary>
    private protected Exception? Failure { get; private set; }

    /// <summary>Whether the operation has what it needs. One that has not is reported as failed.</summary>
    private protected virtual bool Prepare() => !string.IsNullOrEmpty(path);

    public sealed override void Start(ItemToQueueCallback onTaskIsDone)
    {
        var queue = QVFileIOQueue.Instance;
        var type = GetFileIOType();
        Exception? failure = null;

        if (!Prepare())
        {
            queue.CountFinished(type);
            Finish(success: false);
            return;
        }

        Log.InvokeEach(() => queue.StartIOTask(type));
        var movesBytes = type is QVFileIOQueueItemType.Read or QVFileIOQueueItemType.Write;
        if (movesBytes && QVGame.Config.Standalone.saveAndLoadDataInThread)
        {
            QVThreadWaitJob.Create(_ => End(), Work);
        }
        else if (type == QVFileIOQueueItemType.Write && !Background.RunsInline)
        {
            // A factory's save waits for the disk twice, which in the frame would be the longest pause of the save.
            Background.Run(
                () =>
                {
                    Work();
                    Background.Post(End);
                },
                ownThread: true
            );
        }
        else
        {
            Work();
            End();
        }

        void Work()
        {
            try
            {
                Run(path!);
            }
            catch (Exception exception)
            {
                failure = exception;
            }
        }

        void End()
        {
            if (failure is not null)
                Log.Exception(failure);
            Failure = failure;
            Log.InvokeEach(() => queue.EndIOTask(type));
            Finish(success: failure is null);
        }

        void Finish(bool success)
        {
            // A listener that throws must not leave the item current: no later save would ever be written.
            Log.InvokeEach(() => Report(success));
            onTaskIsDone(success);
        }
    }

    /// <summary>The work on the disk, which may be done on another thread.</summary>
    private protected abstract void Run(string path);

    private protected abstract void Report(bool success);
}
