using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Machines;

/// <summary>For each input slot of a machine, the receivers that are involved in making the part the slot awaits.</summary>
public sealed class MachineBlockingDependencies
{
    public sealed class SlotData
    {
        private readonly MachineSlot slot;
        private readonly List<IJobReceiver> dependencies = [];
        private readonly MachineBlockingDependencies? owner;

        public SlotData(MachineSlot slot)
            : this(slot, null) { }

        internal SlotData(MachineSlot slot, MachineBlockingDependencies? owner)
        {
            this.slot = slot;
            this.owner = owner;
            Added = Add;
            Removed = Remove;
        }

        // Made once: a fetch that waits and stops waiting over and over hands the project the same two callbacks.
        internal OnInvolvedJobReceiverAddedDelegate Added { get; }
        internal OnInvolvedJobReceiverRemovedDelegate Removed { get; }

        public MachineSlot Slot => slot;

        /// <summary>Empty while the slot awaits nothing.</summary>
        public List<IJobReceiver> Dependencies => dependencies;

        public void Add(IJobReceiver receiver)
        {
            dependencies.Add(receiver);
            owner?.Changed();
        }

        public void Remove(IJobReceiver receiver)
        {
            if (dependencies.Remove(receiver))
                owner?.Changed();
        }
    }

    private readonly List<SlotData> deps = [];
    private readonly List<List<IJobReceiver>> cachedAllList = [];
    private readonly Machine? owner;

    public MachineBlockingDependencies() { }

    /// <summary>Waits of the machine's slots: every change is told to the deadlock check of the machine's level.</summary>
    internal MachineBlockingDependencies(Machine owner) => this.owner = owner;

    public IReadOnlyList<SlotData> Slots => deps;

    /// <summary>Counts every change to the slots and what they await, so that a copy of them knows when it is stale.</summary>
    public int Changes { get; private set; }

    private void Changed()
    {
        Changes++;
        if (owner is not null && Level.TryGet(out ActiveMachineManager? machines))
            machines.DependencySystem.Touched(owner);
    }

    public SlotData Get(MachineSlot machineSlot)
    {
        foreach (var entry in deps)
        {
            if (entry.Slot == machineSlot)
                return entry;
        }
        var added = new SlotData(machineSlot, this);
        deps.Add(added);
        Changed();
        return added;
    }

    /// <summary>The slot waits for the part: it follows the receivers that the project involves in making it.</summary>
    public void AddMissingProjectPart(MachineSlot slot, ProjectPart part)
    {
        if (part.Project is not IJobProject project)
            return;
        var entry = Get(slot);
        project.AddJobReceiverAddedCallback(part, entry.Added);
        project.AddJobReceiverRemovedCallback(part, entry.Removed);
        entry.Dependencies.Clear();
        using var involved = project.GetInvolvedJobReceivers(part);
        entry.Dependencies.AddRange(involved);
        Changed();
    }

    public void RemoveMissingProjectPart(MachineSlot slot, ProjectPart part)
    {
        if (part.Project is not IJobProject project)
            return;
        var entry = Get(slot);
        project.RemoveJobReceiverAddedCallback(part, entry.Added);
        project.RemoveJobReceiverRemovedCallback(part, entry.Removed);
        entry.Dependencies.Clear();
        Changed();
    }

    /// <summary>The slots' lists are kept as they are and slots are never dropped, so only new slots are added.</summary>
    public void UpdateAll()
    {
        for (var i = cachedAllList.Count; i < deps.Count; i++)
            cachedAllList.Add(deps[i].Dependencies);
    }

    public List<List<IJobReceiver>> GetAll() => cachedAllList;
}
