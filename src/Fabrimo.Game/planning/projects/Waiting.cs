using System.Runtime.CompilerServices;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Save;

// The least of what projects need from neighbours that are still being written. The real members take over by name.

namespace Fabrimo.Game.Machines
{
    // TODO(machines): the job queue with its sorting, splitting, saving and emigration; until then the entries in
    // order, each telling its project part data which queue holds it
    public sealed class MachineJobQueue(IJobReceiver? jobReceiver)
    {
        private readonly List<Entry> jobs = [];

        public IJobReceiver? JobReceiver => jobReceiver;
        public IReadOnlyList<Entry> Jobs => jobs;
        public Entry? NextEntry => jobs.Count > 0 ? jobs[0] : null;
        public int JobCount => jobs.Count;
        public bool IsEmpty => jobs.Count == 0;

        public Entry AddJob(MachineJob job, int amount, int index, Project? project)
        {
            var entry = new Entry(job, amount) { Project = project };
            AddEntry(entry, index);
            return entry;
        }

        public void AddEntry(Entry entry) => AddEntry(entry, jobs.Count);

        public void AddEntry(Entry entry, int index)
        {
            entry.SetQueue(this);
            jobs.Insert(Math.Clamp(index, 0, jobs.Count), entry);
        }

        public void RemoveEntry(Entry entry)
        {
            entry.SetQueue(null);
            jobs.Remove(entry);
        }

        public void MoveEntry(Entry entry, int index)
        {
            if (!jobs.Remove(entry))
                return;
            jobs.Insert(Math.Clamp(index, 0, jobs.Count), entry);
        }

        /// <summary>The project's entries pass adjacent ones of lower-priority projects or of none.</summary>
        public bool PrioritizeProject(Project project)
        {
            var moved = false;
            for (var i = 1; i < jobs.Count; i++)
            {
                for (var j = i; j > 0 && jobs[j].Project == project && Lower(jobs[j - 1].Project, project); j--)
                {
                    (jobs[j - 1], jobs[j]) = (jobs[j], jobs[j - 1]);
                    moved = true;
                }
            }
            return moved;
        }

        private static bool Lower(Project? other, Project project) =>
            other != project && (other is null || other.Priority < project.Priority);

        /// <summary>One run of the first entry: the project hears of it before the amount goes down.</summary>
        public Entry? PopNextJob(Machine machine)
        {
            if (NextEntry is not { } entry)
                return null;
            entry.Project?.QueueEntryActivated(entry, machine);
            entry.Amount--;
            if (entry.Amount <= 0)
                RemoveEntry(entry);
            return entry;
        }

        public sealed class Entry(MachineJob job, int amount) : ReferenceableSaveable
        {
            private MachineJobQueue? queue;

            public Entry()
                : this(new MachineJob(), 0) { }

            public MachineJob Job => job;
            public int Amount { get; set; } = amount;
            public Project? Project { get; set; }
            public MachineJobQueue? Queue => queue;
            public bool IsInQueue => queue is not null;

            /// <summary>Raised with the old queue whenever the queue is set.</summary>
            public event Action<MachineJobQueue?, Entry>? OnQueueChanged;

            public int GetPriority() => Project?.Priority ?? 0;

            public void SetQueue(MachineJobQueue? newQueue)
            {
                var old = queue;
                queue = newQueue;
                OnQueueChanged?.Invoke(old, this);
            }

            /// <summary>Takes <paramref name="splitAmount"/> runs off this entry into a new one outside any queue.</summary>
            public Entry Split(int splitAmount)
            {
                var taken = Math.Clamp(splitAmount, 0, Amount);
                Amount -= taken;
                var split = new Entry(job, taken) { Project = Project };
                Project?.QueueEntrySplit(split);
                return split;
            }

            public override void Save(SaveData data) { }

            public override void Load(SaveData data) { }
        }
    }
}

namespace Fabrimo.Game.Economy
{
    // TODO(economy): contracts link themselves to their project and carry their own colour and reward
    public static class ContractProjectLink
    {
        private static readonly ConditionalWeakTable<Contract, OneToOneReference<Contract, Project>> links = [];
        private static readonly ConditionalWeakTable<Contract, ContractSignifier> signifiers = [];

        extension(Contract contract)
        {
            public OneToOneReference<Contract, Project> ProjectRef => links.GetValue(contract, c => new(c));

            public ContractSignifier Signifier => signifiers.GetValue(contract, _ => new());

            public Money RewardPerDelivery => Money.Zero;
        }

        extension(MarketOffer offer)
        {
            public Money Price => Money.Zero;
        }
    }
}
