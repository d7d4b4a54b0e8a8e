namespace Fabrimo.Game.Workers;

/// <summary>A place that makes a stream of related work and wants a small team of workers to stay with it.</summary>
public interface IWorkSource : IPrioritizable
{
    bool HasUnclaimedWork { get; }

    bool IsMaxWorkersRegistered { get; }

    void AddWorkItem(WorkItem workItem);

    void WorkItemRequeuedOnFail(WorkItem workItem);

    WorkItem? GetBestWorkItemForWorker(FactoryWorker worker);

    FactoryWorker GetActiveWorker();

    bool IsWaiting(FactoryWorker worker);

    bool ShouldContinueWorkingSource(FactoryWorker worker);

    bool ShouldTakeOver(FactoryWorker worker);

    void TakeOver(FactoryWorker worker);

    bool ShouldWaitForWork { get; }

    void RegisterWorker(FactoryWorker worker);

    void UnregisterWorker(FactoryWorker worker);

    void StartedWorkItem(FactoryWorker worker);
}
