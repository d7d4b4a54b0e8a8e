/*
 * Looks up a project's parts and the receivers working for them, and acts on both: reorders
 * queues, interrupts machines, switches overdrive, cancels, scraps and reconnects after a load.
 * Parts are found by the id of the part a job outputs. The methods that reorder queues or set
 * overdrive walk a pooled copy of the involved receivers, because a queue change can alter the
 * live lists through the parts' handlers. Cancel empties the parts, sets the flag and then calls
 * ProjectManager, which in turn calls StopProject. PostLoad needs references to be resolved first,
 * as it reads the queues and machines they lead to.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

public sealed partial class Project
{
    public PartData? GetPartData(ProjectPart part) => partDatas.GetValueOrDefault(part.ProjectPartId);

    /// <summary>
    /// A job is filed under the part it outputs, so this does not find the parts that the job
    /// consumes.
    /// </summary>
    public PartData? GetPartData(MachineJob job) => partDatas.GetValueOrDefault(job.OutputProjectPart.ProjectPartId);

    /// <summary>The entry's output part; a new part also makes the parts of the job's inputs.</summary>
    public PartData GetOrCreatePartData(MachineJobQueue.Entry entry)
    {
        // The entry must carry a job, since the key and the expected variant both come from it.
        var job = entry.Job!;
        var key = job.OutputProjectPart.ProjectPartId;
        if (partDatas.TryGetValue(key, out var found))
            return found;
        var part = new PartData(job.GetOutput());
        partDatas.Add(key, part);
        // Inputs are walked only when the output part is new. TryAdd leaves a part that is already
        // known in place with its jobs: if B was made first and a job then turns B into C,
        // creating C keeps the existing B.
        foreach (var (_, request) in job.Variants)
        {
            var inputKey = request.ProjectPart?.ProjectPartId ?? ProjectPartId.MakeErrorId();
            partDatas.TryAdd(inputKey, new PartData(request.Variant));
        }
        return part;
    }

    /// <summary>
    /// Makes just the requested part, under the same key rule as a job's inputs: the request's
    /// project part id, or an error id when it has none.
    /// </summary>
    public PartData GetOrCreatePartData(ProductRequest request)
    {
        var key = request.ProjectPart?.ProjectPartId ?? ProjectPartId.MakeErrorId();
        if (!partDatas.TryGetValue(key, out var part))
            partDatas.Add(key, part = new PartData(request.Variant));
        return part;
    }

    /// <summary>
    /// The part must already exist, otherwise the callback is dropped without notice. Receivers
    /// involved before the call are not replayed; read those with GetInvolvedJobReceivers.
    /// </summary>
    public void AddJobReceiverAddedCallback(ProjectPart part, OnInvolvedJobReceiverAddedDelegate callback)
    {
        if (GetPartData(part) is { } data)
            data.onInvolvedJobReceiverAdded += callback;
    }

    public void RemoveJobReceiverAddedCallback(ProjectPart part, OnInvolvedJobReceiverAddedDelegate callback)
    {
        if (GetPartData(part) is { } data)
            data.onInvolvedJobReceiverAdded -= callback;
    }

    public void AddJobReceiverRemovedCallback(ProjectPart part, OnInvolvedJobReceiverRemovedDelegate callback)
    {
        if (GetPartData(part) is { } data)
            data.onInvolvedJobReceiverRemoved += callback;
    }

    public void RemoveJobReceiverRemovedCallback(ProjectPart part, OnInvolvedJobReceiverRemovedDelegate callback)
    {
        if (GetPartData(part) is { } data)
            data.onInvolvedJobReceiverRemoved -= callback;
    }

    /// <summary>Every receiver involved in any part, once each, in part order. The caller disposes the list.</summary>
    public PooledList<IJobReceiver> GetAllInvolvedJobReceiversList()
    {
        var all = ListPool<IJobReceiver>.Get();
        foreach (var part in partDatas.Values)
        {
            // One receiver can serve several parts, so a machine that is involved in two of them
            // is listed once, at its first appearance.
            foreach (var receiver in part.Involved)
            {
                if (!all.Contains(receiver))
                    all.Add(receiver);
            }
        }
        return all;
    }

    /// <summary>A copy of one part's involved receivers, empty for a part the project does not know.</summary>
    public PooledList<IJobReceiver> GetInvolvedJobReceivers(ProjectPart part)
    {
        var receivers = ListPool<IJobReceiver>.Get();
        if (GetPartData(part) is { } data)
            receivers.AddRange(data.Involved);
        return receivers;
    }

    /// <summary>The bound products made for the part. The caller disposes the list.</summary>
    public PooledList<Product> GetParts(ProjectPart part)
    {
        var found = ListPool<Product>.Get();
        foreach (var product in products.ReferencedObjects)
        {
            if (part.Equals(product.ProjectPart))
                found.Add(product);
        }
        return found;
    }

    public Sprite? GetIconForProjectPart(ProjectPart part) => GetPartData(part)?.Icon;

    public int GetConnectedWorkstations()
    {
        using var receivers = GetAllInvolvedJobReceiversList();
        return receivers.Count(receiver => receiver is Machine);
    }

    public int GetCurrentOverdriversCount()
    {
        using var receivers = GetAllInvolvedJobReceiversList();
        return receivers.Count(receiver => receiver is Machine { Overdrive: true });
    }

    /// <summary>
    /// Moves this project's entries ahead in each involved queue, then lets machines sort theirs by
    /// project priority. The sorted effect depends on the first step alone: it shows when
    /// PrioritizeProject reports a move.
    /// </summary>
    public void SortWorkQueueByProjectPriority()
    {
        using var receivers = GetAllInvolvedJobReceiversList();
        foreach (var receiver in receivers)
        {
            var moved = receiver.JobQueue?.PrioritizeProject(this) ?? false;
            if (receiver is Machine machine)
            {
                machine.SortWorkQueueByProjectPriority();
                if (moved)
                    machine.ShowSortedEffect();
            }
        }
        // A second pass, so that dependencies are updated only after every involved queue has its
        // new order.
        foreach (var receiver in receivers)
            receiver.UpdateDependencies();
    }

    /// <summary>Puts the project ahead in every involved queue, and interrupts a less urgent job for it.</summary>
    public void UpdateWorkItems()
    {
        using var receivers = GetAllInvolvedJobReceiversList();
        foreach (var receiver in receivers)
        {
            var queue = receiver.JobQueue;
            var moved = queue?.PrioritizeProject(this) ?? false;
            // Interrupting needs a machine with a queue; other receivers have had their queue
            // reordered by now and are done.
            if (receiver is not Machine machine || queue is null)
                continue;
            // PrioritizeProject has to come first, because ShouldInterrupt asks whether the
            // queue's next entry is this project's. If the machine returns no postponed entry, the
            // effect depends on the reordering alone.
            if (ShouldInterrupt(machine, queue) && machine.PostponeCurrentJob() is { } postponed)
            {
                // The interrupted job goes behind the leading run of this project's entries, so
                // that it does not resume ahead of them.
                var behind = FirstIndexNotOf(queue);
                queue.MoveEntry(postponed, behind);
                machine.ShowSortedEffect();
                continue;
            }
            if (moved)
                machine.ShowSortedEffect();
        }
    }

    /// <summary>
    /// The machine must have an abortable job from elsewhere, and this project must be next in its
    /// queue. A job without a project gives way; one with a project does so only to a strictly
    /// higher priority: 3 interrupts 2, but 3 does not interrupt 3, so equal projects do not keep
    /// displacing each other.
    /// </summary>
    private bool ShouldInterrupt(Machine machine, MachineJobQueue queue) =>
        queue.NextEntry?.Project == this
        && machine.CurrentJob is not null
        && machine.CanAbortJob()
        && machine.CurrentProject != this
        && (machine.CurrentProject is null || machine.CurrentProject.Priority < priority);

    /// <summary>
    /// Length of the leading run of this project's entries. For a queue of this, this, other, this
    /// the result is 2; if all entries are this project's, or there are none, it is the queue's
    /// length.
    /// </summary>
    private int FirstIndexNotOf(MachineJobQueue queue)
    {
        var jobs = queue.Jobs;
        for (var i = 0; i < jobs.Count; i++)
        {
            if (jobs[i].Project != this)
                return i;
        }
        return jobs.Count;
    }

    /// <summary>
    /// Stores the state and passes it to the machines involved at the time of the call; receivers
    /// that are not machines are skipped.
    /// </summary>
    public void SetCollectiveOverdrive(bool newState)
    {
        projectOverdrive = newState;
        using var receivers = GetAllInvolvedJobReceiversList();
        foreach (var receiver in receivers)
        {
            if (receiver is Machine machine)
                machine.ProjectOverdrive = newState;
        }
    }

    /// <summary>
    /// A null contract clears the link.
    /// </summary>
    public void LinkContract(IProjectContract? contract) => linkedContractRef.Set(contract?.ProjectRef);

    /// <summary>
    /// Keeps the project's own signifier registered only while no contract supplies one. Replacing
    /// one contract with another changes nothing here, since the own signifier is already
    /// unregistered.
    /// </summary>
    private void UpdateSignifier(IProjectContract? oldContract, IProjectContract? newContract)
    {
        if (newContract is not null && signifierIfUnlinked.IsRegistered)
            signifierIfUnlinked.Unregister();
        else if (newContract is null && !signifierIfUnlinked.IsRegistered)
            signifierIfUnlinked.Register();
    }

    public void Cancel()
    {
        foreach (var part in partDatas.Values)
        {
            // Removing an entry from its queue can run OnQueueChanged, which takes it out of this
            // same list. Going backwards with the index checked again copes with the list
            // shrinking during the loop.
            for (var i = part.jobs.Count - 1; i >= 0; i--)
            {
                if (i < part.jobs.Count && part.jobs[i].Queue is { } queue)
                    queue.RemoveEntry(part.jobs[i]);
            }
            for (var i = part.activeJobs.Count - 1; i >= 0; i--)
            {
                if (part.activeJobs[i].JobProcessor is not { } machine)
                    continue;
                // Unsubscribing before the abort keeps MachineJobChanged from running, which would
                // otherwise remove records from the list being walked and lower the totals.
                machine.OnCurrentJobChanged -= JobChanged;
                if (machine.CanAbortJob())
                    machine.AbortJob();
            }
            // Also drops entries without a queue and jobs that could not be aborted, which the
            // project stops following.
            part.ClearWithoutNotices();
        }
        // Set before the manager is called, so that listeners to the removal already see the
        // project as cancelled.
        canceled = true;
        Level.Get<ProjectManager>().ProjectCancelled(this);
    }

    /// <summary>Cancels what is left and sends every sellable stack of the project's products off for sale.</summary>
    public void ScrapEverything()
    {
        if (!IsCompleted())
            Cancel();
        // Walks a copy, so that links changed by a sale do not disturb the loop. Each stack is
        // tested at its turn, which passes over one that an earlier sale left dead or unsellable.
        using var bound = ListPool<Product>.Get(products.ReferencedObjects);
        foreach (var product in bound)
        {
            if (product.Container is { } stack && stack.IsAlive() && stack.CanSell)
                stack.Sell(null, null);
        }
    }

    public void StopProject()
    {
        signifierIfUnlinked.Unregister();
        // Without a handler, a contract unlinked after this point cannot register the project's
        // own signifier again.
        linkedContractRef.OnReferenceChanged = null;
    }

    /// <summary>Follows the saved entries and machines again once the level has been loaded.</summary>
    public void PostLoad()
    {
        foreach (var part in partDatas.Values)
        {
            foreach (var entry in part.jobs)
            {
                // Removing the handler before adding it leaves a single subscription even if one
                // was already there.
                entry.onQueueChanged -= part.OnQueueChanged;
                entry.onQueueChanged += part.OnQueueChanged;
                entry.Project = this;
                // Involved receivers are not saved, so they are rebuilt here from the queues and,
                // below, from the machines of active jobs.
                part.AddInvolved(entry.Queue?.JobReceiver);
            }
            foreach (var active in part.activeJobs)
            {
                if (active.JobProcessor is not { } machine)
                    continue;
                machine.OnCurrentJobChanged -= JobChanged;
                machine.OnCurrentJobChanged += JobChanged;
                part.AddInvolved(machine);
            }
        }
    }
}
