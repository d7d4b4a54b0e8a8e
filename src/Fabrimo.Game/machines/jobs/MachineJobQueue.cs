using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Machines;

/// <summary>
/// The jobs waiting at a machine or billboard, front first, each with the runs still to go and the project it serves.
/// Every change through its operations raises <see cref="OnChanged"/> after its own events.
/// </summary>
public sealed class MachineJobQueue : ReferenceableSaveable
{
    public interface IEntryReadOnly
    {
        int Amount { get; }
        MachineJob? Job { get; }
        IJobProject? Project { get; }
    }

    /// <summary>So many more runs of one job for one project.</summary>
    public sealed class Entry : ReferenceableSaveable, IEntryReadOnly
    {
        private int amount;
        private MachineJob? job;
        private MachineJobQueue? queue;
        private IJobProject? project;

        public Entry() { }

        public Entry(MachineJob job, int amount, IJobProject? project) =>
            (this.job, this.amount, this.project) = (job, amount, project);

        /// <summary>Raised with the old queue whenever the entry's queue is set.</summary>
        public Action<MachineJobQueue?, Entry>? onQueueChanged;

        public int Amount
        {
            get => amount;
            set => amount = value;
        }

        public MachineJob? Job => job;

        public IJobProject? Project
        {
            get => project;
            set => project = value;
        }

        public MachineJobQueue? Queue
        {
            get => queue;
            set
            {
                var old = queue;
                queue = value;
                onQueueChanged?.Invoke(old, this);
            }
        }

        public bool IsInQueue => queue is not null;
        public bool IsValid => job is not null;

        public int GetPriority() => project?.Priority ?? 0;

        /// <summary>Takes so many runs off this entry into a new one outside any queue, of the same project.</summary>
        public Entry Split(int splitAmount)
        {
            amount -= splitAmount;
            var split = new Entry(job!, splitAmount, null);
            project?.QueueEntrySplit(split);
            return split;
        }

        public override void Save(SaveData data)
        {
            data.Data.SetInt(QVSaveDataNameKey.amount, amount);
            if (job is not null)
                data.Data.SetSaveable(QVSaveDataNameKey.job, job);
            data.Data.SetSaveableReference(QVSaveDataNameKey.queue, queue, allowNull: true);
            data.Data.SetSaveableReference(QVSaveDataNameKey.project, project, allowNull: true);
        }

        public override void Load(SaveData data)
        {
            amount = data.Data.GetInt(QVSaveDataNameKey.amount);
            if (data.Data.ContainsKey(QVSaveDataNameKey.job))
                job = data.Data.GetSaveable<MachineJob>(QVSaveDataNameKey.job);
        }

        public override void ResolveReferences(SaveData data)
        {
            queue = data.Data.GetSaveableReference<MachineJobQueue>(QVSaveDataNameKey.queue, allowNull: true);
            project = data.Data.GetSaveableReference<IJobProject>(QVSaveDataNameKey.project, allowNull: true);
        }

        public override string ToString() => $"{amount} × {job}";
    }

    private readonly List<Entry> jobs = [];
    private IJobReceiver? jobReceiver;

    public event Action<Entry, int>? onJobAdded;
    public event Action<Entry>? onJobRemoved;
    public event Action? onJobReordered;
    private Action? onChanged;

    public MachineJobQueue() { }

    public MachineJobQueue(IJobReceiver jobReceiver) => this.jobReceiver = jobReceiver;

    public IReadOnlyList<IEntryReadOnly> Jobs => jobs;
    public IReadOnlyList<Entry> Entries => jobs;
    public Entry? NextEntry => jobs.Count > 0 ? jobs[0] : null;
    public int JobCount => jobs.Count;
    public bool IsEmpty => jobs.Count == 0;
    public IJobReceiver? JobReceiver => jobReceiver;

    public event Action<Entry, int>? OnJobAdded
    {
        add => onJobAdded += value;
        remove => onJobAdded -= value;
    }

    public event Action<Entry>? OnJobRemoved
    {
        add => onJobRemoved += value;
        remove => onJobRemoved -= value;
    }

    public event Action? OnQueueReordered
    {
        add => onJobReordered += value;
        remove => onJobReordered -= value;
    }

    public Action? OnChanged
    {
        get => onChanged;
        set => onChanged = value;
    }

    public Entry AddJob(MachineJob job, int amount, IJobProject? project) => AddJob(job, amount, jobs.Count, project);

    /// <summary>Registering the new entry with its project is the caller's business.</summary>
    public Entry AddJob(MachineJob job, int amount, int index, IJobProject? project)
    {
        var entry = new Entry(job, amount, project);
        AddEntry(entry, index);
        return entry;
    }

    public void AddEntry(Entry entry) => AddEntry(entry, jobs.Count);

    public void AddEntry(Entry entry, int index)
    {
        entry.Queue = this;
        jobs.Insert(index, entry);
        onJobAdded?.Invoke(entry, index);
        onChanged?.Invoke();
    }

    public void RemoveEntry(Entry entry)
    {
        entry.Queue = null;
        jobs.Remove(entry);
        onJobRemoved?.Invoke(entry);
        onChanged?.Invoke();
    }

    /// <summary>The front entry leaves the list but keeps its queue: the caller hands it to another at once.</summary>
    public Entry PopNextEntry()
    {
        var entry = jobs[0];
        jobs.RemoveAt(0);
        onJobRemoved?.Invoke(entry);
        onChanged?.Invoke();
        return entry;
    }

    public void ClearAllJobs()
    {
        foreach (var entry in jobs)
            onJobRemoved?.Invoke(entry);
        jobs.Clear();
        onChanged?.Invoke();
    }

    /// <summary>Every entry goes, in its order, in front of the other queue's own.</summary>
    public void EmigrateAllJobs(MachineJobQueue target)
    {
        while (jobs.Count > 0)
        {
            var last = jobs[^1];
            RemoveEntry(last);
            target.AddEntry(last, 0);
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">The queue is empty.</exception>
    public MachineJob PeekNextJob() => jobs[0].Job!;

    /// <summary>One run of the front entry, which leaves the queue with its last run.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The queue is empty.</exception>
    public MachineJob PopNextJob(Machine? machine, out IJobProject? project)
    {
        var entry = jobs[0];
        project = entry.Project;
        if (machine is not null)
            project?.QueueEntryActivated(entry, machine);
        entry.Amount--;
        if (entry.Amount <= 0)
            RemoveEntry(entry);
        onChanged?.Invoke();
        return entry.Job!;
    }

    /// <summary>So many runs of the entry, split off outside any queue, or the whole entry taken out.</summary>
    public Entry Extract(Entry entry, int amount)
    {
        if (amount < entry.Amount)
        {
            var split = entry.Split(amount);
            onChanged?.Invoke();
            return split;
        }
        RemoveEntry(entry);
        return entry;
    }

    public void MoveToBack(Entry entry)
    {
        if (!jobs.Remove(entry))
            return;
        jobs.Add(entry);
        onChanged?.Invoke();
    }

    public void MoveEntry(Entry entry, int index)
    {
        RemoveEntry(entry);
        AddEntry(entry, index);
    }

    /// <summary>The entry at the later index moves in at the earlier one.</summary>
    public void SwapIndexes(int i, int j)
    {
        var (low, high) = i < j ? (i, j) : (j, i);
        var moved = jobs[high];
        RemoveEntry(moved);
        AddEntry(moved, low);
    }

    public void SwapIndexes_NoCallback(int i, int j) => (jobs[i], jobs[j]) = (jobs[j], jobs[i]);

    public void SplitEntry(Entry entry, int amount)
    {
        if (amount >= entry.Amount)
            return;
        var index = jobs.IndexOf(entry);
        AddEntry(entry.Split(amount), index + 1);
    }

    /// <summary>A stable sort by the key, lowest first.</summary>
    public void OrderBy(Func<Entry, int> keySelector)
    {
        var sorted = jobs.OrderBy(keySelector).ToList();
        jobs.Clear();
        jobs.AddRange(sorted);
        onChanged?.Invoke();
    }

    /// <summary>
    /// Moves the project's entries forward past entries of projects with a lower priority, or of none; they keep their
    /// order among themselves. Whether anything moved.
    /// </summary>
    public bool PrioritizeProject(IJobProject project)
    {
        var moved = false;
        if (jobs.Count > 1)
        {
            bool passMoved;
            do
            {
                passMoved = false;
                for (var i = 1; i < jobs.Count; i++)
                {
                    var (before, at) = (jobs[i - 1], jobs[i]);
                    if (
                        at.Project == project
                        && before.Project != project
                        && (before.Project is null || before.Project.Priority < project.Priority)
                    )
                    {
                        SwapIndexes_NoCallback(i - 1, i);
                        passMoved = moved = true;
                    }
                }
            } while (passMoved);
        }
        onChanged?.Invoke();
        onJobReordered?.Invoke();
        return moved;
    }

    /// <summary>Highest priority first; entries of equal priority may change places.</summary>
    public void SortByProjectPriority()
    {
        foreach (var entry in jobs)
            onJobRemoved?.Invoke(entry);
        // A stable sort: entries of one priority keep their order, so no assembly passes the cut that feeds it.
        var sorted = jobs.OrderByDescending(static entry => entry.GetPriority()).ToList();
        jobs.Clear();
        jobs.AddRange(sorted);
        for (var i = 0; i < jobs.Count; i++)
            onJobAdded?.Invoke(jobs[i], i);
        onChanged?.Invoke();
    }

    /// <summary>The project of the first entry that outranks every earlier one; none for an empty queue.</summary>
    public IJobProject? GetHighestPriorityProject()
    {
        var best = int.MinValue;
        IJobProject? found = null;
        foreach (var entry in jobs)
        {
            var priority = entry.GetPriority();
            if (priority > best)
            {
                best = priority;
                found = entry.Project;
            }
        }
        return found;
    }

    public override void Save(SaveData data)
    {
        if (jobReceiver is not IReferenceableSaveable receiver)
            throw new InvalidOperationException("ISaveable value is not allowed to be null");
        data.Data.SetSaveableList(QVSaveDataNameKey.jobs, jobs);
        data.Data.SetSaveableReference(QVSaveDataNameKey.jobProcessor, receiver);
    }

    public override void Load(SaveData data)
    {
        jobs.Clear();
        foreach (var record in data.Data.GetSaveableList(QVSaveDataNameKey.jobs))
        {
            if (record.Data.GetInt(QVSaveDataNameKey.amount) < 0)
                continue;
            var entry = new Entry();
            jobs.Add(entry);
            SaveSystem.RegisterChild(entry, record);
        }
    }

    public override void ResolveReferences(SaveData data) =>
        jobReceiver = data.Data.GetSaveableReference<IJobReceiver>(QVSaveDataNameKey.jobProcessor);
}
