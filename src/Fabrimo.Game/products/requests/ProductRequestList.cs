using Fabrimo.Game.Machines;

namespace Fabrimo.Game.Products;

/// <summary>How many units of each request a holder wants, and how many it has; the difference is what it needs.</summary>
public abstract class ProductRequestList
{
    protected readonly ProductRequestMap contains = new();

    public abstract int GetRequestCount(ProductRequest request);

    public int GetContainsCount(ProductRequest request) => contains.Count(request);

    /// <summary>Negative when the holder has more than it wants.</summary>
    public int GetTotalNeededCount(ProductRequest request) => GetRequestCount(request) - GetContainsCount(request);

    public void AddContains(ProductRequest request, int amount) => contains.Add(request, amount);

    public void RemoveContains(ProductRequest request, int amount) => contains.Remove(request, amount);
}

/// <summary>The needs of several lists added up, for a zone or a distributor that serves them.</summary>
public sealed class ProductRequestListSet : ProductRequestList
{
    private readonly List<ProductRequestList> receivingLists = [];

    public IReadOnlyList<ProductRequestList> ReceivingLists => receivingLists;

    public override int GetRequestCount(ProductRequest request)
    {
        var sum = 0;
        foreach (var list in receivingLists)
            sum += list.GetTotalNeededCount(request);
        return sum;
    }

    public void AddReceiver(ProductRequestList list)
    {
        if (!receivingLists.Any(entry => ReferenceEquals(entry, list)))
            receivingLists.Add(list);
    }

    public void RemoveReceiver(ProductRequestList list)
    {
        var index = receivingLists.FindIndex(entry => ReferenceEquals(entry, list));
        if (index >= 0)
            receivingLists.RemoveAt(index);
    }
}

/// <summary>
/// The wants of one machine or distributor, read from its queue; an idle machine also wants its current job's inputs
/// and counts what lies in or is being fetched for its input slots. Rebuilt once after any number of changes.
/// </summary>
public sealed class TransformingProductRequestList(IJobReceiver? jobReceiver) : ProductRequestList
{
    private bool transformationsDirty = true;
    private readonly ProductRequestMap requestedMap = new();

    public void SetAsDirty() => transformationsDirty = true;

    public override int GetRequestCount(ProductRequest request)
    {
        RefreshRequestedMap();
        return requestedMap.Count(request);
    }

    public void RefreshRequestedMap()
    {
        if (transformationsDirty)
            RebuildFromJobReceiver();
    }

    public void RequestJobQueue(MachineJobQueue jobQueue)
    {
        foreach (var entry in jobQueue.Jobs)
        {
            if (entry.Job is { } job)
                RequestJob(job, entry.Amount);
        }
    }

    // An input whose variant is not known yet asks for nothing in particular.
    public void RequestJob(MachineJob job, int jobCount)
    {
        foreach (var (input, request) in job.Variants)
        {
            if (request.Variant is not null)
                requestedMap.Add(request, jobCount * input.amount);
        }
    }

    private void RebuildFromJobReceiver()
    {
        requestedMap.Clear();
        contains.Clear();
        if (jobReceiver is not null)
        {
            if (jobReceiver is IJobMachine { IsInWorkingState: false, HasOpenOperateWorkItem: false } machine)
                CountIdleMachine(machine);
            RequestJobQueue(jobReceiver.JobQueue);
        }
        transformationsDirty = false;
    }

    /// <summary>A machine whose work is winding down still counts as busy: neither its job nor its slots count.</summary>
    private void CountIdleMachine(IJobMachine machine)
    {
        if (machine.AnimatorWorkFlag)
            return;
        if (machine.CurrentJob is { } current)
            RequestJob(current, 1);
        foreach (var slot in machine.InputSlots)
        {
            if (slot.Stack is { } stack)
                contains.Add(stack.Request, stack.TotalAmount);
            else if (slot is { FetchClaimed: true, FetchRequest: { } fetched })
                contains.Add(fetched, slot.FetchAmount);
        }
    }
}
