/*
 * Holds the data the shop reads from a machine, and two lists of machines: the catalogue of what
 * exists and the machines placed in the workshop. Listeners follow the placed list through its
 * events, which are raised after the list has changed.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Machines;

// TODO(machines): only what the shop reads of a machine and of the catalogue
public partial class Machine
{
    /// <summary>One kind of work the machine does, and how long it takes against the norm.</summary>
    public sealed class Capability
    {
        [Authored]
        public OperationTypeId operationType = new("");

        /// <summary>
        /// A factor on time, not on speed: 1 is the norm and 0.5 means half the time, which the
        /// shop shows as 200%.
        /// </summary>
        [Authored]
        public float timeModifier = 1;
    }

    [Authored]
    public MachineId machineId = new("");

    [Authored]
    public ConstructableId constructableId = new("");

    [Authored]
    public WorkCategory requireProfiency;

    [Authored]
    public float comfortAdd;

    [Authored]
    public List<Capability> capabilities = [];

    [Authored]
    public Localisation.StringId displayName = new();

    public Localisation.BoxedString Name => new(displayName);

    /// <summary>Takes the camera to the machine.</summary>
    public void SendCamera() => SystemManager.Instance?.LevelManager?.Navigation?.SendTo(Transform.Position);

    public IReadOnlyList<Capability> Capabilities => capabilities;

    public float ComfortAdd => comfortAdd;

    public ConstructableId ConstructableId => constructableId;

    /// <summary>
    /// Compares ids by Equals, and is false for a machine without capabilities.
    /// </summary>
    public bool CanPerformOperationType(OperationTypeId id) =>
        capabilities.Exists(capability => capability.operationType.Equals(id));
}

public sealed partial class StaticMachineManager
{
    private readonly List<Machine> machines = [];

    public IReadOnlyList<Machine> Machines => machines;

    /// <summary>
    /// Appends to the catalogue and does not replace it, so a second call adds to the first.
    /// </summary>
    public void SetMachines(IEnumerable<Machine> catalogue) => machines.AddRange(catalogue);
}

public sealed partial class ActiveMachineManager
{
    private readonly List<Machine> placed = [];

    public event Action<Machine>? OnMachineRegistered;

    public event Action<Machine>? OnMachineDisassembled;

    public IReadOnlyList<Machine> Machines => placed;

    public void Register(Machine machine)
    {
        // Added before the event, so a handler that counts the placed machines already includes
        // this one.
        placed.Add(machine);
        OnMachineRegistered?.Invoke(machine);
    }

    public void Disassembled(Machine machine)
    {
        // The event is raised only if the machine was in the list, so a repeated call for a
        // machine registered once stays silent.
        if (placed.Remove(machine))
            OnMachineDisassembled?.Invoke(machine);
    }

    /// <summary>
    /// Counts placed machines sharing the id, not catalogue entries.
    /// </summary>
    public int GetMachinesOfTypeCount(MachineId id) => placed.Count(machine => machine.machineId.Equals(id));
}
