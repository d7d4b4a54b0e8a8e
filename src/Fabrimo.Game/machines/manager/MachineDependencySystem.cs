using System.Threading;
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Machines;

/// <summary>
/// Finds the machines and billboards that can never get their parts: every receiver that could make what one of them
/// awaits is itself waiting, directly or around a loop back to it. The search runs on another thread, one pass at a
/// time, over copies of the supplier lists taken on the main thread; the main thread publishes each result at the next
/// step.
/// </summary>
public sealed class MachineDependencySystem
{
    private readonly Lock lockObject = new();
    private readonly List<IJobReceiver> dependencies = [];

    // The supplier lists of each receiver of the pass, copied as the pass was prepared; the copies are reused.
    private readonly Dictionary<IJobReceiver, List<List<IJobReceiver>>> snapshot = new(
        ReferenceEqualityComparer.Instance
    );
    private readonly Stack<List<IJobReceiver>> spareLists = new();
    private readonly Stack<List<List<IJobReceiver>>> spareOuterLists = new();

    private readonly HashSet<IJobReceiver> fullyCheckedThisUpdate = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Stack<IJobReceiver>> stackPool = new();

    // Receivers found stuck during the running top-level check, kept while every receiver they leaned on stays stuck.
    private readonly List<IJobReceiver> provenStuck = [];
    private volatile bool isRunning;
    private Action? pass;
    private int examined;

    public bool IsRunning => isRunning;

    /// <summary>How many receivers the last pass examined, counting each re-examination.</summary>
    public int ExaminedLastPass { get; private set; }

    /// <summary>Publishes the last pass's result and starts the next pass, unless one is still running.</summary>
    public void Update(IReadOnlyList<Machine> machines, IReadOnlyList<JobDistributor> jobDistributors)
    {
        if (isRunning)
            return;
        Publish();
        lock (lockObject)
        {
            // Counted, not enumerated, and the pass's delegate is kept: this runs every frame.
            for (var i = 0; i < machines.Count; i++)
            {
                machines[i].BlockingDependencies.UpdateAll();
                Prepare(machines[i]);
            }
            for (var i = 0; i < jobDistributors.Count; i++)
            {
                jobDistributors[i].UpdateDependencies();
                Prepare(jobDistributors[i]);
            }
        }
        StartPass();
    }

    /// <summary>The same for any receivers, each of which rebuilds its supplier lists first.</summary>
    public void Update(IReadOnlyList<IJobReceiver> receivers)
    {
        if (isRunning)
            return;
        Publish();
        lock (lockObject)
        {
            for (var i = 0; i < receivers.Count; i++)
            {
                receivers[i].UpdateDependencies();
                Prepare(receivers[i]);
            }
        }
        StartPass();
    }

    private void Publish()
    {
        lock (lockObject)
        {
            foreach (var receiver in dependencies)
                receiver.IsDeadlocked = receiver.IsDeadlockedThreadOnly;
            Recycle();
            dependencies.Clear();
        }
    }

    private void StartPass()
    {
        isRunning = true;
        Background.Run(pass ??= () => CheckReceivers(null));
    }

    /// <summary>The step at the end of the frame, which has nothing to do.</summary>
    public void LateUpdate() { }

    public void CheckReceivers(object? state)
    {
        try
        {
            lock (lockObject)
            {
                fullyCheckedThisUpdate.Clear();
                examined = 0;
                foreach (var receiver in dependencies)
                    CheckReceiver(receiver);
                ExaminedLastPass = examined;
            }
        }
        finally
        {
            isRunning = false;
        }
    }

    public void CheckReceiver(IJobReceiver jobReceiver)
    {
        var stack = stackPool.Count > 0 ? stackPool.Pop() : new Stack<IJobReceiver>();
        provenStuck.Clear();
        if (jobReceiver.IsDeadlockedThreadOnly)
            CheckReceiverNoCache(stack, jobReceiver);
        // The whole chain below a receiver that stays stuck is settled with it, so no later check walks it again.
        if (jobReceiver.IsDeadlockedThreadOnly)
        {
            foreach (var stuck in provenStuck)
                fullyCheckedThisUpdate.Add(stuck);
        }
        provenStuck.Clear();
        stack.Clear();
        stackPool.Push(stack);
        fullyCheckedThisUpdate.Add(jobReceiver);
    }

    /// <summary>Whether the receiver still counts as stuck.</summary>
    public bool CheckReceiverNoCache(Stack<IJobReceiver> blocked, IJobReceiver check)
    {
        if (!HasBeenFullyCheckedThisUpdate(check) && check.IsDeadlockedThreadOnly)
        {
            examined++;
            blocked.Push(check);
            var settledBelow = provenStuck.Count;
            if (!AreDependenciesBlocked(blocked, SuppliersOf(check)))
            {
                check.IsDeadlockedThreadOnly = false;
                // What was found stuck below leaned on this receiver being stuck, and must be looked at again.
                provenStuck.RemoveRange(settledBelow, provenStuck.Count - settledBelow);
            }
            else
            {
                provenStuck.Add(check);
            }
            blocked.Pop();
        }
        return check.IsDeadlockedThreadOnly;
    }

    /// <summary>Whether one non-empty supplier list consists only of blocked receivers.</summary>
    public bool AreDependenciesBlocked(Stack<IJobReceiver> blocked, List<List<IJobReceiver>> check)
    {
        foreach (var suppliers in check)
        {
            if (suppliers.Count == 0)
                continue;
            var allBlocked = true;
            foreach (var supplier in suppliers)
            {
                if (!IsBlocked(blocked, supplier))
                {
                    allBlocked = false;
                    break;
                }
            }
            if (allBlocked)
                return true;
        }
        return false;
    }

    public bool IsBlocked(Stack<IJobReceiver> blocked, IJobReceiver check) =>
        blocked.Contains(check) || CheckReceiverNoCache(blocked, check);

    public bool HasBeenFullyCheckedThisUpdate(IJobReceiver receiver) => fullyCheckedThisUpdate.Contains(receiver);

    // A receiver that is not part of the pass (gone, or registered since) supplies nothing the pass can judge: it
    // counts as able to deliver.
    private List<List<IJobReceiver>> SuppliersOf(IJobReceiver receiver) =>
        snapshot.TryGetValue(receiver, out var lists) ? lists : NoSuppliers;

    private static readonly List<List<IJobReceiver>> NoSuppliers = [];

    private void Prepare(IJobReceiver receiver)
    {
        var copies = spareOuterLists.Count > 0 ? spareOuterLists.Pop() : [];
        foreach (var suppliers in receiver.Dependencies)
        {
            var copy = spareLists.Count > 0 ? spareLists.Pop() : [];
            copy.AddRange(suppliers);
            copies.Add(copy);
        }
        snapshot[receiver] = copies;
        receiver.IsDeadlockedThreadOnly = true;
        dependencies.Add(receiver);
    }

    private void Recycle()
    {
        foreach (var lists in snapshot.Values)
        {
            foreach (var list in lists)
            {
                list.Clear();
                spareLists.Push(list);
            }
            lists.Clear();
            spareOuterLists.Push(lists);
        }
        snapshot.Clear();
    }
}
