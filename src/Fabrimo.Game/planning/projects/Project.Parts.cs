/*
 * Keeps the record of work for each part of a project: entries waiting in queues, jobs running on
 * machines, and the receivers involved in either. Queue changes arrive through OnQueueChanged,
 * while Project adds and removes the active records itself. In both cases the job lists change
 * first and the involved list follows, because IsInvolved reads them. Loading takes three steps:
 * Load restores owned values, ResolveReferences restores links to entries and machines, and
 * Project.PostLoad subscribes again and rebuilds the involved list.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Planning;

public sealed partial class Project
{
    /// <summary>What one part of the project has waiting in queues and running on machines.</summary>
    public sealed class PartData : Saveable
    {
        /// <summary>
        /// Project adds a record when a machine takes a job and removes it when that job ends.
        /// These are owned and saved in full, unlike the queue entries, which are saved as
        /// references.
        /// </summary>
        internal readonly List<ActiveJobData> activeJobs = [];
        internal readonly List<MachineJobQueue.Entry> jobs = [];
        /// <summary>
        /// Holds each receiver once. It is changed through AddInvolved and RemoveIfUninvolved,
        /// which raise the events, and emptied silently by ClearWithoutNotices.
        /// </summary>
        private readonly List<IJobReceiver> involvedJobReceivers = [];
        private ProductVariant expectedVariant;

        /// <summary>For the save system, which fills it in.</summary>
        public PartData()
            : this(new ProductVariant()) { }

        public PartData(ProductVariant expectedVariant) => this.expectedVariant = expectedVariant;

        public event OnInvolvedJobReceiverAddedDelegate? onInvolvedJobReceiverAdded;
        public event OnInvolvedJobReceiverRemovedDelegate? onInvolvedJobReceiverRemoved;

        public ReadOnlyListWrapper<ActiveJobData> ActiveJobs => new(activeJobs);
        public ReadOnlyListWrapper<MachineJobQueue.Entry> Jobs => new(jobs);
        public ReadOnlyListWrapper<IJobReceiver> InvolvedJobReceivers => new(involvedJobReceivers);
        public ProductVariant ExpectedVariant => expectedVariant;
        public Sprite? Icon => expectedVariant.Icon;

        internal List<IJobReceiver> Involved => involvedJobReceivers;

        /// <summary>
        /// Operation time still to do. A queued entry counts once per unit and an active job counts
        /// in full until it ends, whatever its progress: an entry of 3 units at 10 each plus one
        /// active job of 10 gives 40.
        /// </summary>
        internal float TimeLeft
        {
            get
            {
                var left = 0f;
                foreach (var entry in jobs)
                    left += OperationTimeOf(entry.Job!) * entry.Amount;
                foreach (var active in activeJobs)
                    left += OperationTimeOf(active.Job);
                return left;
            }
        }

        internal int IndexOfActiveJob(Machine machine) => IndexOfActiveJob((IJobReceiver)machine);

        /// <summary>
        /// Matches by reference, and gives -1 when the receiver runs nothing for this part.
        /// </summary>
        private int IndexOfActiveJob(IJobReceiver receiver)
        {
            for (var i = 0; i < activeJobs.Count; i++)
            {
                if (ReferenceEquals(activeJobs[i].JobProcessor, receiver))
                    return i;
            }
            return -1;
        }

        /// <summary>
        /// A receiver is involved while it runs a job for this part or its queue holds at least one
        /// of this part's entries. Entries of other parts or projects in the same queue do not
        /// count.
        /// </summary>
        public bool IsInvolved(IJobReceiver receiver)
        {
            if (IndexOfActiveJob(receiver) >= 0)
                return true;
            if (receiver.JobQueue is not { } queue)
                return false;
            var queued = queue.Jobs;
            for (var i = 0; i < queued.Count; i++)
            {
                if (queued[i] is MachineJobQueue.Entry entry && jobs.Contains(entry))
                    return true;
            }
            return false;
        }

        /// <summary>
        /// Accepts null and repeats without effect, so callers need no test and listeners hear of a
        /// receiver only when it is new.
        /// </summary>
        internal void AddInvolved(IJobReceiver? receiver)
        {
            if (receiver is null || involvedJobReceivers.Contains(receiver))
                return;
            involvedJobReceivers.Add(receiver);
            onInvolvedJobReceiverAdded?.Invoke(receiver);
        }

        /// <summary>
        /// Call this after the job lists have been updated. A machine that finished one job but
        /// still has another entry of this part queued stays involved, and no event is raised.
        /// </summary>
        internal void RemoveIfUninvolved(IJobReceiver? receiver)
        {
            if (receiver is null || IsInvolved(receiver) || !involvedJobReceivers.Remove(receiver))
                return;
            onInvolvedJobReceiverRemoved?.Invoke(receiver);
        }

        /// <summary>
        /// Handles an entry that enters, leaves or changes queue; entry.Queue is already the new
        /// state. For a move from one queue to another the entry stays listed, the new receiver is
        /// added, and the old one is dropped if nothing else of this part ties it.
        /// </summary>
        internal void OnQueueChanged(MachineJobQueue? oldQueue, MachineJobQueue.Entry entry)
        {
            if (entry.Queue is { } queue)
            {
                if (!jobs.Contains(entry))
                    jobs.Add(entry);
                AddInvolved(queue.JobReceiver);
            }
            else
                jobs.Remove(entry);
            if (oldQueue is not null)
                RemoveIfUninvolved(oldQueue.JobReceiver);
        }

        /// <summary>
        /// Used on cancelling: listeners are not told receiver by receiver that the part has let
        /// go.
        /// </summary>
        internal void ClearWithoutNotices()
        {
            jobs.Clear();
            activeJobs.Clear();
            involvedJobReceivers.Clear();
        }

        /// <summary>
        /// The involved receivers are left out, since they can be derived from the entries and
        /// active jobs.
        /// </summary>
        public override void Save(SaveData data)
        {
            data.Data.SetSaveableReferenceList(QVSaveDataNameKey.jobs, jobs);
            // A job whose machine is gone has nothing left to follow: it is left out rather than failing the save.
            data.Data.SetSaveableList(QVSaveDataNameKey.activeJobs, activeJobs.Where(active => active.HasMachine));
            data.Data.SetSaveable(QVSaveDataNameKey.expectedVariant, expectedVariant);
        }

        /// <summary>
        /// Queue entries are references and wait for ResolveReferences. Without a saved variant,
        /// the one given by the constructor stays.
        /// </summary>
        public override void Load(SaveData data)
        {
            activeJobs.AddRange(data.Data.GetSaveableList<ActiveJobData>(QVSaveDataNameKey.activeJobs));
            if (data.Data.ContainsKey(QVSaveDataNameKey.expectedVariant))
                expectedVariant = data.Data.GetSaveable<ProductVariant>(QVSaveDataNameKey.expectedVariant)
                    ?? expectedVariant;
        }

        /// <summary>
        /// Entries that cannot be found are skipped and reported together, so the rest still load:
        /// of 5 saved entries with 2 missing, 3 are kept and the report says Count=2.
        /// </summary>
        public override void ResolveReferences(SaveData data)
        {
            var saved = data.Data.GetSaveableReferenceList<MachineJobQueue.Entry>(
                QVSaveDataNameKey.jobs,
                allowNull: true
            );
            var missing = 0;
            foreach (var entry in saved)
            {
                if (entry is null)
                    missing++;
                else if (!jobs.Contains(entry))
                    jobs.Add(entry);
            }
            if (missing > 0)
                Log.Exception(
                    new LoadException(
                        null,
                        new System.IO.InvalidDataException(
                            $"Some jobs were not available when loading. Count={missing}"
                        )
                    )
                );
        }
    }

    /// <summary>A job that a machine took from a queue for one part and has not ended yet.</summary>
    public sealed class ActiveJobData : Saveable
    {
        /// <summary>For the save system, which fills it in.</summary>
        public ActiveJobData() { }

        public ActiveJobData(Machine machine, MachineJob job) => (JobProcessor, Job) = (machine, job);

        /// <summary>Sets a record whose job ended up as new, for another job.</summary>
        internal ActiveJobData Begin(Machine machine, MachineJob job)
        {
            (JobProcessor, Job, HasChangedToJob) = (machine, job, false);
            return this;
        }

        public Machine? JobProcessor { get; private set; }
        public MachineJob? Job { get; private set; }
        /// <summary>
        /// False from the moment the job is taken until the machine reports a change while its
        /// current job belongs to the same part.
        /// </summary>
        public bool HasChangedToJob { get; set; }

        internal bool HasMachine => ((object?)JobProcessor as IReferenceableSaveable).IsAlive();

        /// <summary>
        /// Operation time already done: progress 0.25 on an operation of 40 gives 10. Without a
        /// machine or a job the result is 0.
        /// </summary>
        public float GetTimeCompleted() => (JobProcessor?.JobProgress.Progress ?? 0) * OperationTimeOf(Job);

        public override void Save(SaveData data)
        {
            data.Data.SetSaveableReference(
                QVSaveDataNameKey.JobProcessor,
                (object?)JobProcessor as IReferenceableSaveable
            );
            // The job is stored by value inside the record, and the key is missing when there is
            // none; Load then leaves Job null, which counts as zero operation time.
            if ((object?)Job is ISaveable job)
                data.Data.SetSaveable(QVSaveDataNameKey.Job, job);
            data.Data.SetBool(QVSaveDataNameKey.HasChangedToJob, HasChangedToJob);
        }

        public override void Load(SaveData data)
        {
            if (data.Data.ContainsKey(QVSaveDataNameKey.Job))
                Job = data.Data.GetSaveable<MachineJob>(QVSaveDataNameKey.Job);
            HasChangedToJob = data.Data.GetBool(QVSaveDataNameKey.HasChangedToJob);
        }

        /// <summary>
        /// The machine is a reference, so it is known only from this step on; PostLoad subscribes
        /// to its event afterwards.
        /// </summary>
        public override void ResolveReferences(SaveData data) =>
            JobProcessor = data.Data.GetSaveableReference<Machine>(QVSaveDataNameKey.JobProcessor);
    }
}
