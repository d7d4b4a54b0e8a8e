using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

/// <summary>Runs asynchronous items one at a time, in the order in which they were added.</summary>
public class QVQueue
{
    private readonly Queue<QVQueueItemBase> queue = new();
    private QVQueueItemBase? currentQueueItem;
    private QVJob? waitOnQueueJob;
    private bool isStartingItems;

    /// <summary>Returns the item's place among the waiting ones. On an idle queue it starts within this call.</summary>
    public virtual int Add(QVQueueItemBase item)
    {
        var index = queue.Count;
        queue.Enqueue(item);
        StartQueueProcessing();
        return index;
    }

    public bool HasItem(QVQueueItemBase item) => queue.Contains(item);

    /// <summary>Drops the waiting items, which never call back. The current one runs on.</summary>
    public void Clear() => queue.Clear();

    public bool IsActive() => currentQueueItem is not null;

    public int GetQueueCount() => queue.Count;

    public string? GetCurrentQueueItemDetails() => currentQueueItem?.ToString();

    public string GetQueueAsJoinedString(string separator) => string.Join(separator, queue);

    protected virtual bool CanProcessNextItem() => true;

    private void StartQueueProcessing()
    {
        // An item that finishes at once leaves the next one to the loop below, so a long queue needs no deep stack.
        if (isStartingItems)
            return;

        isStartingItems = true;
        try
        {
            while (currentQueueItem is null && queue.Count > 0)
            {
                if (!CanProcessNextItem())
                {
                    if (!QVJob.JobIsActive(waitOnQueueJob))
                        waitOnQueueJob = QVJob.Create(PollPermission);
                    return;
                }

                currentQueueItem = queue.Dequeue();
                currentQueueItem.PrepareStart();
                currentQueueItem.Start(OnItemDone);
            }
        }
        finally
        {
            isStartingItems = false;
        }
    }

    private void OnItemDone(bool success)
    {
        currentQueueItem = null;
        StartQueueProcessing();
    }

    private void PollPermission(QVJob job, float deltaTime)
    {
        if (!CanProcessNextItem())
            return;

        job.CompleteJob();
        waitOnQueueJob = null;
        StartQueueProcessing();
    }
}
