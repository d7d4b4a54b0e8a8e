using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Machines;

public delegate void OnInvolvedJobReceiverAddedDelegate(IJobReceiver receiver);

public delegate void OnInvolvedJobReceiverRemovedDelegate(IJobReceiver receiver);

/// <summary>
/// What the machines, their queues and their jobs ask of the project that a job is run for: its priority, the
/// entries queued and started for it, and the receivers it involves in making each of its parts.
/// </summary>
public interface IJobProject : IProject
{
    private static int mostPriorityGiven;

    /// <summary>The highest priority any project has been given; it never falls.</summary>
    static int MostPriorityGiven => mostPriorityGiven;

    int Priority { get; }

    internal static void RaiseMostPriorityGiven(int priority) => Ceilings.Raise(ref mostPriorityGiven, priority);

    void AddJob(MachineJobQueue.Entry entry, bool addToTotalTime);

    void QueueEntrySplit(MachineJobQueue.Entry newEntry);

    void QueueEntryActivated(MachineJobQueue.Entry entry, Machine machine);

    void AddJobReceiverAddedCallback(ProjectPart part, OnInvolvedJobReceiverAddedDelegate callback);

    void RemoveJobReceiverAddedCallback(ProjectPart part, OnInvolvedJobReceiverAddedDelegate callback);

    void AddJobReceiverRemovedCallback(ProjectPart part, OnInvolvedJobReceiverRemovedDelegate callback);

    void RemoveJobReceiverRemovedCallback(ProjectPart part, OnInvolvedJobReceiverRemovedDelegate callback);

    PooledList<IJobReceiver> GetInvolvedJobReceivers(ProjectPart part);
}
