using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Machines;

/// <summary>What the assembly and the shaping machine do alike with the fetch work of their slots.</summary>
internal static class MachineKindWork
{
    /// <summary>A fetch for one input, tied to a free input slot and offered through the machine's work source.</summary>
    public static void RequestPart(Machine machine, MachineJob job, Products.ProductInput input)
    {
        if (machine.GetOpenSlot(MachineSlot.SlotType.Input) is not { } slot)
        {
            Log.Error($"{machine.SceneObject.Name} has no open input slot for {input}");
            return;
        }
        var fetch = FetchPart.For(job.GetProductRequest(input), input.amount, machine, slot);
        fetch.OnStatusChanged += machine.FetchChanged;
        slot.SetFetchWorkItem(fetch);
        machine.WorkSource.AddWorkItem(fetch);
    }

    /// <summary>
    /// Each slot's fetch is cancelled while it waits; one already under way is cancelled once it ends, and gives up
    /// rather than trying again should it fail.
    /// </summary>
    public static void CancelFetches(Machine machine)
    {
        // On a floor without the work manager (a test's) each fetch is called off by itself.
        var work = Level.TryGet<WorkManager>(out var manager) ? manager : null;
        foreach (var slot in machine.Slots)
        {
            if (!slot.IsFetching || slot.FetchWorkItem is not { } item)
                continue;
            var cancelled = work?.TryCancelWorkItem(item, markForFutureCancel: true) ?? CancelAlone(item);
            if (cancelled)
                slot.SetFetchWorkItem(null);
            else if (item is FetchPart fetch)
                fetch.AbortOnFail = true;
        }
    }

    // Without a work manager nobody can be running the fetch: one that waits ends at once.
    private static bool CancelAlone(WorkItem item)
    {
        if (!item.CanCancelImmediately())
        {
            item.PendingCancel();
            return false;
        }
        item.Cancel();
        return true;
    }

    /// <summary>
    /// Sets an idle machine working, its input and output slots locked for the cycle, when its kind can work (of
    /// <paramref name="kind"/>: "assembly" or "shaping"); else it warns with what stood in the way.
    /// </summary>
    public static bool Start(Machine machine, bool canWork, string kind)
    {
        if (machine.CurrentState != Machine.State.Idle || !canWork)
        {
            Log.Warning(
                $"{kind} machine failed to start {kind}. state:{machine.CurrentState} canWork:{(canWork ? "True" : "False")}"
            );
            return false;
        }
        machine.LockSlots(MachineSlot.SlotType.Input);
        machine.LockSlots(MachineSlot.SlotType.Output);
        machine.SetState(Machine.State.Working);
        return true;
    }

    /// <summary>The operations of the catalogue's list that the machine can do, in the list's order.</summary>
    public static List<T> Performable<T>(Machine machine, IReadOnlyList<T> operations)
        where T : Products.ProductOperation
    {
        var performable = new List<T>();
        foreach (var operation in operations)
        {
            if (machine.CanPerformOperationType(operation.ProcessId))
                performable.Add(operation);
        }
        return performable;
    }

    public static VantelAudioEvent? LoopSound(Machine machine, MachineJob? job) =>
        job is null ? null : machine.GetCapability(job.OperationType)?.loopSound;

    public static VantelAudioEvent? EndSound(Machine machine, MachineJob? job) =>
        job is null ? null : machine.GetCapability(job.OperationType)?.endSound;
}
