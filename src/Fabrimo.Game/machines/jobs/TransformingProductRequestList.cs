using Fabrimo.Game.Products;

namespace Fabrimo.Game.Machines;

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
