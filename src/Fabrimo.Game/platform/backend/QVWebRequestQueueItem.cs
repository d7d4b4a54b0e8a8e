using System.Net.Http;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform;

/// <summary>
/// A request of the web queue: it starts when its turn comes, is polled once a frame, and tells the queue that it
/// ended before it tells its caller, so that a caller who queues again lines up behind the items already waiting.
/// </summary>
public abstract class QVWebRequestQueueItem : QVQueueItemBase
{
    public QVWebRequest? webRequest;
    public QVJob? pollJob;
    private QVQueueItemBase.ItemToQueueCallback? onComplete;

    public override void Start(QVQueueItemBase.ItemToQueueCallback onTaskIsDone)
    {
        if (QVJob.JobIsActive(pollJob))
            return;

        onComplete = onTaskIsDone;
        if (!MayStart(NetworkReachability.Current))
        {
            onTaskIsDone(false);
            OnFailure(null);
            return;
        }

        webRequest = QVWebRequest.Send(CreateRequest());
        pollJob = QVJob.Create(Poll);
    }

    protected virtual bool MayStart(QVNetworkReachability reachability) =>
        reachability != QVNetworkReachability.NotReachable;

    protected abstract HttpRequestMessage CreateRequest();

    /// <summary>The error text, or none when the network was not there at the start.</summary>
    protected abstract void OnFailure(string? error);

    protected abstract void OnSuccess(QVWebRequest request);

    /// <summary>Work that must be over before the queue moves on, such as writing a download.</summary>
    protected virtual void BeforeComplete(QVWebRequest request) { }

    private void Poll(QVJob job, float deltaTime)
    {
        var request = webRequest!;
        if (!request.IsDone)
            return;

        job.CompleteJob();
        if (request.Error is { } error)
        {
            onComplete!(false);
            OnFailure(error);
        }
        else
        {
            BeforeComplete(request);
            onComplete!(true);
            OnSuccess(request);
        }
    }
}
