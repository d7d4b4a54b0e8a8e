using System.Threading;
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Machines;

/// <summary>
/// Finds the machines and billboards that can never get their parts: every receiver that could make what one of them
/// awaits is itself waiting, directly or around a loop back to it. The search runs on another thread, one pass at a
/// time, over copies of the supplier lists taken on the main thread; the main thread publishes each result at the next
/// step. A copy is kept from pass to pass while its receiver counts no change, so that a pass costs what changed. The
/// main thread hears of each machine whose waits change and asks the billboards, so that while no receiver comes or
/// goes it prepares a pass by what changed, and publishes only the verdicts that the pass turned.
/// </summary>
public sealed class MachineDependencySystem
{
    private readonly Lock lockObject = new();

    // The receivers of the pass, in order: the machines, then the billboards. Kept from pass to pass while none comes
    // or goes, which the count of comings and goings that the last full preparation saw tells.
    private readonly List<IJobReceiver> dependencies = [];
    private int? preparedReceivers;

    // Receivers whose waits changed since the last preparation; and those whose verdict the last pass turned.
    private readonly List<IJobReceiver> touched = [];
    private readonly List<IJobReceiver> turned = [];

    // The supplier lists of each receiver of the pass, copied as the pass was prepared, or in an earlier pass if the
    // receiver counted no change since; the lists of receivers that left are reused.
    private readonly Dictionary<IJobReceiver, Copy> snapshot = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<IJobReceiver>> spareLists = new();
    private readonly Stack<Copy> spareCopies = new();
    private readonly List<IJobReceiver> gone = [];
    private int passNumber;
    private int preparedThisPass;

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

    /// <summary>How many receivers' supplier lists the last preparation copied, rather than kept.</summary>
    public int CopiedLastPass { get; private set; }

    private sealed class Copy
    {
        public readonly List<List<IJobReceiver>> Lists = [];
        public int? Changes;
        public int Pass;
    }

    /// <summary>
    /// Publishes the last pass's result and starts the next pass, unless one is still running. When the receivers are
    /// those of the last pass, in the same order, and none of them counts a change, the pass would judge the same lists
    /// again and find what it found: it is left out, and what was published stands.
    /// </summary>
    /// <param name="receiversChanged">Counts every machine and billboard that came or went.</param>
    public void Update(
        IReadOnlyList<Machine> machines,
        IReadOnlyList<JobDistributor> jobDistributors,
        int receiversChanged
    )
    {
        if (isRunning)
            return;
        Publish();
        // Counted, not enumerated: this runs every frame.
        for (var i = 0; i < jobDistributors.Count; i++)
        {
            var board = jobDistributors[i];
            var before = board.DependencyChanges;
            board.UpdateDependencies();
            if (board.DependencyChanges != before)
                touched.Add(board);
        }
        var same = preparedReceivers == receiversChanged;
        if (same && touched.Count == 0)
        {
            (ExaminedLastPass, CopiedLastPass) = (0, 0);
            return;
        }
        lock (lockObject)
        {
            BeginPreparing();
            if (same)
            {
                // The copies of the others stand as they were; a receiver outside the pass is none of its business.
                foreach (var receiver in touched)
                {
                    if (!snapshot.ContainsKey(receiver))
                        continue;
                    (receiver as Machine)?.BlockingDependencies.UpdateAll();
                    CopyOf(receiver);
                }
            }
            else
            {
                dependencies.Clear();
                for (var i = 0; i < machines.Count; i++)
                {
                    machines[i].BlockingDependencies.UpdateAll();
                    Prepare(machines[i]);
                }
                for (var i = 0; i < jobDistributors.Count; i++)
                    Prepare(jobDistributors[i]);
                DropGone();
                preparedReceivers = receiversChanged;
            }
            touched.Clear();
        }
        StartPass();
    }

    /// <summary>The machine's waits changed: the next step prepares a pass.</summary>
    public void Touched(Machine machine) => touched.Add(machine);

    /// <summary>
    /// What a preparation and publication of everything would find otherwise than this one, between passes and while
    /// no receiver came or went since the last preparation: a receiver of the pass that is not one of those given, or
    /// not in their order; one that counts a change that no one heard of; one whose published verdict is not the one
    /// judged. Null when they agree.
    /// </summary>
    internal string? Disagreement(IReadOnlyList<IJobReceiver> receivers, int receiversChanged)
    {
        if (isRunning || preparedReceivers != receiversChanged)
            return null;
        lock (lockObject)
        {
            if (!receivers.SequenceEqual(dependencies))
                return $"the pass holds {dependencies.Count} receivers where there are {receivers.Count}";
            foreach (var receiver in receivers)
            {
                var counted = ((ICountsDependencyChanges)receiver).DependencyChanges;
                if (!touched.Contains(receiver) && snapshot[receiver].Changes != counted)
                    return $"{receiver} counts {counted} changes, its copy {snapshot[receiver].Changes}";
                if (receiver.IsDeadlocked != receiver.IsDeadlockedThreadOnly && !turned.Contains(receiver))
                    return $"{receiver} shows {receiver.IsDeadlocked} where the pass found {receiver.IsDeadlockedThreadOnly}";
            }
        }
        return null;
    }

    /// <summary>The same for any receivers, each of which rebuilds its supplier lists first.</summary>
    public void Update(IReadOnlyList<IJobReceiver> receivers)
    {
        if (isRunning)
            return;
        Publish();
        lock (lockObject)
        {
            preparedReceivers = null;
            dependencies.Clear();
            touched.Clear();
            BeginPreparing();
            for (var i = 0; i < receivers.Count; i++)
            {
                receivers[i].UpdateDependencies();
                Prepare(receivers[i]);
            }
            DropGone();
        }
        StartPass();
    }

    /// <summary>The verdicts that the last pass turned; the others stand as published.</summary>
    private void Publish()
    {
        lock (lockObject)
        {
            foreach (var receiver in turned)
                receiver.IsDeadlocked = receiver.IsDeadlockedThreadOnly;
            turned.Clear();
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
                // Every receiver of the pass counts as stuck until the pass finds it can be supplied.
                foreach (var receiver in dependencies)
                    receiver.IsDeadlockedThreadOnly = true;
                fullyCheckedThisUpdate.Clear();
                examined = 0;
                foreach (var receiver in dependencies)
                    CheckReceiver(receiver);
                ExaminedLastPass = examined;
                turned.Clear();
                foreach (var receiver in dependencies)
                {
                    if (receiver.IsDeadlockedThreadOnly != receiver.IsDeadlocked)
                        turned.Add(receiver);
                }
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
        snapshot.TryGetValue(receiver, out var copy) ? copy.Lists : NoSuppliers;

    private static readonly List<List<IJobReceiver>> NoSuppliers = [];

    private void BeginPreparing()
    {
        passNumber++;
        preparedThisPass = 0;
        CopiedLastPass = 0;
    }

    private void Prepare(IJobReceiver receiver)
    {
        var copy = CopyOf(receiver);
        if (copy.Pass != passNumber)
            preparedThisPass++;
        copy.Pass = passNumber;
        dependencies.Add(receiver);
    }

    /// <summary>The receiver's copy, made again from its lists if it counted a change since.</summary>
    private Copy CopyOf(IJobReceiver receiver)
    {
        if (!snapshot.TryGetValue(receiver, out var copy))
            snapshot.Add(receiver, copy = spareCopies.Count > 0 ? spareCopies.Pop() : new Copy());
        // Without a count of its changes, a receiver's lists are copied every pass.
        int? changes = receiver is ICountsDependencyChanges counted ? counted.DependencyChanges : null;
        if (copy.Changes is null || copy.Changes != changes)
        {
            Empty(copy);
            foreach (var suppliers in receiver.Dependencies)
            {
                var list = spareLists.Count > 0 ? spareLists.Pop() : [];
                list.AddRange(suppliers);
                copy.Lists.Add(list);
            }
            copy.Changes = changes;
            CopiedLastPass++;
        }
        return copy;
    }

    /// <summary>The copies of receivers that are not in this pass go back to be reused.</summary>
    private void DropGone()
    {
        // Every copy belongs to a receiver of this pass unless there are more copies than receivers.
        if (snapshot.Count == preparedThisPass)
            return;
        gone.Clear();
        foreach (var (receiver, copy) in snapshot)
        {
            if (copy.Pass != passNumber)
                gone.Add(receiver);
        }
        foreach (var receiver in gone)
        {
            var copy = snapshot[receiver];
            snapshot.Remove(receiver);
            Empty(copy);
            copy.Changes = null;
            spareCopies.Push(copy);
        }
        gone.Clear();
    }

    private void Empty(Copy copy)
    {
        foreach (var list in copy.Lists)
        {
            list.Clear();
            spareLists.Push(list);
        }
        copy.Lists.Clear();
    }
}
